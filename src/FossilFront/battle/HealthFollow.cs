using FossilFront.Engine;

namespace FossilFront.Battle;

/// <summary>
/// Turns a health bar toward the camera's side after every frame. Every bar gets the same turn,
/// which depends only on where the camera stands.
/// </summary>
public sealed class HealthFollow : Component
{
    public SceneObject? cam;

    protected override void OnStart() => cam = Game.Tags.First(SideTags.MainCamera);

    protected override void OnLateUpdate()
    {
        if (cam is null) return;
        var p = Owner.Position;
        Owner.LookAt(p - cam.Position);
    }
}
