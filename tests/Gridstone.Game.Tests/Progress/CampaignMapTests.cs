/*
 * Plays the campaign map through its pages, level buttons, detail popup and Play button, and
 * checks what is shown against what is stored. MapFixture prepares the saved progress, builds the
 * map on the real scene's canvas and shows it; tests then click, and call Reopen when they need a
 * fresh layout from the stored choice. Stage and level are zero-based here while labels are
 * one-based, and a board's number is stage * 7 + level. The last test needs no map and calls the
 * step to the next level directly.
 */
using System.Numerics;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.UI;
using Gridstone.Game.Content;
using Gridstone.Game.Content.Art;
using Gridstone.Game.Foundation;
using Gridstone.Game.Play;
using Gridstone.Game.Progress;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Progress;

/// <summary>The campaign map and its level detail popup, played through clicks on the real scene.</summary>
public class CampaignMapTests
{
    private static readonly CampaignArt Art = CampaignArt.Instance;

    /// <summary>The real scene with the map built on its canvas, opened on a stored progress changed by <c>progress</c>.</summary>
    private sealed class MapFixture : IDisposable
    {
        /// <summary>
        /// The order matters: the scene comes first, then the changed progress and isTest, and only
        /// then is the map built and shown, because its first layout depends on both.
        /// </summary>
        public MapFixture(Action<DataListMap>? progress = null, bool isTest = false)
        {
            F = new SceneFixture();
            if (progress != null)
            {
                // Loads the current progress, lets the test change it and writes it back, so a
                // test states only what differs from a fresh start.
                var data = Stored();
                progress(data);
                Utils.SaveData(Config.DATA_MAP, data, true);
            }
            MapControl.Ins!.isTest = isTest;
            Map = CampaignMapBuilder.Build(F.World, GameArt.Instance, F.Refs.Canvas.Transform, F.Refs.Game);
            Map.Screen.SetActive(true);
            F.Host.Frame();
        }

        public SceneFixture F { get; }
        public CampaignMapRefs Map { get; }
        public GameManager Game => F.Refs.Game;

        public Button Level(int stage, int level) => Map.Levels[stage][level];
        public Image LevelImage(int stage, int level) => Level(stage, level).GetComponent<Image>()!;

        public void Click(Button b) => F.Host.Click(b);

        /// <summary>
        /// Hiding and showing the screen makes the map lay itself out again from the stored choice,
        /// which drops looks and pages that were only passing.
        /// </summary>
        public void Reopen()
        {
            Map.Screen.SetActive(false);
            Map.Screen.SetActive(true);
            F.Host.Frame();
        }

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// Reads the progress back through the game's own load and validation, so assertions see what
    /// was saved and not just what the map shows.
    /// </summary>
    private static DataListMap Stored()
    {
        Utils.LoadGameData<DataListMap>(Config.DATA_MAP, out var data, DataListMap.Validate);
        return data!;
    }

    /// <summary>
    /// Status 1 opens a stage or a level. Both are set, as the stages after the first start locked
    /// too.
    /// </summary>
    private static void OpenAll(DataListMap d)
    {
        foreach (var s in d.listStage)
        {
            s.status = 1;
            foreach (var l in s.listLevel) l.status = 1;
        }
    }

