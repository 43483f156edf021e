using FossilFront.Views;
using FossilFront.Engine;
using FossilFront.Model;

namespace FossilFront.Screens;

/// <summary>The card screen with its two tabs, and the new-character panel.</summary>
public sealed partial class UiManager
{
    public void MyCards()
    {
        myCard?.SetActive(true);
        start?.SetActive(false);
    }

    public void ExitMyCards()
    {
        myCard?.SetActive(false);
        ShowStartPanelAfterTutorial();
    }

    public void CardHuman()
    {
        cardHuman?.SetActive(true);
        cardDino?.SetActive(false);
    }

    public void CardDino()
    {
        cardHuman?.SetActive(false);
        cardDino?.SetActive(true);
    }

    public void ExitNewCharacter() => newCharacterPanel?.SetActive(false);

    /// <summary>Fills in the family's first <paramref name="count"/> cards; a count past the last card fills them all.</summary>
    public void FillUnlockedCards(UnitFamily family, int count)
    {
        var (widgets, cards) = CardsOf(family);
        for (var i = 0; i < Math.Min(count, widgets.Count); i++) FillCard(widgets, cards, i);
    }

    /// <summary>
    /// Fills card widget <paramref name="index"/> from card <paramref name="index"/>: its image takes the
    /// background, its first text the name, child 1 the portrait, and child 2 is shown. A counter past
    /// the end of either list fills nothing.
    /// </summary>
    public void FillCard(List<SceneObject> widgets, List<Character> cards, int index)
    {
        if (index < 0 || index >= widgets.Count || index >= cards.Count) return;
        var widget = widgets[index];
        var card = cards[index];
        SetPicture(widget.GetComponent<Image>(), card.background);
        SetText(widget.GetComponentInChildren<Label>(includeInactive: true), card.name);
        if (widget.ChildCount > 1) SetPicture(widget.GetChild(1).GetComponent<Image>(), card.charater);
        if (widget.ChildCount > 2) widget.GetChild(2).SetActive(true);
    }

    /// <summary>Unlocks the family's card <paramref name="index"/> and presents it on the new-character panel.</summary>
    public void PresentNewCard(UnitFamily family, int index)
    {
        var (widgets, cards) = CardsOf(family);
        FillCard(widgets, cards, index);
        if (index >= 0 && index < widgets.Count && widgets[index].ChildCount > 1)
            widgets[index].GetChild(1).GetComponent<Image>()?.SetNativeSize();
        if (index < 0 || index >= cards.Count || newCharacterPanel is null) return;
        var card = cards[index];
        newCharacterPanel.SetActive(true);
        // The panel's child 0 is its frame, whose children 1 to 4 hold the name, the portrait, the health and the damage.
        if (newCharacterPanel.ChildCount == 0) return;
        var frame = newCharacterPanel.GetChild(0);
        if (frame.ChildCount <= 4) return;
        SetText(frame.GetChild(1).GetComponent<Label>(), card.name);
        var portrait = frame.GetChild(2).GetComponent<Image>();
        SetPicture(portrait, card.charater);
        portrait?.SetNativeSize();
        SetText(frame.GetChild(3).GetComponentInChildren<Label>(includeInactive: true), CoinFormat.Plain(card.health));
        SetText(frame.GetChild(4).GetComponentInChildren<Label>(includeInactive: true), CoinFormat.Plain(card.dame));
    }

    private (List<SceneObject> widgets, List<Character> cards) CardsOf(UnitFamily family) =>
        family == UnitFamily.Dinosaur ? (spDino, unlock) : (spHuman, unlockHuman);

    private static void SetPicture(Image? image, string picture)
    {
        if (image is not null) image.Picture = picture;
    }
}
