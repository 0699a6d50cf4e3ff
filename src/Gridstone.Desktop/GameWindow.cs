using System.Diagnostics;
using System.Numerics;
using Gridstone.Desktop.Input;
using Gridstone.Desktop.Probe;
using Gridstone.Desktop.Rendering;
using Gridstone.Engine.Core;
using Gridstone.Engine.Input;
using Gridstone.Game.Content;
using Raylib_cs;

namespace Gridstone.Desktop;

/// <summary>
/// The program's window and frame loop: input from raylib to the world, one world step per frame, the scene drawn
/// at its logical size and letterboxed into the window.
/// </summary>
public sealed class GameWindow
{
    /// <summary>Smallest window, a quarter of the logical portrait screen in area.</summary>
    public const int MinWidth = 270, MinHeight = 480;

    private static readonly Raylib_cs.Color Bars = new(8, 10, 18, 255);

    private readonly DesktopOptions options;
    private World world = null!;
    private readonly ClickRecovery clicks = new();
    private readonly StateProbe? probe = StateProbe.FromEnvironment();
    private RawButtonWatcher? rawButtons;

    public GameWindow(DesktopOptions options) => this.options = options;

    /// <summary>Plays the window instead of the mouse; none reads the mouse.</summary>
    internal IWindowDriver? Driver { get; init; }

    /// <summary>
    /// Opens the window, takes the world <paramref name="start"/> builds meanwhile, and runs until the window is closed
    /// (or the asked frames are done); the process exit code.
    /// </summary>
    public int Run(SceneStart start)
    {
        // The glyphs are rasterised meanwhile too; only their upload needs the window.
        var glyphs = Task.Run(FontLoader.Rasterise);
        // Hidden until the world is built: the player (and a script looking for the window) sees the first picture,
        // not an empty window waiting for it.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(540, 960, "Gridstone");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Gridstone could not open its window.");
            start.Finish();
            return 1;
        }
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        FitToMonitor();
        // Frames are paced here, not by raylib, so that the stats can tell the work of a frame from its wait.
        Raylib.SetTargetFPS(0);
        var renderer = new SceneRenderer(glyphs.Result);
        rawButtons = RawButtonWatcher.TryOpen();

