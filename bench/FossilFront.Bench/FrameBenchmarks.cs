using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using FossilFront.Content;

namespace FossilFront.Bench;

/// <summary>
/// The cost of one frame of a running battle, by battle size (run with --frames). Each iteration
/// starts a fresh battle, lets it run for a second past the attack and then times two seconds of
/// frames, so every iteration sees the armies closing in and the first blows.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InProcessConfig))]
public class FrameBenchmarks
{
    private const int FramesPerIteration = 120;

    private ContentPack _mixed = null!;
    private ContentPack _dinos = null!;
    private Battle? _battle;

    [Params("15v15 mixed", "50 a side", "200 a side", "500 a side")]
    public string Size { get; set; } = "";

    [GlobalSetup]
    public void LoadContent()
    {
        _mixed = Battle.MixedContent();
        _dinos = Battle.DinoContent();
    }

    [IterationSetup]
    public void StartBattle()
    {
        _battle = Size == "15v15 mixed" ? Battle.Mixed15(_mixed) : Battle.Dinos(_dinos, int.Parse(Size.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture));
        _battle.Attack();
        _battle.Host.RunSeconds(1);
    }

    [Benchmark(OperationsPerInvoke = FramesPerIteration)]
    public void Frame() => _battle!.Host.Step(FramesPerIteration);

    [IterationCleanup]
    public void EndBattle() => _battle?.Dispose();

    /// <summary>In this process (the game's content lies next to it), one invocation per iteration.</summary>
    private sealed class InProcessConfig : ManualConfig
    {
        public InProcessConfig() =>
            AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithInvocationCount(1).WithUnrollFactor(1)
                .WithWarmupCount(5).WithIterationCount(20));
    }
}
