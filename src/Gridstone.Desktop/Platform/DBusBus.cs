using Gridstone.Engine.Diagnostics;
using Tmds.DBus.Protocol;

namespace Gridstone.Desktop.Platform;

/// <summary>
/// One D-Bus bus, connected on first need, off the main thread. Every step is bounded by a timeout, so a bus that
/// accepts and never answers costs a wait on a worker, never a frame; after a failure the next call connects anew.
/// </summary>
public sealed class DBusBus : IDisposable
{
    public const string BusName = "org.freedesktop.DBus";
    public const string BusPath = "/org/freedesktop/DBus";

    private readonly TimeSpan timeout;
    private DBusConnection? connection;
    private string? id;

    public DBusBus(string? address, TimeSpan timeout)
    {
        Address = address;
        this.timeout = timeout;
    }

    /// <summary>The bus's address; null when the machine has none.</summary>
    public string? Address { get; }

    /// <summary>The user's session bus: DBUS_SESSION_BUS_ADDRESS, else the session's socket in XDG_RUNTIME_DIR.</summary>
    public static string? SessionAddress()
    {
        string? address = Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS");
        if (!string.IsNullOrWhiteSpace(address)) return address;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (string.IsNullOrWhiteSpace(runtime)) return null;
        string socket = Path.Combine(runtime, "bus");
        return File.Exists(socket) ? "unix:path=" + socket : null;
    }

    /// <summary>The system bus: DBUS_SYSTEM_BUS_ADDRESS, else the usual socket when it is there.</summary>
    public static string? SystemAddress()
    {
        string? address = Environment.GetEnvironmentVariable("DBUS_SYSTEM_BUS_ADDRESS");
        if (!string.IsNullOrWhiteSpace(address)) return address;
        const string socket = "/run/dbus/system_bus_socket";
        return File.Exists(socket) ? "unix:path=" + socket : null;
    }

    /// <summary>The connection, made now if there is none; throws when the bus is missing, refuses or is silent.</summary>
    public async Task<DBusConnection> ConnectAsync()
    {
        if (connection != null) return connection;
        if (Address == null) throw new DBusUnavailableException("no bus address");
        var made = new DBusConnection(Address);
        try
        {
            await Bounded(made.ConnectAsync().AsTask(), "connecting").ConfigureAwait(false);
        }
        catch
        {
            made.Dispose();
            throw;
        }
        connection = made;
        return made;
    }

    /// <summary>Drops the connection after a failure, so that the next call starts over.</summary>
    public void Reset()
    {
        var old = connection;
        connection = null;
        id = null;
        old?.Dispose();
    }

    /// <summary>The bus's own id, made when the bus started: a bus of another session or login has another one.</summary>
    public async Task<string> GetIdAsync(DBusConnection c)
    {
        if (id != null) return id;
        MessageBuffer message;
        using (var writer = c.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(destination: BusName, path: BusPath, @interface: BusName, member: "GetId");
            message = writer.CreateMessage();
        }
        return id = await Bounded(c.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadString(), null), "GetId")
            .ConfigureAwait(false);
    }

    /// <summary>The unique name that owns a well-known name now, or null when no one does.</summary>
    public async Task<string?> GetNameOwnerAsync(DBusConnection c, string name)
    {
        MessageBuffer message;
        using (var writer = c.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(destination: BusName, path: BusPath, @interface: BusName, member: "GetNameOwner", signature: "s");
            writer.WriteString(name);
            message = writer.CreateMessage();
        }
        try
        {
            return await Bounded(c.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadString(), null), "GetNameOwner")
                .ConfigureAwait(false);
        }
        catch (DBusErrorReplyException e) when (e.ErrorName == "org.freedesktop.DBus.Error.NameHasNoOwner")
        {
            return null;
        }
    }

    /// <summary>
    /// Waits for a step of the conversation, at most the bus's timeout. The caller goes on from a pool thread: an answer
    /// completes its step on the connection's receive loop, and a caller that went on there would hold the loop (no
    /// further answers, no signals) for as long as it runs without waiting.
    /// </summary>
    public async Task<T> Bounded<T>(Task<T> step, string what)
    {
        await Arrival(step, what).ConfigureAwait(false);
        return await step.ConfigureAwait(false);
    }

    public async Task Bounded(Task step, string what)
    {
        await Arrival(step, what).ConfigureAwait(false);
        await step.ConfigureAwait(false);
    }

    private async Task Arrival(Task step, string what)
    {
        bool answered = await Task.WhenAny(step, Task.Delay(timeout)).ConfigureAwait(false) == step;
        await Task.CompletedTask.ConfigureAwait(ConfigureAwaitOptions.ForceYielding);
        if (answered) return;
        Observe(step);
        throw new TimeoutException($"no answer from the bus in {timeout.TotalSeconds:0.#} s ({what})");
    }

    // A step given up on may still fail later; its fault is of no interest then.
    private static void Observe(Task step) => step.ContinueWith(static t => _ = t.Exception, TaskContinuationOptions.OnlyOnFaulted);

    public void Dispose() => Reset();
}

/// <summary>The bus cannot be reached at all.</summary>
public sealed class DBusUnavailableException(string message) : Exception(message);
