using System.Numerics;
using Gridstone.Engine.Graphics;
using Gridstone.Game.Content.Art;
using static Gridstone.Desktop.Tests.GameFiles;
using static Gridstone.Desktop.Tests.Palette;
using static Gridstone.Desktop.Tests.ScreenPixels;
using static Gridstone.Desktop.Tests.ScreenPoints;
using static Gridstone.Desktop.Tests.WindowTools;

namespace Gridstone.Desktop.Tests;

/// <summary>
/// The quest list in the real program under Xvfb: a quest claimed with Use stays claimed after the program quits
/// and starts again, its Use greyed out, and the piece group it unlocks is in the preference file.
/// </summary>
public sealed class QuestWindowTests : IDisposable
{
    // Logical points (y down) from the scene's layout: the list's frame centred with
    // four rows of 164 and gaps of 14 (978 high, 120 above the first row); a row's button 92 in from its right.
    private const float FrameTop = 640f - 978f / 2f;
    private static Vector2 RowButton(int row) => new(360f + 310f - 92f, FrameTop + 120f + 82f + row * 178f);
    private static readonly Vector2 Close = new(360f, 640f + 978f / 2f - 75f);
    private static readonly Vector2 ButtonSize = new(150f, 84f);

    private readonly string scratch = Path.Combine(Path.GetTempPath(), "gridstone-quests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
    }

    [SkippableFact]
    public void A_quest_claimed_with_Use_stays_claimed_after_a_restart_and_its_group_is_stored()
    {
        using var display = VirtualDisplay.Start(RequireTool("Xvfb", "xvfb"), 1024, 1400);
        string first = Path.Combine(scratch, "first"), again = Path.Combine(scratch, "again");
        Directory.CreateDirectory(first);
        File.WriteAllText(Path.Combine(first, "prefs.json"), "{\"pointQuest\":5000}");
        using (var game = GameSession.Start(display, first, scratch))
        {
            game.WaitForPage("StartScreen");
            game.Click(Quests, "Quests");
            game.WaitForPopup("Quests");
            game.Click(RowButton(1), "Use");
            game.Click(Close, "Quests/Frame/Close");
            game.WaitForPage("StartScreen");
            game.Quit();
        }
        var stored = ReadPrefs(first);
        Assert.Equal(1, stored.GetValueOrDefault("High ScorerUse"));
        Assert.Equal(1, stored.GetValueOrDefault("DataQuestBlock101"));
        Assert.Equal(5000, stored.GetValueOrDefault("pointQuest"));

        Directory.CreateDirectory(again);
        File.Copy(Path.Combine(first, "prefs.json"), Path.Combine(again, "prefs.json"));
        GameShot shot;
        using (var game = GameSession.Start(display, again, scratch))
        {
            game.WaitForPage("StartScreen");
            game.Click(Quests, "Quests");
            game.WaitForPopup("Quests");
            shot = game.Shot("quests-again");
            game.Quit();
        }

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
        Assert.Equal(1, ReadPrefs(again).GetValueOrDefault("DataQuestBlock101"));
    }
}
