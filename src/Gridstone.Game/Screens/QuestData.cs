namespace Gridstone.Game.Screens;

/// <summary>The quest table, in display order.</summary>
public sealed class QuestData
{
    public QuestInfo[] questInfos = Array.Empty<QuestInfo>();
}
