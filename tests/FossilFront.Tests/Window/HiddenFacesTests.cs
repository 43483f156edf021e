using System.Numerics;
using FossilFront.Engine;
using FossilFront.Desktop.Render.Gpu;

namespace FossilFront.Tests.Window;

/// <summary>
/// A model's faces that lie wholly inside another of its solids are left out (they can never be
/// seen); a face that reaches out of every solid is kept, and nothing is left out of geometry that
/// may be drawn see-through.
/// </summary>
public sealed class HiddenFacesTests
{
    [Theory]
    // A small box in a large one: its twelve faces go, the large box's stay.
    [InlineData(0f, 0.2f, true, 12)]
    // The same box half out of the large one: only its inner end's two faces go.
    [InlineData(0.5f, 0.2f, true, 12 + 12 - 2)]
    // Out of it altogether: every face stays.
    [InlineData(2f, 0.2f, true, 24)]
    // Inside, but the builder keeps everything (see-through geometry).
    [InlineData(0f, 0.2f, false, 24)]
    public void Faces_wholly_inside_a_solid_are_left_out(float x, float size, bool dropsHidden, int faces)
    {
        var b = new MeshBuilder { DropsHidden = dropsHidden };
        b.Box(Vector3.Zero, Vector3.One, Rgba.White);
        b.Box(new Vector3(x, 0, 0), new Vector3(size), Rgba.White);
        Assert.Equal(faces, b.Build().TriangleCount);
    }

    [Fact]
    public void The_ends_of_a_limb_buried_in_a_body_go_and_its_free_end_stays()
    {
        var open = new MeshBuilder { Detail = 0.6f };
        var hidden = new MeshBuilder { Detail = 0.6f, DropsHidden = true };
        foreach (var b in new[] { open, hidden })
        {
            b.Ellipsoid(Vector3.Zero, new Vector3(0.3f), Rgba.White);
            // From inside the body out: its buried end is hidden, its free end is not.
            b.Cylinder(new Vector3(0, 0, 0.1f), new Vector3(0, 0, 0.8f), 0.05f, 0.04f, Rgba.White);
        }
        var all = open.Build();
        var kept = hidden.Build();
        Assert.True(kept.TriangleCount < all.TriangleCount, $"{kept.TriangleCount} faces kept of {all.TriangleCount}");
        // The free end's cap, out at z 0.8, is still there.
        var positions = kept.Positions.ToArray();
        Assert.Contains(Enumerable.Range(0, kept.TriangleCount), t => positions[t * 3].Z > 0.79f && positions[t * 3 + 1].Z > 0.79f && positions[t * 3 + 2].Z > 0.79f);
        // And every face of the body is kept: none of it lies inside the limb.
        Assert.Equal(BodyFaces(all), BodyFaces(kept));
    }

    /// <summary>The faces whose corners all lie on the body's surface, 0.3 from its middle.</summary>
    private static int BodyFaces(MeshData m) =>
        Enumerable.Range(0, m.TriangleCount).Count(t => Enumerable.Range(0, 3).All(k => MathF.Abs(m.Positions[t * 3 + k].Length() - 0.3f) < 1e-3f));
}
