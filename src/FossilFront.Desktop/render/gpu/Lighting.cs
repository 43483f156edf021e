using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace FossilFront.Desktop.Render.Gpu;

/// <summary>
/// The light of the world, worked out on our side per face: a warm sun, high and from the camera's
/// side, and a soft ambient from the ground's colour below to the sky's above. The models are
/// flat-shaded low-poly solids, so a colour per face is all the picture needs, and the graphics side
/// only fills in colours (cheap even for a software rasteriser).
/// </summary>
public static class Lighting
{
    /// <summary>Towards the sun: high, from the camera's side, a little from the left.</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(0.35f, 1f, -0.55f));
    public static readonly Vector4 NoTint = Vector4.One;

    private static readonly Vector3 GroundAmbient = new(0.36f, 0.33f, 0.30f);
    private static readonly Vector3 SkyAmbient = new(0.62f, 0.66f, 0.74f);
    private static readonly Vector3 Sun = new(0.62f, 0.58f, 0.50f);

    /// <summary>The light falling on a face turned along <paramref name="normal"/> (of any length), per colour channel.</summary>
    public static Vector3 On(Vector3 normal)
    {
        var length = normal.Length();
        if (length < 1e-12f) return Vector3.Lerp(GroundAmbient, SkyAmbient, 0.5f);
        var n = normal / length;
        var sun = MathF.Max(Vector3.Dot(n, SunDirection), 0f);
        return Vector3.Lerp(GroundAmbient, SkyAmbient, n.Y * 0.5f + 0.5f) + Sun * sun;
    }

    /// <summary>A vertex colour times a tint (RGBA, 0 to 1) under the light of <paramref name="normal"/>.</summary>
    public static Color Shade(Color colour, Vector3 normal, Vector4 tint) => Scale(colour, new Vector4(On(normal), 1f) * tint);

    /// <summary>A colour times a factor per channel (RGBA), clamped as the screen would.</summary>
    public static Color Scale(Color colour, Vector4 factor)
    {
        var packed = Scale(Unsafe.As<Color, uint>(ref colour), factor);
        return Unsafe.As<uint, Color>(ref packed);
    }

    /// <summary>The same for a colour packed as its four bytes in memory order (R first).</summary>
    public static uint Scale(uint rgba, Vector4 factor) =>
        // PERF: channel by channel (a face's colour is scaled for every face of every frame). The
        // natively compiled game targets every x64 processor, whose common instructions cannot
        // convert and pack four channels of one register: it did so one at a time through memory.
        Channel(rgba & 0xFF, factor.X) | Channel((rgba >> 8) & 0xFF, factor.Y) << 8
        | Channel((rgba >> 16) & 0xFF, factor.Z) << 16 | Channel(rgba >> 24, factor.W) << 24;

    /// <summary>One channel scaled, clamped as the screen would and rounded half up.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Channel(uint value, float factor) => (uint)(int)(MathF.Min(MathF.Max(value * factor, 0f), 255f) + 0.5f);
}
