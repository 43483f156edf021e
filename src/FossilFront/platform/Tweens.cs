using System.Numerics;

namespace FossilFront.Platform;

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
            var t = m.Duration <= 0 ? 1f : Math.Min(1f, m.Elapsed / m.Duration);
            m.Target.Position = Vector3.Lerp(m.From, m.To, Apply(m.Ease, t));
        }
        _moves.RemoveAll(m => m.Elapsed >= m.Duration - 1e-6f || m.Target.IsGone);
    }

    internal void RemoveDestroyed() => _moves.RemoveAll(m => m.Target.IsGone);

    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.OutQuad => t * (2f - t),
        _ => t,
    };
}
