using System.Numerics;

namespace FossilFront.Engine;

public enum Ease { Linear, OutQuad }

/// <summary>Moves scene objects to a point over a duration. Advanced once a frame, after the sequences.</summary>
public sealed class Tweens
{
    private sealed class Move
    {
        public required SceneObject Target;
        public Vector3 From, To;
        public float Duration, Elapsed;
        public Ease Ease;
    }

    private readonly List<Move> _moves = new();

    internal Tweens(Game game) { }

    public int Count => _moves.Count;

    /// <summary>Starts moving <paramref name="target"/> from where it is to <paramref name="to"/>; returns at once.</summary>
    public void MoveTo(SceneObject target, Vector3 to, float duration, Ease ease = Ease.OutQuad) =>
        _moves.Add(new Move { Target = target, From = target.Position, To = to, Duration = duration, Ease = ease });

    internal void Advance(float delta)
    {
        for (var i = 0; i < _moves.Count; i++)
        {
            var m = _moves[i];
            m.Elapsed += delta;
            m.Target.Position = Done(m) ? m.To : Vector3.Lerp(m.From, m.To, Apply(m.Ease, m.Elapsed / m.Duration));
        }
        _moves.RemoveAll(m => Done(m) || m.Target.IsGone);
    }

    // Sixty steps of 1/60 s add up to the duration only up to float rounding.
    private static bool Done(Move m) => m.Elapsed >= m.Duration - 1e-5f;

    internal void RemoveDestroyed() => _moves.RemoveAll(m => m.Target.IsGone);

    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.OutQuad => t * (2f - t),
        _ => t,
    };
}
