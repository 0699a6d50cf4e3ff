using System.Globalization;
using System.Numerics;
using Gridstone.Game.Content;
using static Gridstone.Desktop.Tests.WindowTools;

namespace Gridstone.Desktop.Tests;

/// <summary>
/// The real program in a window under Xvfb, its probe on, played with the real mouse and keyboard (xdotool) in
/// logical screen points (top-left origin, y down). Every step waits for the game, never for the clock: a click waits
/// until the button is under the pointer and nothing moves, then until the game has seen the press and the release;
/// a key until the game has seen it; a look (<see cref="Shot"/>) is a picture of one frame drawn after the state
/// waited for. So a slow frame (software GL on a loaded machine) only makes a run longer.
/// </summary>
internal sealed class GameSession : IDisposable
{
    /// <summary>How long one step may wait for the game: a loaded machine may take its time, a broken game not forever.</summary>
    public static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(60);

    /// <summary>Frames a second the probed program runs at most: enough for every tween, little work for a shared machine.</summary>
    private const int FramesPerSecond = 30;

    private readonly RunningProgram game;
    private readonly string xdotool;
    private readonly IReadOnlyDictionary<string, string?> environment;
    private readonly string window;
    private readonly string shots;
    private int latest, logRead;

    // What the test last waited for, until it acts again: what its next picture must show.
    private (Func<ProbeState, bool> Until, string What)? awaited;

    private GameSession(RunningProgram game, string xdotool, IReadOnlyDictionary<string, string?> environment, string data, string shots)
    {
        this.game = game;
        this.xdotool = xdotool;
        this.environment = environment;
        this.shots = shots;
        Data = data;
        latest = game.WaitForErrorLine(0, l => ProbeState.Parse(l) != null, StepTimeout);
        if (latest < 0) throw new TimeoutException($"the program drew no frame within {StepTimeout.TotalSeconds} s; stderr: {game.StandardError}");
        window = FindWindow();
    }

    /// <summary>The run's data folder.</summary>
    public string Data { get; }

    /// <summary>Where the game stands in the window, as of the last state seen.</summary>
    public Letterbox Box
    {
        get
        {
            var (width, height) = State.Size;
            return Letterbox.Fit(width, height, SceneLayout.ScreenWidth, SceneLayout.ScreenHeight);
        }
    }

    /// <summary>The last state the game has written.</summary>
    public ProbeState State => ProbeState.Parse(game.ErrorLine(latest))!;

    /// <summary>The xdotool id of the program's window.</summary>
    public string Window => window;

