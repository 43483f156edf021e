namespace FossilFront.Desktop.Render.World;

/// <summary>
/// Game time as the renderer sees it: the time now, how much has passed since the last drawn frame
/// (none while the game is paused, two steps' worth at double battle speed), and the number of the
/// drawn frame, which marks what was seen in it.
/// </summary>
public readonly record struct FrameClock(double Now, float Delta, long Frame);
