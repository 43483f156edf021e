using FossilFront.Engine;
using System.Diagnostics;
using FossilFront.Content;
using FossilFront.Core;
using FossilFront.Host;
using FossilFront.Scenes;
using FossilFront.Screens;

namespace FossilFront.Bench;

/// <summary>Milliseconds from the load of the start scene to the first frame of the game scene.</summary>
public sealed record LevelStartRun(double ColdMs, double ColdContentMs, double WarmMs, double WarmContentMs, double WarmNextLevelMs, int Repeats);

/// <summary>
/// Times a level start two ways: a game started afresh (its content read from disk, the start scene
/// loaded, the game scene built, its first frame run), and the next level inside a running game (the
/// win panel's call that reloads the start scene, until the new game scene's first frame).
/// </summary>
public static class LevelStartProbe
{
    public static LevelStartRun Measure(int repeats)
    {
        // The first start of the process: nothing of the game has run yet.
        var cold = FreshStart();
        var fresh = new List<(double total, double content)>();
        for (var i = 0; i < repeats; i++) fresh.Add(FreshStart());
        var next = new List<double>();
        using (var host = HeadlessGame.Start(new HostOptions { Seed = Battle.Seed }))
        {
            PastTutorial(host);
            if (!host.EnterScene(GameScene.Index)) throw new InvalidOperationException("the game scene did not open");
            for (var i = 0; i < repeats + 1; i++) next.Add(NextLevel(host));
            next.RemoveAt(0);
        }
        return new LevelStartRun(cold.total, cold.content, Median.Of(fresh.Select(f => f.total).ToList()),
            Median.Of(fresh.Select(f => f.content).ToList()), Median.Of(next), repeats);
    }

    /// <summary>The whole start, and the part of it spent reading the content.</summary>
    private static (double total, double content) FreshStart()
    {
        var clock = Stopwatch.StartNew();
        var pack = ContentPack.Load(ContentPack.DefaultDirectory());
        var content = clock.Elapsed.TotalMilliseconds;
        using var host = HeadlessGame.Start(new HostOptions { Seed = Battle.Seed }, pack);
        PastTutorial(host);
        if (!host.EnterScene(GameScene.Index)) throw new InvalidOperationException("the game scene did not open");
        return (clock.Elapsed.TotalMilliseconds, content);
    }

    private static double NextLevel(HeadlessHost host)
    {
        var game = host.Game;
        var ui = UiManager.Instance ?? throw new InvalidOperationException("no screen controller");
        var generation = game.SceneGeneration;
        var clock = Stopwatch.StartNew();
        ui.nextlevel();
        // The start scene loads at the end of the next frame; it opens the game scene in turn.
        if (!host.RunUntil(() => game.SceneGeneration >= generation + 2 && game.SceneIndex == GameScene.Index
                                 && game.Time.Frame > game.SceneLoadedAtFrame, 5))
            throw new InvalidOperationException("the next level did not open");
        return clock.Elapsed.TotalMilliseconds;
    }

    private static void PastTutorial(HeadlessHost host)
    {
        host.Store.SetInt(ProgressKeys.LevelString, 3);
        host.Store.SetInt(ProgressKeys.Level, 2);
    }
}
