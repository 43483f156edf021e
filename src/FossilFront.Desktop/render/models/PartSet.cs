using System.Numerics;

namespace FossilFront.Desktop.Render;

/// <summary>The builders of a model's parts while it is put together: one per part, each storing its geometry relative to its pivot.</summary>
internal sealed class PartSet(float detail)
{
    private readonly List<(PartRole role, MeshBuilder builder)> _parts = new();

    public MeshBuilder Add(PartRole role, Vector3 pivot)
    {
        var builder = new MeshBuilder { Origin = pivot, Detail = detail };
        _parts.Add((role, builder));
        return builder;
    }

    public UnitPart[] Build() =>
        _parts.Select(p =>
        {
            var pivot = p.builder.Origin;
            return new UnitPart(p.role, p.builder.Build(), pivot);
        }).ToArray();
}
