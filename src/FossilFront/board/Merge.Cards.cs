using FossilFront.Core;
using FossilFront.Engine;
using FossilFront.Screens;

namespace FossilFront.Board;

/// <summary>
/// The discovery list and the card counters. A merge that produces a kind never produced before
/// unlocks the next card of its family and shows it on the new-character panel.
/// </summary>
public sealed partial class Merge
{
    /// <summary>Every kind the player has produced, in discovery order; the two first grades are known from the start.</summary>
    public List<string> oldCharacter = new() { "m1", "s1" };
    public int idDino = 1;
    public int idHuman = 1;

    /// <summary>Appends every stored kind that the list does not hold yet; a missing entry reads as empty text.</summary>
    public void LoadList()
    {
        // Past the last stored entry every one reads as the same empty text, which is added once:
        // a "Count" far beyond the entries (a hand-edited file) must not stall the level start.
        var count = Math.Min(Game.Store.GetInt(ProgressKeys.Count, 0), LastStoredEntry() + 2);
        for (var i = 0; i < count; i++)
        {
            var kind = Game.Store.GetString(ProgressKeys.Players(i));
            if (!oldCharacter.Contains(kind)) oldCharacter.Add(kind);
        }
    }

    /// <summary>The highest index stored under "Players" followed by an index, or -1.</summary>
    private int LastStoredEntry()
    {
        var last = -1;
        foreach (var key in Game.Store.TextKeys)
        {
            if (!key.StartsWith("Players", StringComparison.Ordinal)) continue;
            if (int.TryParse(key.AsSpan(7), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var i)
                && ProgressKeys.Players(i) == key && i > last) last = i;
        }
        return last;
    }

    /// <summary>Writes the whole list and its length; keys past the end are left as they are.</summary>
    public void SaveList()
    {
        for (var i = 0; i < oldCharacter.Count; i++)
            Game.Store.SetString(ProgressKeys.Players(i), oldCharacter[i]);
        Game.Store.SetInt(ProgressKeys.Count, oldCharacter.Count);
    }

    /// <summary>The level start's cards: the counters, then every card unlocked so far filled in.</summary>
    private void LoadCards()
    {
        idDino = Game.Store.GetInt(ProgressKeys.MyCards, 1);
        idHuman = Game.Store.GetInt(ProgressKeys.MyCardsHuman, 1);
        var ui = UiManager.Instance;
        if (ui is null) return;
        // A counter past the last card widget fills nothing more, however large a hand-edited file makes it.
        var humanCards = Math.Min(Game.Store.GetInt(ProgressKeys.MyCardsHuman, 0), ui.spHuman.Count);
        for (var b = 0; b < humanCards; b++) ui.FillCard(ui.spHuman, ui.unlockHuman, b);
        var dinoCards = Math.Min(Game.Store.GetInt(ProgressKeys.MyCards, 0), ui.spDino.Count);
        for (var b = 0; b < dinoCards; b++) ui.FillCard(ui.spDino, ui.unlock, b);
    }

    private void DiscoverDino(SceneObject unit)
    {
        if (!Discover(unit)) return;
        UiManager.Instance?.PresentNewCard(UiManager.Instance.spDino, UiManager.Instance.unlock, idDino);
        idDino += 1;
        Game.Store.SetInt(ProgressKeys.MyCards, idDino);
        Game.Log.Info(oldCharacter.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private void DiscoverHuman(SceneObject unit)
    {
        if (!Discover(unit)) return;
        UiManager.Instance?.PresentNewCard(UiManager.Instance.spHuman, UiManager.Instance.unlockHuman, idHuman);
        idHuman += 1;
        Game.Store.SetInt(ProgressKeys.MyCardsHuman, idHuman);
    }

    /// <summary>Adds the unit's kind to the list and saves it; false when the kind was known.</summary>
    private bool Discover(SceneObject unit)
    {
        var kind = KindNames.Of(unit) ?? "";
        if (oldCharacter.Contains(kind)) return false;
        oldCharacter.Add(kind);
        SaveList();
        return true;
    }
}
