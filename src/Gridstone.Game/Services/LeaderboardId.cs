namespace Gridstone.Game.Services;

/// <summary>The leaderboards of the game-services settings; the game has one.</summary>
public enum LeaderboardId
{
    leaderboard_high_score = 0,
}
