/*
 * Plain data for a caption; setters store values as given, without range checks.
 */
namespace FossilFront.Engine;

/// <summary>A text label.</summary>
public sealed class Label : Component
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 48f;
    public Rgba Color { get; set; } = Rgba.White;
}
