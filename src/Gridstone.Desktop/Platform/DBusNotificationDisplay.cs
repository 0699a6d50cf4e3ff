using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Platform;
using Gridstone.Engine.Storage;
using Gridstone.Game.Foundation;
using Gridstone.Game.Services.Reminders;
using Tmds.DBus.Protocol;

namespace Gridstone.Desktop.Platform;

/// <summary>
/// Notifications through the session bus's org.freedesktop.Notifications, off the main thread, every call bounded.
/// A notification under an id still on display is replaced (replaces_id); closing takes away every notification this
/// display put up. The service's NotificationClosed signal counts only when it comes from the name's owner and names
/// one of ours. Given a data folder, what is on display is kept in "notifications.json", so that the next run (the
/// game's start after the windowless reminder run) closes it too, as long as the same service is there to do it: its
/// numbers mean nothing to another one.
/// </summary>
public sealed class DBusNotificationDisplay : INotificationDisplay, IDisposable
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ServicePath = "/org/freedesktop/Notifications";
    public const string AppName = "Gridstone";

    private readonly MainThreadQueue answers;
    private readonly DBusBus bus;
    private readonly SerialWorker worker = new();
    private readonly object gate = new();
    private readonly DataFolder? data;
    private readonly Dictionary<int, uint> onDisplay = new();
    // The service that gave the numbers in onDisplay: the bus's id and the unique name of the service's connection.
    private string numbersBus = "", numbersService = "";
    private bool loaded, closeFailureTold;
    private int saveAsked;
    private string? owner;
    private DBusConnection? watched;
    private IDisposable? closedWatch;

    public DBusNotificationDisplay(MainThreadQueue answers, string? sessionBusAddress, TimeSpan timeout, DataFolder? data = null)
    {
        this.answers = answers;
        this.data = data;
        bus = new DBusBus(sessionBusAddress, timeout);
    }

    /// <summary>
    /// Reads once what an earlier run left on display, on the thread that owns the data folder; the first show or close
    /// does it otherwise. A damaged file is set aside with one log line, and nothing is taken from it.
    /// </summary>
    public void LoadShown()
    {
        if (loaded) return;
        loaded = true;
        if (data == null) return;
        var file = StoredFile.Load<NotificationFile>(data, NotificationFile.FileName, NotificationFile.Validate);
        if (file == null) return;
        lock (gate)
        {
            (numbersBus, numbersService) = (file.bus, file.service);
            foreach (var n in file.shown) onDisplay[n.id] = n.number;
        }
    }

    /// <summary>The service's numbers of the notifications on display, by the game's ids (for tests).</summary>
    public IReadOnlyDictionary<int, uint> OnDisplay
    {
        get { lock (gate) return new Dictionary<int, uint>(onDisplay); }
    }

    public void Show(NotificationRequest request, Action<string?> onDone)
    {
        LoadShown();
        worker.Enqueue(async () =>
        {
            string? failure = null;
            try
            {
                await ShowAsync(request).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                bus.Reset();
                failure = e is DBusErrorReplyException d ? $"{d.ErrorName}: {d.ErrorMessage}" : e.Message;
            }
            answers.Post(() => onDone(failure));
        });
    }

    public void CloseAll()
    {
        LoadShown();
        worker.Enqueue(CloseAllAsync);
    }

    /// <summary>
    /// Closes what is on display. Numbers given by a service that has gone since (another login, a restart) are
    /// forgotten unclosed: its notifications went with it, and the numbers may now be another program's. When the bus
    /// cannot be reached they are kept, to be closed by a later try.
    /// </summary>
    private async Task CloseAllAsync()
    {
        KeyValuePair<int, uint>[] shown;
        string givenOn, givenBy;
        lock (gate)
        {
            if (onDisplay.Count == 0) return;
            shown = onDisplay.ToArray();
            (givenOn, givenBy) = (numbersBus, numbersService);
        }
        try
        {
            var c = await bus.ConnectAsync().ConfigureAwait(false);
            string busId = await bus.GetIdAsync(c).ConfigureAwait(false);
            string? service = await bus.GetNameOwnerAsync(c, ServiceName).ConfigureAwait(false);
            if (busId != givenOn || service != givenBy)
            {
                foreach (var (ours, number) in shown) Forget(ours, number);
                Log.Info($"{shown.Length} notification(s) on record were shown by a notification service that has gone; none closed");
                return;
            }
            foreach (var (ours, number) in shown)
            {
                MessageBuffer close;
                using (var w = c.GetMessageWriter())
                {
                    w.WriteMethodCallHeader(destination: ServiceName, path: ServicePath, @interface: ServiceName, member: "CloseNotification", signature: "u");
                    w.WriteUInt32(number);
                    close = w.CreateMessage();
                }
                await bus.Bounded(c.CallMethodAsync(close), "CloseNotification").ConfigureAwait(false);
                Forget(ours, number);
            }
        }
        catch (Exception e)
        {
            bus.Reset();
            if (!closeFailureTold) Log.Info($"notifications could not be closed: {e.Message}; they are tried again later");
            closeFailureTold = true;
        }
        finally
        {
            AskSave();
        }
    }

    /// <summary>Takes a notification off the record, unless it was shown anew meanwhile.</summary>
    private void Forget(int ours, uint number)
    {
        lock (gate)
            if (onDisplay.TryGetValue(ours, out uint now) && now == number) onDisplay.Remove(ours);
    }

    /// <summary>Has the record written from the frame loop, which owns the data folder; one write for a burst of changes.</summary>
    private void AskSave()
    {
        if (data == null || Interlocked.Exchange(ref saveAsked, 1) == 1) return;
        answers.Post(Save);
    }

    private void Save()
    {
        Volatile.Write(ref saveAsked, 0);
        var file = new NotificationFile();
        lock (gate)
        {
            (file.bus, file.service) = (numbersBus, numbersService);
            foreach (var (ours, number) in onDisplay) file.shown.Add(new ShownNotification { id = ours, number = number });
        }
        StoredFile.Save(data!, NotificationFile.FileName, file);
    }

    /// <summary>Waits until what was asked so far has been sent and answered (or has timed out), at most <paramref name="timeout"/>.</summary>
    public bool Flush(TimeSpan timeout) => worker.Flush(timeout);

    private async Task ShowAsync(NotificationRequest request)
    {
        var c = await bus.ConnectAsync().ConfigureAwait(false);
        await WatchAsync(c).ConfigureAwait(false);
        owner = await bus.GetNameOwnerAsync(c, ServiceName).ConfigureAwait(false)
            ?? throw new InvalidOperationException($"no notification service ({ServiceName} has no owner)");
        string busId = await bus.GetIdAsync(c).ConfigureAwait(false);
        uint replaces;
        lock (gate)
        {
            // Numbers of a service that has gone replace nothing of this one's.
            if (busId != numbersBus || owner != numbersService)
            {
                onDisplay.Clear();
                (numbersBus, numbersService) = (busId, owner);
            }
            replaces = onDisplay.TryGetValue(request.Id, out uint shown) ? shown : 0;
        }
        MessageBuffer notify;
        using (var w = c.GetMessageWriter())
        {
            w.WriteMethodCallHeader(destination: ServiceName, path: ServicePath, @interface: ServiceName, member: "Notify", signature: "susssasa{sv}i");
            w.WriteString(AppName);
            w.WriteUInt32(replaces);
            w.WriteString(request.Icon);
            w.WriteString(request.Title);
            w.WriteString(request.Text);
            w.WriteArray(Array.Empty<string>());
            var hints = new Dictionary<string, VariantValue>();
            if (!request.Sound) hints["suppress-sound"] = VariantValue.Bool(true);
            w.WriteDictionary(hints);
            w.WriteInt32(-1);
            notify = w.CreateMessage();
        }
        uint id = await bus.Bounded(c.CallMethodAsync(notify, static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null), "Notify")
            .ConfigureAwait(false);
        lock (gate) onDisplay[request.Id] = id;
        AskSave();
    }

    private async Task WatchAsync(DBusConnection c)
    {
        if (watched == c) return;
        closedWatch?.Dispose();
        var rule = new MatchRule { Type = MessageType.Signal, Interface = ServiceName, Member = "NotificationClosed", Path = ServicePath };
        closedWatch = await bus.Bounded(c.AddMatchAsync(rule, static (Message m, object? _) =>
            {
                var r = m.GetBodyReader();
                return (m.SenderAsString ?? "", r.ReadUInt32());
            }, (Notification<(string Sender, uint Id)> n) =>
            {
                if (n.HasValue) Closed(n.Value.Sender, n.Value.Id);
            }, emitOnCapturedContext: false, ObserverFlags.None, null).AsTask(), "AddMatch").ConfigureAwait(false);
        watched = c;
    }

    /// <summary>A closing counts only from the service's owner and for a notification of ours.</summary>
    private void Closed(string sender, uint id)
    {
        if (sender != owner) return;
        lock (gate)
        {
            int? ours = null;
            foreach (var (game, theirs) in onDisplay)
                if (theirs == id) ours = game;
            if (ours is not { } found || !onDisplay.Remove(found)) return;
        }
        AskSave();
    }

    public void Dispose()
    {
        worker.Dispose();
        closedWatch?.Dispose();
        bus.Dispose();
    }
}
