using BenchmarkDotNet.Running;

namespace Gridstone.Bench;

public static class Program
{
    /// <summary>
    /// "bot [games] [fast]" runs the playing bot through the scene (fast: the end sequences skipped), "rules [drops]"
    /// the bot on the bare board, "shop [openings]" times the shop's openings, "quests [drops]" the quest counting's share
    /// of a clearing drop, "dbus [starts]" what the desktop's notifications cost the frame loop; anything else goes to
    /// BenchmarkDotNet.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "bot")
            return BotRun.Run(args.Length > 1 && int.TryParse(args[1], out var n) ? n : 1000, args.Contains("fast"));
        if (args.Length > 0 && args[0] == "rules")
            return RulesBot.Run(args.Length > 1 && long.TryParse(args[1], out var d) ? d : 10_000_000);
        if (args.Length > 0 && args[0] == "shop")
            return ShopOpenRun.Run(args.Length > 1 && int.TryParse(args[1], out var o) ? o : 200);
        if (args.Length > 0 && args[0] == "dbus")
            return NotificationBusRun.Run(args.Length > 1 && int.TryParse(args[1], out var b) ? b : 9);
        if (args.Length > 0 && args[0] == "quests")
            return QuestBench.Run(args.Length > 1 && int.TryParse(args[1], out var q) ? q : 400);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
