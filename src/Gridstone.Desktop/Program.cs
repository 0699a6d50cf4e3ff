using Gridstone.Desktop.Platform;
using Gridstone.Engine.Storage;

namespace Gridstone.Desktop;

/// <summary>The desktop program: reads the command line, checks for a display, builds the scene while the window opens, runs the window.</summary>
public static class Program
{
    /// <summary>0 on a normal exit, 1 when the game cannot run here, 2 for a bad command line.</summary>
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"Gridstone: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        DataFolder data;
        try
        {
            data = DataFolder.ResolveDefault(options.DataDir);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"Gridstone: {e.Message}");
            return 1;
        }
        if (options.ShowDueReminders) return DesktopPlatform.ShowDueReminders(data);

        // A picture that can never be written is known before the frames are run for it.
        if (options.ScreenshotPath != null && Screenshot.FindProblem(options.ScreenshotPath) is { } shotProblem)
        {
            Console.Error.WriteLine($"Gridstone cannot write the screenshot: {shotProblem}.");
            return 1;
        }

        // Before any raylib call: its native build aborts the whole process when there is no display.
        string? problem = DisplayCheck.FindProblem();
        if (problem != null)
        {
            Console.Error.WriteLine($"Gridstone needs a graphical display: {problem}.");
            return 1;
        }
        using var running = GameLock.TryAcquire(data.Path);

        // The world is built on a worker while the window opens here; the window takes it before its first frame.
        using var start = SceneStart.Begin(data, options);
        return new GameWindow(options).Run(start);
    }
}
