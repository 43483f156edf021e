using System.Numerics;
using Raylib_cs;
using FossilFront.Engine;
using Image = FossilFront.Engine.Image;

namespace FossilFront.Desktop.Render;

/// <summary>
/// Draws the widget tree in canvas units: depth first from the canvas root, children after (over)
/// their parents, hidden branches skipped. Panels fade or pop in as they appear; buttons light up
/// under the pointer and sink while pressed; a card tab shows whether its page is open; toggles have
/// a sliding switch; the tutorial's hand taps.
/// </summary>
public sealed class CanvasRenderer : IDisposable
{
    /// <summary>A clicked button keeps its pressed look this many frames.</summary>
    private const long PressedFrames = 8;
    private const float TitleSize = 76f;
    private static readonly Rgba SwitchOn = new(0.28f, 0.78f, 0.4f);
    private static readonly Rgba SwitchOff = new(0.42f, 0.43f, 0.5f);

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
    // The shop's sheet as this frame's and the last frame's widgets drew it, standing still (none when it moved or was hidden).
    private SteadySheet? _sheet;
    private SteadySheet? _lastSheet;
    private SceneObject? _sheetNode;
    private bool _mainPass;
    private bool _standing;
    private int _moving;

    public CanvasRenderer(Portraits portraits, bool keepPictures)
    {
        _pictures = new PictureDraw(portraits);
        _kept = new KeptPictures(_pictures, portraits, keepPictures);
    }

    public PictureDraw PictureDrawer => _pictures;

    /// <summary>The pictures kept as textures, for whatever else is drawn on the canvas.</summary>
    public KeptPictures Kept => _kept;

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

    /// <summary>Covering panels draw only their dimming, not what is on them (a landscape shop column shows its corner of the shop under a panel, not pieces of the panel).</summary>
    public bool CoveringDimOnly { get; set; }

    /// <summary>The dimming the covering panels of the last draw laid over the canvas (transparent with none), for whatever lies beside the canvas.</summary>
    public Rgba Dimming { get; private set; }

    /// <summary>
    /// The sheet drawn into the kept world this frame, which the widgets then leave out (none: the
    /// sheet is drawn with the widgets).
    /// </summary>
    public SteadySheet? Folded { get; set; }

    /// <summary>
    /// Before the frame: the shop's sheet, if the last two frames drew it alike, standing still, and it
    /// is still shown where it was, in the same colour; what the kept world may take in.
    /// </summary>
    public SteadySheet? SteadySheet()
    {
        if (_sheet is not { } sheet || _lastSheet != sheet || _sheetNode is not { } node || !node.ActiveInHierarchy) return null;
        if (node.GetComponent<UiRect>() is not { } rect || node.GetComponent<Image>() is not { } image) return null;
        var now = new SteadySheet(rect.CanvasCentre, rect.Size, Pictures.Of(image.Picture).Colour.Times(image.Color));
        return now == sheet ? sheet : null;
    }

