/*
 * Checks on which frames a coroutine resumes after a wait, and when it ends. Runner's sequences
 * add the current frame number to Marks as they run, and the tests compare that list with the
 * frames they expect. Make steps the game once before handing it over, so a sequence started right
 * away begins on frame 1.
 */
using FossilFront.Engine;

namespace FossilFront.Tests.Platform;

public class SequenceTests
{
    private sealed class Runner : Component
    {
        public readonly List<long> Marks = new();

        public IEnumerator<Wait> Seconds(double s, int times)
        {
            // Noted before the first wait, so two waits give three marks.
            Marks.Add(Game.Time.Frame);
            for (var i = 0; i < times; i++)
            {
                yield return Wait.For(s);
                Marks.Add(Game.Time.Frame);
            }
        }

        public IEnumerator<Wait> Frames(int times)
        {
            for (var i = 0; i < times; i++)
            {
                Marks.Add(Game.Time.Frame);
                yield return Wait.Frame;
            }
        }
    }

    private static (Game game, Runner runner) Make()
    {
        var game = BareGame.Create();
        var runner = game.Create("runner").AddComponent<Runner>();
        game.Step();
        return (game, runner);
    }

    /// <summary>
    /// The frames expected follow from 60 steps a second: 0.35 s is 21 frames, so a start on frame
    /// 1 resumes on 22 and 43. A wait of 0 s still resumes only on the next frame.
    /// </summary>
    [Theory]
    [InlineData(0.5, new long[] { 1, 31, 61 })]
    [InlineData(0.35, new long[] { 1, 22, 43 })]
    [InlineData(1.0 / 60, new long[] { 1, 2, 3 })]
    [InlineData(0.0, new long[] { 1, 2, 3 })]
    public void A_wait_resumes_on_the_first_frame_at_which_its_seconds_have_passed(double seconds, long[] frames)
    {
        var (game, runner) = Make();
        runner.StartCoroutine(runner.Seconds(seconds, 2));
        for (var i = 0; i < 70; i++) game.Step();
        Assert.Equal(frames, runner.Marks);
    }

    [Fact]
    public void A_sequence_runs_to_its_first_wait_inside_the_starting_call_then_once_a_frame()
    {
        var (game, runner) = Make();
        runner.StartCoroutine(runner.Frames(3));
        Assert.Equal(new long[] { 1 }, runner.Marks);
        game.Step();
        game.Step();
        Assert.Equal(new long[] { 1, 2, 3 }, runner.Marks);
    }

    [Fact]
    public void Stopping_all_and_destroying_the_object_end_the_sequences()
    {
        var (game, runner) = Make();
        runner.StartCoroutine(runner.Frames(100));
        runner.StopAllCoroutines();
        game.Step();
        Assert.Single(runner.Marks);

        var other = game.Create("other").AddComponent<Runner>();
        other.StartCoroutine(other.Frames(100));
        game.Destroy(other.Owner);
        game.Step(); // the object exists until this frame ends, and its sequence runs once more
        game.Step();
        // The step above had brought the game to frame 2 when this sequence started. It runs last
        // on frame 3, and frame 4 adds no mark.
        Assert.Equal(new long[] { 2, 3 }, other.Marks);
        Assert.Equal(0, game.Sequences.Count);
    }
}
