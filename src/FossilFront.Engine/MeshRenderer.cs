using System.Numerics;

namespace FossilFront.Engine;

/// <summary>A look: a name and a colour. Tiles swap between two of them.</summary>
public sealed record Material(string Name, Rgba Color);

public enum MeshShape { Box, Sphere, Plane, Rock, Fence, Arrow, Hand }

/// <summary>Draws a simple mesh at its object: tiles, the ground, rocks and fences, projectiles.</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Box;
    public Vector3 Size { get; set; } = Vector3.One;
    public Material? Material { get; set; }
}
