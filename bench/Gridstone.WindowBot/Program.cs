using Gridstone.Desktop;
using Gridstone.Engine.Storage;
using Gridstone.Game.Services.Ads;

namespace Gridstone.WindowBot;

/// <summary>
/// "Gridstone.WindowBot [drops] [seed]": the real program in its window, played by a bot in place of the mouse for
/// that many drops (300 by default) over classic games with their end sequences, in a fresh data folder; prints the
/// program's --stats and the bot's account of the slowest frames. "Gridstone.WindowBot shop [openings]" times the
/// shop's first showing and that many later openings instead (10 by default). Needs a display (Xvfb will do).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        bool shop = args.Length > 0 && args[0] == "shop";
        if (shop) args = args[1..];
        int drops = args.Length > 0 && int.TryParse(args[0], out var d) ? d : shop ? 10 : 300;
        int seed = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 5;
        if (DisplayCheck.FindProblem() is { } problem)
        {
            Console.Error.WriteLine($"the window bot needs a display: {problem}");
            return 1;
        }
        string dir = Path.Combine(Path.GetTempPath(), "gridstone-window-bot-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = new DesktopOptions(dir, null, null, false, AdsMode.NoFill, Stats: true);
            int code;
            string report;
            using (var start = SceneStart.Begin(new DataFolder(dir), options))
            {
                if (shop)
                {
                    var run = new ShopOpening(start, drops);
                    code = new GameWindow(options) { Driver = run }.Run(start);
                    report = run.Report();
                }
                else
                {
                    var bot = new PlayingBot(start, drops, seed);
                    code = new GameWindow(options) { Driver = bot }.Run(start);
                    report = bot.Report();
                }
            }
            Console.WriteLine(report);
            return code;
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
