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
    public static SceneObject? Closest(Game game, string tag, Vector3 from) =>
        // PERF: runs per unit per frame; the tag index's cells give the list walk's answer, ties
        // included, while looking only at the objects around the point.
        game.Tags.Nearest(tag, from);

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
