using FossilFront.Battle;
using FossilFront.Engine;

namespace FossilFront.Core;

/// <summary>
/// A unit's kind name, the name of the definition it was made from (which is also the name of its
/// template and of its model object). Units are compared, recorded and recreated by it.
/// </summary>
public static class KindNames
{
    public static string? Of(SceneObject? unit) =>
        unit.Exists() ? unit.GetComponent<Fighter>()?.Identity.Kind : null;
}
