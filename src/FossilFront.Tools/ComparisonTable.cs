/*
 * Renders the strategies' summaries as a Spectre.Console table and below it prints the verdict on
 * each target. It only formats: rows and findings arrive computed and keep the order given.
 */
using System.Globalization;
using FossilFront.Simulation;
using Spectre.Console;

namespace FossilFront.Tools;

/// <summary>The terminal summary of a comparison: a row per strategy, then a met or missed line per target.</summary>
public static class ComparisonTable
{
    public static void Print(IAnsiConsole console, IReadOnlyList<StrategySummary> rows, IReadOnlyList<BalanceTargets.Finding> targets, SimulationOptions options)
    {
        var table = new Table().Border(TableBorder.Simple).Title($"{options.Runs} runs, seed {options.Seed}, levels {options.FirstLevel}-{options.LastLevel}");
        // The order here must match the cells passed to AddRow below, ten of each; a heading moved
        // alone would mislabel the figures.
        foreach (var heading in new[] { "strategy", "finished", "battles", "lost", "lost 11-59", "tries max", "coins", "army 59", "cards 59", "card gap" })
            table.AddColumn(new TableColumn(heading).RightAligned().PadLeft(1).PadRight(1));
        // The loss rate is a fraction, so 0.125 is shown as "12.5 %", after the counts behind it.
        foreach (var r in rows)
            table.AddRow(r.Name, $"{r.Finished}/{r.Runs}", Int(r.Battles), Int(r.BattlesLost),
                $"{r.BattlesLost11To59}/{r.Battles11To59} ({(r.LossRate11To59 * 100).ToString("0.0", CultureInfo.InvariantCulture)} %)",
                Number(r.AttemptsMax), Number(r.CoinsTotal), Number(r.ArmyValue59), Number(r.Cards59), Number(r.LongestCardGap));
        console.Write(table);
        foreach (var target in targets)
        {
            var mark = target.Met ? "[green]met[/]" : "[red]missed[/]";
            // Escaped because a square bracket in the text would otherwise be parsed as markup; an
            // empty detail adds no parentheses.
            var detail = target.Detail.Length > 0 ? " (" + Markup.Escape(target.Detail) + ")" : "";
            console.MarkupLine($"{mark}  {Markup.Escape(target.Target)}{detail}");
        }
    }

    private static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// At most one decimal, dropped when zero: 12 gives "12" and 12.34 gives "12.3".
    /// </summary>
    private static string Number(double value) => value.ToString("0.#", CultureInfo.InvariantCulture);
}
