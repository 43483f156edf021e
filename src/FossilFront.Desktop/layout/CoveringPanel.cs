using FossilFront.Engine;

namespace FossilFront.Desktop.Layout;

/// <summary>A panel that covers the whole screen and takes the pointer (a result panel, settings, cards, the new character).</summary>
public static class CoveringPanel
{
    public static bool Is(SceneObject widget) =>
        widget.GetComponent<Image>() is { BlocksPointer: true } && widget.GetComponent<UiRect>() is { } rect
        && rect.Size.X >= Canvas.Width && rect.Size.Y >= Canvas.Height;
}
