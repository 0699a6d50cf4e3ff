/*
 * Builds a map of 30 level buttons in a headless world, then drives it by writing preference keys,
 * moving the scroll content and running frames. BuildMap assembles the scene and the tests compare
 * buttons, locks, stars and the registry with what the keys should produce. A key a widget reads
 * on enabling has to be written before BuildMap, or the object switched off and on afterwards. The
 * star, lone lock and counter tests build their own small objects instead. The constructor
 * replaces the shared log sink and opens a store in a temporary folder, and Dispose undoes both.
 */
using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Hosting;
using Gridstone.Engine.Storage;
using Gridstone.Engine.UI;
using Gridstone.Game.Progress.Levels;

namespace Gridstone.Game.Tests.Progress;

/// <summary>
/// The level widgets on a fixture: a scroll view over the whole 720 × 1280 screen holding a map of 30 numbered
/// level buttons, 100 apart from the bottom up (level 1 lowest), each with its lock and its stars from memory.
/// </summary>
public sealed class LevelWidgetTests : IDisposable
{
    private const int Count = 30;
    /// <summary>
    /// A fresh name for each test instance, so no preference written by one test can be read by
    /// another.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "gridstone-levels-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the sink that was in
    /// place before the constructor replaces it.
    /// </summary>
    private readonly ILogSink previousSink = Log.Sink;
    private readonly World world = new(6);
    private readonly HeadlessHost host;
    private readonly PreferenceStore prefs;
    /// <summary>
    /// Index 1 is the picture every button starts with, and index 0 is what a locked one shows. The
    /// tests compare by reference, so the same instances must reach the buttons and the assertions.
    /// </summary>
    private static readonly Sprite[] Pictures = Enumerable.Range(0, 3).Select(i => Sprite.FromTexture(new Texture($"look {i}", 1, 1, new byte[4]), 1f)).ToArray();
    private static readonly Sprite One = Sprite.FromTexture(new Texture("one", 1, 1, new byte[4]), 1f);
    private static readonly Sprite Two = Sprite.FromTexture(new Texture("two", 1, 1, new byte[4]), 1f);
    private static readonly Sprite Three = Sprite.FromTexture(new Texture("three", 1, 1, new byte[4]), 1f);

    /// <summary>
    /// Filled by BuildMap, like the optimizer, the map and the button list; a test that doesn't
    /// call it must not touch them.
    /// </summary>
    private ScrollRect scroll = null!;
    private LevelMapOptimizer optimizer = null!;
    private readonly List<LevelButton> buttons = new();
    private SceneObject map = null!;

    public LevelWidgetTests()
    {
        Log.Sink = new MemoryLogSink();
        host = new HeadlessHost(world);
        // The tests write keys straight into this store, and the widgets of the same world read
        // them back from it.
        prefs = StorageService.Attach(world, new StorageContext(new DataFolder(dir), new ResourceStore())).Context.Prefs;
    }

