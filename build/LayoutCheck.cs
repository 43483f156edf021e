namespace FossilFront.Build;

/// <summary>
/// What a published game must and must not hold: the program, the window library's native file for
/// its platform, the content, the licence and the notices, and the runtime unless the program is
/// compiled natively; no chart library (that is fossil-front-tools' alone), no debug files, none of
/// the runtime's debugger, crash-dump or QUIC files, no folders of translated framework messages.
/// </summary>
public static class LayoutCheck
{
    /// <summary>The files of the libraries only the balance chart uses.</summary>
    private static readonly string[] ChartLibraries = ["ScottPlot", "SkiaSharp", "HarfBuzz", "libSkiaSharp", "libHarfBuzzSharp", "Spectre.Console"];

    /// <summary>
    /// The runtime's files for debuggers (the data access layer, the debugging interface, the symbol
    /// reader), for crash dumps and for QUIC: the game loads none of them.
    /// </summary>
    private static readonly string[] UnusedRuntimeFiles =
        ["createdump", "mscordaccore", "libmscordaccore", "mscordbi", "libmscordbi", "Microsoft.DiaSymReader.Native", "msquic", "libmsquic"];

    /// <summary>The game's licence and the notices of what it is built with, in every package.</summary>
    public static readonly IReadOnlyList<string> Notices = ["LICENSE.txt", "THIRD-PARTY-NOTICES.txt", "THIRD-PARTY-NOTICES-dotnet.txt"];

    /// <summary>Every problem of the layout in <paramref name="folder"/>; none when it is fit to ship.</summary>
    public static IReadOnlyList<string> Problems(string folder, Platform platform)
    {
        var problems = new List<string>();
        string[] needed = platform.CompiledNatively
            ? [platform.Program, platform.NativeLibrary, Path.Combine("content", "levels.json"), .. Notices]
            : [platform.Program, platform.NativeLibrary, "fossil-front.dll", Path.Combine("content", "levels.json"), .. Notices];
        foreach (var file in needed)
        {
            if (!File.Exists(Path.Combine(folder, file))) problems.Add($"{platform.Runtime}: {file} is missing");
        }
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            var name = Path.GetFileName(file);
            if (ChartLibraries.Any(chart => name.StartsWith(chart, StringComparison.OrdinalIgnoreCase)))
                problems.Add($"{platform.Runtime}: the chart library {name} is in the game");
            if (name.EndsWith(".pdb", StringComparison.OrdinalIgnoreCase) || name.EndsWith(".dbg", StringComparison.OrdinalIgnoreCase))
                problems.Add($"{platform.Runtime}: {name} is a debug file");
            if (UnusedRuntimeFiles.Any(unused => name.StartsWith(unused + ".", StringComparison.OrdinalIgnoreCase)
                    || name.StartsWith(unused + "_", StringComparison.OrdinalIgnoreCase) || name.Equals(unused, StringComparison.OrdinalIgnoreCase)))
                problems.Add($"{platform.Runtime}: {name} is the runtime's debugger, crash-dump or QUIC file, which the game never loads");
        }
        foreach (var dir in Directory.EnumerateDirectories(folder))
        {
            var name = Path.GetFileName(dir);
            if (name != "content") problems.Add($"{platform.Runtime}: the folder {name} does not belong in the game (language resources?)");
        }
        if (platform.CompiledNatively)
        {
            if (File.Exists(Path.Combine(folder, "fossil-front.dll")) || File.Exists(Path.Combine(folder, "libcoreclr.so")))
                problems.Add($"{platform.Runtime}: the program is to be compiled natively, but the layout holds the .NET runtime's files");
        }
        else if (!File.Exists(Path.Combine(folder, platform.Kind == PackageKind.WindowsZip ? "coreclr.dll" : platform.Kind == PackageKind.MacBundle ? "libcoreclr.dylib" : "libcoreclr.so")))
            problems.Add($"{platform.Runtime}: the .NET runtime is not in the layout (not self-contained)");
        return problems;
    }
}
