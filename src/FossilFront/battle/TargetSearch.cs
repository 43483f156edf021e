using System.Numerics;
using FossilFront.Engine;

namespace FossilFront.Battle;

/// <summary>The nearest-opponent search every fighter runs every frame.</summary>
public static class TargetSearch
{
    /// <summary>
    /// The nearest active object carrying <paramref name="tag"/>, by squared distance; of two equally
    /// near the one listed first wins. Null when none carries the tag.
    /// </summary>
    public static SceneObject? Closest(Game game, string tag, Vector3 from)
    {
        // PERF: walks the tag index only, squared distances, no allocation: runs per unit per frame.
        SceneObject? best = null;
        var bestDistance = float.PositiveInfinity;
        var tagged = game.Tags.All(tag);
        for (var i = 0; i < tagged.Count; i++)
        {
            var candidate = tagged[i];
            if (!candidate.ActiveInHierarchy) continue;
            var d = Vector3.DistanceSquared(candidate.Position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = candidate;
            }
        }
        return best;
    }

    /// <summary>
    /// The opponent a unit of this side aims at: enemies aim at players, players at enemies; a unit
    /// with neither tag keeps its target. A unit carries one side tag, so the order of the two tests
    /// never matters.
    /// </summary>
    public static SceneObject? Retarget(SceneObject unit, SceneObject? current)
    {
        if (unit.Tag == SideTags.Enemy) current = Closest(unit.Game, SideTags.Player, unit.Position);
        if (unit.Tag == SideTags.Player) current = Closest(unit.Game, SideTags.Enemy, unit.Position);
        return current;
    }
}
