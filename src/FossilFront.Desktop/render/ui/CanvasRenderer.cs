using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using FossilFront.Engine;
using Image = FossilFront.Engine.Image;
using FossilFront.Desktop.Render.Text;
using FossilFront.Desktop.Render.World;
using FossilFront.Desktop.Render.Gpu;
using FossilFront.Desktop.Layout;

namespace FossilFront.Desktop.Render.Ui;

/// <summary>
/// Draws the widget tree in canvas units: depth first from the canvas root, children after (over)
/// their parents, hidden branches skipped. Panels fade or pop in as they appear; buttons light up
/// under the pointer and sink while pressed; a card tab shows whether its page is open; toggles have
/// a sliding switch; the tutorial's hand taps.
/// </summary>
public sealed class CanvasRenderer : ISheetPainter, IDisposable
{
    /// <summary>A clicked button keeps its pressed look this many frames.</summary>
    private const long PressedFrames = 8;
    private static readonly Rgba SwitchOn = new(0.28f, 0.78f, 0.4f);
    private static readonly Rgba SwitchOff = new(0.42f, 0.43f, 0.5f);
    private static readonly PictureLook SheetLook = new(PictureShape.Sheet, Rgba.White);

    private readonly PictureDraw _pictures;
    private readonly KeptPictures _kept;
    private readonly ShowMotion _show = new();
    private Pointer _pointer = null!;
    private long _frame;
    private double _now;
    // PERF: the buttons shaking after a refused press, with when it began; a handful at most.
    private readonly Dictionary<SceneObject, double> _shaking = new();
    private const float ShakeSeconds = 0.35f;
    private float _zoom;
    // The label whose text is drawn otherwise for a moment (the balance counting up), and that text.
    private SceneObject? _retold;
    private string? _retoldText;
    // The shop's sheet as this frame's and the last frame's widgets drew it, standing still (none when it moved or was hidden),
    // the top-level widget it is the first draw of, and the draws over it that stand still with it.
    private SteadySheet? _sheet;
    private SteadySheet? _lastSheet;
    private WidgetDraw _sheetDraw;
    private SceneObject? _sheetTop;
    private readonly FoldedWidgets _folding;
    // Before the frame the widgets are walked once without drawing, to learn what this frame will draw.
    private bool _gathering;
    private bool _mainPass;
    private bool _standing;
    private int _moving;
    private SceneObject? _top;
    private int _drawsInTop;
    // The lowest edge of what the widgets before the sheet draw: what reaches below its top would be drawn over the kept sheet.
    private float _lowestBeforeSheet;
    // The standing covering panel whose still draws, and all drawn before them, the backdrop holds; the
    // number of its draws that are still (its first moving one is drawn every frame), and the walk's
    // place: past those draws or not. While planning, the draws are summed up into the backdrop's key.
    private bool _planning;
    // The top-level widget walked lies under a covering panel: the pointer is not on it.
    private bool _underCover;
    private SceneObject? _cover;
    private int _coverStill;
    private bool _pastCover;
    private bool _planFailed;
    private HashCode _planHash;
    private long _planMix;
    // The win board among the still draws: the picture holds it without its turning rays, which are drawn round it every frame.
    private WidgetDraw? _rays;

    private readonly Pictures _looks;

    private readonly TextDraw _text;

    public CanvasRenderer(Pictures looks, Portraits portraits, TextDraw text, bool keepPictures)
    {
        _looks = looks;
        _text = text;
        _pictures = new PictureDraw(portraits, text);
        _kept = new KeptPictures(_pictures, portraits, keepPictures);
        _folding = new FoldedWidgets(_kept, text);
    }

    /// <summary>Before the frame begins: makes the kept pictures the last frame asked for.</summary>
    public void Prepare() => _kept.Prepare();

    /// <summary>A covering panel shown before <paramref name="until"/> comes in only then, so that what led to it is seen first.</summary>
    public void HoldCovering(double until) => _show.HoldCovering(until);

    /// <summary>A press on <paramref name="button"/> did nothing: it shakes for a moment.</summary>
    public void Shake(SceneObject button, double now) => _shaking[button] = now;

    /// <summary>Until told otherwise, <paramref name="label"/> shows <paramref name="text"/> in place of its own (none with null).</summary>
    public void ShowText(SceneObject? label, string? text) => (_retold, _retoldText) = text is null ? (null, null) : (label, text);

    /// <summary>Draws the widgets; <paramref name="zoom"/> is the window's pixels per canvas unit.</summary>
    /// <summary>A top-level widget left out of the drawing (a landscape window's shop, which its columns show instead).</summary>
    public string? LeaveOut { get; set; }

