using Cake.Common.IO;
using Cake.Common.Tools.DotNet;
using Cake.Common.Tools.DotNet.MSBuild;
using Cake.Common.Tools.DotNet.Publish;
using Cake.Core;
using Cake.Core.Diagnostics;
using Cake.Frosting;

namespace FossilFront.Build;

/// <summary>
/// <c>release</c>: for every platform, the game published self-contained and compiled ahead
/// (ready-to-run), the framework trimmed (the game's own assemblies and the window library are kept
/// whole, since the game finds its components' methods by reflection), its layout checked, then packed
/// into out/release/.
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

    private static void Publish(ReleaseContext context, Platform platform, string folder, string ico)
    {
        context.DotNetPublish(context.GameProject, new DotNetPublishSettings
        {
            Configuration = "Release",
            Runtime = platform.Runtime,
            SelfContained = true,
            OutputDirectory = folder,
            MSBuildSettings = new DotNetMSBuildSettings()
                .WithProperty("Version", context.Version)
                .WithProperty("PublishReadyToRun", "true")
                .WithProperty("PublishTrimmed", "true")
                // Only the framework's assemblies are trimmed; the game's and the window library's stay whole.
                .WithProperty("TrimMode", "partial")
                // The trimmer warns about the game's reflection over its own types, which partial trimming keeps.
                .WithProperty("SuppressTrimAnalysisWarnings", "true")
                // The content's JSON is read by reflection over the game's own definition types.
                .WithProperty("JsonSerializerIsReflectionEnabledByDefault", "true")
                .WithProperty("SatelliteResourceLanguages", "en")
                .WithProperty("DebugType", "none")
                .WithProperty("FossilFrontIcon", ico),
        });
    }
}
