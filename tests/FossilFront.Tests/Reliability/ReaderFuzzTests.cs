using System.Text.Json;
using FsCheck.Xunit;
using FossilFront.Content;
using FossilFront.Host;
using FossilFront.Engine;
using FossilFront.Tests.Platform;
using Level = FossilFront.Tests.Gameplay.Level;

namespace FossilFront.Tests.Reliability;

/// <summary>
/// The readers of the progress file, the level file and the script, fed a few hundred generated inputs
/// each: whatever comes in, the reader answers in its own way (a warning, a list of problems, a failed
/// line) and never throws.
/// </summary>
public sealed class ReaderFuzzTests : IDisposable
{
    private const int Cases = 300;

    private readonly TempDirectory _dir = new();

    public void Dispose()
    {
        _dir.Dispose();
        if (Directory.Exists(FuzzInputs.DumpFolder)) Directory.Delete(FuzzInputs.DumpFolder, recursive: true);
    }

    /// <summary>A file the store reads is taken in whole and reads again the same; any other is kept aside with one warning.</summary>
    [Property(MaxTest = Cases, Arbitrary = [typeof(FuzzInputs)], QuietOnSuccess = true)]
    public void The_progress_file_reader_takes_a_file_in_whole_or_sets_it_aside(ProgressBytes file)
    {
        var dir = Directory.CreateDirectory(Path.Combine(_dir.Path, Guid.NewGuid().ToString("N"))).FullName;
        var path = Path.Combine(dir, DataDirectory.ProgressFileName);
        File.WriteAllBytes(path, file.Bytes);

        var log = new RecordingLog();
        ProgressStore.Open(path, log).Close();

        var again = new RecordingLog();
        ProgressStore.Open(path, again).Close();
        Assert.Empty(again.Lines);
        if (log.Lines.Count > 0)
        {
            Assert.Equal(LogLevel.Warning, Assert.Single(log.Lines).level);
            var badCopy = Assert.Single(Directory.GetFiles(dir, DataDirectory.ProgressFileName + ".bad-*"));
            Assert.Equal(file.Bytes, File.ReadAllBytes(badCopy));
            Assert.Equal("{\n  \"ints\": {},\n  \"texts\": {}\n}\n", File.ReadAllText(path));
        }
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>The level file parses or fails as malformed JSON; the content check lists its problems and never throws.</summary>
    [Property(MaxTest = Cases, Arbitrary = [typeof(FuzzInputs)], QuietOnSuccess = true)]
    public void The_level_file_reader_and_the_content_check_never_throw(LevelBytes file)
    {
        var dir = ContentCopy();
        File.WriteAllBytes(Path.Combine(dir, ContentPack.LevelsFile), file.Bytes);
        var text = File.ReadAllText(Path.Combine(dir, ContentPack.LevelsFile));

        var parsed = true;
        try { ObjectList.Parse(text); }
        catch (JsonException) { parsed = false; }
        var errors = ContentValidator.Validate(dir);

        if (!parsed) Assert.Contains(errors, e => e.File == ContentPack.LevelsFile);
        Assert.All(errors, e => Assert.Equal(ContentPack.LevelsFile, e.File));
    }

    /// <summary>A script runs to its end or stops at a line it names; the game never throws.</summary>
    [Property(MaxTest = Cases, Arbitrary = [typeof(FuzzInputs)], QuietOnSuccess = true)]
    public void The_script_reader_runs_or_names_the_failing_line(ScriptLines script)
    {
        using var host = HeadlessGame.Start(new HostOptions(), Level.Content);
        var result = new ScriptRunner(host).Run(script.Lines);
        if (result.Ok) return;
        Assert.Matches(@"^line [1-8]: \S", result.Error);
    }

    private string? _content;

    /// <summary>One copy of the real content for every case; the cases replace its level file.</summary>
    private string ContentCopy()
    {
        if (_content is not null) return _content;
        _content = Directory.CreateDirectory(Path.Combine(_dir.Path, "content")).FullName;
        foreach (var file in Directory.GetFiles(ContentPack.DefaultDirectory(), "*.json"))
            File.Copy(file, Path.Combine(_content, Path.GetFileName(file)));
        return _content;
    }
}
