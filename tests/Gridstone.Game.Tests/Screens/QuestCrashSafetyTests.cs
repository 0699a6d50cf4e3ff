/*
 * Kills processes while they claim quests and checks the preferences left on disk, where a claimed
 * quest must come with its piece group. KilledWriter.Rounds hands the check a directory and a text
 * for its messages; the check returns the number of claims found, and their sum shows that claims
 * were reached at all.
 */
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
        var quests = QuestTable.Create(GameArt.Instance).questInfos;
        var claimed = KilledWriter.Rounds(Workers, KillsEach, "quests", (dir, context) =>
        {
            Assert.False(Directory.GetFiles(dir).Any(n => n.Contains(".damaged-")), context);
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
            var prefs = doc.RootElement;
            int count = 0;
            foreach (var q in quests)
            {
                bool isClaimed = prefs.TryGetProperty(q.title + "Use", out var flag) && flag.GetInt32() == 1;
                bool group = prefs.TryGetProperty("DataQuestBlock" + q.id, out var g) && g.GetInt32() == 1;
                // Only this direction is forbidden: a group without its claim passes.
                Assert.False(isClaimed && !group, $"{context}: \"{q.title}\" is claimed without group {q.id}");
                if (isClaimed) count++;
            }
            return count;
        });
        // The kills fell while claims were being made, not only before the first one.
        Assert.True(claimed.Sum() > 0);
    }
}