    [Fact]
    public void The_map_opens_on_the_first_stage_with_only_the_first_level_open()
    {
        using var m = new MapFixture();
        var map = m.Map;
        Assert.Equal(MapControl.Ins!.dataMap.listStage.Count, map.Pages.Length);
        Assert.False(map.Previous.Owner.ActiveSelf);
        Assert.True(map.Next.Owner.ActiveSelf);
        Assert.Equal(new[] { true, false, false, false }, map.Pages.Select(p => p.ActiveSelf));
        Assert.Equal(new Vector3(1.2f, 1.2f, 1f), map.Dots[0].Transform.LocalScale);
        Assert.All(map.Dots.Skip(1), d => Assert.Equal(Vector3.One, d.Transform.LocalScale));
        Assert.Equal(new[] { Art.DotUnlocked, Art.DotLocked, Art.DotLocked, Art.DotLocked }, map.Dots.Select(d => d.Sprite));

        Assert.Equal(Art.LevelChosen, m.LevelImage(0, 0).Sprite); // the stored choice, level 1-1
        Assert.Equal(new[] { "1-1", "1-2", "1-3", "1-4", "1-5", "1-6", "1-7" },
            map.Levels[0].Select(b => b.GetComponent<UIMapInfo>()!.txtLevel!.Content));
        Assert.Equal("2-7", map.Levels[1][6].GetComponent<UIMapInfo>()!.txtLevel!.Content);
        // Indexes 1 to 5 share the plain locked look; index 6, the seventh level, has its own
        // sprite and size.
        Assert.All(Enumerable.Range(1, 5), l => Assert.Equal(Art.LevelLocked, m.LevelImage(0, l).Sprite));
        Assert.Equal(Art.LevelLockedSeventh, m.LevelImage(0, 6).Sprite);
        Assert.Equal(new Vector2(CampaignArt.SeventhSize, CampaignArt.SeventhSize), m.Level(0, 6).GetComponent<RectTransform>()!.SizeDelta);
        Assert.Equal(new[] { true, false, false, false, false, false, false }, map.Levels[0].Select(b => b.Interactable));
        Assert.Equal(m.Game.coin.ToString(), map.Mode.txtStar!.Content);
    }

    [Fact]
    public void Turning_pages_shows_one_stage_at_a_time_and_stops_at_both_ends()
    {
        using var m = new MapFixture();
        var map = m.Map;
        for (int s = 1; s < map.Pages.Length; s++)
        {
            m.Click(map.Next);
            Assert.Equal(s, map.Mode.currStage);
            // Exactly one page may be active: with four pages and s = 2 the expected row is false,
            // false, true, false.
            Assert.Equal(Enumerable.Range(0, map.Pages.Length).Select(i => i == s), map.Pages.Select(p => p.ActiveSelf));
            Assert.Equal(new Vector3(1.2f, 1.2f, 1f), map.Dots[s].Transform.LocalScale);
            Assert.Equal(Vector3.One, map.Dots[s - 1].Transform.LocalScale);
            Assert.Equal(Art.StageBackgrounds[s], map.Mode.imgBgSelect!.Sprite);
            Assert.Equal(map.Dots[s].GetComponent<RectTransform>()!.AnchoredPosition, map.PageMark.AnchoredPosition);
            Assert.True(map.Previous.Owner.ActiveSelf);
        }
        Assert.False(map.Next.Owner.ActiveSelf);
        // Called directly because the button is hidden on the last page; the handler itself has to
        // keep currStage within range.
        map.Mode.OnClickNextStage(); // past the last page: nothing
        Assert.Equal(map.Pages.Length - 1, map.Mode.currStage);
        // The pages of locked stages keep their locks.
        Assert.All(map.Levels[^1], b => Assert.False(b.Interactable));

        // Starting at Length - 2 gives one click fewer than there are pages: three clicks lead
        // from page 3 back to page 0.
        for (int s = map.Pages.Length - 2; s >= 0; s--) m.Click(map.Previous);
        Assert.Equal(0, map.Mode.currStage);
        Assert.False(map.Previous.Owner.ActiveSelf);
        Assert.True(map.Next.Owner.ActiveSelf);
        map.Mode.OnClickPrevStage();
        Assert.Equal(0, map.Mode.currStage);
    }

    [Fact]
    public void With_one_stage_page_the_previous_button_ends_shown_and_the_next_hidden()
    {
        using var m = new MapFixture();
        var pages = m.Map.Mode.listStage!;
        // The other pages are moved under this object until one is left. Taking index 1 each time
        // works because the remaining children move up. Page 0 is then both first and last, and
        // the asserted buttons are those of a last page.
        var aside = m.F.World.CreateObject("Aside");
        while (pages.ChildCount > 1) pages.GetChild(1).SetParent(aside.Transform, keepWorld: false);
        m.Reopen();
        Assert.Equal(0, m.Map.Mode.currStage);
        Assert.Equal((true, false), (m.Map.Previous.Owner.ActiveSelf, m.Map.Next.Owner.ActiveSelf));
    }

