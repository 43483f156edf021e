using System.Numerics;
using FossilFront.Engine;
using FossilFront.Desktop.Render.Gpu;
using FossilFront.Desktop.Render.Models;

namespace FossilFront.Desktop.Render.World;

/// <summary>
/// Places a unit model's parts for a pose: the legs on the unit's base, the body on the hips, the
/// neck, tail and arms on the body, the head on the neck or the body, the jaw on the head. A
/// four-legged body keeps its back level (it barely pitches or lunges, its front legs carry it) and
/// steps with its legs in diagonal pairs; a neck takes part of the head's turn and sways with the
/// tail, the long neck's slow swing. Shared by the world and the portraits.
/// </summary>
public static class UnitPosing
{
    public static void DrawParts(WorldBatch batch, UnitModel model, BodyPose pose, float recoil, in Matrix4x4 baseMatrix, Rgba tint)
    {
        var four = model.FourLegged;
        var pitch = four ? 0.3f * pose.Pitch : pose.Pitch;
        var lunge = four ? 0.4f * pose.Lunge : pose.Lunge;
        var bodyPivot = model.PivotOf(PartRole.Body);
        var headPivot = model.PivotOf(PartRole.Head);
        var body = Matrix4x4.CreateRotationX(pitch) * Matrix4x4.CreateTranslation(bodyPivot + new Vector3(0, pose.Lift, lunge)) * baseMatrix;
        Matrix4x4 head;
        var neck = body;
        if (model.HasNeck)
        {
            var neckPivot = model.PivotOf(PartRole.Neck);
            neck = Matrix4x4.CreateRotationX(0.5f * pose.HeadPitch) * Matrix4x4.CreateRotationY(-0.6f * pose.TailYaw)
                   * Matrix4x4.CreateTranslation(neckPivot - bodyPivot) * body;
            head = Matrix4x4.CreateRotationX(0.6f * pose.HeadPitch) * Matrix4x4.CreateTranslation(headPivot - neckPivot) * neck;
        }
        else
            head = Matrix4x4.CreateRotationX(pose.HeadPitch) * Matrix4x4.CreateTranslation(headPivot - bodyPivot) * body;
        foreach (var part in model.Parts)
        {
            var m = part.Role switch
            {
                PartRole.Body => body,
                PartRole.Neck => neck,
                PartRole.Head => head,
                PartRole.Jaw => Matrix4x4.CreateRotationX(0.55f * pose.Jaw) * Matrix4x4.CreateTranslation(part.Pivot - headPivot) * head,
                PartRole.Tail => Matrix4x4.CreateRotationY(pose.TailYaw) * Matrix4x4.CreateTranslation(part.Pivot - bodyPivot) * body,
                PartRole.LegLeft or PartRole.FrontLegRight => Matrix4x4.CreateRotationX(pose.LegSwing) * Matrix4x4.CreateTranslation(part.Pivot) * baseMatrix,
                PartRole.LegRight or PartRole.FrontLegLeft => Matrix4x4.CreateRotationX(-pose.LegSwing) * Matrix4x4.CreateTranslation(part.Pivot) * baseMatrix,
                PartRole.Arms => Matrix4x4.CreateRotationX(pose.ArmPitch) * Matrix4x4.CreateTranslation(part.Pivot - bodyPivot + new Vector3(0, 0, -0.1f * recoil)) * body,
                _ => body,
            };
            batch.Solid(part.Mesh, m, tint);
        }
    }
}
