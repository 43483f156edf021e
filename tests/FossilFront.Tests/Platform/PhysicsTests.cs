using System.Numerics;

namespace FossilFront.Tests.Platform;

// Imported inside the namespace so that the engine's Game wins over the test namespace of that name.
using FossilFront.Engine;

public sealed class PhysicsRaycastTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so bodies left in this game
    /// cannot reach another case.
    /// </summary>
    private readonly Game _game = PhysicsFixture.NewGame();

    [Fact]
    public void ReportsTheNearestHitWithPointNormalAndDistance()
    {
        PhysicsFixture.Box(_game, "far", new Vector3(0, 0, 10), Vector3.One);
        PhysicsFixture.Box(_game, "near", new Vector3(0, 0, 5), Vector3.One).Owner.Tag = "Box";

        // The direction is not of unit length; the distance is still in world units.
        var hit = _game.Physics.Raycast(new Ray(Vector3.Zero, new Vector3(0, 0, 7)));

        Assert.True(hit.HasHit);
        Assert.Equal("near", hit.Object!.Name);
        Assert.Equal("Box", hit.Tag);
        // The near box is centred at 5 with half depth 0.5, so its front face is at 4.5. A
        // distance counted in lengths of the direction would be 4.5 / 7, about 0.64.
        Assert.Equal(4.5f, hit.Distance, 4);
        PhysicsFixture.Near(new Vector3(0, 0, 4.5f), hit.Point);
        PhysicsFixture.Near(-Vector3.UnitZ, hit.Normal);
    }

    /// <summary>
    /// An expected distance of -1 marks a miss. For the lower cap, a ray at height 0.2 passes 0.3
    /// below the ball's centre, so it enters sqrt(0.25 - 0.09) = 0.4 before the centre line, at 5 -
    /// 0.4 = 4.6.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0f, 4f)]      // ball of radius 1 centred 5 ahead
    [InlineData("capsule", 1.5f, 4.5f)] // side wall of a capsule of radius 0.5
    [InlineData("capsule", 0.2f, 4.6f)] // its lower cap: the ball of radius 0.5 at height 0.5
    [InlineData("capsule", 3.2f, -1f)]  // passes over its top at 3
    [InlineData("sphere", 1.1f, -1f)]   // passes over the ball
    public void EachShapeIsHitWhereTheRayEntersIt(string shape, float rayHeight, float expectedDistance)
    {
        var obj = _game.Create(shape);
        obj.Position = new Vector3(0, 0, 5);
        if (shape == "sphere") obj.AddComponent<SphereCollider>().Radius = 1f;
        else PhysicsFixture.Stand(obj.AddComponent<CapsuleCollider>(), radius: 0.5f, height: 3f);

        var hit = _game.Physics.Raycast(new Vector3(0, rayHeight, 0), Vector3.UnitZ);

        if (expectedDistance < 0) Assert.False(hit.HasHit);
        else Assert.Equal(expectedDistance, hit.Distance, 4);
    }

    [Fact]
    public void ARayCastDownFromInsideUnitsReportsTheTileUnderThem()
    {
        var tile = PhysicsFixture.Tile(_game, Vector3.Zero);
        var unit = PhysicsFixture.Unit(_game, "unit", Vector3.Zero);
        // A tall thin neighbour whose wall, though not its lower cap, holds the ray's start: the ray
        // would meet that cap on its way down if the neighbour were not left out.
        var neighbour = _game.Create("neighbour");
        neighbour.Position = new Vector3(0.2f, 0, 0);
        PhysicsFixture.Stand(neighbour.AddComponent<CapsuleCollider>(), radius: 0.3f, height: 3f);
        var lifted = unit.Owner.Position + new Vector3(0, 0.7f, 0);

        // The start is 0.2 from the neighbour's axis, inside its wall of radius 0.3. Its lower cap
        // is centred at height 0.3, and the ray would enter that ball at about 0.52, well before
        // the tile at 0. Bodies that hold the start must therefore be left out whole, not shape
        // piece by shape piece.
        var down = _game.Physics.Raycast(lifted, -Vector3.UnitY);
        // From height 5 neither capsule holds the start. On this line the neighbour's top is at
        // about 2.92 and the unit's at 2, so the neighbour is met first.
        var fromAbove = _game.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY);

        Assert.Same(tile, down.Collider);
        Assert.Equal(0.7f, down.Distance, 4);
        Assert.Equal("neighbour", fromAbove.Object!.Name); // the taller body, hit from outside
    }

    [Fact]
    public void ARayFromATileSurfaceStillHitsTheTile()
    {
        var tile = PhysicsFixture.Tile(_game, new Vector3(2, 0, 0));

        // The tile's top face is at height 0, exactly where the ray starts. A start on the surface
        // must not count as inside, or the tile would be left out as the units are in the test
        // above.
        var hit = _game.Physics.Raycast(new Vector3(2, 0, 0), -Vector3.UnitY);

        Assert.Same(tile, hit.Collider);
        Assert.Equal(0f, hit.Distance, 4);
    }

    [Fact]
    public void MissesReportNone()
    {
        PhysicsFixture.Box(_game, "box", new Vector3(0, 0, 5), Vector3.One);

        // Four ways to get no hit: the box lies behind the ray, the ray passes beside it, the
        // direction has no length, and the start is not a number. The last two must give None
        // rather than throw.
        Assert.Equal(RayHit.None, _game.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ));
        Assert.Equal(RayHit.None, _game.Physics.Raycast(Vector3.Zero, Vector3.UnitX));
        Assert.Equal(RayHit.None, _game.Physics.Raycast(Vector3.Zero, Vector3.Zero));
        Assert.Equal(RayHit.None, _game.Physics.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitZ));
        Assert.Null(_game.Physics.Raycast(Vector3.Zero, Vector3.UnitX).Object);
    }

    [Fact]
    public void AnOrientedBoxIsHitWhereItsTurnedBodyIs()
    {
        // A long thin bar along x; turned a quarter about the vertical it lies along z.
        var bar = PhysicsFixture.Box(_game, "bar", Vector3.Zero, new Vector3(4, 0.2f, 0.2f)).Owner;
        // The bar reaches 2 from its centre along its length and only 0.1 across it, so a point
        // 1.5 out is over the bar on one axis and clear of it on the other. The quarter turn swaps
        // the two answers.
        var overX = new Vector3(1.5f, 5, 0);
        var overZ = new Vector3(0, 5, 1.5f);
        Assert.True(_game.Physics.Raycast(overX, -Vector3.UnitY).HasHit);
        Assert.False(_game.Physics.Raycast(overZ, -Vector3.UnitY).HasHit);

        bar.Rotation = Rotations.Yaw(90);

        Assert.False(_game.Physics.Raycast(overX, -Vector3.UnitY).HasHit);
        var hit = _game.Physics.Raycast(overZ, -Vector3.UnitY);
        Assert.Equal(4.9f, hit.Distance, 4);
        PhysicsFixture.Near(Vector3.UnitY, hit.Normal);

        // Tipped 45 degrees about z, the ray meets its slanted upper face.
        bar.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        // The slanted upper face follows y = x + 0.1 * sqrt(2). At x = 0.5 that is about 0.641, so
        // the ray from height 5 travels about 4.359.
        var tipped = _game.Physics.Raycast(new Vector3(0.5f, 5, 0), -Vector3.UnitY);
        Assert.Equal(5f - (0.5f + 0.1f * MathF.Sqrt(2f)), tipped.Distance, 3);
        PhysicsFixture.Near(Vector3.Normalize(new Vector3(-1, 1, 0)), tipped.Normal);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("inactive")]
    [InlineData("inactive parent")]
    [InlineData("ignore layer")]
    [InlineData("destroyed")]
    public void ColliderOutOfPlayIsNotHit(string how)
    {
        var floor = PhysicsFixture.Box(_game, "floor", new Vector3(0, -1, 0), new Vector3(10, 1, 10));
        var blocker = PhysicsFixture.Box(_game, "blocker", new Vector3(0, 2, 0), Vector3.One);
        var parent = _game.Create("parent");
        blocker.Owner.SetParent(parent);
        // Proves that the blocker covers the floor while in play; without this check the final one
        // could pass with a blocker that was never in the way.
        Assert.Same(blocker, _game.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY).Collider);

        // The first four cases must take effect on the very next ray, with no Step between. Only
        // destruction needs the frame to end.
        switch (how)
        {
            case "disabled": blocker.Enabled = false; break;
            case "inactive": blocker.Owner.SetActive(false); break;
            case "inactive parent": parent.SetActive(false); break;
            case "ignore layer": blocker.Owner.Layer = PhysicsWorld.IgnoreRaycastLayer; break;
            case "destroyed":
                _game.Destroy(blocker.Owner);
                // Still there until the frame ends.
                Assert.Same(blocker, _game.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY).Collider);
                _game.Step();
                break;
        }

        Assert.Same(floor, _game.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY).Collider);
    }

    [Fact]
    public void TriggersAreHitToo()
    {
        var trigger = PhysicsFixture.Box(_game, "sector", new Vector3(0, 0, 3), Vector3.One);
        trigger.IsTrigger = true;

        // The direction is 10000 long, so the trigger is also found with a ray vector far from
        // unit length.
        Assert.Same(trigger, _game.Physics.Raycast(Vector3.Zero, Vector3.UnitZ * 10000f).Collider);
    }
}

