using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Storage;

namespace Gridstone.Game.Tests.Foundation;

/// <summary>A temp data folder and resource folder installed as the current storage, with a captured log.</summary>
internal sealed class RecordScratch : IDisposable
{
    private readonly ILogSink previousSink = Log.Sink;

    public RecordScratch()
    {
        Root = Path.Combine(Path.GetTempPath(), "gridstone-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "Resources", "Data"));
        Data = new DataFolder(Path.Combine(Root, "Data"));
        StorageContext.Current = new StorageContext(Data, new ResourceStore(Path.Combine(Root, "Resources")));
        Log.Sink = Logs;
    }

    public string Root { get; }
    public DataFolder Data { get; }
    public MemoryLogSink Logs { get; } = new();

    public IReadOnlyList<string> Warnings =>
        Logs.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Message).ToList();

    public void WriteResource(string name, string text) =>
        File.WriteAllText(Path.Combine(Root, "Resources", "Data", name), text);

    public void WriteData(string name, string text)
    {
        Directory.CreateDirectory(Data.Path);
        File.WriteAllText(Data.FilePath(name), text);
    }

    /// <summary>The files on disk once the writer thread has written everything queued.</summary>
    public string[] DataFiles()
    {
        Assert.True(Data.Flush(TimeSpan.FromSeconds(20)), "the writer thread did not finish");
        return Directory.Exists(Data.Path)
            ? Directory.GetFiles(Data.Path).Select(p => Path.GetFileName(p)!).Order(StringComparer.Ordinal).ToArray()
            : [];
    }

    /// <summary>A data file's text on disk once the writer thread has written everything queued.</summary>
    public string ReadData(string name)
    {
        Assert.True(Data.Flush(TimeSpan.FromSeconds(20)), "the writer thread did not finish");
        return File.ReadAllText(Data.FilePath(name));
    }

    public void Dispose()
    {
        Data.Flush(TimeSpan.FromSeconds(20));
        Log.Sink = previousSink;
        StorageContext.Current = null;
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
