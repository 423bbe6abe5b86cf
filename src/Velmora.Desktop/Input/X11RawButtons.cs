using System.Numerics;
using System.Runtime.InteropServices;
using Velmora.Engine.Platform;

namespace Velmora.Desktop.Input;

/// <summary>
/// Mouse button presses and releases as the X server sends them, one event each, on a connection of our own: the
/// window library only keeps the state at the end of its poll, in which a quick click vanishes. Raw events come from
/// the whole screen, so a press counts only when the pointer is inside the window's client area; a release always
/// counts. Where there is no X server or no XInput 2.2 (<see cref="TryOpen"/> returns null) the state is used.
/// </summary>
internal sealed unsafe class X11RawButtons : IDisposable
{
    const string X11 = "libX11.so.6";
    const string Xi = "libXi.so.6";
    const int GenericEvent = 35;
    const int RawButtonPress = 15, RawButtonRelease = 16;
    const int AllDevices = 0;
    const int EventBytes = 192;

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct GenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    // The head of XIRawEvent up to the button number.
    [StructLayout(LayoutKind.Sequential)]
    struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [DllImport(X11)] static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] static extern int XCloseDisplay(nint display);
    [DllImport(X11)] static extern nuint XDefaultRootWindow(nint display);
    [DllImport(X11)] static extern int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] static extern int XPending(nint display);
    [DllImport(X11)] static extern int XNextEvent(nint display, void* ev);
    [DllImport(X11)] static extern int XGetEventData(nint display, GenericEventCookie* cookie);
    [DllImport(X11)] static extern void XFreeEventData(nint display, GenericEventCookie* cookie);
    [DllImport(X11)] static extern int XFlush(nint display);
    [DllImport(X11)]
    static extern int XQueryPointer(nint display, nuint window, out nuint root, out nuint child, out int rootX, out int rootY,
        out int windowX, out int windowY, out uint mask);
    [DllImport(Xi)] static extern int XIQueryVersion(nint display, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
    [DllImport(Xi)] static extern int XIGetClientPointer(nint display, nuint window, out int deviceId);

    readonly nint display;
    readonly nuint root;
    readonly int opcode;
    // Raw events come from the physical (slave) devices; the master pointer may repeat them.
    readonly int masterPointer = -1;
    readonly byte* eventBuffer = (byte*)NativeMemory.AllocZeroed(EventBytes);
    readonly bool[] held = new bool[3];

    X11RawButtons(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        root = XDefaultRootWindow(display);
        // The id comes back whether or not a client pointer was set on purpose.
        XIGetClientPointer(display, 0, out int master);
        if (master > 0) masterPointer = master;
        byte* mask = stackalloc byte[4];
        mask[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
        mask[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
        var masks = new EventMask { DeviceId = AllDevices, MaskLength = 4, Mask = mask };
        XISelectEvents(display, root, &masks, 1);
        XFlush(display);
    }

    public static X11RawButtons? TryOpen()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return null;
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                Log.Info("mouse buttons: no XInput 2.2, read from the window's state");
                return null;
            }
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"mouse buttons: no X11 input library ({e.GetType().Name}), read from the window's state");
            return null;
        }
    }

    /// <summary>Append the presses and releases since the last call; a press counts inside the window only.</summary>
    public void Read(Vector2 windowOrigin, Vector2 windowSize, List<ButtonEvent> events)
    {
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            var cookie = (GenericEventCookie*)eventBuffer;
            if (cookie->Type != GenericEvent || cookie->Extension != opcode) continue;
            if (XGetEventData(display, cookie) == 0) continue;
            try
            {
                if (cookie->EventType is not (RawButtonPress or RawButtonRelease)) continue;
                var raw = (RawEvent*)cookie->Data;
                if (raw->DeviceId == masterPointer) continue;
                int button = raw->Detail switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
                if (button < 0) continue;
                bool down = cookie->EventType == RawButtonPress;
                if (down == held[button]) continue;
                if (down && !PointerInside(windowOrigin, windowSize)) continue;
                held[button] = down;
                events.Add(new ButtonEvent(ButtonSource.Mouse, button, down));
            }
            finally { XFreeEventData(display, cookie); }
        }
    }

    bool PointerInside(Vector2 origin, Vector2 size)
    {
        if (XQueryPointer(display, root, out _, out _, out int x, out int y, out _, out _, out _) == 0) return false;
        return x >= origin.X && y >= origin.Y && x < origin.X + size.X && y < origin.Y + size.Y;
    }

    /// <summary>
    /// Where the pointer is now, in window pixels. The window library's position lags the button events read here
    /// by up to a frame (a move then a click lands in one read), so a press is placed where it happened.
    /// </summary>
    public Vector2? PointerPosition(Vector2 windowOrigin)
    {
        if (XQueryPointer(display, root, out _, out _, out int x, out int y, out _, out _, out _) == 0) return null;
        return new Vector2(x - windowOrigin.X, y - windowOrigin.Y);
    }

    public void Dispose()
    {
        XCloseDisplay(display);
        NativeMemory.Free(eventBuffer);
    }
}
