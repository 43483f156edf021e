namespace FossilFront.Bench;

/// <summary>Where the checkout and the programs the benchmark starts are.</summary>
public static class RepoPaths
{
    public const string Solution = "FossilFront.slnx";

    /// <summary>The checkout: the first folder above the benchmark's own that holds the solution, or null.</summary>
    public static string? Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, Solution))) return dir.FullName;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, Solution))) return dir.FullName;
        return null;
    }

    public static string GameProject(string root) => Path.Combine(root, "src", "FossilFront.Desktop", "FossilFront.Desktop.csproj");
    public static string BareProject(string root) => Path.Combine(root, "bench", "BareRaylib", "BareRaylib.csproj");
}
