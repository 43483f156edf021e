using FossilFront.Desktop.Window;
using Raylib_cs;

namespace FossilFront.Bench.Bare;

/// <summary>A window opened the way the game opens its own: resizable, 60 frames a second, paced as the game paces it.</summary>
public static class Window
{
    private const int FramesPerSecond = 60;

    /// <summary>
    /// The game's own pacer, its source compiled into this program (see the project file), so both
    /// sides of a pair pay the same for waiting; null where the window library paces.
    /// </summary>
    internal static readonly FramePacer? Pacer = FramePacer.ForThisSystem(FramesPerSecond);

    public static void Open(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "bare");
        // As the game: the library is told not to wait where our pacer does.
        Raylib.SetTargetFPS(Pacer is null ? FramesPerSecond : 0);
    }
}
