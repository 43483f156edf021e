using System.Globalization;
using System.Text.Json.Nodes;
using FossilFront.Content;
using FossilFront.Host;
using FossilFront.Engine;
using FossilFront.Scenes;

namespace FossilFront.Tests.Reliability;

/// <summary>
/// The child side of the memory soak (<c>--long-play SECONDS SEED DIR [LEVELS]</c>): a game on a data
/// directory played by the random player level after level, as fast as the machine allows, until that
/// much game time has passed (or, with LEVELS, that many levels, the attack pressed at once). Its
/// managed heap (after a full collection) and working set are read at each quarter of the run, and
/// printed as one JSON line with what the recorders hold.
/// </summary>
internal static class LongPlay
{
    public const string Flag = "--long-play";
    private const int Samples = 4;

    public static int Run(IReadOnlyList<string> args)
    {
        var seconds = double.Parse(args[0], CultureInfo.InvariantCulture);
        var seed = int.Parse(args[1], CultureInfo.InvariantCulture);
        var ads = new RewardCounter(new SimulatedAds());
        var content = ContentPack.Load(ContentPack.DefaultDirectory());
        using var host = HeadlessGame.Start(new HostOptions { Seed = seed, DataDirectory = args[2] }, content, ads);
        var watch = new RuleWatch(host, ads, content);
        var levelTarget = args.Count > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 0;
        var player = new RandomPlayer(watch, ads, new Random(seed)) { AttackWithin = levelTarget > 0 ? 0 : 20 };
        if (!watch.EnterScene(GameScene.Index)) return 1;
        var heap = new JsonArray();
        var workingSet = new JsonArray();
        var levels = 0;
        for (var sample = 1; sample <= Samples; sample++)
        {
            while (levelTarget > 0 ? levels < levelTarget * sample / Samples : host.Game.Time.Now < seconds * sample / Samples)
            {
                player.PlayLevel();
                levels++;
            }
            heap.Add(Math.Round(GC.GetTotalMemory(forceFullCollection: true) / 1e6, 2));
            workingSet.Add(Math.Round(Environment.WorkingSet / 1e6, 1));
        }
        Console.Out.WriteLine(new JsonObject
        {
            ["gameSeconds"] = Math.Round(host.Game.Time.Now),
            ["levels"] = levels,
            ["battles"] = watch.Decided,
            ["heapMb"] = heap,
            ["workingSetMb"] = workingSet,
            ["soundEvents"] = host.Sound.Events.Count,
            ["soundEventsInAll"] = host.Sound.EventCount,
            ["vibrations"] = host.Vibration.Requests.Count,
            ["logLines"] = host.Log.Lines.Count,
        }.ToJsonString());
        return 0;
    }
}
