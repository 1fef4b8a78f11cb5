using System.Runtime.InteropServices;

namespace Glimra.Desktop.Input;

/// <summary>
/// Counts the left button's presses and releases as the X server reports them (XInput 2 raw events on the root
/// window, which any client may listen to beside GLFW's own window events), so a click that came and went between
/// two frames is still seen. Without an X display or libXi it counts nothing and the game reads raylib alone.
/// </summary>
internal sealed unsafe partial class RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiAllMasterDevices = 1;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int LeftButton = 1;

    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent (Xlib.h, XInput2.h).
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private nint _display;
    private readonly int _opcode;
    private readonly byte[] _event = new byte[192];

    private RawButtons(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Presses and releases of the left button since the last <see cref="Drain"/>.</summary>
    public int Presses { get; private set; }

    public int Releases { get; private set; }

    /// <summary>
    /// A listener on the X display named by DISPLAY, or null when that display cannot be opened (GLFW could not open
    /// it either, and raylib would crash on it). Without XInput 2.2 the listener counts nothing. Its connection stays
    /// open for the run: it is opened once, before the window's, and closed after it.
    /// </summary>
    public static RawButtons? Open()
    {
        nint display;
        try
        {
            display = XOpenDisplay(0);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        if (display == 0) return null;
        var listening = -1;
        try
        {
            int opcode = 0, firstEvent = 0, firstError = 0, major = 2, minor = 2;
            // 2.2 (not 2.0): only from 2.1 on are raw events sent while another client's button grab is active, and
            // each press grabs the pointer for GLFW's window until its release.
            if (XQueryExtension(display, "XInputExtension\0"u8, ref opcode, ref firstEvent, ref firstError) != 0
                && XIQueryVersion(display, ref major, ref minor) == 0)
            {
                var bits = stackalloc byte[3];
                bits[XiRawButtonPress >> 3] |= 1 << (XiRawButtonPress & 7);
                bits[XiRawButtonRelease >> 3] |= 1 << (XiRawButtonRelease & 7);
                var mask = new EventMask { DeviceId = XiAllMasterDevices, Length = 3, Bits = bits };
                XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
                XFlush(display);
                listening = opcode;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libXi: the game reads raylib's edges alone.
        }
        return new RawButtons(display, listening);
    }

    /// <summary>Reads the events that came since the last call; the counts start again from zero.</summary>
    public void Drain()
    {
        Presses = 0;
        Releases = 0;
        if (_display == 0 || _opcode < 0) return;
        fixed (byte* e = _event)
        {
            while (XPending(_display) > 0)
            {
                XNextEvent(_display, e);
                if (*(int*)e != GenericEvent || *(int*)(e + CookieExtension) != _opcode || XGetEventData(_display, e) == 0) continue;
                var type = *(int*)(e + CookieEvType);
                var data = *(byte**)(e + CookieData);
                if (data != null && *(int*)(data + RawDetail) == LeftButton)
                {
                    if (type == XiRawButtonPress) Presses++;
                    else if (type == XiRawButtonRelease) Releases++;
                }
                XFreeEventData(_display, e);
            }
        }
    }

    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryExtension(nint display, ReadOnlySpan<byte> name, ref int opcode, ref int firstEvent, ref int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, byte* e);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(nint display, byte* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, byte* cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nint window, EventMask* masks, int count);
}
