using System.Diagnostics;
using System.Globalization;

namespace FossilFront.Bench;

/// <summary>
/// The game's window against bare Raylib programs, all on our own virtual display with software
/// rendering and through their command lines: the game's start to its first drawn frame against a
/// bare program's, and a battle's frame against a bare loop drawing as many meshes. Both sides run
/// at the window's 60 frames a second, so a frame's cost is read as processor time (every thread:
/// software rendering draws on several) per frame, not as wall time.
/// </summary>
public sealed class WindowProbe : IDisposable
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(3);

    private readonly string _work = Path.Combine(Path.GetTempPath(), "ff-bench-window-" + Guid.NewGuid().ToString("N"));
    private VirtualDisplay _display;
    private readonly Program _game;
    private readonly Program _bare;
    private int _runs;

    /// <summary>A program to start: its file and the arguments that come before its own.</summary>
    private sealed record Program(string File, string[] Prefix);

    private WindowProbe(VirtualDisplay display, Program game, Program bare)
    {
        _display = display;
        _game = game;
        _bare = bare;
        Directory.CreateDirectory(_work);
    }

    /// <summary>Builds the game and the bare programs and starts the display; null with the reason when it cannot.</summary>
    public static WindowProbe? Prepare(out string? reason)
    {
        if (!OperatingSystem.IsLinux())
        {
            reason = "the window figures are read from /proc and need Linux";
            return null;
        }
        var root = RepoPaths.Root();
        if (root is null)
        {
            reason = $"no {RepoPaths.Solution} above the benchmark: the game's window project cannot be found";
            return null;
        }
        var game = Build(RepoPaths.GameProject(root), "fossil-front", out reason);
        if (game is null) return null;
        var bare = Build(RepoPaths.BareProject(root), "bare-raylib", out reason);
        if (bare is null) return null;
        var display = VirtualDisplay.Start(out reason);
        return display is null ? null : new WindowProbe(display, game, bare);
    }

    /// <summary>
    /// Publishes the project as a player's release is made (for this platform, compiled ahead of
    /// time), into a folder of its own under the project's bin.
    /// </summary>
    private static Program? Build(string project, string assembly, out string? reason)
    {
        reason = null;
        var dir = Path.Combine(Path.GetDirectoryName(project)!, "bin", "Release", "bench-published");
        var rid = System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier;
        var (code, output) = ChildProcess.Run("dotnet",
            ["publish", project, "-c", "Release", "-r", rid, "-o", dir, "--nologo", "-v", "q"], TimeSpan.FromMinutes(4));
        if (code != 0)
        {
            var first = output.Split('\n').FirstOrDefault(l => l.Contains(" error ", StringComparison.Ordinal))?.Trim() ?? output;
            reason = $"{Path.GetFileName(project)} did not build: {first}";
            return null;
        }
        var apphost = Path.Combine(dir, OperatingSystem.IsWindows() ? assembly + ".exe" : assembly);
        if (File.Exists(apphost)) return new Program(apphost, []);
        var dll = Path.Combine(dir, assembly + ".dll");
        if (File.Exists(dll)) return new Program("dotnet", [dll]);
        reason = $"the build of {Path.GetFileName(project)} left no {assembly} in {dir}";
        return null;
    }

    // ---- start to first frame ----

    /// <summary>
    /// <paramref name="repeats"/> pairs of starts, the game's then the bare program's right after it:
    /// the pairs' ratios, and the medians of each side's starts.
    /// </summary>
    public (PairedRatio? pairs, double? gameMs, double? bareMs, string? reason) Startup(int repeats) =>
        OnLiveDisplay(() => StartupOnce(repeats), r => r.reason);

    private (PairedRatio? pairs, double? gameMs, double? bareMs, string? reason) StartupOnce(int repeats)
    {
        var (width, height) = VirtualDisplay.GameWindowSize();
        var game = new List<double>();
        var bare = new List<double>();
        var ratios = new List<double>();
        for (var i = 0; i < repeats; i++)
        {
            var run = NewRun();
            var marker = Path.Combine(run, "first.json");
            var script = Path.Combine(run, "first.txt");
            // One step is one drawn frame; the dump marks the moment after it.
            File.WriteAllLines(script, ["wait 0.0167", $"dump {marker}"]);
            var g = Watch(_game, GameArgs(run, script, content: null), [marker]);
            if (g.Error is not null) return (null, null, null, "the game's start: " + g.Error);
            game.Add(g.Samples[0].WallSeconds * 1000);

            var bareMarker = Path.Combine(run, "bare-first.json");
            var b = Watch(_bare, ["first", bareMarker, Num(width), Num(height)], [bareMarker]);
            if (b.Error is not null) return (null, null, null, "the bare program's start: " + b.Error);
            bare.Add(b.Samples[0].WallSeconds * 1000);
            ratios.Add(game[^1] / bare[^1]);
        }
        return (new PairedRatio(ratios), Median.Of(game), Median.Of(bare), null);
    }

    // ---- every screen's frames ----

    /// <summary>What one screen's timed seconds came to: their processor time and wall time, and the fewest frames drawn in one of them.</summary>
    public readonly record struct Timed(double CpuSeconds, double WallSeconds, double SlowestSecondFrames)
    {
        public double CpuMsPerFrame => CpuSeconds * 1000 / ScreenScript.TimedFrames;
        public double WallMsPerFrame => WallSeconds * 1000 / ScreenScript.TimedFrames;
    }

    /// <summary>
    /// One pair: every screen of the game's script and the bare loop over the battle's meshes; also the
    /// game's peak working set, and which of the two ran first.
    /// </summary>
    public sealed record ScreensRun(IReadOnlyDictionary<string, Timed> Game, Timed Bare, double? GamePeakMb, bool BareFirst, string? Reason);

    /// <summary>A new run's folder with the mixed battle's content, its progress and the screens' script written into it.</summary>
    private (string run, string content, ScreenScript screens, string scriptFile) PrepareScreens()
    {
        var run = NewRun();
        var content = Path.Combine(run, "content");
        WindowBattle.WriteContent(content);
        WindowBattle.WriteProgress(Path.Combine(run, "data"));
        var screens = new ScreenScript(run, content, Path.Combine(run, "data"), Battle.Seed);
        var scriptFile = Path.Combine(run, "screens.txt");
        File.WriteAllLines(scriptFile, screens.Lines);
        return (run, content, screens, scriptFile);
    }

    /// <summary>A pair, the bare loop first when <paramref name="bareFirst"/>: the pairs take turns, so that a drift of the machine falls on both sides.</summary>
    public ScreensRun Screens(string layout, bool bareFirst) => Screens(layout, bareFirst, cores: null, size: null);

    /// <summary>
    /// The same with both programs held to <paramref name="cores"/> (taskset) and the window opened at
    /// <paramref name="size"/>, Mesa drawing on as many threads as there are cores, as on a small machine.
    /// </summary>
    public ScreensRun Screens(string layout, bool bareFirst, string? cores, (int width, int height)? size) =>
        OnLiveDisplay(() => ScreensOnce(layout, bareFirst, cores, size), r => r.Reason);

    private ScreensRun ScreensOnce(string layout, bool bareFirst, string? cores, (int width, int height)? size)
    {
        var (run, content, screens, scriptFile) = PrepareScreens();
        var environment = new Dictionary<string, string>(_display.Environment);
        if (cores is not null) environment["LP_NUM_THREADS"] = CoreCount(cores).ToString(CultureInfo.InvariantCulture);
        if (size is { } sz) environment["FOSSILFRONT_WINDOW_SIZE"] = $"{sz.width}x{sz.height}";
        var (width, height) = size ?? VirtualDisplay.GameWindowSize();

        Watched? game = null, bare = null;
        var bareMarkers = Enumerable.Range(0, ScreenScript.TimedSeconds + 1).Select(i => Path.Combine(run, $"bare-{i}.json")).ToArray();
        var layoutFile = Path.Combine(run, "layout.txt");
        File.WriteAllText(layoutFile, layout);
        for (var turn = 0; turn < 2; turn++)
        {
            if ((turn == 0) == bareFirst)
            {
                bare = Watch(Pinned(_bare, cores), ["loop", layoutFile, "32", Num(ScreenScript.TimedSeconds), Path.Combine(run, "bare"), Num(width), Num(height)],
                    bareMarkers, environment: environment);
                if (bare.Error is not null) return new(new Dictionary<string, Timed>(), default, null, bareFirst, "the bare loop: " + bare.Error);
            }
            else
            {
                game = Watch(Pinned(_game, cores), GameArgs(run, scriptFile, content), screens.AllMarkers, environment: environment);
                if (game.Error is not null) return new(new Dictionary<string, Timed>(), default, null, bareFirst, "the game's screens: " + game.Error);
            }
        }
        var timed = new Dictionary<string, Timed>(StringComparer.Ordinal);
        var at = 0;
        foreach (var screen in screens.Screens)
        {
            timed[screen.Name] = Seconds(game!.Samples, at, screen.Markers.Length);
            at += screen.Markers.Length;
        }
        return new(timed, Seconds(bare!.Samples, 0, bareMarkers.Length), game!.PeakMb, bareFirst, null);
    }

    /// <summary>The timed seconds from the samples at <paramref name="first"/> on, one a second.</summary>
    private static Timed Seconds(List<Sample> samples, int first, int count)
    {
        var slowest = double.PositiveInfinity;
        for (var i = first + 1; i < first + count; i++)
            slowest = Math.Min(slowest, 60 / (samples[i].WallSeconds - samples[i - 1].WallSeconds));
        var last = first + count - 1;
        return new(samples[last].CpuSeconds - samples[first].CpuSeconds, samples[last].WallSeconds - samples[first].WallSeconds, Math.Min(60, slowest));
    }

    /// <summary>The minimal frame of <paramref name="parts"/> (see the bare program's floor), its processor time a frame.</summary>
    public (double? cpuMs, string? reason) Floor(string parts) => OnLiveDisplay(() => FloorOnce(parts), r => r.reason);

    private (double? cpuMs, string? reason) FloorOnce(string parts)
    {
        var run = NewRun();
        var (width, height) = VirtualDisplay.GameWindowSize();
        var markers = Enumerable.Range(0, ScreenScript.TimedSeconds + 1).Select(i => Path.Combine(run, $"floor-{i}.json")).ToArray();
        var w = Watch(_bare, ["floor", parts, "32", Num(ScreenScript.TimedSeconds), Path.Combine(run, "floor"), Num(width), Num(height)], markers);
        if (w.Error is not null) return (null, "the floor program: " + w.Error);
        return (Seconds(w.Samples, 0, markers.Length).CpuMsPerFrame, null);
    }

    /// <summary>
    /// Every screen's timed frames once more, with the renderer timing each part of the frame on its
    /// own (FOSSILFRONT_FRAME_PARTS): for each screen, milliseconds a frame by part, in the frame's
    /// order. Each part finishes the graphics side's work before the next begins, so the parts add up
    /// to more than a frame costs when they overlap.
    /// </summary>
    public (Dictionary<string, List<(string part, double ms)>>? parts, string? reason) FrameParts() => OnLiveDisplay(FramePartsOnce, r => r.reason);

    private (Dictionary<string, List<(string part, double ms)>>? parts, string? reason) FramePartsOnce()
    {
        var (run, content, screens, scriptFile) = PrepareScreens();
        var partsFile = Path.Combine(run, "parts.txt");
        var spans = string.Join(':', screens.Screens.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.From}:{s.To}")));
        var environment = new Dictionary<string, string>(_display.Environment) { ["FOSSILFRONT_FRAME_PARTS"] = partsFile + ":" + spans };
        var g = Watch(_game, GameArgs(run, scriptFile, content), screens.AllMarkers, environment: environment);
        if (g.Error is not null) return (null, "the game's screens: " + g.Error);
        if (!File.Exists(partsFile)) return (null, "the game wrote no frame parts (FOSSILFRONT_FRAME_PARTS needs Linux)");
        var sections = new List<List<(string, double)>>();
        foreach (var line in File.ReadLines(partsFile))
        {
            var cells = line.Split('\t');
            if (cells.Length != 2) continue;
            if (cells[0] == "frames") sections.Add(new());
            else if (sections.Count > 0 && double.TryParse(cells[1], CultureInfo.InvariantCulture, out var ms)) sections[^1].Add((cells[0], ms));
        }
        if (sections.Count != ScreenScript.Names.Length) return (null, $"the game timed {sections.Count} spans of frames, not {ScreenScript.Names.Length}");
        return (ScreenScript.Names.Zip(sections).ToDictionary(p => p.First, p => p.Second, StringComparer.Ordinal), null);
    }

    /// <summary>The program run under taskset on <paramref name="cores"/> (a list such as "0-3"), or as it is.</summary>
    private static Program Pinned(Program program, string? cores) =>
        cores is null ? program : new Program("taskset", ["-c", cores, program.File, .. program.Prefix]);

    private static int CoreCount(string cores) =>
        cores.Split(',').Sum(r => r.Split('-') is [var a, var b] ? int.Parse(b, CultureInfo.InvariantCulture) - int.Parse(a, CultureInfo.InvariantCulture) + 1 : 1);

    /// <summary>Runs a script of the game's in the window to its end; its peak working set, and the level it ended on.</summary>
    public (double? peakMb, int? level, string? reason) PeakOfScript(string script, string? content) =>
        OnLiveDisplay(() => PeakOfScriptOnce(script, content), r => r.reason);

    private (double? peakMb, int? level, string? reason) PeakOfScriptOnce(string script, string? content)
    {
        var run = NewRun();
        var end = Path.Combine(run, "end.json");
        var lines = File.ReadAllLines(script).Append($"dump {end}").Append("wait 0.5").ToArray();
        var full = Path.Combine(run, "script.txt");
        File.WriteAllLines(full, lines);
        var g = Watch(_game, GameArgs(run, full, content), [end], TimeSpan.FromMinutes(40));
        if (g.Error is not null) return (null, null, g.Error);
        var level = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(end))?["level"]?.GetValue<int>();
        return (g.PeakMb, level, null);
    }

    // ---- running and watching ----

    /// <summary>
    /// A measurement on a live virtual display: the display started again first if something else on
    /// the machine shut it down since the last measurement, and the measurement made once more on a new
    /// one if it was shut down while the measurement ran (every measurement starts from a fresh run folder).
    /// </summary>
    private T OnLiveDisplay<T>(Func<T> measure, Func<T, string?> failure)
    {
        if (!_display.Alive && !Restart("between two measurements")) return measure();
        var result = measure();
        if (failure(result) is not { } error || _display.Alive) return result;
        return Restart("while it was measured (" + error + ")") ? measure() : result;
    }

    /// <summary>A new virtual display in place of the one shut down; false when none could be started.</summary>
    private bool Restart(string when)
    {
        var shut = _display.Display;
        _display.Dispose();
        var display = VirtualDisplay.Start(out var reason);
        if (display is null)
        {
            BenchRun.Say($"the virtual display {shut} was shut down from outside {when}, and no other could be started: {reason}");
            return false;
        }
        _display = display;
        BenchRun.Say($"the virtual display {shut} was shut down from outside {when}; measuring on a new one, {display.Display}");
        return true;
    }

    /// <summary>Where a process stood when a marker appeared.</summary>
    public readonly record struct Sample(double WallSeconds, double CpuSeconds);

    private sealed record Watched(List<Sample> Samples, double? PeakMb, string? Error)
    {
        public Sample Between(int a, int b) => new(Samples[b].WallSeconds - Samples[a].WallSeconds, Samples[b].CpuSeconds - Samples[a].CpuSeconds);
    }

    private string NewRun()
    {
        var dir = Path.Combine(_work, "run" + _runs++.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dir);
        return dir;
    }

    private IEnumerable<string> GameArgs(string run, string script, string? content)
    {
        var args = new List<string> { "--script", script, "--data-dir", Path.Combine(run, "data"), "--ads", "complete", "--seed", Num(Battle.Seed) };
        if (content is not null) args.AddRange(["--content", content]);
        return args;
    }

    /// <summary>
    /// Starts the program, notes the wall time since its start and its processor time the moment each
    /// marker file appears, and its peak working set at the last one; then waits for its end.
    /// </summary>
    private Watched Watch(Program program, IEnumerable<string> args, string[] markers, TimeSpan? timeout = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var samples = new List<Sample>();
        double? peak = null;
        var clock = Stopwatch.StartNew();
        using var child = ChildProcess.Start(program.File, program.Prefix.Concat(args), environment ?? _display.Environment);
        var limit = timeout ?? RunTimeout;
        foreach (var marker in markers)
        {
            while (!File.Exists(marker))
            {
                if (child.HasExited) return new(samples, peak, $"it ended (exit code {child.ExitCode}) before {Path.GetFileName(marker)}: {child.Output}");
                if (clock.Elapsed > limit) return new(samples, peak, $"no {Path.GetFileName(marker)} within {limit.TotalSeconds} s");
                Thread.Sleep(1);
            }
            var wall = clock.Elapsed.TotalSeconds;
            var cpu = ProcessProbe.CpuSeconds(child.Id);
            peak = ProcessProbe.PeakWorkingSetMb(child.Id) ?? peak;
            if (cpu is null) return new(samples, peak, "it ended before its processor time could be read");
            samples.Add(new Sample(wall, cpu.Value));
        }
        if (!child.WaitForExit(TimeSpan.FromSeconds(30))) return new(samples, peak, "it did not end after its last marker");
        return child.ExitCode == 0 ? new(samples, peak, null) : new(samples, peak, $"exit code {child.ExitCode}: {child.Output}");
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        _display.Dispose();
        try { Directory.Delete(_work, recursive: true); }
        catch (IOException) { }
    }
}