    /// <summary>
    /// With a list, only these top-level widgets are drawn, and the covering panels' dimming: a
    /// landscape shop column shows its corner of the shop, not the edges of whatever else reaches into it
    /// (the tutorial's first hand, between the board and the shop).
    /// </summary>
    public IReadOnlyList<string>? DrawOnly { get; set; }

    /// <summary>
    /// With a name, the widget of that name is drawn this far to the side, and the one named by
    /// <see cref="LeaveOutNode"/> not at all: a landscape shop column centres the sell zone's caption
    /// in itself, which the whole canvas's zone spreads over both columns.
    /// </summary>
    public (string name, float shiftX)? ShiftNode { get; set; }
    public string? LeaveOutNode { get; set; }

    /// <summary>Covering panels draw only their dimming, not what is on them (a landscape shop column shows its corner of the shop under a panel, not pieces of the panel).</summary>
    public bool CoveringDimOnly { get; set; }

    /// <summary>The dimming the covering panels of the last draw laid over the canvas (transparent with none), for whatever lies beside the canvas.</summary>
    public Rgba Dimming { get; private set; }

    /// <summary>
    /// The sheet drawn into the kept world this frame, with the draws over it that stand still, which
    /// the widgets then leave out (none: all of it is drawn with the widgets).
    /// </summary>
    public SteadySheet? Folded { get; set; }

    /// <summary>The sheet and its still draws into the kept world, as the widgets draw them over the window.</summary>
    public void Paint(SteadySheet sheet, float zoom)
    {
        _pictures.Draw(SheetLook, sheet.Centre, sheet.Size, sheet.Colour, 1f, 0);
        _folding.Draw(zoom);
    }

    /// <summary>
    /// Before the frame: the shop's sheet, if this frame and the last draw it alike and standing still,
    /// as the first draw of its widget; what the kept world may take in, with the draws over it that
    /// stand still too.
    /// </summary>
    public SteadySheet? SteadySheet(Game game, double now)
    {
        _lastSheet = _sheet;
        _sheet = null;
        _sheetTop = null;
        _lowestBeforeSheet = float.NegativeInfinity;
        _folding.Begin();
        var root = game.Canvas.Root;
        if (root is not null && root.ActiveSelf)
        {
            _gathering = true;
            WalkTopLevels(game, root, now);
            _gathering = false;
        }
        if (_sheet is not { } sheet || sheet != _lastSheet || _lowestBeforeSheet > sheet.Top)
        {
            _folding.Clear();
            return null;
        }
        _folding.Settle(sheet.Top);
        return sheet with { Widgets = _folding.Version };
    }

    /// <summary>The picture of what lies under a standing covering panel (none where it cannot be kept).</summary>
    public CoverBackdrop? Backdrop { get; set; }

    /// <summary>
    /// Before the frame: walks the widgets without drawing to find a covering panel that has come in
    /// and stands, and sums up every draw up to its first moving one (everything the backdrop holds)
    /// into one key; null when there is no such panel.
    /// </summary>
    public long? PlanBackdrop(Game game, double now)
    {
        var root = game.Canvas.Root;
        if (root is null || !root.ActiveSelf) return null;
        _planning = _gathering = true;
        _cover = null;
        _coverStill = 0;
        _pastCover = false;
        _planFailed = false;
        _planHash = default;
        _planMix = 17;
        _rays = null;
        WalkTopLevels(game, root, now);
        _planning = _gathering = false;
        if (_planFailed || _cover is null) return null;
        _pastCover = false;
        _planHash.Add(RuntimeHelpers.GetHashCode(_cover));
        _planHash.Add(_coverStill);
        return ((long)_planHash.ToHashCode() << 32) ^ _planMix;
    }

    /// <summary>While planning: one more draw, in the backdrop while the covering panel's still draws go on.</summary>
    private void Plan(in WidgetDraw draw, int index, bool standing)
    {
        if (_pastCover) return;
        if (_cover is null)
        {
            // What moves under the panel (a widget rising in, the tutorial's hand, a count) would stand still in the picture: none is kept.
            if (!standing || !_standing) _planFailed = true;
        }
        else if (_top == _cover)
        {
            if (!standing || index != _coverStill)
            {
                _pastCover = true;
                return;
            }
            _coverStill++;
            if (draw.Look.Festive) _rays = draw;
        }
        _planHash.Add(draw);
        _planMix = _planMix * 1_000_003 + draw.GetHashCode();
    }

