using Gridstone.Engine.Storage;

namespace Gridstone.Game.Progress;

/// <summary>
/// The best scores: the classic best ("score") and each campaign level's best ("DataScoreCampaign" + its number).
/// The stored values are the truth: every reader reads them here (a stored negative value reads as 0), every new
/// best is one store write followed by one <see cref="Changed"/> event that every best-score counter listens to.
/// </summary>
public sealed class BestScores
{
    private readonly PreferenceStore prefs;

    public BestScores(PreferenceStore prefs) => this.prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));

    /// <summary>Raised after a best changed.</summary>
    public event Action? Changed;

    /// <summary>The best classic score.</summary>
    public int Classic => Math.Max(0, prefs.GetInt(Config.BestScore, 0));

    /// <summary>Whether a classic best was ever stored (the first classic game stores its score, 0 included).</summary>
    public bool HasClassic => prefs.HasKey(Config.BestScore);

    /// <summary>The best score of campaign level <paramref name="level"/> (its number in campaign order).</summary>
    public int Level(int level) => Math.Max(0, prefs.GetInt(Config.DATA_SCORE + level, 0));

    /// <summary>Stores <paramref name="score"/> as the classic best, written to disk at once.</summary>
    public void SetClassic(int score)
    {
        prefs.SetInt(Config.BestScore, Math.Max(0, score));
        prefs.Save();
        Changed?.Invoke();
    }

    /// <summary>
    /// Keeps <paramref name="score"/> as the level's best when it beats it; returns the best. The level widgets read
    /// the same best under the level's number counted from 1 ("Best_Score_" + (level + 1)), kept in the same write.
    /// </summary>
    public int RecordLevel(int level, int score)
    {
        int best = Level(level);
        bool beaten = score > best || !prefs.HasKey(Config.DATA_SCORE + level);
        best = Math.Max(best, score);
        if (beaten) prefs.SetInt(Config.DATA_SCORE + level, best);
        string numbered = Levels.LevelBest.Key(level + 1);
        if (prefs.GetInt(numbered, 0) < best || !prefs.HasKey(numbered)) prefs.SetInt(numbered, best);
        if (beaten) Changed?.Invoke();
        return best;
    }
}
