/*
 * Exercises the static AndroidExt, DeviceInfo and RegionUtil facade against three kinds of native
 * side: none at all, a scripted one, and the desktop implementation. A test builds a scene whose
 * platform carries the chosen side, calls the facade, then reads the returned values, the scripted
 * side's call list, the captured log lines or files on disk. Answers that arrive on another thread
 * reach their callback when the scene's host runs frames, so tests pump frames before checking
 * them. The facade keeps its state in statics, which are reset before and after each case.
 */
using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Platform;
using Gridstone.Game.Services.Native;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Services;

/// <summary>
/// The facade's statics are shared by the whole process. xUnit runs tests of one collection one
/// after another, so a case here cannot replace the native side or pending callback of another in
/// the same collection.
/// </summary>
[Collection(RunAlone.Name)]
public sealed class NativeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so this constructor and Dispose bracket every
    /// theory row as well as every fact. Resetting on both sides keeps state from leaking in or
    /// out, even when an assertion throws.
    /// </summary>
    public NativeTests()
    {
        AndroidExt.Reset();
        DeviceInfo.Reset();
    }

    public void Dispose()
    {
        AndroidExt.Reset();
        DeviceInfo.Reset();
    }

    /// <summary>
    /// Passing null leaves the platform without a native side, which is how the fallback answers
    /// are reached.
    /// </summary>
    private static SceneFixture Scene(ScriptedNative? native) => new(platform: p => p.Native = native);

    [Fact]
    public void Without_a_native_side_the_facade_answers_as_off_the_platform()
    {
        using var f = Scene(null);
        Assert.Equal(("KR", "1.0", "com.quorvix.unknown"), (AndroidExt.GetCountry(), AndroidExt.GetVersionName(), AndroidExt.GetPackageName()));
        Assert.False(RegionUtil.IsEU());
        Assert.False(DeviceInfo.IsTablet());
        // The chain stops at the first true, so the assertion passes when all four probes have
        // been asked and all four said no.
        Assert.False(AndroidExt.IsRooted() || AndroidExt.IsEmulator() || AndroidExt.IsTelevision() || AndroidExt.IsChromebook());
        Assert.Equal("empty", AndroidExt.GetAdvertisingId());
        Assert.Contains(f.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("AndroidExt.AdvertiserIdentifier fail : ", StringComparison.Ordinal));
        Assert.Equal(160f, DeviceInfo.GetDpi());
        Assert.Contains(f.Logs.Lines, l => l.Message == "This device is not supported. Default DPI Return.");
        // With nobody to answer, neither callback may run, even after two frames. The alert must
        // not stay registered either: a held alertCallback would make a later ShowAlert be ignored
        // as a second call.
        bool answered = false;
        AndroidExt.ShowAlert("t", "m", "Yes", "No", _ => answered = true);
        AndroidExt.ShareText("t", "x", _ => answered = true);
        f.Host.Frames(2);
        Assert.False(answered);
        Assert.Null(AndroidExt.alertCallback);
        // The camera query has no fallback value: without a native side it throws, unlike the
        // queries above.
        Assert.Throws<InvalidOperationException>(() => AndroidExt.HasCamera());
    }

    [Fact]
    public void Notify_quit_runs_every_quit_handler_as_a_quit_does_and_saves_the_preferences()
    {
        using var f = Scene(null);
        // The probe value is set without a save, so finding it in prefs.json below shows that
        // NotifyQuit itself wrote the preferences.
        f.Storage.Prefs.SetInt("NotifyQuitProbe", 7);
        AndroidExt.NotifyQuit();
        Assert.Contains(f.Refs.Reminders.Book.Entries, e => e.kind == Gridstone.Game.Services.Reminders.ReminderEntry.Repeating && e.id == 1);
        Assert.False(f.Storage.Prefs.IsDirty); // handed to the writer at once, not at the end of the frame
        using var stored = System.Text.Json.JsonDocument.Parse(f.ReadData("prefs.json"));
        Assert.Equal(7, stored.RootElement.GetProperty("NotifyQuitProbe").GetInt32());
    }

    /// <summary>
    /// The diagonal is measured in inches from pixels and density. 1080/400 = 2.7 and 1920/400 =
    /// 4.8 give about 5.5 inches, a phone; 1200/240 = 5 and 1920/240 = 8 give about 9.4 inches, a
    /// tablet.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 400f, 400f, false)]
    [InlineData(1200, 1920, 240f, 240f, true)]
    public void Tablets_have_a_diagonal_of_six_inches_or_more(int w, int h, float xdpi, float ydpi, bool tablet)
    {
        using var f = Scene(new ScriptedNative { Metrics = new DisplayMetricsInfo(w, h, xdpi, ydpi) });
        Assert.Equal(tablet, DeviceInfo.IsTablet());
        Assert.Equal(ydpi, DeviceInfo.GetDpi());
    }

    /// <summary>
    /// The comparison is case-sensitive, so "GB" matches and "gb" does not. "HR" is on the list and
    /// "CH" is not.
    /// </summary>
    [Theory]
    [InlineData("GB", true)]
    [InlineData("gb", false)]
    [InlineData("HR", true)]
    [InlineData("CH", false)]
    public void The_region_list_is_exact(string country, bool eu)
    {
        using var f = Scene(new ScriptedNative { Country = country });
        Assert.Equal(eu, RegionUtil.IsEU());
    }

    /// <summary>
    /// The pressed label is compared exactly with the confirm label: "yes" counts as a refusal, and
    /// null stands for a cancelled alert, which also answers false.
    /// </summary>
    [Theory]
    [InlineData("Yes", true, true)]
    [InlineData("No", true, false)]
    [InlineData(null, true, false)]
    [InlineData("Yes", false, true)] // the native side answers on the main thread: at once
    [InlineData("yes", false, false)]
    [InlineData(null, false, false)]
    public void An_alert_answers_whether_its_confirm_label_was_pressed_on_the_main_thread(string? pressed, bool nativeThread, bool expected)
    {
        var native = new ScriptedNative();
        using var f = Scene(native);
        bool? answer = null;
        int answeredOn = -1;
        AndroidExt.ShowAlert("Rate", "Like it?", "Yes", "No", a =>
        {
            answer = a;
            answeredOn = Environment.CurrentManagedThreadId;
        });
        // One alert may be pending at a time. This second call must neither reach the native side
        // nor replace the first callback; if its callback ran, it would turn the rows that expect
        // false into true.
        AndroidExt.ShowAlert("Again", "ignored", "OK", _ => answer = true);
        Assert.Single(native.Calls, "showAlert Rate|Like it?|Yes|No");
        Assert.Contains(f.Logs.Lines, l => l.Message == "alertCallBack is not null!! 2nd call is ignored..");

        void Press()
        {
            if (pressed == null) native.Listener!.onAlertCanceled();
            else native.Listener!.onAlertButtonClicked(pressed);
        }
        if (nativeThread)
        {
            // Join makes the press finish before the null check, so a null answer means it is
            // waiting for the main thread and not that the press is still to come. The frames that
            // follow deliver it.
            var t = new Thread(Press);
            t.Start();
            t.Join();
            Assert.Null(answer); // not on the native side's thread
            f.Host.Frames(2);
        }
        else Press();
        Assert.Equal(expected, answer);
        // The test's own thread pumps the frames, so it is the main thread here, and the callback
        // must have run on it in both modes.
        Assert.Equal(Environment.CurrentManagedThreadId, answeredOn);
        Assert.Null(AndroidExt.alertCallback);
    }

    /// <summary>
    /// Permission 2 shares the image at once and 0 falls back to text without asking. Permission 1
    /// asks first, and then an answer of 2 is needed: an answer of 1, or none, falls back to text.
    /// </summary>
    [Theory]
    [InlineData(0, null, false)]
    [InlineData(1, 2, true)]
    [InlineData(1, 1, false)]
    [InlineData(1, null, false)]
    [InlineData(2, null, true)]
    public void Sharing_an_image_needs_the_storage_permission_else_the_text_is_shared(int has, int? granted, bool image)
    {
        var native = new ScriptedNative { Permission = has, GrantAnswer = granted };
        using var f = Scene(native);
        // Bounds the wait for a permission answer, so the row that scripts none ends after 400 ms.
        AndroidExt.PermissionWait = TimeSpan.FromMilliseconds(400);
        // Two by two pixels at four bytes each make the 16 bytes.
        var picture = new Texture("p", 2, 2, new byte[16]);
        AndroidExt.ShareImage("Title", "Look", picture, _ => { });
        string shot = Path.Combine(f.DataDir, AndroidExt.ShotFile);
        Assert.Equal(image, File.Exists(shot));
        Assert.Equal(image, native.Calls.Contains("ShareImageFile Title|Look|shot.png"));
        Assert.Equal(!image, native.Calls.Contains("showShare Title|Look"));
        Assert.Equal(has == 1, native.Calls.Contains("grantPermission " + AndroidExt.StoragePermission));
        // These four bytes open the PNG signature, so the shot is an encoded picture and not the
        // raw pixels.
        if (image) Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(shot)[..4]);
    }

    [Fact]
    public void The_device_id_is_a_guid_made_once_without_an_advertising_id()
    {
        using var f = Scene(new ScriptedNative());
        string id = DeviceInfo.GetDeviceUniqueId();
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}_GUID$", id);
        // A second call must return the stored id; a fresh GUID would differ.
        Assert.Equal(id, DeviceInfo.GetDeviceUniqueId());
        Assert.Equal(id, f.Storage.Prefs.GetString(DeviceInfo.UniqueIdKey));
        // The comparison is in float, which at this size steps by 8, so the literal is held as
        // 123,456,792.
        Assert.Equal(123_456_789f, DeviceInfo.GetPss());
    }

    /// <summary>
    /// LC_ALL goes before LC_MESSAGES, and that before LANG. An empty variable counts as unset, and
    /// a locale without a country, such as "C.UTF-8", gives the default "KR".
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", null, "en_US.UTF-8", "DE")]
    [InlineData(null, "en_GB.UTF-8", "fr_FR.UTF-8", "GB")]
    [InlineData("", null, "fr_FR", "FR")]
    [InlineData(null, null, "C.UTF-8", "KR")]
    [InlineData(null, null, null, "KR")]
    public void On_the_desktop_the_country_comes_from_the_locale_variables(string? all, string? messages, string? lang, string country)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        // The variables are looked up through this delegate, so the locale of the machine running
        // the tests has no effect.
        var side = new DesktopNativeSide(new World(), () => default, k => env.GetValueOrDefault(k));
        Assert.Equal(country, side.GetCountry());
    }

    [Fact]
    public void On_the_desktop_cameras_are_video_devices_storage_is_granted_and_pictures_are_never_overwritten()
    {
        string dir = Directory.CreateTempSubdirectory("gridstone-native-").FullName;
        try
        {
            // A temporary folder takes the place of the device directory. Two of its three files
            // are named video plus a number, and those two are counted as cameras.
            var dev = Directory.CreateDirectory(Path.Combine(dir, "dev")).FullName;
            File.WriteAllText(Path.Combine(dev, "video0"), "");
            File.WriteAllText(Path.Combine(dev, "video1"), "");
            File.WriteAllText(Path.Combine(dev, "null"), "");
            string pictures = Path.Combine(dir, "Pictures");
            using var f = new SceneFixture(platform: p => { });
            var side = new DesktopNativeSide(f.World, () => default, _ => null, dev, pictures);
            Assert.Equal(2, side.GetNumberOfCameras());
            Assert.Equal((2, 0), (side.HasPermission(AndroidExt.StoragePermission), side.HasPermission("android.permission.CAMERA")));
            Assert.Throws<InvalidOperationException>(() => side.GetAdvertisingId());
            string shot = Path.Combine(dir, "shot.png");
            File.WriteAllText(shot, "one");
            // Sharing copies the file into the pictures folder. The second share has the same file
            // name but new content, so it must land in shot-1.png and leave the first copy as it
            // was.
            side.ShareImageFile("", "", shot);
            File.WriteAllText(shot, "two");
            side.ShareImageFile("", "", shot);
            Assert.Equal(("one", "two"), (File.ReadAllText(Path.Combine(pictures, "shot.png")), File.ReadAllText(Path.Combine(pictures, "shot-1.png"))));

            // The side is attached after the scene was built, and the facade call below already
            // reaches it.
            f.Platform.Native = side;
            bool? photo = null;
            AndroidExt.TakePhoto(64, 64, "x", _ => photo = true);
            Assert.Equal(DesktopNativeSide.NotAvailable, f.Refs.Alert.Message);
            f.Host.Seconds(0.5f); // the alert slides in
            f.Host.Click(f.Refs.Alert.btnConfirm!);
            f.Host.Frames(2);
            Assert.Null(photo); // a cancelled photo leaves its answer pending
            Assert.Contains(f.Logs.Lines, l => l.Message == "takePhotoCanceledEvent: ");
        }
        finally
        {
            // The scene is declared inside the try block, so it is disposed before its temporary
            // folder is deleted.
            Directory.Delete(dir, recursive: true);
        }
    }
}
