namespace FossilFront.Build;

/// <summary>The build's own command line turned into Cake's: a first word names the target, --version the release's version.</summary>
public static class BuildArguments
{
    public const string VersionArgument = "release-version";

    public static string[] ForCake(string[] args)
    {
        var cake = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (i == 0 && !arg.StartsWith('-')) cake.Add("--target=" + arg);
            else if (arg == "--version" && i + 1 < args.Length) cake.Add($"--{VersionArgument}={args[++i]}");
            else if (arg.StartsWith("--version=", StringComparison.Ordinal)) cake.Add($"--{VersionArgument}={arg["--version=".Length..]}");
            else cake.Add(arg);
        }
        return cake.ToArray();
    }
}
