/*
 * Checks that a run depends on its seed and input alone. Play runs a fixed script in a fresh game
 * and returns the state dump joined with each sound's clip, volume and pitch. Two threads play at
 * once, so state shared between games would show up as a difference.
 */
using FossilFront.Host;

namespace FossilFront.Tests.Gameplay;

public class DeterminismTests
{
    private static readonly string[] Script =
    {
        "wait 0.5", "press Hand1Button", "press BuyHumanButton", "press TutorialAttackButton", "wait 25",
    };

    private static string Play(int seed)
    {
        using var host = HeadlessGame.Start(new HostOptions { Seed = seed }, Level.Content);
        var result = new ScriptRunner(host).Run(Script);
        Assert.True(result.Ok, result.Error);
        var sounds = string.Join(";", host.Sound.Events.Select(e => $"{e.Clip}:{e.Volume}:{e.Pitch}"));
        return host.Dump() + sounds;
    }

    [Fact]
    public void Two_games_side_by_side_on_two_threads_with_one_seed_and_one_input_play_the_same_run()
    {
        var runs = new string[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() => runs[i] = Play(seed: 11))).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.Equal(runs[0], runs[1]);
        Assert.Equal(runs[0], Play(seed: 11));
        // Guards the checks above: if the seed left no trace in the compared text, they would pass
        // without proving anything.
        Assert.NotEqual(runs[0], Play(seed: 12));
    }
}
