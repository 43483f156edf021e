using System.Numerics;
using FossilFront.Services;
using FossilFront.Battle;
using FossilFront.Core;
using FossilFront.Engine;
using FossilFront.Model;
using FossilFront.Views;

namespace FossilFront.Board;

/// <summary>
/// The player's hand on the board. A press on one of the player's units lifts it 0.7 off its tile;
/// while held it follows the pointer and the tile under it lights up; on release it moves to an
/// empty tile, merges with an equal unit into the next grade, or goes back where it came from.
/// </summary>
public sealed partial class Merge : Component
{
    public const float LiftHeight = 0.7f;
    public const float MergeDropHeight = 0.15f;
    public const string UpgradeSound = "Upgrade";
    public const string DifferentUnitsNotice = "Different units";
    public const string TopGradeNotice = "Top grade";

    /// <summary>The registered board of the game this thread steps; the rules use the one handed to them.</summary>
    public static Merge? Instance
    {
        get => Game.Current.Shared.Get<Merge>();
        set => Game.Current.Shared.Set(value);
    }

    /// <summary>The level this board belongs to, and the components it works with; handed by the scene.</summary>
    public LevelScene Scene { get; internal set; } = null!;
    public Screens.UiManager Screen { get; internal set; } = null!;
    public BotsManager Director { get; internal set; } = null!;
    public SaveSystem Formation { get; internal set; } = null!;

    public RayHit hit;
    public RayHit frompresent;
    public SceneObject? presentlift;
    public Vector3 screenPoint;
    public Vector3 offset;
    public Vector3 liftedfrom;
    public Template[] dinos = [];
    public List<Template> human = new();
    public SceneObject? gridsurface;
    public SceneObject? fromlift;
    /// <summary>While set, the board ignores the pointer entirely.</summary>
    public bool offRaycast;

    protected override void OnCreate() => Registration.FirstLiveWins(this);

    protected override void OnStart()
    {
        LoadList();
        offRaycast = false;
        LoadCards();
    }

    protected override void OnUpdate()
    {
        if (offRaycast) return;
        var pointer = Game.Pointer;
        if (pointer.WorldPressed) Lift(pointer.Position);
        if (pointer.Held && presentlift is not null) Slide(pointer.Position);
        if (pointer.ReleasedThisFrame && presentlift is not null) Drop();
    }

    /// <summary>Whether a drag is in progress.</summary>
    public bool Dragging => presentlift is not null;

    private void Lift(Vector2 pointerAt)
    {
        var camera = Game.MainCamera;
        if (camera is null) return;
        hit = Pressed(camera.ScreenPointToRay(pointerAt));
        if (hit.Object is not { } unit || unit.Tag != SideTags.Player) return;
        var director = Director;
        if (director.handMove.Exists()) Game.Destroy(director.handMove);
        presentlift = unit;
        liftedfrom = unit.Position;
        var agent = unit.GetComponent<NavAgent>();
        if (agent is not null) agent.Enabled = false;
        unit.Position += new Vector3(0, LiftHeight, 0);
        screenPoint = camera.WorldToScreenPoint(unit.Position);
        frompresent = TileProbe.Cast(unit);
        offset = PointerWorld(camera, pointerAt, unit.Position.Y) is { } pressedAt ? unit.Position - pressedAt : Vector3.Zero;
        // A unit lifted from a spot without a tile goes back to no tile: forget the last drag's tile.
        fromlift = null;
        if (TileUnder(frompresent) is { } tile)
        {
            fromlift = tile.Owner;
            tile.have = null;
        }
        Scene.Events.Post(GameEventKind.UnitLifted, unit);
        OfferSale(unit);
    }

    private void Slide(Vector2 pointerAt)
    {
        var camera = Game.MainCamera;
        if (camera is null || presentlift is null) return;
        if (PointerWorld(camera, pointerAt, presentlift.Position.Y) is { } p)
            presentlift.Position = new Vector3(p.X + offset.X, presentlift.Position.Y, p.Z + offset.Z);
        frompresent = TileProbe.Cast(presentlift);
        TileUnder(frompresent)?.greenpanle();
        Screen.SellZone?.Hover(pointerAt);
    }

