using FossilFront.Simulation;
using Spectre.Console;

namespace FossilFront.Tools;

/// <summary>Runs a simulation while a progress bar on the terminal counts the levels played.</summary>
public static class SimulationProgress
{
    private const int RefreshMilliseconds = 100;

    public static IReadOnlyList<CampaignResult> Run(Simulator simulator) => RunAll(simulator)[0];

    public static IReadOnlyList<IReadOnlyList<CampaignResult>> RunAll(Simulator simulator)
    {
        // The campaigns run on threads of their own; this thread only watches the counter.
        var work = Task.Run(simulator.RunAll);
        AnsiConsole.Progress()
            .AutoClear(false)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(context =>
            {
                var bar = context.AddTask("levels played", maxValue: simulator.LevelsToPlay);
                while (!work.Wait(RefreshMilliseconds)) bar.Value = simulator.LevelsPlayed;
                bar.Value = bar.MaxValue;
            });
        return work.GetAwaiter().GetResult();
    }
}
