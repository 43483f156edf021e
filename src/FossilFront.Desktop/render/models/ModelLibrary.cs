using System.Numerics;
using Raylib_cs;
using FossilFront.Content;

namespace FossilFront.Desktop.Render;

/// <summary>
/// Every mesh the world is drawn with, made once: the models of all unit kinds when the window
/// opens, the props, the scenery, and the few meshes whose shape depends on a size (fences, rocks,
/// tiles), made the first time that size is drawn. Nothing is rebuilt from frame to frame.
/// </summary>
public sealed class ModelLibrary : IDisposable
{
    private readonly Dictionary<string, UnitModel> _units = new(StringComparer.Ordinal);
    private readonly Dictionary<(int kind, Vector3 size), Mesh> _sized = new();
    private readonly List<Mesh> _meshes = new();

    public ModelLibrary(ArenaDefinition arena, IEnumerable<string> unitKinds)
    {
        foreach (var name in unitKinds)
            if (UnitKind.TryParse(name, out var kind)) _units[name] = kind.Family == UnitFamily.Dinosaur ? DinoModels.Build(kind) : SoldierModels.Build(kind);
        Shadow = Keep(EffectMeshes.Shadow());
        PlayerRing = Keep(EffectMeshes.SideRing(player: true));
        EnemyRing = Keep(EffectMeshes.SideRing(player: false));
        Tracer = Keep(EffectMeshes.Tracer());
        Blob = Keep(EffectMeshes.Blob());
        Spark = Keep(EffectMeshes.Spark());
        Star = Keep(EffectMeshes.Star());
        Halo = Keep(EffectMeshes.Halo());
        Frame = Keep(EffectMeshes.Frame());
        Arrow = Keep(TutorialMeshes.Arrow());
        Hand = Keep(TutorialMeshes.Hand());
        Scenery = Keep(SceneryMesh.Build(arena));
        Placeholder = Keep(ArenaMeshes.Tile(1f, 1f));
    }

    public Mesh Shadow { get; }
    public Mesh PlayerRing { get; }
    public Mesh EnemyRing { get; }
    public Mesh Tracer { get; }
    public Mesh Blob { get; }
    public Mesh Spark { get; }
    public Mesh Star { get; }
    public Mesh Halo { get; }
    public Mesh Frame { get; }
    public Mesh Arrow { get; }
    public Mesh Hand { get; }
    public Mesh Scenery { get; }
    /// <summary>A plain unit cube for anything the library has no model for.</summary>
    public Mesh Placeholder { get; }

    public UnitModel? Unit(string kindName) => _units.GetValueOrDefault(kindName);

    public IEnumerable<UnitModel> Units => _units.Values;

    public Mesh Tile(Vector3 size) => Sized(0, size, () => ArenaMeshes.Tile(size.X, size.Y));
    public Mesh Ground(Vector3 size) => Sized(1, size, () => ArenaMeshes.Ground(new Vector2(size.X, size.Z)));
    public Mesh Fence(Vector3 size) => Sized(2, size, () => ArenaMeshes.Fence(size));
    public Mesh Rock(Vector3 size) => Sized(3, size, () => ArenaMeshes.Rock(size, _sized.Count + 1));
    public Mesh Patch(Vector3 size) => Sized(4, size, () => ArenaMeshes.Patch(MathF.Max(size.X, size.Z)));

    private Mesh Sized(int kind, Vector3 size, Func<Mesh> make)
    {
        if (_sized.TryGetValue((kind, size), out var mesh)) return mesh;
        mesh = Keep(make());
        _sized[(kind, size)] = mesh;
        return mesh;
    }

    private Mesh Keep(Mesh mesh)
    {
        _meshes.Add(mesh);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var unit in _units.Values) unit.Unload();
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
        _units.Clear();
        _meshes.Clear();
        _sized.Clear();
    }
}
