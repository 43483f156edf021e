namespace FossilFront.Desktop.Render.World;

/// <summary>
/// Where a unit's parts are at one moment, as offsets from standing still: the body raised, pushed
/// forward and leant, the head and jaw turned, the tail swung, the legs and arms swung, the whole
/// unit hopping. Angles in radians; a positive pitch tips the front down. Poses blend linearly.
/// </summary>
public record struct BodyPose(float Lift, float Lunge, float Pitch, float HeadPitch, float Jaw, float TailYaw, float LegSwing, float ArmPitch, float Hop)
{
    public static BodyPose operator +(BodyPose a, BodyPose b) => new(
        a.Lift + b.Lift, a.Lunge + b.Lunge, a.Pitch + b.Pitch, a.HeadPitch + b.HeadPitch, a.Jaw + b.Jaw,
        a.TailYaw + b.TailYaw, a.LegSwing + b.LegSwing, a.ArmPitch + b.ArmPitch, a.Hop + b.Hop);

    public static BodyPose operator *(BodyPose a, float k) => new(
        a.Lift * k, a.Lunge * k, a.Pitch * k, a.HeadPitch * k, a.Jaw * k, a.TailYaw * k, a.LegSwing * k, a.ArmPitch * k, a.Hop * k);
}
