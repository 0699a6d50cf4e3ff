namespace Gridstone.Game.Progress.Levels;

/// <summary>A level of a level map: its number and the scores of its three stars.</summary>
public sealed class LevelProfile
{
    /// <summary>The profile of the level chosen last, in the current world; none at start.</summary>
    public static LevelProfile? main
    {
        get => LevelRegistry.Current?.main;
        set
        {
            if (LevelRegistry.Current is { } registry) registry.main = value;
        }
    }

    private const int maxSize = 12;

    public int levelID;

    /// <summary>The level's number, counted from 1.</summary>
    public int level;

    public int firstStarScore = 100;
    public int secondStarScore = 200;
    public int thirdStarScore = 300;
    public float MapHeight;
    public float MapWidth;

    /// <summary>The score a star needs; 0 for a value that names no star.</summary>
    public int Threshold(StarType star) => star switch
    {
        StarType.First => firstStarScore,
        StarType.Second => secondStarScore,
        StarType.Third => thirdStarScore,
        _ => 0,
    };
}
