/*
 * Kills a game process again and again while it saves, and checks after each kill that the files
 * on disk are whole. KilledWriter.Rounds does the killing and calls Check with the data directory;
 * Check reads the board, the progress and the preferences and returns which of the two board
 * states it found. The writer alternates between states 0 and 1, so a board mixing both is a torn
 * write.
 */
using System.Diagnostics;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Storage;
using Gridstone.Game.Foundation;
using Gridstone.Game.Progress;
using Gridstone.Game.Tests.Support;
using Gridstone.WriteStress;
using Xunit.Abstractions;

namespace Gridstone.Game.Tests.Progress;

public class GameCrashSafetyTests(ITestOutputHelper output)
{
    private const int Workers = 8;
    private const int KillsEach = 25;
    /// <summary>
    /// Log.Sink is shared by the whole process, so checks that overlap must take turns when
    /// swapping it.
    /// </summary>
    private static readonly object LogGate = new();

    [Fact]
    public void Killing_the_game_during_repeated_saves_leaves_every_file_holding_one_whole_state()
    {
        var clock = Stopwatch.StartNew();
        var all = KilledWriter.Rounds(Workers, KillsEach, "game", Check);
        output.WriteLine($"{all.Length} kills in {clock.Elapsed.TotalSeconds:F1} s; boards seen: {string.Join(",", all.Distinct().Order())}");
        // 8 workers with 25 kills each must give 200 results, so a round that went missing fails
        // the test.
        Assert.Equal(Workers * KillsEach, all.Length);
    }

    /// <summary>Reads every file the game wrote and returns the board state found; fails on anything broken.</summary>
    private static int Check(string dir, string context)
    {
        var names = Directory.GetFiles(dir).Select(p => Path.GetFileName(p)!).ToArray();
        Assert.False(names.Any(n => n.Contains(".damaged-")), $"{context}: {string.Join(", ", names)}");

        var board = JsonRecords.Deserialize<MapInfo>(File.ReadAllText(Path.Combine(dir, "MapClassic.json")))!;
        // Validation returns null for a good board. The colour limit is that of the skin with the
        // most colours, so no code a skin can show is rejected.
        Assert.True(MapInfo.ValidateClassic(board, Gridstone.Game.Content.SkinTable.Create().Max(s => s.colors.Length)) == null, $"{context}: board of the wrong shape");
        int? state = null;
        foreach (int candidate in new[] { 0, 1 })
        {
            // All 100 cells must match the same candidate. One differing cell ends both loops and
            // rules that candidate out, so a half-written board leaves state null.
            bool all = true;
            for (int r = 0; r < 10 && all; r++)
            for (int c = 0; c < 10 && all; c++)
                all = board.listMap[0].map[r].tiles[c] == GameStress.Code(candidate, r, c);
            if (all) state = candidate;
        }
        Assert.True(state != null, $"{context}: the board holds neither state");

        var progress = JsonRecords.Deserialize<DataListMap>(File.ReadAllText(Path.Combine(dir, "DataMap.json")))!;
        Assert.True(DataListMap.Validate(progress) == null, $"{context}: progress of the wrong shape");
        Assert.Contains(progress.currentMapPlaying, new[] { 0, 1 });

        lock (LogGate)
        {
            var previous = Log.Sink;
            // The store's messages are collected here, since a problem met while loading the
            // preferences shows up as a log line. The previous sink is put back even when an
            // assert throws.
            var logs = new MemoryLogSink();
            Log.Sink = logs;
            try
            {
                var prefs = new PreferenceStore(new DataFolder(dir));
                Assert.True(logs.Lines.Count == 0, $"{context}: {string.Join(" | ", logs.Lines)}");
                Assert.Contains(prefs.GetInt("SaveScore", -1), new[] { GameStress.Score(0), GameStress.Score(1) });
            }
            finally
            {
                Log.Sink = previous;
            }
        }
        return state!.Value;
    }
}