    /// <summary>
    /// Starts the program on <paramref name="display"/> with <paramref name="data"/> as its data folder and the
    /// simulated advertisements in <paramref name="ads"/> mode (null: as ads.json says); <paramref name="wrapper"/>
    /// (a program and its arguments) runs it inside another, such as a namespace without a network. Pictures go to
    /// <paramref name="shots"/>.
    /// </summary>
    public static GameSession Start(VirtualDisplay display, string data, string shots, string? ads = "nofill",
        IReadOnlyList<string>? wrapper = null, IReadOnlyDictionary<string, string?>? extraEnvironment = null,
        IReadOnlyList<string>? extraArguments = null)
    {
        string xdotool = RequireTool("xdotool", "xdotool");
        var environment = DisplayEnvironment(display);
        Directory.CreateDirectory(shots);
        var gameEnvironment = new Dictionary<string, string?>(environment)
        {
            ["GRIDSTONE_PROBE"] = "1",
            ["GRIDSTONE_MAX_FPS"] = FramesPerSecond.ToString(CultureInfo.InvariantCulture),
        };
        foreach (var (k, v) in extraEnvironment ?? new Dictionary<string, string?>()) gameEnvironment[k] = v;
        List<string> command = [.. wrapper ?? [], "dotnet", ProgramRun.ProgramPath(), "--data-dir", data, .. extraArguments ?? []];
        if (ads != null) command.AddRange(["--ads", ads]);
        var game = new RunningProgram(command[0], command.Skip(1), gameEnvironment, keepInput: true);
        try
        {
            return new GameSession(game, xdotool, environment, data, shots);
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Waits for a state, now or later, that <paramref name="until"/> takes; fails saying <paramref name="what"/> was
    /// awaited. The next <see cref="Shot"/> shows a frame in such a state.
    /// </summary>
    public ProbeState WaitFor(Func<ProbeState, bool> until, string what)
    {
        var state = Await(until, what);
        awaited = (until, what);
        return state;
    }

    /// <summary>Waits until nothing moves and <paramref name="popup"/> is up.</summary>
    public ProbeState WaitForPopup(string popup) => WaitFor(s => s.Still && s.Shows(popup), $"{popup} up and still");

    /// <summary>Waits until <paramref name="page"/> is shown, no popup is up and nothing moves.</summary>
    public ProbeState WaitForPage(string page) =>
        WaitFor(s => s.Still && s.Page == page && s.Popups.Count == 0, $"page {page} with no popup, still");

    /// <summary>
    /// Waits for a line of the log containing <paramref name="text"/>, after the one the last such wait found (from the
    /// program's start for the first): the log runs on threads of its own, ahead of or behind the frames.
    /// </summary>
    public void WaitForLog(string text)
    {
        int found = game.WaitForErrorLine(logRead, l => l.Contains(text, StringComparison.Ordinal), StepTimeout);
        if (found < 0) Fail($"the log line \"{text}\"");
        logRead = found + 1;
    }

    /// <summary>Puts the pointer on <paramref name="at"/> and waits until it rests on <paramref name="target"/> with nothing moving.</summary>
    public GameSession Point(Vector2 at, string target, bool interactable = true)
    {
        awaited = null;
        MoveTo(at);
        Await(s => Near(s.Pointer, at) && s.Hovers(target, interactable) && s.Still,
            $"the pointer at {at} on {(interactable ? "" : "the disabled ")}{target}, nothing moving");
        return this;
    }

    /// <summary>Presses and releases the button on <paramref name="target"/> at <paramref name="at"/>, each seen by the game.</summary>
    public GameSession Click(Vector2 at, string target, bool interactable = true)
    {
        Point(at, target, interactable);
        Press();
        Release();
        return this;
    }

    /// <summary>A click whose press and release reach the game back to back, well inside one frame.</summary>
    public GameSession QuickClick(Vector2 at, string target)
    {
        Point(at, target);
        int mark = Mark();
        Xdotool("click", "1");
        // The game sees such a click as a press in one frame and the release in the next.
        int pressed = WaitFrom(mark, s => s.Held, "the quick click's press");
        WaitFrom(pressed, s => !s.Held, "the quick click's release");
        return this;
    }

    /// <summary>A key pressed and released in the window, by its X name ("Escape"), once the game has seen it.</summary>
    public GameSession Key(string name)
    {
        awaited = null;
        int mark = Mark();
        Xdotool("key", "--window", window, name);
        WaitFrom(mark, s => s.Keys.Contains(name), $"the key {name}");
        return this;
    }

    /// <summary>
    /// A press on <paramref name="target"/> at <paramref name="from"/> that picks up a piece, moved to
    /// <paramref name="to"/> in steps, each seen, and released there.
    /// </summary>
    public GameSession Drag(Vector2 from, Vector2 to, string target, int steps = 10)
    {
        Point(from, target);
        int mark = Mark();
        Xdotool("mousedown", "1");
        WaitFrom(mark, s => s.Held && s.Carrying, "the press that picks up the piece");
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            MoveTo(p);
            Await(s => Near(s.Pointer, p), $"the carried piece's pointer at {p}");
        }
        mark = Mark();
        Xdotool("mouseup", "1");
        WaitFrom(mark, s => !s.Held && !s.Carrying, "the release that drops the piece");
        return this;
    }

    /// <summary>A picture of the next frame drawn, with where the game stands in it and the run's data folder.</summary>
    public GameShot Shot(string name) => TimedShot(name).Shot;

    /// <summary>
    /// A picture of the next frame drawn in the state last waited for (a frame that has moved on since is taken again
    /// once the state is back), and the game's unscaled time in that frame.
    /// </summary>
    public (GameShot Shot, double Seconds) TimedShot(string name)
    {
        string path = Path.Combine(shots, name + ".png");
        string prefix = ProbeState.Prefix + "shot t=", suffix = " " + path;
        int found;
        while (true)
        {
            int mark = Mark();
            game.Send("shot " + path);
            found = game.WaitForErrorLine(mark, l => l.StartsWith(prefix, StringComparison.Ordinal) && l.EndsWith(suffix, StringComparison.Ordinal), StepTimeout);
            if (found < 0) Fail($"the picture {name}");
            Advance(found);
            if (awaited is not { } wanted || wanted.Until(State)) break;
            Await(wanted.Until, wanted.What + " again, for the picture " + name);
        }
        string line = game.ErrorLine(found);
        double seconds = double.Parse(line[prefix.Length..^suffix.Length], CultureInfo.InvariantCulture);
        Keep(path);
        var png = PngImage.Read(path);
        // The picture is the whole window, as the game last said it stood.
        Assert.Equal(State.Size, (png.Width, png.Height));
        return (new GameShot(png, Box, Data), seconds);
    }

    /// <summary>Ends the program as closing its window does, and waits for it to have saved and exited.</summary>
    public ProgramRun Quit()
    {
        game.Send("quit");
        var run = game.WaitForExit(StepTimeout);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}; stderr: {run.StandardError}");
        const string said = ProbeState.Prefix + "quit after frame ";
        int line = game.WaitForErrorLine(latest, l => l.StartsWith(said, StringComparison.Ordinal), TimeSpan.Zero);
        Assert.True(line >= 0, $"the program did not say when it quit; stderr: {run.StandardError}");
        FramesRun = int.Parse(game.ErrorLine(line)[said.Length..], CultureInfo.InvariantCulture);
        return run;
    }

