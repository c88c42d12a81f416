using System.Runtime.InteropServices;

namespace Desktop.Input;

/// <summary>
/// Counts mouse-button presses as the X server sees them, on a connection of its own, so that a press released before
/// the next frame (a quick tap on a touchpad) is not lost: the window library only shows whether a button is down at
/// the moment of each frame. Raw button events are the X input extension's (version 2.2): they reach the root window
/// whatever has the focus, so the caller counts them only while the game's window has the focus and the pointer.
/// Where there is no X server or no such extension (Wayland, another system), <see cref="TryOpen"/> gives null and the
/// game keeps the window library's state alone.
/// </summary>
public sealed unsafe class RawClicks : IDisposable
{
    const int GenericEvent = 35, RawButtonPress = 15, AllMasterDevices = 1;
    /// <summary>X's buttons 1 to 3: left, middle, right.</summary>
    public const int Buttons = 3;

    IntPtr _display;
    readonly int _opcode;
    readonly int[] _presses = new int[Buttons + 1];
    readonly byte[] _event = new byte[192];   // an XEvent

    RawClicks(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Listens for raw presses, or null where that cannot be done (the reason goes to <paramref name="note"/>).</summary>
    public static RawClicks? TryOpen(Action<string> note)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) { note("quick clicks: no X connection of its own"); return null; }
            int opcode, ev, err, major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", &opcode, &ev, &err) == 0 || XIQueryVersion(display, &major, &minor) != 0 || major < 2)
            {
                _ = XCloseDisplay(display);
                note("quick clicks: the X server has no input extension 2.2");
                return null;
            }
            byte* mask = stackalloc byte[4];
            mask[0] = 0; mask[1] = 0; mask[2] = 0; mask[3] = 0;
            mask[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            var m = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = mask };
            if (XISelectEvents(display, XDefaultRootWindow(display), &m, 1) != 0)
            {
                // Without the selection no raw press would ever come: step aside rather than listen to nothing.
                _ = XCloseDisplay(display);
                note("quick clicks: the X server refused to send raw button presses");
                return null;
            }
            // Flushing, reading an event and closing report nothing worth acting on (they return 0 or a count).
            _ = XFlush(display);
            return new RawClicks(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            note("quick clicks: " + e.Message);
            return null;
        }
    }

    /// <summary>Reads what the X server has sent since the last call; then <see cref="PressesOf"/> tells the presses.</summary>
    public void Poll()
    {
        Array.Clear(_presses);
        if (_display == IntPtr.Zero) return;
        fixed (byte* e = _event)
        {
            while (XPending(_display) > 0)
            {
                _ = XNextEvent(_display, e);
                var cookie = (Cookie*)e;
                if (cookie->Type != GenericEvent || cookie->Extension != _opcode) continue;
                if (XGetEventData(_display, cookie) == 0) continue;
                if (cookie->EvType == RawButtonPress)
                {
                    int button = ((RawEvent*)cookie->Data)->Detail;
                    if (button >= 1 && button <= Buttons) _presses[button]++;
                }
                XFreeEventData(_display, cookie);
            }
        }
    }

    /// <summary>Presses of X button <paramref name="button"/> (1 left, 2 middle, 3 right) seen by the last <see cref="Poll"/>.</summary>
    public int PressesOf(int button) => button >= 1 && button <= Buttons ? _presses[button] : 0;

    /// <summary>
    /// What a frame should see of a button: down when the window library shows it down, and also, for this one frame,
    /// when it was pressed since the last frame but already let go (a click the frame would otherwise miss).
    /// </summary>
    public static bool SeenDown(bool downNow, int pressesSinceLastFrame, bool wasSeenDownLastFrame) =>
        downNow || (pressesSinceLastFrame > 0 && !wasSeenDownLastFrame);

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        _ = XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>XGenericEventCookie.</summary>
    [StructLayout(LayoutKind.Sequential)]
    struct Cookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint CookieId;
        public void* Data;
    }

    /// <summary>The start of XIRawEvent, up to the button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern int XQueryExtension(IntPtr display, string name, int* opcode, int* firstEvent, int* firstError);
    [DllImport(X11)] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(X11)] static extern int XPending(IntPtr display);
    [DllImport(X11)] static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport(X11)] static extern int XGetEventData(IntPtr display, Cookie* cookie);
    [DllImport(X11)] static extern void XFreeEventData(IntPtr display, Cookie* cookie);
    [DllImport(Xi)] static extern int XIQueryVersion(IntPtr display, int* major, int* minor);
    [DllImport(Xi)] static extern int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);
}
