namespace FossilFront.Build;

/// <summary>One platform a release is made for: its runtime, the window library's native file there, and how it is packed.</summary>
public sealed record Platform(string Runtime, string NativeLibrary, PackageKind Kind)
{
    public static readonly IReadOnlyList<Platform> All =
    [
        new("linux-x64", "libraylib.so", PackageKind.LinuxTarball),
        new("win-x64", "raylib.dll", PackageKind.WindowsZip),
        new("osx-arm64", "libraylib.dylib", PackageKind.MacBundle),
        new("osx-x64", "libraylib.dylib", PackageKind.MacBundle),
    ];

    /// <summary>
    /// Whether the game is compiled natively for this platform (its project decides: a Linux build
    /// made on Linux); otherwise it ships with the runtime, compiled ahead to the runtime's code.
    /// </summary>
    public bool CompiledNatively => Kind == PackageKind.LinuxTarball && OperatingSystem.IsLinux();

    /// <summary>The game's program file on this platform.</summary>
    public string Program => Kind == PackageKind.WindowsZip ? "fossil-front.exe" : "fossil-front";

    public string PackageName(string version) =>
        $"fossil-front-{version}-{Runtime}" + (Kind == PackageKind.LinuxTarball ? ".tar.gz" : ".zip");
}

public enum PackageKind
{
    /// <summary>A .tar.gz of one folder, with a desktop entry and the icon.</summary>
    LinuxTarball,
    /// <summary>A .zip of one folder holding the windowed program.</summary>
    WindowsZip,
    /// <summary>A .zip holding "Fossil Front.app".</summary>
    MacBundle,
}
