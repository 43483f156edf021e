using Raylib_cs;

namespace FossilFront.Bench.Bare;

/// <summary>The bare program's start: a window and its first drawn frame.</summary>
public static class FirstFrame
{
    public static int Run(string marker, int width, int height)
    {
        Window.Open(width, height);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        Marker.Write(marker, 1);
        Raylib.CloseWindow();
        return 0;
    }
}
