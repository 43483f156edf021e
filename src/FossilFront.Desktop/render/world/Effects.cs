using System.Numerics;
using FossilFront.Engine;
using FossilFront.Desktop.Render.Gpu;
using FossilFront.Desktop.Render.Models;

namespace FossilFront.Desktop.Render.World;

/// <summary>
/// The short-lived pieces of the effects: sparks on hits, dust puffs when a unit is placed or falls,
/// the burst of a death, the golden burst of a merge, muzzle flashes. A fixed pool of particles moved by game time, so
/// the effects freeze with the game and run twice as fast at double battle speed. They use their own
/// random source, never the game's.
/// </summary>
public sealed class Effects
{
    private enum Look { Spark, Puff, Star, Flash, Wave }

    private struct Particle
    {
        public Look Look;
        public Vector3 Position, Velocity;
        public float Age, Life, Size, Grow, Gravity, Spin;
        public Rgba Colour;
    }

    private const int Capacity = 600;
    private static readonly Rgba DustColour = new(0.86f, 0.8f, 0.68f);
    private static readonly Rgba Gold = new(1f, 0.82f, 0.3f);
    private static readonly Rgba Smoke = new(0.5f, 0.48f, 0.46f);

    // PERF: one fixed pool, overwritten oldest first; a frame allocates nothing.
    private readonly Particle[] _pool = new Particle[Capacity];
    private readonly Random _random = new(97);
    private int _next;

    public void Clear() => Array.Clear(_pool);

