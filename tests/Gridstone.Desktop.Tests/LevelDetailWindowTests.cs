using System.Numerics;
using static Gridstone.Desktop.Tests.RoadTests;
using static Gridstone.Desktop.Tests.ScreenPixels;

namespace Gridstone.Desktop.Tests;

/// <summary>The campaign's level detail in the real program under Xvfb: the level's number and its stars from its best.</summary>
public sealed class LevelDetailWindowTests : IClassFixture<SharedDisplay>, IDisposable
{
    // Logical points (y down): the map's first level, and in the 780-high detail centred on the screen the
    // "Level n" line 128 below its top and the three stars 254 below it, 96 apart.
    private static readonly Vector2 Campaign = new(360f, 1280f * (1f - 0.45f) + 150f);
    private static readonly Vector2 FirstLevel = new(360f - 200f, 1280f - (640f + 10f - 320f));
    private const float Top = 640f - 390f;
    private static Vector2 Star(int i) => new(360f + (i - 1) * 96f, Top + 254f - (i == 1 ? 6f : 0f));

    private readonly SharedDisplay shared;
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "gridstone-detail-" + Guid.NewGuid().ToString("N"));

    public LevelDetailWindowTests(SharedDisplay shared) => this.shared = shared;

    public void Dispose()
    {
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
    }

    [SkippableFact]
    public void The_level_detail_shows_the_levels_number_and_the_stars_its_stored_best_earned()
    {
        // 400 for level 1, whose stars need 150, 300 and 450: two stars.
        var shot = Run(shared, scratch, "detail-1-stars", "nofill", new PlayerScript().Wait(1.0).Click(Campaign).Wait(0.9).Click(FirstLevel), 1.2,
            data => File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"Best_Score_1\":400}"));

        Assert.True(BrightShare(shot, new Vector2(360f, Top + 128f), new Vector2(160f, 40f)) > 0.08f, "no \"Level 1\" line");
        for (int i = 0; i < 3; i++)
        {
            var p = At(shot.Png, shot.Box, Star(i));
            bool gold = p.R > 200 && p.G > 140 && p.B < 120;
            Assert.True(gold == i < 2, $"star {i + 1} at {Star(i)} is {p}: {(i < 2 ? "not gold" : "gold")}");
        }
    }
}
