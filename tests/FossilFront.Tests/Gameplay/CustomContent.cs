using System.Text.Json.Nodes;
using FossilFront.Content;

namespace FossilFront.Tests.Gameplay;

/// <summary>A copy of the real content with a level file of our own, for battles set up on purpose.</summary>
internal static class CustomContent
{
    /// <summary>
    /// Every level of the copy plays <paramref name="formation"/>, written as "kind@spawn" entries
    /// (for example "m2@7"); an empty formation leaves the enemy side empty.
    /// </summary>
    public static ContentPack WithFormation(params string[] formation)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ff-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        foreach (var file in Directory.GetFiles(ContentPack.DefaultDirectory()))
            File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
        var levels = new JsonArray();
        for (var i = 0; i < 60; i++)
        {
            var enemys = new JsonArray();
            foreach (var entry in formation)
            {
                var parts = entry.Split('@');
                enemys.Add(new JsonObject { ["pos"] = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), ["id"] = parts[0] });
            }
            levels.Add(new JsonObject { ["stage"] = i + 1, ["enemys"] = enemys });
        }
        File.WriteAllText(Path.Combine(dir, "levels.json"), new JsonObject { ["level"] = levels }.ToJsonString());
        try { return ContentPack.Load(dir); }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
