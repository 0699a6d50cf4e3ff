using System.Text.Json;
using Gridstone.Game.Content;
using Gridstone.Game.Content.Art;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Screens;

public class QuestCrashSafetyTests
{
    private const int Workers = 4;
    private const int KillsEach = 10;

    [Fact]
    public void Killing_the_game_while_it_claims_quests_never_leaves_a_claim_without_its_piece_group()
    {
        int seed = Environment.TickCount;
        var quests = QuestTable.Create(GameArt.Instance).questInfos;
        var claimedSeen = new int[Workers];
        Parallel.For(0, Workers, new ParallelOptions { MaxDegreeOfParallelism = Workers }, w =>
        {
            var random = new Random(seed + w);
            string dir = Path.Combine(Path.GetTempPath(), "gridstone-questcrash-" + Guid.NewGuid().ToString("N"));
            try
            {
                for (int k = 0; k < KillsEach; k++)
                {
                    KilledWriter.RunAndKill(random, "quests", dir);
                    string context = $"worker {w} kill {k + 1} (seed {seed})";
                    Assert.False(Directory.GetFiles(dir).Any(n => n.Contains(".damaged-")), context);
                    using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
                    var prefs = doc.RootElement;
                    foreach (var q in quests)
                    {
                        bool claimed = prefs.TryGetProperty(q.title + "Use", out var flag) && flag.GetInt32() == 1;
                        bool group = prefs.TryGetProperty("DataQuestBlock" + q.id, out var g) && g.GetInt32() == 1;
                        Assert.False(claimed && !group, $"{context}: \"{q.title}\" is claimed without group {q.id}");
                        if (claimed) claimedSeen[w]++;
                    }
                }
            }
            finally
            {
                try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
            }
        });
        // The kills fell while claims were being made, not only before the first one.
        Assert.True(claimedSeen.Sum() > 0);
    }
}