    private void Drop()
    {
        var unit = presentlift!;
        if (TrySell(unit, Game.Pointer.Position))
        {
            presentlift = null;
            return;
        }
        Screen.SellZone?.Hide();
        frompresent = TileProbe.Cast(unit);
        var tile = TileUnder(frompresent);
        if (tile is null) sendbacktotile();
        else if (!tile.have.Exists())
        {
            unit.Position = tile.Owner.Position;
            tile.have = unit;
            Formation.ReadFilePlayer();
            Scene.Events.Post(GameEventKind.UnitDropped, unit);
        }
        else if (KindNames.Of(tile.have) != KindNames.Of(unit)) SendBack(tile, DifferentUnitsNotice);
        else if (!MergeOnto(tile, unit)) SendBack(tile, TopGradeNotice);
        presentlift = null;
    }

    /// <summary>Merges the lifted unit into the equal unit on <paramref name="tile"/>; false at the top of a ladder.</summary>
    private bool MergeOnto(grid tile, SceneObject lifted)
    {
        var director = Director;
        if (director.imageArrowPrefab.Exists()) Game.Destroy(director.imageArrowPrefab);
        var occupant = tile.have!;
        // The dinosaur ladder is asked first: a kind listed in both merges as a dinosaur.
        var nextDino = getdinoandmerge(lifted);
        var next = nextDino ?? getHumanAndMerge(lifted);
        if (next is null) return false;
        var family = nextDino is not null ? UnitFamily.Dinosaur : UnitFamily.Soldier;
        var level = Scene.Progress.LevelNumber;
        if (family == UnitFamily.Dinosaur && level == 2) Screen.atackButton?.SetActive(true);
        var lesson = ReferenceEquals(occupant, director.obj1) || ReferenceEquals(lifted, director.obj1);

        var merged = Director.CreateUnit(next, tile.Owner.Position + new Vector3(0, MergeDropHeight, 0), occupant.Rotation);
        if (merged.GetComponent<Fighter>() is { } made) made.PurchaseCost = Wallet.Add(CostOf(occupant), CostOf(lifted));
        Scene.Play(UpgradeSound);
        merged.Tag = SideTags.Player;
        lifted.Position = tile.Owner.Position;
        var roster = Scene.Rosters.Of(true, family);
        roster.Remove(occupant);
        roster.Remove(lifted);
        Game.Destroy(occupant);
        if (family == UnitFamily.Soldier) merged.SetActive(true);
        Game.Destroy(lifted);
        // The new unit holds the tile from now on, so a record taken before it has started (a key
        // pressed before the next frame) still finds it; its set-up will register it again.
        tile.have = merged;
        Scene.Events.Post(GameEventKind.UnitsMerged, merged, 0, occupant);
        Discover(family, merged);
        // The lesson's dinosaur merged, the dinosaur button leaves the lesson's price for its own.
        if (lesson) Screen.RefreshBuyButtons();
        // A soldier merge records the board on every level; a dinosaur merge only past the tutorial.
        if (family == UnitFamily.Soldier || level > 2)
        {
            _recordPending = true;
            StartCoroutine(Delay());
        }
        return true;
    }

    public Template? getdinoandmerge(SceneObject thisdino) => NextGrade(dinos, thisdino);
    public Template? getHumanAndMerge(SceneObject thisdino) => NextGrade(human, thisdino);

    /// <summary>The template after the unit's own in the ladder; none at the top or when the ladder lacks it.</summary>
    private static Template? NextGrade(IReadOnlyList<Template> ladder, SceneObject unit)
    {
        var kind = KindNames.Of(unit);
        for (var i = 0; i < ladder.Count; i++)
        {
            if (ladder[i].Name != kind) continue;
            return i == ladder.Count - 1 ? null : ladder[i + 1];
        }
        return null;
    }

    /// <summary>A drop on a unit it cannot merge with: the unit goes back, and a notice over the one on the tile says why.</summary>
    private void SendBack(grid tile, string why)
    {
        sendbacktotile();
        var body = tile.have?.GetComponent<Fighter>()?.Identity.Definition.BodyHeight is > 0f and var height ? height : NoticeAboveTile;
        Screen.TellAt(why, tile.Owner.Position + new Vector3(0, body + ClearOfTheBar, 0));
    }