    public void Dispose()
    {
        // The sink is static and would outlive the test, so it goes back before the folder is
        // removed.
        Log.Sink = previousSink;
        // A folder that can't be deleted must not turn a passed test into a failed one.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>Builds the map (inactive while it is put together, as a scene is loaded) and shows it.</summary>
    private void BuildMap(Action? before = null)
    {
        // Everything is assembled inside the load, so components are enabled only once their
        // sprites, profiles and scroll view have been assigned.
        world.Load(() =>
        {
            var canvas = world.CreateObject("Canvas");
            canvas.AddComponent<RectTransform>().Stretch();
            canvas.AddComponent<Canvas>();
            map = world.CreateObject("Map", canvas.Transform);
            map.AddComponent<RectTransform>().Stretch();
            map.AddComponent<Image>().Color = Color.Black;
            scroll = map.AddComponent<ScrollRect>();
            var content = world.CreateObject("Content", map.Transform);
            var rect = content.AddComponent<RectTransform>();
            // Anchored at the view's bottom: position 0 shows levels 1 to 13.
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
            rect.Pivot = new Vector2(0.5f, 0f);
            // 30 buttons at 100 each make the content 3000 high against a view of 1280, so there
            // is something to scroll.
            rect.SizeDelta = new Vector2(720f, Count * 100f);
            scroll.Content = rect;
            for (int i = 0; i < Count; i++)
            {
                var o = world.CreateObject($"button {i}", content.Transform);
                // Centres run from 50 for button 0 to 2950 for button 29. At scroll position 0,
                // level 13 stands at 1250, the last centre below the top edge at 1280.
                o.AddComponent<RectTransform>().At(new Vector2(0.5f, 0f), new Vector2(0f, 50f + i * 100f), new Vector2(80f, 80f));
                var image = o.AddComponent<Image>();
                image.Sprite = Pictures[1];
                o.AddComponent<Button>().TargetGraphic = image;
                // The lock before the button: its number is taken when it is enabled, before the button's picture.
                o.AddComponent<LevelButtonLocker>();
                var label = world.CreateObject("Label", o.Transform);
                label.AddComponent<RectTransform>().Stretch();
                label.AddComponent<Text>();
                var b = o.AddComponent<LevelButton>();
                b.ListSpr = Pictures;
                // The level number is left unset here; the button takes it from its place among
                // its siblings when it is enabled.
                b.profile = new LevelProfile();
                var stars = world.CreateObject("Stars", o.Transform);
                stars.AddComponent<RectTransform>().Stretch();
                stars.AddComponent<Image>();
                var memory = stars.AddComponent<ScoreStarFromMemory>();
                (memory.oneStar, memory.twoStar, memory.threeStar) = (One, Two, Three);
                // The list is in building order, so buttons[i] is level i + 1.
                buttons.Add(b);
            }
            optimizer = map.AddComponent<LevelMapOptimizer>();
            // Set before the load ends, because the optimizer scrolls the map when it is enabled.
            optimizer.scrollRect = scroll;
            before?.Invoke();
        });
        // One frame lets the enabled widgets settle before a test looks at them. It also moves a
        // gliding scroll view a little, which the scroll test allows for.
        host.Frame();
    }

    /// <summary>
    /// Canvas height counted from the bottom up, with the scroll position included, unlike the
    /// button's own anchored position.
    /// </summary>
    private static float Y(LevelButton b) => b.GetComponent<RectTransform>()!.CanvasPosition.Y;

    [Fact]
    public void Each_button_takes_its_number_from_its_place_and_level_n_opens_once_level_n_minus_1_is_complete()
    {
        // Both keys must be there before the map is built. Level 2 opens by "Complete_1" being 1,
        // while level 3 stays locked because "Complete_2" is present but 0.
        prefs.SetInt("Complete_1", 1);
        prefs.SetInt("Complete_2", 0);
        BuildMap();
        Assert.Equal(Enumerable.Range(1, Count), buttons.Select(b => b.profile.level));
        Assert.Equal("7", buttons[6].Owner.Name);
        Assert.Equal("7", buttons[6].GetComponentInChildren<Text>()!.Content);
        // The registry is keyed by level number, not by list index: buttons[6] is found under 7.
        Assert.Same(buttons[6], LevelButton.all[7]);
        Assert.False(buttons[0].IsLocked()); // the first is never locked
        Assert.False(buttons[1].IsLocked());
        Assert.True(buttons[2].IsLocked());
        Assert.Same(Pictures[0], buttons[2].GetComponent<Image>()!.Sprite);
        Assert.False(buttons[2].GetComponent<Button>()!.Enabled);
        Assert.True(buttons[1].GetComponent<Button>()!.Enabled);

        // Level 2 is locked again once "Complete_1" reads 0, at its lock's next enabling; level 1 never is.
        prefs.SetInt("Complete_1", 0);
        // A lock does not follow the key while it stays enabled, so each object is switched off
        // and on to make it read again.
        foreach (var b in buttons.Take(2))
        {
            b.Owner.SetActive(false);
            b.Owner.SetActive(true);
        }
        Assert.True(buttons[1].IsLocked());
        Assert.False(buttons[0].IsLocked());

        LevelButtonLocker.UnlockAllLevels();
        // Unlocking writes the keys of the existing levels up to and including the last, and adds
        // none beyond it.
        Assert.Equal(1, prefs.GetInt("Complete_30"));
        Assert.False(prefs.HasKey("Complete_31"));
    }

    [Fact]
    public void A_lock_never_enabled_counts_its_level_open()
    {
        var o = world.CreateObject("alone");
        // Switched off before the lock is added, so the lock never gets its enabling and answers
        // from its initial state.
        o.SetActive(false);
        o.AddComponent<RectTransform>();
        var locker = o.AddComponent<LevelButtonLocker>();
        Assert.False(locker.IsLocked());
    }

    [Theory]
    [InlineData(null, 1)]   // no key: the picture stays
    [InlineData(2, 2)]
    [InlineData(7, 1)]      // a value with no picture leaves the picture as it is
    [InlineData(-1, 1)]
    public void The_heart_key_chooses_an_open_buttons_picture_when_it_names_one(int? heart, int expected)
    {
        // A null heart leaves the key out altogether, which is a different case from storing 0.
        if (heart is { } h) prefs.SetInt("Heart0", h);
        BuildMap();
        // Level 1 is never locked, so its picture depends on the key alone: 2 gives Pictures[2],
        // while 7 and -1 lie outside the three pictures and leave Pictures[1].
        Assert.Same(Pictures[expected], buttons[0].GetComponent<Image>()!.Sprite);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 0)]  // strictly below: the first star's 100 is not below 100
    [InlineData(101, 1)]
    [InlineData(250, 2)]
    [InlineData(301, 3)]
    public void Stars_from_memory_count_the_star_scores_strictly_below_the_stored_best(int best, int stars)
    {
        prefs.SetInt("Best_Score_4", best);
        // Opens level 4, the one whose stars are examined.
        prefs.SetInt("Complete_3", 1);
        BuildMap();
        var memory = buttons[3].GetComponentInChildren<ScoreStarFromMemory>()!;
        Assert.Equal(stars, memory.HowManyStars());
        // The static count finds the level by number and must agree with the widget's own count;
        // 99 has no button and gives 0.
        Assert.Equal(stars, ScoreStarFromMemory.HowManyStars(4));
        Assert.Equal(0, ScoreStarFromMemory.HowManyStars(99));
        var image = memory.GetComponent<Image>()!;
        // With no star earned the image is switched off rather than given an empty picture, so the
        // sprite is compared only from one star up.
        Assert.Equal(stars > 0, image.Enabled);
        if (stars > 0) Assert.Same(new[] { One, Two, Three }[stars - 1], image.Sprite);
    }

