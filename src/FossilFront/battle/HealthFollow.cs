using System.Numerics;
using FossilFront.Engine;

namespace FossilFront.Battle;

/// <summary>
/// Turns a health bar toward the camera's side after every frame. Every bar gets the same turn,
/// which depends only on where the camera stands.
/// </summary>
public sealed class HealthFollow : Component
{
    public SceneObject? cam;

    // PERF: the turn depends only on the bar's place, the camera's place and the unit's turn; while
    // none of them changed (a unit biting on the spot, every bar between battles) the turn made last
    // time still stands, bit for bit, and is not made again.
    private Vector3 _turnedAt;
    private Vector3 _cameraAt;
    private Quaternion _unitTurn;
    private Quaternion _localTurn;
    private bool _turned;

    protected override void OnStart() => cam = Game.Tags.First(SideTags.MainCamera);

    protected override void OnLateUpdate()
    {
        if (cam is null) return;
        var p = Owner.Position;
        var camera = cam.Position;
        var unit = Owner.Parent;
        var unitTurn = unit?.Rotation ?? Quaternion.Identity;
        if (_turned && Same(p, _turnedAt) && Same(camera, _cameraAt) && Same(unitTurn, _unitTurn) && Same(Owner.LocalRotation, _localTurn)) return;
        // The look at the point p - camera, from the place and the unit's turn already read: the
        // same arithmetic as LookAt and the rotation's setter, without reading them twice.
        var turn = Rotations.LookRotation(p - camera - p);
        Owner.LocalRotation = unit is null ? turn : Quaternion.Inverse(unitTurn) * turn;
        (_turnedAt, _cameraAt, _unitTurn, _localTurn, _turned) = (p, camera, unitTurn, Owner.LocalRotation, true);
    }

    private static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool Same(Quaternion a, Quaternion b) =>
        Same(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z)) && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);
}
