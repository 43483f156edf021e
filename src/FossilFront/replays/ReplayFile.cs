/*
 * Turns a finished battle into JSON text and back, keeping no state between calls. Writing builds
 * the text by hand, so its layout is fixed here. Reading goes from the path to bytes under the
 * size cap, from bytes to a JSON document, and from there to the record: at each object the set of
 * field names is checked first, then small typed readers fetch each value and test its range. The
 * readers get both the JSON key and the full path of the field, so that a fault in a nested value
 * is reported as, say, "units[3].tile".
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using FossilFront.Engine;

namespace FossilFront.Replays;

/// <summary>
/// A replay as a small JSON text, one unit and one input a line (docs/replays.md describes every
/// field). Reading treats the file as anyone's: only a regular file, no larger than
/// <see cref="MaxBytes"/>, every field present, of its type and in its range, and nothing else;
/// the first fault found is named by its field.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Written into the file and compared exactly on reading: changing it makes replays already on
    /// disk unreadable.
    /// </summary>
    public const string Format = "fossil-front-replay";
    /// <summary>A replay of the largest field the game makes stays far below this.</summary>
    public const int MaxBytes = 64 << 10;
    /// <summary>
    /// Caps the unit list and also, in the outcome, the number of units left on either side.
    /// </summary>
    public const int MaxUnits = 200;
    public const int MaxInputs = 2000;
    /// <summary>No unit stands further than this from the arena's middle.</summary>
    public const float MaxCoordinate = 1000f;
    /// <summary>A battle longer than an hour of game time is no battle this game fights.</summary>
    public const long MaxSteps = 60L * 60 * 60;

    /// <summary>
    /// These lists are what reading accepts, and they must match the names spelled out in the
    /// writer and the parser. A field added to the writer alone would make its own files fail with
    /// "is no field of a replay". The order only decides which of several missing fields is named
    /// first.
    /// </summary>
    private static readonly string[] TopFields =
        ["format", "version", "content", "level", "formation", "attackFrame", "random", "coins", "storedCoins", "reward",
         "prices", "speed", "sound", "vibrate", "units", "inputs", "outcome"];
    private static readonly string[] PriceFields = ["dino", "dinoStep", "soldier", "soldierStep"];
    private static readonly string[] UnitFields = ["kind", "side", "tile", "cost", "health", "position", "rotation"];
    private static readonly string[] InputFields = ["step", "input", "value"];
    private static readonly string[] OutcomeFields = ["result", "steps", "reward", "playerLeft", "enemyLeft"];

    // ---- writing ----

    public static string Write(BattleReplay replay)
    {
        // The outcome is a required field on reading, so a battle still running is refused here
        // instead of giving a file that cannot be read back.
        var outcome = replay.Outcome ?? throw new ArgumentException("a replay is written once its battle has ended", nameof(replay));
        var t = new StringBuilder();
        t.Append("{\n");
        Line(t, "format", Quote(Format));
        Line(t, "version", Int(BattleReplay.FormatVersion));
        Line(t, "content", Quote(replay.Content));
        Line(t, "level", Int(replay.Level));
        Line(t, "formation", Int(replay.Formation));
        Line(t, "attackFrame", Int(replay.AttackFrame));
        // Written as text, since the upper half of the ulong range does not fit the signed 64-bit
        // numbers the reader takes. Padding to 16 digits matters because the reader demands that
        // length: 255 becomes "00000000000000ff".
        Line(t, "random", Quote(replay.Random.ToString("x16", CultureInfo.InvariantCulture)));
        Line(t, "coins", Int(replay.Coins));
        Line(t, "storedCoins", Int(replay.StoredCoins));
        Line(t, "reward", Int(replay.Reward));
        Line(t, "prices", $"{{\"dino\": {Int(replay.DinoPrice)}, \"dinoStep\": {Int(replay.DinoPriceStep)}, \"soldier\": {Int(replay.SoldierPrice)}, \"soldierStep\": {Int(replay.SoldierPriceStep)}}}");
        Line(t, "speed", Int(replay.Speed));
        Line(t, "sound", Bool(replay.Sound));
        Line(t, "vibrate", Bool(replay.Vibrate));
        t.Append("  \"units\": [");
        // The separator goes in front of each unit but the first, so no comma is left dangling
        // after the last one, which strict JSON would refuse.
        for (var i = 0; i < replay.Units.Count; i++)
        {
            var u = replay.Units[i];
            t.Append(i == 0 ? "\n" : ",\n").Append("    {\"kind\": ").Append(Quote(u.Kind))
                .Append(", \"side\": ").Append(Quote(u.Player ? "player" : "enemy"))
                .Append(", \"tile\": ").Append(Int(u.Tile)).Append(", \"cost\": ").Append(Int(u.Cost))
                .Append(", \"health\": ").Append(Float(u.Health))
                .Append(", \"position\": [").Append(Float(u.Position.X)).Append(", ").Append(Float(u.Position.Y)).Append(", ").Append(Float(u.Position.Z))
                .Append("], \"rotation\": [").Append(Float(u.Rotation.X)).Append(", ").Append(Float(u.Rotation.Y)).Append(", ")
                .Append(Float(u.Rotation.Z)).Append(", ").Append(Float(u.Rotation.W)).Append("]}");
        }
        // An empty list closes on the same line as "[]"; otherwise the bracket gets a line of its
        // own. The comma is right in both cases because the inputs follow.
        t.Append(replay.Units.Count == 0 ? "],\n" : "\n  ],\n");
        t.Append("  \"inputs\": [");
        for (var i = 0; i < replay.Inputs.Count; i++)
        {
            var input = replay.Inputs[i];
            t.Append(i == 0 ? "\n" : ",\n").Append("    {\"step\": ").Append(Int(input.Step))
                .Append(", \"input\": ").Append(Quote(input.Input)).Append(", \"value\": ").Append(Int(input.Value)).Append('}');
        }
        t.Append(replay.Inputs.Count == 0 ? "],\n" : "\n  ],\n");
        // The outcome is not written through Line, which ends in a comma: as the last field it
        // must have none, and the same chain closes the root object.
        t.Append("  \"outcome\": {\"result\": ").Append(Quote(outcome.Result)).Append(", \"steps\": ").Append(Int(outcome.Steps))
            .Append(", \"reward\": ").Append(Int(outcome.Reward)).Append(", \"playerLeft\": ").Append(Int(outcome.PlayerUnitsLeft))
            .Append(", \"enemyLeft\": ").Append(Int(outcome.EnemyUnitsLeft)).Append("}\n}\n");
        return t.ToString();
    }

    private static void Line(StringBuilder t, string name, string value) => t.Append("  \"").Append(name).Append("\": ").Append(value).Append(",\n");
    /// <summary>
    /// The serializer adds the surrounding quotes and escapes quotes, backslashes and control
    /// characters, so a text cannot break out of its field.
    /// </summary>
    private static string Quote(string text) => JsonSerializer.Serialize(text, ReplayJson.Default.String);
    private static string Int(long value) => value.ToString(CultureInfo.InvariantCulture);
    private static string Bool(bool value) => value ? "true" : "false";
    /// <summary>
    /// "R" gives digits that parse back to the same float, which an exact replay of positions and
    /// health depends on. The invariant culture keeps the decimal point a point, where a local one
    /// might write a comma and split the number in two.
    /// </summary>
    private static string Float(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    // ---- reading ----

    /// <summary>Reads the replay at <paramref name="path"/>; throws <see cref="ReplayFileException"/> naming what is wrong.</summary>
    public static BattleReplay Read(string path)
    {
        byte[] bytes;
        // The order of the catches counts: a missing file or directory is an IOException too, and
        // below the general catch it would be reported as "cannot be read".
        try
        {
            bytes = RegularFile.ReadAllBytes(path, MaxBytes);
        }
        catch (FileTooLargeException e)
        {
            throw new ReplayFileException("", $"the file is {e.Length} bytes long; a replay may take at most {MaxBytes}");
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ReplayFileException("", "file not found");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFileException("", "cannot be read: " + e.Message);
        }
        return Parse(bytes);
    }

    /// <summary>Reads a replay from its text's bytes.</summary>
    public static BattleReplay Parse(ReadOnlySpan<byte> bytes)
    {
        // Tested here as well because callers can pass bytes that did not come through Read. The
        // limit is 64 × 1024 = 65536 bytes, and exactly that many still pass.
        if (bytes.Length > MaxBytes) throw new ReplayFileException("", $"the file is {bytes.Length} bytes long; a replay may take at most {MaxBytes}");
        JsonDocument document;
        try
        {
            // A valid replay nests four deep: root, units, one unit, its position. Deeper than six
            // is stopped by the JSON parser and so reported as "not JSON". The copy is needed
            // because a document cannot be built over a span.
            document = JsonDocument.Parse(bytes.ToArray(), new JsonDocumentOptions { MaxDepth = 6 });
        }
        catch (JsonException e)
        {
            throw new ReplayFileException("", "not JSON: " + e.Message);
        }
        // Elements read from the document's memory, so the record must be complete before it is
        // disposed; nothing in the result may keep a JsonElement.
        using (document) return Parse(document.RootElement);
    }

    private static BattleReplay Parse(JsonElement root)
    {
        // Must come before any value is fetched: GetProperty throws a KeyNotFoundException on an
        // absent name, not the exception that names the field.
        Fields(root, "", TopFields);
        if (Text(root, "format", "format") != Format) throw new ReplayFileException("format", $"must be \"{Format}\"");
        // The range admits later versions on purpose of the test below, which then answers with
        // the version found and the one supported instead of a range message.
        var version = Whole(root, "version", "version", 1, int.MaxValue);
        if (version != BattleReplay.FormatVersion)
            throw new ReplayFileException("version", $"is {version}; this game plays replays of version {BattleReplay.FormatVersion}");
        var content = Text(root, "content", "content");
        if (!Content.ContentIdentity.IsWellFormed(content)) throw new ReplayFileException("content", "must be 16 hexadecimal digits (0-9, a-f)");
        var random = Text(root, "random", "random");
        // The length is tested separately because the parse alone would accept fewer digits, such
        // as "ff".
        if (random.Length != 16 || !ulong.TryParse(random, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var state))
            throw new ReplayFileException("random", "must be 16 hexadecimal digits");
        var prices = Member(root, "prices", "prices", JsonValueKind.Object);
        Fields(prices, "prices.", PriceFields);
        // Read ahead of the other fields because its step count is the upper bound for the steps
        // of the inputs.
        var outcome = Outcome(Member(root, "outcome", "outcome", JsonValueKind.Object));
        // The casts to int lose nothing, as each range lies within int. The fields are evaluated
        // in the order written, which settles the fault reported when there are several.
        return new BattleReplay
        {
            Content = content,
            Level = (int)Whole(root, "level", "level", 1, int.MaxValue),
            Formation = (int)Whole(root, "formation", "formation", 0, Core.SaveSystem.LastFormation),
            AttackFrame = Whole(root, "attackFrame", "attackFrame", 1, long.MaxValue),
            Random = state,
            Coins = (int)Whole(root, "coins", "coins", int.MinValue, int.MaxValue),
            StoredCoins = (int)Whole(root, "storedCoins", "storedCoins", int.MinValue, int.MaxValue),
            Reward = (int)Whole(root, "reward", "reward", 0, int.MaxValue),
            DinoPrice = (int)Whole(prices, "dino", "prices.dino", 0, int.MaxValue),
            DinoPriceStep = (int)Whole(prices, "dinoStep", "prices.dinoStep", 0, int.MaxValue),
            SoldierPrice = (int)Whole(prices, "soldier", "prices.soldier", 0, int.MaxValue),
            SoldierPriceStep = (int)Whole(prices, "soldierStep", "prices.soldierStep", 0, int.MaxValue),
            Speed = (int)Whole(root, "speed", "speed", 1, 2),
            Sound = Flag(root, "sound", "sound"),
            Vibrate = Flag(root, "vibrate", "vibrate"),
            Units = Units(Member(root, "units", "units", JsonValueKind.Array)),
            Inputs = Inputs(Member(root, "inputs", "inputs", JsonValueKind.Array), outcome.Steps),
            Outcome = outcome,
        };
    }

    private static List<ReplayUnit> Units(JsonElement array)
    {
        var count = array.GetArrayLength();
        if (count == 0) throw new ReplayFileException("units", "holds no unit: there is no battle to play");
        if (count > MaxUnits) throw new ReplayFileException("units", $"holds {count} units; a replay may hold at most {MaxUnits}");
        var units = new List<ReplayUnit>(count);
        // Only player tiles go in: enemies all carry tile 0, which would otherwise count as a
        // duplicate from the second enemy on.
        var tiles = new HashSet<int>();
        var i = 0;
        foreach (var e in array.EnumerateArray())
        {
            var at = $"units[{i++}]";
            if (e.ValueKind != JsonValueKind.Object) throw new ReplayFileException(at, "must be an object");
            Fields(e, at + ".", UnitFields);
            var kind = Text(e, "kind", at + ".kind");
            if (kind.Length is 0 or > 32) throw new ReplayFileException(at + ".kind", "must name a unit kind of 1 to 32 characters");
            var side = Text(e, "side", at + ".side");
            if (side is not ("player" or "enemy")) throw new ReplayFileException(at + ".side", "must be \"player\" or \"enemy\"");
            var player = side == "player";
            // The side decides the range: a player's unit needs a tile from 1 to the board's
            // count, an enemy's must say exactly 0.
            var tile = (int)Whole(e, "tile", at + ".tile", player ? 1 : 0, player ? Model.BoardSlots.Count : 0);
            if (player && !tiles.Add(tile)) throw new ReplayFileException(at + ".tile", $"tile {tile} holds another unit already");
            var health = Real(e, "health", at + ".health");
            if (health is <= 0 or > 1) throw new ReplayFileException(at + ".health", "must be above 0 and at most 1");
            var position = Reals(e, "position", at + ".position", 3);
            var rotation = Reals(e, "rotation", at + ".rotation", 4);
            var turn = new Quaternion(rotation[0], rotation[1], rotation[2], rotation[3]);
            // The tolerance absorbs rounding: (0, 0.7071, 0, 0.7071) has length about 0.99999 and
            // passes, while (0, 0.7, 0, 0.7) has about 0.98995 and is refused. The value is kept
            // as read, not normalised.
            if (MathF.Abs(turn.Length() - 1f) > 1e-3f) throw new ReplayFileException(at + ".rotation", "must be a rotation (a quaternion of length 1)");
            units.Add(new ReplayUnit(kind, player, tile, (int)Whole(e, "cost", at + ".cost", 0, int.MaxValue), health,
                new Vector3(position[0], position[1], position[2]), turn));
        }
        return units;
    }

    private static List<ReplayInput> Inputs(JsonElement array, long battleSteps)
    {
        var count = array.GetArrayLength();
        if (count > MaxInputs) throw new ReplayFileException("inputs", $"holds {count} inputs; a replay may hold at most {MaxInputs}");
        var inputs = new List<ReplayInput>(count);
        var i = 0;
        foreach (var e in array.EnumerateArray())
        {
            var at = $"inputs[{i++}]";
            if (e.ValueKind != JsonValueKind.Object) throw new ReplayFileException(at, "must be an object");
            Fields(e, at + ".", InputFields);
            // Steps may not go backwards, but may repeat, since the recorder can note several
            // changes in one frame. After an input at step 40 in a battle of 900 steps, 40 to 900
            // is accepted and 39 is not.
            var step = Whole(e, "step", at + ".step", inputs.Count == 0 ? 0 : inputs[^1].Step, battleSteps);
            var input = Text(e, "input", at + ".input");
            if (Array.IndexOf(ReplayInput.Known, input) < 0) throw new ReplayFileException(at + ".input", "must be one of " + string.Join(", ", ReplayInput.Known));
            // Speed takes 1 or 2; the other inputs are switches and take 0 or 1.
            var value = input == ReplayInput.Speed ? Whole(e, "value", at + ".value", 1, 2) : Whole(e, "value", at + ".value", 0, 1);
            inputs.Add(new ReplayInput(step, input, (int)value));
        }
        return inputs;
    }

    private static ReplayOutcome Outcome(JsonElement e)
    {
        Fields(e, "outcome.", OutcomeFields);
        var result = Text(e, "result", "outcome.result");
        if (result is not ("won" or "lost")) throw new ReplayFileException("outcome.result", "must be \"won\" or \"lost\"");
        // Any other word was refused above, so a result that is not "won" is a loss. The step
        // limit is 60 × 60 × 60 = 216000, an hour at 60 steps a second.
        return new ReplayOutcome(result == "won", Whole(e, "steps", "outcome.steps", 1, MaxSteps), (int)Whole(e, "reward", "outcome.reward", 0, int.MaxValue),
            (int)Whole(e, "playerLeft", "outcome.playerLeft", 0, MaxUnits), (int)Whole(e, "enemyLeft", "outcome.enemyLeft", 0, MaxUnits));
    }

    /// <summary>Every field of <paramref name="known"/> present, and no other.</summary>
    private static void Fields(JsonElement e, string prefix, string[] known)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new ReplayFileException(prefix.TrimEnd('.'), "must be an object");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
        {
            if (Array.IndexOf(known, p.Name) < 0) throw new ReplayFileException(prefix + p.Name, "is no field of a replay");
            // JSON parsers let a repeated name through, and GetProperty would quietly take the
            // last one; refusing it leaves each field a single meaning.
            if (!seen.Add(p.Name)) throw new ReplayFileException(prefix + p.Name, "is given twice");
        }
        // With strangers and repeats already refused, this pass leaves exactly the known set.
        foreach (var name in known)
            if (!seen.Contains(name)) throw new ReplayFileException(prefix + name, "is missing");
    }

    private static JsonElement Member(JsonElement e, string name, string field, JsonValueKind kind)
    {
        var value = e.GetProperty(name);
        if (value.ValueKind != kind) throw new ReplayFileException(field, "must be " + (kind == JsonValueKind.Array ? "a list" : "an object"));
        return value;
    }

    private static string Text(JsonElement e, string name, string field)
    {
        var value = e.GetProperty(name);
        if (value.ValueKind != JsonValueKind.String) throw new ReplayFileException(field, "must be a text");
        return value.GetString()!;
    }

    private static long Whole(JsonElement e, string name, string field, long min, long max)
    {
        var value = e.GetProperty(name);
        // The kind is tested first because TryGetInt64 throws on anything but a number. It returns
        // false for fractions, exponents and values beyond 64 bits, so 1.5, 1.0 and 1e3 are all
        // refused. Both bounds are inclusive.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt64(out var n))
            throw new ReplayFileException(field, "must be a whole number");
        if (n < min || n > max) throw new ReplayFileException(field, $"is {n}; it must be from {min} to {max}");
        return n;
    }

    private static bool Flag(JsonElement e, string name, string field)
    {
        var value = e.GetProperty(name);
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new ReplayFileException(field, "must be true or false"),
        };
    }

    private static float Real(JsonElement value, string field)
    {
        // A number too large for a float, such as 1e40, can parse as infinity instead of failing,
        // hence the finiteness test.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var f) || !float.IsFinite(f))
            throw new ReplayFileException(field, "must be a number");
        return f;
    }

    private static float Real(JsonElement e, string name, string field) => Real(e.GetProperty(name), field);

    private static float[] Reals(JsonElement e, string name, string field, int count)
    {
        var value = e.GetProperty(name);
        // The exact length is required before the array is made, so the loop cannot run past its
        // end and callers may index it without a check.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count)
            throw new ReplayFileException(field, $"must be a list of {count} numbers");
        var reals = new float[count];
        var i = 0;
        foreach (var v in value.EnumerateArray())
        {
            reals[i] = Real(v, $"{field}[{i}]");
            // Exactly 1000 or -1000 still passes. Rotations go through this limit too, though
            // their length test is far tighter.
            if (MathF.Abs(reals[i]) > MaxCoordinate) throw new ReplayFileException($"{field}[{i}]", $"is {reals[i]}; it must lie within {MaxCoordinate} of 0");
            i++;
        }
        return reals;
    }
}

[System.Text.Json.Serialization.JsonSerializable(typeof(string))]
internal sealed partial class ReplayJson : System.Text.Json.Serialization.JsonSerializerContext;
