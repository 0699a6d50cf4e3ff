namespace Gridstone.Game.Foundation;

/// <summary>What a quest counts.</summary>
public enum QuestType
{
    video = 0,
    point = 1,
    star = 2,
    rotate = 3,
}
