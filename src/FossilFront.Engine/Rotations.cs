using System.Numerics;

namespace FossilFront.Engine;

public static class Rotations
{
    // PERF: every health bar turns to the camera every frame, and a unit that stands still asks for
    // the same turn frame after frame. The turns asked for last are kept by the exact bits of their
    // direction, so a repeat is a lookup and gives the very same rotation. Per thread: games may
    // run side by side on threads of their own.
    private const int RememberedTurns = 2048;
    [ThreadStatic] private static Remembered[]? _remembered;

    private struct Remembered
    {
        public Vector3 Direction;
        public Quaternion Rotation;
        public bool Filled;
    }

    /// <summary>The rotation whose forward axis (+Z) points along <paramref name="direction"/>, world up as up.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        var remembered = _remembered ??= new Remembered[RememberedTurns];
        int x = BitConverter.SingleToInt32Bits(direction.X), y = BitConverter.SingleToInt32Bits(direction.Y), z = BitConverter.SingleToInt32Bits(direction.Z);
        var slot = (int)((uint)(x * -1640531535 ^ y * 40503 ^ z * 97) % RememberedTurns);
        ref var entry = ref remembered[slot];
        if (entry.Filled && BitConverter.SingleToInt32Bits(entry.Direction.X) == x
            && BitConverter.SingleToInt32Bits(entry.Direction.Y) == y && BitConverter.SingleToInt32Bits(entry.Direction.Z) == z)
            return entry.Rotation;
        var rotation = Compute(direction);
        entry = new Remembered { Direction = direction, Rotation = rotation, Filled = true };
        return rotation;
    }

    private static Quaternion Compute(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var forward = Vector3.Normalize(direction);
        var up = Vector3.UnitY;
        if (MathF.Abs(Vector3.Dot(forward, up)) > 0.9999f) up = Vector3.UnitZ;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        var trueUp = Vector3.Cross(forward, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            trueUp.X, trueUp.Y, trueUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Rotation about the world up axis by <paramref name="degrees"/>.</summary>
    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}
