namespace Gridstone.Game.Play;

/// <summary>Endless classic play, or a campaign level with stones.</summary>
public enum GameMode
{
    Classic = 0,
    Campaign = 1,
}
