/*
 * Turns the command line into one immutable record of settings. Parse walks the arguments once
 * from left to right; switches set a flag, while options with a value go through TryValue, which
 * also moves the index past that value. The first bad argument ends the walk with a null result
 * and a message, so a record and an error never come back together. Rules that span two options
 * are checked only after the walk.
 */
using Gridstone.Game.Services.Ads;
using Gridstone.Game.Services.Store;

namespace Gridstone.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions(string? DataDir, int? Frames, string? ScreenshotPath, bool Help, AdsMode? Ads = null, bool ShowDueReminders = false,
    bool Stats = false, StoreMode? Store = null)
{
    /// <summary>The usage text printed by --help and after a bad option.</summary>
    public const string Usage =
        "Usage: Gridstone [--data-dir DIR] [--ads MODE] [--store MODE] [--frames N [--screenshot PATH]] [--stats] [--show-due-reminders] [--help]\n" +
        "  --data-dir DIR     keep saved data in DIR\n" +
        "  --ads MODE         simulated advertisements: load (default), fail or nofill; wins over ads.json\n" +
        "  --store MODE       none (default) or simulated: a store that says so and charges nothing; wins over store.json\n" +
        "  --frames N         run N frames, then exit\n" +
        "  --screenshot PATH  with --frames: write a PNG of the window after the last frame\n" +
        "  --stats            print frame times and draw counts at exit (F3 shows them live)\n" +
        "  --show-due-reminders  show the reminders that are due, without a window, and exit\n" +
        "  --help             show this text";

    /// <summary>Reads the arguments; on a bad one returns null and says why in <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Null marks an option that was not given, which keeps it distinct from any value the user
        // chose. A repeated option overwrites the earlier one, so the last wins.
        string? dataDir = null, screenshot = null;
        int? frames = null;
        AdsMode? ads = null;
        StoreMode? store = null;
        bool help = false, reminders = false, stats = false;
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--help":
                case "-h":
                    // Parsing goes on after this, so a bad argument later in the line still yields
                    // an error instead of the help flag.
                    help = true;
                    break;
                case "--show-due-reminders":
                    reminders = true;
                    break;
                case "--stats":
                    stats = true;
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, a, out dataDir, out error)) return null;
                    break;
                case "--ads":
                    if (!TryValue(args, ref i, a, out var m, out error)) return null;
                    if (!AdsSettings.TryParseMode(m, out var mode))
                    {
                        error = $"--ads needs one of {AdsSettings.ModeNames}, not '{m}'";
                        return null;
                    }
                    ads = mode;
                    break;
                case "--store":
                    if (!TryValue(args, ref i, a, out var sm, out error)) return null;
                    if (!StoreSettings.TryParseMode(sm, out var storeMode))
                    {
                        error = $"--store needs one of {StoreSettings.ModeNames}, not '{sm}'";
                        return null;
                    }
                    store = storeMode;
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, a, out screenshot, out error)) return null;
                    break;
                case "--frames":
                    if (!TryValue(args, ref i, a, out var n, out error)) return null;
                    // NumberStyles.None accepts digits alone: "+5", "-5", " 5" and "1,000" all
                    // fail. A number too large for an int fails too, and the count check turns
                    // away 0.
                    if (!int.TryParse(n, System.Globalization.NumberStyles.None,
                            System.Globalization.CultureInfo.InvariantCulture, out int count) || count < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not '{n}'";
                        return null;
                    }
                    frames = count;
                    break;
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        // Checked after the loop so that the two options may come in either order.
        if (screenshot != null && frames == null)
        {
            error = "--screenshot needs --frames";
            return null;
        }
        // The arguments are positional, and reminders and stats are neighbouring bools: swapping
        // them would still compile.
        return new DesktopOptions(dataDir, frames, screenshot, help, ads, reminders, stats, store);
    }

    /// <summary>
    /// Takes the argument after the option as its value and leaves the index on it, so the loop's
    /// own increment lands on the next option. With "--frames 5 --stats", i goes from 0 to 1 here
    /// and the loop then moves it to 2. A missing or blank value leaves the index alone and names
    /// the option in the error.
    /// </summary>
    private static bool TryValue(IReadOnlyList<string> args, ref int i, string name, out string value, out string? error)
    {
        if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]))
        {
            value = "";
            error = $"{name} needs a value";
            return false;
        }
        value = args[++i];
        error = null;
        return true;
    }
}
