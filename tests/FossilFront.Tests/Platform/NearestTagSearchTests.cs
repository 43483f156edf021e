using System.Numerics;
using FsCheck.Xunit;
using FossilFront.Engine;

namespace FossilFront.Tests.Platform;

/// <summary>
/// The tag index's nearest-object search goes through cells of the ground; it must answer exactly
/// what the walk over the tag's list answers (least squared distance, the first listed of equally
/// near ones, inactive objects skipped), ties, children, far-out and non-finite places included,
/// and follow every move, switch, tag change, new parent and removal the moment it happens.
/// </summary>
public class NearestTagSearchTests
{
    private const string A = "A";
    private const string B = "B";

    /// <summary>The search as the battle ran it before the index: a walk over the list in its order.</summary>
    private static SceneObject? ListWalk(Game game, string tag, Vector3 from)
    {
        SceneObject? best = null;
        var bestDistance = float.PositiveInfinity;
        var tagged = game.Tags.All(tag);
        for (var i = 0; i < tagged.Count; i++)
        {
            var candidate = tagged[i];
            if (!candidate.ActiveInHierarchy) continue;
            var d = Vector3.DistanceSquared(candidate.Position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = candidate;
            }
        }
        return best;
    }

    /// <summary>A bare game whose every search goes through the cells, however few the objects.</summary>
    private static Game GridGame()
    {
        var game = BareGame.Create();
        game.Tags.WalkUpTo = 0;
        return game;
    }

    /// <summary>
    /// A tag's few objects are found by the walk itself; past the limit the cells are made from the
    /// list as it then stands and kept from there on, also when the tag thins out below it again.
    /// </summary>
    [Property(MaxTest = 60, QuietOnSuccess = true)]
    public void A_tag_growing_past_the_walks_limit_and_thinning_again_is_answered_as_the_walk_answers(int seed)
    {
        var random = new Random(seed);
        var game = BareGame.Create();
        var objects = new List<SceneObject>();
        var past = game.Tags.WalkUpTo + random.Next(1, 30);
        while (game.Tags.All(A).Count <= past)
        {
            objects.Add(Make(game, random, objects));
            if (random.Next(8) == 0) Check(game, random, objects);
        }
        for (var step = 0; step < 40; step++)
        {
            Change(game, random, objects);
            Check(game, random, objects);
        }
        foreach (var o in objects.Where(o => !o.IsGone && random.Next(3) > 0)) game.Destroy(o);
        game.Step();
        for (var step = 0; step < 20; step++)
        {
            Change(game, random, objects);
            Check(game, random, objects);
        }
    }

    [Property(MaxTest = 300, QuietOnSuccess = true)]
    public void The_index_answers_what_the_list_walk_answers_through_any_changes(int seed)
    {
        var random = new Random(seed);
        var game = GridGame();
        var objects = new List<SceneObject>();
        var count = random.Next(1, 60);
        for (var i = 0; i < count; i++) objects.Add(Make(game, random, objects));
        // Half the layouts are searched before anything changes, half only after the first changes,
        // so the cells are both built from a full list and kept up from the first object on.
        if (random.Next(2) == 0) Check(game, random, objects);

        for (var step = 0; step < 40; step++)
        {
            Change(game, random, objects);
            Check(game, random, objects);
        }
    }

    /// <summary>A crowd as large as the largest battles: the cells grow smaller as the objects grow in number, before and after the search begins.</summary>
    [Property(MaxTest = 12, QuietOnSuccess = true)]
    public void A_crowd_is_answered_as_the_list_walk_answers_while_the_cells_are_made_smaller(int seed)
    {
        var random = new Random(seed);
        var game = GridGame();
        var objects = new List<SceneObject>();
        var count = random.Next(600, 2200);
        for (var i = 0; i < count; i++)
        {
            objects.Add(Make(game, random, objects));
            // Now and then a search while the crowd gathers: the cells are then resized under a running index.
            if (random.Next(100) == 0) Check(game, random, objects);
        }
        for (var step = 0; step < 30; step++)
        {
            Change(game, random, objects);
            Check(game, random, objects);
        }
    }

