using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;
using FossilFront.Engine;

namespace FossilFront.Content;

/// <summary>
/// Checks a content directory against the rules the game relies on. Unreadable or malformed files
/// become errors like any broken rule; nothing here throws.
/// </summary>
public static partial class ContentValidator
{
    /// <summary>The game plays level positions 0 to 58.</summary>
    public const int MinLevels = 59;
    public const int TileCount = BoardSlots.Count;

    /// <summary>The level file may take 8 MiB (59 formations of 500 units take well under 1 MiB); any other file 1 MiB.</summary>
    public const long MaxLevelFileBytes = 8L << 20;
    public const long MaxFileBytes = 1L << 20;
    /// <summary>The most enemy units a formation may hold: the benchmark's largest battle, 500 a side.</summary>
    public const int MaxFormation = 500;
    /// <summary>The most a hit may pay (the tuned top grade pays 1,200,000), and the most a battle's reward may start at.</summary>
    public const int MaxReward = 10_000_000;
    /// <summary>
    /// A formation's reward must stay within the integers (2,147,483,647) even if every enemy in it
    /// took this many hits: a long battle pays what it should, never a wrapped-round negative.
    /// </summary>
    public const int HitsPerEnemyAllowed = 100;
    /// <summary>The toughest health and the hardest hit a unit may have.</summary>
    public const float MaxHealthOrDamage = 1e9f;
    /// <summary>
    /// The weakest hit must take at least this share of the toughest unit's bar: a smaller one is
    /// lost in the rounding of the bar's fill and never brings it down, so no battle could end.
    /// </summary>
    public const float MinHitShare = 1e-6f;
    /// <summary>A dinosaur bites at least every 10 s.</summary>
    public const float MaxPower = 10f;
    /// <summary>The drawn size of a unit: from a quarter to four times its model.</summary>
    public const float MinScale = 0.25f;
    public const float MaxScale = 4f;
    /// <summary>The tallest a body may be drawn, in world units.</summary>
    public const float MaxBodyHeight = 20f;
    /// <summary>A kind name is the family's letter and the grade ("m3", "s10"); 32 characters leave room and fit every record.</summary>
    public const int MaxNameLength = 32;

    public static IReadOnlyList<ContentError> Validate(string directory) => Read(directory).Errors;

    /// <summary>What could be read of a directory, and every problem found.</summary>
    internal sealed record Reading(string? LevelText, ObjectList? Levels, UnitDefinitions? Units, CardDefinitions? Cards,
        SoundDefinitions? Sounds, ArenaDefinition? Arena, IReadOnlyList<ContentError> Errors);

    internal static Reading Read(string directory)
    {
        var errors = new List<ContentError>();
        if (NoFolder(directory) is { } missing) return new Reading(null, null, null, null, null, null, [missing]);
        var levelText = ReadText(directory, ContentPack.LevelsFile, errors, MaxLevelFileBytes);
        var levels = levelText is null ? null : Parse(ContentPack.LevelsFile, errors, () => ObjectList.Parse(levelText));
        var units = ParseFile(directory, ContentPack.UnitsFile, DefinitionJson.Default.UnitDefinitions, errors);
        var cards = ParseFile(directory, ContentPack.CardsFile, DefinitionJson.Default.CardDefinitions, errors);
        var sounds = ParseFile(directory, ContentPack.SoundsFile, DefinitionJson.Default.SoundDefinitions, errors);
        var arena = ParseFile(directory, ContentPack.ArenaFile, DefinitionJson.Default.ArenaDefinition, errors);

        if (levels is not null) CheckLevels(levels, units, arena, errors);
        if (units is not null) CheckUnits(units, errors);
        if (cards is not null) CheckCards(cards, units, errors);
        if (levels is not null && units is not null && arena is not null) CheckRewards(levels, units, arena, errors);
        if (sounds is not null) CheckSounds(sounds, errors);
        if (arena is not null) CheckArena(arena, errors);
        return new Reading(levelText, levels, units, cards, sounds, arena, errors);
    }

