using System.Numerics;
using FossilFront.Engine;

namespace FossilFront.Desktop.Render;

/// <summary>
/// Places a unit model's parts for a pose: the legs on the unit's base, the body on the hips, the
/// head, tail and arms on the body, the jaw on the head. Shared by the world and the portraits.
/// </summary>
public static class UnitPosing
{
    public static void DrawParts(WorldBatch batch, UnitModel model, BodyPose pose, float recoil, in Matrix4x4 baseMatrix, Rgba tint)
    {
        var bodyPivot = model.PivotOf(PartRole.Body);
        var headPivot = model.PivotOf(PartRole.Head);
        var body = Matrix4x4.CreateRotationX(pose.Pitch) * Matrix4x4.CreateTranslation(bodyPivot + new Vector3(0, pose.Lift, pose.Lunge)) * baseMatrix;
        var head = Matrix4x4.CreateRotationX(pose.HeadPitch) * Matrix4x4.CreateTranslation(headPivot - bodyPivot) * body;
        foreach (var part in model.Parts)
        {
            var m = part.Role switch
            {
                PartRole.Body => body,
                PartRole.Head => head,
                PartRole.Jaw => Matrix4x4.CreateRotationX(0.55f * pose.Jaw) * Matrix4x4.CreateTranslation(part.Pivot - headPivot) * head,
                PartRole.Tail => Matrix4x4.CreateRotationY(pose.TailYaw) * Matrix4x4.CreateTranslation(part.Pivot - bodyPivot) * body,
                PartRole.LegLeft => Matrix4x4.CreateRotationX(pose.LegSwing) * Matrix4x4.CreateTranslation(part.Pivot) * baseMatrix,
                PartRole.LegRight => Matrix4x4.CreateRotationX(-pose.LegSwing) * Matrix4x4.CreateTranslation(part.Pivot) * baseMatrix,
                PartRole.Arms => Matrix4x4.CreateRotationX(pose.ArmPitch) * Matrix4x4.CreateTranslation(part.Pivot - bodyPivot + new Vector3(0, 0, -0.1f * recoil)) * body,
                _ => body,
            };
            batch.Solid(part.Mesh, m, tint);
        }
    }
}