    /// <summary>The frames the program drew before <see cref="Quit"/> ended it.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Waits for the program to end by itself (the back key on the start page).</summary>
    public ProgramRun WaitForExit()
    {
        var run = game.WaitForExit(StepTimeout);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}; stderr: {run.StandardError}");
        return run;
    }

    /// <summary>Runs xdotool with these arguments on the program's display.</summary>
    public void Xdotool(params string[] args)
    {
        awaited = null;
        var run = Tool(xdotool, args, environment);
        Assert.True(run.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {run.StandardError}");
    }

    public void Dispose() => game.Dispose();

    private void MoveTo(Vector2 logical)
    {
        var p = Box.LogicalToWindow(logical);
        Xdotool("mousemove", "--window", window, Px(p.X), Px(p.Y));
    }

    private void Press()
    {
        int mark = Mark();
        Xdotool("mousedown", "1");
        WaitFrom(mark, s => s.Held, "the press");
    }

    private void Release()
    {
        int mark = Mark();
        Xdotool("mouseup", "1");
        WaitFrom(mark, s => !s.Held, "the release");
    }

    /// <summary>Where lines written from now on will start.</summary>
    private int Mark() => game.ErrorLineCount;

    private ProbeState Await(Func<ProbeState, bool> until, string what) => ProbeState.Parse(game.ErrorLine(WaitFrom(latest, until, what)))!;

    private int WaitFrom(int from, Func<ProbeState, bool> until, string what)
    {
        int found = game.WaitForErrorLine(from, l => ProbeState.Parse(l) is { } s && until(s), StepTimeout);
        if (found < 0) Fail(what);
        Advance(found);
        return found;
    }

    /// <summary>Moves "now" to a line: the last state at or before it becomes the state the next wait starts from.</summary>
    private void Advance(int line)
    {
        for (int i = line; i > latest; i--)
        {
            if (ProbeState.Parse(game.ErrorLine(i)) == null) continue;
            latest = i;
            return;
        }
    }

    private void Fail(string what)
    {
        var tail = game.StandardError.Split('\n').TakeLast(12);
        Assert.Fail($"waited {StepTimeout.TotalSeconds} s for {what}; the game's last lines:\n{string.Join('\n', tail)}");
    }

    private string FindWindow()
    {
        for (int attempt = 0; attempt < 50; attempt++)
        {
            var search = Tool(xdotool, ["search", "--onlyvisible", "--name", "Gridstone"], environment);
            string id = search.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()?.Trim() ?? "";
            if (search.ExitCode == 0 && id.Length > 0) return id;
            Thread.Sleep(100);
        }
        throw new TimeoutException($"no Gridstone window although it draws; stderr: {game.StandardError}");
    }

    private static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= 2.5f;

    private static string Px(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    /// <summary>GRIDSTONE_SHOT_DIR keeps the pictures for a person to look at.</summary>
    private static void Keep(string shot)
    {
        string? keep = Environment.GetEnvironmentVariable("GRIDSTONE_SHOT_DIR");
        if (string.IsNullOrEmpty(keep)) return;
        Directory.CreateDirectory(keep);
        File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), true);
    }
}
