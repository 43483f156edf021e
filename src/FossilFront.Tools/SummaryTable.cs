using System.Globalization;
using FossilFront.Engine;
using FossilFront.Simulation;
using Spectre.Console;

namespace FossilFront.Tools;

/// <summary>The terminal summary: a row per level, then the overall figures and the difficulty targets.</summary>
public static class SummaryTable
{
    public static void Print(IAnsiConsole console, IReadOnlyList<LevelStatistics> levels, IReadOnlyList<BalanceTargets.Finding> targets, SimulationOptions options)
    {
        // "won" counts the runs that won the level out of those that reached it. Medians, with the worst
        // run after the slash; coins are what the level paid, the army (units and top grade) the one
        // sent into the deciding attempt.
        var table = new Table().Border(TableBorder.Simple)
            .Title($"{options.Runs} runs, seed {options.Seed}, videos {(options.Ads == AdsMode.Skip ? "skipped" : "watched")}");
        foreach (var heading in new[] { "level", "won", "win%", "tries", "battle s", "coins", "units", "grade", "capped" })
            table.AddColumn(new TableColumn(heading).RightAligned().PadLeft(1).PadRight(1));
        foreach (var l in levels)
            table.AddRow(Int(l.Level), Int(l.Won) + "/" + Int(l.Runs), Percent(l.WinRate), Worst(Number(l.AttemptsMedian), Int(l.AttemptsMax)),
                Worst(Seconds(l.DurationMedian), Seconds(l.DurationMax)), Coins(l.CoinsMedian), Number(l.ArmyUnitsMedian), Number(l.TopGradeMedian), Caps(l));
        console.Write(table);

        foreach (var target in targets)
        {
            var mark = target.Met ? "[green]met[/]" : "[red]missed[/]";
            var detail = target.Detail.Length > 0 ? " (" + Markup.Escape(target.Detail) + ")" : "";
            console.MarkupLine($"{mark}  {Markup.Escape(target.Target)}{detail}");
        }
    }

    /// <summary>Battles stopped at the time cap ("b"), and campaigns that gave up on the level ("r").</summary>
    private static string Caps(LevelStatistics l) =>
        l.CappedBattles == 0 && l.GaveUp == 0 ? "" : $"{l.CappedBattles}b {l.GaveUp}r";

    private static string Worst(string median, string max) => median.Length == 0 ? "" : median + "/" + max;

    private static string Int(int? value) => value?.ToString(CultureInfo.InvariantCulture) ?? "";

    private static string Number(double? value) => value?.ToString("0.##", CultureInfo.InvariantCulture) ?? "";

    private static string Seconds(double? value) => value?.ToString("0.0", CultureInfo.InvariantCulture) ?? "";

    private static string Coins(double? value) => value?.ToString("0", CultureInfo.InvariantCulture) ?? "";

    private static string Percent(double? value) => value is { } v ? (v * 100).ToString("0", CultureInfo.InvariantCulture) : "";
}
