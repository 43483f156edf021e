/*
 * Checks which cards a merge unlocks, how they are shown and how the discovery list is stored and
 * loaded. A drag joins two equal units; if the resulting kind is not yet in Merge's oldCharacter
 * list, it is added and the next card of its family opens. The counters MyCards and MyCardsHuman
 * hold the index of the next card, and Players(i) with Count hold the list, which is read back
 * when a level starts.
 */
using FossilFront.Host;
using FossilFront.Board;
using FossilFront.Core;
using FossilFront.Engine;
using FossilFront.Screens;

namespace FossilFront.Tests.Gameplay;

public class CardTests
{
    /// <summary>
    /// Reads the label under a numbered child of the panel's frame: 1 is the name, 3 the health and
    /// 4 the damage. Gives null where that child has no label.
    /// </summary>
    private static string? FrameText(int child) =>
        UiManager.Instance!.newCharacterPanel!.GetChild(0).GetChild(child).GetComponentInChildren<Label>()?.Text;

    /// <summary>
    /// The list begins with m1 and s1, so m2 becomes its third entry and Count is 3. Card 1 opens
    /// and the counter moves to 2.
    /// </summary>
    [Fact]
    public void The_first_new_grade_unlocks_card_1_shows_it_and_saves_the_discovery_list()
    {
        using var host = Level.StartPastTutorial(Level.Board((1, "m1"), (2, "m1")));
        host.Drag(1, 2);
        var ui = UiManager.Instance!;
        var card = ui.unlock[1];
        Assert.True(ui.newCharacterPanel!.ActiveSelf);
        Assert.Equal((card.name, CoinFormat.Plain(card.health), CoinFormat.Plain(card.dame)), (FrameText(1), FrameText(3), FrameText(4)));
        Assert.Equal(card.charater, ui.newCharacterPanel.GetChild(0).GetChild(2).GetComponent<Image>()!.Picture);
        Assert.True(ui.spDino[1].GetChild(2).ActiveSelf);
        Assert.Equal(2, host.Store.GetInt(ProgressKeys.MyCards, 0));
        Assert.Equal(new[] { "m1", "s1", "m2" }, Enumerable.Range(0, 3).Select(i => host.Store.GetString(ProgressKeys.Players(i))));
        Assert.Equal(3, host.Store.GetInt(ProgressKeys.Count, 0));
        Assert.Contains((LogLevel.Info, "3"), host.Log.Lines);
        Assert.True(host.PressButton("CloseNewCharacterButton"));
        Assert.False(ui.newCharacterPanel.ActiveSelf);
    }

    /// <summary>
    /// m2 is already listed, so the first drag opens nothing. m4 with m4 gives the unlisted m5,
    /// which opens card 2, the next in order, and not a card chosen by its grade.
    /// </summary>
    [Fact]
    public void A_kind_produced_before_unlocks_nothing_and_cards_go_in_card_order_whatever_the_kind()
    {
        using var host = Level.StartPastTutorial(s =>
        {
            s.SetString(ProgressKeys.Players(0), "m1");
            s.SetString(ProgressKeys.Players(1), "s1");
            s.SetString(ProgressKeys.Players(2), "m2");
            s.SetInt(ProgressKeys.Count, 3);
            s.SetInt(ProgressKeys.MyCards, 2);
            Level.Board((1, "m1"), (2, "m1"), (3, "m4"), (4, "m4"))(s);
        });
        host.Drag(1, 2);
        Assert.False(UiManager.Instance!.newCharacterPanel!.ActiveSelf);
        host.Drag(3, 4);
        Assert.Equal(UiManager.Instance.unlock[2].name, FrameText(1));
        Assert.Equal(3, host.Store.GetInt(ProgressKeys.MyCards, 0));
    }

    /// <summary>
    /// A counter of 3 fills cards 0 to 2. Only entry 0 of the three counted is stored: entries 1
    /// and 2 are both missing, yet they load as a single empty string after m2.
    /// </summary>
    [Fact]
    public void Unlocked_cards_are_filled_at_the_next_level_start_and_a_gap_in_the_stored_list_loads_once_as_empty()
    {
        using var host = Level.StartPastTutorial(s =>
        {
            s.SetInt(ProgressKeys.MyCards, 3);
            s.SetString(ProgressKeys.Players(0), "m2");
            s.SetInt(ProgressKeys.Count, 3);
        });
        var ui = UiManager.Instance!;
        Assert.All(ui.spDino.Take(3), w => Assert.True(w.GetChild(2).ActiveSelf));
        Assert.False(ui.spDino[3].GetChild(2).ActiveSelf);
        Assert.False(ui.spHuman[0].GetChild(2).ActiveSelf);
        Assert.Equal(ui.unlock[2].name, ui.spDino[2].GetComponentInChildren<Label>(includeInactive: true)!.Text);
        Assert.Equal(new[] { "m1", "s1", "m2", "" }, Merge.Instance!.oldCharacter);
    }

    /// <summary>
    /// The counter goes from 40 to 41 although there is no such card, and s2 is still listed as
    /// discovered.
    /// </summary>
    [Fact]
    public void A_counter_past_the_end_of_the_cards_fills_nothing_and_the_step_still_counts()
    {
        using var host = Level.StartPastTutorial(s =>
        {
            s.SetInt(ProgressKeys.MyCardsHuman, 40);
            Level.Board((1, "s1"), (2, "s1"))(s);
        });
        host.Drag(1, 2);
        Assert.Equal(41, host.Store.GetInt(ProgressKeys.MyCardsHuman, 0));
        Assert.Contains("s2", Merge.Instance!.oldCharacter);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Closing_the_card_screen_brings_the_start_panel_back_only_after_the_tutorial(int level, bool startShown)
    {
        using var host = Level.Start(s => { s.SetInt(ProgressKeys.LevelString, level); s.SetInt(ProgressKeys.Level, level - 1); });
        var ui = UiManager.Instance!;
        Assert.True(host.PressButton("CardsButton"));
        Assert.True(ui.myCard!.ActiveSelf);
        Assert.False(ui.start!.ActiveSelf);
        Assert.True(host.PressButton("HumanCardsTab"));
        Assert.True(ui.cardHuman!.ActiveSelf);
        Assert.False(ui.cardDino!.ActiveSelf);
        Assert.True(host.PressButton("DinoCardsTab"));
        Assert.True(ui.cardDino.ActiveSelf);
        Assert.True(host.PressButton("CloseCardsButton"));
        Assert.False(ui.myCard.ActiveSelf);
        Assert.Equal(startShown, ui.start.ActiveSelf);
    }
}

public class DiscoveryListTests
{
    /// <summary>
    /// Missing entries 0 and 1 give the one empty string ahead of m2; the gap at 3 and 4 adds no
    /// second one. Stepping through a count of int.MaxValue one by one would stall the level start.
    /// </summary>
    [Fact]
    public void Entries_after_a_gap_still_load_and_a_huge_count_adds_one_empty_entry_without_stalling()
    {
        using var host = Level.StartPastTutorial(s =>
        {
            s.SetString(FossilFront.Model.ProgressKeys.Players(2), "m2");
            s.SetString(FossilFront.Model.ProgressKeys.Players(5), "s3");
            s.SetInt(FossilFront.Model.ProgressKeys.Count, int.MaxValue);
        });
        Assert.Equal(new[] { "m1", "s1", "", "m2", "s3" }, FossilFront.Board.Merge.Instance!.oldCharacter);
    }
}
