using Cake.Common.IO;
using Cake.Common.Tools.DotNet;
using Cake.Common.Tools.DotNet.MSBuild;
using Cake.Common.Tools.DotNet.Publish;
using Cake.Core;
using Cake.Core.Diagnostics;
using Cake.Frosting;

namespace FossilFront.Build;

/// <summary>
/// <c>release</c>: for every platform, the game published as its project publishes it for that
/// platform (self-contained; on Linux compiled natively, elsewhere compiled ahead to the runtime's
/// code with the framework trimmed), its layout checked, then packed into out/release/.
/// </summary>
[TaskName("release")]
public sealed class ReleaseTask : FrostingTask<ReleaseContext>
{
    public override void Run(ReleaseContext context)
    {
        context.EnsureDirectoryExists(context.ReleaseDirectory);
        if (Directory.Exists(context.WorkDirectory)) Directory.Delete(context.WorkDirectory, recursive: true);
        Directory.CreateDirectory(context.WorkDirectory);
        var png = File.ReadAllBytes(context.IconPng);
        var ico = Path.Combine(context.WorkDirectory, "fossil-front.ico");
        File.WriteAllBytes(ico, Icons.Ico(png));

        var problems = new List<string>();
        foreach (var platform in Platform.All)
        {
            var folder = Path.Combine(context.WorkDirectory, platform.Runtime);
            Publish(context, platform, folder, ico);
            var found = LayoutCheck.Problems(folder, platform);
            problems.AddRange(found);
            if (found.Count > 0) continue;
            var package = Path.Combine(context.ReleaseDirectory, platform.PackageName(context.Version));
            Packages.Pack(context, platform, folder, package, png);
            context.Log.Information($"{package}: {new FileInfo(package).Length / 1_000_000.0:0.0} MB");
        }
        if (problems.Count > 0) throw new CakeException(1, "the release is not fit to ship:\n" + string.Join('\n', problems));
    }

    /// <summary>
    /// The game's project holds every publish setting (dotnet publish -r RID makes the same folder); the
    /// release adds its version and, for Windows, the icon it made.
    /// </summary>
    private static void Publish(ReleaseContext context, Platform platform, string folder, string ico)
    {
        var settings = new DotNetMSBuildSettings().WithProperty("Version", context.Version);
        if (platform.Kind == PackageKind.WindowsZip) settings = settings.WithProperty("FossilFrontIcon", ico);
        context.DotNetPublish(context.GameProject, new DotNetPublishSettings
        {
            Configuration = "Release",
            Runtime = platform.Runtime,
            OutputDirectory = folder,
            MSBuildSettings = settings,
        });
    }
}
