using BenchmarkDotNet.Running;
using FossilFront.Bench;

// dotnet run -c Release --project bench/FossilFront.Bench [-- [--quick] [--window] | -- --parts | -- --tools | -- --frames [BenchmarkDotNet options] | -- --soak [LEVELS]]
if (args.Length > 0 && args[0] == HeadlessSoak.Mode) return HeadlessSoak.Run(args);
if (args.Length > 0 && args[0] == HeadlessMemory.CampaignMode) return HeadlessMemory.RunCampaignChild(args);
if (args.Length > 0 && args[0] == HeadlessMemory.IdleMode) return HeadlessMemory.RunIdleChild();
if (args.Length > 0 && args[0] == "--frames")
{
    BenchmarkRunner.Run<FrameBenchmarks>(args: args[1..]);
    // Beside BenchmarkDotNet's Allocated column: the quiet-frame figure, measured here, and why the two differ.
    using (var battle = Battle.Mixed15(Battle.MixedContent()))
    {
        var (_, second) = AllocationProbe.MeasureSecond(battle, 120);
        BenchRun.Say($"bytes per quiet frame, 15v15 mixed, the game's second battle: {second.BytesPerQuietFrame:F2} over {second.QuietFrames} quiet frames of {second.Frames}.");
    }
    BenchRun.Say(BenchRun.AllocationNote);
    return 0;
}
if (args is ["--opening", var sideText, ..])
{
    // For a profiler: the opening five seconds of a battle of PERSIDE a side, again and again (20 times by default).
    var perSide = int.Parse(sideText, System.Globalization.CultureInfo.InvariantCulture);
    var times = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 20;
    var pack = Battle.DinoContent();
    for (var i = 0; i < times; i++)
    {
        using var battle = Battle.Dinos(pack, perSide);
        var run = BattleSpeedProbe.Time(battle, BattleRun.OpeningFrames / 60.0);
        BenchRun.Say($"{perSide} a side, the opening: {run.MicrosecondsPerFrame:F1} us a frame, {run.MicrosecondsPerFrame / (2.0 * perSide):F3} us a unit");
    }
    return 0;
}
if (args is ["--parts"])
{
    BenchRun.PartsOnly();
    return 0;
}
if (args is ["--tools"])
{
    BenchRun.ToolsOnly();
    return 0;
}
if (args.Any(a => a is not ("--quick" or "--window")))
{
    Console.Error.WriteLine("usage: FossilFront.Bench [--quick] [--window] | --parts | --tools | --frames [BenchmarkDotNet options]");
    return 2;
}
#if DEBUG
BenchRun.Say("warning: a debug build; the figures are only meaningful from `dotnet run -c Release`");
#endif
var settings = args.Contains("--quick") ? RunSettings.QuickRun : RunSettings.FullRun;
var figures = BenchRun.Run(settings with { WindowOnly = args.Contains("--window") });
foreach (var (name, reason) in figures.Missing) Console.Error.WriteLine($"{name}: null: {reason}");
Console.Error.WriteLine();
foreach (var line in figures.Summary()) Console.Error.WriteLine(line);
Console.Out.WriteLine(figures.ToJson());
return 0;