    [Fact]
    public void Every_showing_of_the_map_shows_its_pages_own_background_and_marks_that_page()
    {
        using var m = new MapFixture(OpenAll);
        var map = m.Map;
        // Paging to the end without choosing a level leaves the stored choice on page 0, so the
        // shown page and the stored one differ before the reopen.
        for (int s = 1; s < map.Pages.Length; s++) m.Click(map.Next);
        m.Reopen(); // the stored choice is on the first page
        Assert.Equal(0, map.Mode.currStage);
        Assert.Equal(Art.StageBackgrounds[0], map.Mode.imgBgSelect!.Sprite);
        Assert.Equal(map.Dots[0].GetComponent<RectTransform>()!.AnchoredPosition, map.PageMark.AnchoredPosition);
        Assert.True(map.PageMark.Owner.ActiveInHierarchy);

        m.Click(map.Next);
        m.Click(map.Next);
        m.Click(m.Level(2, 3)); // the choice moves to the third page
        // Steps back to the second page so that the reopen has to follow the stored choice, not
        // the page last looked at.
        m.Click(map.Previous);
        m.Reopen();
        Assert.Equal(2, map.Mode.currStage);
        Assert.Equal(Art.StageBackgrounds[2], map.Mode.imgBgSelect!.Sprite);
        Assert.Equal(map.Dots[2].GetComponent<RectTransform>()!.AnchoredPosition, map.PageMark.AnchoredPosition);
    }

    [Fact]
    public void A_locked_level_does_not_react_and_test_mode_opens_every_level()
    {
        using (var m = new MapFixture())
        {
            m.Click(m.Level(0, 1));
            Assert.False(m.Map.Popup.ActiveSelf);
            Assert.Equal((0, 0), (Stored().currentStage, Stored().currentMapPlaying));
            m.Click(m.Level(0, 0)); // after a choice every other button looks open until the next layout
            Assert.Equal(Art.LevelOpen, m.LevelImage(0, 1).Sprite);
            Assert.Equal(Art.LevelOpenSeventh, m.LevelImage(0, 6).Sprite);
            Assert.False(m.Map.Levels[0][1].Interactable);
            m.Map.Popup.SetActive(false);
            m.Reopen();
            Assert.Equal(Art.LevelLocked, m.LevelImage(0, 1).Sprite);
            Assert.Equal(Art.LevelLockedSeventh, m.LevelImage(0, 6).Sprite);
        }
        using (var m = new MapFixture(isTest: true))
        {
            Assert.All(m.Map.Levels.SelectMany(p => p), b => Assert.True(b.Interactable));
            Assert.Equal(Art.LevelOpen, m.LevelImage(0, 1).Sprite);
            Assert.Equal(Art.LevelOpenSeventh, m.LevelImage(0, 6).Sprite);
            // Three turns reach the fourth stage, which the untouched progress keeps locked; only
            // isTest lets level index 4 be chosen there.
            for (int s = 0; s < 3; s++) m.Click(m.Map.Next);
            m.Click(m.Level(3, 4));
            Assert.True(m.Map.Popup.ActiveSelf);
            Assert.Equal((3, 4), (Stored().currentStage, Stored().currentMapPlaying));
        }
    }

