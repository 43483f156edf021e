using System.Numerics;

namespace FossilFront.Engine;

/// <summary>
/// The primary pointer (the first touch, or the mouse), in canvas coordinates: 1080 x 1920, y down.
/// The host feeds it before each frame; a press or release is seen by exactly one frame.
/// </summary>
public sealed class Pointer
{
    public Vector2 Position { get; private set; }
    public bool Held { get; private set; }
    public bool PressedThisFrame { get; private set; }
    public bool ReleasedThisFrame { get; private set; }
    /// <summary>The press of this frame was taken by a widget; the world does not see it.</summary>
    public bool PressTakenByWidget { get; internal set; }

    /// <summary>Pressed this frame and not taken by a widget.</summary>
    public bool WorldPressed => PressedThisFrame && !PressTakenByWidget;

    public void MoveTo(Vector2 position) => Position = position;

    public void Press(Vector2 position)
    {
        Position = position;
        if (!Held) PressedThisFrame = true;
        Held = true;
    }

    public void Release(Vector2 position)
    {
        Position = position;
        if (Held) ReleasedThisFrame = true;
        Held = false;
    }

    internal void EndFrame()
    {
        PressedThisFrame = false;
        ReleasedThisFrame = false;
        PressTakenByWidget = false;
    }
}
