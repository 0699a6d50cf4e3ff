using System.Numerics;
using Gridstone.Engine.Graphics;
using Gridstone.Game.Content.Art;
using static Gridstone.Desktop.Tests.RoadTests;
using static Gridstone.Desktop.Tests.ScreenPixels;

namespace Gridstone.Desktop.Tests;

/// <summary>
/// The quest list in the real program under Xvfb: a quest claimed with Use stays claimed after the program quits
/// and starts again, its Use greyed out, and the piece group it unlocks is in the preference file.
/// </summary>
public sealed class QuestWindowTests : IClassFixture<SharedDisplay>, IDisposable
{
    private static readonly Color Green = Color.FromHex("#3FBF6B");
    private static readonly Color Orange = Color.FromHex("#E0873A");

    // Logical points (y down) from the scene's layout: QUESTS under the mode buttons; the list's frame centred with
    // four rows of 164 and gaps of 14 (978 high, 120 above the first row); a row's button 92 in from its right.
    private static readonly Vector2 Quests = new(360f, 1280f * (1f - 0.45f) + 424f);
    private const float FrameTop = 640f - 978f / 2f;
    private static Vector2 RowButton(int row) => new(360f + 310f - 92f, FrameTop + 120f + 82f + row * 178f);
    private static readonly Vector2 Close = new(360f, 640f + 978f / 2f - 75f);
    private static readonly Vector2 ButtonSize = new(150f, 84f);

    private readonly SharedDisplay shared;
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "gridstone-quests-" + Guid.NewGuid().ToString("N"));

    public QuestWindowTests(SharedDisplay shared) => this.shared = shared;

    public void Dispose()
    {
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
    }

    [SkippableFact]
    public void A_quest_claimed_with_Use_stays_claimed_after_a_restart_and_its_group_is_stored()
    {
        // A second on the start page first: a busy machine may still be starting the program when the window shows.
        var claim = new PlayerScript().Wait(1.0).Click(Quests).Wait(0.6).Click(RowButton(1)).Wait(0.4).Click(Close).Wait(0.3);
        var first = Run(shared, scratch, "quests-1-claim", "nofill", claim, 0.5,
            data => File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"pointQuest\":5000}"));
        var stored = ReadPrefs(first.DataDir);
        Assert.Equal(1, stored.GetValueOrDefault("High ScorerUse"));
        Assert.Equal(1, stored.GetValueOrDefault("DataQuestBlock101"));
        Assert.Equal(5000, stored.GetValueOrDefault("pointQuest"));

        var shot = Run(shared, scratch, "quests-2-again", "nofill", new PlayerScript().Wait(1.0).Click(Quests), 0.8,
            data => File.Copy(Path.Combine(first.DataDir, "prefs.json"), Path.Combine(data, "prefs.json")));

        // The video quest still offers its three videos, in its orange button.
        var video = RowButton(0);
        AssertPainted(shot, GameArt.Instance.ButtonBackground, Orange, video, ButtonSize, video + new Vector2(-60f, -30f), 10, "the video button");
        Assert.True(BrightShare(shot, video + new Vector2(30f, 0f), new Vector2(60f, 40f)) > 0.05f, "no X3 on the video button");
        // The point quest shows Use, greyed out: far darker than its green face, its label still white.
        var use = RowButton(1);
        var sprite = GameArt.Instance.ButtonBackground;
        var point = use + new Vector2(-60f, -30f);
        var c = sprite.Texture.GetPixel(sprite.X + (int)((0.5f + (point.X - use.X) / ButtonSize.X) * sprite.Width),
            sprite.Y + (int)((0.5f + (point.Y - use.Y) / ButtonSize.Y) * sprite.Height));
        var enabled = Bytes(new Color(c.R * Green.R, c.G * Green.G, c.B * Green.B, 1f));
        var seen = At(shot.Png, shot.Box, point);
        Assert.True(seen.G < enabled.G * 0.65f && seen.G > seen.R, $"Use is not greyed out: {seen} against its face {enabled}");
        Assert.True(BrightShare(shot, use, new Vector2(90f, 40f)) > 0.05f, "Use has no label");
        Assert.Equal(1, ReadPrefs(shot.DataDir).GetValueOrDefault("DataQuestBlock101"));
    }
}
