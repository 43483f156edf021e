/*
 * Feeds lines of text commands to a ScriptRunner over a headless game and checks the exit code,
 * the error text and the JSON that the dump command writes. Progress is put in the store after the
 * host starts and before the script runs, because the level reads it when it loads. A failing line
 * ends the run, but what the lines before it did stays done.
 */
using System.Text.Json.Nodes;
using FossilFront.Host;

namespace FossilFront.Tests.Gameplay;

public class ScriptTests
{
    [Theory]
    [InlineData("jump 3", "line 1: unknown command 'jump'")]
    [InlineData("wait soon", "line 1: wait takes 0 to 86400 seconds, not 'soon'")]
    [InlineData("wait 1\ndrag 0 4", "line 2: drag takes two tile numbers FROM TO, each 1 to 15, or FROM sell, not '0 4'")]
    [InlineData("tap 10", "line 1: tap takes two numbers X Y, a point of the 1080 x 1920 canvas, not '10'")]
    [InlineData("press NoSuchButton", "line 1: no shown button named 'NoSuchButton'")]
    [InlineData("screenshot a.png", "line 1: screenshot needs the window")]
    [InlineData("crowd 5 m3", "line 1: there is no level to crowd yet")]
    [InlineData("crowd many m3", "line 1: crowd takes a number of units a side N and a unit KIND, not 'many m3'")]
    [InlineData("crowd 1001 m3", "line 1: a crowd is 1 to 1000 units a side, not 1001")]
    [InlineData("crowd 0 m3", "line 1: a crowd is 1 to 1000 units a side, not 0")]
    public void A_bad_line_stops_the_script_with_its_number_and_the_reason(string script, string error)
    {
        using var host = HeadlessGame.Start(new HostOptions(), Level.Content);
        var result = new ScriptRunner(host).Run(script.Split('\n'));
        Assert.Equal((1, error), (result.ExitCode, result.Error));
    }

    [Fact]
    public void A_missing_script_file_fails_plainly()
    {
        // A new Guid in the name makes sure that no such file exists.
        using var host = HeadlessGame.Start(new HostOptions(), Level.Content);
        var result = new ScriptRunner(host).RunFile(Path.Combine(Path.GetTempPath(), Guid.NewGuid() + ".txt"));
        Assert.Equal(1, result.ExitCode);
        Assert.StartsWith("cannot read the script", result.Error);
    }

    [Fact]
    public void A_scripted_level_with_a_drag_and_the_attack_button_plays_to_its_decision()
    {
        var dump = Path.Combine(Path.GetTempPath(), "ff-dump-" + Guid.NewGuid() + ".json");
        using var host = HeadlessGame.Start(new HostOptions(), Level.Content);
        host.Store.SetInt("LevelString", 3);
        host.Store.SetInt("Level", 2);
        host.Store.SetInt("coinCurrent", 400);
        // An army from the last level: with none, the enemy's soldiers would win before the first purchase.
        host.Store.SetString("Plane5", "m2");
        // With tile 5 taken by the stored m2, the purchases fill the first free tiles: soldiers on
        // 1 and 2, the dinosaur on 3. The drag then takes the dinosaur from 3 to 8.
        var result = new ScriptRunner(host).Run(new[]
        {
            "# two soldiers and a dinosaur, a move, then the battle",
            "wait 0.2", "press BuyHumanButton", "press BuyHumanButton", "press BuyDinoButton", "wait 0.6",
            "drag 3 8", "press AttackButton", "wait 45", $"dump {dump}",
        });
        Assert.True(result.Ok, result.Error);
        Assert.True(File.Exists(dump));
        var json = JsonNode.Parse(File.ReadAllText(dump))!;
        File.Delete(dump);
        Assert.True(json["over"]!.GetValue<bool>());
        var rosters = json["rosters"]!;
        int Count(string name) => rosters[name]!.GetValue<int>();
        // A battle is decided when one side has no units left, dinosaurs and soldiers counted
        // together. Either side may be the empty one, so the test does not depend on who wins.
        Assert.True(Count("enemybots") + Count("humanEnemy") == 0 || Count("playerbots") + Count("humanbots") == 0);
        Assert.True(json["coinBonus"]!.GetValue<int>() > 0);
        // The tiles array counts from 0 and the script from 1, so index 7 is tile 8, where the
        // dinosaur was dragged, and index 4 is tile 5.
        Assert.Equal("m1", json["tiles"]![7]!.GetValue<string>());
        Assert.Equal("m2", json["tiles"]![4]!.GetValue<string>());
        Assert.Equal(15, json["tiles"]!.AsArray().Count);
    }

    [Fact]
    public void A_crowd_joins_both_sides_before_the_attack_and_leaves_the_board_record_alone()
    {
        var dump = Path.Combine(Path.GetTempPath(), "ff-crowd-" + Guid.NewGuid() + ".json");
        using var host = HeadlessGame.Start(new HostOptions(), Level.Content);
        host.Store.SetInt("LevelString", 12);
        host.Store.SetInt("Level", 11);
        host.Store.SetString("Plane5", "m2");
        var runner = new ScriptRunner(host);
        // The wait brings the level up, so the check of the kind is reached. The same host serves
        // the next Run, which finds the level loaded and counts its lines from 1 again.
        Assert.Equal("line 2: no unit kind named 'm99'", runner.Run(["wait 0.5", "crowd 3 m99"]).Error);
        var result = runner.Run(["crowd 20 m3", $"dump {dump}", "press AttackButton", "wait 0.5", "crowd 1 m3"]);
        Assert.Equal("line 5: the battle has begun; a crowd joins before the attack", result.Error);
        var json = JsonNode.Parse(File.ReadAllText(dump))!;
        File.Delete(dump);
        var rosters = json["rosters"]!;
        // The dump comes before the attack, so no unit has fallen yet: 20 of the crowd and the
        // stored m2 make 21. The enemy has its own formation besides the crowd, hence a lower
        // bound there.
        Assert.Equal(21, rosters["playerbots"]!.GetValue<int>());
        Assert.True(rosters["enemybots"]!.GetValue<int>() >= 20);
        Assert.Equal("m2", host.Store.GetString("Plane5"));
        // The attack records the board, yet 14 of the 15 tiles stay empty in the store: the crowd
        // never takes a tile.
        Assert.Equal(14, Enumerable.Range(1, 15).Count(i => string.IsNullOrEmpty(host.Store.GetString($"Plane{i}"))));
    }
}