    [Theory]
    [InlineData(0, 2, false)]
    [InlineData(0, 6, true)]
    [InlineData(1, 6, true)]
    [InlineData(2, 0, false)]
    public void Choosing_a_level_marks_it_stores_it_and_opens_its_detail(int stage, int level, bool seventh)
    {
        // Stage 1, level 6 gives board 13, for example. The next board gets the score 999, so a
        // best score read one place too far would show 999 instead of 345.
        int board = stage * 7 + level;
        using var m = new MapFixture(OpenAll);
        m.F.Storage.Prefs.SetInt("DataScoreCampaign" + board, 345);
        m.F.Storage.Prefs.SetInt("DataScoreCampaign" + (board + 1), 999);
        for (int s = 0; s < stage; s++) m.Click(m.Map.Next);
        m.Click(m.Level(stage, level));

        Assert.Equal((stage, level), (Stored().currentStage, Stored().currentMapPlaying));
        Assert.Equal((stage, level), (m.Map.Mode.stageSelected, m.Map.Mode.levelSelected));
        Assert.Equal((stage, level, board), (m.Game.getStage, m.Game.getLevel, m.Game.GetLevel));
        Assert.Equal(seventh ? Art.LevelChosenSeventh : Art.LevelChosen, m.LevelImage(stage, level).Sprite);
        // Every other button shows the open look until the map is laid out again; level 1-1 was the old choice.
        Assert.Equal(Art.LevelOpen, m.LevelImage(0, level == 0 && stage == 0 ? 1 : 0).Sprite);

        var detail = m.Map.Detail;
        Assert.True(m.Map.Popup.ActiveSelf);
        Assert.Equal(board, detail.MapId);
        Assert.Equal("345", detail.txtBest!.Content);
        Assert.Equal(seventh ? "+10" : "+20", detail.txtCoin!.Content);
        Assert.True(detail.txtCoin.Transform.Parent!.Owner.ActiveSelf);
        Assert.Equal(seventh ? Art.LevelOpenSeventh : Art.LevelOpen, detail.imgTitle!.Sprite);
        Assert.Equal($"{stage + 1}-{level + 1}", detail.txtLevel!.Content);

        // The panel slides down from above in 0.4 s of unscaled time, also with the game's time stopped.
        Assert.True(detail.bg!.AnchoredPosition.Y > 500f);
        m.F.World.Time.TimeScale = 0f;
        m.F.Host.Seconds(0.45f);
        Assert.Equal(Vector2.Zero, detail.bg.AnchoredPosition);
        m.F.World.Time.TimeScale = 1f;

        m.Click(m.Map.Close);
        Assert.False(m.Map.Popup.ActiveSelf);
        // After this new layout the page and the chosen look can come only from the stored choice.
        m.Reopen();
        Assert.Equal(stage, m.Map.Mode.currStage);
        Assert.True(m.Map.Pages[stage].ActiveSelf);
        Assert.Equal(seventh ? Art.LevelChosenSeventh : Art.LevelChosen, m.LevelImage(stage, level).Sprite);
        // Both sides are true only when level 1-1 is the choice. None of the cases chooses it, so
        // this checks that the old choice has lost its chosen look.
        Assert.Equal(Art.LevelChosen == m.LevelImage(0, 0).Sprite, stage == 0 && level == 0);
    }

