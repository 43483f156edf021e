using System.Numerics;
using FossilFront.Engine;
using FossilFront.Desktop.Render.Gpu;
using FossilFront.Desktop.Render.Models;

namespace FossilFront.Desktop.Render.World;

/// <summary>Short fading trails behind projectiles: the last few places each one was drawn at, as glowing beads.</summary>
public sealed class Trails
{
    private const int Length = 5;

    private sealed class History
    {
        public readonly Vector3[] Points = new Vector3[Length];
        public int Count;
        public long SeenAt;
    }

    // PERF: one history per live projectile, reused frame to frame; dropped when its projectile is gone.
    private readonly Dictionary<SceneObject, History> _histories = new();
    private readonly List<SceneObject> _gone = new();

    /// <summary>Notes where the projectile is this frame and draws its trail.</summary>
    public void Draw(WorldBatch batch, ModelLibrary models, SceneObject projectile, float radius, Rgba colour, long frame)
    {
        if (!_histories.TryGetValue(projectile, out var history))
        {
            history = new History();
            _histories[projectile] = history;
        }
        history.SeenAt = frame;
        var position = projectile.Position;
        if (history.Count == 0 || Vector3.DistanceSquared(history.Points[0], position) > 1e-6f)
        {
            Array.Copy(history.Points, 0, history.Points, 1, Length - 1);
            history.Points[0] = position;
            history.Count = Math.Min(history.Count + 1, Length);
        }
        for (var i = 1; i < history.Count; i++)
        {
            var fade = 1f - i / (float)Length;
            batch.Glowing(models.Bead, Matrix4x4.CreateScale(radius * (0.3f + 0.7f * fade)) * Matrix4x4.CreateTranslation(history.Points[i]), colour.Faded(0.55f * fade));
        }
    }

    /// <summary>Forgets projectiles that were not drawn this frame.</summary>
    public void EndFrame(long frame)
    {
        foreach (var (projectile, history) in _histories)
            if (history.SeenAt != frame) _gone.Add(projectile);
        foreach (var projectile in _gone) _histories.Remove(projectile);
        _gone.Clear();
    }
}
