using FossilFront.Engine;

namespace FossilFront.Model;

/// <summary>Who sets a bought unit down in the scene: the shop's model chooses the slot, the placer makes the unit there.</summary>
public interface IUnitPlacer
{
    /// <summary>
    /// Makes a unit of <paramref name="family"/> on board slot <paramref name="slot"/> and has the slot
    /// hold it; with no free slot nothing is made. Returns the unit made, or none.
    /// </summary>
    SceneObject? Place(UnitFamily family, int? slot);
}
