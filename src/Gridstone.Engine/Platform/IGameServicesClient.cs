namespace Gridstone.Engine.Platform;

/// <summary>
/// A game-services account: sign-in, scores on named leaderboards, and the account's own screens. Every answer
/// comes from the frame loop, never inside the call.
/// </summary>
public interface IGameServicesClient
{
    /// <summary>Whether the player is signed in now.</summary>
    bool IsSignedIn { get; }

    /// <summary>Starts a sign-in; <paramref name="onResult"/> says whether it succeeded.</summary>
    void SignIn(Action<bool> onResult);

    /// <summary>Submits a score to a leaderboard; <paramref name="onResult"/> gets a success flag and a message.</summary>
    void SubmitScore(string leaderboard, long score, Action<bool, string> onResult);

    /// <summary>Opens the leaderboard screen (only for a signed-in player).</summary>
    void ShowLeaderboard();

    /// <summary>Opens the achievement screen (only for a signed-in player).</summary>
    void ShowAchievements();
}
