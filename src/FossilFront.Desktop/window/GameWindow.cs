using Raylib_cs;
using FossilFront.Engine;
using FossilFront.Desktop.Layout;

namespace FossilFront.Desktop.Window;

/// <summary>The native window: portrait, resizable, sized to fit the screen it opens on.</summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Fossil Front";
    public const int FramesPerSecond = 60;
    /// <summary>The window takes this share of the monitor's height.</summary>
    private const float ScreenShare = 0.85f;
    /// <summary>FOSSILFRONT_WINDOW_SIZE=WIDTHxHEIGHT opens the window at that size instead (for trying the layouts).</summary>
    private const string SizeVariable = "FOSSILFRONT_WINDOW_SIZE";

    private readonly FramePacer? _pacer = FramePacer.ForThisSystem(FramesPerSecond);

    private GameWindow(bool multisampled) => Multisampled = multisampled;

    /// <summary>Whether the window asked for multisampling (it does where a graphics card draws).</summary>
    public bool Multisampled { get; }

    /// <summary>Opens the window hidden: nothing shows until <see cref="Show"/>, so a start that fails after this leaves no trace on screen.</summary>
    public static GameWindow Open()
    {
        // The window library crashes the whole process when it finds no display, so ask first.
        if (!DisplayLikelyPresent()) throw new WindowUnavailableException();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until it has its final size, so it does not jump on screen.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        var multisampled = !SoftwareRendering.Likely();
        if (multisampled) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Canvas.Width / 2, Canvas.Height / 2, Title);
        // A window that did not open cannot be drawn into; stop before any other window call.
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException();
        return new GameWindow(multisampled);
    }

    /// <summary>Sizes the window to the screen it is on and shows it.</summary>
    public void Show()
    {
        FitToMonitor();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // Where the window manager ignores this, a smaller window says it is too small.
        Raylib.SetWindowMinSize(WindowLayout.MinimumWidth, WindowLayout.MinimumHeight);
        // Esc belongs to the settings panel, not to quitting.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Where the window paces itself, the library must not wait as well.
        Raylib.SetTargetFPS(_pacer is null ? FramesPerSecond : 0);
    }

    /// <summary>Called after each drawn frame: waits until the next one is due.</summary>
    public void EndFrame() => _pacer?.EndFrame();

    /// <summary>Real seconds the last frame took, waiting included.</summary>
    public float FrameSeconds => _pacer?.FrameSeconds ?? Raylib.GetFrameTime();

    /// <summary>On X11 and Wayland desktops a display is named in the environment; elsewhere there always is one.</summary>
    private static bool DisplayLikelyPresent()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
               || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    private static void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor), monitorHeight = Raylib.GetMonitorHeight(monitor);
        if (monitorWidth <= 0 || monitorHeight <= 0) return;
        var height = (int)(monitorHeight * ScreenShare);
        var width = height * Canvas.Width / Canvas.Height;
        if (width > monitorWidth * ScreenShare)
        {
            width = (int)(monitorWidth * ScreenShare);
            height = width * Canvas.Height / Canvas.Width;
        }
        if (AskedSize() is var (askedWidth, askedHeight)) (width, height) = (askedWidth, askedHeight);
        Raylib.SetWindowSize(width, height);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + Math.Max(0, monitorWidth - width) / 2, (int)origin.Y + Math.Max(0, monitorHeight - height) / 2);
    }

    /// <summary>The size FOSSILFRONT_WINDOW_SIZE asks for, or null when it is not set or not two whole numbers.</summary>
    private static (int width, int height)? AskedSize()
    {
        var parts = (Environment.GetEnvironmentVariable(SizeVariable) ?? "").Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], System.Globalization.CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out var height) && width is > 0 and <= 16384 && height is > 0 and <= 16384
            ? (width, height)
            : null;
    }

    /// <summary>
    /// The window library answers F12 with a screenshot of its own, written into the folder that was
    /// the working directory when the window opened, as last read by its working-directory call:
    /// reading the working directory again points that copy at the current one (the data directory,
    /// where the game removes it), not the folder the game was started from, where it would write
    /// over a player's file of the same name.
    /// </summary>
    public static unsafe void FollowWorkingDirectory() => _ = Raylib.GetWorkingDirectory();

    /// <summary>Shows <paramref name="icon"/> as the window's icon and frees it.</summary>
    public void SetIcon(Raylib_cs.Image icon)
    {
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    public bool ShouldClose => Raylib.WindowShouldClose();
    public bool Minimised => Raylib.IsWindowMinimized();

    /// <summary>Borderless full screen: the portrait canvas keeps its bars instead of changing the monitor's mode.</summary>
    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public void Dispose() => Raylib.CloseWindow();
}
