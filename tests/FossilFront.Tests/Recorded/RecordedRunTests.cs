using FossilFront.Host;
using FossilFront.Engine;

namespace FossilFront.Tests.Recorded;

/// <summary>
/// Scripted runs whose dumps and final progress file were recorded before the rules were reorganised:
/// the same script on the same content and seed must write the same files, byte for byte. Each run is
/// a folder of runs/: its script, an optional start.json (the progress it begins from) and expected/,
/// what it wrote. After a deliberate change of behaviour, FOSSILFRONT_RECORD=1 writes expected/ anew.
/// </summary>
public class RecordedRunTests
{
    private const string ProgressFile = "progress.json";

    public static TheoryData<string> Runs() => new(Directory.GetDirectories(RunsDirectory()).Select(Path.GetFileName).Order()!);

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_recorded_run_writes_the_same_dumps_and_progress(string run)
    {
        var source = Path.Combine(RunsDirectory(), run);
        var output = Play(source);
        try
        {
            if (Environment.GetEnvironmentVariable("FOSSILFRONT_RECORD") == "1") Record(output, run);
            var expected = Path.Combine(source, "expected");
            var expectedFiles = Directory.GetFiles(expected).Select(Path.GetFileName).Order().ToList();
            Assert.Equal(expectedFiles, Directory.GetFiles(output).Select(Path.GetFileName).Order().ToList());
            foreach (var name in expectedFiles)
                Assert.True(File.ReadAllText(Path.Combine(expected, name!)) == File.ReadAllText(Path.Combine(output, name!)),
                    $"{run}/{name} differs from the recording");
        }
        finally
        {
            // The run's whole temporary folder, not only what it wrote: nothing is left behind.
            Directory.Delete(Path.GetDirectoryName(output)!, recursive: true);
        }
    }

    /// <summary>Plays the run in a private data directory; returns the folder holding its dumps and its progress file.</summary>
    private static string Play(string source)
    {
        var work = Directory.CreateTempSubdirectory("ff-recorded-").FullName;
        var data = Directory.CreateDirectory(Path.Combine(work, "data")).FullName;
        var output = Directory.CreateDirectory(Path.Combine(work, "out")).FullName;
        var start = Path.Combine(source, "start.json");
        if (File.Exists(start)) File.Copy(start, Path.Combine(data, ProgressFile));
        var lines = File.ReadAllLines(Path.Combine(source, "script.txt"))
            .Select(line => line.StartsWith("dump ", StringComparison.Ordinal) ? "dump " + Path.Combine(output, line[5..].Trim()) : line)
            .ToArray();
        using (var host = HeadlessGame.Start(new HostOptions { DataDirectory = data, Seed = 1, Ads = AdsMode.Complete }))
        {
            var result = new ScriptRunner(host).Run(lines);
            Assert.True(result.Ok, result.Error);
        }
        File.Copy(Path.Combine(data, ProgressFile), Path.Combine(output, ProgressFile));
        var final = Path.Combine(work, "final");
        Directory.Move(output, final);
        Directory.Delete(data, recursive: true);
        return final;
    }

    private static void Record(string output, string run)
    {
        var expected = Path.Combine(SourceRunsDirectory(), run, "expected");
        if (Directory.Exists(expected)) Directory.Delete(expected, recursive: true);
        Directory.CreateDirectory(expected);
        foreach (var file in Directory.GetFiles(output)) File.Copy(file, Path.Combine(expected, Path.GetFileName(file)));
    }

    private static string RunsDirectory() => Path.Combine(AppContext.BaseDirectory, "Recorded", "runs");

    /// <summary>The fixture's folder in the source tree, where a recording is written.</summary>
    private static string SourceRunsDirectory()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "FossilFront.slnx"))) return Path.Combine(dir.FullName, "tests", "FossilFront.Tests", "Recorded", "runs");
        throw new DirectoryNotFoundException("the source tree is not above the test program");
    }
}