    [Fact]
    public void Equally_near_objects_go_to_the_one_made_first_whatever_the_order_they_moved_in()
    {
        var game = GridGame();
        var later = Tagged(game, new Vector3(3, 0, 0));
        var first = Tagged(game, new Vector3(-3, 0, 0));
        Assert.Same(later, game.Tags.Nearest(A, Vector3.Zero));
        // Both at 5 from the origin, on cells of their own, the later made one moved last.
        first.Position = new Vector3(0, 0, -5);
        later.Position = new Vector3(4, 0, 3);
        Assert.Same(later, ListWalk(game, A, Vector3.Zero));
        Assert.Same(later, game.Tags.Nearest(A, Vector3.Zero));
        first.Position = new Vector3(0, 0, 5);
        Assert.Same(ListWalk(game, A, Vector3.Zero), game.Tags.Nearest(A, Vector3.Zero));
    }

    [Fact]
    public void An_equally_near_object_on_the_near_edge_of_a_farther_cell_is_not_passed_over()
    {
        var game = GridGame();
        // Both 3 from the asking point: the first made on the edge of the next cell along x
        // (cells are 4 wide), the other in the asking point's own cell, which is looked at first.
        var onEdge = Tagged(game, new Vector3(4, 0, 0));
        Tagged(game, new Vector3(1, 0, 3));
        Assert.Same(onEdge, game.Tags.Nearest(A, new Vector3(1, 0, 0)));
        Assert.Same(onEdge, ListWalk(game, A, new Vector3(1, 0, 0)));
    }

    [Fact]
    public void A_unit_that_moved_earlier_in_the_frame_is_found_where_it_now_stands()
    {
        var game = GridGame();
        var runner = Tagged(game, new Vector3(40, 0, 0));
        Tagged(game, new Vector3(10, 0, 0));
        runner.AddComponent<Mover>().To = new Vector3(1, 0, 0);
        var seeker = game.Create("seeker").AddComponent<Seeker>();
        Assert.NotNull(game.Tags.Nearest(A, Vector3.Zero));
        game.Step();
        Assert.Same(runner, seeker.Found);
    }

    [Fact]
    public void Children_follow_their_parent_and_hidden_parents_hide_them()
    {
        var game = GridGame();
        var near = Tagged(game, new Vector3(6, 0, 0));
        var carrier = game.Create("carrier");
        carrier.Position = new Vector3(50, 0, 50);
        var rider = game.Create("rider", carrier);
        rider.Tag = A;
        rider.LocalPosition = new Vector3(1, 0, 0);
        Assert.Same(near, game.Tags.Nearest(A, Vector3.Zero));
        carrier.Position = new Vector3(-1, 0, 0);
        Assert.Same(rider, game.Tags.Nearest(A, Vector3.Zero));
        carrier.SetActive(false);
        Assert.Same(near, game.Tags.Nearest(A, Vector3.Zero));
    }

