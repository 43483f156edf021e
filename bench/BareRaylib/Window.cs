using Raylib_cs;

namespace FossilFront.Bench.Bare;

/// <summary>A window opened the way the game opens its own: resizable, 60 frames a second, paced as the game paces it.</summary>
public static class Window
{
    public static void Open(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "bare");
        Pacer.Start();
    }
}
