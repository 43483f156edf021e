/*
 * Measures the game figure by figure and gathers the results in one Figures object, which Run
 * fills and returns. Run fixes the order: the level start, warm-up, battle speed, allocation,
 * headless memory, the window's figures and last the designer's tool. Later steps use what earlier
 * ones made, such as the content packs, the list of battle runs and the campaign script that the
 * headless run leaves for the window to replay. A window, memory or tool figure that could not be
 * measured is set to null with a reason, so one missing measurement does not end the run.
 * PartsOnly and ToolsOnly are short ways into single steps.
 */
using System.Diagnostics;
using System.Globalization;
using FossilFront.Content;

namespace FossilFront.Bench;

/// <summary>
/// The whole benchmark: every figure of the issue, each measured beside its reference in this run.
/// Progress and the detail behind each figure go to standard error; the figures to standard output.
/// </summary>
public static class BenchRun
{
    /// <summary>
    /// The values and their order are both relied on. Run looks up 200, 500 and 1000 with Single,
    /// which throws if one is missing or doubled, and ReportBattles takes runs[2] for 200 a side
    /// and the last run for 1000. Each size also becomes a figure's name, as in
    /// battle_500_x_realtime.
    /// </summary>
    private static readonly int[] LargeSizes = [50, 200, 500, 1000];

