using System.Runtime.InteropServices;

namespace Lanesplit.Desktop.Devices;

/// <summary>
/// Sees mouse presses that the window's own button state misses. The window reads the buttons as
/// a state once a frame, so a press and its release that arrive between two frames (a touchpad
/// tap, a scripted click) cancel out and the click is lost. This watcher listens to the X server's
/// raw button events on a connection of its own, which every client may receive without taking
/// them from the window, and reports which buttons went down since the last frame. Where there is
/// no X server or no input extension (Wayland without X, a headless run) it reports nothing.
/// </summary>
public sealed class QuickClickWatcher : IDisposable
{
    const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    const int GenericEvent = 35;
    const int RawButtonPress = 15;
    const int AllMasterDevices = 1;
    /// <summary>X numbers the buttons from 1: left, middle, right; 4 to 7 are wheel notches.</summary>
    const int FirstButton = 1, LastButton = 3;
    /// <summary>An X event is a union of 24 longs.</summary>
    const int EventBytes = 24 * 8;
    // Offsets in the generic event cookie and the raw event on a 64-bit system.
    const int ExtensionOffset = 32, EvtypeOffset = 36, DataOffset = 48, DetailOffset = 56;

    IntPtr display;
    readonly int opcode;
    readonly IntPtr eventBuffer;
    readonly bool[] pressed = new bool[LastButton + 1];

    QuickClickWatcher(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        eventBuffer = Marshal.AllocHGlobal(EventBytes);
    }

    /// <summary>A watcher on the current X display, or none when raw button events cannot be had.</summary>
    public static QuickClickWatcher? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 0;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) ||
                XIQueryVersion(display, ref major, ref minor) != 0 || !SelectRawButtons(display))
            {
                XCloseDisplay(display);
                return null;
            }
            return new QuickClickWatcher(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    static bool SelectRawButtons(IntPtr display)
    {
        const int maskBytes = 3;
        var bits = Marshal.AllocHGlobal(maskBytes);
        try
        {
            for (int i = 0; i < maskBytes; i++) Marshal.WriteByte(bits, i, 0);
            Marshal.WriteByte(bits, RawButtonPress >> 3, (byte)(1 << (RawButtonPress & 7)));
            var mask = new EventMask { deviceid = AllMasterDevices, mask_len = maskBytes, mask = bits };
            bool ok = XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1) == 0;
            XFlush(display);
            return ok;
        }
        finally { Marshal.FreeHGlobal(bits); }
    }

    /// <summary>Collects the raw presses that arrived since the last call.</summary>
    public void Poll()
    {
        Array.Clear(pressed);
        if (display == IntPtr.Zero) return;
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer) != GenericEvent || Marshal.ReadInt32(eventBuffer, ExtensionOffset) != opcode) continue;
            if (!XGetEventData(display, eventBuffer)) continue;
            if (Marshal.ReadInt32(eventBuffer, EvtypeOffset) == RawButtonPress)
            {
                var raw = Marshal.ReadIntPtr(eventBuffer, DataOffset);
                int detail = Marshal.ReadInt32(raw, DetailOffset);
                if (detail >= FirstButton && detail <= LastButton) pressed[detail] = true;
            }
            XFreeEventData(display, eventBuffer);
        }
    }

    /// <summary>Whether the window's button <paramref name="button"/> (0 left, 1 right, 2 middle) went down since the last poll.</summary>
    public bool WentDown(int button) => button switch
    {
        0 => pressed[1],
        1 => pressed[3],
        2 => pressed[2],
        _ => false,
    };

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
        Marshal.FreeHGlobal(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask
    {
        public int deviceid;
        public int mask_len;
        public IntPtr mask;
    }

    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(X11)] static extern int XPending(IntPtr display);
    [DllImport(X11)] static extern int XNextEvent(IntPtr display, IntPtr evt);
    [DllImport(X11)] static extern bool XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(Xi)] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(IntPtr display, IntPtr window, ref EventMask masks, int count);
}
