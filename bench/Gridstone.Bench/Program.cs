using BenchmarkDotNet.Running;

namespace Gridstone.Bench;

public static class Program
{
    /// <summary>"bot [games]" runs the playing bot; anything else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "bot")
            return BotRun.Run(args.Length > 1 && int.TryParse(args[1], out var n) ? n : 1000);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
