using System.Text.Json.Nodes;
using FossilFront.Content;

namespace FossilFront.Bench;

/// <summary>
/// A copy of the game's content whose every level plays one formation of our choosing, so that a
/// battle of a known size starts through the real level start.
/// </summary>
public static class BattleContent
{
    /// <summary>The formation as (spawn point, kind name) pairs; spawn points are 0 to 14.</summary>
    public static ContentPack WithFormation(IEnumerable<(int spawn, string kind)> formation)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ff-bench-content-" + Guid.NewGuid().ToString("N"));
        Write(dir, formation);
        try { return ContentPack.Load(dir); }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>Writes the content copy into <paramref name="dir"/> (for the window, which reads it from disk).</summary>
    public static void Write(string dir, IEnumerable<(int spawn, string kind)> formation)
    {
        Directory.CreateDirectory(dir);
        foreach (var file in Directory.GetFiles(ContentPack.DefaultDirectory()))
            File.Copy(file, Path.Combine(dir, Path.GetFileName(file)), overwrite: true);
        // The window draws in the game's own font, as a player sees it: without the folder it would
        // fall back to the window library's small font and time other letters than the game's.
        foreach (var folder in Directory.GetDirectories(ContentPack.DefaultDirectory()))
        {
            var into = Path.Combine(dir, Path.GetFileName(folder));
            Directory.CreateDirectory(into);
            foreach (var file in Directory.GetFiles(folder)) File.Copy(file, Path.Combine(into, Path.GetFileName(file)), overwrite: true);
        }
        var entries = formation.ToList();
        var levels = new JsonArray();
        // The game plays positions 0 to 58 and keeps the last one after that.
        for (var i = 0; i < ContentValidator.MinLevels; i++)
        {
            var enemys = new JsonArray();
            foreach (var (spawn, kind) in entries) enemys.Add(new JsonObject { ["pos"] = spawn, ["id"] = kind });
            levels.Add(new JsonObject { ["stage"] = i + 1, ["enemys"] = enemys });
        }
        File.WriteAllText(Path.Combine(dir, ContentPack.LevelsFile), new JsonObject { ["level"] = levels }.ToJsonString());
    }
}