public sealed class PhysicsContactTests
{
    private const int Shots = 3, Units = 8, Other = 9;
    private readonly Game _game = PhysicsFixture.NewGame();
    /// <summary>
    /// Filled by the callbacks in the order they arrive, as receiver&lt;other, so the tests can
    /// check both who was told and in which order.
    /// </summary>
    private readonly List<string> _log = new();

    /// <summary>
    /// Runs before each test case and opens one pair of layers. Shots against Shots and Units
    /// against Units stay closed unless a test sets them.
    /// </summary>
    public PhysicsContactTests() => _game.Physics.Layers.SetTouch(Shots, Units);

    [Fact]
    public void AnOverlapIsReportedOnceToBothSidesAndAgainAfterSeparating()
    {
        Listening(PhysicsFixture.Unit(_game, "unit", Vector3.Zero).Owner, Units);
        // The ball of radius 0.5 is 0.6 from the axis of a capsule of radius 0.5, and they overlap
        // below 1. The later move to 0.7 keeps the contact; the move to 3 ends it.
        var shot = Listening(Ball("shot", new Vector3(0, 1, 0.6f), trigger: true), Shots);

        _game.Step();
        Assert.Equal(["unit<shot", "shot<unit"], _log);

        _game.Step();
        shot.Position += new Vector3(0, 0, 0.1f); // moves but still overlaps
        _game.Step();
        Assert.Equal(2, _log.Count);

        shot.Position = new Vector3(0, 1, 3);
        // This Step sees the bodies apart and so ends the contact, which lets the return be
        // reported as a new one.
        _game.Step();
        shot.Position = new Vector3(0, 1, 0.6f);
        _game.Step();
        Assert.Equal(["unit<shot", "shot<unit", "unit<shot", "shot<unit"], _log);
    }