    private static string? ReadText(string directory, string file, List<ContentError> errors, long maxBytes = MaxFileBytes)
    {
        try
        {
            // Only a regular file, read no further than the limit: a named pipe would hang the game
            // and a link to a device would never end.
            return RegularFile.ReadAllText(Path.Combine(directory, file), maxBytes);
        }
        catch (FileTooLargeException e)
        {
            errors.Add(new(file, null, null, $"is {e.Length} bytes long; a content file may take at most {maxBytes}"));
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

    /// <summary>
    /// The font the window draws its text with, a regular file in the content's fonts folder: without
    /// it the window would fall back to the window library's own small font. Only <c>validate</c>
    /// refuses content for it; the game starts without it, saying so.
    /// </summary>
    public static IReadOnlyList<ContentError> FontErrors(string directory)
    {
        if (!Directory.Exists(directory)) return [];
        var path = Path.Combine(directory, ContentPack.FontFile);
        var shown = ContentPack.FontFile.Replace(Path.DirectorySeparatorChar, '/');
        try
        {
            RegularFile.ReadAllBytes(path, MaxFontBytes);
            return [];
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return [new(shown, null, null, "file not found: the window draws its text with it")];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [new(shown, null, null, "cannot be read: " + e.Message)];
        }
    }

    /// <summary>The font may take 16 MiB (Lato Black takes 70 KB).</summary>
    public const long MaxFontBytes = 16L << 20;

    /// <summary>One problem naming the folder when there is no content folder at all, rather than one for each file.</summary>
    private static ContentError? NoFolder(string directory)
    {
        if (Directory.Exists(directory)) return null;
        if (File.Exists(directory)) return new(directory, null, null, "is a file, not a content folder");
        return new(directory, null, null, "no such content folder");
    }

    private static T? ParseFile<T>(string directory, string file, JsonTypeInfo<T> reader, List<ContentError> errors) where T : class
    {
        var text = ReadText(directory, file, errors);
        return text is null ? null : Parse(file, errors, () => JsonSerializer.Deserialize(text, reader));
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
            if (enemies.Count > MaxFormation)
                errors.Add(new(file, l + 1, null, $"holds {enemies.Count} enemy units; a formation may hold at most {MaxFormation}"));
            // Each spawn point takes one enemy: two on one would start inside each other.
            var taken = new Dictionary<int, int>();
            var repeated = new List<int>();
            for (var e = 0; e < enemies.Count; e++)
            {
                var enemy = enemies[e];
                if (enemy is null)
                    errors.Add(new(file, l + 1, e, "entry is null"));
                else
                {
                    if (names is not null && !names.Contains(enemy.id))
                        errors.Add(new(file, l + 1, e, $"id \"{Shown(enemy.id)}\" names no unit template"));
                    if (spawns is { } count && (enemy.pos < 0 || enemy.pos >= count))
                        errors.Add(new(file, l + 1, e, $"pos {enemy.pos} is no enemy spawn point (0 to {count - 1})"));
                    else if (!taken.TryAdd(enemy.pos, e)) repeated.Add(e);
                }
            }
            // One line for the level, however many repeat, at the first repeat.
            if (repeated.Count > 0)
            {
                var first = repeated[0];
                var more = repeated.Count > 1 ? $"; {repeated.Count} entries of this level repeat a spawn point" : "";
                errors.Add(new(file, l + 1, first,
                    $"pos {enemies[first]!.pos} is taken already by entry {taken[enemies[first]!.pos]}: two enemies on one spawn point would start inside each other{more}"));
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
        CheckHitsCount(units, errors);

        static void CheckShop(string shop, string key, IReadOnlyList<UnitDefinition> ladder, string ladderKey, List<ContentError> errors)
        {
            if (ladder.Count > 0 && ladder[0] is { } first && shop != first.Name)
                errors.Add(new(file, null, null, $"{key} \"{Shown(shop)}\" must name grade 1 of \"{ladderKey}\", \"{Shown(first.Name)}\""));
        }
    }

    private static void CheckLadder(IReadOnlyList<UnitDefinition> ladder, string key, Dictionary<string, string> seen, List<ContentError> errors)
    {
        const string file = ContentPack.UnitsFile;
        if (ladder.Count == 0) errors.Add(new(file, null, null, $"\"{key}\" is empty: the ladder needs at least one grade"));
        if (ladder.Count > UnitDefinitions.MaxGrades)
            errors.Add(new(file, null, null, $"\"{key}\" holds {ladder.Count} grades; the game has models for {UnitDefinitions.MaxGrades}"));
        for (var i = 0; i < ladder.Count; i++)
        {
            var unit = ladder[i];
            void Fail(string message) => errors.Add(new(file, null, i, $"{key} \"{Shown(unit?.Name)}\": {message}"));
            if (unit is null)
            {
                errors.Add(new(file, null, i, $"{key}: entry is null"));
                continue;
            }
            if (unit.Name.Length == 0) Fail("name is empty");
            else if (unit.Name.Length > MaxNameLength) Fail($"name is {unit.Name.Length} characters long; at most {MaxNameLength}");
            else if (!seen.TryAdd(unit.Name, $"{key} entry {i}")) Fail($"name is used twice (first by {seen[unit.Name]})");
            if (!IsDecimalInteger(unit.PopupDame)) Fail($"popupDame \"{Shown(unit.PopupDame)}\" is not a decimal integer");
            else if (FighterReward(unit) is < 0 or > MaxReward) Fail($"popupDame {unit.PopupDame} is outside 0 to {MaxReward}");
            if (!(unit.MaxHealth > 0)) Fail($"maxHealth must be above 0 (is {Number(unit.MaxHealth)})");
            else if (!(unit.MaxHealth <= MaxHealthOrDamage)) Fail($"maxHealth {Number(unit.MaxHealth)} is over {Number(MaxHealthOrDamage)}");
            if (unit.BarMaxHealth <= 0) Fail($"barMaxHealth must be above 0 (is {unit.BarMaxHealth})");
            else if (unit.BarMaxHealth > MaxHealthOrDamage) Fail($"barMaxHealth {unit.BarMaxHealth} is over {Number(MaxHealthOrDamage)}");
            if (!(unit.Scale >= MinScale && unit.Scale <= MaxScale)) Fail($"scale {Number(unit.Scale)} is outside {Number(MinScale)} to {Number(MaxScale)}");
            if (!(unit.BodyHeight >= 0 && unit.BodyHeight <= MaxBodyHeight)) Fail($"bodyHeight {Number(unit.BodyHeight)} is outside 0 to {Number(MaxBodyHeight)}");
            if (unit is DinoDefinition dino)
            {
                if (!(dino.Power > 0)) Fail($"power must be above 0 (is {Number(dino.Power)})");
                else if (!(dino.Power <= MaxPower)) Fail($"power {Number(dino.Power)} is over {Number(MaxPower)} seconds");
                if (!(dino.Damage > 0 && dino.Damage <= MaxHealthOrDamage))
                    Fail($"damage must be above 0 and at most {Number(MaxHealthOrDamage)} (is {Number(dino.Damage)}): a bite that does no harm never ends a battle");
            }
            if (unit is HumanDefinition human)
            {
                if (!(human.BulletTime >= 0)) Fail($"bulletTime must not be negative (is {Number(human.BulletTime)})");
                else if (!(human.BulletTime <= 1)) Fail($"bulletTime {Number(human.BulletTime)} is over 1 second, the time between two firings");
                if (human.BulletDamage <= 0 || human.BulletDamage > MaxHealthOrDamage)
                    Fail($"bulletDamage must be above 0 and at most {Number(MaxHealthOrDamage)} (is {human.BulletDamage}): a projectile that does no harm never ends a battle");
            }
        }
    }

    /// <summary>
    /// A hit takes damage ÷ health of a bar; the weakest hit of either kind must still bring down the
    /// toughest bar it can strike, or a battle between those two never ends.
    /// </summary>
    private static void CheckHitsCount(UnitDefinitions units, List<ContentError> errors)
    {
        const string file = ContentPack.UnitsFile;
        var all = units.All.Where(u => u is not null).ToList();
        if (all.Count == 0) return;
        var toughestBar = all.MaxBy(u => u.BarMaxHealth)!;
        var toughestBody = all.MaxBy(u => u.MaxHealth)!;
        for (var i = 0; i < units.Dinos.Count; i++)
            if (units.Dinos[i] is { Damage: > 0 } dino && dino.Damage / toughestBar.BarMaxHealth < MinHitShare)
                errors.Add(new(file, null, i, $"dinos \"{Shown(dino.Name)}\": damage {Number(dino.Damage)} takes less than a millionth of the bar of \"{Shown(toughestBar.Name)}\" ({toughestBar.BarMaxHealth}): a battle between the two would never end"));
        for (var i = 0; i < units.Humans.Count; i++)
            if (units.Humans[i] is { BulletDamage: > 0 } human && human.BulletDamage / toughestBody.MaxHealth < MinHitShare)
                errors.Add(new(file, null, i, $"human \"{Shown(human.Name)}\": bulletDamage {human.BulletDamage} takes less than a millionth of the health of \"{Shown(toughestBody.Name)}\" ({Number(toughestBody.MaxHealth)}): a battle between the two would never end"));
    }

    /// <summary>
    /// What a formation pays must fit the battle's reward, a 32-bit integer: the start plus every
    /// enemy's reward times <see cref="HitsPerEnemyAllowed"/> hits.
    /// </summary>
    private static void CheckRewards(ObjectList levels, UnitDefinitions units, ArenaDefinition arena, List<ContentError> errors)
    {
        if (arena.CoinBonusStart is < 0 or > MaxReward)
            errors.Add(new(ContentPack.ArenaFile, null, null, $"coinBonusStart {arena.CoinBonusStart} is outside 0 to {MaxReward}"));
        var rewards = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var unit in units.All)
            if (unit is not null && IsDecimalInteger(unit.PopupDame)) rewards.TryAdd(unit.Name, Math.Max(0, FighterReward(unit)));
        for (var l = 0; l < levels.level.Count; l++)
        {
            if (levels.level[l]?.enemys is not { } enemies) continue;
            long total = Math.Max(0, arena.CoinBonusStart);
            foreach (var enemy in enemies)
                if (enemy is not null && rewards.TryGetValue(enemy.id, out var reward)) total += reward * HitsPerEnemyAllowed;
            if (total > int.MaxValue)
                errors.Add(new(ContentPack.LevelsFile, l + 1, null,
                    $"the formation would pay {total} for {HitsPerEnemyAllowed} hits on each of its units, more than a battle's reward can hold ({int.MaxValue})"));
        }
    }

    private static int FighterReward(UnitDefinition unit) => int.Parse(unit.PopupDame, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A name as an error line may show it: at most 40 characters, its control characters spelled out.</summary>
    private static string Shown(string? text)
    {
        if (text is null) return "";
        var cut = text.Length > 40 ? text[..40] + "…" : text;
        var shown = new System.Text.StringBuilder(cut.Length);
        foreach (var c in cut) shown.Append(char.IsControl(c) ? $"\\u{(int)c:X4}" : c.ToString());
        return shown.ToString();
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
            var dinosaur = key == "unlock";
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is not { } card)
                {
                    errors.Add(new(file, null, i, $"{key}: entry is null"));
                    continue;
                }
                // A card shows the unit of its grade: its pictures carry that unit's kind name.
                var named = dinosaur ? units?.Dinos.Select(d => d?.Name).ToList() : units?.Humans.Select(h => h?.Name).ToList();
                var kind = named is not null && i < named.Count && named[i] is { } name ? name : UnitDefinitions.KindName(dinosaur, i + 1);
                if (grades is { } known && i >= known)
                    errors.Add(new(file, null, i, $"{key}: card {i + 1} is for \"{kind}\", which \"{ladder}\" does not define (it has {known} grades)"));
                if (card.Background != CardPictures.Background(kind))
                    errors.Add(new(file, null, i, $"{key}: background \"{Shown(card.Background)}\" must be \"{CardPictures.Background(kind)}\", the card of \"{kind}\""));
                if (card.Charater != CardPictures.Portrait(kind))
                    errors.Add(new(file, null, i, $"{key}: charater \"{Shown(card.Charater)}\" must be \"{CardPictures.Portrait(kind)}\", the portrait of \"{kind}\""));
            }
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
            Tile = Layers.Tile, PlayerDino = Layers.PlayerDino, EnemyDino = Layers.EnemyDino,
            PlayerHuman = Layers.PlayerHuman, EnemyHuman = Layers.EnemyHuman, Box = Layers.Box,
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

/// <summary>The definition files' reader, written at compile time: camel-cased keys, nulls refused where a value is due.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(UnitDefinitions))]
[JsonSerializable(typeof(CardDefinitions))]
[JsonSerializable(typeof(SoundDefinitions))]
[JsonSerializable(typeof(ArenaDefinition))]
internal sealed partial class DefinitionJson : JsonSerializerContext;
