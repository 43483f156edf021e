using System.Numerics;
using Raylib_cs;
using FossilFront.Engine;
using FossilFront.Desktop.Render.Gpu;
using FossilFront.Desktop.Render.Models;

namespace FossilFront.Desktop.Render.World;

/// <summary>
/// The world's still part: the ground and its scenery, the dirt patches, tiles, fences and rocks.
/// Where a kept picture is allowed (no multisampling: software rendering, where every pixel costs
/// processor time) it is drawn once into one, with the depth of what can stand in front of a unit,
/// and laid under the rest of the world while neither it nor the view changes, which through a
/// battle is most of the time. A view that moved since the last frame, or shakes, is drawn straight
/// into the window, and the picture is drawn again once the view has stood still for a frame.
/// </summary>
public sealed class Backdrop : IDisposable
{
    private const float GroundWidening = 3f;
    private readonly ModelLibrary _models;
    private readonly WorldShader _shader;
    private readonly WorldBatch _batch;
    private readonly KeptPicture? _kept;
    private readonly FrameParts _parts;
    // PERF: this frame's pieces and the last frame's, swapped rather than copied.
    private List<Piece> _pieces = new();
    private List<Piece> _previous = new();
    private Still _view;
    private bool _keptHoldsView;
    private bool _useKept;
    private bool _staged;

    /// <summary>One still mesh as drawn: what and where it is, and its colour.</summary>
    private readonly record struct Piece(MeshShape Shape, Vector3 Position, Quaternion Rotation, Vector3 Size, Rgba Colour, Vector3 Centre);

    /// <summary>What the picture was seen from: the view without its shake, and the picture's size.</summary>
    private readonly record struct Still(Vector3 Position, Quaternion Rotation, float FieldOfView, int Width, int Height, SteadySheet? Sheet, float Zoom);

    /// <param name="batch">The world's batch, lent while the still part is drawn (it is drawn and flushed before anything else is gathered).</param>
    public Backdrop(ModelLibrary models, WorldShader shader, WorldBatch batch, FrameParts parts, bool keepPicture)
    {
        _parts = parts;
        _models = models;
        _shader = shader;
        _batch = batch;
        _kept = keepPicture ? new KeptPicture() : null;
    }

    /// <summary>Whether a mesh of this shape belongs to the still part.</summary>
    public static bool Holds(MeshShape shape) => shape is MeshShape.Plane or MeshShape.Box or MeshShape.Fence or MeshShape.Rock;

