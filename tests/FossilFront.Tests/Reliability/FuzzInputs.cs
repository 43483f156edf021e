using System.Text;
using System.Text.Json.Nodes;
using FsCheck;
using FsCheck.Fluent;
using FossilFront.Content;

namespace FossilFront.Tests.Reliability;

/// <summary>The bytes of a progress file, as a fuzzer made them.</summary>
public sealed record ProgressBytes(byte[] Bytes)
{
    public override string ToString() => Preview(Bytes);

    internal static string Preview(byte[] bytes) =>
        $"{bytes.Length} bytes: {Encoding.UTF8.GetString(bytes, 0, Math.Min(bytes.Length, 300))}";
}

/// <summary>The bytes of a level file, as a fuzzer made them.</summary>
public sealed record LevelBytes(byte[] Bytes)
{
    public override string ToString() => ProgressBytes.Preview(Bytes);
}

/// <summary>The lines of a script, as a fuzzer made them.</summary>
public sealed record ScriptLines(string[] Lines)
{
    public override string ToString() => string.Join(" | ", Lines);
}

/// <summary>
/// Inputs for the readers of the progress file, the level file and the script: good files broken
/// at random (cut short, bytes changed, JSON tokens spliced in, nesting piled up), files made of
/// JSON of a random shape over the readers' own key names, noise, and script lines mixing the real
/// commands with wrong arguments.
/// </summary>
public static class FuzzInputs
{
    public static Arbitrary<ProgressBytes> ProgressFiles() =>
        Gen.OneOf(GoodProgress().Select(Utf8), Shaped(ProgressNames, 3))
            .SelectMany(Broken).Select(b => new ProgressBytes(b)).ToArbitrary();

    public static Arbitrary<LevelBytes> LevelFiles() =>
        Gen.OneOf(Gen.Constant(File.ReadAllBytes(Path.Combine(ContentPack.DefaultDirectory(), ContentPack.LevelsFile))),
                Shaped(LevelNames, 4))
            .SelectMany(Broken).Select(b => new LevelBytes(b)).ToArbitrary();

    public static Arbitrary<ScriptLines> Scripts() =>
        Gen.ArrayOf(ScriptLine(), 8).Select(lines => new ScriptLines(lines)).ToArbitrary();

    // ---- files ----

    private static readonly string[] ProgressNames =
        ["ints", "texts", "coinCurrent", "Level", "LevelString", "Count", "Players0", "Plane1", "Plane14", "MyCards", "level", ""];

    private static readonly string[] LevelNames = ["level", "stage", "enemys", "pos", "id", "Level", "m1", "s3", ""];

    private static readonly string[] Splices =
        ["{", "}", "[", "]", "\"", ":", ",", "\\", "\\u", "\\uD800", "-", "1e999", "99999999999", "-0", "1.5", "null", "true",
         "\"ints\": {}", "\"texts\"", "{\"a\": 1}", "\uFEFF", "\0", "é", "ăn tiền", "/*", "//"];

    /// <summary>A progress file as the game writes it, with random keys and values.</summary>
    private static Gen<string> GoodProgress() =>
        from ints in Gen.ListOf(Gen.Zip(Gen.Elements(ProgressNames), AnyInt()), 6)
        from texts in Gen.ListOf(Gen.Zip(Gen.Elements(ProgressNames), AnyText()), 6)
        select new JsonObject
        {
            ["ints"] = ToObject(ints.Select(p => (p.Item1, (JsonNode?)p.Item2))),
            ["texts"] = ToObject(texts.Select(p => (p.Item1, (JsonNode?)p.Item2))),
        }.ToJsonString();

    private static JsonObject ToObject(IEnumerable<(string key, JsonNode? value)> members)
    {
        var obj = new JsonObject();
        foreach (var (key, value) in members) obj[key] = value;
        return obj;
    }

    /// <summary>JSON of any shape whose object keys are drawn from <paramref name="names"/>.</summary>
    private static Gen<byte[]> Shaped(string[] names, int depth) => Node(names, depth).Select(n => Utf8(n?.ToJsonString() ?? "null"));

    private static Gen<JsonNode?> Node(string[] names, int depth)
    {
        var leaf = Gen.OneOf(
            AnyInt().Select(i => (JsonNode?)i),
            AnyText().Select(s => (JsonNode?)s),
            Gen.Elements<JsonNode?>(null, true, 1.5, -0.0, 1e300, long.MaxValue));
        if (depth == 0) return leaf;
        var child = Node(names, depth - 1);
        return Gen.Frequency(
            (3, leaf),
            (2, Gen.ListOf(child, 5).Select(items => (JsonNode?)new JsonArray(items.Select(i => i?.DeepClone()).ToArray()))),
            (3, Gen.ListOf(Gen.Zip(Gen.Elements(names), child), 5)
                .Select(members => (JsonNode?)ToObject(members.Select(m => (m.Item1, m.Item2?.DeepClone()))))));
    }

