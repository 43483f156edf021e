using FossilFront.Content;

namespace FossilFront.Simulation;

/// <summary>
/// Plays the campaigns of one or more simulations side by side, each campaign on a thread of its
/// own (a game is made and stepped on one thread), and gathers them in run order, so that the
/// result does not depend on how many threads there were or which finished first. The campaigns
/// of all the simulations share one pool: a comparison of seven strategies keeps every core busy
/// to its end instead of waiting, strategy after strategy, for each one's slowest campaign.
/// </summary>
public sealed class Simulator
{
    private readonly IReadOnlyList<SimulationOptions> _plans;
    private readonly ContentPack _content;
    private int _levelsPlayed;

    public Simulator(SimulationOptions options, ContentPack content) : this([options], content)
    {
    }

    public Simulator(IReadOnlyList<SimulationOptions> plans, ContentPack content)
    {
        if (plans.Count == 0) throw new ArgumentException("a simulation needs at least one plan", nameof(plans));
        _plans = plans;
        _content = content;
    }

    /// <summary>Levels the campaigns will play in all, the ones before the range included (a campaign that gives up plays fewer).</summary>
    public int LevelsToPlay => _plans.Sum(p => p.Runs * p.LastLevel);

    /// <summary>Levels played so far, over all campaigns; safe to read from any thread while it runs.</summary>
    public int LevelsPlayed => Volatile.Read(ref _levelsPlayed);

    /// <summary>The campaigns of the only plan, or of the first.</summary>
    public IReadOnlyList<CampaignResult> Run() => RunAll()[0];

    /// <summary>Every plan's campaigns, in the plans' order and each in run order.</summary>
    public IReadOnlyList<IReadOnlyList<CampaignResult>> RunAll()
    {
        var results = _plans.Select(p => new CampaignResult[p.Runs]).ToArray();
        // The longest campaigns start first, so that none is left running alone at the end.
        var jobs = _plans.SelectMany((plan, index) => Enumerable.Range(0, plan.Runs).Select(run => (Plan: index, Run: run)))
            .OrderByDescending(job => _plans[job.Plan].LastLevel)
            .ToArray();
        var next = -1;
        var threads = Math.Clamp(_plans.Max(p => p.Threads) ?? Environment.ProcessorCount, 1, Math.Max(1, jobs.Length));
        Exception? failure = null;
        var workers = Enumerable.Range(0, threads).Select(_ => new Thread(() =>
        {
            try
            {
                for (var job = Interlocked.Increment(ref next); job < jobs.Length; job = Interlocked.Increment(ref next))
                {
                    var (plan, run) = jobs[job];
                    var options = _plans[plan];
                    var played = 0;
                    results[plan][run] = Campaign.Play(options, run, _content, () =>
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
