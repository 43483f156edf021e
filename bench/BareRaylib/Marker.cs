using System.Text.Json.Nodes;

namespace FossilFront.Bench.Bare;

/// <summary>
/// A small JSON file written at a moment the benchmark watches for. The game marks the same moments
/// with its script's dump, so both sides pay for writing a little JSON.
/// </summary>
public static class Marker
{
    public static void Write(string path, long frame)
    {
        var json = new JsonObject { ["frame"] = frame, ["time"] = frame / 60.0 };
        var temp = path + ".tmp";
        File.WriteAllText(temp, json.ToJsonString());
        // Renamed into place, so a watcher never reads half a file.
        File.Move(temp, path, overwrite: true);
    }
}
