using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Gridstone.Engine.Audio;
using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Platform;
using Gridstone.Engine.UI;
using Gridstone.Game.Screens;

namespace Gridstone.Game.Services.Native;

/// <summary>
/// The native side on a desktop computer: facts from the environment (country from the locale variables, version from
/// the program, package from the store settings, cameras from the video devices, memory from the kernel), the game's
/// own volume, in-game dialogs for alerts and pickers, the clipboard for sharing, pictures kept in the pictures
/// folder, and an in-game plus-one button. Never an advertising identifier, never one made from the machine's ids.
/// Answers reach the listener at once, on the main thread.
/// </summary>
public sealed class DesktopNativeSide : INativeExtension
{
    public const string NotAvailable = "This is not available on this computer.";
    public const string NoCountry = "KR";

    private readonly World world;
    private readonly Func<DisplayMetricsInfo> metrics;
    private readonly Func<string, string?> environment;
    private readonly string devices;
    private readonly string? pictures;
    private INativeInterfaceListener? listener;
    private SceneObject? plusOne;

    /// <param name="metrics">The monitor's metrics, asked when needed.</param>
    /// <param name="pictures">Where shared pictures are kept; null for the user's pictures folder.</param>
    public DesktopNativeSide(World world, Func<DisplayMetricsInfo> metrics, Func<string, string?>? environment = null, string devices = "/dev",
        string? pictures = null)
    {
        this.world = world;
        this.metrics = metrics;
        this.environment = environment ?? Environment.GetEnvironmentVariable;
        this.devices = devices;
        this.pictures = pictures;
    }

