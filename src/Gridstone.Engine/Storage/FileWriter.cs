namespace Gridstone.Engine.Storage;

/// <summary>
/// The one thread that writes the game's files, so that no frame waits on the disk. A frame hands over the bytes of
/// a file and goes on; the thread writes them atomically (<see cref="AtomicFile"/>), one file after another, in the
/// order of each file's newest state: a newer state of a file still waiting replaces the older one and takes its
/// turn after everything asked before it. So when a file is on disk, everything asked before its newest state is
/// on disk too (a saved-game flag never lands before the board it points to). Shared by every data folder of the
/// process; each folder learns the outcome of its own writes.
/// </summary>
internal sealed class FileWriter
{
    private readonly object gate = new();
    private readonly LinkedList<Entry> queue = new();
    // The newest state of every path that is waiting or being written, for reads that must see it.
    private readonly Dictionary<string, Entry> newest = new(StringComparer.Ordinal);
    private readonly Action<string, byte[]?> write;
    private Entry? writing;
    private Thread? thread;
    private long sequence;

    /// <summary>A writer that stores files with <paramref name="write"/> (bytes, or null to delete).</summary>
    public FileWriter(Action<string, byte[]?>? write = null) => this.write = write ?? WriteOrDelete;

    /// <summary>The process's writer.</summary>
    public static FileWriter Shared { get; } = new();

    /// <summary>Queues the newest state of <paramref name="path"/>: its bytes, or null to delete it; returns its number in the order.</summary>
    public long Enqueue(DataFolder owner, string path, byte[]? bytes)
    {
        lock (gate)
        {
            long seq = ++sequence;
            if (newest.TryGetValue(path, out var entry) && entry != writing)
            {
                // Replaced in place of the older state, and moved to the end: it was asked after everything queued.
                queue.Remove(entry.Node);
                entry.Bytes = bytes;
                entry.Owner = owner;
                entry.Sequence = seq;
                queue.AddLast(entry.Node);
            }
            else
            {
                entry = new Entry(path, bytes, owner, seq);
                newest[path] = entry;
                queue.AddLast(entry.Node);
            }
            if (thread == null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "Gridstone file writer" };
                thread.Start();
            }
            Monitor.PulseAll(gate);
            return seq;
        }
    }

    /// <summary>Whether a state of <paramref name="path"/> is waiting or being written; its bytes (null: a delete).</summary>
    public bool TryGetQueued(string path, out byte[]? bytes)
    {
        lock (gate)
        {
            bool found = newest.TryGetValue(path, out var entry);
            bytes = entry?.Bytes;
            return found;
        }
    }

    /// <summary>
    /// Waits until every write <paramref name="owner"/> queued so far is done (written or failed), at most
    /// <paramref name="timeout"/>; false when time ran out first.
    /// </summary>
    public bool Flush(DataFolder owner, TimeSpan timeout)
    {
        long deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (gate)
        {
            long target = sequence;
            while (HasWaiting(owner, target))
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(gate, (int)Math.Min(left, int.MaxValue));
            }
            return true;
        }
    }

    private bool HasWaiting(DataFolder owner, long upTo)
    {
        if (writing != null && writing.Owner == owner && writing.Sequence <= upTo) return true;
        for (var node = queue.First; node != null; node = node.Next)
        {
            // The queue is in order of sequence: nothing further on is older.
            if (node.Value.Sequence > upTo) break;
            if (node.Value.Owner == owner) return true;
        }
        return false;
    }

    private void Run()
    {
        while (true)
        {
            Entry entry;
            lock (gate)
            {
                while (queue.First == null) Monitor.Wait(gate);
                entry = queue.First.Value;
                queue.RemoveFirst();
                writing = entry;
            }

            string? error = null, reason = null;
            try
            {
                write(entry.Path, entry.Bytes);
            }
            catch (Exception ex)
            {
                // Nothing may end this thread: whatever went wrong is that write's failure.
                error = ex is IOException or UnauthorizedAccessException ? ex.Message : $"{ex.GetType().Name}: {ex.Message}";
                reason = ReasonFor(ex);
            }

            lock (gate)
            {
                writing = null;
                if (newest.TryGetValue(entry.Path, out var current) && current == entry) newest.Remove(entry.Path);
                entry.Owner.Report(new WriteOutcome(entry.Path, entry.Bytes, error, reason, entry.Sequence));
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>Why a write failed, in words a player can act on: a full disk and a read-only one said plainly.</summary>
    internal static string ReasonFor(Exception ex)
    {
        if (ex is UnauthorizedAccessException) return "the data folder may not be written";
        // Unix errors arrive as their number; Windows ones as an HRESULT of the Win32 code.
        int code = ex is IOException ? ex.HResult : 0;
        int win32 = (code & 0xFFFF0000) == 0x80070000 ? code & 0xFFFF : -1;
        if (code == 28 || win32 is 39 or 112) return "the disk is full";
        if (code == 30 || win32 == 19) return "the disk is read-only";
        if (code == 122) return "the disk quota is used up";
        return "the data folder can't be written";
    }

    private static void WriteOrDelete(string path, byte[]? bytes)
    {
        if (bytes == null)
        {
            if (File.Exists(path)) File.Delete(path);
            return;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllBytes(path, bytes);
    }

    private sealed class Entry
    {
        public Entry(string path, byte[]? bytes, DataFolder owner, long sequence)
        {
            Path = path;
            Bytes = bytes;
            Owner = owner;
            Sequence = sequence;
            Node = new LinkedListNode<Entry>(this);
        }

        public string Path { get; }
        public byte[]? Bytes { get; set; }
        public DataFolder Owner { get; set; }
        public long Sequence { get; set; }
        public LinkedListNode<Entry> Node { get; }
    }
}
