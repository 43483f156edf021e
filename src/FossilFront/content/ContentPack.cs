namespace FossilFront.Content;

/// <summary>
/// The game's data, read from the five files of a content directory and checked against the rules
/// the game relies on. A pack exists only for content that passed every check.
/// </summary>
public sealed class ContentPack
{
    public const string LevelsFile = "levels.json";
    public const string UnitsFile = "units.json";
    public const string CardsFile = "cards.json";
    public const string SoundsFile = "sounds.json";
    public const string ArenaFile = "arena.json";
    /// <summary>The window's typeface, with its licence beside it; the game's rules never read it.</summary>
    public static readonly string FontFile = Path.Combine("fonts", "Lato-Black.ttf");

    private ContentPack(string directory, string levelText, ObjectList levels, UnitDefinitions units,
        CardDefinitions cards, SoundDefinitions sounds, ArenaDefinition arena)
    {
        Directory = directory;
        LevelText = levelText;
        Levels = levels;
        Units = units;
        Cards = cards;
        Sounds = sounds;
        Arena = arena;
    }

    public string Directory { get; }
    /// <summary>The level file as text, as the level formation component holds it.</summary>
    public string LevelText { get; }
    /// <summary>The level file as parsed when the pack was loaded.</summary>
    public ObjectList Levels { get; }
    public UnitDefinitions Units { get; }
    public CardDefinitions Cards { get; }
    public SoundDefinitions Sounds { get; }
    public ArenaDefinition Arena { get; }
    /// <summary>What the five data files are, as a replay names the content it was made with.</summary>
    public string Identity { get; private init; } = "";

    /// <summary>The content folder the build copies next to the program (in a macOS bundle, the bundle's resources).</summary>
    public static string DefaultDirectory() => DefaultDirectory(AppContext.BaseDirectory);

    /// <summary>
    /// The content folder beside the program in <paramref name="programDirectory"/>; a macOS bundle keeps
    /// its program in Contents/MacOS and its resources in Contents/Resources, so there it is
    /// Contents/Resources/content when no folder stands beside the program.
    /// </summary>
    internal static string DefaultDirectory(string programDirectory)
    {
        var beside = Path.Combine(programDirectory, ContentFolder);
        var program = new DirectoryInfo(Path.TrimEndingDirectorySeparator(programDirectory));
        if (System.IO.Directory.Exists(beside) || program.Name != "MacOS" || program.Parent is not { Name: "Contents" } contents) return beside;
        var resources = Path.Combine(contents.FullName, "Resources", ContentFolder);
        return System.IO.Directory.Exists(resources) ? resources : beside;
    }

    private const string ContentFolder = "content";

    /// <summary>Reads and checks the content of <paramref name="directory"/>.</summary>
    /// <exception cref="ContentException">The content has problems; every one found is listed.</exception>
    public static ContentPack Load(string directory)
    {
        var read = ContentValidator.Read(directory);
        if (read.Errors.Count > 0) throw new ContentException(directory, read.Errors);
        return new ContentPack(directory, read.LevelText!, read.Levels!, read.Units!, read.Cards!, read.Sounds!, read.Arena!)
        {
            Identity = ContentIdentity.Of(directory),
        };
    }
}
