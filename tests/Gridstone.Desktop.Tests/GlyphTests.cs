/*
 * Gathers the reminder texts and the texts of a really built scene, then looks up the glyph that
 * each character is drawn with. The scene runs without a window, as a world on a headless host
 * with its storage in a fresh temporary folder, and is stepped once before its Text and TextMesh
 * components are read. Characters without a glyph are collected first, so that one failure names
 * them together.
 */
using Gridstone.Desktop.Rendering;
using Gridstone.Engine.Core;
using Gridstone.Engine.Hosting;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.Storage;
using Gridstone.Engine.UI;
using Gridstone.Game.Content;
using Gridstone.Game.Services;
using Gridstone.Game.Services.Alarms;

namespace Gridstone.Desktop.Tests;

/// <summary>Every character the game can put on screen has a glyph in the loaded font, or one it is drawn as.</summary>
public class GlyphTests
{
    [Fact]
    public void Every_character_of_the_scene_and_the_reminders_is_drawn_with_a_glyph_of_the_font()
    {
        var loaded = new HashSet<int>(FontLoader.Codepoints());
        var texts = new List<string> { NotificationTest.Text, NotificationTest.Title };
        texts.AddRange(MvAlarm.ListA);
        texts.AddRange(MvAlarm.ListB);
        texts.AddRange(MvAlarm.ListC);

        var dir = Path.Combine(Path.GetTempPath(), "gridstone-glyphs-" + Guid.NewGuid().ToString("N"));
        try
        {
            var world = new World(3);
            _ = new HeadlessHost(world);
            StorageService.Attach(world, new StorageContext(new DataFolder(dir), new ResourceStore()));
            GameScene.Build(world, withSound: false);
            world.Step(1f / 60f);
            foreach (var c in world.Components)
            {
                if (c is Text t) texts.Add(t.Content);
                if (c is TextMesh m) texts.Add(m.Text);
            }
            // Flushed while the folder still exists, since the finally block deletes it.
            StorageContext.Current.Data.Flush(TimeSpan.FromSeconds(3));
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }

        var missing = new SortedSet<string>();
        foreach (var text in texts)
        {
            for (int i = 0; i < text.Length; i++)
            {
                // A surrogate pair is read as one code point and its second half skipped: U+1F600
                // fills two chars, so i moves on by two. An unpaired surrogate makes
                // ConvertToUtf32 throw, which fails the test.
                int cp = char.ConvertToUtf32(text, i);
                if (char.IsHighSurrogate(text[i])) i++;
                int drawn = FontLoader.DrawnAs(cp);
                // The lookup uses the drawn character, not the written one, so a character with a
                // substitute passes when the substitute is loaded. Negative results and line
                // breaks need no glyph.
                if (drawn < 0 || drawn == '\n' || drawn == '\r' || loaded.Contains(drawn)) continue;
                missing.Add($"U+{cp:X4} in \"{text}\"");
            }
        }
        Assert.True(missing.Count == 0, "characters without a glyph: " + string.Join("; ", missing));
    }
}
