/*
 * Computes a burst purely from the time since the effect's last play, so playing it again simply
 * restarts it. Callers should test IsShowing before Draw, which does not check the age itself.
 */
using System.Numerics;
using FossilFront.Platform;

namespace FossilFront.Desktop.Render;

/// <summary>A particle effect's burst: a ring of soft balls that swell and fade for half a second after each play.</summary>
public static class Puffs
{
    public const double Seconds = 0.5;
    private const int Balls = 7;
    private static readonly Rgba Dust = new(0.95f, 0.93f, 0.88f);
    private static readonly Rgba Sparkle = new(1f, 0.85f, 0.35f);

    /// <summary>
    /// The end is excluded, as the alpha has reached 0 by then, and a play time in the future does
    /// not show.
    /// </summary>
    public static bool IsShowing(ParticleEffect effect, double now) =>
        now - effect.LastPlayTime is >= 0 and < Seconds;

    public static void Draw(ParticleEffect effect, double now)
    {
        // Age runs from 0 to 1; halfway, the spread is 0.5, the radius 0.22 and the alpha 0.35.
        var age = (float)((now - effect.LastPlayTime) / Seconds);
        var colour = effect.Style == "pop" ? Sparkle : Dust;
        var centre = effect.Owner.Position;
        var spread = 0.2f + 0.6f * age;
        var radius = 0.12f + 0.2f * age;
        var alpha = 0.7f * (1f - age);
        for (var i = 0; i < Balls; i++)
        {
            var angle = i * MathF.Tau / Balls;
            var at = centre + new Vector3(MathF.Cos(angle) * spread, 0.15f + 0.3f * age, MathF.Sin(angle) * spread);
            Solids.Sphere(Pose.At(at), Vector3.Zero, radius, colour.WithAlpha(alpha));
        }
    }
}
