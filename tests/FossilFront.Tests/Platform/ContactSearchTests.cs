using System.Numerics;
using FsCheck.Xunit;
using FossilFront.Engine;

namespace FossilFront.Tests.Platform;

/// <summary>
/// The contact search compares a collider only with the colliders of the layers its layer touches,
/// and leaves the bounds of colliders that can meet nothing this frame as they were. Over random
/// crowds of balls, capsules and boxes on random layers it must report exactly the pairs that a
/// comparison of every pair reports: on different objects, at least one a trigger, layers touching,
/// shapes overlapping, and not overlapping at the frame before.
/// </summary>
public class ContactSearchTests
{
    private const int Layers = 6;

    [Property(MaxTest = 150, QuietOnSuccess = true)]
    public void The_pairs_reported_are_those_of_a_comparison_of_every_pair(int seed)
    {
        var random = new Random(seed);
        var game = BareGame.Create();
        for (var a = 0; a < Layers; a++)
            for (var b = a; b < Layers; b++)
                if (random.Next(4) == 0) game.Physics.Layers.SetTouch(a, b);

        var log = new List<(long, long)>();
        var colliders = new List<Collider>();
        var count = random.Next(2, 50);
        for (var i = 0; i < count; i++) colliders.Add(Make(game, random, log));

        var before = new HashSet<(long, long)>();
        for (var frame = 0; frame < 12; frame++)
        {
            log.Clear();
            // Nothing moves inside the frame, and an object destroyed since the last one still takes
            // part in this one: the pairs are those standing before the step.
            var now = EveryPair(game, colliders);
            game.Step();
            // An object whose destroy was asked for is found but told of nothing.
            var destroying = colliders.Where(c => c.Owner.IsDestroying).Select(c => c.Owner.Id).ToHashSet();
            var expected = now.Where(p => !before.Contains(p) && !destroying.Contains(p.Item1) && !destroying.Contains(p.Item2)).Order().ToList();
            Assert.Equal(expected, log.Distinct().Order().ToList());
            before = now;
            Shake(game, random, colliders);
        }
    }

    /// <summary>The rules of a contact applied to every pair of colliders that take part.</summary>
    private static HashSet<(long, long)> EveryPair(Game game, List<Collider> colliders)
    {
        var pairs = new HashSet<(long, long)>();
        var live = colliders.Where(c => c.TakesPart && game.Physics.Layers.TouchesAny(c.Owner.Layer)).ToList();
        foreach (var a in live)
            foreach (var b in live)
            {
                if (a.Owner.Id >= b.Owner.Id || !(a.IsTrigger || b.IsTrigger)) continue;
                if (!game.Physics.Layers.Touch(a.Owner.Layer, b.Owner.Layer)) continue;
                var sa = a.ToWorld();
                var sb = b.ToWorld();
                var (aMin, aMax) = sa.Bounds();
                var (bMin, bMax) = sb.Bounds();
                if (ShapeOverlaps.BoundsOverlap(aMin, aMax, bMin, bMax) && ShapeOverlaps.Overlap(sa, sb, aMin, aMax, bMin, bMax))
                    pairs.Add((a.Owner.Id, b.Owner.Id));
            }
        return pairs;
    }

    private static Collider Make(Game game, Random random, List<(long, long)> log)
    {
        var obj = game.Create("c");
        obj.Layer = random.Next(Layers + 1) == Layers ? 20 : random.Next(Layers);
        obj.Position = new Vector3(random.NextSingle() * 12 - 6, random.NextSingle() * 2, random.NextSingle() * 12 - 6);
        obj.Rotation = Rotations.Yaw(random.Next(360));
        Collider collider = random.Next(3) switch
        {
            0 => obj.AddComponent<SphereCollider>(),
            1 => obj.AddComponent<CapsuleCollider>(),
            _ => obj.AddComponent<BoxCollider>(),
        };
        switch (collider)
        {
            case SphereCollider s: s.Radius = 0.2f + random.NextSingle(); break;
            case CapsuleCollider c:
                c.Radius = 0.2f + random.NextSingle() * 0.6f;
                c.Height = random.NextSingle() * 3;
                break;
            case BoxCollider box:
                // Now and then a long one, as a fence is, reaching over most of the crowd.
                box.Size = random.Next(5) == 0 ? new Vector3(12, 1, 0.4f) : new Vector3(0.3f + random.NextSingle(), 1, 0.3f + random.NextSingle());
                break;
        }
        collider.IsTrigger = random.Next(3) > 0;
        obj.AddComponent<PairLog>().Log = log;
        return collider;
    }

    /// <summary>Moves, switches, re-layers and removes a few colliders between frames.</summary>
    private static void Shake(Game game, Random random, List<Collider> colliders)
    {
        foreach (var c in colliders.Where(c => !c.Owner.IsGone))
        {
            switch (random.Next(12))
            {
                case 0: c.Owner.SetActive(!c.Owner.ActiveSelf); break;
                case 1: c.Owner.Layer = random.Next(Layers); break;
                case 2: c.Enabled = !c.Enabled; break;
                case 3: if (random.Next(4) == 0) game.Destroy(c.Owner); break;
                default: c.Owner.Position += new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f); break;
            }
        }
    }

    /// <summary>Writes down each contact it is told of, as the pair of object numbers, lower first.</summary>
    private sealed class PairLog : Component
    {
        public List<(long, long)> Log = null!;

        protected internal override void OnTriggerEnter(Collider other) =>
            Log.Add(Owner.Id < other.Owner.Id ? (Owner.Id, other.Owner.Id) : (other.Owner.Id, Owner.Id));
    }
}
