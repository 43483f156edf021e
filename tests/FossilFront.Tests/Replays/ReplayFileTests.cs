/*
 * Checks that a replay survives being written and read back, and that a file or replay with
 * something wrong in it is refused with a message that names the cause. The tests share one
 * battle, fought at first use; they work on its text or on altered copies, so the shared record
 * stays as it was. The fault theory pairs a field path with a one-line edit, applies the edit to
 * the parsed JSON and expects the parser to blame that field. The remaining tests cover what a
 * path on disk may hold, and replays that do not fit the content they are played with.
 */
using System.Text;
using System.Text.Json.Nodes;
using FossilFront.Core;
using FossilFront.Engine;
using FossilFront.Replays;
using FossilFront.Tests.Gameplay;

namespace FossilFront.Tests.Replays;

/// <summary>Replay files are anyone's: each fault is refused, naming the field at fault, and a sound file reads back as it was written.</summary>
public class ReplayFileTests
{
    /// <summary>A lost level-12 battle of two units, with a speed and a vibration input.</summary>
    internal static readonly Lazy<BattleReplay> Fought = new(() =>
    {
        // Runs once, at the first use of Value, and closes the host before the replay is handed
        // out. The Lazy keeps a failed assertion too, and throws it again at each later use.
        using var host = Level.Start(store =>
        {
            // Two keys choose the fight: LevelString holds the level number, 12, and Level the
            // formation, 11.
            store.SetInt(ProgressKeys.LevelString, 12);
            store.SetInt(ProgressKeys.Level, 11);
            Level.Board((1, "s1"), (7, "m2"))(store);
        });
        host.RunSeconds(0.5);
        FossilFront.Host.KeyCommands.Attack(host.Game);
        var scene = host.Game.Shared.Get<LevelParts>()!;
        Assert.True(host.RunUntil(() => scene.Screen.Recorder!.Last is not null, 120));
        // The recorded inputs are replaced by two known ones, at steps 3 and 9. The fault rows
        // rely on both: one edits the first input, another moves the second to step 1, before the
        // first.
        return scene.Screen.Recorder!.Last! with { Inputs = [new(3, ReplayInput.Speed, 2), new(9, ReplayInput.Vibrate, 0)] };
    });

    private static string Text => ReplayFile.Write(Fought.Value);

    [Fact]
    public void A_written_replay_reads_back_as_it_was_and_stays_small()
    {
        var text = Text;
        var read = ReplayFile.Parse(Encoding.UTF8.GetBytes(text));
        Assert.Equal(Fought.Value.Units, read.Units);
        Assert.Equal(Fought.Value.Inputs, read.Inputs);
        // Record equality compares list members by reference, so the lists, already compared item
        // by item above, are taken from the read replay on both sides. What is left to compare is
        // the other members.
        Assert.Equal(Fought.Value with { Units = read.Units, Inputs = read.Inputs }, read);
        // The shift binds tighter than the comparison, so the limit is 8 × 1024 = 8192 characters.
        Assert.True(text.Length < 8 << 10, $"{text.Length} bytes");
    }

