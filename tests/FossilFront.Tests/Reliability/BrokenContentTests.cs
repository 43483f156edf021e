using System.Text.Json.Nodes;
using FossilFront.Content;
using FossilFront.Host;

namespace FossilFront.Tests.Reliability;

/// <summary>
/// The content rules the game checks, each broken on its own in a copy of the real content: the
/// check names the file, the level and the entry, and the game refuses to start with that same line.
/// </summary>
public sealed class BrokenContentTests : IDisposable
{
    private static readonly string[] Files =
        [ContentPack.LevelsFile, ContentPack.UnitsFile, ContentPack.CardsFile, ContentPack.SoundsFile, ContentPack.ArenaFile];

    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("broken-content-");

    public BrokenContentTests()
    {
        foreach (var f in Files) File.Copy(Path.Combine(ContentPack.DefaultDirectory(), f), Path.Combine(_dir.FullName, f));
    }

    public void Dispose() => _dir.Delete(recursive: true);

    public static TheoryData<string, string, int?, int?, string> Breaks => new()
    {
        { "a level is null", ContentPack.LevelsFile, 5, null, "level is null" },
        { "an enemy is null", ContentPack.LevelsFile, 3, 0, "entry is null" },
        { "a negative pos", ContentPack.LevelsFile, 2, 1, "pos -1 is no enemy spawn point" },
        { "a level without enemys", ContentPack.LevelsFile, 7, null, "malformed JSON at $.level[6]" },
        { "levels in a list", ContentPack.LevelsFile, null, null, "malformed JSON at $" },
        { "an empty level file", ContentPack.LevelsFile, null, null, "malformed JSON" },
        { "a null level file", ContentPack.LevelsFile, null, null, "holds null instead of an object" },
        { "an empty name", ContentPack.UnitsFile, null, 1, "name is empty" },
        { "no health", ContentPack.UnitsFile, null, 2, "maxHealth must be above 0" },
        { "a negative bar", ContentPack.UnitsFile, null, 3, "barMaxHealth must be above 0" },
        { "no power", ContentPack.UnitsFile, null, 0, "power must be above 0" },
        { "a negative bulletTime", ContentPack.UnitsFile, null, 4, "bulletTime must not be negative" },
        { "a reward past the integers", ContentPack.UnitsFile, null, 5, "is not a decimal integer" },
        { "the shop sells grade 2", ContentPack.UnitsFile, null, null, "shopDino \"m2\" must name grade 1" },
        { "no soldiers", ContentPack.UnitsFile, null, null, "\"human\" is empty" },
        { "a null card", ContentPack.CardsFile, null, 2, "unlock: entry is null" },
        { "a null sound", ContentPack.SoundsFile, null, 1, "entry is null" },
        { "a flat tile", ContentPack.ArenaFile, null, 4, "a tile centre is [x, y, z]" },
        { "a null spawn point", ContentPack.ArenaFile, null, 6, "enemySpawns: entry is null" },
        { "a flat camera", ContentPack.ArenaFile, null, null, "camera: position and lookAt are [x, y, z]" },
        { "a one-number colour", ContentPack.ArenaFile, null, null, "botColor: a colour is" },
        { "moved layers", ContentPack.ArenaFile, null, null, "layers: the game uses" },
        { "a contact of one layer", ContentPack.ArenaFile, null, 0, "contacts: a contact is a pair of layers" },
        { "a contact past the layers", ContentPack.ArenaFile, null, 0, "contacts: layers are numbered 0 to 31" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_broken_rule_is_named_by_file_level_and_entry_and_the_game_does_not_start(
        string broken, string file, int? level, int? entry, string message)
    {
        Break(broken);

        var error = Assert.Single(ContentValidator.Validate(_dir.FullName),
            e => e.File == file && e.Level == level && e.Entry == entry && e.Message.Contains(message, StringComparison.Ordinal));

        var refused = Assert.Throws<ContentException>(() => HeadlessGame.Start(new HostOptions { ContentDirectory = _dir.FullName }));
        Assert.Contains(error.ToString(), refused.Message);
    }

    private void Break(string rule)
    {
        switch (rule)
        {
            case "a level is null": Edit(ContentPack.LevelsFile, j => j["level"]![4] = null); break;
            case "an enemy is null": Edit(ContentPack.LevelsFile, j => j["level"]![2]!["enemys"]![0] = null); break;
            case "a negative pos": Edit(ContentPack.LevelsFile, j => j["level"]![1]!["enemys"]![1]!["pos"] = -1); break;
            case "a level without enemys": Edit(ContentPack.LevelsFile, j => j["level"]![6]!.AsObject().Remove("enemys")); break;
            case "levels in a list": Write(ContentPack.LevelsFile, Read(ContentPack.LevelsFile)["level"]!.ToJsonString()); break;
            case "an empty level file": Write(ContentPack.LevelsFile, ""); break;
            case "a null level file": Write(ContentPack.LevelsFile, "null"); break;
            case "an empty name": Edit(ContentPack.UnitsFile, j => j["dinos"]![1]!["name"] = ""); break;
            case "no health": Edit(ContentPack.UnitsFile, j => j["dinos"]![2]!["maxHealth"] = 0); break;
            case "a negative bar": Edit(ContentPack.UnitsFile, j => j["human"]![3]!["barMaxHealth"] = -1); break;
            case "no power": Edit(ContentPack.UnitsFile, j => j["dinos"]![0]!["power"] = 0); break;
            case "a negative bulletTime": Edit(ContentPack.UnitsFile, j => j["human"]![4]!["bulletTime"] = -0.5); break;
            case "a reward past the integers": Edit(ContentPack.UnitsFile, j => j["dinos"]![5]!["popupDame"] = "99999999999"); break;
            case "the shop sells grade 2": Edit(ContentPack.UnitsFile, j => j["shopDino"] = "m2"); break;
            case "no soldiers": Edit(ContentPack.UnitsFile, j => j["human"] = new JsonArray()); break;
            case "a null card": Edit(ContentPack.CardsFile, j => j["unlock"]![2] = null); break;
            case "a null sound": Edit(ContentPack.SoundsFile, j => j["sounds"]![1] = null); break;
            case "a flat tile": Edit(ContentPack.ArenaFile, j => j["tiles"]![4] = new JsonArray(1, 2)); break;
            case "a null spawn point": Edit(ContentPack.ArenaFile, j => j["enemySpawns"]![6] = null); break;
            case "a flat camera": Edit(ContentPack.ArenaFile, j => j["camera"]!["position"] = new JsonArray(0, 5)); break;
            case "a one-number colour": Edit(ContentPack.ArenaFile, j => j["botColor"] = new JsonArray(1)); break;
            case "moved layers": Edit(ContentPack.ArenaFile, j => j["layers"]!["box"] = 11); break;
            case "a contact of one layer": Edit(ContentPack.ArenaFile, j => j["contacts"]![0] = new JsonArray(3)); break;
            case "a contact past the layers": Edit(ContentPack.ArenaFile, j => j["contacts"]![0] = new JsonArray(40, 2)); break;
            default: throw new ArgumentException("no such break: " + rule);
        }
    }

    private void Edit(string file, Action<JsonNode> change)
    {
        var json = Read(file);
        change(json);
        Write(file, json.ToJsonString());
    }

    private JsonNode Read(string file) => JsonNode.Parse(File.ReadAllText(Path.Combine(_dir.FullName, file)))!;

    private void Write(string file, string text) => File.WriteAllText(Path.Combine(_dir.FullName, file), text);
}