    [Fact]
    public void A_level_whose_reward_was_paid_shows_no_reward_badge()
    {
        using var m = new MapFixture(d =>
        {
            OpenAll(d);
            d.listStage[0].listLevel[1].isReward = true;
        });
        m.Click(m.Level(0, 1));
        Assert.False(m.Map.Detail.txtCoin!.Transform.Parent!.Owner.ActiveSelf);
        // Outlasts the 0.4 s slide, so the Close button is at rest when it is clicked.
        m.F.Host.Seconds(0.5f);
        m.Click(m.Map.Close);
        m.Click(m.Level(0, 2));
        Assert.True(m.Map.Detail.txtCoin!.Transform.Parent!.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 4)]
    [InlineData(3, 6)]
    public void Play_starts_the_chosen_levels_board(int stage, int level)
    {
        // Stage 2, level 4 is board 18, and stage 3, level 6 is board 27, the last of the
        // campaign.
        int board = stage * 7 + level;
        using var m = new MapFixture(OpenAll);
        for (int s = 0; s < stage; s++) m.Click(m.Map.Next);
        m.Click(m.Level(stage, level));
        m.F.Host.Seconds(0.5f); // the panel slides in first
        m.Click(m.Map.Play);
        m.F.Host.Frames(3);

        Assert.False(m.Map.Popup.ActiveSelf);
        Assert.Equal(GameMode.Campaign, m.Game.gameMode);
        Assert.Equal(GameState.Play, m.Game.myStt);
        Assert.Equal(board, m.Game.mapSeletected);
        Assert.Equal("InGame", m.F.Refs.Server.currentPage);
        var shipped = JsonRecords.Deserialize<MapInfo>(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Data", "Map.json")))!;
        var rows = shipped.listMap[board].map;
        // File rows run from the top and tile y from the bottom, hence 9 - r: row 0 is compared
        // with y = 9 and row 9 with y = 0. Empty cells must match as well, with a count of 0.
        for (int r = 0; r < 10; r++)
        for (int c = 0; c < 10; c++)
            Assert.Equal(rows[r].tiles[c], GridManager.Tiles[c, 9 - r].countStone);
    }

    [Fact]
    public void The_buttons_of_a_page_fade_in_one_after_the_other()
    {
        using var m = new MapFixture(OpenAll);
        // Frames of 0.01 s turn the 0.02 s delay between buttons into exactly two frames, so the
        // curves can be compared by index.
        m.F.Host.FrameSeconds = 0.01f;
        m.Click(m.Map.Next); // the page turn lays the page out again from its first frame
        var groups = m.Map.Levels[1].Select(b => b.GetComponent<CanvasGroup>()!).ToArray();
        var alphas = groups.Select(_ => new List<float>()).ToArray();
        // The last button starts 6 * 0.02 = 0.12 s late and fades for 1 s, so it is done after
        // about 112 frames, within the 130 recorded.
        for (int frame = 0; frame < 130; frame++)
        {
            // The alpha is read before the frame runs, so entry 0 is the state right after the
            // page turn.
            for (int k = 0; k < groups.Length; k++) alphas[k].Add(groups[k].Alpha);
            m.F.Host.Frame();
        }
        // Button k runs the same 1 s fade as button 0, 0.02 s (two frames) later.
        for (int k = 1; k < groups.Length; k++)
        for (int frame = 2 * k; frame < 130; frame++)
            Assert.Equal(alphas[0][frame - 2 * k], alphas[k][frame], 1e-3f);
        // Button 6 starts at frame 12, so at frame 10 it is still fully transparent while button 0
        // is already fading in.
        Assert.Equal(0f, alphas[6][10]);
        Assert.True(alphas[0][10] > 0f);
        m.F.Host.Seconds(0.1f);
        Assert.All(groups, g => Assert.Equal(1f, g.Alpha));
    }

    [Fact]
    public void Choices_and_pages_that_name_nothing_are_refused_with_one_log_line()
    {
        using var m = new MapFixture(d =>
        {
            // Stage 9 does not exist, and removing two levels leaves stage 1 with 5 for its 7
            // buttons. The map must still open, on page 0, with one log line for each problem and
            // no button marked as chosen.
            d.currentStage = 9;
            d.currentMapPlaying = 2;
            d.listStage[1].listLevel.RemoveRange(5, 2);
        });
        var map = m.Map;
        Assert.Single(m.F.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("stage 9 level 2"));
        Assert.Single(m.F.Logs.Lines, l => l.Message.Contains("stage 1 has 5 levels for 7 buttons"));
        Assert.All(map.Levels[1].Skip(5), b => Assert.False(b.Interactable));
        Assert.Equal(0, map.Mode.currStage);
        Assert.True(map.Pages[0].ActiveSelf);
        Assert.DoesNotContain(map.Levels.SelectMany(p => p), b => b.GetComponent<Image>()!.Sprite == Art.LevelChosen);

        m.F.Logs.Clear();
        // Called directly, as this button cannot be clicked. The button exists but its level was
        // removed, whereas the next call names a stage that does not exist at all.
        map.Mode.SelectLevel(1, 6); // a button past the stage's levels in the progress
        map.Mode.SelectLevel(7, 0);
        Assert.Equal(2, m.F.Logs.Lines.Count(l => l.Message.Contains("names no level button")));
        Assert.False(map.Popup.ActiveSelf);
        // A refused choice saves nothing, so even the unusable stage number stays as it was
        // stored.
        Assert.Equal(9, Stored().currentStage);
    }

    [Theory]
    [InlineData(0, 2, true, 0, 3)]
    [InlineData(0, 6, true, 1, 0)]
    [InlineData(2, 6, true, 3, 0)]
    [InlineData(3, 6, false, 3, 6)]
    public void The_level_after_the_current_one(int stage, int level, bool exists, int nextStage, int nextLevel)
    {
        using var f = new SceneFixture();
        var gm = f.Refs.Game;
        gm.getStage = stage;
        gm.getLevel = level;
        // The four fields describe one position and have to agree before the step. From stage 2,
        // level 6 (board 20) it leads to stage 3, level 0 (board 21).
        gm.GetLevel = gm.mapSeletected = stage * 7 + level;
        Assert.Equal(exists, UIModeCampaign.SelectNextLevel());
        int board = nextStage * 7 + nextLevel;
        Assert.Equal((nextStage, nextLevel, board, board), (gm.getStage, gm.getLevel, gm.GetLevel, gm.mapSeletected));
        // A step that succeeds is also saved. At the last level nothing moves and nothing is
        // saved, so the progress still holds its initial (0, 0).
        Assert.Equal(exists ? (nextStage, nextLevel) : (0, 0), (Stored().currentStage, Stored().currentMapPlaying));
    }
}
