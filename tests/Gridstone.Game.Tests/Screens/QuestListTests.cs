/*
 * Opens the quest list with the start page's button and checks how its rows follow the stored
 * counters pointQuest, starQuest, rotateQuest and videoQuest. Events raise the counters while the
 * list is closed too, and a row shows the new value at the next showing; only the row whose own
 * video was watched changes at once. OpenQuests therefore has to be called again after CloseQuests
 * to get current rows. Two tests put in their own questData before the first opening, and one
 * builds the scene twice on the same directory to stand for a restart.
 */
using Gridstone.Engine.UI;
using Gridstone.Game.Content;
using Gridstone.Game.Foundation;
using Gridstone.Game.Play;
using Gridstone.Game.Screens;
using Gridstone.Game.Services.Ads;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Screens;

/// <summary>The quest list on the real scene, opened and used through the pointer.</summary>
public class QuestListTests
{
    /// <summary>
    /// Gives a copy of the rows as they are at this showing. A test that closes and reopens the
    /// list has to take the new result instead of keeping the old array.
    /// </summary>
    private static UIQuestInfo[] OpenQuests(SceneFixture f)
    {
        f.Host.Click(f.Refs.QuestsButton);
        f.Host.Frames(2);
        Assert.True(f.Refs.Quests.Owner.ActiveInHierarchy);
        return f.Refs.Quests.questItems!.ToArray();
    }

    private static void CloseQuests(SceneFixture f)
    {
        // Found by its object's name; Single fails if the list has no such button or more than
        // one.
        var close = f.Refs.Quests.Owner.GetComponentsInChildren<Button>().Single(b => b.Owner.Name == "Close");
        f.Host.Click(close);
        f.Host.Frame();
        Assert.False(f.Refs.Quests.Owner.ActiveSelf);
    }

    /// <summary>
    /// A missing component counts as not shown, and so does one under a hidden parent.
    /// </summary>
    private static bool Shown(Engine.Core.Component? c) => c != null && c.Owner.ActiveInHierarchy;

    /// <summary>
    /// The image is only the fill; its parent is the whole bar, which is what a row hides.
    /// </summary>
    private static bool BarShown(UIQuestInfo row) => row.imgProgess!.Transform.Parent!.Owner.ActiveInHierarchy;

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: with a
    /// from 0 to 10 and b from 10 to 20, b.Min &lt; a.Max is false.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [Fact]
    public void The_quests_button_stands_on_the_screen_clear_of_the_banner_and_the_other_start_page_buttons()
    {
        using var f = new SceneFixture();
        var quests = f.Refs.QuestsButton.Owner.GetComponent<RectTransform>()!.CanvasRect;
        // The canvas is 720 by 1280 with Y growing upwards, so the banner strip is cleared by the
        // lower edge, Min.Y.
        Assert.True(quests.Min.X >= 0 && quests.Max.X <= 720 && quests.Max.Y <= 1280);
        Assert.True(quests.Min.Y >= SimulatedAdOverlay.BannerHeight + 8f, $"{quests} reaches the banner strip");
        var start = f.Refs.Server.Owner.Transform.Find("StartScreen")!.Owner;
        foreach (var b in start.GetComponentsInChildren<Button>().Where(b => b != f.Refs.QuestsButton))
            Assert.False(Overlap(quests, b.Owner.GetComponent<RectTransform>()!.CanvasRect), $"QUESTS lies over {b.Owner.Name}");
    }

