using System.Numerics;

namespace FossilFront.Engine;

/// <summary>An image: a picture (by name), a colour, a fill amount and the picture's native size.</summary>
public sealed class Image : Component
{
    private float _fill = 1f;

    public string? Picture { get; set; }
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>0 to 1; every value given is clamped into that range.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>A shown image with this set takes pointer presses, so the world behind it does not.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>Sizes the widget to its picture's native size, where the picture has one.</summary>
    public void SetNativeSize()
    {
        var rect = Owner.GetComponent<UiRect>();
        if (rect is null || Picture is null) return;
        if (Game.Canvas.NativeSizes.TryGetValue(Picture, out var size)) rect.Size = size;
    }
}

/// <summary>Marks a picture's native size, by name.</summary>
public readonly record struct PictureSize(string Name, Vector2 Size);
