using System.Numerics;
using Raylib_cs;
using FossilFront.Platform;
using Image = FossilFront.Platform.Image;

namespace FossilFront.Desktop.Render;

/// <summary>
/// Draws the widget tree in canvas units: depth first from the canvas root, children after (over)
/// their parents, inactive branches skipped. Images as their picture's look, labels as centred text,
/// buttons darker while pressed and lighter under the pointer, toggles with an on/off switch.
/// </summary>
public sealed class CanvasRenderer
{
    /// <summary>A clicked button keeps its pressed look this many frames.</summary>
    private const long PressedFrames = 8;
    private static readonly Rgba SwitchOn = new(0.3f, 0.8f, 0.4f);
    private static readonly Rgba SwitchOff = new(0.45f, 0.45f, 0.5f);

    public void Draw(Game game)
    {
        var root = game.Canvas.Root;
        if (root is null) return;
        Rlgl.DisableBackfaceCulling();
        Walk(root, game.Pointer, game.Time.Frame);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Walk(SceneObject node, Pointer pointer, long frame)
    {
        if (!node.ActiveSelf) return;
        if (node.GetComponent<UiRect>() is { } rect) DrawWidget(node, rect, pointer, frame);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], pointer, frame);
    }

    private static void DrawWidget(SceneObject node, UiRect rect, Pointer pointer, long frame)
    {
        if (WheelRenderer.IsWheel(node))
        {
            WheelRenderer.Draw(node, rect);
            return;
        }
        var centre = rect.CanvasCentre;
        if (node.GetComponent<Image>() is { } image)
        {
            var look = Pictures.Of(image.Picture);
            var colour = look.Colour.Times(image.Color);
            if (node.GetComponent<Button>() is { } button) colour = ButtonLook(button, rect, colour, pointer, frame);
            PictureDraw.Draw(look, centre, rect.Size, colour, image.FillAmount);
        }
        if (node.GetComponent<Toggle>() is { } toggle) Switch(centre, rect.Size, toggle.IsOn);
        if (node.GetComponent<Label>() is { } label) TextDraw.Centred(label.Text, centre, label.FontSize, label.Color);
    }

    private static Rgba ButtonLook(Button button, UiRect rect, Rgba colour, Pointer pointer, long frame)
    {
        if (!button.Interactable) return colour.Darker(0.4f).WithAlpha(colour.A * 0.7f);
        var under = rect.Contains(pointer.Position);
        var pressed = (under && pointer.Held) || frame - button.LastClickFrame < PressedFrames;
        if (pressed) return colour.Darker(0.25f);
        return under ? colour.Lighter(0.15f) : colour;
    }

    /// <summary>A switch at the right end of the toggle: knob right and green when on, left and grey when off.</summary>
    private static void Switch(Vector2 centre, Vector2 size, bool on)
    {
        var pill = new Vector2(120, 60);
        var at = new Vector2(centre.X + size.X / 2 - pill.X / 2 - 30, centre.Y);
        Raylib.DrawRectangleRounded(PictureDraw.Rect(at, pill), 1f, 12, (on ? SwitchOn : SwitchOff).ToColor());
        var knob = at + new Vector2((on ? 1 : -1) * (pill.X / 2 - pill.Y / 2), 0);
        Raylib.DrawCircleV(knob, pill.Y / 2 - 6, Color.White);
    }
}
