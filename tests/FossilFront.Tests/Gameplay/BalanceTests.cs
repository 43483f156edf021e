/*
 * Checks that merging pays off in a fight. The cases cross both families, grades 1 to 9 and the
 * side holding the higher unit: 2 x 9 x 2 = 36 battles. The player's units come from the board and
 * the enemy's from custom content, and the winner is read from whether the player's two rosters
 * still hold a unit.
 */
using FossilFront.Battle;

namespace FossilFront.Tests.Gameplay;

public class BalanceTests
{
    public static IEnumerable<object[]> Grades() =>
        from family in new[] { "m", "s" }
        from grade in Enumerable.Range(1, 9)
        from higherIsPlayer in new[] { true, false }
        select new object[] { family, grade, higherIsPlayer };

    /// <summary>Merging is worth it: one unit of the next grade beats the two it was made from, on either side.</summary>
    [Theory]
    [MemberData(nameof(Grades))]
    public void One_unit_of_the_next_grade_beats_two_of_the_grade_below(string family, int grade, bool higherIsPlayer)
    {
        // The last grade tried is 9, since its partner is then grade 10, the top one.
        string lower = family + grade, higher = family + (grade + 1);
        var content = higherIsPlayer
            ? CustomContent.WithFormation(lower + "@6", lower + "@8")
            : CustomContent.WithFormation(higher + "@7");
        var board = higherIsPlayer ? Level.Board((8, higher)) : Level.Board((7, lower), (9, lower));
        using var host = Level.StartPastTutorial(board, content);
        host.PressButton("AttackButton");
        Assert.True(host.RunUntil(() => BotsManager.instance!.over, 90), "the fight was not decided");
        var d = BotsManager.instance!;
        var playerLeft = d.playerbots.Count + d.humanbots.Count;
        Assert.Equal(higherIsPlayer, playerLeft > 0);
    }
}
