using FossilFront.Engine;
using System.Globalization;
using FossilFront.Host;
using FossilFront.Tests.Gameplay;

namespace FossilFront.Tests.Reliability;

/// <summary>
/// Plays the real game level after level through script commands chosen from what the screen shows
/// (the tutorial hands, purchases, merges of equal units, the attack, the bonus or the next button),
/// and keeps every command it ran. The game is deterministic for a seed, so the kept commands, run as
/// a script on a fresh data directory with that seed, play the very same game.
/// </summary>
internal sealed class ScriptedCampaign(GameDriver driver)
{
    private readonly ScriptRunner _runner = new(driver);
    private readonly string[][] _ladders =
        [Level.Content.Units.Dinos.Select(u => u.Name).ToArray(), Level.Content.Units.Humans.Select(u => u.Name).ToArray()];

    public List<string> Lines { get; } = new();

    public void PlayLevels(int levels, int purchasesPerLevel)
    {
        Run("wait 0.5");
        for (var level = 0; level < levels; level++) PlayLevel(purchasesPerLevel, takeBonus: level % 2 == 0);
    }

    private void PlayLevel(int purchases, bool takeBonus)
    {
        // The two tutorial levels are played as they teach: one soldier, then the dinosaur merge.
        if (PressIfShown("Hand1Button")) Run("press BuyHumanButton");
        else if (PressIfShown("Hand2Button"))
        {
            Run("press BuyDinoButton");
            Run("wait 0.1");
            MergeEqualUnits();
        }
        else for (var i = 0; i < purchases; i++)
        {
            PressIfShown("CloseNewCharacterButton");
            Run(i % 2 == 0 ? "press BuyDinoButton" : "press BuyHumanButton");
            Run("wait 0.1");
            MergeEqualUnits();
        }
        PressIfShown("CloseNewCharacterButton");
        // The board is recorded 0.5 s after a merge.
        Run("wait 0.6");
        Assert.True(PressIfShown("AttackButton") || PressIfShown("TutorialAttackButton"), "no attack button after the purchases");
        for (var i = 0; i < 240 && !Shown("WinBonusButton") && !Shown("LoseBonusButton"); i++) Run("wait 0.5");
        var won = Shown("WinBonusButton");
        Assert.True(won || Shown("LoseBonusButton"), "the battle was not decided within 120 s");
        var scenes = driver.Game.SceneGeneration;
        Run("press " + (won, takeBonus) switch
        {
            (true, true) => "WinBonusButton",
            (true, false) => "WinNextButton",
            (false, true) => "LoseBonusButton",
            _ => "LoseRetryButton",
        });
        for (var i = 0; i < 20 && !(driver.Game.SceneGeneration > scenes && driver.Game.Time.Frame > driver.Game.SceneLoadedAtFrame + 1); i++)
            Run("wait 0.25");
        Assert.True(driver.Game.SceneGeneration > scenes, "the next level did not begin");
    }

    /// <summary>Drags equal units onto each other, lowest tiles first, while a pair below the top of its ladder stands on the board.</summary>
    private void MergeEqualUnits()
    {
        for (var guard = 0; guard < 15; guard++)
        {
            var kinds = Level.BoardKinds();
            var pair = (from a in Enumerable.Range(0, kinds.Length)
                        from b in Enumerable.Range(a + 1, kinds.Length - a - 1)
                        where kinds[a] is { } k && kinds[b] == k && HasNextGrade(k)
                        select (a + 1, b + 1)).FirstOrDefault();
            if (pair == default) return;
            Run(string.Create(CultureInfo.InvariantCulture, $"drag {pair.Item2} {pair.Item1}"));
            Run("wait 0.1");
            PressIfShown("CloseNewCharacterButton");
        }
    }

    private bool HasNextGrade(string kind) =>
        _ladders.Any(ladder => Array.IndexOf(ladder, kind) is var i && i >= 0 && i < ladder.Length - 1);

    private bool Shown(string name) => driver.Game.Canvas.FindShownControl(name) is not null;

    private bool PressIfShown(string name)
    {
        if (!Shown(name)) return false;
        Run("press " + name);
        return true;
    }

    private void Run(string line)
    {
        var result = _runner.Run([line]);
        Assert.True(result.Ok, $"{line}: {result.Error}");
        Lines.Add(line);
    }
}
