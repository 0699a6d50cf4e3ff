namespace Gridstone.Game.Services;

/// <summary>One score on this computer's leaderboard: who made it, how much, and when (ISO 8601, UTC).</summary>
public sealed class LeaderboardEntry
{
    public string player = "";
    public long score;
    public string date = "";
}
