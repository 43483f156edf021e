using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using FossilFront.Battle;
using FossilFront.Board;

namespace FossilFront.Content;

/// <summary>
/// Checks a content directory against the rules the game relies on. Unreadable or malformed files
/// become errors like any broken rule; nothing here throws.
/// </summary>
public static partial class ContentValidator
{
    /// <summary>The game plays level positions 0 to 58.</summary>
    public const int MinLevels = 59;
    public const int TileCount = 15;

    private static readonly JsonSerializerOptions DefinitionOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        RespectNullableAnnotations = true,
    };

    public static IReadOnlyList<ContentError> Validate(string directory) => Read(directory).Errors;

    /// <summary>What could be read of a directory, and every problem found.</summary>
    internal sealed record Reading(string? LevelText, ObjectList? Levels, UnitDefinitions? Units, CardDefinitions? Cards,
        SoundDefinitions? Sounds, ArenaDefinition? Arena, IReadOnlyList<ContentError> Errors);

    internal static Reading Read(string directory)
    {
        var errors = new List<ContentError>();
        var levelText = ReadText(directory, ContentPack.LevelsFile, errors);
        var levels = levelText is null ? null : Parse(ContentPack.LevelsFile, errors, () => ObjectList.Parse(levelText));
        var units = ParseFile<UnitDefinitions>(directory, ContentPack.UnitsFile, errors);
        var cards = ParseFile<CardDefinitions>(directory, ContentPack.CardsFile, errors);
        var sounds = ParseFile<SoundDefinitions>(directory, ContentPack.SoundsFile, errors);
        var arena = ParseFile<ArenaDefinition>(directory, ContentPack.ArenaFile, errors);

        if (levels is not null) CheckLevels(levels, units, arena, errors);
        if (units is not null) CheckUnits(units, errors);
        if (cards is not null) CheckCards(cards, units, errors);
        if (sounds is not null) CheckSounds(sounds, errors);
        if (arena is not null) CheckArena(arena, errors);
        return new Reading(levelText, levels, units, cards, sounds, arena, errors);
    }

    private static string? ReadText(string directory, string file, List<ContentError> errors)
    {
        try
        {
            return File.ReadAllText(Path.Combine(directory, file));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            errors.Add(new(file, null, null, "file not found"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.Add(new(file, null, null, "cannot be read: " + e.Message));
        }
        return null;
    }

    private static T? ParseFile<T>(string directory, string file, List<ContentError> errors) where T : class
    {
        var text = ReadText(directory, file, errors);
        return text is null ? null : Parse(file, errors, () => JsonSerializer.Deserialize<T>(text, DefinitionOptions));
    }

    private static T? Parse<T>(string file, List<ContentError> errors, Func<T?> parse) where T : class
    {
        try
        {
            var result = parse();
            if (result is null) errors.Add(new(file, null, null, "holds null instead of an object"));
            return result;
        }
        catch (JsonException e)
        {
            errors.Add(Malformed(file, e));
            return null;
        }
    }

    /// <summary>Names the level and entry (or the list entry) where the reader gave up, where the path shows it.</summary>
    private static ContentError Malformed(string file, JsonException e)
    {
        var path = e.Path ?? "";
        var detail = e.Message;
        var cut = detail.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut >= 0) detail = detail[..cut];
        detail = detail.Replace(" Consider updating its nullability annotation.", "", StringComparison.Ordinal);
        var message = $"malformed JSON at {(path.Length > 0 ? path : "$")}" +
            (e.LineNumber is { } line ? $", line {line + 1}" : "") + ": " + detail;
        if (file == ContentPack.LevelsFile && LevelPath().Match(path) is { Success: true } m)
            return new(file, int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) + 1,
                m.Groups[2].Success ? int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) : null, message);
        if (ListPath().Match(path) is { Success: true } list)
            return new(file, null, int.Parse(list.Groups[1].Value, CultureInfo.InvariantCulture), message);
        return new(file, null, null, message);
    }

    [GeneratedRegex(@"^\$\.level\[(\d+)\](?:\.enemys\[(\d+)\])?")]
    private static partial Regex LevelPath();

    [GeneratedRegex(@"^\$\.\w+\[(\d+)\]")]
    private static partial Regex ListPath();

    private static void CheckLevels(ObjectList levels, UnitDefinitions? units, ArenaDefinition? arena, List<ContentError> errors)
    {
        const string file = ContentPack.LevelsFile;
        if (levels.level.Count < MinLevels)
            errors.Add(new(file, null, null, $"holds {levels.level.Count} levels; the game plays positions 0 to {MinLevels - 1}, so it needs at least {MinLevels}"));
        // Without a readable unit or arena file their own errors stand; ids or positions are not judged against nothing.
        var names = units is null ? null : UnitNames(units);
        var spawns = arena?.EnemySpawns.Count;
        for (var l = 0; l < levels.level.Count; l++)
        {
            var enemies = levels.level[l]?.enemys;
            if (enemies is null)
            {
                errors.Add(new(file, l + 1, null, "level is null"));
                continue;
            }
            for (var e = 0; e < enemies.Count; e++)
            {
                var enemy = enemies[e];
                if (enemy is null)
                    errors.Add(new(file, l + 1, e, "entry is null"));
                else
                {
                    if (names is not null && !names.Contains(enemy.id))
                        errors.Add(new(file, l + 1, e, $"id \"{enemy.id}\" names no unit template"));
                    if (spawns is { } count && (enemy.pos < 0 || enemy.pos >= count))
                        errors.Add(new(file, l + 1, e, $"pos {enemy.pos} is no enemy spawn point (0 to {count - 1})"));
                }
            }
        }
    }

    private static HashSet<string> UnitNames(UnitDefinitions units) =>
        units.All.Where(u => u is not null).Select(u => u.Name).ToHashSet(StringComparer.Ordinal);

    private static void CheckUnits(UnitDefinitions units, List<ContentError> errors)
    {
        const string file = ContentPack.UnitsFile;
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        CheckLadder(units.Dinos, "dinos", seen, errors);
        CheckLadder(units.Humans, "human", seen, errors);
        CheckShop(units.ShopDino, "shopDino", units.Dinos, "dinos", errors);
        CheckShop(units.ShopHuman, "shopHuman", units.Humans, "human", errors);

        static void CheckShop(string shop, string key, IReadOnlyList<UnitDefinition> ladder, string ladderKey, List<ContentError> errors)
        {
            if (ladder.Count > 0 && ladder[0] is { } first && shop != first.Name)
                errors.Add(new(file, null, null, $"{key} \"{shop}\" must name grade 1 of \"{ladderKey}\", \"{first.Name}\""));
        }
    }

    private static void CheckLadder(IReadOnlyList<UnitDefinition> ladder, string key, Dictionary<string, string> seen, List<ContentError> errors)
    {
        const string file = ContentPack.UnitsFile;
        if (ladder.Count == 0) errors.Add(new(file, null, null, $"\"{key}\" is empty: the ladder needs at least one grade"));
        for (var i = 0; i < ladder.Count; i++)
        {
            var unit = ladder[i];
            void Fail(string message) => errors.Add(new(file, null, i, $"{key} \"{unit?.Name}\": {message}"));
            if (unit is null)
            {
                errors.Add(new(file, null, i, $"{key}: entry is null"));
                continue;
            }
            if (unit.Name.Length == 0) Fail("name is empty");
            else if (!seen.TryAdd(unit.Name, $"{key} entry {i}")) Fail($"name is used twice (first by {seen[unit.Name]})");
            if (!IsDecimalInteger(unit.PopupDame)) Fail($"popupDame \"{unit.PopupDame}\" is not a decimal integer");
            if (!(unit.MaxHealth > 0)) Fail($"maxHealth must be above 0 (is {unit.MaxHealth.ToString(CultureInfo.InvariantCulture)})");
            if (unit.BarMaxHealth <= 0) Fail($"barMaxHealth must be above 0 (is {unit.BarMaxHealth})");
            if (unit is DinoDefinition dino && !(dino.Power > 0))
                Fail($"power must be above 0 (is {dino.Power.ToString(CultureInfo.InvariantCulture)})");
            if (unit is HumanDefinition human && !(human.BulletTime >= 0))
                Fail($"bulletTime must not be negative (is {human.BulletTime.ToString(CultureInfo.InvariantCulture)})");
        }
    }

    /// <summary>Digits with an optional leading minus, within the range of an int: what the reward is paid from.</summary>
    private static bool IsDecimalInteger(string text) =>
        text.Length > 0 && (char.IsAsciiDigit(text[0]) || text[0] == '-') &&
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);

    private static void CheckCards(CardDefinitions cards, UnitDefinitions? units, List<ContentError> errors)
    {
        const string file = ContentPack.CardsFile;
        CheckList(cards.Unlock, "unlock", units?.Dinos.Count, "dinos");
        CheckList(cards.UnlockHuman, "unlockHuman", units?.Humans.Count, "human");

        void CheckList(IReadOnlyList<CardDefinition> list, string key, int? grades, string ladder)
        {
            if (grades is { } g && list.Count < g)
                errors.Add(new(file, null, null, $"\"{key}\" holds {list.Count} cards but \"{ladder}\" has {g} grades"));
            for (var i = 0; i < list.Count; i++)
                if (list[i] is null) errors.Add(new(file, null, i, $"{key}: entry is null"));
        }
    }

    private static void CheckSounds(SoundDefinitions sounds, List<ContentError> errors)
    {
        const string file = ContentPack.SoundsFile;
        for (var i = 0; i < sounds.Sounds.Count; i++)
            if (sounds.Sounds[i] is null) errors.Add(new(file, null, i, "entry is null"));
        foreach (var name in SoundDefinitions.GameSoundNames)
            if (!sounds.Sounds.Any(s => s?.Name == name))
                errors.Add(new(file, null, null, $"no sound named \"{name}\", which the game plays"));
    }

    private static void CheckArena(ArenaDefinition arena, List<ContentError> errors)
    {
        const string file = ContentPack.ArenaFile;
        void Fail(string message, int? entry = null) => errors.Add(new(file, null, entry, message));

        if (arena.Tiles.Count != TileCount) Fail($"\"tiles\" holds {arena.Tiles.Count} tiles; the board has exactly {TileCount}");
        for (var i = 0; i < arena.Tiles.Count; i++)
            if (arena.Tiles[i] is not { Length: 3 }) Fail("tiles: a tile centre is [x, y, z]", i);
        for (var i = 0; i < arena.EnemySpawns.Count; i++)
            if (arena.EnemySpawns[i] is null) Fail("enemySpawns: entry is null", i);
        for (var i = 0; i < arena.Boxes.Count; i++)
            if (arena.Boxes[i] is not { Position.Length: 3, Size.Length: 3 }) Fail("boxes: position and size are [x, y, z]", i);
        if (arena.Camera.Position.Length != 3 || arena.Camera.LookAt.Length != 3) Fail("camera: position and lookAt are [x, y, z]");
        foreach (var (key, colour) in new[] { ("playerColor", arena.PlayerColor), ("botColor", arena.BotColor),
                     ("planegrid", arena.Planegrid), ("greengrid", arena.Greengrid) })
            if (colour.Length is not (3 or 4)) Fail($"{key}: a colour is [r, g, b] or [r, g, b, a]");
        CheckLayers(arena, Fail);
    }

    /// <summary>
    /// The game puts its objects on fixed layers, and only the contact table keeps a projectile from
    /// hurting its own side (a projectile flies on its shooter's layer).
    /// </summary>
    private static void CheckLayers(ArenaDefinition arena, Action<string, int?> fail)
    {
        var game = new LayerDefinitions
        {
            Tile = grid.TileLayer, PlayerDino = UnitLayers.PlayerDino, EnemyDino = UnitLayers.EnemyDino,
            PlayerHuman = UnitLayers.PlayerHuman, EnemyHuman = UnitLayers.EnemyHuman, Box = GameScene.BoxLayer,
        };
        if (arena.Layers != game) fail($"layers: the game uses {game} and the file says {arena.Layers}", null);

        (int, int)[] ownSide =
        [
            (game.PlayerHuman, game.PlayerHuman), (game.PlayerHuman, game.PlayerDino),
            (game.EnemyHuman, game.EnemyHuman), (game.EnemyHuman, game.EnemyDino),
        ];
        for (var i = 0; i < arena.Contacts.Count; i++)
        {
            if (arena.Contacts[i] is not [var a, var b])
            {
                fail("contacts: a contact is a pair of layers [a, b]", i);
                continue;
            }
            if (a is < 0 or >= ArenaDefinition.LayerCount || b is < 0 or >= ArenaDefinition.LayerCount)
                fail($"contacts: layers are numbered 0 to {ArenaDefinition.LayerCount - 1}", i);
            else if (ownSide.Contains((a, b)) || ownSide.Contains((b, a)))
                fail($"contacts: [{a}, {b}] lets projectiles hit their own side", i);
        }
    }
}