    public void Draw(Game game, double now, float zoom)
    {
        _zoom = zoom;
        Dimming = default;
        _lastSheet = _sheet;
        _sheet = null;
        var root = game.Canvas.Root;
        if (root is null || !root.ActiveSelf) return;
        _mainPass = true;
        _pointer = game.Pointer;
        _frame = game.Time.Frame;
        _now = now;
        _show.Update(game, root, now);
        Rlgl.DisableBackfaceCulling();
        var children = root.Children;
        for (var i = 0; i < children.Count; i++) DrawTopLevel(children[i]);
        _mainPass = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws <paramref name="node"/> and what is below it again, on top of everything (the balance while coins fly to it).</summary>
    public void DrawAgain(SceneObject node, float fade) => Walk(node, fade);

    private void DrawTopLevel(SceneObject widget)
    {
        if (!widget.ActiveSelf || widget.Name == LeaveOut) return;
        var age = _show.Age(widget, _now);
        if (IsCovering(widget))
        {
            _standing = false;
            DrawWidget(widget, ShowMotion.DimFade(age));
            var dim = widget.GetComponent<Image>()!.Color;
            var alpha = dim.A * ShowMotion.DimFade(age);
            Dimming = dim with { A = alpha + Dimming.A * (1 - alpha) };
            if (CoveringDimOnly) return;
            var (fade, scale) = ShowMotion.Pop(age);
            var pivot = widget.ChildCount > 0 && widget.GetChild(0).GetComponent<UiRect>() is { } first ? first.CanvasCentre : widget.GetComponent<UiRect>()!.CanvasCentre;
            Rlgl.PushMatrix();
            Rlgl.Translatef(pivot.X, pivot.Y, 0);
            Rlgl.Scalef(scale, scale, 1);
            Rlgl.Translatef(-pivot.X, -pivot.Y, 0);
            var children = widget.Children;
            for (var i = 0; i < children.Count; i++) Walk(children[i], fade);
            Rlgl.PopMatrix();
            return;
        }
        var (rise, drop) = ShowMotion.Rise(age);
        _standing = rise >= 1f && drop == 0f;
        Rlgl.PushMatrix();
        Rlgl.Translatef(0, drop, 0);
        Walk(widget, rise);
        Rlgl.PopMatrix();
    }

    /// <summary>A panel that covers the whole screen and takes the pointer (a result panel, settings, cards, the new character).</summary>
    public static bool IsCovering(SceneObject widget) =>
        widget.GetComponent<Image>() is { BlocksPointer: true } && widget.GetComponent<UiRect>() is { } rect
        && rect.Size.X >= Canvas.Width && rect.Size.Y >= Canvas.Height;

    private void Walk(SceneObject node, float fade)
    {
        if (!node.ActiveSelf) return;
        var moved = Motion(node);
        if (moved) Rlgl.PushMatrix();
        if (moved) ApplyMotion(node);
        if (moved) _moving++;
        DrawWidget(node, fade);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], fade);
        if (moved) _moving--;
        if (moved) Rlgl.PopMatrix();
    }

    /// <summary>Whether the widget moves on its own: a button sinking or swelling, the tutorial hand tapping.</summary>
    private static bool Motion(SceneObject node) => node.GetComponent<Button>() is not null || node.GetComponent<PointingHand>() is not null;

    private void ApplyMotion(SceneObject node)
    {
        var rect = node.GetComponent<UiRect>();
        if (rect is null) return;
        var c = rect.CanvasCentre;
        var scale = 1f;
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
            else if (rect.Contains(_pointer.Position)) scale *= 1.03f;
        }
        var sway = 0f;
        if (_shaking.TryGetValue(node, out var since))
        {
            // A refused press: the button shakes its head, quickly dying away.
            var t = (float)(_now - since);
            if (t is >= 0 and < ShakeSeconds) sway = 16f * MathF.Sin(t * 55f) * (1 - t / ShakeSeconds);
            else _shaking.Remove(node);
        }
        Rlgl.Translatef(c.X + sway, c.Y + lift, 0);
        Rlgl.Scalef(scale, scale, 1);
        Rlgl.Translatef(-c.X, -c.Y, 0);
    }

    private bool Pressed(Button button, UiRect rect) =>
        (rect.Contains(_pointer.Position) && _pointer.Held) || _frame - button.LastClickFrame < PressedFrames;

    private void DrawWidget(SceneObject node, float fade)
    {
        var rect = node.GetComponent<UiRect>();
        if (rect is null || fade <= 0.004f) return;
        if (WheelRenderer.IsWheel(node))
        {
            WheelRenderer.Draw(node, rect, fade, _now);
            return;
        }
        var centre = rect.CanvasCentre;
        if (node.GetComponent<Image>() is { } image)
        {
            var look = Pictures.Of(image.Picture);
            var colour = look.Colour.Times(image.Color);
            if (node.GetComponent<Button>() is { } button) colour = ButtonLook(node, button, rect, colour);
            if (!IsFoldedSheet(node, look, centre, rect.Size, colour, fade)) _kept.Draw(look, centre, rect.Size, colour, image.FillAmount, fade, _zoom, _now);
        }
        if (node.GetComponent<Toggle>() is { } toggle) Switch(centre, rect.Size, toggle.IsOn, fade);
        if (node.GetComponent<Label>() is { } label)
        {
            // A toggle's caption sits at its left; the switch takes the right.
            var at = node.Parent?.GetComponent<Toggle>() is not null ? centre - new Vector2(rect.Size.X * 0.16f, 0) : centre;
            var colour = label.Color.Faded(fade);
            // A text wider than its widget is made smaller to fit (long names on the cards).
            var room = node.Parent?.GetComponent<Toggle>() is not null ? rect.Size.X * 0.6f : rect.Size.X;
            var text = ReferenceEquals(node, _retold) ? _retoldText! : label.Text;
            if (label.FontSize >= TitleSize) TextDraw.Outlined(text, at, label.FontSize, colour, label.FontSize * 0.06f, room);
            else TextDraw.Centred(text, at, label.FontSize, colour, room);
        }
    }

    /// <summary>Notes the first sheet drawn standing still in the frame's own pass; whether it is the one the kept world already shows.</summary>
    private bool IsFoldedSheet(SceneObject node, in PictureLook look, Vector2 centre, Vector2 size, Rgba colour, float fade)
    {
        if (look.Shape != PictureShape.Sheet || !_mainPass || !_standing || _moving > 0 || fade < 1f) return false;
        var sheet = new SteadySheet(centre, size, colour);
        if (_sheet is not null) return false;
        _sheet = sheet;
        _sheetNode = node;
        return Folded == sheet;
    }

    private Rgba ButtonLook(SceneObject node, Button button, UiRect rect, Rgba colour)
    {
        if (!button.Interactable) return colour.Darker(0.45f).WithAlpha(colour.A * 0.7f);
        // A card tab shows whether its page is the one open.
        if (node.GetComponent<TabButton>() is { } tab) colour = tab.PageOpen ? colour.Lighter(0.35f) : colour.Darker(0.25f);
        if (Pressed(button, rect)) return colour.Darker(0.2f);
        return rect.Contains(_pointer.Position) ? colour.Lighter(0.14f) : colour;
    }

    /// <summary>A switch at the right end of the toggle: knob right and green when on, left and grey when off.</summary>
    private static void Switch(Vector2 centre, Vector2 size, bool on, float fade)
    {
        var pill = new Vector2(130, 66);
        var at = new Vector2(centre.X + size.X / 2 - pill.X / 2 - 34, centre.Y);
        var body = PictureDraw.Rect(at, pill);
        PictureDraw.Rounded(body, pill.Y / 2, (on ? SwitchOn : SwitchOff).Faded(fade));
        PictureDraw.Outlined(body, pill.Y / 2, new Rgba(0, 0, 0, 0.3f * fade), 3f);
        var knob = at + new Vector2((on ? 1 : -1) * (pill.X / 2 - pill.Y / 2), 0);
        Raylib.DrawCircleV(knob + new Vector2(0, 3), pill.Y / 2 - 5, new Rgba(0, 0, 0, 0.25f * fade).ToColor());
        Raylib.DrawCircleV(knob, pill.Y / 2 - 6, Rgba.White.Faded(fade).ToColor());
        TextDraw.Centred(on ? "ON" : "OFF", at - new Vector2((on ? 1 : -1) * 22, 0), 24, Rgba.White.Faded(0.9f * fade));
    }

    public void Dispose() => _kept.Dispose();
}
