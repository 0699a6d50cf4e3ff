namespace Gridstone.Game.Play;

/// <summary>The state of play.</summary>
public enum GameState
{
    /// <summary>No game runs (menus, panels after a game); the back key quits only here.</summary>
    Begin = 0,

    /// <summary>A game runs: slots take presses, pieces are carried, rotated and placed.</summary>
    Play = 1,

    /// <summary>A panel is open over the game.</summary>
    Pause = 2,

    /// <summary>The game has ended.</summary>
    GameOver = 3,
}
