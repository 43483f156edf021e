using FossilFront.Engine;

namespace FossilFront.Battle;

/// <summary>The one-time clean-up of a dying unit: its bar is hidden, it stops blocking and navigating.</summary>
public static class UnitDeath
{
    public static void HideBarAndBody(SceneObject unit, NavAgent? navMesh)
    {
        unit.GetComponentInChildren<Image>()?.Owner.SetActive(false);
        if (navMesh is not null) navMesh.Enabled = false;
        var body = unit.GetComponent<CapsuleCollider>();
        if (body is not null) body.Enabled = false;
    }
}
