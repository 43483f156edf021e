using FossilFront.Content;

namespace FossilFront.Simulation;

/// <summary>
/// Plays the campaigns of a simulation side by side, each on a thread of its own (a game is made
/// and stepped on one thread), and gathers them in run order, so that the result does not depend
/// on how many threads there were or which finished first.
/// </summary>
public sealed class Simulator(SimulationOptions options, ContentPack content)
{
    private int _levelsPlayed;

    /// <summary>Levels the campaigns will play in all, the ones before the range included (a campaign that gives up plays fewer).</summary>
    public int LevelsToPlay => options.Runs * options.LastLevel;

    /// <summary>Levels played so far, over all campaigns; safe to read from any thread while it runs.</summary>
    public int LevelsPlayed => Volatile.Read(ref _levelsPlayed);

    public IReadOnlyList<CampaignResult> Run()
    {
        var results = new CampaignResult[options.Runs];
        var next = -1;
        var threads = Math.Clamp(options.Threads ?? Environment.ProcessorCount, 1, Math.Max(1, options.Runs));
        Exception? failure = null;
        var workers = Enumerable.Range(0, threads).Select(_ => new Thread(() =>
        {
            try
            {
                for (var run = Interlocked.Increment(ref next); run < options.Runs; run = Interlocked.Increment(ref next))
                {
                    var played = 0;
                    results[run] = Campaign.Play(options, run, content, () =>
                    {
                        played++;
                        Interlocked.Increment(ref _levelsPlayed);
                    });
                    // A campaign that gave up early still counts its levels as done for the progress.
                    Interlocked.Add(ref _levelsPlayed, options.LastLevel - played);
                }
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref failure, e, null);
            }
        })
        { IsBackground = true, Name = "campaign" }).ToList();
        foreach (var worker in workers) worker.Start();
        foreach (var worker in workers) worker.Join();
        if (failure is not null) throw new InvalidOperationException("a campaign failed: " + failure.Message, failure);
        return results;
    }
}
