using FossilFront.Engine;

namespace FossilFront.Core;

/// <summary>
/// A unit's kind name: the name of its model object, which is also the name of the template it was
/// made from. Units are compared, recorded and recreated by it.
/// </summary>
public static class KindNames
{
    public static string? Of(SceneObject? unit)
    {
        if (!unit.Exists()) return null;
        return unit.GetComponentInChildren<SkinnedMesh>(includeInactive: true)?.Owner.Name;
    }
}