    [Theory]
    [InlineData(Shots, Units, true, false, true)]
    [InlineData(Units, Shots, false, true, true)]
    [InlineData(Shots, Other, true, true, false)]  // layers that do not touch
    [InlineData(Units, Units, true, true, false)]  // a layer does not touch itself unless set
    [InlineData(Shots, Units, false, false, false)] // neither is a trigger
    public void OnlyTouchingLayersWithATriggerReport(int layerA, int layerB, bool triggerA, bool triggerB, bool reported)
    {
        // Two balls of radius 0.5 stand 0.5 apart and overlap in each row, so only layers and
        // trigger flags decide the outcome. A reported contact gives two entries, one from each
        // side.
        Listening(Ball("a", Vector3.Zero, triggerA), layerA);
        Listening(Ball("b", new Vector3(0.5f, 0, 0), triggerB), layerB);

        _game.Step();

        Assert.Equal(reported ? 2 : 0, _log.Count);
    }

    [Fact]
    public void CollidersOnTheSameObjectDoNotReport()
    {
        var obj = Listening(Ball("one", Vector3.Zero, trigger: true), Shots);
        // Layers do not touch themselves by default, so without this line the list would stay
        // empty for that reason and the shared owner would go untested.
        _game.Physics.Layers.SetTouch(Shots, Shots);
        obj.AddComponent<SphereCollider>().IsTrigger = true;

        _game.Step();

        Assert.Empty(_log);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("inactive")]
    public void ASwitchedOffColliderLeavesItsPairs(string how)
    {
        Listening(PhysicsFixture.Unit(_game, "unit", Vector3.Zero).Owner, Units);
        var shot = Listening(Ball("shot", new Vector3(0, 1, 0), trigger: true), Shots);
        var body = shot.GetComponent<SphereCollider>()!;
        void Switch(bool on)
        {
            if (how == "disabled") body.Enabled = on;
            else shot.SetActive(on);
        }

        // Switched off before any Step, the ball has no contact to lose yet, so this part shows
        // that it cannot enter one either.
        Switch(false);
        _game.Step();
        Assert.Empty(_log);

        Switch(true);
        _game.Step();
        Assert.Equal(2, _log.Count);

        Switch(false);
        // The Step while off is what drops the pair; the ball never moves, so the later contact
        // comes from the switch alone.
        _game.Step();
        Switch(true);
        _game.Step(); // back in play while overlapping: a new contact
        Assert.Equal(4, _log.Count);
    }

