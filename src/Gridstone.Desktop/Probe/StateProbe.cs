using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Gridstone.Engine.Core;
using Gridstone.Engine.Input;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.UI;
using Gridstone.Game.Play;
using Gridstone.Game.Screens;

namespace Gridstone.Desktop.Probe;

/// <summary>
/// What the window tests wait for instead of the clock. Only when the GRIDSTONE_PROBE environment variable is set:
/// after each frame drawn, the program writes one "[probe] " line to standard error whenever what a player could see
/// or do has changed (<see cref="Describe"/>), and it reads commands on standard input: "shot PATH", a PNG of the
/// next frame drawn, answered "[probe] shot t=TIME PATH" with the frame's unscaled time once written; "quit", which ends the program as closing its window
/// does, answered "[probe] quit after frame N". A player's run has no probe at all.
/// </summary>
public sealed class StateProbe
{
    /// <summary>The environment variable that turns the probe on.</summary>
    public const string Variable = "GRIDSTONE_PROBE";

    private readonly ConcurrentQueue<string> shots = new();
    private readonly StringBuilder line = new();
    private string last = "";
    private volatile bool quitAsked;

    private StateProbe()
    {
        // Standard input is read on a thread of its own: a frame never waits on it. It ends with the input.
        var reader = new Thread(ReadCommands) { IsBackground = true, Name = "probe commands" };
        reader.Start();
    }

