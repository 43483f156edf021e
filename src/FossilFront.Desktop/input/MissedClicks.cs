namespace FossilFront.Desktop.Input;

/// <summary>
/// The clicks the window library missed: the system's presses of the left button over the game's
/// window (the X server's, the window's messages on Windows, the window server's count on macOS),
/// set against the presses the library reported. A press the library has not reported one frame
/// later (its press and release both fell between two of its polls) is a click of its own.
/// </summary>
internal sealed class MissedClicks(IButtonPresses? server) : IDisposable
{
    private int _balance;
    private int _frames;

    /// <summary>After a drawn frame's input: how many clicks to add at the pointer.</summary>
    /// <param name="libraryPressed">The library reported a press of the left button this frame.</param>
    /// <param name="over">The window has the focus and the pointer is over it: a press elsewhere is not the game's.</param>
    public int Take(bool libraryPressed, bool over)
    {
        if (server is null) return 0;
        var presses = server.TakePresses();
        if (!over)
        {
            _balance = _frames = 0;
            return 0;
        }
        _balance += presses - (libraryPressed ? 1 : 0);
        if (_balance <= 0)
        {
            // The library can hear a press a frame before the server's copy reaches us: wait for it, then forget.
            if (_balance < 0 && ++_frames > 2) _balance = _frames = 0;
            else if (_balance == 0) _frames = 0;
            return 0;
        }
        if (++_frames < 2) return 0;
        var missed = _balance;
        _balance = _frames = 0;
        return missed;
    }

    public void Dispose() => server?.Dispose();
}