    /// <summary>The country of the first locale variable set (LC_ALL, LC_MESSAGES, LANG), as "de_DE.UTF-8" names it; "KR" without one.</summary>
    public string GetCountry()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = environment(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            int under = value.IndexOf('_');
            if (under < 0 || under + 3 > value.Length) return NoCountry;
            string country = value.Substring(under + 1, 2);
            return country.All(char.IsAsciiLetter) ? country.ToUpperInvariant() : NoCountry;
        }
        return NoCountry;
    }

    public string GetAdvertisingId() => throw new InvalidOperationException("a desktop has no advertising identifier");

    public string GetVersionName()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(DesktopNativeSide).Assembly;
        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational)) return informational.Split('+')[0];
        return assembly.GetName().Version?.ToString(2) ?? "1.0";
    }

    public string GetPackageName() => StoreLinks.Of(world)?.Settings.PackageIdentifier ?? "com.quorvix.unknown";

    public int GetNumberOfCameras()
    {
        try
        {
            return Directory.GetFiles(devices, "video*").Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    public bool HasSystemFeature(string name) => name.StartsWith("android.hardware.camera", StringComparison.Ordinal) && GetNumberOfCameras() > 0;

    /// <summary>The proportional set size from the kernel, in bytes; the working set where the kernel does not say.</summary>
    public long getPSS()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/smaps_rollup"))
            {
                if (!line.StartsWith("Pss:", StringComparison.Ordinal)) continue;
                var kb = line[4..].Trim().Split(' ')[0];
                return long.Parse(kb, CultureInfo.InvariantCulture) * 1024;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }

    /// <summary>The game's own volume, 0 to 100.</summary>
    public int GetMediaVolume() => (int)MathF.Round((world.GetService<AudioService>()?.Mixer.GlobalVolume ?? 1f) * 100f);

    public void SetMediaVolume(int volume)
    {
        var mixer = world.GetService<AudioService>()?.Mixer;
        if (mixer != null) mixer.GlobalVolume = Math.Clamp(volume, 0, 100) / 100f;
    }

    public bool CanOpenURL(string link) => Web(link) != null && PlatformServices.Of(world).Links != null;

    public void OpenURL(string link)
    {
        var address = Web(link);
        if (address == null)
        {
            Log.Warning("not opened, only http and https addresses are: " + link);
            return;
        }
        StoreLinks.Of(world)?.Open(address);
    }

    private static Uri? Web(string link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttps || u.Scheme == Uri.UriSchemeHttp) ? u : null;

    /// <summary>Files are the player's own on a desktop: storage is granted, nothing else is.</summary>
    public int HasPermission(string name) => name == AndroidExt.StoragePermission ? 2 : 0;

    public void setListener(INativeInterfaceListener l) => listener = l;

    public void showAlert(string title, string message, string confirmLabel, string cancelLabel)
    {
        var l = listener;
        var alert = AlertPanel.Of(world);
        if (alert == null)
        {
            l?.onAlertCanceled();
            return;
        }
        alert.Show(title, message, confirmLabel, cancelLabel, label =>
        {
            if (label == null) l?.onAlertCanceled();
            else l?.onAlertButtonClicked(label);
        });
    }

    public void showShare(string title, string text)
    {
        StoreLinks.CopyWithToast(PlatformServices.Of(world).Clipboard, text, world);
        listener?.onShareClosed(true);
    }

    public void takePhoto(int width, int height, string name) => Unavailable(l => l.onTakePhotoCanceled());

    public void selectAlbum(int width, int height, string name) => Unavailable(l => l.onSelectAlbumCanceled());

    private void Unavailable(Action<INativeInterfaceListener> cancel)
    {
        var l = listener;
        var alert = AlertPanel.Of(world);
        if (alert == null)
        {
            if (l != null) cancel(l);
            return;
        }
        alert.Show("", NotAvailable, "OK", "", _ =>
        {
            if (l != null) cancel(l);
        });
    }

    public void grantPermission(string name) => listener?.onPermissionResult(HasPermission(name));

    /// <summary>An in-game "+1" button at (x, y) from the screen's top left, w × h logical pixels, that opens the link.</summary>
    public void makePlusOneButton(string link, int x, int y, int width, int height)
    {
        removePlusOneButton();
        var canvas = world.Roots.FirstOrDefault(r => r.GetComponent<Canvas>() != null && r.Name == "Canvas");
        if (canvas == null) return;
        var o = world.CreateObject("PlusOne", canvas.Transform);
        o.AddComponent<RectTransform>().At(new Vector2(0f, 1f), new Vector2(x + width / 2f, -(y + height / 2f)), new Vector2(width, height));
        o.AddComponent<Image>().Color = Color.FromHex("#DB4437");
        var label = world.CreateObject("Label", o.Transform);
        label.AddComponent<RectTransform>().Stretch();
        var text = label.AddComponent<Text>();
        text.Content = "+1";
        text.FontSize = Math.Max(16f, height * 0.5f);
        text.Bold = true;
        var button = o.AddComponent<Button>();
        button.OnClick.AddListener(() => OpenURL(link));
        plusOne = o;
    }

    public void removePlusOneButton()
    {
        if (plusOne != null && !plusOne.IsDestroyed) world.Destroy(plusOne);
        plusOne = null;
    }

    /// <summary>Keeps a copy of the picture in the pictures folder, never over another file, and says where.</summary>
    public void ShareImageFile(string title, string text, string path)
    {
        string folder = pictures ?? PicturesFolder();
        try
        {
            Directory.CreateDirectory(folder);
            string target = Path.Combine(folder, AndroidExt.ShotFile);
            for (int i = 1; File.Exists(target); i++) target = Path.Combine(folder, $"shot-{i}.png");
            File.Copy(path, target, overwrite: false);
            Toast.Of(world)?.Show("Picture saved: " + target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the picture could not be kept in {folder}: {e.Message}");
        }
    }

    private string PicturesFolder()
    {
        string? xdg = environment("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return xdg;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
    }

    public DisplayMetricsInfo GetDisplayMetrics() => metrics();

    public float ScreenDpi => metrics().ydpi;
}