    [Fact]
    public void A_fresh_install_lists_every_quest_at_nothing_done_with_three_videos_to_watch_and_no_use()
    {
        using var f = new SceneFixture();
        var rows = OpenQuests(f);

        Assert.Equal(4, rows.Length);
        // Titles have to differ because a claim is stored under the title followed by "Use"; two
        // quests with one title would share a claim.
        Assert.Equal(rows.Select(r => r.questInfo!.title).Distinct().Count(), rows.Length);
        // A quest's id is the family of the pieces it unlocks, so the ids and the quest families
        // have to match one to one.
        Assert.Equal(PieceShapes.Quest.Select(s => s.Family).Distinct().Order(), rows.Select(r => r.questInfo!.id).Order());
        Assert.Equal(["Watch video 3 times", "Get 5000 points", "Collect 100 stars", "Rotate blocks 10 times"], rows.Select(r => r.txtDes!.Content));
        foreach (var row in rows)
        {
            Assert.False(Shown(row.btnUse));
            Assert.Equal("0%", row.txtProgress!.Content);
            // A video row offers its button and the number of videos left in place of the progress
            // bar.
            bool video = row.questInfo!.typeQuest == QuestType.video;
            Assert.Equal(video, Shown(row.btnWatchVideo));
            Assert.Equal(!video, BarShown(row));
        }
        Assert.Equal("X3", rows[0].txtVideo!.Content);
        // The rows stand one under the other inside the list, none on another.
        var rects = rows.Select(r => r.Owner.GetComponent<RectTransform>()!.CanvasRect).ToArray();
        // Y grows upwards, so each row's top has to lie at or below the bottom of the row before
        // it.
        for (int i = 1; i < rects.Length; i++) Assert.True(rects[i].Max.Y <= rects[i - 1].Min.Y);
        // Inside the list's frame, which stands inside the screen.
        var frame = f.Refs.Quests.Owner.Transform.GetChild(0).Owner.GetComponent<RectTransform>()!.CanvasRect;
        Assert.True(frame.Min.X >= 0 && frame.Min.Y >= 0 && frame.Max.X <= 720 && frame.Max.Y <= 1280, $"{frame}");
        foreach (var r in rects) Assert.True(r.Min.X >= frame.Min.X && r.Max.X <= frame.Max.X && r.Min.Y >= frame.Min.Y && r.Max.Y <= frame.Max.Y);
    }

    [Fact]
    public void Two_point_quests_read_one_counter_the_first_done_at_700_the_second_at_70_percent()
    {
        using var f = new SceneFixture();
        // Replaced before the list is first opened, so that its rows are made from these two
        // quests.
        f.Refs.Quests.questData = new QuestData
        {
            questInfos =
            [
                new QuestInfo { id = 100, title = "Five hundred", value = 500, typeQuest = QuestType.point },
                new QuestInfo { id = 101, title = "A thousand", value = 1000, typeQuest = QuestType.point },
            ],
        };
        var play = new PlayDriver(f);
        play.StartClassic();
        // One gain serves both quests: 700 passes the first one's 500 and is 700 / 1000 = 70% of
        // the second.
        play.Game.AddScore(700);
        play.LeaveThroughPause();

        var rows = OpenQuests(f);
        Assert.Equal(2, rows.Length);
        Assert.True(Shown(rows[0].btnUse) && rows[0].btnUse!.Interactable);
        Assert.False(BarShown(rows[0]));
        Assert.False(Shown(rows[1].btnUse));
        Assert.Equal("70%", rows[1].txtProgress!.Content);
        Assert.Equal(0.7f, rows[1].imgProgess!.FillAmount, 3);
    }

