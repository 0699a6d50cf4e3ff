/*
 * Plays a classic game on a data folder that can't be created, then makes it writable, and follows
 * what the save notice says. The scene fixture runs the game and PlayDriver makes the moves that
 * cause saves. WaitForSaves comes before each check that depends on a save's outcome. The helper
 * at the end checks where the notice lies and that it lets the pointer through.
 */
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.UI;
using Gridstone.Game.Content;
using Gridstone.Game.Screens;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Screens;

public class SaveNoticeTests
{
    [Fact]
    public void A_disk_that_refuses_saves_is_told_once_over_everything_and_again_when_saving_works()
    {
        // A file where the data folder must be made: every write fails, as on a read-only or vanished disk.
        string root = Path.Combine(Path.GetTempPath(), "gridstone-notice-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        string blocker = Path.Combine(root, "blocker");
        File.WriteAllText(blocker, "in the way");
        // The path runs through a file, so the folder can't be made until that file is deleted,
        // which is how the test later brings the disk back.
        string dir = Path.Combine(blocker, "data");
        try
        {
            // Declared inside the try, so the fixture is disposed before the finally block deletes
            // the folder under it.
            using var f = new SceneFixture(dir);
            var notice = f.Refs.SaveNotice;
            var play = new PlayDriver(f);
            play.StartClassic();
            f.WaitForSaves();

            Assert.Equal(SaveNotice.FailureText("the data folder can't be written"), notice.Shown);
            Assert.StartsWith("Progress can't be saved:", notice.Shown);
            AssertOverEverythingAndInTheScreen(f, notice);

            // Play goes on under it, and more failed saves say nothing more.
            play.Put(0, family: 0);
            play.DropAndSettle(0, 4, 4);
            Assert.Equal(1, play.CountOccupied());
            // Outlasts the first notice by half a second. Otherwise the null check below could not
            // tell a silent second failure from the old text.
            f.Host.Seconds(SaveNotice.FailureSeconds + 0.5f);
            play.Put(0, family: 0);
            play.DropAndSettle(0, 6, 6);
            f.WaitForSaves();
            f.Host.Frame();
            Assert.Null(notice.Shown);
            // Several saves have failed by now, but the log holds one warning for them all.
            Assert.Single(f.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Could not save"));

            // The disk comes back: the next save writes everything the game kept, and says so once.
            File.Delete(blocker);
            // A new move is needed to cause the save that finds the folder writable.
            play.Put(0, family: 0);
            play.DropAndSettle(0, 8, 8);
            f.WaitForSaves();
            Assert.Equal(SaveNotice.RecoveryText, notice.Shown);
            f.Host.Seconds(SaveNotice.RecoverySeconds + 0.5f);
            Assert.Null(notice.Shown);
            // One move brings back all three files, so data from the failed saves was kept and not
            // dropped. The names are sorted because GetFiles promises no order.
            Assert.Equal(["DataMap.json", "MapClassic.json", "prefs.json"], Directory.GetFiles(dir).Select(Path.GetFileName).Order());
            Assert.Contains("\"CheckSaveGame\": 1", File.ReadAllText(Path.Combine(dir, "prefs.json")));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static void AssertOverEverythingAndInTheScreen(SceneFixture f, SaveNotice notice)
    {
        var canvas = notice.GetComponent<Canvas>()!;
        // Every other canvas must sort strictly lower, as a tie would leave the drawing order
        // open.
        Assert.All(f.World.Components.OfType<Canvas>(), c => Assert.True(c == canvas || c.SortingOrder < canvas.SortingOrder, c.Owner.Name));
        var rect = notice.panel!.GetComponent<RectTransform>()!.CanvasRect;
        Assert.InRange(rect.Min.X, 0f, SceneLayout.ScreenWidth);
        Assert.InRange(rect.Max.X, 0f, SceneLayout.ScreenWidth);
        Assert.InRange(rect.Min.Y, 0f, SceneLayout.ScreenHeight);
        Assert.InRange(rect.Max.Y, 0f, SceneLayout.ScreenHeight);
        // Nothing of it takes the pointer, and it leaves the corner buttons free.
        var centre = new System.Numerics.Vector2(rect.Center.X, SceneLayout.ScreenHeight - rect.Center.Y);
        // The centre was turned over in y, since the canvas rectangle and the pointer measure
        // height from opposite edges. A null hit is fine: nothing at all lies there.
        var hit = f.World.Pointer.RaycastUi(centre);
        Assert.True(hit == null || !hit.Transform.IsChildOf(notice.Transform), $"the notice takes the pointer ({hit?.Owner.Name})");
        Assert.Equal(f.Refs.PauseButton.GetComponent<Graphic>(), f.World.Pointer.RaycastUi(f.Host.ScreenPointOf(f.Refs.PauseButton)));
    }
}