        int code = 0;
        try
        {
            world = start.Finish();
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            code = Loop(renderer);
        }
        finally
        {
            renderer.Dispose();
            rawButtons?.Dispose();
            rawButtons = null;
            Raylib.CloseWindow();
        }
        return code;
    }

    private int Loop(SceneRenderer renderer)
    {
        bool focused = Raylib.IsWindowFocused();
        int frame = 0;
        var stats = new FrameStats();
        var overlay = new StatsOverlay();
        var clock = Stopwatch.StartNew();
        double previousStart = 0;
        while (true)
        {
            double start = clock.Elapsed.TotalSeconds;
            float delta = frame == 0 ? 0f : (float)(start - previousStart);
            previousStart = start;
            if (Raylib.WindowShouldClose() || world.QuitRequested) return Finish(stats, 0);

            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                world.SetApplicationPaused(!focused);
            }

            var keys = ReadKeys();
            if ((keys & Key.F11) != 0) Raylib.ToggleBorderlessWindowed();
            if ((keys & Key.F3) != 0) overlay.Visible = !overlay.Visible;

            var screen = world.Screen;
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), screen.Width, screen.Height);
            world.Step(delta, Driver?.Input(world) ?? ReadInput(box, keys));

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Bars);
            renderer.Render(world, box);
            overlay.Draw(stats, start);
            frame++;
            bool last = options.Frames is int n && frame >= n;
            int shot = 0;
            string? probeShot = probe?.NextShot();
            if ((last && options.ScreenshotPath != null) || probeShot != null)
            {
                // Read the finished picture before the buffers swap: the back buffer is undefined afterwards.
                Rlgl.DrawRenderBatchActive();
                if (probeShot != null) Screenshot.Write(probeShot);
                if (last && options.ScreenshotPath != null) shot = Screenshot.Write(options.ScreenshotPath);
            }
            Raylib.EndDrawing();
            probe?.AfterFrame(world, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), probeShot);
            double work = clock.Elapsed.TotalSeconds - start;
            stats.Add(work * 1000.0, renderer.DrawCalls, renderer.TextureSwitches);
            Driver?.Timed(work * 1000.0);
            if (last) return Finish(stats, shot);
            if (frame == 1) ContentPreparation.AfterFirstFrame();
            Pace(work);
        }
    }

    /// <summary>
    /// Waits out the rest of the frame. With a display that has a refresh rate the swap waits for it (VSync) and the
    /// cap at that rate only guards drivers that ignore VSync; otherwise the game's own target frame rate holds.
    /// </summary>
    private void Pace(double work)
    {
        int rate = FrameRate(out _);
        if (FrameCap > 0 && (rate <= 0 || rate > FrameCap)) rate = FrameCap;
        if (rate <= 0) return;
        double rest = 1.0 / rate - work;
        if (rest > 0) Raylib.WaitTime(rest);
    }

    /// <summary>
    /// A ceiling on the frame rate from the GRIDSTONE_MAX_FPS environment variable, 0 for none: the window tests run
    /// several programs side by side under Xvfb, which has no refresh rate to pace them, and need no more frames than a
    /// monitor would show.
    /// </summary>
    private static readonly int FrameCap =
        int.TryParse(Environment.GetEnvironmentVariable("GRIDSTONE_MAX_FPS"), System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out int cap) ? cap : 0;

    private int FrameRate(out bool vsync)
    {
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        vsync = refresh > 0;
        return vsync ? refresh : world.Time.TargetFrameRate;
    }

    private int Finish(FrameStats stats, int code)
    {
        world.Quit();
        if (options.Stats)
        {
            int rate = FrameRate(out bool vsync);
            Console.WriteLine(stats.Report(vsync ? $"vsync {rate} Hz" : $"target {rate} fps"));
        }
        return code;
    }

    private InputSnapshot ReadInput(Letterbox box, Key keys)
    {
        var pointer = box.WindowToLogical(Raylib.GetMousePosition());
        // raylib keeps only the last button state of a frame, so a press and release that arrive together leave no
        // edge; the raw button events (X11 only) give such a click back. Keys do not need this, see ReadKeys.
        var (presses, releases) = rawButtons?.Drain() ?? (0, 0);
        var (held, pressed, released) = clicks.Apply(
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left),
            presses, releases, Raylib.IsCursorOnScreen());
        var keysHeld = Key.None;
        if (Raylib.IsKeyDown(KeyboardKey.LeftAlt)) keysHeld |= Key.LeftAlt;
        if (Raylib.IsKeyDown(KeyboardKey.LeftControl)) keysHeld |= Key.LeftControl;
        return new InputSnapshot(pointer, held, pressed, released, keys, keysHeld,
            Raylib.IsMouseButtonDown(MouseButton.Middle), Raylib.GetMouseWheelMove());
    }

    /// <summary>
    /// The keys pressed since the last frame, from raylib's queue of presses: unlike the key state, the queue keeps
    /// a tap whose release came in the same frame.
    /// </summary>
    private static Key ReadKeys()
    {
        var keys = Key.None;
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            keys |= (KeyboardKey)k switch
            {
                KeyboardKey.Escape => Key.Escape,
                KeyboardKey.F11 => Key.F11,
                KeyboardKey.F3 => Key.F3,
                KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
                KeyboardKey.Space => Key.Space,
                _ => Key.None,
            };
        }
        return keys;
    }

    /// <summary>Shrinks the default window (keeping its portrait shape) until it fits the monitor, and centres it.</summary>
    private static void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        // Leave room for panels and the title bar.
        int height = Math.Min(960, (int)(mh * 0.88f));
        height = Math.Max(MinHeight, height);
        int width = Math.Max(MinWidth, height * 9 / 16);
        if (width != Raylib.GetScreenWidth() || height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition(Math.Max(0, (mw - width) / 2), Math.Max(0, (mh - height) / 2));
    }
}
