using System.Globalization;
using FossilFront.Engine;
using FossilFront.Model;
using FossilFront.Views;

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
    public void LoadList() => Scene.Progress.LoadDiscovery(oldCharacter);

    /// <summary>Writes the whole list and its length; keys past the end are left as they are.</summary>
    public void SaveList() => Scene.Progress.SaveDiscovery(oldCharacter);

    /// <summary>The level start's cards: the counters, then every card unlocked so far filled in.</summary>
    private void LoadCards()
    {
        idDino = Scene.Progress.NextCard(UnitFamily.Dinosaur);
        idHuman = Scene.Progress.NextCard(UnitFamily.Soldier);
        Screen.FillUnlockedCards(UnitFamily.Soldier, Scene.Progress.CardsToFill(UnitFamily.Soldier));
        Screen.FillUnlockedCards(UnitFamily.Dinosaur, Scene.Progress.CardsToFill(UnitFamily.Dinosaur));
    }

    /// <summary>The discovery step of a merge: a kind never produced before unlocks its family's next card.</summary>
    private void Discover(UnitFamily family, SceneObject unit)
    {
        var kind = Core.KindNames.Of(unit) ?? "";
        if (oldCharacter.Contains(kind)) return;
        oldCharacter.Add(kind);
        SaveList();
        var index = family == UnitFamily.Dinosaur ? idDino : idHuman;
        Screen.PresentNewCard(family, index);
        Scene.Events.Post(GameEventKind.CardUnlocked, unit, index);
        index += 1;
        if (family == UnitFamily.Dinosaur) idDino = index;
        else idHuman = index;
        Scene.Progress.StoreNextCard(family, index);
        // The length of the list after a new dinosaur kind, for whoever reads the log.
        if (family == UnitFamily.Dinosaur) Game.Log.Info(oldCharacter.Count.ToString(CultureInfo.InvariantCulture));
    }
}
