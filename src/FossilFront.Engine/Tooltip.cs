namespace FossilFront.Engine;

/// <summary>A short note a desktop shows beside a widget the pointer rests on.</summary>
public sealed class Tooltip : Component
{
    public string Text { get; set; } = "";
}