    /// <summary>The unit's health bar floats just over its body: the notice stands over the bar.</summary>
    private const float ClearOfTheBar = 0.7f;

    /// <summary>How high over a tile a notice stands when the unit there does not say how tall it is.</summary>
    private const float NoticeAboveTile = 1.5f;

    /// <summary>Puts the dragged unit back where it was lifted from, on the tile it came from.</summary>
    public void sendbacktotile()
    {
        if (presentlift is null) return;
        presentlift.Position = liftedfrom;
        var from = fromlift?.GetComponent<grid>();
        if (from is not null) from.have = presentlift;
        Scene.Events.Post(GameEventKind.UnitDropped, presentlift);
    }

    /// <summary>Ends a drag by sending the unit back (a right-click, or the attack button pressed mid-drag).</summary>
    public void CancelDrag()
    {
        if (presentlift is null) return;
        sendbacktotile();
        presentlift = null;
        Screen.SellZone?.Hide();
    }

    private IEnumerator<Wait> Delay()
    {
        yield return Wait.For(BotsManager.RecordDelay);
        RecordPendingBoard();
    }

    // A merge's board record waits 0.5 s; the run may end before that.
    private bool _recordPending;

    /// <summary>Writes the board record a merge is still waiting to write, if any: the end of a run writes it at once.</summary>
    public void RecordPendingBoard()
    {
        if (!_recordPending) return;
        _recordPending = false;
        Formation.ReadFilePlayer();
    }

    /// <summary>
    /// What a press along <paramref name="ray"/> is on. A tall unit's collider reaches far above its
    /// body, and from the board's low view a press on the unit behind it passes through that empty
    /// top first: such a hit is passed through, to the first unit along the ray whose body the press
    /// meets. A press that meets no body keeps the first hit.
    /// </summary>
    private RayHit Pressed(Ray ray)
    {
        const int MostPassed = 4;
        var first = Game.Physics.Raycast(ray);
        var hit = first;
        for (var passed = 0; passed < MostPassed && hit.Object is { } unit && unit.Tag == SideTags.Player && AboveBody(unit, ray); passed++)
            // From just inside the unit's collider, which the cast then leaves out.
            hit = Game.Physics.Raycast(hit.Point + ray.Direction * 0.01f, ray.Direction);
        return hit.Object is { } pressed && pressed.Tag == SideTags.Player && !AboveBody(pressed, ray) ? hit : first;
    }

    /// <summary>Whether the ray passes over the unit's upright middle line higher than its body stands.</summary>
    private static bool AboveBody(SceneObject unit, Ray ray)
    {
        var body = unit.GetComponent<Fighter>()?.Identity.Definition.BodyHeight ?? 0f;
        if (body <= 0f) return false;
        var across = new Vector2(ray.Direction.X, ray.Direction.Z);
        var toUnit = new Vector2(unit.Position.X - ray.Origin.X, unit.Position.Z - ray.Origin.Z);
        var along = across.LengthSquared() > 1e-8f ? Vector2.Dot(toUnit, across) / across.LengthSquared() : 0f;
        return ray.Origin.Y + ray.Direction.Y * along - unit.Position.Y > body;
    }

    /// <summary>
    /// Where the pointer's ray meets the level of the lifted unit. The lifted unit keeps the spot it
    /// was pressed at under the pointer: from the board's low view a plane facing the camera, at the
    /// unit's depth, would carry it less than half as far as the pointer moves into the board, and the
    /// unit would trail behind. A ray that never comes down to that level (above the horizon) leaves
    /// the unit where it is.
    /// </summary>
    private static Vector3? PointerWorld(Camera camera, Vector2 pointerAt, float level)
    {
        var ray = camera.ScreenPointToRay(pointerAt);
        if (ray.Direction.Y > -1e-3f) return null;
        var along = (level - ray.Origin.Y) / ray.Direction.Y;
        return along > 0 ? ray.Origin + ray.Direction * along : null;
    }

    private static grid? TileUnder(RayHit probe) =>
        probe.Object is { } o && o.Tag == grid.TileTag ? o.GetComponent<grid>() : null;
}
