/*
 * Exercises campaign progress through the scene's MapControl: which levels are open at the start,
 * what a win changes, which indices are refused and how the chosen level is kept. Each test gets a
 * fixture and the MapControl from Setup and acts on the latter. Where the stored result matters,
 * Stored parses DataMap.json again, so those assertions cover what reached the disk and not just
 * the object in memory.
 */
using Gridstone.Game.Progress;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Progress;

public class CampaignProgressTests
{
    /// <summary>
    /// The fixture has to be built before MapControl.Ins is read. The caller owns the fixture and
    /// must dispose it, hence the using line after each call.
    /// </summary>
    private static (SceneFixture, MapControl) Setup()
    {
        var f = new SceneFixture();
        return (f, MapControl.Ins!);
    }

    private static DataListMap Stored(SceneFixture f) =>
        Gridstone.Game.Foundation.JsonRecords.Deserialize<DataListMap>(f.ReadData("DataMap.json"))!;

    [Fact]
    public void The_shipped_progress_opens_only_the_first_level_of_the_first_stage()
    {
        var (f, map) = Setup();
        using var _ = f;
        var data = map.dataMap;
        Assert.True(data.listStage.Count >= 4);
        Assert.All(data.listStage, s => Assert.Equal(7, s.listLevel.Count));
        Assert.Equal(1, data.listStage[0].status);
        Assert.Equal(1, data.listStage[0].listLevel[0].status);
        // With the two asserts above, a total of one open level proves that every other level in
        // every stage is locked.
        Assert.Equal(1, data.listStage.Sum(s => s.listLevel.Count(l => l.status > 0)));
        Assert.Equal(1, data.listStage.Count(s => s.status > 0));
    }

    /// <summary>
    /// The result is 1 when the next level of the same stage opens, 2 when the next stage opens
    /// with its first level, and 0 when nothing is left to open. Level 6 is the last of seven, so
    /// winning (0, 6) opens 1:0, while (3, 6) opens nothing yet is still recorded as won.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 1, "0:4")]
    [InlineData(0, 6, 2, "1:0")]
    [InlineData(3, 2, 1, "3:3")]
    [InlineData(3, 6, 0, "")]
    public void A_win_records_the_level_and_opens_the_next_level_or_stage(int stage, int level, int result, string opened)
    {
        var (f, map) = Setup();
        using var _ = f;
        Assert.Equal(result, map.SaveDataMap(stage, level));
        var data = Stored(f);
        var won = data.listStage[stage].listLevel[level];
        Assert.Equal(2, won.status);
        Assert.True(won.isReward);
        if (opened != "")
        {
            var parts = opened.Split(':').Select(int.Parse).ToArray();
            if (result == 2) Assert.Equal(1, data.listStage[parts[0]].status);
            Assert.Equal(1, data.listStage[parts[0]].listLevel[parts[1]].status);
        }
        int open = data.listStage.Sum(s => s.listLevel.Count(l => l.status > 0));
        Assert.Equal(opened == "" ? 2 : 3, open); // the first level, the won one, and the one it opened
    }

    [Fact]
    public void A_win_never_lowers_a_completed_level_and_indices_that_name_nothing_are_refused()
    {
        var (f, map) = Setup();
        using var _ = f;
        map.SaveDataMap(0, 1);
        map.SaveDataMap(0, 0); // winning level 0 again must not set level 1 back to "unlocked"
        Assert.Equal(2, Stored(f).listStage[0].listLevel[1].status);

        var text = f.ReadData("DataMap.json");
        Assert.Equal(0, map.SaveDataMap(9, 0));
        Assert.Equal(0, map.SaveDataMap(0, -1));
        map.SetMapCurrent(0, 70);
        Assert.Equal(text, f.ReadData("DataMap.json"));
        // One line for each refused call: stage 9, level -1 and level 70.
        Assert.Equal(3, f.Logs.Lines.Count(l => l.Message.Contains("names no level")));
    }

    [Fact]
    public void The_choice_is_stored_over_the_file_as_it_is_and_read_back_from_memory()
    {
        var (f, map) = Setup();
        using var _ = f;
        map.SaveDataMap(0, 0);
        map.SetMapCurrent(0, 1);
        var data = Stored(f);
        Assert.Equal((0, 1), (data.currentStage, data.currentMapPlaying));
        Assert.Equal(2, data.listStage[0].listLevel[0].status); // kept: it re-read the file first

        // The file now says 5 while memory still holds 1, so reading back 1 shows that
        // GetMapCurrent does not go to the file. The replacement relies on the JSON having no
        // space after the colon.
        File.WriteAllText(Path.Combine(f.DataDir, "DataMap.json"), f.ReadData("DataMap.json").Replace("\"currentMapPlaying\":1", "\"currentMapPlaying\":5"));
        map.GetMapCurrent(out int s, out int l);
        Assert.Equal((0, 1), (s, l));
    }
}
