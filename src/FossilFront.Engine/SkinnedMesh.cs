namespace FossilFront.Engine;

/// <summary>
/// Marks a unit's model object: the renderer draws the model named <see cref="Model"/> here. The
/// object's own name is the unit's kind name.
/// </summary>
public sealed class SkinnedMesh : Component
{
    public string Model { get; set; } = "";
}
