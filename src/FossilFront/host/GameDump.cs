/*
 * Takes a snapshot of a running game and turns it into indented JSON that a script can write to a
 * file. Take reads the progress store first, then the parts of the current level, and last the
 * frame and clock. Each level part adds its own group of keys only if it is there, so before a
 * level opens the dump holds just the stored values, the frame and the time. Nothing here changes
 * the game.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using FossilFront.Battle;
using FossilFront.Board;
using FossilFront.Core;
using FossilFront.Engine;
using FossilFront.Screens;

namespace FossilFront.Host;

/// <summary>The state a script's <c>dump</c> writes: one JSON object, each field present once the component behind it exists.</summary>
public sealed class GameDump
{
    private GameDump(JsonObject json) => Json = json;

    public JsonObject Json { get; }

    public override string ToString() => Json.ToJsonString(new JsonSerializerOptions { WriteIndented = true });

    public static GameDump Take(Game game)
    {
        var store = game.Store;
        // Raw store values, without the limits Progress applies on reading: a stored level of 0 is
        // dumped as 0, where Progress.LevelNumber gives 1.
        var json = new JsonObject
        {
            ["level"] = store.GetInt(ProgressKeys.LevelString, 1),
            ["levelIndex"] = store.GetInt(ProgressKeys.Level, 0),
            ["storedCoins"] = store.GetInt(ProgressKeys.CoinCurrent, 0),
        };
        // Only this game's own level: several games may run on one thread.
        var scene = game.Shared.Get<LevelParts>();
        if (scene?.Screen is { } ui && ui.Exists()) AddScreen(json, ui);
        if (scene?.Formation is { } formation && formation.Exists())
        {
            var tiles = new JsonArray();
            // An empty or missing tile still adds a null, so position keeps its meaning: tile 1 is
            // at index 0, tile 15 at index 14.
            for (var i = 1; i <= BoardSlots.Count; i++)
                tiles.Add((JsonNode?)(KindNames.Of(formation.Plane(i)?.GetComponent<grid>()?.have) is { } kind ? JsonValue.Create(kind) : null));
            json["tiles"] = tiles;
        }
        if (scene?.Director is { } director && director.Exists())
        {
            json["rosters"] = new JsonObject
            {
                ["playerbots"] = director.playerbots.Count,
                ["humanbots"] = director.humanbots.Count,
                ["enemybots"] = director.enemybots.Count,
                ["humanEnemy"] = director.humanEnemy.Count,
            };
            json["over"] = director.over;
        }
        if (scene?.Hand is { } board && board.Exists())
        {
            json["offRaycast"] = board.offRaycast;
            json["discovered"] = new JsonArray(board.oldCharacter.Select(k => (JsonNode?)JsonValue.Create(k)).ToArray());
        }
        json["frame"] = game.Time.Frame;
        // Rounded to four decimals to keep the text short: 12.34567 is written as 12.3457.
        json["time"] = Math.Round(game.Time.Now, 4);
        return new GameDump(json);
    }

    private static void AddScreen(JsonObject json, UiManager ui)
    {
        // The screen's own balance, read apart from storedCoins, so a dump can show the two
        // differing.
        json["coins"] = ui.coin;
        json["coinBonus"] = ui.coinBonus;
        json["prices"] = new JsonObject { ["dino"] = ui.coinDinos, ["human"] = ui.coinHuman };
        json["shown"] = new JsonObject
        {
            ["winpanle"] = Shown(ui.winpanle), ["losspanle"] = Shown(ui.losspanle), ["start"] = Shown(ui.start),
            ["setting"] = Shown(ui.setting), ["myCard"] = Shown(ui.myCard), ["newCharacterPanel"] = Shown(ui.newCharacterPanel),
            ["hand1"] = Shown(ui.hand1), ["hand2"] = Shown(ui.hand2), ["attackbutton"] = Shown(ui.attackbutton),
            ["atackButton"] = Shown(ui.atackButton),
        };
        // A label that is missing keeps its key with a null value, unlike the groups in Take,
        // which are left out whole.
        json["labels"] = new JsonObject
        {
            ["coinCurrent"] = ui.coinCurrent?.Text, ["coinBuyDinos"] = ui.coinBuyDinos?.Text,
            ["coinBuyHuman"] = ui.coinBuyHuman?.Text, ["levelnumber"] = ui.levelnumber?.Text,
            ["textCoinWin"] = ui.textCoinWin?.Text, ["textCoinFail"] = ui.textCoinFail?.Text,
        };
    }

    /// <summary>
    /// A missing panel reads as false, the same as a hidden one, so the dump can't tell them apart.
    /// </summary>
    private static bool Shown(SceneObject? panel) => panel is not null && panel.ActiveInHierarchy;
}
