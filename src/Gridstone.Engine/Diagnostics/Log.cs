namespace Gridstone.Engine.Diagnostics;

/// <summary>
/// The debug log. A thread writes to the sink set on it, else to the process-wide default (standard error): a test
/// swaps in a <see cref="MemoryLogSink"/> for its own thread and catches what it logs, and nothing from tests running
/// beside it; background work logs to the default.
/// </summary>
public static class Log
{
    private static readonly ILogSink defaultSink = new ConsoleLogSink();

    [ThreadStatic] private static ILogSink? threadSink;

    /// <summary>The calling thread's sink; setting it changes only that thread's.</summary>
    public static ILogSink Sink
    {
        get => threadSink ?? defaultSink;
        set => threadSink = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Info(string message) => Sink.Write(LogLevel.Info, message);
    public static void Warning(string message) => Sink.Write(LogLevel.Warning, message);
    public static void Error(string message) => Sink.Write(LogLevel.Error, message);
}