    [Fact]
    public void AShotDestroyedByTheFirstUnitItTouchesSparesTheSecond()
    {
        // The first unit by creation stands to the right, so the x-sorted search meets the second first.
        var first = PhysicsFixture.Unit(_game, "first", new Vector3(0.3f, 0, 0)).Owner;
        var second = PhysicsFixture.Unit(_game, "second", new Vector3(-0.3f, 0, 0)).Owner;
        foreach (var unit in new[] { first, second })
        {
            unit.Layer = Units;
            unit.AddComponent<DestroysShots>().Log = _log;
        }
        var shot = Listening(Ball("shot", new Vector3(0, 1, 0), trigger: true), Shots);

        // Destroy leaves the shot in existence until the frame ends, yet further callbacks for it
        // must stop at once. Neither the second unit nor the shot's own log may add an entry, and
        // the next Step must bring no late one.
        _game.Step();
        _game.Step();

        Assert.Equal(["first<shot"], _log);
        Assert.False(shot.Exists());
    }

    [Fact]
    public void ContactsMadeByCallbacksWaitForTheNextFrame()
    {
        var unit = Listening(PhysicsFixture.Unit(_game, "unit", Vector3.Zero).Owner, Units);
        var spawner = unit.AddComponent<SpawnsShotOnContact>();
        // The second shot overlaps the unit as soon as it is made, in the middle of the contact
        // pass. It also overlaps the first shot, but both are on the Shots layer, which does not
        // touch itself, so that pair adds no entries.
        spawner.Make = () => Listening(Ball("second shot", new Vector3(0, 1, 0), trigger: true), Shots);
        Listening(Ball("shot", new Vector3(0, 1.2f, 0), trigger: true), Shots);

        _game.Step();
        Assert.Equal(["unit<shot", "shot<unit"], _log);

        _game.Step();
        Assert.Equal(["unit<shot", "shot<unit", "unit<second shot", "second shot<unit"], _log);
    }

