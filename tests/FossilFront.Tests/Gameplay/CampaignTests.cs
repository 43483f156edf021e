/*
 * Plays the first three levels as a new player would, through scripted button presses, waits and
 * one drag. The script writes JSON dumps at chosen moments into a data directory made for this
 * test, and the checks read those dumps after the host has closed. The progress file in the same
 * directory is read last, to show that the state on disk agrees with what the game displayed.
 */
using System.Text.Json.Nodes;
using FossilFront.Host;
using FossilFront.Engine;

namespace FossilFront.Tests.Gameplay;

public class CampaignTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "ff-campaign-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The directory may be missing if the host failed before writing, and deleting it unasked
    /// would throw and hide the real failure.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    private JsonNode Dump(string name) => JsonNode.Parse(File.ReadAllText(Path.Combine(_dataDir, name)))!;

    [Fact]
    public void A_new_player_plays_both_tutorial_levels_and_buys_with_coins_on_the_third()
    {
        // The block ends the host before the dumps and the progress file are read below.
        using (var host = HeadlessGame.Start(new HostOptions { DataDirectory = _dataDir }, Level.Content))
        {
            var script = new[]
            {
                // Level 1: the hand opens the board, the 32-coin soldier, the attack.
                "wait 0.5", "press Hand1Button", "press BuyHumanButton", $"dump {_dataDir}/l1-bought.json",
                "press TutorialAttackButton", "wait 40", $"dump {_dataDir}/l1-end.json", "press WinBonusButton", "wait 2",
                // Level 2: the tutorial dinosaur appears beside ours (on tile 15), the merge, the attack button.
                "wait 0.5", "press Hand2Button", "press BuyDinoButton", "drag 15 14", "wait 0.1", $"dump {_dataDir}/l2-merged.json",
                "press CloseNewCharacterButton", "press TutorialAttackButton", "wait 40", "press WinBonusButton", "wait 2",
                // Level 3: purchases paid with coins.
                "wait 0.5", $"dump {_dataDir}/l3-start.json", "press BuyDinoButton", "press BuyDinoButton", "wait 1", $"dump {_dataDir}/l3-bought.json",
            };
            var result = new ScriptRunner(host).Run(script);
            Assert.True(result.Ok, result.Error);
        }

        var bought = Dump("l1-bought.json");
        Assert.Equal(0, bought["coins"]!.GetValue<int>());
        // The array counts from 0 and the board from 1, so index 0 is tile 1 and index 13 is tile
        // 14, the target of the drag on level 2.
        Assert.Equal("s1", bought["tiles"]![0]!.GetValue<string>());
        Assert.Equal("m1", bought["tiles"]![13]!.GetValue<string>());
        Assert.True(Dump("l1-end.json")["shown"]!["winpanle"]!.GetValue<bool>(), "level 1 was won");

        var merged = Dump("l2-merged.json");
        Assert.Equal(2, merged["level"]!.GetValue<int>());
        Assert.Equal("m2", merged["tiles"]![13]!.GetValue<string>());
        Assert.True(merged["shown"]!["atackButton"]!.GetValue<bool>());
        Assert.True(merged["shown"]!["newCharacterPanel"]!.GetValue<bool>());

        var start = Dump("l3-start.json");
        Assert.Equal((3, 2), (start["level"]!.GetValue<int>(), start["levelIndex"]!.GetValue<int>()));
        var coins = start["coins"]!.GetValue<int>();
        // The first two dinosaurs cost 160 and 320, 480 together. Checking this first separates a
        // payout that is too small from a purchase that goes wrong.
        Assert.True(coins >= 160 + 320, $"two levels paid only {coins} coins");
        var after = Dump("l3-bought.json");
        Assert.Equal(coins - 160 - 320, after["coins"]!.GetValue<int>());
        Assert.Equal(512, after["prices"]!["dino"]!.GetValue<int>());

        // The keys are spelled out here, so a renamed key, which would leave existing saves
        // unread, makes the test fail.
        var progress = JsonNode.Parse(File.ReadAllText(Path.Combine(_dataDir, DataDirectory.ProgressFileName)))!["ints"]!;
        Assert.Equal(512, progress["coinBuyDinos"]!.GetValue<int>());
        Assert.Equal(7, progress["idDinos"]!.GetValue<int>());
        Assert.Equal(coins - 480, progress["coinCurrent"]!.GetValue<int>());
        Assert.Equal(3, progress["LevelString"]!.GetValue<int>());
        Assert.Equal(2, progress["Level"]!.GetValue<int>());
        Assert.Equal(2, progress["MyCards"]!.GetValue<int>());
    }
}
