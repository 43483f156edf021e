using System.Numerics;
using Raylib_cs;
using FossilFront.Engine;
using FossilFront.Views;
using Image = Raylib_cs.Image;
using FossilFront.Desktop.Layout;
using FossilFront.Desktop.Memory;
using FossilFront.Desktop.Render.Gpu;
using FossilFront.Desktop.Render.Models;
using FossilFront.Desktop.Render.Text;
using FossilFront.Desktop.Render.Ui;
using FossilFront.Desktop.Render.World;

namespace FossilFront.Desktop.Render;

/// <summary>
/// Draws one frame straight into the window, inside the letterbox: the world, the world's flat
/// overlays, the widgets, the desktop's hover card and tooltips, and the advert overlay. The canvas
/// is mapped onto the letterbox's own pixels, so everything stays crisp at any window size, and where
/// a graphics card draws, the window's multisampling smooths the edges of the world.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private static readonly Rgba Sky = new(0.6f, 0.78f, 0.9f);
    private static readonly Color Bars = new(14, 16, 22, 255);
    /// <summary>Longer gaps (a stall, a scene load) are not played as animation time.</summary>
    private const float LongestFrame = 0.25f;

    private readonly GameViews _views;
    private readonly CameraShake _shake;
    private readonly AdOverlay? _adOverlay;
    private readonly ModelLibrary _models;
    private readonly WorldRenderer _world;
    private readonly WorldOverlay _overlay;
    private readonly Portraits _portraits;
    private readonly CanvasRenderer _canvas;
    private readonly UnitHoverCard _hoverCard;
    private readonly CoinFlight _coins = new();
    private readonly StrengthBar _strength;
    private readonly Tooltips _tooltips;
    private readonly CameraFollower _camera = new();
    private readonly SaveBanner _saveBanner;
    private readonly TextDraw _text;
    private readonly CoverBackdrop? _backdrop;
    private readonly LayoutCache _layouts = new();
    private readonly FrameParts _parts = new();
    private double _lastNow = double.NaN;
    private long _drawn;
    private bool _levelDrawn;

    /// <summary>A renderer over models and a font prepared off the window's thread (see <see cref="StartupWork"/>); it owns both from here.</summary>
    /// <param name="keepStillWorld">Whether the world's still part may be kept as a picture from frame to frame (a window without multisampling).</param>
    /// <param name="keepWidgetPictures">Whether the widgets' pictures are kept as textures.</param>
    public FrameRenderer(GameViews views, ModelLibrary models, FontAtlas? font, CameraShake shake, AdOverlay? adOverlay,
        bool keepStillWorld, bool keepWidgetPictures)
    {
        _views = views;
        _shake = shake;
        _adOverlay = adOverlay;
        _text = new TextDraw(font);
        _tooltips = new Tooltips(_text);
        _saveBanner = new SaveBanner(_text);
        _models = models;
        _world = new WorldRenderer(views, _models, _parts, _text, keepStillWorld);
        _overlay = _world.Overlay;
        var pictures = new Pictures(views.Kinds);
        _portraits = new Portraits(_models.Units.Select(u => u.Kind), pictures, _world.Batch);
        _canvas = new CanvasRenderer(pictures, _portraits, _text, keepWidgetPictures);
        // The window's pixels are copied as they are only without multisampling, through Mesa on Linux.
        if (keepStillWorld && OperatingSystem.IsLinux()) _canvas.Backdrop = _backdrop = new CoverBackdrop();
        _hoverCard = new UnitHoverCard(_models, _text);
        _strength = new StrengthBar(views, _overlay.Atlas, _text);
    }

    /// <summary>Takes in what the game's last step did; called after every step, so that none is missed at double speed.</summary>
    public void Observe(Game game)
    {
        var events = _views.Events.Last;
        _world.Observe(events, game.Time.Now);
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i] is { Kind: GameEventKind.ActionRefused, Unit: { } button }) _canvas.Shake(button, game.Time.Now);
            // A new grade pops in on the board first; its card comes after.
            if (events[i].Kind == GameEventKind.CardUnlocked) _canvas.HoldCovering(game.Time.Now + MergeMoments.FlySeconds + MergeMoments.PopSeconds);
        }
    }

    /// <summary>Runs once, right after the first frame is shown.</summary>
    public Action? WhenFirstDrawn { get; set; }

    /// <summary>Runs once, right after the second frame is shown: for what the start need not wait for.</summary>
    public Action? WhenSecondDrawn { get; set; }

    /// <summary>The canvas's group of the shop panel and the buy buttons, by its name.</summary>
    private const string ShopGroup = "Shop";

    /// <summary>The hover card and the tooltips follow a resting mouse; a script's pointer does not rest, so its runs leave them out.</summary>
    public bool HoverHints { get; set; } = true;

    /// <summary>Where the canvas sits in the window, in the window's (mouse) coordinates.</summary>
    public WindowLayout Layout(Game game) =>
        _layouts.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), WindowLayout.WholeCanvasAsked(game.Canvas.Root));

    /// <summary>Whether a window of this size shows the game too small to read; it then says so instead.</summary>
    public bool TooSmall(int width, int height) => _layouts.TooSmall(width, height);

    /// <summary>Draws the frame; with <paramref name="capturePath"/>, also saves it as PNG there. The reason it could not be saved, or null.</summary>
    public string? Draw(Game game, string? capturePath = null)
    {
        // Between two levels the start scene holds neither a world nor a screen: the last frame
        // stays in the window rather than one frame of bare sky.
        if (capturePath is null && _drawn > 0 && !game.Canvas.Root.Exists())
        {
            // Nothing is drawn between two levels: the moment to hand back what the last one left behind.
            if (_levelDrawn) HeapLeftovers.Collect();
            _levelDrawn = false;
            return null;
        }
        _levelDrawn = true;
        var offset = _shake.Offset();
        var now = game.Time.Now;
        var delta = double.IsNaN(_lastNow) ? 0f : (float)Math.Clamp(now - _lastNow, 0, LongestFrame);
        _lastNow = now;
        var clock = new FrameClock(now, delta, ++_drawn);
        var view = _camera.Follow(game, delta);
        // On high-density screens the window has more pixels than mouse units: draw in pixels.
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (_layouts.TooSmall(Raylib.GetScreenWidth(), Raylib.GetScreenHeight())) return DrawTooSmall(width, height, capturePath);
        var layout = _layouts.For(width, height, WindowLayout.WholeCanvasAsked(game.Canvas.Root));
        var box = layout.Main;
        _parts.BeginFrame();
        // The first frame goes on screen as soon as it can; the portraits start with the second.
        if (_drawn > 1) _portraits.RenderShown(game.Canvas.Root);
        var world = layout.World;
        // Through a battle, and on the board while no unit is dragged, the shop's sheet stands still
        // over the board's lower edge: it goes into the kept world with what stands still on it, and
        // what moves is kept above it (it is not drawn under the sheet). A dragged unit may go over
        // the sheet to be sold: the sheet is then drawn over the world as it is.
        var sheet = !layout.Landscape && world.Pixels == box && _views.Level is { BattleStarted: true } or { Dragging: false } ? _canvas.SteadySheet(game, now) : null;
        var keptWorld = view is { } still && _world.Prepare(game, still, offset, world, Sky, sheet, box.Scale, _canvas);
        if (!keptWorld) sheet = null;
        _canvas.Folded = sheet;
        int? rowsShown = sheet is { } s ? s.RowsAbove(box.Scale, box.Height) : null;
        _canvas.Prepare();
        // Under a standing covering panel the world and the widgets under it stand still as one picture.
        var backdropKey = _backdrop is not null && !layout.Landscape && world.Pixels == box ? _canvas.PlanBackdrop(game, now) : null;
        _backdrop?.Decide(backdropKey, (box.X, box.Y, box.Width, box.Height), height);
        var covered = _backdrop is { This: CoverBackdrop.Use.Copy };
        // The overlay's picture with the second frame, as the portraits: the first goes on screen sooner.
        if (_drawn > 1) _overlay.Prepare();
        _parts.Mark("before the frame: portraits, the kept pictures made");

        Raylib.BeginDrawing();
        Clear(keptWorld);
        _parts.Mark("the clear");
        Enter(world.Pixels, height);
        if (view is { } eye && !covered) _world.Draw(game, eye, offset, clock, world, height, rowsShown);
        if (world.Pixels != box) Enter(box, height);
        var zoom = box.Scale;
        _text.DrawAt(zoom);
        Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0f, zoom));
        if (view is { } seen && !covered) _overlay.Draw(game, seen, offset, now, zoom);
        if (rowsShown is not null)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.Scissor(box.X, height - box.Y - box.Height, box.Width, box.Height);
        }
        _parts.Mark("overlay: reward texts");
        var level = _views.Level;
        _coins.Update(level, _canvas, now);
        // Under the widgets: a result panel or the settings cover it like the rest of the battle.
        if (!covered) _strength.Draw(level, delta);
        _parts.Mark("the strength bar");
        // A landscape window shows the shop in its columns, and none of it under the board.
        _canvas.LeaveOut = layout.Landscape ? ShopGroup : null;
        _canvas.Draw(game, now, zoom);
        _canvas.LeaveOut = null;
        _parts.Mark("widgets");
        if (HoverHints && view is { } pointed) _hoverCard.Draw(game, level, pointed, now);
        _coins.Draw(level, _canvas, now);
        // A landscape window shows the canvas only down to the shop: the letterbox reaches below the window.
        if (HoverHints) _tooltips.Draw(game, now, (Math.Min(box.Y + box.Height, height) - box.Y) / zoom);
        _saveBanner.Draw(game.Store);
        Raylib.EndMode2D();
        Leave(width, height);
        PaintBars(world.Pixels, width, height, _canvas.Dimming);
        if (world.Pixels != box) DimBeside(box, _canvas.Dimming, width, height);
        ShopColumns.Draw(layout, game, _canvas, _text, now, width, height);
        if (view is { } carrying && level is { Dragging: true }) DrawCarried(carrying, offset, layout, world, width, height);
        DrawAdvert(game, box, zoom, width, height);
        _parts.Mark("hints, coin flights, banners, the bars round the letterbox");
        var error = capturePath is null ? null : Screenshots.Capture(capturePath);
        Raylib.EndDrawing();
        _parts.Mark("the frame's hand-over");
        if (_drawn == 1) WhenFirstDrawn?.Invoke();
        else if (_drawn == 2) WhenSecondDrawn?.Invoke();
        return error;
    }

    /// <summary>
    /// The dragged unit over the widgets: in the world's box, and in each shop column of a landscape
    /// window, which shows the shop's corner of the canvas at a scale of its own (a unit dragged into a
    /// column is drawn there, over the buy button or the sell zone, as the column shows the canvas).
    /// </summary>
    private void DrawCarried(in ViewPoint view, Vector3 shake, WindowLayout layout, WorldBox world, int width, int height)
    {
        Enter(world.Pixels, height);
        _world.DrawCarriedOver(view, shake, world);
        foreach (var column in layout.Columns)
        {
            Enter(column.Mapping, height);
            Rlgl.Scissor(column.X, height - column.Y - column.Height, column.Width, column.Height);
            _world.DrawCarriedOver(view, shake, new WorldBox(column.Mapping, 1f));
        }
        Leave(width, height);
    }

    /// <summary>The advert over everything: its cover dims the whole window, a landscape window's shop columns too.</summary>
    private void DrawAdvert(Game game, Letterbox box, float zoom, int width, int height)
    {
        if (_adOverlay is not { IsShowing: true } advert) return;
        AdOverlay.Cover(width, height);
        Enter(box, height);
        _text.DrawAt(zoom);
        Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0f, zoom));
        advert.Draw(_text, game.Pointer.Position);
        Raylib.EndMode2D();
        Leave(width, height);
    }

    /// <summary>A window too small to read the game in says so instead.</summary>
    private string? DrawTooSmall(int width, int height, string? capturePath)
    {
        Raylib.BeginDrawing();
        SmallWindow.Draw(_text, width, height);
        var error = capturePath is null ? null : Screenshots.Capture(capturePath);
        Raylib.EndDrawing();
        return error;
    }

    /// <summary>
    /// Clears the whole window: a clear confined to the letterbox is drawn pixel by pixel under
    /// software rendering, the whole window's is not. A world drawn over the kept picture is drawn
    /// in a stage of its own with its own depth and covers the letterbox's colours, and nothing
    /// drawn in the window after it tests a depth: then the window needs no clearing at all.
    /// </summary>
    private static void Clear(bool keptWorld)
    {
        if (!keptWorld) Raylib.ClearBackground(Sky.ToColor());
    }

    /// <summary>
    /// The bars round a letterbox that leaves the window's edges free, drawn over the cleared window;
    /// under a panel that hides the game (the card screen in a landscape window) they take its colour,
    /// so that the panel reaches across the window.
    /// </summary>
    private static void PaintBars(Letterbox box, int width, int height, Rgba covering)
    {
        if (box.Fills(width, height)) return;
        var bars = covering.A >= 0.99f ? covering.WithAlpha(1f).ToColor() : Bars;
        int right = box.X + box.Width, below = box.Y + box.Height;
        if (box.Y > 0) Raylib.DrawRectangle(0, 0, width, box.Y, bars);
        if (below < height) Raylib.DrawRectangle(0, below, width, height - below, bars);
        if (box.X > 0) Raylib.DrawRectangle(0, box.Y, box.X, box.Height, bars);
        if (right < width) Raylib.DrawRectangle(right, box.Y, width - right, box.Height, bars);
    }

    /// <summary>A panel that covers the canvas dims the world at its sides too, where a landscape window shows it.</summary>
    private static void DimBeside(Letterbox box, Rgba dim, int width, int height)
    {
        if (dim.A <= 0f) return;
        var right = box.X + box.Width;
        if (box.X > 0) Raylib.DrawRectangle(0, 0, box.X, height, dim.ToColor());
        if (right < width) Raylib.DrawRectangle(right, 0, width - right, height, dim.ToColor());
    }

    /// <summary>Confines drawing to the letterbox, with its top left corner as the origin.</summary>
    private static void Enter(Letterbox box, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        // The graphics library counts rows from the bottom of the window.
        var bottom = windowHeight - box.Y - box.Height;
        Rlgl.Viewport(box.X, bottom, box.Width, box.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.X, bottom, box.Width, box.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, box.Width, box.Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Gives the whole window back, as the window library set it up.</summary>
    private static void Leave(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>The window's icon: the first dinosaur's portrait on a round badge in the player's colour.</summary>
    public Image IconImage()
    {
        const int size = 128;
        var icon = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        Raylib.ImageDrawCircle(ref icon, size / 2, size / 2, size / 2 - 2, new Color(20, 60, 110, 255));
        Raylib.ImageDrawCircle(ref icon, size / 2, size / 2, size / 2 - 8, new Color(0, 114, 178, 255));
        if (_portraits.Now(new UnitKind(UnitFamily.Dinosaur, 1).Name) is { } portrait)
        {
            var face = Raylib.LoadImageFromTexture(portrait);
            Raylib.ImageFlipVertical(ref face);
            Raylib.ImageDraw(ref icon, face, new Rectangle(0, 0, face.Width, face.Height), new Rectangle(4, 4, size - 8, size - 8), Color.White);
            Raylib.UnloadImage(face);
        }
        return icon;
    }

    public void Dispose()
    {
        _parts.Write();
        _backdrop?.Dispose();
        _canvas.Dispose();
        _portraits.Dispose();
        _world.Dispose();
        _models.Dispose();
        _text.Dispose();
    }
}
