using FossilFront.Content;
using FossilFront.Host;
using FossilFront.Engine;
using FossilFront.Scenes;
using FossilFront.Simulation;

namespace FossilFront.Bench;

/// <summary>
/// A scripted run through the first levels of the real campaign, from an empty store, by the game's
/// scripted player: what the headless memory figure is read over, and the script the window replays.
/// </summary>
public static class CampaignRun
{
    public const int Seed = 1;
    /// <summary>A level not won after this many attempts ends the run.</summary>
    private const int AttemptCap = 30;

    public sealed record Result(int LevelsWon, int Frames, IReadOnlyList<string>? Script, string? ScriptProblem);

    public static Result Play(int levels)
    {
        using var host = HeadlessGame.Start(new HostOptions { Seed = Seed, Ads = AdsMode.Complete });
        var driver = new RecordingDriver(host);
        if (!driver.EnterScene(GameScene.Index)) return new Result(0, (int)host.Game.Time.Frame, null, "the game scene did not open");
        var pack = ContentPack.Load(ContentPack.DefaultDirectory());
        var player = new ScriptedPlayer(driver, new UnitGrades(pack.Units), AdsMode.Complete, new Random(Seed));
        var won = 0;
        while (won < levels)
        {
            var level = player.Level;
            var attempts = 0;
            AttemptRecord attempt;
            do
            {
                attempt = player.PlayAttempt();
                attempts++;
                if (attempt.Capped) driver.NoteUnscriptable($"level {level}: a battle ran past the player's patience and the game was restarted");
            } while (!attempt.Won && !attempt.Stuck && attempts < AttemptCap);
            if (!attempt.Won) break;
            won++;
        }
        driver.Finish();
        return new Result(won, (int)host.Game.Time.Frame, driver.Script, driver.Broken);
    }
}
