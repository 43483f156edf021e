using System.Numerics;
using FossilFront.Engine;
using FossilFront.Desktop.Render.Ui;

namespace FossilFront.Desktop.Layout;

/// <summary>
/// Where the 1080 x 1920 canvas goes in the window. A portrait or square window shows it whole in
/// one letterbox. A landscape window shows the canvas above the shop as tall as the window (the
/// board and the battle larger), and each buy button's corner of the shop in a column at its side,
/// where the bars would be: the dinosaurs' on the left, the soldiers' on the right. A screen that
/// needs the canvas below the shop (the card screen) has the whole canvas back while it shows. The
/// game itself always plays on the one canvas; only the window's picture of it and the pointer's way
/// back into it change, so nothing headless is touched.
/// </summary>
public sealed class WindowLayout
{
    /// <summary>The canvas rows above the shop: the board, and every panel but the card screen.</summary>
    public const int RowsAboveShop = 1545;
    /// <summary>The smallest text on the screen, in the window's pixels.</summary>
    public const float SmallestTextPixels = 12f;
    /// <summary>Below this many window pixels per canvas unit the smallest texts could not be read.</summary>
    public const float SmallestScale = SmallestTextPixels / 36f;
    public const int MinimumWidth = 360;
    public const int MinimumHeight = 640;
    private const float ColumnShare = 0.9f;

    /// <summary>The buy buttons' corners of the shop, with their notices and the tutorial hand's tip under them.</summary>
    private static readonly (float x, float y, float width, float height)[] ShopCorners =
        [(60, 1510, 460, 410), (560, 1510, 460, 410)];

    private readonly int _windowWidth;

    private WindowLayout(Letterbox main, ShopColumn[] columns, int windowWidth)
    {
        _windowWidth = windowWidth;
        Main = main;
        Columns = columns;
    }

    /// <summary>Where the canvas is drawn, the world with it; in a landscape window its rows below the shop's top fall off the window's foot.</summary>
    public Letterbox Main { get; }

    /// <summary>Where the world is drawn: the main letterbox, widened to the window's sides in a landscape window.</summary>
    public WorldBox World => Landscape ? new WorldBox(new Letterbox(0, Main.Y, _windowWidth, Main.Height), _windowWidth / (float)Main.Width) : new WorldBox(Main, 1f);

    /// <summary>The shop's columns at the sides; none in a portrait window.</summary>
    public IReadOnlyList<ShopColumn> Columns { get; }

    public bool Landscape => Columns.Count > 0;

    /// <summary>The layout for a window of <paramref name="width"/> by <paramref name="height"/>; <paramref name="wholeCanvas"/> while a screen needs it all.</summary>
    public static WindowLayout For(int width, int height, bool wholeCanvas)
    {
        var portrait = new WindowLayout(Letterbox.Fit(width, height), [], width);
        if (wholeCanvas || width <= height) return portrait;
        var scale = height / (float)RowsAboveShop;
        var mainWidth = (int)MathF.Round(Canvas.Width * scale);
        var column = (width - mainWidth) / 2;
        var (_, _, cornerWidth, cornerHeight) = ShopCorners[0];
        var cornerScale = MathF.Min(MathF.Min(column * ColumnShare / cornerWidth, height * 0.45f / cornerHeight), scale * 1.4f);
        // Columns too narrow for a readable shop keep the portrait letterbox.
        if (cornerScale < scale * 0.6f || cornerScale < SmallestScale) return portrait;
        var main = new Letterbox(column, 0, mainWidth, (int)MathF.Round(Canvas.Height * scale));
        var columns = new ShopColumn[ShopCorners.Length];
        for (var i = 0; i < columns.Length; i++)
        {
            var (x, y, w, h) = ShopCorners[i];
            int pixelsWide = (int)MathF.Round(w * cornerScale), pixelsHigh = (int)MathF.Round(h * cornerScale);
            var left = i == 0 ? (column - pixelsWide) / 2 : column + mainWidth + (width - column - mainWidth - pixelsWide) / 2;
            var top = Math.Clamp((int)(height * 0.62f) - pixelsHigh / 2, 0, Math.Max(0, height - pixelsHigh));
            var mapping = new Letterbox((int)MathF.Round(left - x * cornerScale), (int)MathF.Round(top - y * cornerScale),
                (int)MathF.Round(Canvas.Width * cornerScale), (int)MathF.Round(Canvas.Height * cornerScale));
            columns[i] = new ShopColumn(mapping, left, top, pixelsWide, pixelsHigh);
        }
        return new WindowLayout(main, columns, width);
    }

    /// <summary>Whether a window of this size shows the game too small to read; it then says so instead.</summary>
    public static bool TooSmall(int width, int height) => For(width, height, wholeCanvas: false).ShowsTooSmall;

    /// <summary>Whether this layout, made without the whole canvas, shows the game too small to read.</summary>
    public bool ShowsTooSmall => Main.Scale < SmallestScale - 1e-4f;

    /// <summary>The canvas point under a window point: in a shop column, the shop's; anywhere else, the main letterbox's.</summary>
    public Vector2 ToCanvas(Vector2 window)
    {
        for (var i = 0; i < Columns.Count; i++)
            if (Columns[i].Contains(window)) return Columns[i].Mapping.ToCanvas(window);
        return Main.ToCanvas(window);
    }

    /// <summary>Whether a screen shows that reaches below the shop's top (the card screen): it needs the whole canvas.</summary>
    public static bool WholeCanvasAsked(SceneObject? root)
    {
        if (root is null || !root.ActiveSelf) return false;
        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var screen = children[i];
            if (!screen.ActiveSelf || !CoveringPanel.Is(screen)) continue;
            var parts = screen.Children;
            for (var j = 0; j < parts.Count; j++)
                if (ReachesBelowShopTop(parts[j])) return true;
        }
        return false;
    }

    private static bool ReachesBelowShopTop(SceneObject node)
    {
        if (!node.ActiveSelf) return false;
        if (node.GetComponent<UiRect>() is { } rect && rect.CanvasCentre.Y + rect.Size.Y / 2 > RowsAboveShop) return true;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (ReachesBelowShopTop(children[i])) return true;
        return false;
    }
}

/// <summary>
/// One of a landscape window's shop columns: the window's rectangle it fills, and the letterbox that
/// puts its corner of the canvas there (most of that letterbox lies outside the window).
/// </summary>
public readonly record struct ShopColumn(Letterbox Mapping, int X, int Y, int Width, int Height)
{
    public bool Contains(Vector2 window) => window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}

/// <summary>
/// The window's rectangle the world is drawn into, and how many times wider than the canvas's
/// letterbox it is (1 but in a landscape window, whose world reaches out under the shop columns).
/// </summary>
public readonly record struct WorldBox(Letterbox Pixels, float Widen);
