using System.Numerics;

namespace FossilFront.Desktop.Render;

/// <summary>The builders of a model's parts while it is put together: one per part, each storing its geometry relative to its pivot.</summary>
internal sealed class PartSet
{
    private readonly List<(PartRole role, MeshBuilder builder)> _parts = new();

    public MeshBuilder Add(PartRole role, Vector3 pivot)
    {
        var builder = new MeshBuilder { Origin = pivot };
        _parts.Add((role, builder));
        return builder;
    }

    public UnitPart[] Upload() =>
        _parts.Select(p =>
        {
            var pivot = p.builder.Origin;
            return new UnitPart(p.role, p.builder.Upload(), pivot);
        }).ToArray();
}
