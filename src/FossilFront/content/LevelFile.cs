using System.Text.Json;
using System.Text.Json.Serialization;

namespace FossilFront.Content;

/// <summary>
/// The level file: every level's enemy formation, in play order (entry 0 is the first level).
/// The game parses the file once, when the content is loaded, and every level start reads that.
/// </summary>
public sealed record ObjectList
{
    [JsonRequired] public List<Level> level = new();

    /// <summary>Parses the level file's text. Throws <see cref="JsonException"/> when it is malformed.</summary>
    public static ObjectList Parse(string json) =>
        JsonSerializer.Deserialize(json, LevelFileJson.Default.ObjectList) ?? throw new JsonException("the level file holds null instead of an object");
}

/// <summary>
/// The level file's reader, written at compile time. Keys are matched exactly by name; a missing key,
/// a null or a value of the wrong type is refused rather than read as zero, so a formation can never
/// silently stand on spawn point 0.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(ObjectList))]
internal sealed partial class LevelFileJson : JsonSerializerContext;

/// <summary>One level: its stage number (carried only; levels are chosen by position) and its enemy units.</summary>
public sealed record Level
{
    public int stage;
    [JsonRequired] public List<EnemyData> enemys = new();
}

/// <summary>One enemy unit: the spawn point it stands on and the name of its unit template.</summary>
public sealed record EnemyData
{
    [JsonRequired] public int pos;
    [JsonRequired] public string id = "";
}
