using Gridstone.Engine.Diagnostics;

namespace Gridstone.Engine.Tests.Storage;

/// <summary>A fresh temp folder and a captured log for one test; both undone on dispose.</summary>
internal sealed class StorageScratch : IDisposable
{
    private readonly ILogSink previousSink = Log.Sink;

    public StorageScratch()
    {
        Root = Path.Combine(Path.GetTempPath(), "gridstone-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Log.Sink = Logs;
    }

    /// <summary>How long a test waits for the writer thread: far more than it ever takes.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    public string Root { get; }
    public MemoryLogSink Logs { get; } = new();

    public IReadOnlyList<string> Warnings =>
        Logs.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Message).ToList();

    /// <summary>Names of the files in <paramref name="folder"/> (the root by default), sorted.</summary>
    public string[] Files(string? folder = null) =>
        Directory.GetFiles(folder ?? Root).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        Log.Sink = previousSink;
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
