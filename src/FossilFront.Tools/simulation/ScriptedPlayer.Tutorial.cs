using FossilFront.Host;
using FossilFront.Battle;
using FossilFront.Board;
using FossilFront.Core;
using FossilFront.Engine;
using FossilFront.Screens;

namespace FossilFront.Simulation;

/// <summary>The two tutorial levels, played as their hands show.</summary>
public sealed partial class ScriptedPlayer
{
    /// <summary>Level 1: the hand, the soldier at the tutorial price, then the tutorial attack button.</summary>
    private (int Coins, int Videos)? PrepareFirstLevel()
    {
        if (!driver.PressButton("Hand1Button")) return null;
        React();
        if (!driver.PressButton("BuyHumanButton")) return null;
        Settle();
        React();
        return (0, 0);
    }

    /// <summary>
    /// Level 2: the hand, the tutorial dinosaur (set down beside the player's dinosaur), then the
    /// merge it teaches, which shows the tutorial attack button.
    /// </summary>
    private (int Coins, int Videos)? PrepareSecondLevel()
    {
        if (!driver.PressButton("Hand2Button")) return null;
        React();
        if (!driver.PressButton("BuyDinoButton")) return null;
        Settle();
        React();
        if (FindTutorialPair() is not var (from, to)) return null;
        driver.Drag(from, to);
        Settle();
        React();
        CloseNewCharacterPanel();
        return Shown(Scene.Screen.atackButton) ? (0, 0) : null;
    }

    /// <summary>The tile of the tutorial dinosaur and the tile of a twin of it, if both stand on tiles.</summary>
    private (int From, int To)? FindTutorialPair()
    {
        var formation = Scene.Formation;
        var taught = Scene.Director.obj1;
        if (formation is null || !taught.Exists()) return null;
        int? from = null;
        for (var i = 1; i <= BoardView.Tiles; i++)
            if (ReferenceEquals(formation.Plane(i)?.GetComponent<grid>()?.have, taught)) from = i;
        if (from is null) return null;
        var kinds = BoardView.Kinds(Game);
        var kind = kinds[from.Value - 1];
        for (var i = 1; i <= BoardView.Tiles; i++)
            if (i != from && kinds[i - 1] == kind) return (from.Value, i);
        return null;
    }
}
