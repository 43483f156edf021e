using System.Numerics;

namespace FossilFront.Engine;

/// <summary>
/// A spin prepared in the scene: it starts turning its object about the object's forward axis when the
/// object is first shown, and keeps turning until paused.
/// </summary>
public sealed class PreparedTween : Component
{
    public float DegreesPerSecond { get; set; } = 360f;
    public bool Playing { get; private set; }

    protected internal override void OnStart() => Playing = true;

    protected internal override void OnUpdate()
    {
        if (!Playing) return;
        var step = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, DegreesPerSecond * DeltaTime * MathF.PI / 180f);
        Owner.LocalRotation = Quaternion.Normalize(Owner.LocalRotation * step);
    }

    public void Pause() => Playing = false;
}
