namespace Gridstone.Engine.Diagnostics;

/// <summary>
/// The debug log. One process-wide sink (standard error by default); tests swap in a <see cref="MemoryLogSink"/>.
/// </summary>
public static class Log
{
    private static ILogSink sink = new ConsoleLogSink();

    /// <summary>The current sink.</summary>
    public static ILogSink Sink
    {
        get => sink;
        set => sink = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Info(string message) => sink.Write(LogLevel.Info, message);
    public static void Warning(string message) => sink.Write(LogLevel.Warning, message);
    public static void Error(string message) => sink.Write(LogLevel.Error, message);
}
