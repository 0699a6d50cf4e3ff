/*
 * Holds the scores that LocalGameServices loads, sorts, trims and saves; Validate is handed to the
 * load and checks content only, so the order comes from the sort that follows.
 */
using System.Globalization;

namespace Gridstone.Game.Services;

/// <summary>The file "leaderboard.json": every leaderboard's scores on this computer, best first.</summary>
public sealed class LeaderboardFile
{
    public const string FileName = "leaderboard.json";

    /// <summary>Scores kept per leaderboard; the screen shows the first ten.</summary>
    public const int Kept = 100;

    public Dictionary<string, List<LeaderboardEntry>> boards = new();

    /// <summary>
    /// Stops at the first problem and returns its description; null means the file is accepted,
    /// even with no boards or empty lists.
    /// </summary>
    internal static string? Validate(LeaderboardFile file)
    {
        if (file.boards == null) return "no boards";
        foreach (var (name, list) in file.boards)
        {
            if (list == null) return $"board {name} is null";
            foreach (var e in list)
            {
                // An empty player name passes; only null is refused.
                if (e == null || e.player == null) return $"board {name} holds an empty entry";
                if (e.score < 0) return $"board {name} holds a negative score {e.score}";
                // A null date fails here too, and the parsed value is dropped because sorting
                // compares the stored text.
                if (!DateTime.TryParse(e.date, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out _))
                    return $"board {name} holds a score without a date ({e.date})";
            }
        }
        return null;
    }
}