    [Theory]
    [InlineData(100, new[] { true, false, false })] // the level's best of exactly 100 fills the first star
    [InlineData(0, new[] { false, false, false })]
    [InlineData(300, new[] { true, true, true })]
    public void Score_stars_fill_from_the_stored_best_and_stay_empty_with_no_level_chosen(int score, bool[] filled)
    {
        var holder = world.CreateObject("stars");
        var stars = new ScoreStar[3];
        for (int i = 0; i < 3; i++)
        {
            var o = world.CreateObject($"star {i}", holder.Transform);
            o.AddComponent<RectTransform>();
            o.AddComponent<Image>();
            stars[i] = o.AddComponent<ScoreStar>();
            stars[i].starType = (StarType)i;
            // Makes the star read the stored best of the chosen level instead of the score of a
            // running game.
            stars[i].fromCurrentScore = false;
        }
        // A full second passes with no level chosen, which shows that the stars stay empty over
        // time and not only on the first frame.
        host.Seconds(1f);
        Assert.All(stars, s => Assert.False(s.IsFilled)); // no level chosen

        var profile = new LevelProfile { level = 5 };
        prefs.SetInt("Best_Score_5", score);
        // The stars are already enabled, so they have to notice the newly chosen level by
        // themselves. Here a score equal to the threshold counts: 100 fills the first star,
        // whereas the stars from memory need 101.
        LevelProfile.main = profile;
        host.Seconds(0.6f);
        Assert.Equal(filled, stars.Select(s => s.IsFilled));
    }