    /// <summary>The file itself, or the file broken in one of several ways.</summary>
    private static Gen<byte[]> Broken(byte[] file) => Gen.Frequency(
        (2, Gen.Constant(file)),
        (2, Gen.Choose(0, file.Length).Select(n => file[..n])),
        (3, Gen.ListOf(Gen.Zip(Gen.Choose(0, Math.Max(0, file.Length - 1)), Gen.Choose(0, 255)), 6).Select(edits =>
        {
            var copy = file.ToArray();
            foreach (var (at, value) in edits)
                if (at < copy.Length) copy[at] = (byte)value;
            return copy;
        })),
        (3, Gen.ListOf(Gen.Zip(Gen.Choose(0, file.Length), Gen.Elements(Splices)), 3).Select(splices =>
        {
            var text = Encoding.UTF8.GetString(file);
            foreach (var (at, token) in splices.OrderByDescending(s => s.Item1))
                text = text.Insert(Math.Min(at, text.Length), token);
            return Utf8(text);
        })),
        (1, Gen.Zip(Gen.Choose(0, file.Length), Gen.Choose(1, 400)).Select(p =>
            Utf8(Encoding.UTF8.GetString(file[..p.Item1]) + new string('[', p.Item2) + new string(']', p.Item2) + Encoding.UTF8.GetString(file[p.Item1..])))),
        (1, Gen.ArrayOf(Gen.Choose(0, 255).Select(b => (byte)b), 64)));

    private static Gen<int> AnyInt() => Gen.Frequency(
        (3, Gen.Choose(-1000, 1000)),
        (1, Gen.Elements(int.MinValue, int.MaxValue, 0, 1, -1, 58, 59)),
        (1, ArbMap.Default.GeneratorFor<int>()));

    private static Gen<string> AnyText() => Gen.Frequency(
        (3, Gen.Elements("", "m1", "m2", "s1", "s10", "m99", "ăn tiền", "\"", "\\", "\n", "\uD83E\uDD96")),
        (2, ArbMap.Default.GeneratorFor<string>().Select(s => s ?? "")));

    // ---- scripts ----

    /// <summary>Where the scripts' dumps go; the test deletes it.</summary>
    public static readonly string DumpFolder = Path.Combine(Path.GetTempPath(), "fossilfront-fuzz-dumps-" + Environment.ProcessId);
    private static readonly string DumpFile = Path.Combine(DumpFolder, "dump.json");

    private static readonly string[] Commands = ["wait", "tap", "drag", "press", "dump", "screenshot", "jump", "WAIT", "#", ""];

    private static readonly string[] Buttons =
        ["AttackButton", "TutorialAttackButton", "BuyDinoButton", "BuyHumanButton", "Hand1Button", "Hand2Button", "WinBonusButton",
         "WinNextButton", "LoseBonusButton", "LoseRetryButton", "SettingsButton", "CloseSettingsButton", "CardsButton",
         "CloseCardsButton", "CloseNewCharacterButton", "NoSuchButton", "attackbutton"];

    private static Gen<string> ScriptLine() =>
        from command in Gen.Elements(Commands)
        from args in Gen.ArrayOf(Argument(command), 3)
        from spaces in Gen.Elements(" ", "  ", "\t")
        select string.Join(spaces, args.Prepend(command));

    private static Gen<string> Argument(string command) => Gen.Frequency(
        (4, command switch
        {
            // Waits stay short, so that a case plays seconds rather than hours.
            "wait" => Gen.Elements("0", "0.02", "0.5", "1.5", "3", "-1", "1e999", "NaN", "Infinity", "86401", "1,5", "0x10"),
            "tap" => Gen.Elements("0", "540", "1330", "1720", "1919", "-5", "1e39", "-1e39", "1e999", "NaN", "12abc"),
            "drag" => Gen.Elements("1", "7", "14", "15", "0", "16", "-1", "+3", "01", "1.5", "٣"),
            "press" => Gen.Elements(Buttons),
            "dump" or "screenshot" => Gen.Elements("\0", DumpFolder, DumpFile, Path.Combine(DumpFolder, "a", "b.json")),
            _ => Gen.Elements("x", "1"),
        }),
        (1, ArbMap.Default.GeneratorFor<string>().Select(s => (s ?? "").Replace('\n', ' ').Replace('\r', ' '))));

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
