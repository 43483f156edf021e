using System.Numerics;
using FossilFront.Platform;

namespace FossilFront.Desktop.Render;

/// <summary>
/// How a unit's body moves for its animation flags: a bob while running, a lunge while attacking,
/// a hop while winning, and on its side once dead. Offsets are in the unit's own units.
/// </summary>
public readonly record struct UnitPose(float Lift, float Lunge, float Stride, bool Lying)
{
    public static UnitPose Of(Animator? animator, double now, float phase)
    {
        if (animator is null) return default;
        var t = (float)now + phase;
        if (animator.GetBool("Die")) return new UnitPose(0, 0, 0, Lying: true);
        if (animator.GetBool("Win")) return new UnitPose(0.35f * MathF.Abs(MathF.Sin(t * 7f)), 0, 0, false);
        if (animator.GetBool("Attack")) return new UnitPose(0, 0.22f * MathF.Max(0f, MathF.Sin(t * 9f)), 0, false);
        if (animator.GetBool("Run")) return new UnitPose(0.07f * MathF.Abs(MathF.Sin(t * 14f)), 0, MathF.Sin(t * 14f), false);
        return default;
    }

    /// <summary>The body's pose: the root's, raised, pushed forward, or rolled onto its side.</summary>
    public Pose Apply(in Pose root, float restHeight)
    {
        if (Lying)
        {
            // Rolled a quarter turn about its forward axis, resting on its flank.
            var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
            return root.Then(new Vector3(0, restHeight, 0), roll);
        }
        return root.Then(new Vector3(0, Lift, Lunge), Quaternion.Identity);
    }
}
