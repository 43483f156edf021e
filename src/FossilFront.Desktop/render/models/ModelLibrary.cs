using System.Numerics;
using Raylib_cs;
using FossilFront.Views;
using FossilFront.Desktop.Render.Gpu;

namespace FossilFront.Desktop.Render.Models;

/// <summary>
/// Every mesh the world is drawn with, made once: the models of all unit kinds, the props, the
/// scenery, and the few meshes whose shape depends on a size (fences, rocks, tiles), made the first
/// time that size is drawn. Nothing is rebuilt from frame to frame. Building touches no graphics
/// state, so the library can be made on another thread while the window opens; only the scenery
/// goes to the graphics card, the first time it is drawn.
/// </summary>
public sealed class ModelLibrary : IDisposable
{
    private readonly Dictionary<UnitKind, UnitModel> _units = new();
    private readonly Dictionary<(int kind, Vector3 size), MeshData> _sized = new();
    private readonly MeshData _scenery;
    private Mesh? _sceneryOnCard;

    /// <summary>How finely the world's unit models are cut: they stand a few dozen pixels tall under the battle camera.</summary>
    public const float WorldDetail = 0.6f;

    public ModelLibrary(ArenaLayout arena, IEnumerable<UnitKindView> unitKinds)
    {
        foreach (var kind in unitKinds) _units.TryAdd(UnitKind.Of(kind.Family, kind.Grade), BuildUnit(UnitKind.Of(kind.Family, kind.Grade), WorldDetail));
        Shadow = EffectMeshes.Shadow();
        PlayerRing = EffectMeshes.SideRing(player: true);
        EnemyRing = EffectMeshes.SideRing(player: false);
        Tracer = EffectMeshes.Tracer();
        Blob = EffectMeshes.Blob();
        Bead = EffectMeshes.Bead();
        Spark = EffectMeshes.Spark();
        Star = EffectMeshes.Star();
        Halo = EffectMeshes.Halo();
        Frame = EffectMeshes.Frame();
        Arrow = TutorialMeshes.Arrow();
        Hand = TutorialMeshes.Hand();
        _scenery = SceneryMesh.Build(arena);
        Placeholder = ArenaMeshes.Tile(1f, 1f);
    }

    public MeshData Shadow { get; }
    public MeshData PlayerRing { get; }
    public MeshData EnemyRing { get; }
    public MeshData Tracer { get; }
    public MeshData Blob { get; }
    public MeshData Bead { get; }
    public MeshData Spark { get; }
    public MeshData Star { get; }
    public MeshData Halo { get; }
    public MeshData Frame { get; }
    public MeshData Arrow { get; }
    public MeshData Hand { get; }
    /// <summary>A plain unit cube for anything the library has no model for.</summary>
    public MeshData Placeholder { get; }

    /// <summary>The scenery on the graphics card, lit where it stands (it never moves): one draw for thousands of faces.</summary>
    public Mesh Scenery => _sceneryOnCard ??= _scenery.UploadLit();

    /// <summary>A unit kind's model cut at <paramref name="detail"/> (1 for close-ups such as the card portraits).</summary>
    public static UnitModel BuildUnit(UnitKind kind, float detail) =>
        kind.Family == UnitFamily.Dinosaur ? DinoModels.Build(kind, detail) : SoldierModels.Build(kind, detail);

    /// <summary>The model of a family's grade; every grade past the models' top one looks like the top one.</summary>
    public UnitModel? Unit(UnitKind kind) => _units.GetValueOrDefault(kind);

    public UnitModel? Unit(UnitView unit) => Unit(UnitKind.Of(unit.Family, unit.Grade));

    public IEnumerable<UnitModel> Units => _units.Values;

    // PERF: static builders, so that asking for a mesh already made allocates nothing.
    public MeshData Tile(Vector3 size) => Sized(0, size, static (s, _) => ArenaMeshes.Tile(s.X, s.Y));
    public MeshData Ground(Vector3 size) => Sized(1, size, static (s, _) => ArenaMeshes.Ground(new Vector2(s.X, s.Z)));
    public MeshData Fence(Vector3 size) => Sized(2, size, static (s, _) => ArenaMeshes.Fence(s));
    public MeshData Rock(Vector3 size) => Sized(3, size, static (s, seed) => ArenaMeshes.Rock(s, seed));
    public MeshData Patch(Vector3 size) => Sized(4, size, static (s, _) => ArenaMeshes.Patch(MathF.Max(s.X, s.Z)));

    /// <summary>The mesh of a kind and size, made the first time; <c>make</c> gets the size and a seed that differs from mesh to mesh.</summary>
    private MeshData Sized(int kind, Vector3 size, Func<Vector3, int, MeshData> make)
    {
        if (_sized.TryGetValue((kind, size), out var mesh)) return mesh;
        mesh = make(size, _sized.Count + 1);
        _sized[(kind, size)] = mesh;
        return mesh;
    }

    public void Dispose()
    {
        if (_sceneryOnCard is { } scenery) Raylib.UnloadMesh(scenery);
        _sceneryOnCard = null;
    }
}
