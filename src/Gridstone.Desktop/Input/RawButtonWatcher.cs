/*
 * Opens a second connection to the X server, asks there for raw button events, and counts those of
 * button 1 each time it is drained. TryOpen does the whole setup and gives back an instance only
 * if every check passes; otherwise the connection is closed again and the caller gets null.
 * GameWindow drains it once per frame and hands the counts to ClickRecovery, which compares them
 * with the button state raylib reports. The connection belongs to the instance until Dispose.
 */
using System.Runtime.InteropServices;
using Gridstone.Engine.Diagnostics;

namespace Gridstone.Desktop.Input;

/// <summary>
/// Counts presses and releases of the primary mouse button from XInput2's raw events, on an X connection of its
/// own, so that none is lost however close together they come. Only on X11; elsewhere <see cref="TryOpen"/> gives null.
/// </summary>
public sealed unsafe class RawButtonWatcher : IDisposable
{
    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    private const int GenericEvent = 35, XIRawButtonPress = 15, XIRawButtonRelease = 16, XIAllMasterDevices = 1;

    /// <summary>
    /// Zero means closed; Drain and Dispose both test for it.
    /// </summary>
    private nint display;
    /// <summary>
    /// The server assigns this number to the extension at run time, so it has to be queried; Drain
    /// uses it to recognise XInput events.
    /// </summary>
    private readonly int opcode;

    private RawButtonWatcher(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A watcher on the X display of DISPLAY, or null where there is none or it lacks XInput 2.2.</summary>
    public static RawButtonWatcher? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        nint display = 0;
        try
        {
            // A null name makes Xlib read DISPLAY itself.
            display = XOpenDisplay(null);
            if (display == 0) return null;
            int op, ev, err;
            if (XQueryExtension(display, "XInputExtension", &op, &ev, &err) == 0) return Fail(display, "no XInput extension");
            // In and out: the call announces the version this client speaks and overwrites both
            // with what the server offers.
            int major = 2, minor = 2;
            if (XIQueryVersion(display, &major, &minor) != 0) return Fail(display, "XInput older than 2.2");

            // One bit per event type, four bytes covering types 0 to 31. Press, 15, sets bit 7 of
            // byte 1 (15 >> 3 = 1, 15 & 7 = 7); release, 16, sets bit 0 of byte 2.
            byte* bits = stackalloc byte[4];
            bits[0] = bits[1] = bits[2] = bits[3] = 0;
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            // Raw events are only delivered to the root window.
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            // Xlib buffers requests, so without the flush the selection could sit unsent until a
            // later call, and clicks before then would go uncounted.
            XFlush(display);
            return new RawButtonWatcher(display, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // The libraries load at their first call, so a missing libXi surfaces when the
            // connection is already open; with libX11 missing, display is still 0.
            if (display != 0) XCloseDisplay(display);
            return null;
        }
    }

    private static RawButtonWatcher? Fail(nint display, string why)
    {
        Log.Info($"fast clicks may be lost: {why}");
        XCloseDisplay(display);
        return null;
    }

    /// <summary>The presses and releases of the primary button since the last call.</summary>
    public (int Presses, int Releases) Drain()
    {
        int presses = 0, releases = 0;
        if (display == 0) return (0, 0);
        // XEvent is a union of 24 longs.
        long* ev = stackalloc long[24];
        // XNextEvent blocks on an empty queue, so XPending is asked before each read to keep the
        // frame from stalling.
        while (XPending(display) > 0)
        {
            XNextEvent(display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->Type != GenericEvent || cookie->Extension != opcode) continue;
            // The event carries only a cookie until its data is fetched. Each successful fetch
            // must be paired with XFreeEventData, so both early exits come before there is
            // anything to free.
            if (XGetEventData(display, cookie) == 0) continue;
            var raw = (XIRawEvent*)cookie->Data;
            if (raw->Detail == 1)
            {
                if (cookie->EvType == XIRawButtonPress) presses++;
                else if (cookie->EvType == XIRawButtonRelease) releases++;
            }
            XFreeEventData(display, cookie);
        }
        return (presses, releases);
    }

    public void Dispose()
    {
        if (display != 0) XCloseDisplay(display);
        // Zeroing the handle makes a second Dispose do nothing and a later Drain return zero
        // counts.
        display = 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>
    /// Xlib fills this memory, so field order and sizes must match the C struct; nuint stands for
    /// C's unsigned long.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>
    /// Declared only up to Flags: it is read through a pointer into Xlib's data and never allocated
    /// here, so the native fields after that are not needed.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [DllImport(X11)] private static extern nint XOpenDisplay(byte* name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern nint XDefaultRootWindow(nint display);
    [DllImport(X11)] private static extern int XFlush(nint display);
    [DllImport(X11)] private static extern int XPending(nint display);
    [DllImport(X11)] private static extern int XNextEvent(nint display, long* ev);
    [DllImport(X11)] private static extern int XGetEventData(nint display, XGenericEventCookie* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(nint display, XGenericEventCookie* cookie);
    [DllImport(X11, CharSet = CharSet.Ansi)] private static extern int XQueryExtension(nint display, string name, int* opcode, int* firstEvent, int* firstError);
    [DllImport(Xi)] private static extern int XIQueryVersion(nint display, int* major, int* minor);
    [DllImport(Xi)] private static extern int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);
}