    public static Figures Run(RunSettings settings)
    {
        var figures = new Figures();
        var clock = Stopwatch.StartNew();
        Say($"Fossil Front benchmark ({(settings.Quick ? "quick" : "full")} run), .NET {Environment.Version}, {Environment.ProcessorCount} logical processors for this run; {LoadAverage()}");

        if (settings.WindowOnly)
        {
            // Each figure outside the window's own still gets an entry, with null and the reason,
            // so the result covers the same names as a full run.
            foreach (var name in Figures.Names.Except(WindowFigureNames)) figures.Set(name, null, 0, "not measured: --window asks for the window's figures only");
            Say(LoadAverage());
            // The campaign replay needs the script written by the headless memory run, which is
            // skipped here. With WindowCampaign off, the peak comes from the timed pairs' own
            // processes and memory may be null.
            Window(figures, settings with { WindowCampaign = false }, Battle.MixedContent(), memory: null);
            return figures;
        }

        // First, while nothing of the game has run in this process: the cold level start.
        var start = LevelStartProbe.Measure(settings.LevelStartRepeats);
        Say($"level start: {start.WarmMs:F2} ms warm (median of {start.Repeats}: content read {start.WarmContentMs:F2} ms, then start scene, game scene, first frame); " +
            $"cold, the first in the process: {start.ColdMs:F1} ms (content read {start.ColdContentMs:F1} ms); the next level inside a running game: {start.WarmNextLevelMs:F2} ms; {Targets.Verdict("level_start_ms", start.WarmMs)}");
        // Only the warm time becomes a figure. The cold start can be seen once per process, so it
        // has no median and is just printed.
        figures.Set("level_start_ms", start.WarmMs, 2);

        // Both packs are loaded once and shared by the warm-up and the battles, so reading content
        // is not in any battle's time.
        var mixed = Battle.MixedContent();
        var dinos = Battle.DinoContent();
        // Must come after the level start, whose cold time would be lost if battles had already
        // run, and before the timed battles, which would otherwise include compilation.
        WarmUp(mixed, dinos, settings.WarmupSeconds);

        // The mixed battle goes in first: ReportBattles reads it as runs[0], and the opening's
        // cost line below skips it with Skip(1). 120 is the cap in game seconds.
        var runs = new List<BattleRun> { BattleSpeedProbe.Mixed15(mixed, 120, settings.MixedRepeats) };
        figures.Set("battle_15v15_x_realtime", runs[0].TimesRealTime, 0);
        foreach (var size in LargeSizes)
        {
            // The cap must leave room for the opening's 300 frames. A battle that is capped or
            // decided sooner leaves its opening time NaN, which would run on into the opening
            // figures and the growth below.
            var run = BattleSpeedProbe.Dinos(dinos, size, settings.LargeCapSeconds, settings.LargeRepeats);
            runs.Add(run);
            figures.Set($"battle_{size}_x_realtime", run.TimesRealTime, 1);
        }
        ReportBattles(runs);
        var at200 = runs.Single(r => r.PerSide == 200);
        Say($"  200 a side, its first {BattleRun.OpeningFrames / 60} s (nearly every unit alive): {at200.OpeningTimesRealTime:F0} x real time; {Targets.Verdict("battle_200_first_5s_x_realtime", at200.OpeningTimesRealTime)}");
        figures.Set("battle_200_first_5s_x_realtime", at200.OpeningTimesRealTime, 0);
        Say("  the opening's cost a unit and a frame: " + string.Join(", ", runs.Skip(1).Select(r => $"{r.PerSide} a side {r.OpeningMicrosecondsPerUnitFrame:F3} us")));
        // Compares cost per unit, not per frame: 1.0 means that twice the units cost twice as much
        // a frame. The opening is used because nearly every unit is alive in it, while later
        // frames have fewer units than PerSide says.
        var growth = runs.Single(r => r.PerSide == 1000).OpeningMicrosecondsPerUnitFrame / runs.Single(r => r.PerSide == 500).OpeningMicrosecondsPerUnitFrame;
        // The frame's cost is the number of units times the cost of one, so its exponent is 1 plus
        // the base-2 logarithm of the growth, the units having doubled. A growth of 1.00 gives
        // n^1.00, 1.41 about n^1.50 and 2.00 gives n^2.00.
        Say($"  from 500 to 1000 a side it grows x{growth:F2} (~ n^{1 + Math.Log(growth) / Math.Log(2):F2} for the frame); {Targets.Verdict("opening_cost_growth_500_to_1000", growth)}");
        figures.Set("opening_cost_growth_500_to_1000", growth, 2);

        var allocation = new List<AllocationRun>();
        // ReportAllocation hands back the second battle's run, so the first battle's bytes, spent
        // while lists grow, are printed but stay out of the figure.
        using (var b = Battle.Mixed15(mixed)) allocation.Add(ReportAllocation(AllocationProbe.MeasureSecond(b, 120)));
        using (var b = Battle.Dinos(dinos, 50)) allocation.Add(ReportAllocation(AllocationProbe.MeasureSecond(b, 30)));
        if (!SequenceWatch.SeesStarts) Say("  (the engine's list of running sequences was not found: frames are told apart by the sequence count only)");
        var quietFrames = allocation.Sum(a => a.QuietFrames);
        // Total bytes over total quiet frames, so the longer battle weighs more than it would in a
        // mean of two averages: 1,000 bytes in 4,000 frames and none in 1,000 give 0.20. With no
        // quiet frame the figure is null rather than a perfect 0.
        double? perQuietFrame = quietFrames == 0 ? null : allocation.Sum(a => a.QuietBytes) / (double)quietFrames;
        if (perQuietFrame is { } q) Say($"bytes per quiet frame: {q:F2}; {Targets.Verdict("alloc_bytes_per_frame", q)}. {AllocationNote}");
        figures.Set("alloc_bytes_per_frame", perQuietFrame, 2, "no frame qualified");

        // The headless run writes the scripted player's campaign to this path and Window replays
        // it, so the file has to outlive the Window call. The random name keeps two benchmarks
        // running at once from sharing a script.
        var scriptPath = Path.Combine(Path.GetTempPath(), "ff-bench-campaign-" + Guid.NewGuid().ToString("N") + ".txt");
        var memory = HeadlessMemory.Measure(settings.CampaignLevels, scriptPath);
        if (memory.PeakMb is { } peak)
            Say($"headless peak working set: {peak:F1} MB through {memory.LevelsWon} levels won ({memory.Frames} frames) by the scripted player; a process that only starts the runtime peaks at {memory.IdlePeakMb:F1} MB; {Targets.Verdict("peak_ws_mb_headless", peak)}");
        figures.Set("peak_ws_mb_headless", memory.PeakMb, 1, memory.Reason);

        Window(figures, settings, mixed, memory);
        // A file that was not written is no error to File.Delete, and one still in use is left
        // behind rather than costing the figures already measured.
        try { File.Delete(scriptPath); }
        catch (IOException) { }

        // Last, since it takes every processor of the machine.
        Designer(figures, settings);
        Say($"done in {clock.Elapsed.TotalSeconds:F0} s; {LoadAverage()}");
        return figures;
    }

