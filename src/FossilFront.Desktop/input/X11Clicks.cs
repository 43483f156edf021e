using System.Runtime.InteropServices;

namespace FossilFront.Desktop.Input;

/// <summary>
/// Counts the presses of the left mouse button as the X server sends them, on a connection of our
/// own. The window library reads the button's state once a drawn frame, so a click whose press and
/// release both arrive between two frames (a touchpad's tap, a quick click) leaves no trace there;
/// the server's raw button events still tell of it. Only on X11 (XWayland included), and only where
/// the X input extension's library is present; elsewhere <see cref="Open"/> gives null.
/// </summary>
internal sealed unsafe class X11Clicks : IButtonPresses
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiAllMasterDevices = 1;
    private const int LeftButton = 1;

    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    private const int CookieExtension = 32, CookieEvType = 36, CookieData = 48, RawDetail = 56;
    private const int EventSize = 24 * 8;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly delegate* unmanaged<nint, int> _pending;
    private readonly delegate* unmanaged<nint, byte*, int> _nextEvent;
    private readonly delegate* unmanaged<nint, byte*, int> _getEventData;
    private readonly delegate* unmanaged<nint, byte*, void> _freeEventData;
    private readonly delegate* unmanaged<nint, int> _closeDisplay;

    private X11Clicks(nint display, int opcode, nint x11)
    {
        _display = display;
        _opcode = opcode;
        _pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        _nextEvent = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        _getEventData = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        _freeEventData = (delegate* unmanaged<nint, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        _closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>A connection that hears the left button's raw presses, or null where that cannot be had.</summary>
    public static X11Clicks? Open()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryLoad("libXi.so.6", out var xi)) return null;
        try
        {
            var openDisplay = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var queryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            var defaultRoot = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
            var flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
            var selectEvents = (delegate* unmanaged<nint, nint, byte*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");
            var display = openDisplay(0);
            if (display == 0) return null;
            int opcode, firstEvent, firstError;
            var name = "XInputExtension\0"u8;
            fixed (byte* extension = name)
                if (queryExtension(display, extension, &opcode, &firstEvent, &firstError) == 0) return null;
            // XIEventMask: the device, the mask's length, the mask; raw presses and releases of every master device.
            var bits = stackalloc byte[4];
            bits[0] = bits[1] = bits[2] = bits[3] = 0;
            bits[XiRawButtonPress / 8] |= 1 << (XiRawButtonPress % 8);
            var mask = stackalloc byte[16];
            *(int*)mask = XiAllMasterDevices;
            *(int*)(mask + 4) = 4;
            *(byte**)(mask + 8) = bits;
            if (selectEvents(display, defaultRoot(display), mask, 1) != 0) return null;
            flush(display);
            return new X11Clicks(display, opcode, x11);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The left button's presses that the server sent since the last call, anywhere on the screen.</summary>
    public int TakePresses()
    {
        var presses = 0;
        var e = stackalloc byte[EventSize];
        while (_pending(_display) > 0)
        {
            _nextEvent(_display, e);
            if (*(int*)e != GenericEvent || *(int*)(e + CookieExtension) != _opcode) continue;
            if (_getEventData(_display, e) == 0) continue;
            var raw = *(byte**)(e + CookieData);
            if (*(int*)(e + CookieEvType) == XiRawButtonPress && *(int*)(raw + RawDetail) == LeftButton) presses++;
            _freeEventData(_display, e);
        }
        return presses;
    }

    public void Dispose() => _closeDisplay(_display);
}
