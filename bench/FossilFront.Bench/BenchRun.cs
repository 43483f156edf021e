/*
 * Takes the benchmark's measurements in a fixed order and gathers them in one Figures object,
 * where a figure that could not be measured is set to null with a reason. Run goes from the level
 * start through warm-up, battle speed, allocation and headless memory to the window. The order
 * carries meaning: the cold start needs an untouched process, the timed battles need compiled
 * code, and the headless memory step supplies the script that the window campaign replays. With
 * WindowOnly set, Run marks the other figures as not measured and goes straight to Window.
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
    /// Each size becomes part of a figure name (50 gives battle_50_x_realtime). ReportBattles
    /// compares each run with the one before it and reports the last as 500 a side, so keep the
    /// sizes ascending, without repeats, and 500 at the end.
    /// </summary>
    private static readonly int[] LargeSizes = [50, 200, 500];

    public static Figures Run(RunSettings settings)
    {
        var figures = new Figures();
        var clock = Stopwatch.StartNew();
        Say($"Fossil Front benchmark ({(settings.Quick ? "quick" : "full")} run), .NET {Environment.Version}, {Environment.ProcessorCount} logical processors");

        if (settings.WindowOnly)
        {
            foreach (var name in Figures.Names.Except(WindowFigureNames)) figures.Set(name, null, 0, "not measured: --window asks for the window's figures only");
            // The campaign is switched off because no headless run has been made here to write its
            // script; the window's peak memory then comes from the timed battles' processes.
            Window(figures, settings with { WindowCampaign = false }, Battle.MixedContent(), memory: null);
            return figures;
        }

        // First, while nothing of the game has run in this process: the cold level start.
        var start = LevelStartProbe.Measure(settings.LevelStartRepeats);
        Say($"level start: {start.WarmMs:F2} ms warm (median of {start.Repeats}: content read {start.WarmContentMs:F2} ms, then start scene, game scene, first frame); " +
            $"cold, the first in the process: {start.ColdMs:F1} ms (content read {start.ColdContentMs:F1} ms); the next level inside a running game: {start.WarmNextLevelMs:F2} ms; {Targets.Verdict("level_start_ms", start.WarmMs)}");
        figures.Set("level_start_ms", start.WarmMs, 2);

        // Both packs are loaded once and shared by the battles below, so reading content from disk
        // is no part of their timings.
        var mixed = Battle.MixedContent();
        var dinos = Battle.DinoContent();
        WarmUp(mixed, dinos, settings.WarmupSeconds);

        // The mixed battle must stay first in the list: ReportBattles takes runs[0] as the 15
        // against 15 result.
        var runs = new List<BattleRun> { BattleSpeedProbe.Mixed15(mixed, 120, settings.MixedRepeats) };
        figures.Set("battle_15v15_x_realtime", runs[0].TimesRealTime, 0);
        foreach (var size in LargeSizes)
        {
            // A battle stopped by the cap still gives a usable figure, because the speed is game
            // seconds over wall seconds for the frames that did run.
            var run = BattleSpeedProbe.Dinos(dinos, size, settings.LargeCapSeconds, settings.LargeRepeats);
            runs.Add(run);
            figures.Set($"battle_{size}_x_realtime", run.TimesRealTime, 1);
        }
        ReportBattles(runs);

        var allocation = new List<AllocationRun>();
        // MeasureSecond plays two battles in the same game, so one Battle object serves both; it
        // is disposed before the next size starts.
        using (var b = Battle.Mixed15(mixed)) allocation.Add(ReportAllocation(AllocationProbe.MeasureSecond(b, 120)));
        using (var b = Battle.Dinos(dinos, 50)) allocation.Add(ReportAllocation(AllocationProbe.MeasureSecond(b, settings.LargeCapSeconds)));
        if (!SequenceWatch.SeesStarts) Say("  (the engine's list of running sequences was not found: frames are told apart by the sequence count only)");
        var quietFrames = allocation.Sum(a => a.QuietFrames);
        // Bytes are pooled over the frames of both battles, not averaged battle by battle: 100
        // bytes in 1000 quiet frames and 500 in 200 give 600 / 1200 = 0.5. Without a quiet frame
        // the result is null, so the figure reads as not measured instead of as a perfect 0.
        double? perQuietFrame = quietFrames == 0 ? null : allocation.Sum(a => a.QuietBytes) / (double)quietFrames;
        if (perQuietFrame is { } q) Say($"bytes per quiet frame: {q:F2}; {Targets.Verdict("alloc_bytes_per_frame", q)}. {AllocationNote}");
        figures.Set("alloc_bytes_per_frame", perQuietFrame, 2, "no frame qualified");

        // The random part of the name keeps benchmark runs that overlap from sharing a script. The
        // file has to last until Window returns, since Window may replay it.
        var scriptPath = Path.Combine(Path.GetTempPath(), "ff-bench-campaign-" + Guid.NewGuid().ToString("N") + ".txt");
        var memory = HeadlessMemory.Measure(settings.CampaignLevels, scriptPath);
        if (memory.PeakMb is { } peak)
            Say($"headless peak working set: {peak:F1} MB through {memory.LevelsWon} levels won ({memory.Frames} frames) by the scripted player; a process that only starts the runtime peaks at {memory.IdlePeakMb:F1} MB; {Targets.Verdict("peak_ws_mb_headless", peak)}");
        figures.Set("peak_ws_mb_headless", memory.PeakMb, 1, memory.Reason);

        Window(figures, settings, mixed, memory);
        // A script that cannot be deleted because of an I/O error is left behind, so that it does
        // not cost the figures already measured. File.Delete does not throw when the file itself
        // is missing.
        try { File.Delete(scriptPath); }
        catch (IOException) { }
        Say($"done in {clock.Elapsed.TotalSeconds:F0} s");
        return figures;
    }

    /// <summary>Runs battles until the code has had time to be compiled fully (the runtime compiles hot code again after a while).</summary>
    private static void WarmUp(ContentPack mixed, ContentPack dinos, double seconds)
    {
        var clock = Stopwatch.StartNew();
        // The time is checked only between rounds, so the warm-up overshoots by up to one round,
        // and zero seconds means no round at all. The timings are thrown away.
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            using (var b = Battle.Mixed15(mixed)) BattleSpeedProbe.Time(b, 120);
            using (var b = Battle.Dinos(dinos, 200)) BattleSpeedProbe.Time(b, 10);
        }
        Say($"warm-up: {clock.Elapsed.TotalSeconds:F1} s of battles");
    }

    /// <summary>
    /// Prints one row a run and, from the second row on, how the frame cost grew from the row
    /// before.
    /// </summary>
    private static void ReportBattles(List<BattleRun> runs)
    {
        Say("battle speed headless (game seconds per wall second), from the attack until decided or capped:");
        Say("  battle          units  frames   us/frame  x real time  growth of the frame cost");
        BattleRun? previous = null;
        foreach (var r in runs)
        {
            // The exponent is log(cost ratio) / log(size ratio): going from 50 to 200 a side (x4)
            // with frames 8 times as costly gives log 8 / log 4 = 1.5, so n^1.50. Two neighbouring
            // runs of equal size would divide by log 1 = 0.
            var growth = previous is { } p
                ? $"x{r.MicrosecondsPerFrame / p.MicrosecondsPerFrame:F1} for x{(double)r.PerSide / p.PerSide:F1} units: ~ n^{Math.Log(r.MicrosecondsPerFrame / p.MicrosecondsPerFrame) / Math.Log((double)r.PerSide / p.PerSide):F2}"
                : "";
            Say($"  {r.Name,-14} {2 * r.PerSide,6} {r.Frames,7} {r.MicrosecondsPerFrame,10:F1} {r.TimesRealTime,12:F0}  {(r.Decided ? "" : "(capped) ")}{growth}");
            previous = r;
        }
        Say($"  15 against 15: {Targets.Verdict("battle_15v15_x_realtime", runs[0].TimesRealTime)}; 500 a side: {Targets.Verdict("battle_500_x_realtime", runs[^1].TimesRealTime)}");
    }

    /// <summary>
    /// Logs both battles but returns only the second, which keeps the first battle's list growth
    /// out of the pooled figure.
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
    /// The figures that Window sets. Run leaves them out when it marks the rest as not measured,
    /// and Window marks them all when no probe can be prepared, so a new window figure must be
    /// added here too.
    /// </summary>
    private static readonly string[] WindowFigureNames = ["frame_time_ratio_vs_bare", "startup_ratio_vs_bare", "peak_ws_mb_window", "frame_ratio_pairs", "frame_cpu_ms"];

    /// <summary>
    /// Measures start time, frame time and peak memory in that order. A failed step passes its
    /// reason to its own figures and the later steps still run; only a missing probe ends the
    /// method at once.
    /// </summary>
    private static void Window(Figures figures, RunSettings settings, ContentPack mixed, HeadlessMemory.Result? memory)
    {
        using var probe = WindowProbe.Prepare(out var reason);
        if (probe is null)
        {
            foreach (var name in WindowFigureNames) figures.Set(name, null, 2, reason);
            return;
        }
        // The settings can raise the number of pairs but not bring it below
        // PairedRatio.LeastPairs; the frame battles below have the same floor.
        var (startPairs, gameStart, bareStart, startReason) = probe.Startup(Math.Max(PairedRatio.LeastPairs, settings.StartupRepeats));
        if (startPairs is { } sp)
            Say($"window start to first drawn frame: {sp}, each the game's start against the bare Raylib program's right after it " +
                $"(medians: game {gameStart:F0} ms, bare {bareStart:F0} ms); {Targets.Verdict("startup_ratio_vs_bare", sp.Median)}");
        figures.Set("startup_ratio_vs_bare", startPairs, startReason);

        var (layout, meshes) = WindowBattle.Layout(mixed);
        var ratios = new List<double>();
        var gameCpuMs = new List<double>();
        var peaks = new List<double>();
        WindowProbe.FrameRun? frames = null;
        var battles = Math.Max(PairedRatio.LeastPairs, settings.WindowBattles);
        for (var i = 0; i < battles; i++)
        {
            frames = probe.Frames(layout);
            // Leaves the failed run in frames, whose Reason then explains the missing figures
            // after the loop.
            if (frames.Reason is not null) break;
            const int n = WindowBattle.TimedFrames;
            // Both totals cover the same number of frames, so their quotient is the ratio per
            // frame: 3.0 s against 1.5 s is 2.0 x. The bare window is held to 60 frames a second,
            // so its wall time includes waiting that says nothing about the cost of drawing.
            ratios.Add(frames.Game.CpuSeconds / frames.Bare.CpuSeconds);
            gameCpuMs.Add(frames.Game.CpuSeconds * 1000 / n);
            if (frames.GamePeakMb is { } pk) peaks.Add(pk);
            Say($"window frame, pair {i + 1} of {battles}, 15 against 15 ({meshes} meshes), the second battle: game {Ms(frames.Game.CpuSeconds, n)} ms of processor time ({Ms(frames.Game.WallSeconds, n)} ms wall), " +
                $"bare loop over the same meshes right after it {Ms(frames.Bare.CpuSeconds, n)} ms ({Ms(frames.Bare.WallSeconds, n)} ms wall), over {n} frames: {ratios[^1]:F2} x");
            Say($"  the same frames of the process's first battle (a build under the .NET runtime still compiles its code then): {Ms(frames.ColdGame.CpuSeconds, n)} ms " +
                $"({frames.ColdGame.CpuSeconds / frames.Bare.CpuSeconds:F2} x the bare loop)");
        }
        // One failed pair voids the frame ratios altogether, even if earlier pairs succeeded.
        var framePairs = frames?.Reason is null && ratios.Count > 0 ? new PairedRatio(ratios) : null;
        // The parts are only logged; no figure depends on them.
        var (parts, partsReason) = probe.FrameParts();
        if (parts is null) Say("the frame part by part: " + partsReason);
        else
        {
            Say("the second battle's frame part by part (ms of the drawing thread a frame, the graphics side finished after each part):");
            foreach (var (part, ms) in parts) Say($"  {part,-62} {ms,6:F2}");
            Say($"  {"sum of the parts",-62} {parts.Sum(p => p.ms),6:F2}");
        }
        if (framePairs is not null) Say($"window frame: {framePairs}; {Targets.Verdict("frame_time_ratio_vs_bare", framePairs.Median)}");
        figures.Set("frame_time_ratio_vs_bare", framePairs, frames?.Reason);
        // Every pair as measured, and the game's own processor time a frame (the median of the pairs).
        figures.SetList("frame_ratio_pairs", framePairs is null ? [] : ratios, 2, frames?.Reason ?? "no pair was timed");
        figures.Set("frame_cpu_ms", framePairs is not null && gameCpuMs.Count > 0 ? Median.Of(gameCpuMs) : null, 2, frames?.Reason ?? "no pair was timed");

        if (!settings.WindowCampaign)
        {
            // Peaks are kept apart from the frame ratios, so those read before a failed pair still
            // give a median.
            double? battlesPeak = peaks.Count > 0 ? Median.Of(peaks) : null;
            if (battlesPeak is { } pm)
                Say($"window peak working set: {pm:F1} MB, the median of the {peaks.Count} processes' peaks over their two battles ({peaks.Min():F1} to {peaks.Max():F1} MB; " +
                    $"the full run replays the whole scripted campaign instead); {Targets.Verdict("peak_ws_mb_window", pm)}");
            figures.Set("peak_ws_mb_window", battlesPeak, 1, frames?.Reason);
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
        if (peak is { } p)
            Say($"window peak working set: {p:F1} MB through the scripted campaign, " +
                (same ? $"the same {memory.LevelsWon} levels as headless" : $"which ended on level {level} instead of {memory.LevelsWon + 1}: the replay went its own way") +
                $" (one run: the campaign takes minutes); {Targets.Verdict("peak_ws_mb_window", p)}");
        figures.Set("peak_ws_mb_window", peak, 1, peakReason);
    }

    /// <summary>
    /// Turns a total over many frames into milliseconds a frame: 1.2 s over 600 frames gives 2.00.
    /// </summary>
    private static string Ms(double seconds, int frames) => (seconds * 1000 / frames).ToString("F2", CultureInfo.InvariantCulture);

    public static void Say(string line) => Console.Error.WriteLine(line);
}
