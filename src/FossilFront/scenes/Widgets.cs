/*
 * Builds canvas widgets as scene objects for the screen layout code. Each helper goes through Box,
 * which creates the object and turns the caller's absolute canvas place into an offset from the
 * parent, then adds its own components on top. A parent must therefore already have its final
 * place when its children are made.
 */
using System.Numerics;
using FossilFront.Engine;

namespace FossilFront.Scenes;

/// <summary>Small helpers that put widgets on the canvas at absolute canvas places.</summary>
internal static class Widgets
{
    /// <summary>An empty widget centred at (<paramref name="x"/>, <paramref name="y"/>) on the canvas.</summary>
    public static SceneObject Box(Game game, SceneObject? parent, string name, float x, float y, float w, float h)
    {
        var obj = game.Create(name, parent);
        var rect = obj.AddComponent<UiRect>();
        // With no parent, or one without a UiRect, the place is kept as given. Otherwise a child
        // at (110, 90) under a bar centred at (540, 90) gets the offset (-430, 0).
        var parentCentre = parent?.GetComponent<UiRect>()?.CanvasCentre ?? Vector2.Zero;
        rect.Position = new Vector2(x, y) - parentCentre;
        rect.Size = new Vector2(w, h);
        return obj;
    }

    public static Image Picture(Game game, SceneObject? parent, string name, float x, float y, float w, float h,
        string picture, Rgba? color = null, bool blocks = false)
    {
        var image = Box(game, parent, name, x, y, w, h).AddComponent<Image>();
        image.Picture = picture;
        image.Color = color ?? Rgba.White;
        image.BlocksPointer = blocks;
        return image;
    }

    public static Label Text(Game game, SceneObject? parent, string name, float x, float y, float w, float h,
        string text, float size = 56f, Rgba? color = null)
    {
        var label = Box(game, parent, name, x, y, w, h).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? Rgba.White;
        return label;
    }

    /// <summary>A button with a background picture and a caption; <paramref name="onClick"/> runs on each click.</summary>
    public static SceneObject Button(Game game, SceneObject? parent, string name, float x, float y, float w, float h,
        string picture, string caption, Action? onClick, float textSize = 56f)
    {
        var image = Picture(game, parent, name, x, y, w, h, picture);
        var obj = image.Owner;
        var button = obj.AddComponent<Engine.Button>();
        if (onClick is not null) button.AddListener(onClick);
        // The note is looked up by the widget's name, so renaming a button without its entry in
        // ButtonNotes loses the tooltip.
        if (ButtonNotes.ByButton.TryGetValue(name, out var note)) obj.AddComponent<Tooltip>().Text = note;
        // An empty caption creates no child, so the caller's own first child becomes child 0; the
        // buy buttons' child order depends on this.
        if (caption.Length > 0) Text(game, obj, "Caption", x, y, w - 20, h - 10, caption, textSize);
        return obj;
    }

    public static Toggle Switch(Game game, SceneObject? parent, string name, float x, float y, float w, float h, string caption)
    {
        var obj = Picture(game, parent, name, x, y, w, h, "toggle").Owner;
        Text(game, obj, "Caption", x, y, w, h, caption);
        return obj.AddComponent<Toggle>();
    }
}
