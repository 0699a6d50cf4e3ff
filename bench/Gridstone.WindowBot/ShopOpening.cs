using System.Globalization;
using System.Numerics;
using System.Text;
using Gridstone.Desktop;
using Gridstone.Engine.Core;
using Gridstone.Engine.Input;
using Gridstone.Engine.UI;
using Gridstone.Game.Content;

namespace Gridstone.WindowBot;

/// <summary>
/// Opens the shop from the start page in the window, as a player's click does, and times each frame (its work, step
/// and drawing): the start page for six seconds, the first showing (its pictures go to the atlas then), two seconds
/// with the shop open, Close, and then as many later openings, each followed by a second open and a Close.
/// </summary>
internal sealed class ShopOpening : IWindowDriver
{
    private const double StartPage = 6, FirstOpen = 2, LaterOpen = 1, Closed = 0.5;

    private readonly SceneStart start;
    private readonly int openings;
    private readonly List<(double Ms, double StepMs, string What)> frames = new();
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    private GameSceneRefs refs = null!;
    private double inputAt, steppedAt, until = -1;
    private int opened;
    private bool releaseNext, failed;
    private string doing = "start page", next = "";
    private Vector2 pointer;

    public ShopOpening(SceneStart start, int openings)
    {
        this.start = start;
        this.openings = openings;
    }

    public InputSnapshot Input(World world)
    {
        inputAt = clock.Elapsed.TotalMilliseconds;
        if (refs == null)
        {
            refs = start.Refs!;
            world.AddService(new StepEnd(this));
        }
        double now = world.Time.UnscaledTime;
        if (releaseNext)
        {
            releaseNext = false;
            doing = next;
            return new InputSnapshot(pointer, false, false, true);
        }
        if (until < 0) until = now + StartPage;
        if (now < until) return Rest(refs.Shop.Owner.ActiveSelf ? "shop open" : "start page");
        if (!refs.Shop.Owner.ActiveSelf)
        {
            if (opened > openings)
            {
                world.RequestQuit();
                return Rest("done");
            }
            until = now + (opened == 0 ? FirstOpen : LaterOpen);
            opened++;
            return Press(world, refs.ShopButton, opened == 1 ? "first showing" : "opening");
        }
        until = now + Closed;
        return Press(world, refs.Shop.btnClose!, "closing");
    }

    public void Timed(double milliseconds)
    {
        // The release frame of SHOP must be the one the shop shows in, or the figures would time something else.
        if (doing is "first showing" or "opening" && !refs.Shop.Owner.ActiveSelf) failed = true;
        frames.Add((milliseconds, steppedAt - inputAt, doing));
    }

    private InputSnapshot Press(World world, Component widget, string opening)
    {
        var centre = widget.GetComponent<RectTransform>()!.CanvasRect.Center;
        pointer = new Vector2(centre.X, world.Screen.Height - centre.Y);
        releaseNext = true;
        next = opening;
        doing = "press";
        return new InputSnapshot(pointer, true, true, false);
    }

    private InputSnapshot Rest(string what)
    {
        doing = what;
        return InputSnapshot.At(pointer);
    }

    /// <summary>The first showing against the run's median frame and the median frame with the shop open; later openings the same way.</summary>
    public string Report()
    {
        var inv = CultureInfo.InvariantCulture;
        var steady = frames.Skip(1).ToList();
        var first = steady.FirstOrDefault(f => f.What == "first showing");
        if (failed || first.What == null) return "the shop did not show in the frame of its click";
        double median = Median(steady.Select(f => f.Ms));
        double open = Median(steady.Where(f => f.What == "shop open").Select(f => f.Ms));
        var later = steady.Where(f => f.What == "opening").ToList();
        double laterMedian = Median(later.Select(f => f.Ms));
        var text = new StringBuilder();
        text.AppendLine(string.Create(inv, $"frames: {steady.Count}, median {median:0.00} ms; with the shop open: median {open:0.00} ms; start page: median {Median(steady.Where(f => f.What == "start page").Select(f => f.Ms)):0.00} ms, worst {steady.Where(f => f.What == "start page").Max(f => f.Ms):0.00} ms"));
        text.AppendLine(string.Create(inv, $"first showing: {first.Ms:0.00} ms (step {first.StepMs:0.00} ms): {first.Ms / median:0.00} x the run's median frame, {first.Ms / open:0.00} x the median frame with the shop open"));
        text.Append(string.Create(inv, $"later openings ({later.Count}): median {laterMedian:0.00} ms (step {Median(later.Select(f => f.StepMs)):0.00} ms), worst {later.Select(f => f.Ms).DefaultIfEmpty().Max():0.00} ms: {laterMedian / median:0.00} x the run's median frame, {laterMedian / open:0.00} x the median frame with the shop open"));
        return text.ToString();
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }

    /// <summary>Notes when the world's step is done (its last service), so a frame's step is told from its drawing.</summary>
    private sealed class StepEnd(ShopOpening run) : IFrameService
    {
        public void OnFrame(World world, FramePhase phase)
        {
            if (phase == FramePhase.EndOfFrame) run.steppedAt = run.clock.Elapsed.TotalMilliseconds;
        }
    }
}