    [Fact]
    public void A_rewarded_video_from_a_row_counts_once_and_the_other_video_rows_show_it_at_the_next_showing()
    {
        using var f = new SceneFixture(ads: AdsMode.Load);
        f.Refs.Quests.questData = new QuestData
        {
            questInfos =
            [
                new QuestInfo { id = 100, title = "Two videos", value = 2, typeQuest = QuestType.video },
                new QuestInfo { id = 101, title = "Five videos", value = 5, typeQuest = QuestType.video },
            ],
        };
        var overlay = f.World.Components.OfType<SimulatedAdOverlay>().Single();
        // Waits until a video has loaded, as a click on a row's button could not show one before.
        f.Host.Seconds(overlay.Network.Settings.LoadDelay + 0.05f);
        var rows = OpenQuests(f);

        f.Host.Click(rows[0].btnWatchVideo!);
        Assert.True(overlay.Page.ActiveInHierarchy);
        // Runs past the end of the video, so closing it brings the reward.
        f.Host.Seconds(5.2f);
        f.Host.Click(overlay.Close);
        f.Host.Frames(3);
        Assert.Equal(1, f.Storage.Prefs.GetInt("videoQuest", 0));
        // One of two videos is watched, so one is left. The clicked row updates itself while the
        // list stays open.
        Assert.Equal("X1", rows[0].txtVideo!.Content);
        Assert.Equal("X5", rows[1].txtVideo!.Content); // refreshed only at the next showing

        // One closed before its reward counts nothing.
        f.Host.Seconds(overlay.Network.Settings.LoadDelay + 0.05f);
        f.Host.Click(rows[1].btnWatchVideo!);
        f.Host.Seconds(1f);
        f.Host.Click(overlay.Close);
        f.Host.Frames(3);
        Assert.Equal(1, f.Storage.Prefs.GetInt("videoQuest", 0));

        CloseQuests(f);
        rows = OpenQuests(f);
        Assert.Equal("X1", rows[0].txtVideo!.Content);
        // 5 - 1 = 4: the second row now counts the video that was watched from the first.
        Assert.Equal("X4", rows[1].txtVideo!.Content);
    }

    [Fact]
    public void Coins_from_stars_and_rotate_purchases_count_once_each_while_the_list_is_closed()
    {
        using var f = new SceneFixture();
        // Enough for the rotate later on: 10 + 1 from the star = 11, and 11 - 5 = 6.
        f.Storage.Prefs.SetInt("FileCoin", 10);
        var play = new PlayDriver(f);
        play.StartClassic();
        // A row that a one-tile piece with a star completes: the star flies to the counter and pays one coin.
        play.FillRow(0, skipX: 0);
        play.Put(0, family: 0, star: 0);
        play.Drop(0, 0, 0);
        f.Host.Seconds(3f);
        Assert.Equal(11, play.Game.coin);
        Assert.Equal(1, f.Storage.Prefs.GetInt("starQuest", 0));

        // The rotate button refreshes at short intervals and needs a moment to notice the new
        // balance.
        f.Host.Seconds(0.1f);
        f.Host.Click(f.Refs.BuyRotate);
        Assert.Equal(6, play.Game.coin);
        Assert.Equal(1, f.Storage.Prefs.GetInt("rotateQuest", 0));
        // The payment itself is no gain: the star counter stays.
        Assert.Equal(1, f.Storage.Prefs.GetInt("starQuest", 0));
    }

    [Fact]
    public void Coins_from_the_watch_video_popup_count_towards_star_quests_and_the_coin_pages_video_offer_does_not()
    {
        using var f = new SceneFixture(ads: AdsMode.Load);
        var overlay = f.World.Components.OfType<SimulatedAdOverlay>().Single();
        void WatchToTheEnd(Button start)
        {
            // Waited for before each video, since the second showing needs a newly loaded one.
            f.Host.Seconds(overlay.Network.Settings.LoadDelay + 0.05f);
            f.Host.Click(start);
            Assert.True(overlay.IsBusy, "no video shows");
            f.Host.Seconds(overlay.Network.VideoSeconds + 0.1f);
            f.Host.Click(overlay.Close);
            f.Host.Frames(3);
        }

        var shop = new ShopDriver(f);
        shop.Open();
        f.Host.Click(shop.Shop.btnIAP!);
        var offer = shop.Shop.content[1].GetComponentsInChildren<InAppInfo>(includeInactive: true).First(o => o.typeInApp == InAppType.video);
        int before = shop.Stored("FileCoin");
        WatchToTheEnd(offer.btnBuy!);
        Assert.Equal(before + offer.value, shop.Stored("FileCoin"));
        Assert.Equal(0, shop.Stored("starQuest"));
        Assert.Equal(0, shop.Stored("videoQuest")); // a video not watched from a quest row

        f.Refs.WatchVideo.Owner.SetActive(true);
        WatchToTheEnd(f.Refs.WatchVideo.btnYes!);
        // The star counter was still 0 before this video, so it now equals the popup's reward
        // exactly, with nothing added by the coin page.
        Assert.Equal(f.Refs.WatchVideo.reward, shop.Stored("starQuest"));
        Assert.Equal(0, shop.Stored("videoQuest"));
    }

