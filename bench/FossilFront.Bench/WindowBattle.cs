using System.Globalization;
using System.Numerics;
using System.Text;
using FossilFront.Content;
using FossilFront.Core;
using FossilFront.Engine;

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
    /// shown object's mesh, and every unit's model as its parts (a dinosaur's body, head, jaw, tail and
    /// two legs, a soldier's body, arms and two legs), where they stand <see cref="LayoutAfterSeconds"/> into it.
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
        text.AppendLine(string.Join(' ', "camera", F(eye.X), F(eye.Y), F(eye.Z), F(target.X), F(target.Y), F(target.Z), F(camera.FieldOfViewDegrees)));
        var meshes = 0;
        foreach (var obj in game.Objects)
        {
            if (!obj.ActiveInHierarchy) continue;
            if (obj.GetComponent<MeshRenderer>() is { } mesh)
            {
                var kind = mesh.Shape switch
                {
                    MeshShape.Plane => "plane",
                    MeshShape.Sphere or MeshShape.Rock => "ball",
                    _ => "box",
                };
                meshes += Mesh(text, kind, obj.Position, Vector3.Zero, mesh.Size);
            }
            if (obj.GetComponent<SkinnedMesh>() is { } model)
            {
                var root = obj.Parent ?? obj;
                meshes += model.Model.StartsWith('m') ? Dinosaur(text, root.Position, root.Scale) : Soldier(text, root.Position, root.Scale);
            }
        }
        return (text.ToString(), meshes);
    }

    private static int Dinosaur(StringBuilder text, Vector3 at, float s) =>
        Mesh(text, "ball", at, new Vector3(0, 0.62f, 0) * s, new Vector3(0.56f, 0.54f, 1f) * s)
        + Mesh(text, "ball", at, new Vector3(0, 0.95f, 0.5f) * s, new Vector3(0.38f, 0.36f, 0.56f) * s)
        + Mesh(text, "box", at, new Vector3(0, 0.86f, 0.66f) * s, new Vector3(0.2f, 0.07f, 0.26f) * s)
        + Mesh(text, "box", at, new Vector3(0, 0.55f, -0.72f) * s, new Vector3(0.2f, 0.2f, 0.7f) * s)
        + Mesh(text, "box", at, new Vector3(0.17f, 0.21f, 0) * s, new Vector3(0.15f, 0.42f, 0.6f) * s)
        + Mesh(text, "box", at, new Vector3(-0.17f, 0.21f, 0) * s, new Vector3(0.15f, 0.42f, 0.6f) * s);

    private static int Soldier(StringBuilder text, Vector3 at, float s) =>
        Mesh(text, "box", at, new Vector3(0, 1.1f, 0) * s, new Vector3(0.44f, 0.8f, 0.26f) * s)
        + Mesh(text, "box", at, new Vector3(0, 1.05f, 0.25f) * s, new Vector3(0.5f, 0.1f, 0.5f) * s)
        + Mesh(text, "box", at, new Vector3(0.11f, 0.36f, 0) * s, new Vector3(0.15f, 0.72f, 0.17f) * s)
        + Mesh(text, "box", at, new Vector3(-0.11f, 0.36f, 0) * s, new Vector3(0.15f, 0.72f, 0.17f) * s);

    private static int Mesh(StringBuilder text, string kind, Vector3 at, Vector3 offset, Vector3 size)
    {
        var p = at + offset;
        text.AppendLine(string.Join(' ', kind, F(p.X), F(p.Y), F(p.Z), F(size.X), F(size.Y), F(size.Z)));
        return 1;
    }

    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
