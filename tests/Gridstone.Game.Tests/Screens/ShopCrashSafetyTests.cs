/*
 * Kills a writer over and over while it makes shop purchases, then checks what each kill left in
 * storage. KilledWriter.Rounds hands every round's folder to Check, which opens the preferences
 * there and compares coins plus owned skins with a fixed total. The owned-skin counts it returns
 * are printed, to show how far the purchases had come.
 */
using System.Diagnostics;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Storage;
using Gridstone.Game.Content;
using Gridstone.Game.Tests.Support;
using Gridstone.WriteStress;
using Xunit.Abstractions;

namespace Gridstone.Game.Tests.Screens;

public class ShopCrashSafetyTests(ITestOutputHelper output)
{
    private const int Workers = 4;
    private const int KillsEach = 12;
    /// <summary>
    /// Log.Sink is static, so a check holds this gate from the swap to the restore; otherwise
    /// checks running at once would collect each other's lines.
    /// </summary>
    private static readonly object LogGate = new();

    [Fact]
    public void Killing_the_game_during_purchases_never_leaves_coins_taken_without_the_skin_or_a_skin_without_its_coins()
    {
        var clock = Stopwatch.StartNew();
        var table = SkinTable.Create();
        var all = KilledWriter.Rounds(Workers, KillsEach, "shop", (dir, context) => Check(dir, table, context));
        output.WriteLine($"{all.Length} kills in {clock.Elapsed.TotalSeconds:F1} s; coin skins owned at the kills: {string.Join(",", all.Distinct().Order())}");
        Assert.Equal(Workers * KillsEach, all.Length);
    }

    /// <summary>Reads the stored preferences as the next start would; returns how many coin skins are owned.</summary>
    private static int Check(string dir, List<Gridstone.Game.Screens.ColorInfo> table, string context)
    {
        lock (LogGate)
        {
            var previous = Log.Sink;
            var logs = new MemoryLogSink();
            Log.Sink = logs;
            try
            {
                var prefs = new PreferenceStore(new DataFolder(dir));
                // A log line while opening the store fails the round, even when the sums would
                // still agree.
                Assert.True(logs.Lines.Count == 0, $"{context}: {string.Join(" | ", logs.Lines)}");
                Assert.True(ShopStress.Counted(prefs, table) == ShopStress.Total,
                    $"{context}: balance {prefs.GetInt("FileCoin", 0)} with skins {string.Join(",", table.Where(s => prefs.GetInt("ShopItem" + s.idSkin, 0) == 1).Select(s => s.idSkin))}");
                return table.Count(s => !s.isVideo && s.idSkin != 0 && prefs.GetInt("ShopItem" + s.idSkin, 0) == 1);
            }
            finally
            {
                Log.Sink = previous;
            }
        }
    }
}
