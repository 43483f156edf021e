/*
 * Checks that each broken content rule is reported precisely and keeps the game from starting. The
 * constructor copies the content files into a temporary directory, each case damages that copy,
 * and the validator and the game's start are then pointed at it. The table of cases and the switch
 * that does the damage are joined only by the case's text, so a new case needs both. Two further
 * tests replace a file with something that is no regular file, and rename a unit consistently to
 * show that content with other names still loads. Levels in the expected errors count from 1,
 * entries from 0.
 */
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
    /// <summary>
    /// The constructor copies these files and the rename test rewrites them, so a content file
    /// added to the game has to be listed here to be covered by either.
    /// </summary>
    private static readonly string[] Files =
        [ContentPack.LevelsFile, ContentPack.UnitsFile, ContentPack.CardsFile, ContentPack.SoundsFile, ContentPack.ArenaFile];

    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each has a directory of its own
    /// and one case's damage cannot reach the next.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("broken-content-");

    public BrokenContentTests()
    {
        foreach (var f in Files) File.Copy(Path.Combine(ContentPack.DefaultDirectory(), f), Path.Combine(_dir.FullName, f));
    }

    /// <summary>
    /// The directory still holds the copies, so the delete must be recursive. Where a test put a
    /// link in place of a file, the link itself goes and not its target.
    /// </summary>
    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>
    /// The columns are the key that Break switches on, the file at fault, the level (from 1), the
    /// entry (from 0) and a part of the message. A null level or entry is compared too: it demands
    /// an error that carries none, as for a fault of the whole file.
    /// </summary>
    public static TheoryData<string, string, int?, int?, string> Breaks => new()
    {
        { "a level is null", ContentPack.LevelsFile, 5, null, "level is null" },
        { "an enemy is null", ContentPack.LevelsFile, 3, 0, "entry is null" },
        { "a negative pos", ContentPack.LevelsFile, 2, 1, "pos -1 is no enemy spawn point" },
        { "two enemies on one spawn point", ContentPack.LevelsFile, 4, 2, "is taken already by entry 0: two enemies on one spawn point" },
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
        // Content that loads but breaks a battle.
        { "a bite of no damage", ContentPack.UnitsFile, null, 2, "dinos \"m3\": damage must be above 0" },
        { "a projectile of no damage", ContentPack.UnitsFile, null, 0, "human \"s1\": bulletDamage must be above 0" },
        { "a bite too weak to matter", ContentPack.UnitsFile, null, 1, "takes less than a millionth of the bar of \"s10\"" },
        { "health past the limit", ContentPack.UnitsFile, null, 9, "maxHealth 1E+30 is over 1E+09" },
        { "a bite once an hour", ContentPack.UnitsFile, null, 3, "power 3600 is over 10 seconds" },
        { "a projectile after the next firing", ContentPack.UnitsFile, null, 6, "bulletTime 5 is over 1 second" },
        { "the largest reward", ContentPack.UnitsFile, null, 4, "popupDame 2147483647 is outside 0 to 10000000" },
        { "a negative reward", ContentPack.UnitsFile, null, 0, "popupDame -5 is outside 0 to 10000000" },
        { "a reward start past the range", ContentPack.ArenaFile, null, null, "coinBonusStart 2000000000 is outside 0 to 10000000" },
        { "a formation that pays past the integers", ContentPack.LevelsFile, 30, null, "more than a battle's reward can hold (2147483647)" },
        { "a 70,000-character name", ContentPack.UnitsFile, null, 7, "name is 70000 characters long; at most 32" },
        { "a unit renamed in its ladder alone", ContentPack.CardsFile, null, 1, "unlockHuman: charater \"portrait_s2\" must be \"portrait_rifleman\"" },
        { "an eleventh grade", ContentPack.UnitsFile, null, null, "\"dinos\" holds 11 grades; the game has models for 10" },
        { "a card with another unit's portrait", ContentPack.CardsFile, null, 4, "unlockHuman: charater \"portrait_s9\" must be \"portrait_s5\"" },
        { "a card for a grade no ladder has", ContentPack.CardsFile, null, 10, "unlock: card 11 is for \"m11\", which \"dinos\" does not define" },
        { "10,000 enemies in a formation", ContentPack.LevelsFile, 12, null, "holds 10000 enemy units; a formation may hold at most 500" },
        { "a huge scale", ContentPack.UnitsFile, null, 5, "scale 1000000 is outside 0.25 to 4" },
        { "a negative scale", ContentPack.UnitsFile, null, 2, "scale -3 is outside 0.25 to 4" },
        { "a negative body height", ContentPack.UnitsFile, null, 3, "bodyHeight -1 is outside 0 to 20" },
        { "a 200 MB level file", ContentPack.LevelsFile, null, null, "is 209715200 bytes long; a content file may take at most 8388608" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_broken_rule_is_named_by_file_level_and_entry_and_the_game_does_not_start(
        string broken, string file, int? level, int? entry, string message)
    {
        Break(broken);

        // Exactly one error may match all four conditions, but others may stand beside it, since
        // one change can break several rules. A second identical report would fail the test.
        var error = Assert.Single(ContentValidator.Validate(_dir.FullName),
            e => e.File == file && e.Level == level && e.Entry == entry && e.Message.Contains(message, StringComparison.Ordinal));

        var refused = Assert.Throws<ContentException>(() => HeadlessGame.Start(new HostOptions { ContentDirectory = _dir.FullName }));
        // The whole line is looked for, not just the message fragment, so the start must name the
        // same file, level and entry as the check.
        Assert.Contains(error.ToString(), refused.Message);
    }

    /// <summary>
    /// A named pipe or a link to an endless device in place of a content file: the check says what
    /// stands there, at once, without opening the pipe or reading the device, and the game does not start.
    /// </summary>
    [Theory]
    [InlineData(ContentPack.CardsFile, "a named pipe", "is a named pipe (FIFO), not a regular file")]
    [InlineData(ContentPack.UnitsFile, "/dev/zero", "is a character device, not a regular file")]
    public async Task A_content_file_that_is_no_regular_file_is_refused_without_reading_it(string file, string what, string why)
    {
        // Windows has neither mkfifo nor /dev/zero, so there the test passes without checking
        // anything.
        if (OperatingSystem.IsWindows()) return;
        var path = Path.Combine(_dir.FullName, file);
        // The copy has to go first: neither mkfifo nor CreateSymbolicLink replaces an existing
        // file.
        File.Delete(path);
        if (what == "a named pipe") OtherUser.Run("mkfifo", path);
        else File.CreateSymbolicLink(path, what);

        var token = TestContext.Current.CancellationToken;
        // Validate runs synchronously, and a read of a pipe without a writer would block for good.
        // On a task of its own it can be given a time limit.
        var check = Task.Run(() => ContentValidator.Validate(_dir.FullName), token);
        // WhenAny returns the task that finishes first, so the assertion fails if the 30 seconds
        // run out, or the test is cancelled, before the check is done.
        Assert.Same(check, await Task.WhenAny(check, Task.Delay(TimeSpan.FromSeconds(30), token)));
        var error = Assert.Single(await check);
        Assert.Equal($"{file}: cannot be read: {path} {why}", error.ToString());
        // Load has no time limit here, so it comes only after the check has been seen to return.
        Assert.Throws<ContentException>(() => ContentPack.Load(_dir.FullName));
    }

    /// <summary>
    /// Indices into the JSON count from 0, so level 5 of the table is element 4 here, while entry
    /// numbers are the same in both.
    /// </summary>
    private void Break(string rule)
    {
        switch (rule)
        {
            case "a level is null": Edit(ContentPack.LevelsFile, j => j["level"]![4] = null); break;
            case "an enemy is null": Edit(ContentPack.LevelsFile, j => j["level"]![2]!["enemys"]![0] = null); break;
            case "a negative pos": Edit(ContentPack.LevelsFile, j => j["level"]![1]!["enemys"]![1]!["pos"] = -1); break;
            case "two enemies on one spawn point":
                // The position is read out as a plain int because a JsonNode that already has a
                // parent cannot be assigned to a second place.
                Edit(ContentPack.LevelsFile, j => j["level"]![3]!["enemys"]![2]!["pos"] = j["level"]![3]!["enemys"]![0]!["pos"]!.GetValue<int>());
                break;
            // The property is removed, not set to null, so reading the JSON itself fails. The path
            // in that message counts from 0: $.level[6] is level 7.
            case "a level without enemys": Edit(ContentPack.LevelsFile, j => j["level"]![6]!.AsObject().Remove("enemys")); break;
            // Edit can change only what is inside the root, so the cases that replace the root
            // itself go through Write.
            case "levels in a list": Write(ContentPack.LevelsFile, Read(ContentPack.LevelsFile)["level"]!.ToJsonString()); break;
            case "an empty level file": Write(ContentPack.LevelsFile, ""); break;
            // Unlike the empty file, this is well-formed JSON, so it has to be caught after
            // parsing.
            case "a null level file": Write(ContentPack.LevelsFile, "null"); break;
            case "an empty name": Edit(ContentPack.UnitsFile, j => j["dinos"]![1]!["name"] = ""); break;
            case "no health": Edit(ContentPack.UnitsFile, j => j["dinos"]![2]!["maxHealth"] = 0); break;
            case "a negative bar": Edit(ContentPack.UnitsFile, j => j["human"]![3]!["barMaxHealth"] = -1); break;
            case "no power": Edit(ContentPack.UnitsFile, j => j["dinos"]![0]!["power"] = 0); break;
            case "a negative bulletTime": Edit(ContentPack.UnitsFile, j => j["human"]![4]!["bulletTime"] = -0.5); break;
            // Above 2147483647, so it fails as a number. The largest reward, below, is still an
            // int and fails on the range instead.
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
            case "a bite of no damage": Edit(ContentPack.UnitsFile, j => j["dinos"]![2]!["damage"] = 0); break;
            case "a projectile of no damage": Edit(ContentPack.UnitsFile, j => j["human"]![0]!["bulletDamage"] = 0); break;
            // Above 0, so the plain damage rule lets it pass. It is under a millionth of any bar
            // longer than 100, and the error belongs to the biting unit, not to "s10".
            case "a bite too weak to matter": Edit(ContentPack.UnitsFile, j => j["dinos"]![1]!["damage"] = 0.0001); break;
            case "health past the limit": Edit(ContentPack.UnitsFile, j => j["dinos"]![9]!["maxHealth"] = 1e30); break;
            case "a bite once an hour": Edit(ContentPack.UnitsFile, j => j["dinos"]![3]!["power"] = 3600); break;
            case "a projectile after the next firing": Edit(ContentPack.UnitsFile, j => j["human"]![6]!["bulletTime"] = 5); break;
            case "the largest reward": Edit(ContentPack.UnitsFile, j => j["dinos"]![4]!["popupDame"] = "2147483647"); break;
            case "a negative reward": Edit(ContentPack.UnitsFile, j => j["human"]![0]!["popupDame"] = "-5"); break;
            case "a reward start past the range": Edit(ContentPack.ArenaFile, j => j["coinBonusStart"] = 2_000_000_000); break;
            // With 20 units on i % 15, units 15 to 19 repeat positions 0 to 4. The test picks out
            // the reward's line by its message, so errors about shared positions do not disturb
            // it.
            case "a formation that pays past the integers":
                // 20 top grades at 1,200,000 a hit: 2.4 billion for a hundred hits on each.
                Edit(ContentPack.LevelsFile, j => j["level"]![29]!["enemys"] = new JsonArray(
                    Enumerable.Range(0, 20).Select(i => (JsonNode)new JsonObject { ["pos"] = i % 15, ["id"] = i % 2 == 0 ? "s10" : "m10" }).ToArray()));
                break;
            case "a 70,000-character name":
                Edit(ContentPack.UnitsFile, j => j["dinos"]![7]!["name"] = new string('m', 70_000));
                break;
            // Only the units file changes, yet the error is expected in the cards file, where the
            // portrait still carries the old name.
            case "a unit renamed in its ladder alone": Edit(ContentPack.UnitsFile, j => j["human"]![1]!["name"] = "rifleman"); break;
            case "an eleventh grade":
                // The tenth grade is cloned because a node cannot sit in the array twice, and
                // renamed so that it does not share the name "m10".
                Edit(ContentPack.UnitsFile, j => j["dinos"]!.AsArray().Add(j["dinos"]![9]!.DeepClone().AsObject().Also(o => o["name"] = "m11")));
                break;
            case "a card with another unit's portrait": Edit(ContentPack.CardsFile, j => j["unlockHuman"]![4]!["charater"] = "portrait_s9"); break;
            case "a card for a grade no ladder has":
                // Added at the end, it is entry 10 in the error's position but "card 11" in the
                // message, which counts from 1.
                Edit(ContentPack.CardsFile, j => j["unlock"]!.AsArray().Add(new JsonObject
                {
                    ["name"] = "Spare", ["health"] = 1, ["dame"] = 1, ["background"] = "card_bg_m11", ["charater"] = "portrait_m11",
                }));
                break;
            case "10,000 enemies in a formation":
                Edit(ContentPack.LevelsFile, j => j["level"]![11]!["enemys"] = new JsonArray(
                    Enumerable.Range(0, 10_000).Select(i => (JsonNode)new JsonObject { ["pos"] = i % 15, ["id"] = "m1" }).ToArray()));
                break;
            case "a huge scale": Edit(ContentPack.UnitsFile, j => j["dinos"]![5]!["scale"] = 1e6); break;
            case "a negative scale": Edit(ContentPack.UnitsFile, j => j["human"]![2]!["scale"] = -3); break;
            case "a negative body height": Edit(ContentPack.UnitsFile, j => j["dinos"]![3]!["bodyHeight"] = -1); break;
            case "a 200 MB level file":
                // A file of 200 MB that takes no room on the disk: it is refused before it is read.
                using (var huge = new FileStream(Path.Combine(_dir.FullName, ContentPack.LevelsFile), FileMode.Create)) huge.SetLength(200L << 20);
                break;
            // Reached when a row of the table has no case here, so a mistyped key fails at once
            // instead of testing undamaged content.
            default: throw new ArgumentException("no such break: " + rule);
        }
    }

    [Fact]
    public void A_unit_renamed_in_every_file_is_still_the_same_family_and_grade()
    {
        foreach (var f in Files)
        {
            var text = File.ReadAllText(Path.Combine(_dir.FullName, f));
            // The closing quote in both patterns keeps "m10" and "portrait_m10" as they are. The
            // first catches the bare name, the second names that end in it, such as "portrait_m1".
            Write(f, text.Replace("\"m1\"", "\"raptor\"", StringComparison.Ordinal).Replace("_m1\"", "_raptor\"", StringComparison.Ordinal));
        }
        Assert.Empty(ContentValidator.Validate(_dir.FullName));
        using var host = Gameplay.Level.Start(content: ContentPack.Load(_dir.FullName));
        // The starter unit of the first level: what the window draws it as comes from its definition.
        var starter = FossilFront.Core.SaveSystem.Intance!.obj1!.GetComponent<FossilFront.Views.UnitView>()!;
        // "raptor" holds neither a family letter nor a number, so family and grade cannot have
        // been read from the name.
        Assert.Equal((FossilFront.Model.UnitFamily.Dinosaur, 1), (starter.Family, starter.Grade));
        Assert.Equal("raptor", host.Dump().Json["tiles"]![13]!.GetValue<string>());
    }

    /// <summary>
    /// The change works on the parsed tree in place, and the whole file is then written anew, so
    /// its formatting is lost but its other values stay.
    /// </summary>
    private void Edit(string file, Action<JsonNode> change)
    {
        var json = Read(file);
        change(json);
        Write(file, json.ToJsonString());
    }

    /// <summary>
    /// Parse gives null for the text "null", so this is for files that still hold an object or a
    /// list.
    /// </summary>
    private JsonNode Read(string file) => JsonNode.Parse(File.ReadAllText(Path.Combine(_dir.FullName, file)))!;

    private void Write(string file, string text) => File.WriteAllText(Path.Combine(_dir.FullName, file), text);
}

/// <summary>
/// An assignment through an indexer yields the assigned value, not the object, so a clone could not
/// otherwise be changed and passed on in one expression. The same instance is returned, not a copy.
/// </summary>
internal static class JsonObjectChange
{
    /// <summary>The object, after <paramref name="change"/>: an edit inside an expression.</summary>
    public static JsonObject Also(this JsonObject json, Action<JsonObject> change)
    {
        change(json);
        return json;
    }
}
