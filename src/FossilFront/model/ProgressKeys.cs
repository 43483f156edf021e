using FossilFront.Engine;

namespace FossilFront.Model;

/// <summary>Every key of the progress store. Keys are case-sensitive: "Level" and "level" are two keys.</summary>
public static class ProgressKeys
{
    public const string CoinCurrent = "coinCurrent";
    public const string CoinBuyDinos = "coinBuyDinos";
    public const string IdDinos = "idDinos";
    public const string CoinHuman = "coinHuman";
    public const string IdHuman = "idHuman";

    /// <summary>The level number as the player sees it, from 1; also gates the two tutorial levels.</summary>
    public const string LevelString = "LevelString";
    /// <summary>The position of the current level in the level file, from 0.</summary>
    public const string Level = "Level";

    /// <summary>1 means off; any other value means on.</summary>
    public const string Sound = "Sound";
    /// <summary>1 means off; any other value means on.</summary>
    public const string Vibrate = "Vibrate";
    /// <summary>The music, apart from the other sounds: 1 means off; any other value means on.</summary>
    public const string Music = "Music";
    /// <summary>The battle speed the player chose: 2 for double speed; any other value means normal speed.</summary>
    public const string BattleSpeed = "BattleSpeed";

    public const string MyCards = "MyCards";
    public const string MyCardsHuman = "MyCardsHuman";
    public const string Count = "Count";
    public static string Players(int index) => "Players" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The board record: the kind name of the unit on player tile <paramref name="tile"/> (1 to 15).</summary>
    public static string Plane(int tile) => "Plane" + tile.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The coins the purchases of the unit on player tile <paramref name="tile"/> cost; absent for none.</summary>
    public static string PlaneCost(int tile) => "PlaneCost" + tile.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Every key the game writes, the texts counted at the longest of <paramref name="kindNames"/>: the
    /// room a progress file must leave for them. The discovery list holds each kind once and the empty text.
    /// </summary>
    public static ProgressRoom Room(IReadOnlyCollection<string> kindNames)
    {
        var tiles = Enumerable.Range(1, 15);
        string[] ints = [CoinCurrent, CoinBuyDinos, IdDinos, CoinHuman, IdHuman, LevelString, Level, Sound, Vibrate, Music, MyCards, MyCardsHuman, Count,
            .. tiles.Select(PlaneCost)];
        string[] texts = [.. tiles.Select(Plane), .. Enumerable.Range(0, kindNames.Count + 1).Select(Players)];
        var widest = kindNames.MaxBy(name => System.Text.Encoding.UTF8.GetByteCount(name)) ?? "";
        return new ProgressRoom(ints, texts, widest);
    }

    /// <summary>The scene the start scene opens, and the one it falls back to; nothing in the game writes them.</summary>
    public const string StartLevel = "level";
    public const string ThisLevel = "THISLEVEL";
}
