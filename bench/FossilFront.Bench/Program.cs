using BenchmarkDotNet.Running;
using FossilFront.Bench;

// dotnet run -c Release --project bench/FossilFront.Bench [-- [--quick] [--window] | -- --parts | -- --frames [BenchmarkDotNet options] | -- --soak [LEVELS]]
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
if (args is ["--parts"])
{
    BenchRun.PartsOnly();
    return 0;
}
if (args.Any(a => a is not ("--quick" or "--window")))
{
    Console.Error.WriteLine("usage: FossilFront.Bench [--quick] [--window] | --parts | --frames [BenchmarkDotNet options]");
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
