using System.Text;
using FossilFront.Engine;

namespace FossilFront.Tests.Platform;

public sealed class FileLogTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    private string LogPath => _dir.File(DataDirectory.LogFileName);

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Each_line_is_stamped_and_on_disk_at_once_after_what_the_file_held()
    {
        File.WriteAllText(LogPath, "from the last run\n");
        using var log = new FileLog(LogPath);
        log.Info("Closed rewarded from: x -> Completed True");
        log.Warning("ăn tiền");

        // Read while the log is still open: every line is flushed as it is written.
        using var reader = new StreamReader(new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite), Encoding.UTF8);
        var lines = reader.ReadToEnd().Split('\n');
        Assert.Equal("from the last run", lines[0]);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z INFO  Closed rewarded from: x -> Completed True$", lines[1]);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z WARN  ăn tiền$", lines[2]);
        Assert.Equal("", lines[3]);
    }

    /// <summary>A name from a hand-edited file that holds a newline, a carriage return or a terminal escape cannot start a line of its own.</summary>
    [Theory]
    [InlineData("m1\necho owned >> ~/.bashrc", "m1\\necho owned >> ~/.bashrc")]
    [InlineData("m1\r\nWARN  forged", "m1\\r\\nWARN  forged")]
    [InlineData("m1\u001b[2J\u2028next", "m1\\u001B[2J\\u2028next")]
    [InlineData("m1\tkept", "m1\\tkept")]
    public void A_line_holding_control_characters_stays_one_line(string name, string written)
    {
        using (var log = new FileLog(LogPath))
        {
            log.Warning($"board record Plane1 names no unit template \"{name}\"");
            log.Info("after");
        }

        var lines = File.ReadAllText(LogPath).Split('\n');
        Assert.Equal(3, lines.Length);
        Assert.EndsWith($"WARN  board record Plane1 names no unit template \"{written}\"", lines[0]);
        Assert.EndsWith("INFO  after", lines[1]);
        Assert.Equal("", lines[2]);
    }

    [Fact]
    public void A_full_file_is_rotated_keeping_three_old_ones()
    {
        var padding = new string('x', 1000);
        const int written = 4500;
        using (var log = new FileLog(LogPath))
            for (var i = 0; i < written; i++) log.Info($"{i} {padding}");

        Assert.Equal(
            new[] { "fossilfront.log", "fossilfront.log.1", "fossilfront.log.2", "fossilfront.log.3" },
            _dir.FileNames());
        // Oldest first: the numbers run on without a gap across the files and end with the last line written.
        var numbers = new[] { ".3", ".2", ".1", "" }
            .SelectMany(suffix =>
            {
                var path = LogPath + suffix;
                // A rotated file was full to within one line; the current one is filling up.
                Assert.InRange(new FileInfo(path).Length, suffix == "" ? 1 : FileLog.MaxBytes - 2000, FileLog.MaxBytes);
                return File.ReadAllLines(path);
            })
            .Select(line => int.Parse(line.Split(' ')[3], System.Globalization.CultureInfo.InvariantCulture))
            .ToArray();
        Assert.True(numbers[0] > 0, "the oldest lines are dropped");
        Assert.Equal(Enumerable.Range(numbers[0], written - numbers[0]), numbers);
    }

    [Fact]
    public void A_log_that_cannot_be_written_never_throws()
    {
        var notAFolder = _dir.File("a-file");
        File.WriteAllText(notAFolder, "");
        using var log = new FileLog(Path.Combine(notAFolder, DataDirectory.LogFileName));
        log.Info("lost");
        log.Warning("lost too");
        log.Dispose();
        log.Info("after the end");
    }
}
