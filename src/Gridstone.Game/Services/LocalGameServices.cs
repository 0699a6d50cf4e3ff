using System.Globalization;
using Gridstone.Engine.Core;
using Gridstone.Engine.Platform;
using Gridstone.Game.Foundation;
using Gridstone.Game.Screens;

namespace Gridstone.Game.Services;

/// <summary>
/// The game-services account of this computer, for when no online service is set: the player signs in as the
/// computer's user (answered in the next frame), scores are kept in "leaderboard.json" in the data folder, and the
/// screens are in-game panels. A player keeps one entry per score: submitting the same best again keeps its first date.
/// </summary>
public sealed class LocalGameServices : IGameServicesClient
{
    private readonly World world;
    private readonly PlatformServices platform;
    private string? player;

    public LocalGameServices(World world)
    {
        this.world = world;
        platform = PlatformServices.Of(world);
    }

    public bool IsSignedIn => player != null;

    /// <summary>Who is signed in, or null.</summary>
    public string? Player => player;

    public void SignIn(Action<bool> onResult)
    {
        string name = string.IsNullOrWhiteSpace(platform.UserName) ? "Player" : platform.UserName;
        platform.Answers.Post(() =>
        {
            player = name;
            onResult(true);
        });
    }

    public void SubmitScore(string leaderboard, long score, Action<bool, string> onResult)
    {
        if (player == null)
        {
            platform.Answers.Post(() => onResult(false, "not signed in"));
            return;
        }
        var file = Load();
        if (!file.boards.TryGetValue(leaderboard, out var list)) file.boards[leaderboard] = list = new List<LeaderboardEntry>();
        string who = player;
        if (!list.Exists(e => e.player == who && e.score == score))
        {
            list.Add(new LeaderboardEntry
            {
                player = who,
                score = score,
                date = platform.Clock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture),
            });
            Sort(list);
            if (list.Count > LeaderboardFile.Kept) list.RemoveRange(LeaderboardFile.Kept, list.Count - LeaderboardFile.Kept);
            StoredFile.Save(LeaderboardFile.FileName, file);
        }
        platform.Answers.Post(() => onResult(true, ""));
    }

    public void ShowLeaderboard()
    {
        if (player == null) return;
        var file = Load();
        file.boards.TryGetValue(nameof(LeaderboardId.leaderboard_high_score), out var list);
        LeaderboardPanel.Of(world)?.Show(list ?? new List<LeaderboardEntry>(), platform.Clock.LocalZone);
    }

    public void ShowAchievements()
    {
        if (player == null) return;
        AlertPanel.Of(world)?.ShowMessage("Achievements", "There are no achievements yet.");
    }

    /// <summary>The stored scores, best first (the earlier of equal scores first).</summary>
    public static LeaderboardFile Load()
    {
        var file = StoredFile.Load<LeaderboardFile>(LeaderboardFile.FileName, LeaderboardFile.Validate) ?? new LeaderboardFile();
        foreach (var list in file.boards.Values) Sort(list);
        return file;
    }

    private static void Sort(List<LeaderboardEntry> list) =>
        list.Sort((a, b) => a.score != b.score ? b.score.CompareTo(a.score) : string.CompareOrdinal(a.date, b.date));
}