    /// <summary>In the frame: whether this draw is already in the backdrop (copied, not drawn); takes the picture at the first that is not.</summary>
    private bool InBackdrop(int index)
    {
        if (Backdrop is not { This: not CoverBackdrop.Use.None } backdrop || _pastCover || !_mainPass) return false;
        if (_top == _cover && index >= _coverStill)
        {
            _pastCover = true;
            backdrop.Take();
            DrawRays();
            return false;
        }
        return backdrop.This == CoverBackdrop.Use.Copy;
    }

    /// <summary>Over the picture: the win board's rays, round the board the picture holds.</summary>
    private void DrawRays()
    {
        if (_rays is not { } board || Backdrop is not { } backdrop) return;
        backdrop.AroundHole(Glyphs.Rect(board.Centre, board.Size), _zoom, () => PictureDraw.Rays(board.Centre, board.Size, board.Colour.A, _now));
    }

    public void Draw(Game game, double now, float zoom)
    {
        _zoom = zoom;
        Dimming = default;
        var root = game.Canvas.Root;
        if (root is null || !root.ActiveSelf) return;
        if (Backdrop is { This: CoverBackdrop.Use.Copy } copied)
        {
            copied.Draw(zoom);
            DrawRays();
        }
        Rlgl.DisableBackfaceCulling();
        WalkTopLevels(game, root, now);
        // A panel whose every draw stands still: its picture is taken once all of it is drawn.
        if (!_pastCover && _cover is not null && Backdrop is { This: CoverBackdrop.Use.Make } making)
        {
            making.Take();
            DrawRays();
        }
        _pastCover = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void WalkTopLevels(Game game, SceneObject root, double now)
    {
        _mainPass = true;
        _pointer = game.Pointer;
        _frame = game.Time.Frame;
        _now = now;
        _show.Update(game, root, now);
        var children = root.Children;
        var lastCover = -1;
        for (var i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf && CoveringPanel.Is(children[i])) lastCover = i;
        for (var i = 0; i < children.Count; i++)
        {
            _underCover = i < lastCover;
            DrawTopLevel(children[i]);
        }
        _underCover = false;
        _top = null;
        _mainPass = false;
    }

    /// <summary>Draws <paramref name="node"/> and what is below it again, on top of everything (the balance while coins fly to it).</summary>
    public void DrawAgain(SceneObject node, float fade) => Walk(node, fade);

    private void DrawTopLevel(SceneObject widget)
    {
        if (!widget.ActiveSelf || widget.Name == LeaveOut) return;
        if (DrawOnly is { } only && !only.Contains(widget.Name) && !CoveringPanel.Is(widget)) return;
        var age = _show.Age(widget, _now);
        _top = widget;
        _drawsInTop = 0;
        if (CoveringPanel.Is(widget))
        {
            _standing = false;
            // Drawn over everything before it, and never into the kept world.
            if (_gathering && !_planning && _sheetTop is null) _lowestBeforeSheet = float.PositiveInfinity;
            if (_gathering && !_planning) return;
            if (_planning && _cover is null)
            {
                // Only a panel that has come in and stands is kept; one popping in is drawn as it is.
                if (ShowMotion.DimFade(age) < 1f || ShowMotion.Pop(age) != (1f, 1f))
                {
                    _planFailed = true;
                    return;
                }
                _cover = widget;
            }
            DrawWidget(widget, ShowMotion.DimFade(age));
            var dim = widget.GetComponent<Image>()!.Color;
            var alpha = dim.A * ShowMotion.DimFade(age);
            Dimming = dim with { A = alpha + Dimming.A * (1 - alpha) };
            if (CoveringDimOnly) return;
            var (fade, scale) = ShowMotion.Pop(age);
            var children = widget.Children;
            if (_planning)
            {
                for (var i = 0; i < children.Count; i++) Walk(children[i], fade);
                // A panel's still draws end with it.
                if (widget == _cover) _pastCover = true;
                return;
            }
            var pivot = widget.ChildCount > 0 && widget.GetChild(0).GetComponent<UiRect>() is { } first ? first.CanvasCentre : widget.GetComponent<UiRect>()!.CanvasCentre;
            Rlgl.PushMatrix();
            Rlgl.Translatef(pivot.X, pivot.Y, 0);
            Rlgl.Scalef(scale, scale, 1);
            Rlgl.Translatef(-pivot.X, -pivot.Y, 0);
            for (var i = 0; i < children.Count; i++) Walk(children[i], fade);
            Rlgl.PopMatrix();
            return;
        }
        var (rise, drop) = ShowMotion.Rise(age);
        _standing = rise >= 1f && drop == 0f;
        if (_gathering)
        {
            Walk(widget, rise);
            return;
        }
        Rlgl.PushMatrix();
        Rlgl.Translatef(0, drop, 0);
        Walk(widget, rise);
        Rlgl.PopMatrix();
    }


    private void Walk(SceneObject node, float fade)
    {
        if (!node.ActiveSelf) return;
        if (LeaveOutNode is { } left && node.Name == left) return;
        if (ShiftNode is { } shifted && node.Name == shifted.name)
        {
            ShiftNode = null;
            Rlgl.PushMatrix();
            Rlgl.Translatef(shifted.shiftX, 0, 0);
            Walk(node, fade);
            Rlgl.PopMatrix();
            ShiftNode = shifted;
            return;
        }
        Vector2 centre = default, shift = default;
        var scale = 1f;
        var moved = Motion(node) && Moves(node, out centre, out shift, out scale);
        if (moved && !_gathering)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(centre.X + shift.X, centre.Y + shift.Y, 0);
            Rlgl.Scalef(scale, scale, 1);
            Rlgl.Translatef(-centre.X, -centre.Y, 0);
        }
        if (moved) _moving++;
        DrawWidget(node, fade);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], fade);
        if (moved) _moving--;
        if (moved && !_gathering) Rlgl.PopMatrix();
    }

    /// <summary>Whether the widget moves on its own: a button sinking or swelling, the tutorial hand tapping.</summary>
    private static bool Motion(SceneObject node) => node.GetComponent<Button>() is not null || node.GetComponent<PointingHand>() is not null;

    /// <summary>How the widget is moved this frame: scaled by <paramref name="scale"/> about <paramref name="centre"/>, then shifted; false when it stands as it is.</summary>
    private bool Moves(SceneObject node, out Vector2 centre, out Vector2 shift, out float scale)
    {
        centre = default;
        shift = default;
        scale = 1f;
        var rect = node.GetComponent<UiRect>();
        if (rect is null) return false;
        centre = rect.CanvasCentre;
        var lift = 0f;
        if (node.GetComponent<PointingHand>() is not null)
        {
            var tap = MathF.Abs(MathF.Sin((float)_now * 4.5f));
            lift = -28f * tap;
            scale = 1f - 0.06f * (1 - tap);
        }
        if (node.GetComponent<Button>() is { Interactable: true } button)
        {
            if (Pressed(button, rect)) scale *= 0.94f;
            else if (PointerOn(rect)) scale *= 1.03f;
        }
        var sway = 0f;
        if (_shaking.TryGetValue(node, out var since))
        {
            // A refused press: the button shakes its head, quickly dying away.
            var t = (float)(_now - since);
            if (t is >= 0 and < ShakeSeconds) sway = 16f * MathF.Sin(t * 55f) * (1 - t / ShakeSeconds);
            else _shaking.Remove(node);
        }
        shift = new Vector2(sway, lift);
        return shift != Vector2.Zero || scale != 1f;
    }

    /// <summary>Whether the pointer is on the widget: not on one under a covering panel, which takes the pointer.</summary>
    private bool PointerOn(UiRect rect) => !_underCover && rect.Contains(_pointer.Position);

    private bool Pressed(Button button, UiRect rect) =>
        (PointerOn(rect) && _pointer.Held) || _frame - button.LastClickFrame < PressedFrames;

    private void DrawWidget(SceneObject node, float fade)
    {
        var rect = node.GetComponent<UiRect>();
        if (rect is null || fade <= 0.004f) return;
        var centre = rect.CanvasCentre;
        if (WheelRenderer.IsWheel(node))
        {
            if (Put(WidgetDraw.Picture(default, centre, rect.Size, default, 1f), fade, still: false)) WheelRenderer.Draw(_text, node, rect, fade, _now);
            return;
        }
        if (node.GetComponent<Image>() is { } image)
        {
            var look = _looks.Of(image.Picture);
            var colour = look.Colour.Times(image.Color);
            if (node.GetComponent<Button>() is { } button) colour = ButtonLook(node, button, rect, colour);
            var draw = WidgetDraw.Picture(look, centre, rect.Size, colour, image.FillAmount);
            // A festive board's rays turn with time; where the backdrop holds the board, they are drawn round it apart.
            if (Put(draw, fade, still: !look.Festive || Backdrop is not null))
            {
                if (look.Festive && _rays is not null && _top == _cover && Backdrop is { This: not CoverBackdrop.Use.None }) draw = draw with { Look = look with { Festive = false } };
                draw.Draw(_kept, _text, fade, _zoom, _now);
            }
        }
        if (node.GetComponent<Toggle>() is { } toggle && Put(WidgetDraw.Picture(default, centre, rect.Size, default, 1f), fade, still: false))
            Switch(centre, rect.Size, toggle.IsOn, fade);
        if (node.GetComponent<Label>() is { } label)
        {
            // A toggle's caption sits at its left; the switch takes the right.
            var at = node.Parent?.GetComponent<Toggle>() is not null ? centre - new Vector2(rect.Size.X * 0.16f, 0) : centre;
            // A text wider than its widget is made smaller to fit (long names on the cards).
            var room = node.Parent?.GetComponent<Toggle>() is not null ? rect.Size.X * 0.6f : rect.Size.X;
            var retold = ReferenceEquals(node, _retold);
            var draw = WidgetDraw.Label(retold ? _retoldText! : label.Text, at, rect.Size, label.FontSize, label.Color, room);
            // A retold text may change between the look before the frame and the frame itself.
            if (Put(draw, fade, still: !retold)) draw.Draw(_kept, _text, fade, _zoom, _now);
        }
    }

    /// <summary>
    /// Counts a draw of the top-level widget being walked: before the frame, notes it (the first, a
    /// sheet standing still, is the one the kept world may take in; the ones after it, what may stand
    /// still with it); in the frame, whether it is to be drawn now, which it is not when the kept world
    /// shows it already.
    /// </summary>
    private bool Put(in WidgetDraw draw, float fade, bool still)
    {
        var index = _drawsInTop++;
        if (_planning)
        {
            Plan(draw, index, still && _moving == 0 && fade >= 1f);
            return false;
        }
        if (InBackdrop(index)) return false;
        var standing = still && _mainPass && _standing && _moving == 0 && fade >= 1f;
        if (_gathering)
        {
            if (index == 0 && _sheet is null && standing && draw.Text is null && draw.Look.Shape == PictureShape.Sheet)
            {
                _sheet = new SteadySheet(draw.Centre, draw.Size, draw.Colour);
                _sheetDraw = draw;
                _sheetTop = _top;
            }
            else if (index > 0 && _top == _sheetTop) _folding.Add(draw, standing);
            else if (_sheetTop is null) _lowestBeforeSheet = MathF.Max(_lowestBeforeSheet, draw.Bounds().max.Y);
            return false;
        }
        if (Folded is null || !_mainPass || _top != _sheetTop) return true;
        return index == 0 ? draw != _sheetDraw : !_folding.Holds(index - 1, draw);
    }

    private Rgba ButtonLook(SceneObject node, Button button, UiRect rect, Rgba colour)
    {
        if (!button.Interactable) return colour.Darker(0.45f).WithAlpha(colour.A * 0.7f);
        // A card tab shows whether its page is the one open.
        if (node.GetComponent<TabButton>() is { } tab) colour = tab.PageOpen ? colour.Lighter(0.35f) : colour.Darker(0.25f);
        if (Pressed(button, rect)) return colour.Darker(0.2f);
        return PointerOn(rect) ? colour.Lighter(0.14f) : colour;
    }

    /// <summary>A switch at the right end of the toggle: knob right and green when on, left and grey when off.</summary>
    private void Switch(Vector2 centre, Vector2 size, bool on, float fade)
    {
        var pill = new Vector2(130, 66);
        var at = new Vector2(centre.X + size.X / 2 - pill.X / 2 - 34, centre.Y);
        var body = Glyphs.Rect(at, pill);
        PictureDraw.Rounded(body, pill.Y / 2, (on ? SwitchOn : SwitchOff).Faded(fade));
        PictureDraw.Outlined(body, pill.Y / 2, new Rgba(0, 0, 0, 0.3f * fade), 3f);
        var knob = at + new Vector2((on ? 1 : -1) * (pill.X / 2 - pill.Y / 2), 0);
        Raylib.DrawCircleV(knob + new Vector2(0, 3), pill.Y / 2 - 5, new Rgba(0, 0, 0, 0.25f * fade).ToColor());
        Raylib.DrawCircleV(knob, pill.Y / 2 - 6, Rgba.White.Faded(fade).ToColor());
        _text.Centred(on ? "ON" : "OFF", at - new Vector2((on ? 1 : -1) * 22, 0), 24, Rgba.White.Faded(0.9f * fade));
    }

    public void Dispose() => _kept.Dispose();
}
