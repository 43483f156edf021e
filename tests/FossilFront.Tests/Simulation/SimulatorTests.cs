using FossilFront.Engine;
using FossilFront.Simulation;
using FossilFront.Tests.Gameplay;

namespace FossilFront.Tests.Simulation;

public class SimulatorTests : IDisposable
{
    private readonly string _outDir = Path.Combine(Path.GetTempPath(), "ff-simulate-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_outDir)) Directory.Delete(_outDir, recursive: true);
    }

    private static string Csv(int? threads)
    {
        var options = new SimulationOptions { FirstLevel = 1, LastLevel = 3, Runs = 2, Seed = 1, Ads = AdsMode.Complete, Threads = threads };
        return LevelsCsv.Format(LevelStatistics.Of(new Simulator(options, Level.Content).Run(), new LevelRange(1, 3)));
    }

    [Fact]
    public void Two_campaigns_win_the_first_three_levels_and_the_csv_has_a_row_for_each()
    {
        var options = new SimulationOptions { FirstLevel = 1, LastLevel = 3, Runs = 2, Seed = 1, Ads = AdsMode.Complete };
        var simulator = new Simulator(options, Level.Content);
        var campaigns = simulator.Run();
        Assert.Equal(simulator.LevelsToPlay, simulator.LevelsPlayed);
        var path = LevelsCsv.Write(_outDir, LevelStatistics.Of(campaigns, new LevelRange(1, 3)));

        var lines = File.ReadAllLines(path);
        Assert.Equal("level,runs,won,attempts_median,attempts_max,duration_median_s,duration_max_s,coins_median,army_units_median,top_grade_median", lines[0]);
        var rows = lines.Skip(1).Select(l => l.Split(',')).ToList();
        Assert.Equal(["1", "2", "3"], rows.Select(r => r[0]));
        foreach (var row in rows)
        {
            Assert.Equal(10, row.Length);
            Assert.Equal(("2", "2"), (row[1], row[2]));
            Assert.True(double.Parse(row[5], System.Globalization.CultureInfo.InvariantCulture) > 0, $"level {row[0]} had no battle");
        }
    }

    [Fact]
    public void The_result_is_the_same_whatever_the_number_of_threads() => Assert.Equal(Csv(threads: 1), Csv(threads: 2));

    [Fact]
    public void Levels_before_the_range_are_played_but_not_reported()
    {
        var options = new SimulationOptions { FirstLevel = 3, LastLevel = 3, Runs = 1, Ads = AdsMode.Skip };
        var campaign = Assert.Single(new Simulator(options, Level.Content).Run());
        var level = Assert.Single(campaign.Levels);
        Assert.Equal(3, level.Level);
        Assert.True(level.Won);
    }
}
