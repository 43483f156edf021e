using System.Globalization;
using System.Numerics;
using System.Text;
using FossilFront.Content;
using FossilFront.Core;
using FossilFront.Platform;

namespace FossilFront.Bench;

/// <summary>
/// The battle the window is timed on: a full board on both sides (the 15 against 15 mixed battle),
/// set up for the game's command line as a content folder and a data folder, and the same battle's
/// meshes written as a layout for the bare loop.
/// </summary>
public static class WindowBattle
{
    /// <summary>Seconds of game time after the attack before the layout is taken: the camera has moved, the armies run.</summary>
    private const double LayoutAfterSeconds = 2;

    /// <summary>The content folder: the mixed army on every spawn point.</summary>
    public static void WriteContent(string dir) =>
        BattleContent.Write(dir, Battle.MixedKinds().Select((kind, i) => (i, kind)));

    /// <summary>The data folder: level 3 with the mixed army on the board, as a player's progress file.</summary>
    public static void WriteProgress(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        var store = ProgressStore.Open(Path.Combine(dataDir, DataDirectory.ProgressFileName), new RecordingLog());
        store.SetInt(ProgressKeys.LevelString, 3);
        store.SetInt(ProgressKeys.Level, 2);
        var kinds = Battle.MixedKinds();
        for (var i = 0; i < kinds.Length; i++) store.SetString(ProgressKeys.Plane(i + 1), kinds[i]);
        store.Close();
    }

    /// <summary>
    /// The meshes the game draws in that battle, one layout line each, and how many there are: every
    /// shown object's mesh and every unit's model, where they stand <see cref="LayoutAfterSeconds"/> into it.
    /// </summary>
    public static (string layout, int meshes) Layout(ContentPack mixed)
    {
        using var battle = Battle.Mixed15(mixed);
        battle.Attack();
        battle.Host.RunSeconds(LayoutAfterSeconds);
        var game = battle.Game;
        var text = new StringBuilder();
        var camera = game.MainCamera ?? throw new InvalidOperationException("no camera");
        var eye = camera.Owner.Position;
        var target = eye + Vector3.Transform(Vector3.UnitZ, camera.Owner.Rotation);
        Line(text, "camera", eye, target, camera.FieldOfViewDegrees);
        var meshes = 0;
        foreach (var obj in game.Objects)
        {
            if (!obj.ActiveInHierarchy) continue;
            if (obj.GetComponent<MeshRenderer>() is { } mesh)
            {
                var colour = mesh.Material?.Color ?? Rgba.White;
                var (kind, size) = mesh.Shape switch
                {
                    MeshShape.Plane => ("plane", mesh.Size),
                    MeshShape.Sphere or MeshShape.Rock => ("ball", new Vector3(mesh.Size.X / 2)),
                    _ => ("box", mesh.Size),
                };
                Mesh(text, kind, obj.Position, size, colour);
                meshes++;
            }
            if (obj.GetComponent<SkinnedMesh>() is not null)
            {
                var root = obj.Parent ?? obj;
                Mesh(text, "ball", root.Position + new Vector3(0, 0.6f * root.Scale, 0), new Vector3(0.5f * root.Scale), new Rgba(0.4f, 0.6f, 0.3f));
                meshes++;
            }
        }
        return (text.ToString(), meshes);
    }

    private static void Line(StringBuilder text, string kind, Vector3 a, Vector3 b, float fov) =>
        text.AppendLine(string.Join(' ', kind, F(a.X), F(a.Y), F(a.Z), F(b.X), F(b.Y), F(b.Z), F(fov)));

    private static void Mesh(StringBuilder text, string kind, Vector3 at, Vector3 size, Rgba colour) =>
        text.AppendLine(string.Join(' ', kind, F(at.X), F(at.Y), F(at.Z), F(size.X), F(size.Y), F(size.Z), F(colour.R), F(colour.G), F(colour.B)));

    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
