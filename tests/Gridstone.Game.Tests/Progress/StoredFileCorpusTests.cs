/*
 * Runs the game over a data folder in which one file has been replaced by a damaged one, for every
 * pairing of file and kind of damage. MakeGoodFolder plays a short session once and keeps the
 * resulting bytes; each row copies them to its own folder, and Plant puts the damage in place. The
 * test then starts the game, plays a classic and a campaign game, flushes the saves and inspects
 * the folder and the log. Kept tells which damage the game should read through instead of setting
 * aside. The good files are compared before play begins, since playing rewrites some of them.
 */
using System.Diagnostics;
using System.Text;
using Gridstone.Engine.Storage;
using Gridstone.Game.Play;
using Gridstone.Game.Progress;
using Gridstone.Game.Services.Ads;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Progress;

/// <summary>
/// Every file the game reads, damaged in every way a disk, a crash or a curious player can damage it, in a data
/// folder whose other files are good: the game starts and plays a classic and a campaign game, the damaged file is
/// set aside exactly as it was with one log line, and what the good files hold is still there — the saved board too
/// when a damaged prefs.json took the flag that said it was a game in progress: it is kept beside it, as it was.
/// </summary>
public class StoredFileCorpusTests
{
    private const string Prefs = "prefs.json", Ads = "ads.json", Levels = "Map.json", Board = "MapClassic.json", Progress = "DataMap.json";
    /// <summary>
    /// Stored in the good prefs.json and looked for again after play, to show that its values
    /// survived.
    /// </summary>
    private const int Coins = 37;

    /// <summary>A played data folder: a classic game left through Home, a won first level, coins, ads settings.</summary>
    private static readonly Lazy<(Dictionary<string, byte[]> Files, int Occupied)> Good = new(MakeGoodFolder);

    /// <summary>
    /// Both the rows of the corpus and the list MakeGoodFolder reads back, so each name here must
    /// exist after its session.
    /// </summary>
    private static readonly string[] Files = [Prefs, Ads, Levels, Board, Progress];

    /// <summary>
    /// These texts are keys as well as labels. Plant throws on one it doesn't know, but Kept and
    /// the test compare them silently, so a renamed variant has to be changed there too.
    /// </summary>
    private static readonly string[] Variants =
    [
        "empty", "truncated", "random bytes", "invalid UTF-8", "wrong types", "array", "null", "NaN",
        "huge and negative numbers", "deep nesting", "NUL bytes", "UTF-8 BOM", "UTF-16 with its BOM",
        "UTF-16 BOM on UTF-8 bytes", "directory", "named pipe", "link to a device", "oversize",
    ];

