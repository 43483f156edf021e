namespace FossilFront.Desktop.Window;

/// <summary>The window could not be opened: no display, or no graphics driver.</summary>
public sealed class WindowUnavailableException()
    : Exception("cannot open the game window (is there a display?); --headless runs the game without one");
