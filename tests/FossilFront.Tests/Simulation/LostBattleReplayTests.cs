/*
 * Runs short simulated campaigns with a careless strategy and checks that each battle they lost is
 * written as a replay file that plays again to the same loss. The losses are counted from the
 * campaign results first, and that count must match both what the writer reports and the files
 * found.
 */
using FossilFront.Engine;
using FossilFront.Replays;
using FossilFront.Simulation;
using FossilFront.Tests.Gameplay;

namespace FossilFront.Tests.Simulation;

public class LostBattleReplayTests
{
    [Fact]
    public void Every_battle_a_campaign_lost_is_written_and_replays_headless_to_the_same_loss()
    {
        var dir = Directory.CreateTempSubdirectory("ff-lost-").FullName;
        try
        {
            var options = new SimulationOptions { FirstLevel = 1, LastLevel = 14, Runs = 2, Seed = 3, Ads = AdsMode.Skip, Strategy = Strategy.Careless };
            var campaigns = new Simulator(options, Level.Content).Run();
            // Attempts that were capped or never fought are left out, as neither is a battle lost.
            var lost = campaigns.Sum(c => c.Levels.Sum(l => l.Attempts.Count(a => a is { Fought: true, Won: false, Capped: false })));
            Assert.True(lost > 0, "the campaigns lost no battle");
            Assert.Equal(lost, LostBattles.Write(dir, "careless", campaigns));
            var files = Directory.GetFiles(dir).Select(Path.GetFileName).Order().ToList();
            // Counting the files as well shows that no two losses shared a name, since one would
            // then have overwritten the other.
            Assert.Equal(lost, files.Count);
            Assert.All(files, f => Assert.Matches(@"^careless-level-\d\d-run-0[12]-attempt-\d+\.json$", f));
            foreach (var file in files)
            {
                var replay = ReplayFile.Read(Path.Combine(dir, file!));
                var result = ReplayRun.Play(Level.Content, replay);
                Assert.False(result.Outcome!.Won, file);
                // Being lost again is not enough: Same also compares the replayed outcome with the
                // recorded one.
                Assert.True(result.Same, $"{file}: {result.Outcome} against {result.Recorded}");
            }
            Assert.Equal("greedy-videos", LostBattles.FileNamePart("greedy+videos"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
