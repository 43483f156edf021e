namespace FossilFront.Desktop.Window;

/// <summary>
/// Whether the window is about to be drawn by a software rasteriser (Mesa's llvmpipe and its kin),
/// which must be known before the window opens: multisampling there costs about as much again as
/// the whole picture, so the window asks for it only where a graphics card draws.
/// </summary>
public static class SoftwareRendering
{
    private static readonly string[] SoftwareDrivers = ["llvmpipe", "softpipe", "swr"];

    /// <summary>Software is asked for in the environment, or (Linux) the machine has no graphics device for Mesa to use.</summary>
    public static bool Likely() => Likely(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() ? GraphicsDevicePresent() : true);

    public static bool Likely(Func<string, string?> environment, bool graphicsDevicePresent)
    {
        if (environment("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } forced && forced != "0" && !forced.Equals("false", StringComparison.OrdinalIgnoreCase)) return true;
        if (environment("GALLIUM_DRIVER") is { } driver && SoftwareDrivers.Contains(driver, StringComparer.OrdinalIgnoreCase)) return true;
        return !graphicsDevicePresent;
    }

    /// <summary>A render node or card under /dev/dri, or NVIDIA's own device.</summary>
    private static bool GraphicsDevicePresent()
    {
        try
        {
            return File.Exists("/dev/nvidia0")
                   || (Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri").Any());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }
}
