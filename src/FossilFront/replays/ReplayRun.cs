using System.Text.Json;
using System.Text.Json.Nodes;
using FossilFront.Content;
using FossilFront.Scenes;
using FossilFront.Core;
using FossilFront.Engine;
using FossilFront.Host;

namespace FossilFront.Replays;

/// <summary>
/// A replay played to its end on the headless host, on a store of its own in memory and with no
/// adverts: nothing of the player's progress is read or written. The result holds how the battle
/// ended now, how it ended when it was fought, and the game's state at the end.
/// </summary>
public static class ReplayRun
{
    /// <summary>How much longer than the recorded battle a replay may run before it counts as not ending.</summary>
    public const double GraceSeconds = 10;

    /// <summary>
    /// Why <paramref name="replay"/> cannot play on <paramref name="pack"/>, in one line, or null when
    /// it can: made with other content, or (in a hand-made file) naming a unit the content lacks.
    /// </summary>
    public static string? Problem(BattleReplay replay, ContentPack pack)
    {
        if (replay.Content != pack.Identity)
            return $"the replay was made with other content ({replay.Content}; this content is {pack.Identity}): it does not play";
        for (var i = 0; i < replay.Units.Count; i++)
            if (pack.Units.All.All(u => u.Name != replay.Units[i].Kind))
                return $"units[{i}].kind: the content has no unit \"{replay.Units[i].Kind}\"";
        return null;
    }

    /// <summary>
    /// A game that plays <paramref name="replay"/> as it is stepped, for a front end that steps it
    /// itself: on a store of its own in memory, with no adverts, and with the front end's devices.
    /// </summary>
    public static Game CreateGame(ContentPack pack, BattleReplay replay, ISoundDevice sound, IVibration vibration, ILog log)
    {
        var store = ProgressStore.InMemory();
        ReplayPlayback.Prepare(store, replay);
        return FossilFrontGame.Create(pack, new GameServices
        {
            Store = store, Log = log, Sound = sound, Ads = new InstantAds(AdsMode.Skip), Vibration = vibration,
        }, replay);
    }

    /// <summary>A game, on the headless host, that will play <paramref name="replay"/> as it is stepped.</summary>
    public static HeadlessHost Start(ContentPack pack, BattleReplay replay)
    {
        var host = HeadlessHost.Start(services => FossilFrontGame.Create(pack, services, replay), new InstantAds(AdsMode.Skip), seed: 0);
        ReplayPlayback.Prepare(host.Store, replay);
        return host;
    }

    /// <summary>
    /// Plays the replay until its battle is decided and its panel shows; <paramref name="afterStep"/>
    /// sees the game after every step. Throws <see cref="InvalidOperationException"/> with
    /// <see cref="Problem"/>'s line when the replay cannot play on this content.
    /// </summary>
    public static ReplayResult Play(ContentPack pack, BattleReplay replay, Action<Game>? afterStep = null)
    {
        if (Problem(replay, pack) is { } problem) throw new InvalidOperationException(problem);
        using var host = Start(pack, replay);
        var recorded = replay.Outcome!;
        var limit = (long)(ReplayPlayback.LatestAttackFrame + recorded.Steps + (GraceSeconds + Screens.ResultPanel.PanelDelay) * GameTime.StepsPerSecond);
        ReplayOutcome? outcome = null;
        var panelAt = long.MaxValue;
        for (long frame = 0; frame < limit && host.Game.Time.Frame < panelAt; frame++)
        {
            host.Step();
            afterStep?.Invoke(host.Game);
            if (outcome is null && host.Game.Shared.Get<LevelParts>()?.Screen.Recorder?.Last?.Outcome is { } decided)
            {
                outcome = decided;
                // The panel comes the panel's delay after the decision; the state is taken when it shows.
                panelAt = host.Game.Time.Frame + (long)Math.Ceiling(Screens.ResultPanel.PanelDelay * GameTime.StepsPerSecond) + 1;
            }
        }
        return new ReplayResult(replay, outcome, GameDump.Take(host.Game));
    }
}

/// <summary>How a replay ended (null when it did not within its time), beside how the battle ended when it was fought.</summary>
public sealed record ReplayResult(BattleReplay Replay, ReplayOutcome? Outcome, GameDump State)
{
    public ReplayOutcome Recorded => Replay.Outcome!;
    public bool Same => Outcome == Recorded;

    /// <summary>The result as JSON: the level, both outcomes, whether they agree, and the game's state at the end.</summary>
    public string ToJson()
    {
        var json = new JsonObject
        {
            ["level"] = Replay.Level,
            ["content"] = Replay.Content,
            ["outcome"] = Outcome is null ? null : Json(Outcome),
            ["recorded"] = Json(Recorded),
            ["same"] = Same,
            ["state"] = JsonNode.Parse(State.ToString()),
        };
        return json.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private static JsonObject Json(ReplayOutcome o) => new()
    {
        ["result"] = o.Result,
        ["steps"] = o.Steps,
        ["reward"] = o.Reward,
        ["playerLeft"] = o.PlayerUnitsLeft,
        ["enemyLeft"] = o.EnemyUnitsLeft,
    };
}