    /// <summary>
    /// Reach is the sum of both half extents along the axis: two capsules on y give 1.5 + 1.5 = 3.
    /// A box turned 45 degrees reaches sqrt(2) / 2, about 0.7071, so with 0.5 for the other body
    /// the limit is 1.2071.
    /// </summary>
    [Theory]
    // Shapes of half width 0.5 (capsules 3 tall); b is put just beyond and just within reach of a.
    [InlineData("sphere", "sphere", "x", 1f)]
    [InlineData("sphere", "capsule", "x", 1f)]
    [InlineData("sphere", "capsule", "y", 2f)]
    [InlineData("sphere", "box", "x", 1f)]
    [InlineData("sphere", "turned box", "x", 1.2071068f)] // turned 45 degrees about y: an edge points at a
    [InlineData("capsule", "capsule", "x", 1f)]
    [InlineData("capsule", "capsule", "y", 3f)]
    [InlineData("capsule", "box", "x", 1f)]
    [InlineData("capsule", "box", "y", 2f)]
    [InlineData("capsule", "turned box", "x", 1.2071068f)]
    [InlineData("capsule", "tipped box", "x", 1.2071068f)] // turned 45 degrees about z: nearest at the core's middle
    [InlineData("box", "box", "x", 1f)]
    [InlineData("sphere", "upright bar", "y", 2.5f)]      // a bar 4 long stood on end by a turn about two axes
    [InlineData("box", "turned box", "x", 1.2071068f)] // boxes compare their world-axis bounds
    public void ShapePairsOverlapWhereTheirBodiesMeet(string a, string b, string axis, float reach)
    {
        var first = Listening(Shape(a, "a"), Shots);
        first.GetComponent<Collider>()!.IsTrigger = true;
        var second = Listening(Shape(b, "b"), Units);
        var along = axis == "x" ? Vector3.UnitX : Vector3.UnitY;

        // The same pair is tried 0.05 outside and then 0.05 inside its limit, so a reach wrong by
        // more than that fails one of the two checks.
        second.Position = along * (reach + 0.05f);
        _game.Step();
        Assert.Empty(_log);

        second.Position = along * (reach - 0.05f);
        _game.Step();
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void ALayerTableOutsideItsRangeIsRefused()
    {
        var layers = _game.Physics.Layers;
        // Setting a layer outside the table throws, while asking about one simply answers false.
        Assert.Throws<ArgumentOutOfRangeException>(() => layers.SetTouch(32, 0));
        Assert.False(layers.Touch(-1, Shots));
        // The constructor opened this pair as Shots, Units; it is closed and read here with the
        // arguments swapped, so the table must treat both orders as one entry.
        layers.SetTouch(Units, Shots, touch: false);
        Assert.False(layers.Touch(Shots, Units));
    }

    private SceneObject Ball(string name, Vector3 at, bool trigger)
    {
        var obj = _game.Create(name);
        obj.Position = at;
        var ball = obj.AddComponent<SphereCollider>();
        ball.Radius = 0.5f;
        ball.IsTrigger = trigger;
        return obj;
    }

    /// <summary>A shape of half width 0.5 along x, centred on the object's position.</summary>
    private SceneObject Shape(string kind, string name)
    {
        var obj = _game.Create(name);
        switch (kind)
        {
            case "sphere": obj.AddComponent<SphereCollider>().Radius = 0.5f; break;
            case "capsule":
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.5f;
                capsule.Height = 3f;
                break;
            // The four box kinds end up here and differ only in size and turn; a misspelt kind
            // would quietly become a plain box. The plain, turned and tipped ones keep the
            // collider's default size, which the expected reaches take to be 1 on each side.
            default:
                obj.AddComponent<BoxCollider>();
                if (kind == "turned box") obj.Rotation = Rotations.Yaw(45);
                if (kind == "tipped box") obj.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
                if (kind == "upright bar")
                {
                    // Standing on end, the bar's length of 4 gives a half height of 2, hence the
                    // reach of 2.5 against a ball of radius 0.5.
                    obj.GetComponent<BoxCollider>()!.Size = new Vector3(4, 1, 1);
                    // Own x to world up, own y to world z, own z to world x.
                    obj.Rotation = Quaternion.CreateFromRotationMatrix(new Matrix4x4(0, 1, 0, 0, 0, 0, 1, 0, 1, 0, 0, 0, 0, 0, 0, 1));
                }
                break;
        }
        return obj;
    }

    /// <summary>
    /// Hands the same object back so that building, layering and listening fit in one expression.
    /// Each listener gets this test's list, which must be set before a Step can call it.
    /// </summary>
    private SceneObject Listening(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        obj.AddComponent<ContactLog>().Log = _log;
        return obj;
    }

    private sealed class ContactLog : Component
    {
        public List<string> Log = null!;
        protected internal override void OnTriggerEnter(Collider other) => Log.Add($"{Owner.Name}<{other.Owner.Name}");
    }

    private sealed class DestroysShots : Component
    {
        public List<string> Log = null!;
        protected internal override void OnTriggerEnter(Collider other)
        {
            // Logged before the destroy so that the entry shows which unit got to the shot first.
            Log.Add($"{Owner.Name}<{other.Owner.Name}");
            Game.Destroy(other.Owner);
        }
    }

    private sealed class SpawnsShotOnContact : Component
    {
        public Func<SceneObject>? Make;
        protected internal override void OnTriggerEnter(Collider other)
        {
            Make?.Invoke();
            // Cleared after one use, or the contact with the second shot would make a third in the
            // next frame.
            Make = null;
        }
    }
}

/// <summary>A bare game with the physics world and a few ready-made bodies.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// Progress is kept in memory and the devices do nothing, so a test needs no disk, sound or ads
    /// and leaves nothing behind for the next.
    /// </summary>
    public static Game NewGame() => new(new GameServices
    {
        Store = ProgressStore.InMemory(),
        Log = new QuietLog(),
        Sound = new SilentSound(),
        Ads = new NoAds(),
        Vibration = new NoVibration(),
    });

