namespace Gridstone.Game.Foundation;

/// <summary>Identifiers of the events on the bus.</summary>
public enum EventID
{
    None = 0,

    /// <summary>End of a game; payload a boxed int: 0 game over, 1 campaign level won.</summary>
    ChangeColorTile = 1,

    /// <summary>Progress towards a quest; payload a <see cref="PostQuestInfo"/>.</summary>
    Quest = 2,
}
