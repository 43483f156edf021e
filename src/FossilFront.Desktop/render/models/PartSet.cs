using System.Numerics;
using FossilFront.Desktop.Render.Gpu;

namespace FossilFront.Desktop.Render.Models;

/// <summary>The builders of a model's parts while it is put together: one per part, each storing its geometry relative to its pivot.</summary>
internal sealed class PartSet(float detail)
{
    private readonly List<(PartRole role, MeshBuilder builder, Vector3 placed)> _parts = new();

    public MeshBuilder Add(PartRole role, Vector3 pivot) => Add(role, pivot, pivot);

    /// <summary>A part drawn about <paramref name="pivot"/> but standing with its pivot at <paramref name="placed"/> (a crouch, a wider stance).</summary>
    public MeshBuilder Add(PartRole role, Vector3 pivot, Vector3 placed)
    {
        var builder = new MeshBuilder { Origin = pivot, Detail = detail, DropsHidden = true };
        _parts.Add((role, builder, placed));
        return builder;
    }

    public UnitPart[] Build() => _parts.Select(p => new UnitPart(p.role, p.builder.Build(), p.placed)).ToArray();
}