    [Fact]
    public void On_a_scroll_only_the_buttons_within_50_of_the_screen_stay_active()
    {
        BuildMap();
        // Moving the content down by 1000 brings higher levels into view. At exactly that offset
        // level 10 stands at -50 and is still kept, level 9 at -150 is not, and level 23 at 1250
        // is the highest kept.
        scroll.Content!.AnchoredPosition = new Vector2(0f, -1000f);
        host.Frame();
        foreach (var b in buttons)
        {
            // Read after the frame instead of computed, since the content may still be gliding.
            float y = Y(b);
            Assert.True(b.Owner.ActiveSelf == (y >= -50f && y < 1280f + 50f), $"level {b.profile.level} at {y}: active {b.Owner.ActiveSelf}");
        }
        Assert.Contains(buttons, b => !b.Owner.ActiveSelf);
        // And back down: the lowest come back, the highest go.
        scroll.Content.AnchoredPosition = Vector2.Zero;
        // The optimizer reacts while the frame runs. Level 1 is back at about 50, and level 30 at
        // about 2950 is far beyond the limit of 1330.
        host.Frame();
        Assert.True(buttons[0].Owner.ActiveSelf);
        Assert.False(buttons[Count - 1].Owner.ActiveSelf);
    }

    [Fact]
    public void Enabling_the_map_scrolls_the_last_open_level_to_the_middle_of_the_screen()
    {
        for (int n = 1; n <= 17; n++) prefs.SetInt("Complete_" + n, 1); // levels 1 to 18 open
        // Level 18 sits at 1750 in the content, so the content has to move to about -1110 to bring
        // it to 640, half of 1280. The glide during the one frame adds less than a pixel.
        BuildMap();
        Assert.InRange(Y(buttons[17]), 640f, 641f); // and gliding up slowly, set going at 10 a second
        Assert.InRange(scroll.Velocity.Y, 9f, 10f);
    }

    [Fact]
    public void A_second_button_of_a_number_replaces_the_first_and_a_destroyed_one_leaves_the_registry()
    {
        BuildMap();
        var twin = world.CreateObject("twin", buttons[0].Transform.Parent);
        // The place is set before the button is added, because the number is taken on enabling:
        // index 4 gives level 5. Buttons pushed along by the twin keep the numbers they already
        // took.
        twin.Transform.SetSiblingIndex(4);
        twin.AddComponent<RectTransform>();
        var second = twin.AddComponent<LevelButton>();
        Assert.Same(second, LevelButton.all[5]);
        world.Destroy(twin);
        host.Frame();
        // The entry goes with the twin. The button that held number 5 before is not put back, and
        // other numbers are untouched.
        Assert.False(LevelButton.all.ContainsKey(5));
        Assert.Same(buttons[0], LevelButton.all[1]);
    }

    [Fact]
    public void A_button_chooses_its_level_only_when_no_panel_clip_runs_and_loading_it_always_does()
    {
        BuildMap();
        var server = world.CreateObject("Server").AddComponent<Gridstone.Game.Screens.UIServer>();
        host.Frame();
        Assert.Null(LevelProfile.main);
        // Above 0, both a click and PlayLevel are ignored; LoadLevel below doesn't look at this
        // count.
        server.runningClips = 1;                   // a panel clip is running
        buttons[4].OnClick();
        LevelButton.PlayLevel(4);
        Assert.Null(LevelProfile.main);
        buttons[4].LoadLevel();
        Assert.Same(buttons[4].profile, LevelProfile.main);
        server.runningClips = 0;
        LevelButton.PlayLevel(2);
        Assert.Same(buttons[1].profile, LevelProfile.main);
        LevelButton.PlayLevel(99);                 // no such button: nothing
        Assert.Same(buttons[1].profile, LevelProfile.main);
    }

