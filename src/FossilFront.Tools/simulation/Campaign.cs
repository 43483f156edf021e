using FossilFront.Content;
using FossilFront.Host;
using FossilFront.Scenes;

namespace FossilFront.Simulation;

/// <summary>
/// One campaign from an empty store: the scripted player plays level 1 onwards through the real
/// game, retrying a lost level, up to the last level of the range. Levels before the range are played
/// the same way, only not reported. Must run on the thread that calls it from start to end: the
/// game it makes is stepped on that thread.
/// </summary>
public static class Campaign
{
    /// <summary>A level not won after this many attempts ends the campaign.</summary>
    public const int AttemptCap = 30;

    /// <param name="levelDone">Called after each level the campaign leaves, won or given up.</param>
    public static CampaignResult Play(SimulationOptions options, int run, ContentPack content, Action? levelDone = null)
    {
        var seed = options.Seed + run;
        using var host = HeadlessGame.Start(new HostOptions { Seed = seed, Ads = options.Ads }, content);
        var levels = new List<LevelPlay>();
        if (!host.EnterScene(GameScene.Index)) return new CampaignResult(run, levels);
        var player = new ScriptedPlayer(host, new UnitGrades(content.Units), options.Ads, new Random(seed), options.Strategy);
        for (var level = 1; level <= options.LastLevel; level++)
        {
            var attempts = PlayLevel(player, level);
            if (level >= options.FirstLevel) levels.Add(new LevelPlay(level, attempts));
            levelDone?.Invoke();
            if (!attempts[^1].Won) break;
        }
        return new CampaignResult(run, levels);
    }

    private static List<AttemptRecord> PlayLevel(ScriptedPlayer player, int level)
    {
        var attempts = new List<AttemptRecord>();
        while (true)
        {
            var attempt = player.PlayAttempt();
            attempts.Add(attempt);
            // The game decides which level is on; a mismatch means the store went its own way.
            if (attempt.Won || attempt.Stuck || attempts.Count >= AttemptCap || player.Level != level) return attempts;
        }
    }
}
