using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using FossilFront.Content;

namespace FossilFront.Bench;

/// <summary>
/// The cost of one frame of a running battle, by battle size (run with --frames). Each iteration
/// starts fresh battles, lets each run for a second past the attack and then times four seconds of
/// frames of every one, so every timed frame sees the armies closing in and the first blows. One
/// battle's frames take only milliseconds, so an iteration plays as many battles as keep it at
/// 100 ms or more (BenchmarkDotNet's own floor for a trustworthy iteration) on the benchmark machine;
/// each game keeps its own singletons, so the battles wait side by side in one process.
/// The Allocated column divides everything the timed frames allocated (shots, deaths, effects) by
/// all of them; the benchmark's "bytes per quiet frame" counts only the frames that make nothing,
/// which is why one is above 0 and the other is 0 (BenchRun.AllocationNote).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InProcessConfig))]
public class FrameBenchmarks
{
    /// <summary>Frames timed per battle: from 1 s after the attack to 5 s.</summary>
    private const int FramesPerBattle = 240;
    // Battles per iteration: 150 to 250 ms an iteration at the speeds measured on the 15-core benchmark machine.
    private const int Mixed15Battles = 100;
    private const int Dinos50Battles = 25;
    private const int Dinos200Battles = 4;
    private const int Dinos500Battles = 1;

    private ContentPack _mixed = null!;
    private ContentPack _dinos = null!;
    private readonly List<Battle> _battles = [];

    [GlobalSetup]
    public void LoadContent()
    {
        _mixed = Battle.MixedContent();
        _dinos = Battle.DinoContent();
    }

    [IterationSetup(Target = nameof(Mixed15v15))]
    public void StartMixed15() => Start(Mixed15Battles, () => Battle.Mixed15(_mixed));

    [IterationSetup(Target = nameof(Dinos50ASide))]
    public void Start50() => Start(Dinos50Battles, () => Battle.Dinos(_dinos, 50));

    [IterationSetup(Target = nameof(Dinos200ASide))]
    public void Start200() => Start(Dinos200Battles, () => Battle.Dinos(_dinos, 200));

    [IterationSetup(Target = nameof(Dinos500ASide))]
    public void Start500() => Start(Dinos500Battles, () => Battle.Dinos(_dinos, 500));

    [Benchmark(OperationsPerInvoke = Mixed15Battles * FramesPerBattle, Description = "frame, 15v15 mixed")]
    public void Mixed15v15() => StepAll();

    [Benchmark(OperationsPerInvoke = Dinos50Battles * FramesPerBattle, Description = "frame, 50 a side")]
    public void Dinos50ASide() => StepAll();

    [Benchmark(OperationsPerInvoke = Dinos200Battles * FramesPerBattle, Description = "frame, 200 a side")]
    public void Dinos200ASide() => StepAll();

    [Benchmark(OperationsPerInvoke = Dinos500Battles * FramesPerBattle, Description = "frame, 500 a side")]
    public void Dinos500ASide() => StepAll();

    [IterationCleanup]
    public void EndBattles()
    {
        foreach (var battle in _battles) battle.Dispose();
        _battles.Clear();
    }

    private void Start(int count, Func<Battle> start)
    {
        for (var i = 0; i < count; i++)
        {
            var battle = start();
            battle.Attack();
            battle.Host.RunSeconds(1);
            _battles.Add(battle);
        }
    }

    private void StepAll()
    {
        foreach (var battle in _battles) battle.Host.Step(FramesPerBattle);
    }

    /// <summary>In this process (the game's content lies next to it), one invocation per iteration.</summary>
    private sealed class InProcessConfig : ManualConfig
    {
        public InProcessConfig() =>
            AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithInvocationCount(1).WithUnrollFactor(1)
                .WithWarmupCount(5).WithIterationCount(20));
    }
}