    /// <summary>
    /// Each row is the field the refusal must name, then the edit that spoils it. An edit of the
    /// form "path = value" is carried out by Set; the four that need more than one assignment of a
    /// fixed value, or a different node, have a case of their own in the test, matched by their
    /// whole text. A new row of that kind needs its case there too.
    /// </summary>
    public static TheoryData<string, string> Faults() => new()
    {
        { "format", "root.format = 'a-game-save'" },
        { "version", "root.version = 2" },
        { "content", "root.content = 'not hex at all!!'" },
        { "random", "root.random = 'zz'" },
        { "level", "root.level = 0" },
        { "formation", "root.formation = 99" },
        { "attackFrame", "root.attackFrame = 'soon'" },
        { "speed", "root.speed = 3" },
        { "sound", "root.sound = 1" },
        { "prices.dino", "prices.dino = -5" },
        { "prices.dinoStep", "prices.dinoStep = null" },
        { "units", "root.units = []" },
        { "units[0].kind", "unit.kind = 5" },
        { "units[0].side", "unit.side = 'both'" },
        { "units[0].tile", "unit.tile = 16" },
        { "units[1].tile", "second.tile = first" },
        { "units[0].health", "unit.health = 0" },
        { "units[0].position", "unit.position = [1, 2]" },
        { "units[0].position[0]", "unit.position[0] = 1e39" },
        { "units[0].position[2]", "unit.position[2] = 5000" },
        { "units[0].rotation", "unit.rotation = [0, 0, 0, 0]" },
        { "units[0].cost", "unit.cost = 1.5" },
        { "inputs[0].input", "input.input = 'jump'" },
        { "inputs[1].step", "second input.step = 1" },
        { "inputs[0].value", "input.value = 7" },
        { "inputs[0].step", "input.step past the battle" },
        { "outcome", "root.outcome removed" },
        { "outcome.result", "outcome.result = 'draw'" },
        { "extra", "root.extra = 1" },
        { "units[0].colour", "unit.colour = 'red'" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_field_is_refused_by_name(string field, string fault)
    {
        // Parsed anew for each row, so one row's edit cannot reach the next.
        var json = JsonNode.Parse(Text)!.AsObject();
        var unit = json["units"]![0]!.AsObject();
        var input = json["inputs"]![0]!.AsObject();
        switch (fault)
        {
            case "root.outcome removed": json.Remove("outcome"); break;
            // The tile is cloned because a JsonNode can have only one parent. The side is set as
            // well, so the row does not depend on the side the battle gave the second unit.
            case "second.tile = first": json["units"]![1]!["tile"] = unit["tile"]!.DeepClone(); json["units"]![1]!["side"] = "player"; break;
            case "second input.step = 1": json["inputs"]![1]!["step"] = 1; break;
            // One more than the battle's own step count, so the row holds however long the battle
            // lasted.
            case "input.step past the battle": input["step"] = json["outcome"]!["steps"]!.GetValue<long>() + 1; break;
            default:
                var parts = fault.Split(" = ", 2);
                // Single quotes become double ones to make the value JSON: "unit.side = 'both'"
                // gives the path unit.side and the string "both". The text null parses to a null
                // reference, which is stored as a JSON null.
                Set(parts[0], json, unit, input, JsonNode.Parse(parts[1].Replace('\'', '"')));
                break;
        }
        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Parse(Encoding.UTF8.GetBytes(json.ToJsonString())));
        Assert.Equal(field, e.Field);
        Assert.StartsWith(field + ": ", e.Message);
    }

    private static void Set(string path, JsonObject root, JsonObject unit, JsonObject input, JsonNode? value)
    {
        var parts = path.Split('.');
        // The first word of the path picks the object to edit; a word not listed here, such as
        // outcome, falls through to the outcome object.
        JsonNode owner = parts[0] switch { "root" => root, "unit" => unit, "input" => input, "prices" => root["prices"]!, _ => root["outcome"]! };
        var name = parts[1];
        if (name.EndsWith(']'))
        {
            // For "position[2]" this reads 2 from between the brackets, and the next line sets
            // item 2 of the position array. The array must already have that item.
            var at = int.Parse(name[(name.IndexOf('[') + 1)..^1], System.Globalization.CultureInfo.InvariantCulture);
            owner[name[..name.IndexOf('[')]]![at] = value;
        }
        else owner[name] = value;
    }

    [Fact]
    public void Files_that_are_no_replay_are_refused_with_a_line_that_says_why()
    {
        var dir = Directory.CreateTempSubdirectory("ff-replay-").FullName;
        try
        {
            var big = Path.Combine(dir, "big.json");
            // White space after a JSON value is allowed, so this stays a sound replay and only its
            // size can get it refused.
            File.WriteAllText(big, Text + new string(' ', ReplayFile.MaxBytes));
            var garbage = Path.Combine(dir, "garbage.json");
            File.WriteAllText(garbage, "{\"format\": ");
            var deep = Path.Combine(dir, "deep.json");
            // Well-formed, but nested 100 deep, beyond the 64 levels System.Text.Json reads by
            // default.
            File.WriteAllText(deep, new string('[', 100) + new string(']', 100));
            var list = Path.Combine(dir, "list.json");
            File.WriteAllText(list, "[1, 2]");
            var cases = new List<(string path, string says)>
            {
                (Path.Combine(dir, "missing.json"), "file not found"),
                (dir, "a folder"),
                (big, "a replay may take at most"),
                (garbage, "not JSON"),
                (deep, "not JSON"),
                (list, "must be an object"),
            };
            if (!OperatingSystem.IsWindows())
            {
                // The device yields zeros without end, so reading it to its end would never
                // finish; it has to be refused by its kind.
                var zero = Path.Combine(dir, "zero.json");
                File.CreateSymbolicLink(zero, "/dev/zero");
                cases.Add((zero, "not a regular file"));
            }
            foreach (var (path, says) in cases)
            {
                var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(path));
                Assert.Contains(says, e.Message);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_replay_of_other_content_or_of_a_unit_the_content_lacks_does_not_play()
    {
        // Problem describes why a replay cannot play, or gives null when it can; Play throws for
        // the same replay instead of starting it.
        var other = Fought.Value with { Content = "0123456789abcdef" };
        Assert.Contains("made with other content", ReplayRun.Problem(other, Level.Content));
        Assert.Throws<InvalidOperationException>(() => ReplayRun.Play(Level.Content, other));
        var stranger = Fought.Value with { Units = [Fought.Value.Units[0] with { Kind = "t-rex-9" }, .. Fought.Value.Units.Skip(1)] };
        Assert.Equal("units[0].kind: the content has no unit \"t-rex-9\"", ReplayRun.Problem(stranger, Level.Content));
        Assert.Null(ReplayRun.Problem(Fought.Value, Level.Content));
    }
}
