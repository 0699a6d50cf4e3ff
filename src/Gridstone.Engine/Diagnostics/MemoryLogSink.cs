/*
 * Writers and readers lock the same list, so lines from several threads land one at a time.
 */
namespace Gridstone.Engine.Diagnostics;

/// <summary>Keeps log lines in memory; thread-safe, for tests.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = new();

    public void Write(LogLevel level, string message)
    {
        lock (lines) lines.Add((level, message));
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        // A copy: later writes or a Clear do not change it.
        get { lock (lines) return lines.ToArray(); }
    }

    public void Clear()
    {
        lock (lines) lines.Clear();
    }
}
