using FossilFront.Services;
using FossilFront.Content;
using FossilFront.Core;
using FossilFront.Engine;

namespace FossilFront.Views;

/// <summary>
/// Everything the front end may read of the game: the frame's events, the unit kinds, the arena's
/// layout, and read-only views of the level being played. One per game; the renderer and the sound
/// never read a rule's field or find an object by its name.
/// </summary>
public sealed class GameViews
{
    private readonly Game _game;
    private LevelView? _level;

    public GameViews(Game game, ContentPack pack)
    {
        _game = game;
        Events = new GameEvents(game);
        Kinds = UnitKinds(pack);
        Arena = new ArenaLayout(pack.Arena);
        PlayerColour = Colour(pack.Arena.PlayerColor);
        EnemyColour = Colour(pack.Arena.BotColor);
    }

    /// <summary>The views of <paramref name="game"/>, made when the game was put together.</summary>
    public static GameViews Of(Game game) =>
        game.Shared.Get<GameViews>() ?? throw new InvalidOperationException("this game was not put together by FossilFrontGame");

    public GameEvents Events { get; }
    /// <summary>Every unit kind of the content, each family lowest grade first.</summary>
    public IReadOnlyList<UnitKindView> Kinds { get; }
    public ArenaLayout Arena { get; }
    /// <summary>The colours of the two sides, as the units' bars and the projectiles carry them.</summary>
    public Rgba PlayerColour { get; }
    public Rgba EnemyColour { get; }
    /// <summary>How long a floating reward text lives.</summary>
    public const float RewardTextSeconds = Battle.BotsManager.PopupSeconds;

    /// <summary>The level being played, or null before the game scene has opened.</summary>
    public LevelView? Level
    {
        get
        {
            if (_game.Shared.Get<LevelScene>() is not { } scene || _game.Shared.Get<LevelParts>() is not { } parts || !parts.Screen.Exists()) return null;
            if (_level?.Scene != scene) _level = new LevelView(scene, parts);
            return _level;
        }
    }

    private static Rgba Colour(float[] c) => new(c[0], c[1], c[2], c.Length > 3 ? c[3] : 1f);

    /// <summary>The unit kinds of a content pack, for a front end that prepares its models before the game exists.</summary>
    public static UnitKindView[] UnitKinds(ContentPack pack)
    {
        var kinds = new List<UnitKindView>();
        for (var i = 0; i < pack.Units.Dinos.Count; i++) kinds.Add(new(UnitFamily.Dinosaur, i + 1, pack.Units.Dinos[i].Name, pack.Units.Dinos[i].DisplayName));
        for (var i = 0; i < pack.Units.Humans.Count; i++) kinds.Add(new(UnitFamily.Soldier, i + 1, pack.Units.Humans[i].Name, pack.Units.Humans[i].DisplayName));
        return kinds.ToArray();
    }
}

/// <summary>
/// One kind of unit: its family, its grade (from 1), the kind name the content knows it by (card
/// pictures name the kind they show) and the name the player knows it by.
/// </summary>
public readonly record struct UnitKindView(UnitFamily Family, int Grade, string Kind, string DisplayName);
