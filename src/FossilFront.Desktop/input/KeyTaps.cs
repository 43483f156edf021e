using Raylib_cs;

namespace FossilFront.Desktop.Input;

/// <summary>
/// The keys pressed since the last drawn frame, in the order they went down, however briefly each
/// was held. The window library's "pressed this frame" compares the key's state between two frames,
/// so a tap whose press and release both fall between them (xdotool's instant key, a quick finger)
/// leaves no trace there; its queue of key-down events keeps every press, on every system it runs on.
/// </summary>
public sealed class KeyTaps
{
    // The library keeps at most 16 presses a frame; more are lost there, not here.
    private readonly List<KeyboardKey> _taps = new(16);

    public IReadOnlyList<KeyboardKey> Taps => _taps;

    /// <summary>After the frame's input was polled: takes every key-down event of the frame, in order.</summary>
    public void Take()
    {
        _taps.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) _taps.Add((KeyboardKey)key);
    }
}
