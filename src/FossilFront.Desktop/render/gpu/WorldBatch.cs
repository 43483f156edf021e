using System.Numerics;
using Raylib_cs;
using FossilFront.Engine;

namespace FossilFront.Desktop.Render.Gpu;

/// <summary>
/// Every mesh of the world but the scenery, gathered frame by frame into a few large vertex buffers
/// and drawn in a handful of calls instead of one per part: a draw call costs far more than copying a
/// part's few hundred corners, above all under software rendering. Each mesh is placed,
/// lit and tinted on the way in. Three layers are drawn in order at <see cref="Flush"/>: the solid
/// world, then without depth writes what is see-through (shadows, dust), then what glows, added on top.
/// Given the eye (<see cref="CullFrom"/>), faces turned away from it are left out on the way in, as
/// the graphics side would leave them undrawn, but without its work on their corners.
/// </summary>
public sealed class WorldBatch(WorldShader shader) : IDisposable
{
    private enum Layer { Solid, SeeThrough, Glowing }

    private readonly BatchLayer[] _layers = [new(), new(), new()];
    private Vector3? _eye;

    /// <summary>Leaves out the faces turned away from <paramref name="eye"/> (the camera's place) until the next <see cref="Flush"/>.</summary>
    public void CullFrom(Vector3 eye) => _eye = eye;

    /// <summary>A lit solid.</summary>
    public void Solid(MeshData mesh, in Matrix4x4 world, Rgba tint) => _layers[(int)Layer.Solid].Add(mesh, world, tint, lit: true, _eye);

    /// <summary>A solid that shines by itself (side rings, the tutorial's arrow): no light, no shade.</summary>
    public void Shining(MeshData mesh, in Matrix4x4 world, Rgba tint) => _layers[(int)Layer.Solid].Add(mesh, world, tint, lit: false, _eye);

    /// <summary>A lit see-through thing, blended over the solid world.</summary>
    public void SeeThrough(MeshData mesh, in Matrix4x4 world, Rgba tint) => _layers[(int)Layer.SeeThrough].Add(mesh, world, tint, lit: true, _eye);

    /// <summary>Light (tracers, sparks, a glowing frame): added to what is behind it.</summary>
    public void Glowing(MeshData mesh, in Matrix4x4 world, Rgba tint) => _layers[(int)Layer.Glowing].Add(mesh, world, tint, lit: false, _eye);

    /// <summary>
    /// Draws what was gathered, in the 3D mode already begun, and empties the batch; faces are kept
    /// again until the next <see cref="CullFrom"/>. With <paramref name="parts"/>, the frame's world, whose
    /// gathering and layers are parts of their own there.
    /// </summary>
    public void Flush(FrameParts? parts = null)
    {
        _eye = null;
        parts?.Mark("world: gathering the batch");
        _layers[(int)Layer.Solid].Draw(shader);
        parts?.Mark("world: the solid layer");
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        _layers[(int)Layer.SeeThrough].Draw(shader);
        parts?.Mark("world: the see-through layer");
        Raylib.BeginBlendMode(BlendMode.Additive);
        _layers[(int)Layer.Glowing].Draw(shader);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        parts?.Mark("world: the glowing layer");
    }

    public void Dispose()
    {
        foreach (var layer in _layers) layer.Dispose();
    }
}
