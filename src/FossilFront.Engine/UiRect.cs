using System.Numerics;

namespace FossilFront.Engine;

/// <summary>A widget's place on the 1080 x 1920 canvas: its centre relative to its parent's centre, and its size.</summary>
public sealed class UiRect : Component
{
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; }

    /// <summary>The centre in canvas coordinates (the parents' offsets added up).</summary>
    public Vector2 CanvasCentre
    {
        get
        {
            var centre = Position;
            for (var p = Owner.Parent; p is not null; p = p.Parent)
            {
                var rect = p.GetComponent<UiRect>();
                if (rect is null) break;
                centre += rect.Position;
            }
            return centre;
        }
    }

    public bool Contains(Vector2 point)
    {
        var c = CanvasCentre;
        return MathF.Abs(point.X - c.X) <= Size.X / 2 && MathF.Abs(point.Y - c.Y) <= Size.Y / 2;
    }
}
