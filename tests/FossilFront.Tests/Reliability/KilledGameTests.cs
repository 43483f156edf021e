using System.Collections.Concurrent;
using System.Diagnostics;
using FossilFront.Host;
using FossilFront.Engine;
using FossilFront.Tests.Platform;

namespace FossilFront.Tests.Reliability;

public sealed class KilledGameTests(ITestOutputHelper output) : IDisposable
{
    private const int Seed = 1;
    private const int Kills = 200;

    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// A campaign of purchases, merges and level changes is played once here, keeping every progress
    /// file the game wrote, and then by a child process that is killed (SIGKILL) at a random moment,
    /// again and again on fresh data directories. Whatever the moment, the file left behind is one of
    /// those whole files, and the next start reads it without a warning and without being kept out by
    /// the dead game's lock.
    /// </summary>
    [Fact]
    public void A_game_killed_at_any_moment_leaves_a_progress_file_it_wrote_whole()
    {
        var (script, written, last) = RecordCampaign();
        var scriptPath = _dir.File("campaign.txt");
        File.WriteAllLines(scriptPath, script);

        var failures = new ConcurrentQueue<string>();
        var left = new ConcurrentBag<string?>();
        var kills = 0;
        var runs = 0;
        var workers = Math.Max(2, Environment.ProcessorCount / 2);
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, worker =>
        {
            // A whole run first: it plays the recorded game to its last file, and tells how long a
            // run lasts beside the other workers' children.
            var clock = Stopwatch.StartNew();
            var whole = RunChild(scriptPath, _dir.File("whole-" + worker), killAfter: null);
            var runLength = clock.Elapsed;
            if ((whole.exitCode, whole.error) != (0, "")) failures.Enqueue($"a whole run ended with {whole.exitCode}: {whole.error}");
            else if (File.ReadAllText(Path.Combine(_dir.File("whole-" + worker), DataDirectory.ProgressFileName)) != last)
                failures.Enqueue("a whole run did not play the recorded game");

            var random = new Random(worker);
            while (Volatile.Read(ref kills) < Kills && failures.IsEmpty && Volatile.Read(ref runs) < 5 * Kills)
            {
                var dataDir = _dir.File("killed-" + Interlocked.Increment(ref runs));
                var outcome = RunChild(scriptPath, dataDir, random.NextDouble() * runLength);
                if (!outcome.killed) continue;
                Interlocked.Increment(ref kills);
                var progress = Path.Combine(dataDir, DataDirectory.ProgressFileName);
                left.Add(File.Exists(progress) ? File.ReadAllText(progress) : null);
                if (Check(dataDir, written) is { } problem) failures.Enqueue(problem);
                Directory.Delete(dataDir, recursive: true);
            }
        });
        output.WriteLine($"the campaign wrote {written.Count} different files; {kills} of {runs} runs killed: " +
            $"{left.Count(f => f is null)} before the first write, the others left {left.Where(f => f is not null).Distinct().Count()} different files");
        Assert.Empty(failures);
        Assert.True(kills >= Kills, $"only {kills} runs were killed before they ended");
    }

    /// <summary>Plays the campaign in this process; its commands, every file it wrote, and the last one.</summary>
    private (List<string> script, HashSet<string> written, string last) RecordCampaign()
    {
        var dataDir = _dir.File("recorded");
        using var host = HeadlessGame.Start(new HostOptions { DataDirectory = dataDir, Seed = Seed });
        var watcher = new WriteWatcher(host, Path.Combine(dataDir, DataDirectory.ProgressFileName));
        var campaign = new ScriptedCampaign(watcher);
        campaign.PlayLevels(levels: 16, purchasesPerLevel: 6);
        Assert.True(watcher.Written.Count > 50, $"the campaign wrote only {watcher.Written.Count} different files");
        return (campaign.Lines, watcher.Written, watcher.Last!);
    }

    /// <summary>What is wrong with the data directory a killed game left, or null.</summary>
    private static string? Check(string dataDir, HashSet<string> written)
    {
        var path = Path.Combine(dataDir, DataDirectory.ProgressFileName);
        // Killed before its first write: no file at all, never an empty or partial one.
        if (File.Exists(path))
        {
            var content = File.ReadAllText(path);
            if (!written.Contains(content)) return "progress.json is not a file the game wrote:\n" + content;
        }
        var log = new RecordingLog();
        try
        {
            ProgressStore.Open(path, log).Close();
        }
        catch (DataDirectoryInUseException)
        {
            return "the dead game's lock keeps the next start out";
        }
        if (log.Lines.Count > 0) return "the next start warns: " + log.Lines[0].line;
        if (Directory.GetFiles(dataDir, DataDirectory.ProgressFileName + ".bad-*").Length > 0) return "a file was set aside";
        return null;
    }

    /// <summary>Runs the campaign script in a child process, killed after <paramref name="killAfter"/> unless it ends first.</summary>
    private static (bool killed, int exitCode, string error) RunChild(string script, string dataDir, TimeSpan? killAfter)
    {
        using var process = Process.Start(ChildGame.StartInfo("--data-dir", dataDir, "--script", script, "--seed", Seed.ToString(System.Globalization.CultureInfo.InvariantCulture)))!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        var killed = false;
        if (killAfter is { } delay && !process.WaitForExit(delay))
        {
            // SIGKILL: no handler, no finally block, no flush runs in the child.
            process.Kill();
            killed = true;
        }
        process.WaitForExit();
        output.Wait();
        return (killed, process.ExitCode, error.Result);
    }

    /// <summary>Steps the host and keeps a copy of the progress file after every frame that wrote it.</summary>
    private sealed class WriteWatcher(HeadlessHost host, string progressPath) : GameDriver
    {
        private int _writes;

        public HashSet<string> Written { get; } = new(StringComparer.Ordinal);
        public string? Last { get; private set; }
        public override Game Game => host.Game;

        public override void Step()
        {
            host.Step();
            if (host.Store.WriteCount == _writes) return;
            _writes = host.Store.WriteCount;
            Last = File.ReadAllText(progressPath);
            Written.Add(Last);
        }
    }
}
