/*
 * Checks how the ad settings are read from their file, alone and through a whole scene. WithFile
 * prepares a folder, and AdsSettings.Read turns it into a mode and a delay, falling back to Load
 * and 1 second when the file is missing or damaged. Dispose removes the folder after each case.
 */
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Storage;
using Gridstone.Game.Services.Ads;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Services;

public sealed class AdsSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so each case gets a folder of its
    /// own.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "gridstone-adsset-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Null leaves the folder without a file, which is a normal start. An empty text does write a
    /// file, and that one counts as damaged.
    /// </summary>
    private DataFolder WithFile(string? text)
    {
        Directory.CreateDirectory(dir);
        if (text != null) File.WriteAllText(Path.Combine(dir, AdsSettings.FileName), text);
        return new DataFolder(dir);
    }

    [Theory]
    [InlineData(null, AdsMode.Load, 1f, false)]
    [InlineData("{}", AdsMode.Load, 1f, false)]
    [InlineData("{\"mode\":\"nofill\"}", AdsMode.NoFill, 1f, false)]
    [InlineData("{\"mode\":\"FAIL\",\"loadDelay\":0.25}", AdsMode.Fail, 0.25f, false)]
    [InlineData("{\"mode\":\"load\",\"loadDelay\":0}", AdsMode.Load, 0f, false)]
    [InlineData("{\"mode\":\"sometimes\"}", AdsMode.Load, 1f, true)]
    [InlineData("{\"mode\":3}", AdsMode.Load, 1f, true)]
    [InlineData("{\"loadDelay\":-1}", AdsMode.Load, 1f, true)]
    [InlineData("{\"loadDelay\":\"soon\"}", AdsMode.Load, 1f, true)]
    [InlineData("[\"load\"]", AdsMode.Load, 1f, true)]
    [InlineData("{\"mode\":\"fa", AdsMode.Load, 1f, true)]
    [InlineData("", AdsMode.Load, 1f, true)]
    public void The_file_sets_mode_and_delay_and_a_damaged_one_is_set_aside_with_one_line(string? text, AdsMode mode, float delay, bool damaged)
    {
        var logs = new MemoryLogSink();
        var previous = Log.Sink;
        // The sink is static, so the finally part must put the old one back or later log lines
        // would land in this test's list.
        Log.Sink = logs;
        try
        {
            var folder = WithFile(text);
            // One bad value discards the whole file: a loadDelay of -1 gives Load and 1 second.
            Assert.Equal(new AdsSettings(mode, delay), AdsSettings.Read(folder));
            Assert.Equal(damaged, Directory.GetFiles(dir, "ads.json.damaged-*").Length == 1);
            Assert.Equal(damaged && text != null ? 1 : 0, logs.Lines.Count(l => l.Message.Contains(AdsSettings.FileName)));
            // A damaged file is renamed, so the settings name is free again.
            if (damaged) Assert.False(folder.Exists(AdsSettings.FileName));
        }
        finally
        {
            Log.Sink = previous;
        }
    }

    [Fact]
    public void The_command_line_mode_wins_over_the_file_and_keeps_its_delay()
    {
        var folder = WithFile("{\"mode\":\"load\",\"loadDelay\":0.5}");
        // The mode comes from the argument and the 0.5 from the file.
        Assert.Equal(new AdsSettings(AdsMode.NoFill, 0.5f), AdsSettings.Read(folder, AdsMode.NoFill));
    }

    [Fact]
    public void A_scene_started_on_a_nofill_file_shows_nothing()
    {
        WithFile("{\"mode\":\"nofill\",\"loadDelay\":0.2}");
        // Passing null as the mode leaves the choice to the file just written.
        using var s = new AdsScene(null, dir);
        s.WaitForLoads();
        Assert.Equal(0.2f, s.Network.Settings.LoadDelay);
        Assert.False(s.BannerShown);
        Assert.False(s.Ads.CanShowFull());
        Assert.False(s.Ads.IsRewardVideoAvailable());
        Assert.Contains(s.F.Logs.Lines, l => l.Message.StartsWith("Banner Request false simulated banner"));
    }
}