    /// <summary>
    /// Before the window's frame begins: takes this frame's still meshes from <paramref name="objects"/>
    /// and, where the picture is to be kept and is out of date, draws it again, with the shop's
    /// <paramref name="sheet"/> over it where one is given (drawn, with the draws that stand still on
    /// it, by <paramref name="painter"/> at <paramref name="zoom"/> pixels per canvas unit). Whether
    /// this frame copies the picture.
    /// </summary>
    public bool Prepare(IReadOnlyList<SceneObject> objects, in ViewPoint view, Vector3 shake, int width, int height, float widen, Rgba sky,
        SteadySheet? sheet = null, float zoom = 1f, ISheetPainter? painter = null)
    {
        if (painter is null) sheet = null;
        (_previous, _pieces) = (_pieces, _previous);
        _pieces.Clear();
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy || obj.GetComponent<MeshRenderer>() is not { } mesh || !Holds(mesh.Shape)) continue;
            var centre = obj.GetComponent<BoxCollider>()?.Center ?? Vector3.Zero;
            _pieces.Add(new Piece(mesh.Shape, obj.Position, obj.Rotation, mesh.Size, mesh.Material?.Color ?? Rgba.White, centre));
        }
        var still = new Still(view.Position, view.Rotation, view.FieldOfViewDegrees, width, height, sheet, sheet is null ? 1f : zoom);
        var unchanged = still == _view && SamePieces();
        _view = still;
        if (!unchanged || _kept is { Filled: false }) _keptHoldsView = false;
        _useKept = _kept is not null && unchanged && shake == Vector3.Zero;
        if (!_useKept || _keptHoldsView) return _useKept;
        _kept!.BeginFill(width, height, sky);
        view.Begin(Vector3.Zero, widen);
        _kept.MirrorView();
        DrawPieces(view.Position);
        // The frames start from the depth of what can stand in front of a unit, nothing else.
        KeptPicture.ClearFillDepth();
        DrawOccluders(view.Position);
        ViewPoint.End();
        if (sheet is { } s) DrawSheet(s, zoom, painter!);
        _kept.EndFill();
        _keptHoldsView = true;
        return true;
    }

    /// <summary>
    /// Draws the still part into the window's letterbox (its lower left corner at <paramref name="x"/>,
    /// <paramref name="bottom"/>), in the 3D mode already begun, seen from <paramref name="eye"/>.
    /// Over a kept picture the rest of the world goes, until <see cref="Show"/>, to the picture's stage.
    /// </summary>
    public void Draw(int x, int bottom, Vector3 eye)
    {
        _staged = _useKept && _kept!.BeginOver(x, bottom);
        if (_staged)
        {
            _parts.Mark("world: the kept still part's copy");
            return;
        }
        DrawPieces(eye);
    }

    /// <summary>Whether the world is drawn, until <see cref="Show"/>, into a stage mirrored top for bottom: rows counted from the bottom of the world's box are then counted from its top.</summary>
    public bool DrawsMirrored => _staged && _kept!.Mirrored;

    /// <summary>After the world is drawn: a world drawn over the kept picture goes into the window.</summary>
    public void Show()
    {
        if (!_staged) return;
        _kept!.Show();
        _staged = false;
        _parts.Mark("world: the world's copy into the window");
    }

    /// <summary>The sheet and what stands still on it over the still world, as the widgets draw them over the window (the picture has the letterbox's size and rows).</summary>
    private static void DrawSheet(SteadySheet sheet, float zoom, ISheetPainter painter)
    {
        Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0f, zoom));
        Rlgl.DisableBackfaceCulling();
        painter.Paint(sheet, zoom);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode2D();
    }

    private bool SamePieces()
    {
        if (_pieces.Count != _previous.Count) return false;
        for (var i = 0; i < _pieces.Count; i++)
            if (_pieces[i] != _previous[i]) return false;
        return true;
    }

    private void DrawPieces(Vector3 eye)
    {
        _batch.CullFrom(eye);
        foreach (var piece in _pieces) Add(piece);
        _shader.Draw(_models.Scenery, Matrix4x4.Identity, Rgba.White);
        _batch.Flush();
    }

    /// <summary>
    /// The depth a kept picture keeps: only what can stand in front of a unit (tiles, fences,
    /// rocks); nothing goes below the ground, so its depth is left out.
    /// </summary>
    private void DrawOccluders(Vector3 eye)
    {
        _batch.CullFrom(eye);
        foreach (var piece in _pieces)
            if (piece.Shape is not MeshShape.Plane) Add(piece);
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        _batch.Flush();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>How tall the fences are drawn.</summary>
    private const float FenceHeight = 1.3f;

    private void Add(in Piece piece)
    {
        var turn = Matrix4x4.CreateFromQuaternion(piece.Rotation);
        var place = turn * Matrix4x4.CreateTranslation(piece.Position);
        switch (piece.Shape)
        {
            case MeshShape.Plane when piece.Colour.A < 0.999f:
                // A dirt patch lies a hair above the ground it darkens.
                _batch.SeeThrough(_models.Patch(piece.Size), turn * Matrix4x4.CreateTranslation(piece.Position + new Vector3(0, 0.006f, 0)), piece.Colour);
                break;
            case MeshShape.Plane:
                // The ground runs on well past the sides, which a landscape window's wide view shows.
                _batch.Solid(_models.Ground(piece.Size with { X = piece.Size.X * GroundWidening }), place, piece.Colour);
                break;
            case MeshShape.Box:
                // Drawn where its collider is, when it has one: a tile's top face is then exactly where units stand.
                var top = Matrix4x4.CreateTranslation(piece.Centre + new Vector3(0, piece.Size.Y / 2, 0)) * place;
                _batch.Solid(_models.Tile(piece.Size), top, piece.Colour);
                break;
            case MeshShape.Fence:
                // Drawn lower than its collider stands, on the ground: the low view looks over the
                // near fence onto the board.
                var fence = piece.Size with { Y = MathF.Min(piece.Size.Y, FenceHeight) };
                _batch.Solid(_models.Fence(fence), turn * Matrix4x4.CreateTranslation(piece.Position - new Vector3(0, (piece.Size.Y - fence.Y) / 2, 0)), Rgba.White);
                break;
            case MeshShape.Rock:
                _batch.Solid(_models.Rock(piece.Size), place, Rgba.White);
                break;
        }
    }

    public void Dispose() => _kept?.Dispose();
}