    /// <summary>Dust swirling out at a unit's feet (placed on the board, or landing when it falls).</summary>
    public void Puff(Vector3 at, float scale)
    {
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12 + Jitter(0.3f);
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            Add(new Particle
            {
                Look = Look.Puff, Position = at + dir * 0.25f * scale + new Vector3(0, 0.1f, 0),
                Velocity = dir * (1.2f + Jitter(0.4f)) * scale + new Vector3(0, 0.6f + Jitter(0.3f), 0),
                Life = 0.55f + Jitter(0.1f), Size = 0.14f * scale, Grow = 1.6f, Gravity = -0.8f, Colour = DustColour,
            });
        }
    }

    /// <summary>A hit: sparks burst from the struck unit, with a short flash.</summary>
    public void Sparks(Vector3 at, Rgba colour)
    {
        for (var i = 0; i < 10; i++)
        {
            var dir = Vector3.Normalize(new Vector3(Jitter(1f), 0.4f + Jitter(0.6f) + 0.6f, Jitter(1f)));
            Add(new Particle
            {
                Look = Look.Spark, Position = at, Velocity = dir * (3.5f + Jitter(1.5f)),
                Life = 0.3f + Jitter(0.08f), Size = 0.06f, Gravity = 9f, Colour = colour,
            });
        }
        Add(new Particle { Look = Look.Flash, Position = at, Life = 0.15f, Size = 0.36f, Grow = 1.5f, Colour = colour.Lighter(0.6f) });
    }

    /// <summary>
    /// A death, made to read from across the arena: a wide shock wave on the ground and a burst of
    /// sparks in the fallen unit's side colour, a bright flash, and dark smoke rising from the body.
    /// </summary>
    public void Death(Vector3 at, float scale, Rgba side)
    {
        var colour = side.WithAlpha(1f);
        Add(new Particle { Look = Look.Wave, Position = at + new Vector3(0, 0.06f, 0), Life = 0.7f, Size = 0.5f * scale, Grow = 3.2f, Colour = colour.Lighter(0.3f) });
        Add(new Particle { Look = Look.Flash, Position = at + new Vector3(0, 0.6f * scale, 0), Life = 0.2f, Size = 0.55f * scale, Grow = 1.4f, Colour = Rgba.White });
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12 + Jitter(0.25f);
            var dir = new Vector3(MathF.Cos(a) * 0.9f, 1.2f + Jitter(0.4f), MathF.Sin(a) * 0.9f);
            Add(new Particle
            {
                Look = Look.Spark, Position = at + new Vector3(0, 0.5f * scale, 0), Velocity = dir * (3.2f + Jitter(0.8f)),
                Life = 0.45f + Jitter(0.1f), Size = 0.08f, Gravity = 7f, Colour = colour.Lighter(0.35f),
            });
        }
        for (var i = 0; i < 7; i++)
            Add(new Particle
            {
                Look = Look.Puff, Position = at + new Vector3(Jitter(0.3f), 0.4f * scale, Jitter(0.3f)) * MathF.Max(1f, scale),
                Velocity = new Vector3(Jitter(0.5f), 1.4f + Jitter(0.4f), Jitter(0.5f)),
                Life = 0.7f + Jitter(0.15f), Size = 0.13f * scale, Grow = 1.8f, Gravity = -0.8f, Colour = Smoke,
            });
    }

    /// <summary>A merge: a golden shock wave on the ground, stars thrown up and a flash.</summary>
    public void MergeBurst(Vector3 at, float scale)
    {
        Add(new Particle { Look = Look.Wave, Position = at + new Vector3(0, 0.05f, 0), Life = 0.6f, Size = 0.4f * scale, Grow = 4f, Colour = Gold });
        Add(new Particle { Look = Look.Flash, Position = at + new Vector3(0, 0.7f * scale, 0), Life = 0.22f, Size = 0.45f * scale, Grow = 1.2f, Colour = Gold.Lighter(0.5f) });
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.Tau / 16;
            var dir = new Vector3(MathF.Cos(a) * 0.8f, 1.6f + Jitter(0.5f), MathF.Sin(a) * 0.8f);
            Add(new Particle
            {
                Look = Look.Star, Position = at + new Vector3(0, 0.4f, 0), Velocity = dir * (2.2f + Jitter(0.6f)),
                Life = 0.8f + Jitter(0.15f), Size = 0.13f, Gravity = 5f, Spin = 6f + Jitter(3f), Colour = Gold,
            });
        }
        Puff(at, scale);
    }

    /// <summary>A muzzle flash at the gun's tip, with a few sparks forward.</summary>
    public void Muzzle(Vector3 at, Vector3 forward, Rgba colour)
    {
        Add(new Particle { Look = Look.Flash, Position = at, Life = 0.07f, Size = 0.22f, Grow = 0.5f, Colour = colour.Lighter(0.6f) });
        for (var i = 0; i < 3; i++)
            Add(new Particle
            {
                Look = Look.Spark, Position = at, Velocity = (forward + new Vector3(Jitter(0.3f), Jitter(0.3f), Jitter(0.3f))) * 4f,
                Life = 0.1f, Size = 0.05f, Colour = colour.Lighter(0.4f),
            });
    }

    public void Advance(float dt)
    {
        if (dt <= 0) return;
        for (var i = 0; i < _pool.Length; i++)
        {
            ref var p = ref _pool[i];
            if (p.Life <= 0) continue;
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                p.Life = 0;
                continue;
            }
            p.Velocity.Y -= p.Gravity * dt;
            p.Velocity *= MathF.Exp(-(p.Look == Look.Puff ? 3f : 0.6f) * dt);
            p.Position += p.Velocity * dt;
        }
    }

    /// <summary>Draws the particles: dust see-through, everything else glowing.</summary>
    public void Draw(WorldBatch batch, ModelLibrary models)
    {
        for (var i = 0; i < _pool.Length; i++)
        {
            ref var p = ref _pool[i];
            if (p.Life <= 0 || p.Look != Look.Puff) continue;
            var k = p.Age / p.Life;
            var size = p.Size * (1 + p.Grow * k);
            batch.SeeThrough(models.Blob, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(p.Position), p.Colour.Faded(0.75f * (1 - k) * (1 - k)));
        }
        for (var i = 0; i < _pool.Length; i++)
        {
            ref var p = ref _pool[i];
            if (p.Life <= 0 || p.Look == Look.Puff) continue;
            var k = p.Age / p.Life;
            var fade = 1 - k;
            switch (p.Look)
            {
                case Look.Spark:
                    var speed = p.Velocity.Length();
                    var turn = speed > 1e-4f ? Rotations.LookRotation(p.Velocity) : Quaternion.Identity;
                    var stretch = new Vector3(p.Size, p.Size, p.Size * (1.5f + 0.25f * speed));
                    batch.Glowing(models.Spark, Matrix4x4.CreateScale(stretch) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(p.Position), p.Colour.Faded(fade));
                    break;
                case Look.Star:
                    var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitY, p.Spin * p.Age);
                    batch.Glowing(models.Star, Matrix4x4.CreateScale(p.Size * (1.2f - 0.6f * k)) * Matrix4x4.CreateFromQuaternion(spin) * Matrix4x4.CreateTranslation(p.Position), p.Colour.Faded(fade));
                    break;
                case Look.Flash:
                    batch.Glowing(models.Blob, Matrix4x4.CreateScale(p.Size * (1 + p.Grow * k)) * Matrix4x4.CreateTranslation(p.Position), p.Colour.Faded(0.8f * fade));
                    break;
                case Look.Wave:
                    batch.Glowing(models.Halo, Matrix4x4.CreateScale(p.Size * (1 + p.Grow * MathF.Sqrt(k))) * Matrix4x4.CreateTranslation(p.Position), p.Colour.Faded(fade));
                    break;
            }
        }
    }

    private void Add(in Particle particle)
    {
        _pool[_next] = particle;
        _next = (_next + 1) % _pool.Length;
    }

    private float Jitter(float width) => (float)(_random.NextDouble() * 2 - 1) * width;
}
