namespace FossilFront.Desktop.Input;

/// <summary>
/// The presses of the left mouse button as the system itself reports them, counted between two drawn
/// frames, so that a click too quick for the window library's once-a-frame look is still heard.
/// </summary>
internal interface IButtonPresses : IDisposable
{
    /// <summary>The presses since the last call.</summary>
    int TakePresses();
}

/// <summary>The system's own count of presses where this platform has one: X11, Windows or macOS; null elsewhere.</summary>
internal static class ButtonPresses
{
    public static IButtonPresses? Open()
    {
        if (OperatingSystem.IsLinux()) return X11Clicks.Open();
        if (OperatingSystem.IsWindows()) return Win32Clicks.Open();
        if (OperatingSystem.IsMacOS()) return MacClicks.Open();
        return null;
    }
}
