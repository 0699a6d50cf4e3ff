/*
 * Feeds broken stored files to the game and checks that it still starts, on the seed content or
 * with an empty board. Damaged lists pairs of file name and content; the theory writes one into
 * the data folder and then takes the path that reads that file: a campaign start for Map.json,
 * LoadDataMap for DataMap.json, a classic start for MapClassic.json. Whichever path ran, the file
 * must have been set aside under a ".damaged-" name with a single log line about it. A last test
 * covers a map index that has no map.
 */
using Gridstone.Game.Play;
using Gridstone.Game.Progress;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Progress;

/// <summary>Whatever state a stored file is in, the game starts, says so once, sets the file aside and goes on.</summary>
public class DamagedFilesTests
{
    /// <summary>
    /// Builds the inside of a "map" array. Rows(10) has the right shape, so cases break it by
    /// asking for 11 or 12 rows, or by passing a row with eleven cells or a bad value.
    /// </summary>
    private static string Rows(int count, string row = "0,0,0,0,0,0,0,0,0,0") =>
        string.Join(",", Enumerable.Range(0, count).Select(_ => "{\"tiles\":[" + row + "]}"));

    /// <summary>
    /// The cases cover empty and cut-off text, wrong JSON types, wrong row or cell counts, and
    /// values out of range. 99999999999 does not fit an int. 800 would be colour index 7, one past
    /// the last index 6, while 799 would still be colour 6.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "MapClassic.json", "" },
        { "MapClassic.json", "{\"listMap\":[{\"map\":[{\"tiles\":[1,2" },
        { "MapClassic.json", "{\"listMap\":\"board\"}" },
        { "MapClassic.json", "{\"listMap\":[{\"map\":[" + Rows(11) + "]}]}" },
        { "MapClassic.json", "{\"listMap\":[{\"map\":[" + Rows(10, "0,0,0,0,0,0,0,0,0,0,0") + "]}]}" },
        { "MapClassic.json", "{\"listMap\":[]}" },
        { "MapClassic.json", "{\"listMap\":[{\"map\":[" + Rows(10, "99999999999,0,0,0,0,0,0,0,0,0") + "]}]}" },
        { "MapClassic.json", "[1,2,3]" },
        // Cell codes no skin can show: the lowest integer (its magnitude does not fit), the highest, one colour past seven.
        { "MapClassic.json", "{\"listMap\":[{\"map\":[" + Rows(10, "-2147483648,0,0,0,0,0,0,0,0,0") + "]}]}" },
        { "MapClassic.json", "{\"listMap\":[{\"map\":[" + Rows(10, "0,0,0,0,0,0,0,0,0,2147483647") + "]}]}" },
        { "MapClassic.json", "{\"listMap\":[{\"map\":[" + Rows(10, "0,800,0,0,0,0,0,0,0,0") + "]}]}" },
        { "Map.json", "" },
        { "Map.json", "{\"listMap\":[{\"map\":[" + Rows(10, "0,0,-3,0,0,0,0,0,0,0") + "]}]}" },
        { "Map.json", "{\"listMap\":[{\"map\":[" + Rows(12) + "]}]}" },
        { "Map.json", "{\"listMap\":[{\"map\":[" + Rows(10, "true,0,0,0,0,0,0,0,0,0") + "]}]}" },
        { "Map.json", "\u00ff\u00fe garbage" },
        { "DataMap.json", "" },
        { "DataMap.json", "{\"currentMapPlaying\":0,\"currentStage\":0,\"listStage\":[]}" },
        { "DataMap.json", "{\"currentMapPlaying\":\"x\"}" },
        { "DataMap.json", "{\"currentStage\":0,\"listStage\":[{\"nameMap\":\"a\",\"status\":9,\"listLevel\":[{\"id\":0,\"status\":1}]}]}" },
        { "DataMap.json", "{\"listStage\":[{\"nameMap\":\"a\",\"status\":1,\"listLevel\":[{\"id\":0,\"status\":1,\"isReward\":\"yes\"}]}]}" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_starts_the_game_on_the_seed_or_with_nothing_saved(string file, string text)
    {
        using var f = new SceneFixture();
        // Only a set flag makes StartClassic try to resume, and so read the damaged board file.
        f.Storage.Prefs.SetInt(Config.DATA_CHECK_SAVE_GAME, file == "MapClassic.json" ? 1 : 0);
        f.WriteData(file, text);
        var play = new PlayDriver(f);

        if (file == "Map.json")
        {
            play.Game.gameMode = GameMode.Campaign;
            play.Game.mapSeletected = 0;
            play.Game.StartGame();
            // The stones are not there straight after StartGame; a few frames must pass before the
            // board is checked.
            f.Host.Frames(3);
            Assert.Equal(2, GridManager.Tiles[3, 5].countStone + GridManager.Tiles[6, 5].countStone); // level 0 of the seed
        }
        else if (file == "DataMap.json")
        {
            // The fixture was built before the damaged text was written, so progress has to be
            // loaded again for the file to be read.
            MapControl.Ins!.LoadDataMap();
            Assert.Equal(1, MapControl.Ins.dataMap.listStage[0].listLevel[0].status);
            Assert.Equal(4, MapControl.Ins.dataMap.listStage.Count);
        }
        else
        {
            play.StartClassic();
            Assert.Equal(0, play.CountOccupied());
            Assert.All(f.Refs.Slots, s => Assert.NotNull(s.Piece));
        }

        Assert.Contains(Directory.GetFiles(f.DataDir), p => Path.GetFileName(p).StartsWith(file + ".damaged-"));
        // Single fails on a second message as well as on none, which holds the game to reporting
        // the damage once.
        Assert.Single(f.Logs.Lines, l => l.Message.Contains(file));
    }

    [Fact]
    public void A_map_index_past_the_end_lays_no_stones_and_says_so()
    {
        using var f = new SceneFixture();
        var gm = f.Refs.Game;
        gm.gameMode = GameMode.Campaign;
        gm.mapSeletected = 999;
        gm.StartGame();
        f.Host.Frames(3);
        // The game has to carry on with an empty board and not throw on the bad index.
        Assert.Equal(0, new PlayDriver(f).CountOccupied());
        Assert.Contains(f.Logs.Lines, l => l.Message.Contains("campaign map 999"));
    }
}