    [Fact]
    public void Use_claims_once_in_one_write_and_the_group_is_dealt_only_after_the_next_start()
    {
        // The name is unique, so runs do not meet in one directory; both scenes below share it,
        // which makes the second a restart of the first.
        string dir = Path.Combine(Path.GetTempPath(), "gridstone-quests-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var f = new SceneFixture(dir))
            {
                // Exactly the 5000 points the quest asks for, so reaching the value is enough to
                // claim.
                f.Storage.Prefs.SetInt("pointQuest", 5000);
                f.Host.Frame();
                var rows = OpenQuests(f);
                var point = rows.Single(r => r.questInfo!.typeQuest == QuestType.point);
                Assert.True(Shown(point.btnUse) && point.btnUse!.Interactable);
                var prefsFile = f.Storage.Prefs.FilePath;

                f.Host.Click(point.btnUse!);
                Assert.False(point.btnUse!.Interactable);
                // Handed to the writer at the end of the click's frame, both keys in that one write.
                f.WaitForSaves();
                string stored = File.ReadAllText(prefsFile);
                var keys = System.Text.Json.JsonDocument.Parse(stored).RootElement;
                // The claim is stored under the quest's title, the group under its id; both have
                // to be in the file after this one write.
                Assert.Equal(1, keys.GetProperty("High ScorerUse").GetInt32());
                Assert.Equal(1, keys.GetProperty("DataQuestBlock101").GetInt32());
                f.Host.Click(point.btnUse!); // disabled: nothing more
                f.WaitForSaves();
                // Comparing the whole text also catches a change to some other key.
                Assert.Equal(stored, File.ReadAllText(prefsFile));

                CloseQuests(f);
                rows = OpenQuests(f);
                point = rows.Single(r => r.questInfo!.typeQuest == QuestType.point);
                Assert.True(Shown(point.btnUse));
                // A claimed quest keeps its button in view but disabled, also when the list is
                // opened anew.
                Assert.False(point.btnUse!.Interactable);
                // Not dealt in this run: the deck was built when the controller started.
                Assert.DoesNotContain(f.Refs.Game.MyBlockAll, t => t.idGroup == 101);
            }
            // The first scene is disposed by now, so this one knows only what was stored on disk.
            using (var again = new SceneFixture(dir))
            {
                Assert.Contains(again.Refs.Game.MyBlockAll, t => t.idGroup == 101);
                // The other three quests were not claimed, so their groups must stay out of the
                // deck.
                Assert.DoesNotContain(again.Refs.Game.MyBlockAll, t => t.idGroup is 100 or 102 or 103);
            }
        }
        finally
        {
            // A file that is still held must not turn a passed test into a failed one or hide the
            // real failure.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_list_registered_again_counts_every_event_once_and_escape_closes_it()
    {
        using var f = new SceneFixture();
        UIQuest.RegisterQuest(); // the controller registered it at its start already
        f.Refs.Game.AddScore(30);
        // Counted twice, the 30 points would be 60.
        Assert.Equal(30, f.Storage.Prefs.GetInt("pointQuest", 0));

        OpenQuests(f);
        f.Host.PressKey(Engine.Input.Key.Escape);
        f.Host.Frame();
        Assert.False(f.Refs.Quests.Owner.ActiveSelf);
        // Escape closes only the list; the start page under it stays the current page.
        Assert.True(f.Refs.Server.currentPage == "StartScreen");
    }
}
