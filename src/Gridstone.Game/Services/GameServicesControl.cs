using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Platform;

namespace Gridstone.Game.Services;

/// <summary>
/// The game-services account: sign-in, the best score on the game's one leaderboard, and the account's leaderboard
/// and achievement screens. The client is the platform's online one when there is one, else this computer's own
/// (<see cref="LocalGameServices"/>). Whether the player is signed in is the client's to know.
/// </summary>
public sealed class GameServicesControl : Component
{
    public LeaderboardId[] leaderboards = Array.Empty<LeaderboardId>();

    /// <summary>Sign in when the component starts.</summary>
    public bool isAutoLogin;

    /// <summary>The client the component talks to; set before it starts, or taken from the platform then.</summary>
    public IGameServicesClient? Client;

    /// <summary>The account component of the current world, if it has one.</summary>
    public static GameServicesControl? Ins => World.Current?.GetSingleton<GameServicesControl>() is { IsDestroyed: false } found ? found : null;

    protected override void Awake()
    {
        var existing = Scene.GetSingleton<GameServicesControl>();
        if (existing == null || existing.IsDestroyed) Scene.SetSingleton(this);
        else if (existing != this) Scene.Destroy(Owner);
    }

    protected override void OnDestroy() => Scene.RemoveSingleton(this);

    protected override void Start()
    {
        var values = Enum.GetValues<LeaderboardId>();
        leaderboards = new LeaderboardId[values.Length];
        for (int i = 0; i < values.Length; i++) leaderboards[i] = (LeaderboardId)i;
        Client ??= PlatformServices.Of(Scene).GameServices ?? new LocalGameServices(Scene);
        if (isAutoLogin) Login();
    }

    private bool IsSignedIn => Client?.IsSignedIn == true;

    /// <summary>Starts signing in unless the player is signed in already.</summary>
    public void Login()
    {
        if (Client == null || IsSignedIn) return;
        Client.SignIn(OnLoginResult);
    }

    public void OnLoginResult(bool result) => Log.Info("Login success: " + result);

    /// <summary>Submits a score to the leaderboard at <paramref name="index"/> of <see cref="leaderboards"/>; nothing while signed out.</summary>
    public void SubmitScore(int index, int score)
    {
        if (!IsSignedIn) return;
        if (index < 0 || index >= leaderboards.Length)
        {
            Log.Warning($"no leaderboard at index {index}: the score {score} is not submitted");
            return;
        }
        Client!.SubmitScore(leaderboards[index].ToString(), score, OnSubmitScoreResult);
    }

    public void OnSubmitScoreResult(bool success, string message)
    {
        if (!success) Log.Error("Score failed to submit: " + message);
        Log.Info("Submit score result: " + success + " message:" + message);
    }

    /// <summary>
    /// Signs in if needed and opens the leaderboard screen, when the player is signed in right after the sign-in was
    /// asked for: a press while signed out only starts the sign-in.
    /// </summary>
    public void ShowLeaderBoard()
    {
        Login();
        if (IsSignedIn) Client!.ShowLeaderboard();
    }

    public void ShowAchieUI() => Client?.ShowAchievements();

    public void SubmitAchie(int id, int value) { }
}
