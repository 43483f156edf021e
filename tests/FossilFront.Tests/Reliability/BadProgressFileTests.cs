using System.Globalization;
using System.Text;
using FossilFront.Board;
using FossilFront.Content;
using FossilFront.Core;
using FossilFront.Host;
using FossilFront.Engine;
using FossilFront.Scenes;
using FossilFront.Screens;
using FossilFront.Tests.Platform;
using Level = FossilFront.Tests.Gameplay.Level;

namespace FossilFront.Tests.Reliability;

/// <summary>A whole game started on a data directory whose progress.json is broken, or edited by hand.</summary>
public sealed class BadProgressFileTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    private string ProgressPath => _dir.File(DataDirectory.ProgressFileName);

    public void Dispose() => _dir.Dispose();

    private const string Played = """
        {
          "ints": {
            "Level": 4,
            "LevelString": 5,
            "coinCurrent": 912
          },
          "texts": {
            "Plane1": "m3",
            "Plane2": "s2"
          }
        }
        """;

    public static TheoryData<string> Unreadable => new()
    {
        "truncated", "not JSON", "empty", "a text for a number", "a number out of range", "a huge text", "deep nesting",
    };

    private static string BadContent(string name) => name switch
    {
        "truncated" => Played[..(Played.Length / 2)],
        "not JSON" => "coinCurrent=912",
        "empty" => "",
        "a text for a number" => Played.Replace("912", "\"912\""),
        "a number out of range" => Played.Replace("912", "99999999999"),
        "a huge text" => Played.Replace("\"m3\"", "\"" + new string('m', 100_000) + "\""),
        "deep nesting" => Played.Replace("\"m3\"", new string('[', 5_000) + new string(']', 5_000)),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void The_game_starts_afresh_keeps_the_bad_file_and_warns_once_in_its_log(string name)
    {
        var bad = Encoding.UTF8.GetBytes(BadContent(name));
        File.WriteAllBytes(ProgressPath, bad);

        string warning;
        using (var host = HeadlessGame.Start(new HostOptions { DataDirectory = _dir.Path }, Level.Content))
        {
            Assert.True(host.EnterScene(GameScene.Index), "the game scene did not open");
            warning = Assert.Single(host.Log.Lines, l => l.level == LogLevel.Warning).line;
            // The first level of a new player: the gift, the first tutorial hand, only the starter unit.
            Assert.Equal(UiManager.FirstLevelGift, UiManager.Instance!.coin);
            Assert.True(UiManager.Instance.hand1!.ActiveSelf);
            Assert.Equal(1, Level.BoardKinds().Count(k => k is not null));
            Assert.True(new ScriptRunner(host).Run(["press Hand1Button", "press BuyHumanButton", "wait 0.1"]).Ok);
        }

        var badCopy = Assert.Single(Directory.GetFiles(_dir.Path, DataDirectory.ProgressFileName + ".bad-*"));
        Assert.Equal(bad, File.ReadAllBytes(badCopy));
        Assert.Contains(badCopy, warning);
        Assert.Contains(warning, File.ReadAllText(_dir.File(DataDirectory.LogFileName)));
        // The file in its place is the new player's, and reads without a word.
        var log = new RecordingLog();
        ProgressStore.Open(ProgressPath, log).Close();
        Assert.Empty(log.Lines);
    }

    public static TheoryData<string, string> HandEdited => new()
    {
        { "Count", "2147483647" },
        { "MyCards", "2147483647" },
        { "MyCardsHuman", "2147483647" },
        { "MyCards", "-3" },
        { "Level", "-2147483648" },
        { "Level", "2147483647" },
        { "LevelString", "2147483647" },
        { "coinCurrent", "-2147483648" },
        { "coinCurrent", "2147483647" },
        { "coinBuyDinos", "2147483647" },
        { "idHuman", "2147483647" },
        { "Sound", "-7" },
        { "Plane3", "\"no such unit\"" },
        { "Plane2", "\"" + new string('x', 60_000) + "\"" },
    };

    /// <summary>
    /// Values of the right type that the game itself never writes: the file is read, and the level
    /// starts and plays to the next one. A huge counter must not keep the level start looping.
    /// </summary>
    [Theory]
    [MemberData(nameof(HandEdited))]
    public void A_hand_edited_value_the_game_never_writes_still_starts_and_plays_a_level(string key, string json)
    {
        var section = json.StartsWith('"') ? "texts" : "ints";
        var ints = new Dictionary<string, string> { ["LevelString"] = "3", ["Level"] = "2", ["coinCurrent"] = "500" };
        var texts = new Dictionary<string, string> { ["Plane1"] = "\"m2\"" };
        (section == "ints" ? ints : texts)[key] = json;
        File.WriteAllText(ProgressPath, "{\"ints\": {" + Members(ints) + "}, \"texts\": {" + Members(texts) + "}}");

        using var host = HeadlessGame.Start(new HostOptions { DataDirectory = _dir.Path }, Level.Content);
        Assert.True(host.EnterScene(GameScene.Index), "the game scene did not open");
        var warnings = host.Log.Lines.Where(l => l.level == LogLevel.Warning).Select(l => l.line).ToList();
        // Only a board record naming no unit is worth a word: that tile stays empty.
        Assert.Equal(key.StartsWith("Plane", StringComparison.Ordinal) ? 1 : 0, warnings.Count);
        new ScriptedCampaign(host).PlayLevels(levels: 1, purchasesPerLevel: 4);
        if (key == "Count")
        {
            // A count past the stored entries reads the missing ones as one empty entry.
            Assert.Equal(["m1", "s1", ""], Merge.Instance!.oldCharacter.Take(3));
        }
    }

    /// <summary>
    /// A file just under the size limit that lacks keys the game adds (the purchase's cost keys, the
    /// discovery list): it would load and then never be saved again, so it is set aside when read,
    /// with what was wrong, and the run's purchase is saved.
    /// </summary>
    [Fact]
    public void A_file_without_room_for_the_games_own_values_is_set_aside_and_every_save_works()
    {
        // Compact, as the game writes a file this large, and within 40 bytes of the limit.
        var text = new StringBuilder("{\"ints\":{\"Level\":4,\"LevelString\":5,\"coinCurrent\":5000");
        for (var i = 0; text.Length < ProgressFileLimit - 40; i++) text.Append(CultureInfo.InvariantCulture, $",\"pad{i:D7}\":1");
        text.Append("}}");
        File.WriteAllText(ProgressPath, text.ToString());

        using (var host = HeadlessGame.Start(new HostOptions { DataDirectory = _dir.Path }, Level.Content))
        {
            Assert.True(host.EnterScene(GameScene.Index));
            // On main this file loads at level 5, and the purchase's save fails on every run.
            host.PressButton("BuyDinoButton");
            host.RunSeconds(1);
            Assert.Equal(0, host.Store.FailedWrites);
            var warning = Assert.Single(host.Log.Lines, l => l.level == LogLevel.Warning).line;
            Assert.Contains("could never be saved again", warning);
        }
        Assert.Single(Directory.GetFiles(_dir.Path, DataDirectory.ProgressFileName + ".bad-*"));
        using var again = HeadlessGame.Start(new HostOptions { DataDirectory = _dir.Path }, Level.Content);
        Assert.DoesNotContain(again.Log.Lines, l => l.level == LogLevel.Warning);
    }

    private const int ProgressFileLimit = 1 << 20;

    /// <summary>
    /// Counters edited to the ends of the 32-bit range are read into the range the game can use: no
    /// price or balance below zero after a purchase, and a win at the top level stays at the top.
    /// </summary>
    [Fact]
    public void Counters_at_the_ends_of_the_range_are_held_to_what_the_game_can_use()
    {
        File.WriteAllText(ProgressPath, "{\"ints\": {\"Level\": 2147483647, \"LevelString\": 2147483647, \"coinCurrent\": -5, " +
            "\"idDinos\": -2147483648, \"idHuman\": -2147483648, \"coinBuyDinos\": -2147483648, \"Count\": -2147483648}}");
        using var host = HeadlessGame.Start(new HostOptions { DataDirectory = _dir.Path }, Level.Content);
        Assert.True(host.EnterScene(GameScene.Index));
        var ui = UiManager.Instance!;
        Assert.Equal((0, 160), (ui.coin, ui.coinDinos));
        ui.coin = 1000;
        Assert.True(host.PressButton("BuyDinoButton"));
        Assert.True(host.PressButton("BuyHumanButton"));
        host.Step();
        Assert.True(ui.coin >= 0 && ui.coinDinos >= 160 && ui.coinHuman >= 160, $"balance {ui.coin}, prices {ui.coinDinos} and {ui.coinHuman}");

        ui.StoreLevelEnd(win: true);
        host.Step();
        Assert.Equal((int.MaxValue, int.MaxValue), (host.Store.GetInt(ProgressKeys.LevelString, 0), host.Store.GetInt(ProgressKeys.Level, 0)));
        Assert.True(host.Store.GetInt(ProgressKeys.CoinCurrent, -1) >= 0);
    }

    private static string Members(Dictionary<string, string> values) =>
        string.Join(", ", values.Select(kv => $"\"{kv.Key}\": {kv.Value}"));
}
