using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Platform;
using Tmds.DBus.Protocol;

namespace Gridstone.Desktop.Platform;

/// <summary>
/// Notifications through the session bus's org.freedesktop.Notifications, off the main thread, every call bounded.
/// A notification under an id still on display is replaced (replaces_id); closing takes away every notification this
/// display put up. The service's NotificationClosed signal counts only when it comes from the name's owner and names
/// one of ours.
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
    private readonly Dictionary<int, uint> onDisplay = new();
    private string? owner;
    private DBusConnection? watched;
    private IDisposable? closedWatch;

    public DBusNotificationDisplay(MainThreadQueue answers, string? sessionBusAddress, TimeSpan timeout)
    {
        this.answers = answers;
        bus = new DBusBus(sessionBusAddress, timeout);
    }

    /// <summary>The service's numbers of the notifications on display, by the game's ids (for tests).</summary>
    public IReadOnlyDictionary<int, uint> OnDisplay
    {
        get { lock (gate) return new Dictionary<int, uint>(onDisplay); }
    }

    public void Show(NotificationRequest request, Action<string?> onDone) => worker.Enqueue(async () =>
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

    public void CloseAll() => worker.Enqueue(async () =>
    {
        uint[] ids;
        lock (gate)
        {
            ids = onDisplay.Values.ToArray();
            onDisplay.Clear();
        }
        if (ids.Length == 0) return;
        try
        {
            var c = await bus.ConnectAsync().ConfigureAwait(false);
            foreach (uint id in ids)
            {
                MessageBuffer close;
                using (var w = c.GetMessageWriter())
                {
                    w.WriteMethodCallHeader(destination: ServiceName, path: ServicePath, @interface: ServiceName, member: "CloseNotification", signature: "u");
                    w.WriteUInt32(id);
                    close = w.CreateMessage();
                }
                await bus.Bounded(c.CallMethodAsync(close), "CloseNotification").ConfigureAwait(false);
            }
        }
        catch (Exception e)
        {
            bus.Reset();
            Log.Info($"notifications could not be closed: {e.Message}");
        }
    });

    /// <summary>Waits until what was asked so far has been sent and answered (or has timed out), at most <paramref name="timeout"/>.</summary>
    public bool Flush(TimeSpan timeout) => worker.Flush(timeout);

    private async Task ShowAsync(NotificationRequest request)
    {
        var c = await bus.ConnectAsync().ConfigureAwait(false);
        await WatchAsync(c).ConfigureAwait(false);
        owner = await bus.GetNameOwnerAsync(c, ServiceName).ConfigureAwait(false)
            ?? throw new InvalidOperationException($"no notification service ({ServiceName} has no owner)");
        uint replaces;
        lock (gate) replaces = onDisplay.TryGetValue(request.Id, out uint shown) ? shown : 0;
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
            foreach (var (ours, theirs) in onDisplay)
            {
                if (theirs != id) continue;
                onDisplay.Remove(ours);
                return;
            }
        }
    }

    public void Dispose()
    {
        worker.Dispose();
        closedWatch?.Dispose();
        bus.Dispose();
    }
}
