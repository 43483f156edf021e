namespace FossilFront.Desktop.Layout;

/// <summary>
/// The window's last layout, served again while the window keeps its size. It is asked for several
/// times a frame (the pointer, the drawing, the size check), and a window's size seldom changes.
/// </summary>
public sealed class LayoutCache
{
    private Made? _last;

    private sealed record Made(int Width, int Height, bool WholeCanvas, WindowLayout Layout);

    /// <inheritdoc cref="WindowLayout.For"/>
    public WindowLayout For(int width, int height, bool wholeCanvas)
    {
        if (_last is { } last && last.Width == width && last.Height == height && last.WholeCanvas == wholeCanvas) return last.Layout;
        var layout = WindowLayout.For(width, height, wholeCanvas);
        _last = new Made(width, height, wholeCanvas, layout);
        return layout;
    }

    /// <inheritdoc cref="WindowLayout.TooSmall"/>
    public bool TooSmall(int width, int height) => For(width, height, wholeCanvas: false).ShowsTooSmall;
}
