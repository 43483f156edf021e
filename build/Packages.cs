namespace FossilFront.Build;

/// <summary>How each platform's published folder becomes the package a player downloads.</summary>
public static class Packages
{
    public const string BundleName = "Fossil Front.app";

    /// <summary>The published programs that must stay executable once unpacked.</summary>
    private static readonly string[] Programs = ["fossil-front"];

    public static void Pack(ReleaseContext context, Platform platform, string published, string package, byte[] png)
    {
        if (File.Exists(package)) File.Delete(package);
        var top = Path.GetFileName(package)[..^(platform.Kind == PackageKind.LinuxTarball ? ".tar.gz".Length : ".zip".Length)];
        switch (platform.Kind)
        {
            case PackageKind.LinuxTarball:
                File.Copy(Path.Combine(context.Root, "packaging", "fossil-front.desktop"), Path.Combine(published, "fossil-front.desktop"));
                File.WriteAllBytes(Path.Combine(published, "fossil-front.png"), png);
                Archives.TarGz(published, top, package, name => Programs.Contains(name));
                break;
            case PackageKind.WindowsZip:
                Archives.Zip(published, top, package, _ => false);
                break;
            case PackageKind.MacBundle:
                var bundle = MacBundle(context, platform, published, png);
                Archives.Zip(bundle, BundleName, package, name => Programs.Any(p => name == "Contents/MacOS/" + p));
                break;
        }
    }

    /// <summary>
    /// "Fossil Front.app": the program with the runtime and the window library in Contents/MacOS (the
    /// runtime's host looks for them beside the program), and the content, the licences and the icon in
    /// Contents/Resources, where the game finds its content in a bundle; then the bundle's Info.plist.
    /// </summary>
    private static string MacBundle(ReleaseContext context, Platform platform, string published, byte[] png)
    {
        var bundle = Path.Combine(context.WorkDirectory, platform.Runtime + "-bundle", BundleName);
        var contents = Path.Combine(bundle, "Contents");
        var program = Path.Combine(contents, "MacOS");
        var resources = Path.Combine(contents, "Resources");
        Directory.CreateDirectory(resources);
        Directory.Move(published, program);
        Directory.Move(Path.Combine(program, "content"), Path.Combine(resources, "content"));
        foreach (var notice in LayoutCheck.Notices) File.Move(Path.Combine(program, notice), Path.Combine(resources, notice));
        File.WriteAllBytes(Path.Combine(resources, "fossil-front.icns"), Icons.Icns(png));
        var plist = File.ReadAllText(Path.Combine(context.Root, "packaging", "Info.plist")).Replace("{{NUMERIC_VERSION}}", context.NumericVersion);
        File.WriteAllText(Path.Combine(contents, "Info.plist"), plist);
        return bundle;
    }
}