    [Fact]
    public void Buttons_at_equal_heights_compare_equal()
    {
        BuildMap();
        Assert.Equal(0, LevelMapOptimizer.CompareByY(buttons[3], buttons[3]));
        // A lower button sorts first: level 1 at 50 against level 2 at 150 gives -1, and level 3
        // against level 2 gives 1.
        Assert.Equal(-1, LevelMapOptimizer.CompareByY(buttons[0], buttons[1]));
        Assert.Equal(1, LevelMapOptimizer.CompareByY(buttons[2], buttons[1]));
    }

    [Fact]
    public void The_counters_and_the_bar_without_a_level_and_with_one()
    {
        var panel = world.CreateObject("panel");
        // Kept inactive while it is filled, so the counters first read the level when the whole
        // panel is switched on.
        panel.SetActive(false);
        panel.AddComponent<RectTransform>().SizeDelta = new Vector2(400f, 40f);
        Text Label<T>(string name) where T : Component, new()
        {
            var o = world.CreateObject(name, panel.Transform);
            o.AddComponent<RectTransform>();
            var t = o.AddComponent<Text>();
            // A marker that tells a counter which cleared its text from one which left it alone.
            t.Content = "before";
            o.AddComponent<T>();
            return t;
        }
        var level = Label<LevelCounter>("level");
        var target = Label<TargetScoreCounter>("target");
        var best = Label<BestScoreCounter>("best");
        var bar = world.CreateObject("bar", panel.Transform);
        bar.AddComponent<RectTransform>();
        var slider = bar.AddComponent<Slider>();
        bar.AddComponent<ScoreBar>();
        var notchObject = world.CreateObject("notch", panel.Transform);
        var notch = notchObject.AddComponent<RectTransform>();
        notch.SizeDelta = new Vector2(20f, 20f);
        notch.AnchoredPosition = new Vector2(7f, 3f);
        notchObject.AddComponent<ScoreBarNotch>().star = StarType.Second;

        panel.SetActive(true);
        host.Frame();
        // With no level chosen, the level and best counters clear their text while the target
        // counter leaves its own as it was.
        Assert.Equal(("", "before", ""), (level.Content, target.Content, best.Content));
        Assert.Equal(0f, slider.Value); // no third star to share: 0, not a division by 0
        Assert.Equal(new Vector2(7f, 3f), notch.AnchoredPosition);

        LevelProfile.main = new LevelProfile { level = 12, firstStarScore = 500, secondStarScore = 900, thirdStarScore = 0 };
        prefs.SetInt("Best_Score_12", 640);
        // The counters and the notch take their values on enabling, so a change of level shows
        // only after the panel is switched off and on.
        panel.SetActive(false);
        panel.SetActive(true);
        host.Frame();
        Assert.Equal(("Level 12", "500", "640"), (level.Content, target.Content, best.Content));
        Assert.Equal(new Vector2(7f, 3f), notch.AnchoredPosition); // a third star of 0 keeps the notch in place
        Assert.Equal(0f, slider.Value);

        LevelProfile.main.thirdStarScore = 1200;
        panel.SetActive(false);
        panel.SetActive(true);
        // The second star is at 900 / 1200 = 0.75 of the panel's 400, so at 300, less 10 for half
        // the notch's width of 20: x is 290. Its height of 3 is kept.
        Assert.Equal(new Vector2(900f / 1200f * 400f - 10f, 3f), notch.AnchoredPosition);
        bar.GetComponent<ScoreBar>()!.targetScore = 600f;
        // The bar moves towards its target over time, so it gets long enough to arrive: 600 / 1200
        // = 0.5.
        host.Seconds(30f);
        Assert.Equal(0.5f, slider.Value, 3);
    }
}
