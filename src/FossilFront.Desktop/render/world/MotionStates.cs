namespace FossilFront.Desktop.Render.World;

/// <summary>The animation states a unit's flags select, highest priority last.</summary>
public enum MotionState { Idle, Run, Attack, Win, Die, Carried }

/// <summary>
/// The pose of each animation state at a time: idle breathing, the run cycle, the bite (timed so
/// that the jaws close when the blow lands), aiming, the victory hop, the limp fall and dangling
/// while carried. Dinosaurs and soldiers share the states but move differently.
/// </summary>
public static class MotionStates
{
    /// <summary>The bite's phases, in seconds from the start of a strike: jaws open, then snap shut as the blow lands.</summary>
    public const float WindUp = 0.2f;
    public const float Blow = 0.35f;
    private const float Recover = 0.75f;

    public static BodyPose Of(MotionState state, bool dinosaur, float t, float strikeTime)
    {
        return (state, dinosaur) switch
        {
            (MotionState.Idle, true) => new BodyPose(0.012f * S(t * 2.4f), 0, 0.025f * S(t * 2.4f), 0.06f * S(t * 1.2f),
                0.07f + 0.07f * MathF.Max(0, S(t * 0.9f)), 0.18f * S(t * 1.4f), 0, 0, 0),
            (MotionState.Idle, false) => new BodyPose(0.01f * S(t * 2.2f), 0, 0.015f * S(t * 2.2f), 0, 0, 0, 0, 0.28f + 0.03f * S(t * 2.2f), 0),
            (MotionState.Run, _) => Run(dinosaur, t),
            (MotionState.Attack, true) => Bite(strikeTime) + new BodyPose(0, 0, 0, 0, 0, 0.2f * S(t * 3f), 0, 0, 0),
            (MotionState.Attack, false) => new BodyPose(0.006f * S(t * 2.2f), 0, 0, 0, 0, 0, 0, 0.02f * S(t * 1.7f), 0),
            (MotionState.Win, _) => Hop(dinosaur, t),
            (MotionState.Die, _) => new BodyPose(0, 0, 0.05f, -0.15f, 0.35f, 0.1f, 0.35f, 0.7f, 0),
            (MotionState.Carried, _) => new BodyPose(0, 0, -0.12f, -0.2f, 0.35f, 0.35f * S(t * 6f), 0.45f * S(t * 9f), 0.6f + 0.2f * S(t * 9f), 0),
            _ => default,
        };
    }

    private static BodyPose Run(bool dinosaur, float t)
    {
        var w = t * MathF.Tau * 2.2f;
        var stride = S(w);
        return dinosaur
            ? new BodyPose(0.05f * MathF.Abs(stride), 0, 0.12f, -0.08f + 0.06f * S(2 * w), 0.18f, 0.22f * stride, 0.75f * stride, 0, 0)
            : new BodyPose(0.04f * MathF.Abs(stride), 0, 0.08f, 0, 0, 0, 0.6f * stride, 0.2f, 0);
    }

    /// <summary>One strike: the head draws back with the jaws open, lunges, and the jaws shut at <see cref="Blow"/>.</summary>
    private static BodyPose Bite(float s)
    {
        if (s < WindUp)
        {
            var k = s / WindUp;
            return new BodyPose(0.02f * k, -0.06f * k, -0.05f * k, -0.35f * k, 0.1f + 0.8f * k, 0, 0.1f * k, 0, 0);
        }
        if (s < Blow)
        {
            var k = (s - WindUp) / (Blow - WindUp);
            return new BodyPose(0.02f, -0.06f + 0.36f * k, -0.05f + 0.22f * k, -0.35f + 0.6f * k, 0.9f * (1 - k * k), 0, 0.1f - 0.3f * k, 0, 0);
        }
        if (s < Recover)
        {
            var k = Smooth((s - Blow) / (Recover - Blow));
            var struck = new BodyPose(0.02f, 0.3f, 0.17f, 0.25f, 0, 0, -0.2f, 0, 0);
            return struck * (1 - k) + new BodyPose(0, 0, 0, 0, 0.08f, 0, 0, 0, 0) * k;
        }
        return new BodyPose(0.01f * S(s * 6f), 0, 0, 0.05f * S(s * 3f), 0.08f, 0, 0, 0, 0);
    }

    private static BodyPose Hop(bool dinosaur, float t)
    {
        const float period = 0.7f;
        var u = t % period / period;
        var air = 4 * u * (1 - u);
        return dinosaur
            ? new BodyPose(0, 0, -0.1f * air, -0.4f, 0.75f, 0.4f * S(t * 9f), 0.3f * air, 0, 0.32f * air)
            : new BodyPose(0, 0, -0.05f * air, 0, 0, 0, 0.25f * air, -1.5f + 0.2f * air, 0.28f * air);
    }

    private static float S(float x) => MathF.Sin(x);

    public static float Smooth(float k)
    {
        k = Math.Clamp(k, 0f, 1f);
        return k * k * (3 - 2 * k);
    }
}
