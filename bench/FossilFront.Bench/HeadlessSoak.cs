using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using FossilFront.Content;
using FossilFront.Engine;
using FossilFront.Host;
using FossilFront.Scenes;
using FossilFront.Simulation;

namespace FossilFront.Bench;

/// <summary>
/// <c>--soak [LEVELS]</c>: the headless game on a data directory, played by the game's scripted
/// player from an empty store through LEVELS levels (2,000 by default; from level 59 on the last
/// formation again and again), in this process alone. The managed heap after a full collection and the
/// working set are read at each quarter of the run; one JSON line gives them with the game time played.
/// </summary>
public static class HeadlessSoak
{
    public const string Mode = "--soak";
    private const int DefaultLevels = 2000;
    private const int Samples = 4;

    public static int Run(string[] args)
    {
        var levels = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : DefaultLevels;
        var dir = Path.Combine(Path.GetTempPath(), "ff-bench-soak-" + Guid.NewGuid().ToString("N"));
        var clock = Stopwatch.StartNew();
        var heap = new JsonArray();
        var workingSet = new JsonArray();
        var played = 0;
        double gameSeconds;
        try
        {
            using var host = HeadlessGame.Start(new HostOptions { Seed = CampaignRun.Seed, Ads = AdsMode.Complete, DataDirectory = dir });
            if (!host.EnterScene(GameScene.Index)) return 1;
            var pack = ContentPack.Load(ContentPack.DefaultDirectory());
            var player = new ScriptedPlayer(host, new UnitGrades(pack.Units), AdsMode.Complete, new Random(CampaignRun.Seed));
            for (var sample = 1; sample <= Samples; sample++)
            {
                while (played < levels * sample / Samples)
                {
                    var attempt = player.PlayAttempt();
                    if (attempt.Stuck) return 1;
                    played++;
                }
                heap.Add(Math.Round(GC.GetTotalMemory(forceFullCollection: true) / 1048576.0, 2));
                workingSet.Add(Math.Round(Environment.WorkingSet / 1048576.0, 1));
            }
            gameSeconds = host.Game.Time.Now;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
        Console.Out.WriteLine(new JsonObject
        {
            ["attempts"] = played,
            ["gameHours"] = Math.Round(gameSeconds / 3600, 1),
            ["wallSeconds"] = Math.Round(clock.Elapsed.TotalSeconds),
            ["heapMb"] = heap,
            ["workingSetMb"] = workingSet,
            ["peakMb"] = Math.Round(ProcessProbe.OwnPeakWorkingSetMb(), 1),
        }.ToJsonString());
        return 0;
    }
}
