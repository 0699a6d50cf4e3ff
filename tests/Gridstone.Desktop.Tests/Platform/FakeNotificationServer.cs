using Tmds.DBus.Protocol;

namespace Gridstone.Desktop.Tests.Platform;

/// <summary>
/// A notification service on a test bus: owns org.freedesktop.Notifications, records every Notify and
/// CloseNotification, numbers notifications from 1 (a replaced one keeps its number), and answers, or, when told to be
/// silent, never does.
/// </summary>
public sealed class FakeNotificationServer : IPathMethodHandler, IDisposable
{
    public const string Name = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";

    public sealed record Notify(string AppName, uint ReplacesId, string Icon, string Summary, string Body, string[] Actions, string[] HintKeys, int Timeout);

    private readonly DBusConnection connection;
    private readonly CancellationTokenSource stop = new();
    private readonly object gate = new();
    private readonly List<Notify> notified = new();
    private readonly List<uint> closed = new();
    private uint next = 1;

    private FakeNotificationServer(DBusConnection connection, bool silent)
    {
        this.connection = connection;
        Silent = silent;
    }

    public bool Silent { get; }

    public IReadOnlyList<Notify> Notified { get { lock (gate) return notified.ToArray(); } }

    public IReadOnlyList<uint> Closed { get { lock (gate) return closed.ToArray(); } }

    public string UniqueName => connection.UniqueName!;

    public static async Task<FakeNotificationServer> StartAsync(string address, bool silent = false)
    {
        var c = new DBusConnection(address);
        await c.ConnectAsync();
        var server = new FakeNotificationServer(c, silent);
        c.AddMethodHandler(server);
        await c.RequestNameAsync(Name, RequestNameOptions.None);
        // The name's answer came on the service's receive loop; a caller that went on there without ever waiting
        // (a loop of frames) would keep the service from reading the calls it is to answer.
        await Task.Yield();
        return server;
    }

    public string Path => ObjectPath;

    public bool HandlesChildPaths => false;

    public async ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (Silent)
        {
            try
            {
                await Task.Delay(Timeout.Infinite, stop.Token);
            }
            catch (OperationCanceledException)
            {
            }
            return;
        }
        switch (request.MemberAsString)
        {
            case "Notify":
            {
                var r = request.GetBodyReader();
                var call = new Notify(r.ReadString(), r.ReadUInt32(), r.ReadString(), r.ReadString(), r.ReadString(), r.ReadArrayOfString(),
                    r.ReadDictionaryOfStringToVariantValue().Keys.ToArray(), r.ReadInt32());
                uint id;
                lock (gate)
                {
                    notified.Add(call);
                    id = call.ReplacesId != 0 ? call.ReplacesId : next++;
                }
                using var w = context.CreateReplyWriter("u");
                w.WriteUInt32(id);
                context.Reply(w.CreateMessage());
                break;
            }
            case "CloseNotification":
            {
                uint id = request.GetBodyReader().ReadUInt32();
                lock (gate) closed.Add(id);
                using (var w = context.CreateReplyWriter(null))
                    context.Reply(w.CreateMessage());
                EmitClosed(connection, id);
                break;
            }
            default:
                context.ReplyUnknownMethodError();
                break;
        }
    }

    /// <summary>Sends NotificationClosed(id, 3) from <paramref name="from"/>: the service itself, or any other connection.</summary>
    public static void EmitClosed(DBusConnection from, uint id)
    {
        using var w = from.GetMessageWriter();
        w.WriteSignalHeader(destination: null, path: ObjectPath, @interface: Name, member: "NotificationClosed", signature: "uu");
        w.WriteUInt32(id);
        w.WriteUInt32(3);
        from.TrySendMessage(w.CreateMessage());
    }

    /// <summary>The service's own connection, to send a signal as the owner.</summary>
    public DBusConnection Connection => connection;

    public void Dispose()
    {
        stop.Cancel();
        connection.Dispose();
    }
}