    /// <summary>Only the designer's tool (--tools), timed as in the full run.</summary>
    public static void ToolsOnly() => Designer(new Figures(), RunSettings.FullRun);

    /// <summary>
    /// Times the tool's two commands and sets one figure for each. Either may be null on its own,
    /// and then carries the tool's reason. ToolsOnly passes in a Figures it drops, so there the
    /// printed lines are the result.
    /// </summary>
    private static void Designer(Figures figures, RunSettings settings)
    {
        Say($"the designer's tool, on every processor of the machine; {LoadAverage()}");
        var tools = ToolsProbe.Measure(settings.ToolRepeats);
        if (tools.Reason is not null) Say("  the designer's tool: " + tools.Reason);
        foreach (var (name, words, seconds) in new[] { ("simulate_s", "simulate --levels 1-59 --runs 20 --seed 1", tools.SimulateSeconds), ("simulate_compare_s", "the same with --compare", tools.CompareSeconds) })
        {
            if (seconds is { } s) Say($"  {words}: {s:F2} s (median of {settings.ToolRepeats}, processors {tools.Processors}); {Targets.Verdict(name, s)}");
            figures.Set(name, seconds, 2, tools.Reason ?? "not measured");
        }
        Say(LoadAverage());
    }

    /// <summary>Runs battles until the code has had time to be compiled fully (the runtime compiles hot code again after a while).</summary>
    private static void WarmUp(ContentPack mixed, ContentPack dinos, double seconds)
    {
        var clock = Stopwatch.StartNew();
        // The clock is read between rounds, so the warm-up ends with the round that passes the
        // limit and may run well over it. Zero seconds runs no battle. Both armies take part, so
        // the code that soldiers use and the code that large battles use are both warmed.
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            using (var b = Battle.Mixed15(mixed)) BattleSpeedProbe.Time(b, 120);
            using (var b = Battle.Dinos(dinos, 200)) BattleSpeedProbe.Time(b, 10);
        }
        Say($"warm-up: {clock.Elapsed.TotalSeconds:F1} s of battles");
    }

    /// <summary>
    /// Prints one row a run, in the order given, and sets no figure. The verdicts at the end go by
    /// position, so the list must hold the mixed battle first, 200 a side third and 1000 a side
    /// last.
    /// </summary>
    private static void ReportBattles(List<BattleRun> runs)
    {
        Say("battle speed headless (game seconds per wall second), from the attack until decided or capped:");
        Say("  battle          units  frames   us/frame  x real time  growth of the frame cost");
        BattleRun? previous = null;
        foreach (var r in runs)
        {
            // Fits cost = n^k between this row and the one before: k is the logarithm of the cost
            // ratio over that of the size ratio. Five times the cost for four times the units
            // gives ln 5 / ln 4, about n^1.16. The first row has nothing to compare with. The
            // second compares dinosaurs with the mixed army, so the kind of unit changes there as
            // well as the number.
            var growth = previous is { } p
                ? $"x{r.MicrosecondsPerFrame / p.MicrosecondsPerFrame:F1} for x{(double)r.PerSide / p.PerSide:F1} units: ~ n^{Math.Log(r.MicrosecondsPerFrame / p.MicrosecondsPerFrame) / Math.Log((double)r.PerSide / p.PerSide):F2}"
                : "";
            Say($"  {r.Name,-14} {2 * r.PerSide,6} {r.Frames,7} {r.MicrosecondsPerFrame,10:F1} {r.TimesRealTime,12:F0}  {(r.Decided ? "" : "(capped) ")}{growth}");
            previous = r;
        }
        Say($"  15 against 15: {Targets.Verdict("battle_15v15_x_realtime", runs[0].TimesRealTime)}; 200 a side: {Targets.Verdict("battle_200_x_realtime", runs[2].TimesRealTime)}; " +
            $"1000 a side: {Targets.Verdict("battle_1000_x_realtime", runs[^1].TimesRealTime)}");
    }

    /// <summary>
    /// Prints both battles but returns the second alone, which is what the caller adds up.
    /// </summary>
    private static AllocationRun ReportAllocation((AllocationRun first, AllocationRun second) runs)
    {
        var (first, second) = runs;
        Say($"allocation, {second.Name}: {second.QuietBytes} bytes over {second.QuietFrames} quiet frames of {second.Frames} in the game's second battle " +
            $"({second.AllocatingFrames} frames allocated{(second.AllocatingFrames > 0 ? $", the most {second.WorstFrameBytes} B at frame {second.WorstFrame}" : "")}); " +
            $"its first battle, while the engine's lists grow: {first.QuietBytes} bytes in {first.AllocatingFrames} of {first.QuietFrames} quiet frames");
        return second;
    }

    /// <summary>Why this figure and BenchmarkDotNet's Allocated column (--frames) differ.</summary>
    public const string AllocationNote =
        "This counts only the quiet frames of a battle (no object made, no timed sequence started); BenchmarkDotNet's Allocated column " +
        "(--frames) divides everything the timed frames allocated, shots, deaths and effects included, by all of those frames, so it is above 0 " +
        "by design and the two are not the same measure.";

    /// <summary>
    /// Has to name each figure that Window sets. The list is used to give them all a reason when
    /// the window cannot be used, and to keep them out of the names marked as not measured under
    /// --window.
    /// </summary>
    private static readonly string[] WindowFigureNames =
    [
        "frame_time_ratio_vs_bare", "startup_ratio_vs_bare", "peak_ws_mb_window", "frame_ratio_pairs", "frame_cpu_ms",
        "screen_ratios", "screen_cpu_ms", "screen_fps_4_cores", "frame_floor_ms", "frame_vs_floor",
    ];

    /// <summary>The small machine the screens are also timed on: four processors, the window of a phone-shaped 540 x 960.</summary>
    private const int SmallMachineCores = 4;
    private static readonly (int width, int height) SmallMachineWindow = (540, 960);

    /// <summary>The minimal frames timed for the floor, the last the floor itself: what a battle's picture needs at the least.</summary>
    private static readonly (string parts, string words)[] FloorFrames =
    [
        ("present", "the frame handed over, nothing drawn"),
        ("clear", "the window cleared"),
        ("clear,flat", "cleared, a blended layer of one colour over the whole window"),
        ("clear,textured", "cleared, a picture the window's size copied over it"),
        ("clear,mesh", "cleared, 10,000 triangles in one draw"),
        ("clear,textured,flat,mesh", "the floor: cleared, the kept picture's copy, a window of blended layers, 10,000 triangles"),
    ];

    /// <summary>
    /// Times the game's window against the bare Raylib program and sets the figures in
    /// WindowFigureNames. The startup, the pairs, the small machine and the floor each fail with a
    /// reason of their own, so one failing does not stop the others. The memory argument is read
    /// only when settings.WindowCampaign asks for the replay.
    /// </summary>
    private static void Window(Figures figures, RunSettings settings, ContentPack mixed, HeadlessMemory.Result? memory)
    {
        using var probe = WindowProbe.Prepare(out var reason);
        if (probe is null)
        {
            foreach (var name in WindowFigureNames) figures.Set(name, null, 2, reason);
            return;
        }
        // The settings can ask for more pairs than PairedRatio.LeastPairs but not for fewer.
        var (startPairs, gameStart, bareStart, startReason) = probe.Startup(Math.Max(PairedRatio.LeastPairs, settings.StartupRepeats));
        if (startPairs is { } sp)
            Say($"window start to first drawn frame: {sp}, the game's start and the bare Raylib program's in turns " +
                $"(medians: game {gameStart:F0} ms, bare {bareStart:F0} ms); {Targets.Verdict("startup_ratio_vs_bare", sp.Median)}");
        figures.Set("startup_ratio_vs_bare", startPairs, startReason);

        // The layout is made once, so the bare loop draws the same meshes in each pair and again
        // on the small machine.
        var (layout, meshes) = WindowBattle.Layout(mixed);
        // One list for each screen in ScreenScript.Names, filled with one value a pair. A screen
        // in run.Game under another name would throw on the lookup below.
        var ratios = ScreenScript.Names.ToDictionary(n => n, _ => new List<double>(), StringComparer.Ordinal);
        var cpuMs = ScreenScript.Names.ToDictionary(n => n, _ => new List<double>(), StringComparer.Ordinal);
        var bareMs = new List<double>();
        var peaks = new List<double>();
        string? failed = null;
        var pairs = Math.Max(PairedRatio.LeastPairs, settings.WindowBattles);
        Say($"window frames: {pairs} pairs, every screen of one game process against the bare loop over the battle's {meshes} meshes, in turns which runs first; " +
            $"processor time a frame over {ScreenScript.TimedFrames} frames ({ScreenScript.TimedSeconds} s) of each screen, {LoadAverage()}");
        for (var i = 0; i < pairs; i++)
        {
            // Even pairs run the game first and odd ones the bare loop, so a machine that slows or
            // warms up during the run does not count against the same side each time.
            var run = probe.Screens(layout, bareFirst: i % 2 == 1);
            if (run.Reason is not null)
            {
                // One failed pair voids the pair figures: failed makes the ratios and processor
                // times below null even when earlier pairs were timed. Peaks already collected are
                // kept.
                failed = run.Reason;
                break;
            }
            bareMs.Add(run.Bare.CpuMsPerFrame);
            if (run.GamePeakMb is { } pk) peaks.Add(pk);
            foreach (var (name, timed) in run.Game)
            {
                // Divides by the bare loop of the same pair, not by a median over the pairs, so
                // that load on the machine during a pair weighs on both sides of the ratio.
                ratios[name].Add(timed.CpuSeconds / run.Bare.CpuSeconds);
                cpuMs[name].Add(timed.CpuMsPerFrame);
            }
            Say($"  pair {i + 1} ({(run.BareFirst ? "bare loop first" : "game first")}): bare loop {run.Bare.CpuMsPerFrame:F2} ms ({run.Bare.WallMsPerFrame:F2} wall); " +
                string.Join("; ", run.Game.Select(p => $"{p.Key} {p.Value.CpuMsPerFrame:F2} ms, {p.Value.CpuSeconds / run.Bare.CpuSeconds:F2} x")) + "; " + LoadAverage());
        }
        var battlePairs = failed is null && ratios["battle"].Count > 0 ? new PairedRatio(ratios["battle"]) : null;
        if (battlePairs is not null) Say($"window frame, the battle: {battlePairs}; {Targets.Verdict("frame_time_ratio_vs_bare", battlePairs.Median)}");
        figures.Set("frame_time_ratio_vs_bare", battlePairs, failed);
        figures.SetList("frame_ratio_pairs", battlePairs is null ? [] : ratios["battle"], 2, failed ?? "no pair was timed");
        figures.Set("frame_cpu_ms", battlePairs is not null ? Median.Of(cpuMs["battle"]) : null, 2, failed ?? "no pair was timed");
        // battle_cold is the first battle of its process, still paying for first use, so it is
        // printed in the table below but kept out of the figures that are held to a target.
        var timedScreens = ScreenScript.Names.Where(n => n != "battle_cold" && ratios[n].Count > 0 && failed is null).ToList();
        figures.SetMap("screen_ratios", timedScreens.ToDictionary(n => n, n => Median.Of(ratios[n])), 2, failed);
        figures.SetMap("screen_cpu_ms", timedScreens.ToDictionary(n => n, n => Median.Of(cpuMs[n])), 2, failed);
        if (failed is null && bareMs.Count > 0)
        {
            Say($"every screen, the median of the pairs (the bare loop {Median.Of(bareMs):F2} ms a frame, {bareMs.Min():F2} to {bareMs.Max():F2}):");
            foreach (var n in ScreenScript.Names)
                Say($"  {n,-14} {Median.Of(cpuMs[n]),6:F2} ms a frame  {Median.Of(ratios[n]),5:F2} x the bare loop ({ratios[n].Min():F2} to {ratios[n].Max():F2})" +
                    (n == "battle_cold" ? "  the first battle of the process, not a target" : $"  {Targets.Verdict("screen_ratios", Median.Of(ratios[n]))}"));
        }
        else Say("window frames: " + failed);

        SmallMachine(figures, probe, layout);
        Floor(figures, probe, battlePairs is null ? null : Median.Of(cpuMs["battle"]));

        ReportParts(probe);

        if (!settings.WindowCampaign)
        {
            // The median of the pairs' game processes, from those that gave a peak. Pairs finished
            // before a failure still count, so a figure can stand here while the ratios are null.
            double? battlesPeak = peaks.Count > 0 ? Median.Of(peaks) : null;
            if (battlesPeak is { } pm)
                Say($"window peak working set: {pm:F1} MB, the median of the {peaks.Count} processes' peaks over their screens and two battles ({peaks.Min():F1} to {peaks.Max():F1} MB; " +
                    $"the full run replays the whole scripted campaign instead); {Targets.Verdict("peak_ws_mb_window", pm)}");
            figures.Set("peak_ws_mb_window", battlesPeak, 1, failed);
            return;
        }
        if (memory?.ScriptPath is null)
        {
            figures.Set("peak_ws_mb_window", null, 1, "the scripted campaign could not be written as a script: " + (memory?.ScriptProblem ?? memory?.Reason));
            return;
        }
        Say($"window: replaying the scripted campaign ({memory.Frames} frames, at least {memory.Frames / 60.0 / 60.0:F0} minutes at 60 frames a second)...");
        var (peak, level, peakReason) = probe.PeakOfScript(memory.ScriptPath, null);
        // Taps land whatever the screen shows, so a replay that went its own way still runs to the end: the level tells.
        var same = level == memory.LevelsWon + 1;
        // A replay that ended on another level is reported in words, but its peak is still set as
        // the figure. With 10 levels won headless, the replay should end on level 11.
        if (peak is { } p)
            Say($"window peak working set: {p:F1} MB through the scripted campaign, " +
                (same ? $"the same {memory.LevelsWon} levels as headless" : $"which ended on level {level} instead of {memory.LevelsWon + 1}: the replay went its own way") +
                $" (one run: the campaign takes minutes); {Targets.Verdict("peak_ws_mb_window", p)}");
        figures.Set("peak_ws_mb_window", peak, 1, peakReason);
    }

    /// <summary>Only every screen's frame part by part (--parts): the quick look while working on the renderer.</summary>
    public static void PartsOnly()
    {
        using var probe = WindowProbe.Prepare(out var reason);
        if (probe is null) Say("the frames part by part: " + reason);
        else ReportParts(probe);
    }

    private static void ReportParts(WindowProbe probe)
    {
        var (parts, partsReason) = probe.FrameParts();
        if (parts is null) Say("the frames part by part: " + partsReason);
        else
        {
            Say("every screen's frame part by part (ms of the drawing thread a frame, the graphics side finished after each part):");
            // The parts of all screens together, in the order they are first met, since a screen
            // need not have each part.
            var names = parts.Values.SelectMany(p => p.Select(x => x.part)).Distinct().ToList();
            Say($"  {"part",-62} " + string.Join(" ", ScreenScript.Names.Select(n => $"{n,12}")));
            // A part that a screen lacks becomes NaN and then a blank cell, which keeps it apart
            // from a part that took 0.00 ms.
            foreach (var part in names)
                Say($"  {part,-62} " + string.Join(" ", ScreenScript.Names.Select(n => parts[n].Where(x => x.part == part).Select(x => x.ms).DefaultIfEmpty(double.NaN).First()).Select(ms => double.IsNaN(ms) ? $"{"",12}" : $"{ms,12:F2}")));
            Say($"  {"sum of the parts",-62} " + string.Join(" ", ScreenScript.Names.Select(n => $"{parts[n].Sum(x => x.ms),12:F2}")));
        }
    }

    /// <summary>
    /// Every screen on a small machine: the game and the bare loop held to four of the processors this
    /// run may use, Mesa drawing on four threads, the window at 540 x 960; the fewest frames a screen
    /// drew in one of its timed seconds.
    /// </summary>
    private static void SmallMachine(Figures figures, WindowProbe probe, string layout)
    {
        // Off Linux this list is empty, so the figure is null with a reason that says 0
        // processors.
        var allowed = AllowedProcessors();
        if (allowed.Count < SmallMachineCores)
        {
            figures.Set("screen_fps_4_cores", null, 0, $"this run may use {allowed.Count} processors, fewer than {SmallMachineCores}");
            return;
        }
        // Takes the first four processors this process may use, not 0 to 3, which may lie outside
        // its affinity: with 2, 3, 6, 7 and 8 allowed it gives "2,3,6,7".
        var cores = string.Join(',', allowed.Take(SmallMachineCores).Select(c => c.ToString(CultureInfo.InvariantCulture)));
        var run = probe.Screens(layout, bareFirst: false, cores, SmallMachineWindow);
        if (run.Reason is not null)
        {
            figures.Set("screen_fps_4_cores", null, 0, run.Reason);
            Say("four processors: " + run.Reason);
            return;
        }
        Say($"four processors ({cores}), the window at {SmallMachineWindow.width} x {SmallMachineWindow.height}: the fewest frames drawn in a second of each screen " +
            $"(the bare loop {run.Bare.SlowestSecondFrames:F1}, {run.Bare.CpuMsPerFrame:F2} ms a frame); {LoadAverage()}");
        foreach (var (name, t) in run.Game) Say($"  {name,-14} {t.SlowestSecondFrames,5:F1} frames  ({t.CpuMsPerFrame:F2} ms of processor a frame)");
        // Rounded to whole frames before the verdict, so a screen at 59.7 counts as 60. The
        // slowest screen decides the verdict below.
        var shown = run.Game.Where(p => p.Key != "battle_cold").ToDictionary(p => p.Key, p => Math.Round(p.Value.SlowestSecondFrames), StringComparer.Ordinal);
        figures.SetMap("screen_fps_4_cores", shown, 0);
        Say($"  {Targets.Verdict("screen_fps_4_cores", shown.Values.Min())}");
    }

    /// <summary>The minimal frames (see the bare program's floor), the floor last; and the battle's frame against the floor.</summary>
    private static void Floor(Figures figures, WindowProbe probe, double? battleMs)
    {
        Say("the floor: minimal frames in the same window, processor time a frame (median of three):");
        // Overwritten by each minimal frame in turn, so after the loop it holds the last entry of
        // FloorFrames. That entry must stay the full floor, or both figures set below change their
        // meaning.
        double? floor = null;
        string? reason = null;
        foreach (var (parts, words) in FloorFrames)
        {
            var runs = new List<double>();
            // The first run that fails ends the repeats, and the break below ends the remaining
            // frames too. Medians already printed stay on the screen, but the floor is then set to
            // null.
            for (var i = 0; i < 3 && reason is null; i++)
            {
                var (ms, why) = probe.Floor(parts);
                if (ms is { } m) runs.Add(m);
                else reason = why;
            }
            if (reason is not null) break;
            floor = Median.Of(runs);
            Say($"  {parts,-26} {floor,6:F2} ms  {words}");
        }
        if (reason is not null) Say("the floor: " + reason);
        figures.Set("frame_floor_ms", reason is null ? floor : null, 2, reason);
        // Needs a complete floor and a timed battle, and is null if either is missing: 6 ms
        // against a floor of 2 ms gives 3.00.
        double? againstFloor = reason is null && floor is { } f && battleMs is { } b ? b / f : null;
        if (againstFloor is { } af) Say($"the battle's frame against the floor: {af:F2} x; {Targets.Verdict("frame_vs_floor", af)}");
        figures.Set("frame_vs_floor", againstFloor, 2, reason ?? "the battle's frame was not timed");
    }

    /// <summary>The processors this process may run on (its affinity), in order.</summary>
    private static List<int> AllowedProcessors()
    {
        if (!OperatingSystem.IsLinux()) return [];
        // Bit c of the mask stands for processor c, so a mask of binary 1101 gives 0, 2 and 3. The
        // mask has 64 bits, so processors numbered 64 and up are not listed.
        var mask = (long)System.Diagnostics.Process.GetCurrentProcess().ProcessorAffinity;
        return Enumerable.Range(0, 64).Where(c => (mask & (1L << c)) != 0).ToList();
    }

    /// <summary>"load average 1.23 0.98 0.77" from /proc/loadavg, or "load average unknown".</summary>
    public static string LoadAverage()
    {
        try
        {
            // The first three fields are the averages over 1, 5 and 15 minutes. Where the file
            // does not exist, as on Windows, the read throws an IOException and the answer is
            // "unknown".
            var parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return $"load average {parts[0]} {parts[1]} {parts[2]}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or IndexOutOfRangeException)
        {
            return "load average unknown";
        }
    }

    public static void Say(string line) => Console.Error.WriteLine(line);
}
