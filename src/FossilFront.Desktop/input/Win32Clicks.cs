using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Raylib_cs;

namespace FossilFront.Desktop.Input;

/// <summary>
/// Counts the presses of the left mouse button that Windows sends to the game's window, by putting a
/// window procedure of our own in front of the window library's (a subclass): every message still
/// goes on to the library's procedure, unchanged. The library reads the button's state once a drawn
/// frame, so a press and release that both arrive between two frames (a touchpad's tap) leave no
/// trace there; the window's button messages still tell of it. One window, the game's.
/// </summary>
[SupportedOSPlatform("windows")]
internal sealed unsafe class Win32Clicks : IButtonPresses
{
    private const int WindowProcedureIndex = -4;
    private const uint LeftButtonDown = 0x0201;
    private const uint LeftButtonDoubleClick = 0x0203;

    // The window procedure is called by the system with no instance: the one window's state lives here.
    private static nint _previous;
    private static delegate* unmanaged[Stdcall]<nint, nint, uint, nint, nint, nint> _callPrevious;
    private static int _presses;

    private readonly nint _window;
    private readonly delegate* unmanaged[Stdcall]<nint, int, nint, nint> _setLong;

    private Win32Clicks(nint window, delegate* unmanaged[Stdcall]<nint, int, nint, nint> setLong)
    {
        _window = window;
        _setLong = setLong;
    }

    /// <summary>The subclass of the game's window, or null where it cannot be put in place.</summary>
    public static Win32Clicks? Open()
    {
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0 || _previous != 0 || !NativeLibrary.TryLoad("user32.dll", out var user32)) return null;
        if (!NativeLibrary.TryGetExport(user32, "SetWindowLongPtrW", out var setLong)
            || !NativeLibrary.TryGetExport(user32, "CallWindowProcW", out var callPrevious)) return null;
        var set = (delegate* unmanaged[Stdcall]<nint, int, nint, nint>)setLong;
        _callPrevious = (delegate* unmanaged[Stdcall]<nint, nint, uint, nint, nint, nint>)callPrevious;
        delegate* unmanaged[Stdcall]<nint, uint, nint, nint, nint> procedure = &Procedure;
        _previous = set(window, WindowProcedureIndex, (nint)procedure);
        return _previous == 0 ? null : new Win32Clicks(window, set);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static nint Procedure(nint window, uint message, nint wParam, nint lParam)
    {
        if (message is LeftButtonDown or LeftButtonDoubleClick) Interlocked.Increment(ref _presses);
        return _callPrevious(_previous, window, message, wParam, lParam);
    }

    public int TakePresses() => Interlocked.Exchange(ref _presses, 0);

    /// <summary>Gives the window its own procedure back, while the window still exists.</summary>
    public void Dispose()
    {
        if (_previous == 0) return;
        _setLong(_window, WindowProcedureIndex, _previous);
        _previous = 0;
    }
}
