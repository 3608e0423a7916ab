/*
 * Opens a second X connection, asks the server for raw button events on the root window, and
 * counts left and right presses on demand. Open returns null unless the system is Linux, DISPLAY
 * is set and the X input extension answers, so callers must handle a missing instance.
 * LostClickLatch calls ReadPresses once a frame and sets the counts against the presses the window
 * library reported. Events queue up on the connection between calls, and Dispose closes it.
 */
using System.Runtime.InteropServices;

namespace Kelvorin.Desktop.Input;

/// <summary>
/// The X server's raw button events, read on a connection of our own: they arrive for every press
/// and release, also for a click whose press and release both fall between two frames, which the
/// window library folds into nothing. Absent (and silent) where there is no X11.
/// </summary>
internal sealed unsafe class RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int XI_RawButtonPress = 15;
    private const int XI_RawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask { public int deviceid; public int mask_len; public byte* mask; }

    /// <summary>
    /// Laid over the start of the event buffer, so field order and sizes must match Xlib's
    /// XGenericEventCookie. The data pointer is filled only by XGetEventData.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Cookie
    {
        public int type; public nuint serial; public int send_event; public nint display;
        public int extension; public int evtype; public uint cookie; public nint data;
    }

    [DllImport(X11)] private static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern nint XDefaultRootWindow(nint display);
    [DllImport(X11)] private static extern int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] private static extern int XPending(nint display);
    [DllImport(X11)] private static extern int XNextEvent(nint display, byte* evt);
    [DllImport(X11)] private static extern int XGetEventData(nint display, Cookie* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(nint display, Cookie* cookie);
    [DllImport(X11)] private static extern int XFlush(nint display);
    [DllImport(Xi)] private static extern int XIQueryVersion(nint display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);

    /// <summary>
    /// Zero once disposed, which makes ReadPresses report no presses and a second Dispose do
    /// nothing.
    /// </summary>
    private nint display;
    /// <summary>
    /// Number the server gave the X input extension; it tells this extension's generic events from
    /// those of others.
    /// </summary>
    private readonly int opcode;

    private RawButtons(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    public static RawButtons? Open()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) return null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return null;
            // XIQueryVersion takes the version wanted, 2.0, and returns 0 when the server supports
            // it.
            int major = 2, minor = 0;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            var bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            // One bit per event type: 15 sets bit 7 of byte 1, and 16 sets bit 0 of byte 2.
            bits[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
            bits[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
            var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            // Sends the buffered selection now, so presses made before the first ReadPresses are
            // queued too.
            XFlush(display);
            return new RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    public const int Left = 1;
    public const int Right = 3;

    /// <summary>Counts the presses of the left and right buttons since the last call.</summary>
    public void ReadPresses(out int left, out int right)
    {
        left = 0;
        right = 0;
        // Xlib writes a whole XEvent here, 24 longs, which is 192 bytes with 8-byte longs.
        var evt = stackalloc byte[192];
        // XNextEvent blocks on an empty queue, so it runs only while XPending reports an event.
        while (display != 0 && XPending(display) > 0)
        {
            XNextEvent(display, evt);
            var cookie = (Cookie*)evt;
            if (cookie->type != GenericEvent || cookie->extension != opcode) continue;
            if (XGetEventData(display, cookie) == 0) continue;
            // XIRawEvent: detail, the button, sits after type, serial, send_event, display, extension, evtype, time, deviceid, sourceid
            if (cookie->evtype == XI_RawButtonPress)
            {
                // With 8-byte longs and pointers, evtype ends at 40, time at 48, deviceid at 52
                // and sourceid at 56, where detail starts.
                var button = *(int*)((byte*)cookie->data + 56);
                if (button == Left) left++;
                else if (button == Right) right++;
            }
            // Each successful XGetEventData needs this call, for releases too; the skips above
            // come before any data is held.
            XFreeEventData(display, cookie);
        }
    }

    public void Dispose()
    {
        if (display != 0) XCloseDisplay(display);
        display = 0;
    }
}