    /// <summary>
    /// 5 files times 18 variants give 90 rows.
    /// </summary>
    public static TheoryData<string, string> Corpus()
    {
        var rows = new TheoryData<string, string>();
        foreach (string file in Files)
        foreach (string variant in Variants)
            rows.Add(file, variant);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Corpus))]
    public void The_game_starts_and_plays_over_a_damaged_file_sets_it_aside_as_it_was_and_keeps_every_good_file(string file, string variant)
    {
        // Built by the first row that asks and shared by the rest, so the arrays must not be
        // changed in place.
        var good = Good.Value;
        string dir = Path.Combine(Path.GetTempPath(), "gridstone-corpus-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            foreach (var (name, bytes) in good.Files) File.WriteAllBytes(Path.Combine(dir, name), bytes);
            string path = Path.Combine(dir, file);
            // The good copy has to go first: a directory, pipe or link can't be created where a
            // file already stands.
            File.Delete(path);
            var planted = Plant(path, variant, good.Files[file]);
            // True for either byte order mark variant on any file, and for wrong types or huge
            // numbers in prefs.json only, where single entries can be dropped.
            bool read = Kept(file, variant);

            using var f = new SceneFixture(dir, ads: null);
            // Checked before the first move, because later saves change these files rightfully.
            foreach (var (name, bytes) in good.Files)
                if (name != file) Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(dir, name))), $"{name} changed at start");

            var play = new PlayDriver(f);
            play.StartClassic();
            // A damaged prefs.json takes the saved game's flag with it: the board file is kept beside it, as it was,
            // before the first save of the fresh game replaces it.
            bool resumed = file != Board && (file != Prefs || variant is "UTF-8 BOM" or "UTF-16 with its BOM");
            if (resumed) Assert.Equal(good.Occupied, play.CountOccupied()); // the saved classic game came back
            // A move in the classic game gives it something to save, which is when an unclaimed
            // old board would be overwritten.
            play.Put(0, family: 0);
            play.DropAndSettle(0, 0, 9);
            play.Game.BackHome();
            f.Host.Seconds(0.5f);
            play.StartCampaign(0);
            Assert.True(play.CountOccupied() > 0, "the first level's stones are laid");
            play.Put(0, family: 0);
            play.DropAndSettle(0, 0, 0);

            // Each of these three checks is skipped when its own file is the damaged one, as its
            // values are then lost.
            if (file != Prefs) Assert.Equal(Coins, f.Storage.Prefs.GetInt(Config.FileCoin));
            if (file != Progress) Assert.Equal(2, MapControl.Ins!.dataMap.listStage[0].listLevel[0].status);
            if (file != Ads) Assert.Equal(AdsMode.NoFill, f.World.Components.OfType<SimulatedAdNetwork>().Single().Settings.Mode);

            // Saves must have reached the disk before the folder is listed, or a kept copy could
            // be missed.
            Assert.True(f.Storage.Data.Flush(DataFolder.FlushTimeout), "the saves were not written");
            string[] kept = Directory.GetFileSystemEntries(dir, Board + ".kept-*");
            if (file == Prefs && !resumed)
            {
                Assert.True(kept.Length == 1, $"{variant}: the saved board was overwritten without a copy");
                Assert.True(good.Files[Board].AsSpan().SequenceEqual(File.ReadAllBytes(kept[0])), $"{variant}: the kept board differs");
                Assert.Single(f.Logs.Lines, l => l.Message.Contains(Path.GetFileName(kept[0])));
            }
            else Assert.Empty(kept);

            string[] asides = Directory.GetFileSystemEntries(dir, file + ".damaged-*");
            // Matched on the full path of the damaged file, so lines about other files don't
            // count.
            var lines = f.Logs.Lines.Where(l => l.Message.Contains(path)).Select(l => l.Message).ToList();
            string context = $"{file} {variant}: {string.Join(" | ", lines)}";
            if (read)
            {
                Assert.True(asides.Length == 0, context);
                // Dropping unusable entries is reported in one line; a byte order mark loses
                // nothing and is read without a word.
                Assert.True(lines.Count == (variant is "wrong types" or "huge and negative numbers" ? 1 : 0), context);
            }
            else
            {
                Assert.True(asides.Length == 1, context);
                Assert.True(lines.Count == 1, context);
                // Setting aside has to be a move: a link must still be a link, and a pipe still a
                // pipe.
                planted.AssertSame(asides[0]);
            }
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Whether the variant is read as it is (with unusable entries dropped) rather than set aside.</summary>
    private static bool Kept(string file, string variant) =>
        variant is "UTF-8 BOM" or "UTF-16 with its BOM"
        || (file == Prefs && variant is "wrong types" or "huge and negative numbers");

    /// <summary>What was put in the file's place, to compare with what was set aside.</summary>
    private sealed record Planted(byte[]? Bytes, string? LinkTarget, bool IsFolder)
    {
        public void AssertSame(string aside)
        {
            // Null for anything that isn't a link, so this also proves that a plain file didn't
            // become one.
            Assert.Equal(LinkTarget, new FileInfo(aside).LinkTarget);
            if (IsFolder) Assert.Equal(["inside.txt"], Directory.GetFiles(aside).Select(Path.GetFileName));
            else if (Bytes != null) Assert.True(Bytes.AsSpan().SequenceEqual(File.ReadAllBytes(aside)), "the set-aside bytes differ");
            else if (LinkTarget == null) Assert.Equal(0, new FileInfo(aside).Length); // the pipe, never opened
        }
    }

    private static Planted Plant(string path, string variant, byte[] good)
    {
        string file = Path.GetFileName(path);
        string text = Encoding.UTF8.GetString(good);
        switch (variant)
        {
            case "directory":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "x");
                return new Planted(null, null, true);
            case "named pipe":
                // Needs the mkfifo command. Waiting for it ensures the pipe exists before the game
                // starts; reading a pipe with no writer would hang.
                using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                return new Planted(null, null, false);
            case "link to a device":
                // The device yields zero bytes without end, so a reader that followed the link and
                // read to the end would never finish.
                File.CreateSymbolicLink(path, "/dev/zero");
                return new Planted(null, "/dev/zero", false);
        }
        // Several cases are built to fail in one respect only. "oversize" is the good text
        // followed by MaxBytes spaces, still valid JSON but over the limit by the good file's
        // length. "invalid UTF-8" inserts its bad bytes after the second byte, so the start still
        // looks right.
        byte[] bytes = variant switch
        {
            "empty" => [],
            "truncated" => good[..(good.Length / 2)],
            "random bytes" => RandomBytes(file),
            "invalid UTF-8" => [.. good[..2], 0xFF, 0xC3, 0x28, .. good[2..]],
            "wrong types" => Utf8(WrongTypes(file)),
            "array" => Utf8("[1,2,3]"),
            "null" => Utf8("null"),
            "NaN" => Utf8(file switch
            {
                Prefs => "{\"FileCoin\":NaN}",
                Ads => "{\"loadDelay\":NaN}",
                Progress => "{\"currentMapPlaying\":NaN,\"currentStage\":0,\"listStage\":[]}",
                _ => "{\"listMap\":[{\"map\":[{\"tiles\":[NaN,0,0,0,0,0,0,0,0,0]}]}]}",
            }),
            "huge and negative numbers" => Utf8(HugeNumbers(file, text)),
            "deep nesting" => Utf8(string.Concat(Enumerable.Repeat("{\"a\":", 5000)) + "1" + new string('}', 5000)),
            "NUL bytes" => new byte[good.Length],
            "UTF-8 BOM" => [0xEF, 0xBB, 0xBF, .. good],
            "UTF-16 with its BOM" => [0xFF, 0xFE, .. Encoding.Unicode.GetBytes(text)],
            "UTF-16 BOM on UTF-8 bytes" => [0xFF, 0xFE, .. good],
            "oversize" => [.. good, .. Enumerable.Repeat((byte)' ', RegularFile.MaxBytes)],
            _ => throw new ArgumentException(variant),
        };
        File.WriteAllBytes(path, bytes);
        return new Planted(bytes, null, false);
    }

    /// <summary>
    /// Valid JSON throughout, with values of the wrong kind under known names. The last arm serves
    /// both board files.
    /// </summary>
    private static string WrongTypes(string file) => file switch
    {
        Prefs => "{\"FileCoin\":\"lots\",\"score\":true,\"Mute\":[1]}",
        Ads => "{\"mode\":3,\"loadDelay\":\"soon\"}",
        Progress => "{\"currentMapPlaying\":\"x\",\"currentStage\":{},\"listStage\":7}",
        _ => "{\"listMap\":\"board\"}",
    };

    /// <summary>
    /// 99999999999 doesn't fit a 32-bit integer, whose largest value is 2147483647, and 1e400 is
    /// beyond a double. The progress case relies on the exact text "currentStage":0; were it not
    /// found, the file would stay good and the row would fail for want of a set-aside copy.
    /// </summary>
    private static string HugeNumbers(string file, string good) => file switch
    {
        Prefs => "{\"FileCoin\":99999999999,\"score\":-99999999999,\"x\":1e400}",
        Ads => "{\"loadDelay\":1e308}",
        Progress => good.Replace("\"currentStage\":0", "\"currentStage\":-99999999999", StringComparison.Ordinal),
        _ => ReplaceFirstCell(good, "99999999999999999999"),
    };

    private static string ReplaceFirstCell(string board, string value)
    {
        // Points just past the opening bracket. In "tiles":[0,5] it lands on the 0 and end on the
        // comma, so only the first number is replaced. Twenty nines exceed even a 64-bit integer.
        int at = board.IndexOf("\"tiles\":[", StringComparison.Ordinal) + "\"tiles\":[".Length;
        int end = board.IndexOfAny([',', ']'], at);
        return board[..at] + value + board[end..];
    }

    private static byte[] RandomBytes(string file)
    {
        var bytes = new byte[512];
        // Seeded by the length of the name, so a failing row fails with the same bytes on every
        // run.
        new Random(file.Length).NextBytes(bytes);
        bytes[0] = (byte)'{'; // not a byte order mark by chance
        return bytes;
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    private static (Dictionary<string, byte[]>, int) MakeGoodFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "gridstone-corpus-good-" + Guid.NewGuid().ToString("N"));
        try
        {
            int occupied;
            using (var f = new SceneFixture(dir))
            {
                var play = new PlayDriver(f);
                play.StartCampaign(0);
                play.Game.BackHome();
                f.Host.Seconds(0.5f);
                // Records the first level as won without playing it through; the test later
                // expects its status to be 2.
                MapControl.Ins!.SaveDataMap(0, 0);
                play.StartClassic();
                play.Fill(3, 3, colour: 2, star: true);
                play.Fill(6, 2, colour: 4);
                play.Put(0, family: 2, colour: 1);
                play.DropAndSettle(0, 4, 6);
                // Counted after the last drop has settled and before leaving, so it matches the
                // board that gets saved.
                occupied = play.CountOccupied();
                play.LeaveThroughPause();
                // Set last, so nothing earned during the session can alter the amount.
                f.Storage.Prefs.SetInt(Config.FileCoin, Coins);
                f.World.Quit();
            }
            // Written by hand once the session is over. Its "nofill" mode is what the test looks
            // for to see that this file was read.
            File.WriteAllText(Path.Combine(dir, Ads), "{\"mode\":\"nofill\",\"loadDelay\":0.5}");
            // Read into memory before the finally block removes the folder.
            var files = Files.ToDictionary(name => name, name => File.ReadAllBytes(Path.Combine(dir, name)));
            return (files, occupied);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
