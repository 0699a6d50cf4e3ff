namespace Gridstone.Game.Progress.Levels;

/// <summary>The three stars of a level, by the score each needs.</summary>
public enum StarType
{
    First = 0,
    Second = 1,
    Third = 2,
}
