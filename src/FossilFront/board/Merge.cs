using System.Numerics;
using FossilFront.Battle;
using FossilFront.Core;
using FossilFront.Engine;
using FossilFront.Screens;
using FossilFront.Services;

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

    public static Merge? Instance
    {
        get => Game.Current.Shared.Get<Merge>();
        set => Game.Current.Shared.Set(value);
    }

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

    /// <summary>Whether a drag is in progress (for the window's right-click cancel).</summary>
    public bool Dragging => presentlift is not null;

    private void Lift(Vector2 pointerAt)
    {
        var camera = Game.MainCamera;
        if (camera is null) return;
        hit = Game.Physics.Raycast(camera.ScreenPointToRay(pointerAt));
        if (hit.Object is not { } unit || unit.Tag != SideTags.Player) return;
        var director = BotsManager.instance;
        if (director?.handMove.Exists() == true) Game.Destroy(director.handMove);
        presentlift = unit;
        liftedfrom = unit.Position;
        var agent = unit.GetComponent<NavAgent>();
        if (agent is not null) agent.Enabled = false;
        unit.Position += new Vector3(0, LiftHeight, 0);
        screenPoint = camera.WorldToScreenPoint(unit.Position);
        frompresent = TileProbe.Cast(unit);
        offset = unit.Position - PointerWorld(camera, pointerAt);
        // A unit lifted from a spot without a tile goes back to no tile: forget the last drag's tile.
        fromlift = null;
        if (TileUnder(frompresent) is { } tile)
        {
            fromlift = tile.Owner;
            tile.have = null;
        }
    }

    private void Slide(Vector2 pointerAt)
    {
        var camera = Game.MainCamera;
        if (camera is null || presentlift is null) return;
        var p = PointerWorld(camera, pointerAt);
        presentlift.Position = new Vector3(p.X + offset.X, presentlift.Position.Y, p.Z + offset.Z);
        frompresent = TileProbe.Cast(presentlift);
        TileUnder(frompresent)?.greenpanle();
    }

    private void Drop()
    {
        var unit = presentlift!;
        frompresent = TileProbe.Cast(unit);
        var tile = TileUnder(frompresent);
        if (tile is null) sendbacktotile();
        else if (!tile.have.Exists())
        {
            unit.Position = tile.Owner.Position;
            tile.have = unit;
            SaveSystem.Intance?.ReadFilePlayer();
        }
        else if (KindNames.Of(tile.have) != KindNames.Of(unit)) sendbacktotile();
        else if (!MergeOnto(tile, unit)) sendbacktotile();
        presentlift = null;
    }

    /// <summary>Merges the lifted unit into the equal unit on <paramref name="tile"/>; false at the top of a ladder.</summary>
    private bool MergeOnto(grid tile, SceneObject lifted)
    {
        var director = BotsManager.instance!;
        if (director.imageArrowPrefab.Exists()) Game.Destroy(director.imageArrowPrefab);
        var occupant = tile.have!;
        var nextDino = getdinoandmerge(lifted);
        var nextHuman = getHumanAndMerge(lifted);
        var level = Game.Store.GetInt(ProgressKeys.LevelString, 0);
        if (nextDino is not null)
        {
            if (level == 2) UiManager.Instance?.atackButton?.SetActive(true);
            var merged = CreateMerged(nextDino, tile, occupant, lifted);
            director.playerbots.Remove(occupant);
            director.playerbots.Remove(lifted);
            Game.Destroy(occupant);
            Game.Destroy(lifted);
            DiscoverDino(merged);
            if (level > 2) StartCoroutine(Delay());
            return true;
        }
        if (nextHuman is not null)
        {
            var merged = CreateMerged(nextHuman, tile, occupant, lifted);
            director.humanbots.Remove(occupant);
            director.humanbots.Remove(lifted);
            Game.Destroy(occupant);
            merged.SetActive(true);
            Game.Destroy(lifted);
            DiscoverHuman(merged);
            StartCoroutine(Delay());
            return true;
        }
        return false;
    }

    /// <summary>The next grade, made just above the tile with the occupant's turn; it settles on the tile when it starts.</summary>
    private SceneObject CreateMerged(Template next, grid tile, SceneObject occupant, SceneObject lifted)
    {
        var merged = Game.Instantiate(next, tile.Owner.Position + new Vector3(0, MergeDropHeight, 0), occupant.Rotation);
        AudioManager.instance?.Play("Upgrade");
        merged.Tag = SideTags.Player;
        lifted.Position = tile.Owner.Position;
        tile.have = lifted;
        return merged;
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

    /// <summary>Puts the dragged unit back where it was lifted from, on the tile it came from.</summary>
    public void sendbacktotile()
    {
        if (presentlift is null) return;
        presentlift.Position = liftedfrom;
        var from = fromlift?.GetComponent<grid>();
        if (from is not null) from.have = presentlift;
    }

    /// <summary>Ends a drag by sending the unit back (the window's right-click).</summary>
    public void CancelDrag()
    {
        if (presentlift is null) return;
        sendbacktotile();
        presentlift = null;
    }

    private IEnumerator<Wait> Delay()
    {
        yield return Wait.For(BotsManager.RecordDelay);
        SaveSystem.Intance?.ReadFilePlayer();
    }

    private Vector3 PointerWorld(Camera camera, Vector2 pointerAt) =>
        camera.ScreenToWorldPoint(new Vector3(pointerAt.X, pointerAt.Y, screenPoint.Z));

    private static grid? TileUnder(RayHit probe) =>
        probe.Object is { } o && o.Tag == grid.TileTag ? o.GetComponent<grid>() : null;
}