    /// <summary>A probe when the environment asks for one, else null.</summary>
    public static StateProbe? FromEnvironment() =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)) ? null : new StateProbe();

    /// <summary>The path a shot of the frame being drawn was asked for, or null; each request is given out once.</summary>
    public string? NextShot() => shots.TryDequeue(out var path) ? path : null;

    /// <summary>
    /// After a frame was drawn and shown in a window of <paramref name="width"/> × <paramref name="height"/>: its line
    /// when anything changed, then the shot it wrote; a quit asked for is asked of the world.
    /// </summary>
    public void AfterFrame(World world, int width, int height, string? shot)
    {
        string state = $"size={width}x{height}; {Describe(world)}";
        if (state != last)
        {
            last = state;
            Write($"f={world.Time.FrameCount}; t={world.Time.UnscaledTime.ToString("0.000", CultureInfo.InvariantCulture)}; {state}");
        }
        if (shot != null) Write($"shot t={world.Time.UnscaledTime.ToString("0.000", CultureInfo.InvariantCulture)} {shot}");
        if (!quitAsked) return;
        // The window closes before another frame is drawn: this one is the last.
        quitAsked = false;
        world.RequestQuit();
        Write($"quit after frame {world.Time.FrameCount}");
    }

    /// <summary>
    /// The state as "key=value" fields joined by "; ": the navigator's page; the popups up, by their paths (see
    /// <see cref="IsPopup"/>); still=1 while no panel clip runs, no tween changes a value (one waiting out its delay
    /// changes none), no routine steps frame by frame (one waiting for some time or a condition does not), no
    /// particle is in the air and no drop is being placed; tweens, the live tweens, waiting ones too; hover, the object a press at the pointer would reach ("#off" after it when its button is not
    /// interactable); the pointer in logical points and held=1 while the button is down; the keys pressed this
    /// frame; the game's state; carry=1 while a piece is carried; slots, "x" for each slot holding a piece.
    /// </summary>
    public string Describe(World world)
    {
        var sb = line.Clear();
        var server = world.GetSingleton<UIServer>();
        sb.Append("page=").Append(server?.currentPage ?? "-");
        sb.Append("; popups=");
        bool first = true;
        var all = world.Components;
        for (int i = 0; i < all.Count; i++)
        {
            if (!all[i].IsActiveAndEnabled || !IsPopup(all[i], world.Screen)) continue;
            if (!first) sb.Append(',');
            AppendPath(sb, all[i].Owner);
            first = false;
        }
        // A drop being placed holds the game's lock until the board has taken it.
        bool moving = CPanel.uiAnimation > 0 || world.Tweens.CountMoving() > 0 || world.Routines.CountStepping() > 0 || SparksFly(all)
            || GameManager.IsLock;
        sb.Append("; still=").Append(moving ? '0' : '1');
        sb.Append("; tweens=").Append(world.Tweens.Count.ToString(CultureInfo.InvariantCulture));

        var input = world.Input;
        var pointer = input.PointerPosition;
        sb.Append("; hover=");
        var hit = world.Pointer.RaycastUi(pointer)?.Owner ?? world.Pointer.RaycastWorld(pointer)?.Owner;
        if (hit == null) sb.Append('-');
        else
        {
            AppendPath(sb, hit);
            if (NearestButton(hit) is { } button && !button.IsInteractable()) sb.Append("#off");
        }
        sb.Append("; pointer=").Append(((int)MathF.Round(pointer.X)).ToString(CultureInfo.InvariantCulture))
            .Append(',').Append(((int)MathF.Round(pointer.Y)).ToString(CultureInfo.InvariantCulture));
        sb.Append("; held=").Append(input.PointerHeld ? '1' : '0');
        sb.Append("; keys=");
        first = true;
        foreach (var key in Keys)
        {
            if (!input.KeyPressedThisFrame(key)) continue;
            if (!first) sb.Append(',');
            sb.Append(key);
            first = false;
        }

        var gm = world.GetSingleton<GameManager>();
        sb.Append("; game=").Append(gm == null ? "-" : gm.GetGameState().ToString());
        sb.Append("; carry=").Append(gm is { isMovingBlock: true } ? '1' : '0');
        sb.Append("; slots=");
        if (gm?.BtnSpawn is { } slots)
            foreach (var slot in slots) sb.Append(slot != null && slot.Piece != null ? 'x' : '-');
        return sb.ToString();
    }

    /// <summary>
    /// A popup's mark: the back key's <see cref="ClosablePopup"/>, or a backdrop over the whole screen that takes presses
    /// (a page panel's own picture aside). A popup with both is found once, by its backdrop.
    /// </summary>
    private static bool IsPopup(Component c, ScreenSize screen)
    {
        if (c is ClosablePopup) return c.GetComponent<Graphic>() is not { RaycastTarget: true, Enabled: true } g || !CoversScreen(g, screen);
        return c is Graphic { RaycastTarget: true } graphic && c.GetComponent<CPanel>() == null && CoversScreen(graphic, screen);
    }

    private static bool CoversScreen(Graphic g, ScreenSize screen) =>
        g.GetComponent<RectTransform>() is { } rt && rt.CanvasRect.Size.X >= screen.Width && rt.CanvasRect.Size.Y >= screen.Height;

    /// <summary>True while particles of a burst or an emitter are in the air.</summary>
    private static bool SparksFly(IReadOnlyList<Component> all)
    {
        for (int i = 0; i < all.Count; i++)
        {
            if (!all[i].IsActiveAndEnabled) continue;
            if (all[i] is UiParticles { IsAlive: true } or ParticleSystem { IsAlive: true }) return true;
        }
        return false;
    }

    private static readonly Key[] Keys = [Key.Escape, Key.Enter, Key.Space, Key.F11, Key.F3];

    private static Button? NearestButton(SceneObject hit)
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
            if (t.Owner.GetComponent<Button>() is { } b) return b;
        return null;
    }

    private static void AppendPath(StringBuilder sb, SceneObject o)
    {
        if (o.Transform.Parent is { } parent)
        {
            AppendPath(sb, parent.Owner);
            sb.Append('/');
        }
        sb.Append(o.Name);
    }

    private void ReadCommands()
    {
        try
        {
            for (string? command = Console.In.ReadLine(); command != null; command = Console.In.ReadLine())
            {
                if (command.StartsWith("shot ", StringComparison.Ordinal) && command.Length > 5) shots.Enqueue(command[5..]);
                else if (command == "quit") quitAsked = true;
                else Write($"unknown command: {command}");
            }
        }
        catch (IOException)
        {
            // The input went away: no more commands.
        }
    }

    private static void Write(string text) => Console.Error.WriteLine("[probe] " + text);
}
