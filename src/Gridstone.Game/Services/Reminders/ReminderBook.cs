using System.Globalization;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Platform;
using Gridstone.Game.Foundation;

namespace Gridstone.Game.Services.Reminders;

/// <summary>
/// The reminders waiting to be shown, kept in "reminders.json" in the data folder and rewritten after every change.
/// Reminders are due by the wall clock in UTC; a repeating one that fell due several times (the machine slept) is
/// shown once and moves to its next time after now, never a burst. Works without a scene, for the windowless run.
/// </summary>
public sealed class ReminderBook
{
    public const string FileName = "reminders.json";

    private readonly ReminderFile file;
    private DateTime nextDue = DateTime.MaxValue;

    private ReminderBook(ReminderFile file)
    {
        this.file = file;
        Refresh();
    }

    public IReadOnlyList<ReminderEntry> Entries => file.reminders;

    /// <summary>When the next reminder falls due (UTC); <see cref="DateTime.MaxValue"/> when none waits.</summary>
    public DateTime NextDue => nextDue;

    /// <summary>The stored schedule; a damaged file is set aside (one log line) and the schedule starts empty.</summary>
    public static ReminderBook Load() => new(StoredFile.Load<ReminderFile>(FileName, Validate) ?? new ReminderFile());

    public static string Format(DateTime utc) => utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    public static bool TryParse(string text, out DateTime utc)
    {
        bool ok = DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out utc);
        utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        return ok;
    }

    private static string? Validate(ReminderFile f)
    {
        if (f.reminders == null) return "no reminder list";
        foreach (var e in f.reminders)
        {
            if (e == null) return "an empty reminder";
            if (e.kind != ReminderEntry.Repeating && e.kind != ReminderEntry.Once) return $"a reminder of kind {e.kind}";
            if (e.title == null || e.text == null || e.icon == null) return $"reminder {e.id} lacks a text";
            if (!TryParse(e.due, out _)) return $"reminder {e.id} has no due time ({e.due})";
            if (e.intervalMs < 0 || (e.kind == ReminderEntry.Repeating && e.intervalMs < 1000)) return $"reminder {e.id} repeats every {e.intervalMs} ms";
        }
        return null;
    }

    /// <summary>Puts a reminder in, replacing the one of the same kind and id.</summary>
    public void Put(string kind, int id, string title, string text, string icon, DateTime dueUtc, long intervalMs)
    {
        file.reminders.RemoveAll(e => e.kind == kind && e.id == id);
        file.reminders.Add(new ReminderEntry { kind = kind, id = id, title = title, text = text, icon = icon, due = Format(dueUtc), intervalMs = intervalMs });
        Changed();
    }

    /// <summary>Takes out the reminder of that kind and id; false when there was none.</summary>
    public bool Remove(string kind, int id)
    {
        if (file.reminders.RemoveAll(e => e.kind == kind && e.id == id) == 0) return false;
        Changed();
        return true;
    }

    /// <summary>
    /// The reminders due at <paramref name="nowUtc"/>, each once: one-off ones leave the schedule, repeating ones move
    /// to their first time after now. The schedule is saved when anything was due.
    /// </summary>
    public List<ReminderEntry> TakeDue(DateTime nowUtc)
    {
        var due = new List<ReminderEntry>();
        if (nowUtc < nextDue) return due;
        for (int i = file.reminders.Count - 1; i >= 0; i--)
        {
            var e = file.reminders[i];
            TryParse(e.due, out var at);
            if (at > nowUtc) continue;
            due.Insert(0, e);
            if (e.kind == ReminderEntry.Once) file.reminders.RemoveAt(i);
            else
            {
                long late = (nowUtc - at).Ticks / TimeSpan.TicksPerMillisecond;
                long steps = late / e.intervalMs + 1;
                e.due = Format(at.AddMilliseconds((double)steps * e.intervalMs));
            }
        }
        if (due.Count > 0) Changed();
        return due;
    }

    private void Changed()
    {
        Refresh();
        StoredFile.Save(FileName, file);
    }

    private void Refresh()
    {
        nextDue = DateTime.MaxValue;
        foreach (var e in file.reminders)
            if (TryParse(e.due, out var at) && at < nextDue) nextDue = at;
    }

    /// <summary>Logs what waits, for the windowless run.</summary>
    public void LogPending(string when)
    {
        Log.Info($"{when}: {file.reminders.Count} reminder(s) waiting" + (nextDue == DateTime.MaxValue ? "" : ", the next at " + Format(nextDue)));
    }
}