    /// <summary>
    /// The box is centred on the given position and has its full size, not half of it, in size: one
    /// of depth 1 at z = 5 spans 4.5 to 5.5.
    /// </summary>
    public static BoxCollider Box(Game game, string name, Vector3 at, Vector3 size)
    {
        var obj = game.Create(name);
        obj.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A board tile: a thin slab whose top face is at the object's position.</summary>
    public static BoxCollider Tile(Game game, Vector3 at)
    {
        var tile = Box(game, "tile", at, new Vector3(1, 0.1f, 1));
        // Half the thickness of 0.1 downwards, which puts the top face at the object's own height.
        tile.Center = new Vector3(0, -0.05f, 0);
        return tile;
    }

    /// <summary>A unit's body: a trigger capsule of height 2 standing on the object's position.</summary>
    public static CapsuleCollider Unit(Game game, string name, Vector3 at)
    {
        var obj = game.Create(name);
        obj.Position = at;
        var body = obj.AddComponent<CapsuleCollider>();
        Stand(body, radius: 0.5f, height: 2f);
        body.IsTrigger = true;
        return body;
    }

    /// <summary>
    /// Lifting the centre by half the height puts the lowest point on the object's position. The
    /// height includes the round caps: radius 0.5 and height 2 give cap centres at 0.5 and 1.5.
    /// </summary>
    public static void Stand(CapsuleCollider body, float radius, float height)
    {
        body.Radius = radius;
        body.Height = height;
        body.Center = new Vector3(0, height / 2, 0);
    }

    /// <summary>
    /// Compares by distance because computed points carry rounding error. A vector holding NaN
    /// fails as well, since no comparison with NaN is true.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class QuietLog : ILog
    {
        public void Info(string line) { }
        public void Warning(string line) { }
    }

    private sealed class SilentSound : ISoundDevice
    {
        public float MasterVolume { get; set; } = 1f;
        public ISoundSource CreateSource() => new Source();

        private sealed class Source : ISoundSource
        {
            public string? Clip { get; set; }
            public bool Loop { get; set; }
            public float Volume { get; set; } = 1f;
            public float Pitch { get; set; } = 1f;
            public string? OutputGroup { get; set; }
            /// <summary>
            /// Follows only Play and Pause; with no clip running, a source that was played stays
            /// playing until it is paused.
            /// </summary>
            public bool IsPlaying { get; private set; }
            public void Play() => IsPlaying = true;
            public void Pause() => IsPlaying = false;
        }
    }

    private sealed class NoAds : IAds
    {
        public bool IsShowing => false;
        public void Initialize() { }
        /// <summary>
        /// Both calls answer before they return, so code waiting for an ad to close goes on at
        /// once. A rewarded ad reports false, meaning that no reward is earned.
        /// </summary>
        public void ShowInterstitial(Action? onClosed = null) => onClosed?.Invoke();
        public void ShowRewarded(Action<bool, string> onCompleted) => onCompleted(false, "none");
    }

    private sealed class NoVibration : IVibration
    {
        public void Vibrate(int milliseconds) { }
    }
}
