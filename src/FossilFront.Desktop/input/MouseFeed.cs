using System.Numerics;
using FossilFront.Engine;

namespace FossilFront.Desktop.Input;

/// <summary>
/// Carries mouse presses and releases from drawn frames to game steps. Each step takes at most one
/// of them, so a press or release made between two steps is seen by exactly one step, and a quick
/// click gives its press and its release to two steps in a row.
/// </summary>
public sealed class MouseFeed
{
    private readonly Queue<(bool press, Vector2 at)> _pending = new();

    public void Press(Vector2 at) => _pending.Enqueue((true, at));
    public void Release(Vector2 at) => _pending.Enqueue((false, at));

    /// <summary>Before a step: the next press or release, or else just where the mouse is now.</summary>
    public void FeedStep(Pointer pointer, Vector2 now)
    {
        if (!_pending.TryDequeue(out var next))
        {
            pointer.MoveTo(now);
            return;
        }
        if (next.press) pointer.Press(next.at);
        else pointer.Release(next.at);
    }
}
