using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace FossilFront.Desktop.Input;

/// <summary>
/// Counts the presses of the left mouse button on macOS from the window server's own counter of
/// left-button-down events (CoreGraphics' CGEventSourceCounterForEventType), read once a drawn frame:
/// a press and release that both fall between two frames still move it. The counter is the whole
/// session's; the caller takes presses only while the game's window has the focus and the pointer.
/// </summary>
[SupportedOSPlatform("macos")]
internal sealed unsafe class MacClicks : IButtonPresses
{
    private const int CombinedSessionState = 0;
    private const uint LeftMouseDown = 1;
    private const string CoreGraphics = "/System/Library/Frameworks/CoreGraphics.framework/CoreGraphics";

    private readonly delegate* unmanaged<int, uint, uint> _counter;
    private uint _last;

    private MacClicks(delegate* unmanaged<int, uint, uint> counter)
    {
        _counter = counter;
        _last = counter(CombinedSessionState, LeftMouseDown);
    }

    /// <summary>The counter's reader, or null where CoreGraphics or the function is missing.</summary>
    public static MacClicks? Open()
    {
        if (!NativeLibrary.TryLoad(CoreGraphics, out var library)
            || !NativeLibrary.TryGetExport(library, "CGEventSourceCounterForEventType", out var counter)) return null;
        return new MacClicks((delegate* unmanaged<int, uint, uint>)counter);
    }

    public int TakePresses()
    {
        var now = _counter(CombinedSessionState, LeftMouseDown);
        // Unsigned arithmetic: the count is right across the counter's wrap.
        var presses = (int)Math.Min(now - _last, 64u);
        _last = now;
        return presses;
    }

    public void Dispose() { }
}