    [Theory]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(float.PositiveInfinity, 0f, 0f)]
    [InlineData(0f, float.NaN, 0f)]
    [InlineData(1e9f, 0f, 1e9f)]
    [InlineData(0f, 1e30f, 0f)]
    public void Odd_places_of_objects_and_of_the_asking_point_answer_as_the_walk_does(float x, float y, float z)
    {
        var game = GridGame();
        var odd = new Vector3(x, y, z);
        var objects = new List<SceneObject> { Tagged(game, odd), Tagged(game, new Vector3(2, 0, 2)), Tagged(game, odd) };
        foreach (var from in new[] { Vector3.Zero, odd, new Vector3(3, 0, 3) })
            Assert.Same(ListWalk(game, A, from), game.Tags.Nearest(A, from));
        objects[1].SetActive(false);
        foreach (var from in new[] { Vector3.Zero, odd })
            Assert.Same(ListWalk(game, A, from), game.Tags.Nearest(A, from));
    }

    private static SceneObject Tagged(Game game, Vector3 at)
    {
        var o = game.Create("unit");
        o.Tag = A;
        o.Position = at;
        return o;
    }

    private static SceneObject Make(Game game, Random random, List<SceneObject> objects)
    {
        var parent = objects.Count > 0 && random.Next(6) == 0 ? objects[random.Next(objects.Count)] : null;
        var o = game.Create("o" + objects.Count, parent);
        o.Tag = random.Next(4) switch { 0 => B, 1 => SceneObject.Untagged, _ => A };
        if (parent is not null && random.Next(2) == 0) parent.Rotation = Rotations.Yaw(random.Next(360));
        o.Position = Place(random);
        if (random.Next(8) == 0) o.SetActive(false);
        return o;
    }

    /// <summary>Mostly on a lattice of half units (equal distances and cell edges are common), now and then anywhere or nowhere.</summary>
    private static Vector3 Place(Random random) => random.Next(20) switch
    {
        0 => new Vector3(float.NaN, 0, 1),
        1 => new Vector3(random.Next(2) == 0 ? 1e7f : -3e6f, 0, random.Next(-5, 5)),
        2 => new Vector3(random.NextSingle() * 40 - 20, random.NextSingle() * 4, random.NextSingle() * 40 - 20),
        3 => new Vector3(Lattice(random), float.PositiveInfinity, Lattice(random)),
        _ => new Vector3(Lattice(random), random.Next(5) == 0 ? Lattice(random) : 0, Lattice(random)),
    };

    private static float Lattice(Random random) => random.Next(-40, 41) * 0.5f;

    private static void Change(Game game, Random random, List<SceneObject> objects)
    {
        var live = objects.Where(o => !o.IsGone).ToList();
        if (live.Count == 0 || random.Next(12) == 0)
        {
            objects.Add(Make(game, random, objects));
            return;
        }
        var o = live[random.Next(live.Count)];
        switch (random.Next(10))
        {
            case 0: o.SetActive(!o.ActiveSelf); break;
            case 1: o.Tag = o.Tag == A ? B : A; break;
            case 2:
                var parent = random.Next(2) == 0 ? null : live[random.Next(live.Count)];
                if (parent is not null && IsBelow(parent, o)) parent = null;
                o.SetParent(parent);
                break;
            case 3:
                game.Destroy(o);
                if (random.Next(2) == 0) game.Step();
                break;
            case 4: o.LocalPosition = Place(random); break;
            case 5: o.Rotation = Rotations.Yaw(random.Next(360)); break;
            default:
                // A small step, as a chasing unit takes, often across a cell's edge.
                o.Position += new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f) * 3;
                break;
        }
    }

    private static bool IsBelow(SceneObject candidate, SceneObject root)
    {
        for (var p = candidate; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    private static void Check(Game game, Random random, List<SceneObject> objects)
    {
        var live = objects.Where(o => !o.IsGone).ToList();
        for (var q = 0; q < 6; q++)
        {
            var from = random.Next(4) switch
            {
                // Standing on an object: distance 0 to it, and to any other there.
                0 when live.Count > 0 => live[random.Next(live.Count)].Position,
                1 => Place(random),
                _ => new Vector3(Lattice(random), 0, Lattice(random)),
            };
            foreach (var tag in new[] { A, B })
                Assert.Same(ListWalk(game, tag, from), game.Tags.Nearest(tag, from));
        }
    }

    private sealed class Mover : Component
    {
        public Vector3 To;
        protected internal override void OnUpdate() => Owner.Position = To;
    }

    private sealed class Seeker : Component
    {
        public SceneObject? Found;
        protected internal override void OnUpdate() => Found = Game.Tags.Nearest(A, Vector3.Zero);
    }
}
