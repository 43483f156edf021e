using System.Text.RegularExpressions;
using System.Xml.Linq;
using Cake.Core;
using Cake.Frosting;

namespace FossilFront.Build;

/// <summary>What every step of the release shares: the checkout, the version, where the packages go.</summary>
public sealed partial class ReleaseContext : FrostingContext
{
    public ReleaseContext(ICakeContext context) : base(context)
    {
        Root = FindRoot(System.Environment.CurrentDirectory);
        var asked = context.Arguments.HasArgument(BuildArguments.VersionArgument)
            ? context.Arguments.GetArgument(BuildArguments.VersionArgument)
            : DefaultVersion(Root);
        if (!VersionPattern().IsMatch(asked))
            throw new CakeException(2, $"--version takes a version like 1.2.0 or 1.2.0-beta.1, not '{asked}'");
        Version = asked;
        ReleaseDirectory = Path.Combine(Root, "out", "release");
        WorkDirectory = Path.Combine(Root, "out", "release-work");
    }

    public string Root { get; }
    public string Version { get; }
    public string ReleaseDirectory { get; }
    /// <summary>Where each platform is published before it is packed; rebuilt on every run.</summary>
    public string WorkDirectory { get; }
    public string GameProject => Path.Combine(Root, "src", "FossilFront.Desktop", "FossilFront.Desktop.csproj");
    public string IconPng => Path.Combine(Root, "packaging", "fossil-front.png");

    /// <summary>The numeric part of the version (1.2.0 of 1.2.0-beta.1), which macOS wants for its bundle version.</summary>
    public string NumericVersion => Version.Split('-')[0];

    private static string FindRoot(string from)
    {
        for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "FossilFront.slnx"))) return dir.FullName;
        throw new CakeException(1, "the checkout (the folder holding FossilFront.slnx) was not found above " + from);
    }

    /// <summary>The version the projects are built as (Directory.Build.props).</summary>
    private static string DefaultVersion(string root) =>
        XDocument.Load(Path.Combine(root, "Directory.Build.props")).Descendants("Version").FirstOrDefault()?.Value ?? "0.0.0";

    [GeneratedRegex(@"^\d+\.\d+\.\d+(-[0-9A-Za-z][0-9A-Za-z.]*)?$")]
    private static partial Regex VersionPattern();
}
