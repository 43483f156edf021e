using System.Numerics;
using FossilFront.Services;
using FossilFront.Board;
using FossilFront.Content;
using FossilFront.Engine;

namespace FossilFront.Core;

/// <summary>
/// Puts both armies on the field at the start of every level: the starter unit on the first level,
/// the player's units from the board record, and the enemy formation of the level from the level
/// file. Also writes the board record whenever the player's army has changed.
/// </summary>
public sealed class SaveSystem : Component
{
    /// <summary>The last formation of the level file; the game keeps replaying it from there on.</summary>
    public const int LastFormation = 58;
    public const string EnemyTag = "enemydino";

    /// <summary>The registered formation of the game this thread steps; the rules use the one handed to them.</summary>
    public static SaveSystem? Intance
    {
        get => Game.Current.Shared.Get<SaveSystem>();
        set => Game.Current.Shared.Set(value);
    }

    /// <summary>The level this formation sets up, and the director that creates its units; handed by the scene.</summary>
    public LevelScene Scene { get; internal set; } = null!;
    public Battle.BotsManager Director { get; internal set; } = null!;
    /// <summary>Set when the level plays a kept battle again; handed by the scene.</summary>
    public Replays.ReplayPlayback? Playback { get; internal set; }

    public string textJson = "";
    public ObjectList objectList = new();
    public int saveLevel;
    public List<Template> botPrefab = new();
    public List<string> botString = new();
    public List<SceneObject> planeEnemy = new();
    public List<SceneObject> planePlayer = new();
    public SceneObject? plane1, plane2, plane3, plane4, plane5, plane6, plane7, plane8,
        plane9, plane10, plane11, plane12, plane13, plane14, plane15;
    public SceneObject? obj1;

    protected override void OnCreate() => Registration.NewestWins(this);

    protected override void OnStart()
    {
        // A battle played again brings its own field, enemies included.
        if (Playback is { } playback)
        {
            playback.PlaceUnits(this);
            return;
        }
        PlaceStarterUnit();
        RestoreBoard();
        ChooseLevel();
        ReadFile();
    }

    /// <summary>The tile field numbered <paramref name="i"/> (1 to 15).</summary>
    public SceneObject? Plane(int i) => i switch
    {
        1 => plane1,
        2 => plane2,
        3 => plane3,
        4 => plane4,
        5 => plane5,
        6 => plane6,
        7 => plane7,
        8 => plane8,
        9 => plane9,
        10 => plane10,
        11 => plane11,
        12 => plane12,
        13 => plane13,
        14 => plane14,
        15 => plane15,
        _ => null,
    };

    private void PlaceStarterUnit()
    {
        if (Scene.Progress.LevelNumber > 1) return;
        obj1 = Director.CreateUnit(botPrefab[0], planePlayer[13].Position, Quaternion.Identity);
        Occupy(plane14, obj1);
    }

    private void RestoreBoard()
    {
        for (var i = 1; i <= BoardSlots.Count; i++)
        {
            var kind = Scene.Progress.RecordedKind(i);
            var tile = Plane(i);
            if (kind.Length == 0 || tile is null || tile.GetComponent<grid>()!.have.Exists()) continue;
            var template = Game.Templates.Find(kind);
            if (template is null)
            {
                // A record naming no unit (edited by hand, or from other content) costs that tile only.
                Game.Log.Warning($"board record {ProgressKeys.Plane(i)} names no unit template: \"{kind}\"; tile left empty");
                continue;
            }
            var unit = Director.CreateUnit(template, tile.Position, Quaternion.Identity);
            if (unit.GetComponent<Battle.Fighter>() is { } fighter) fighter.PurchaseCost = Scene.Progress.RecordedCost(i);
            Occupy(tile, unit);
        }
    }

    private void ChooseLevel()
    {
        // A negative level index can only come from a hand-edited store; it plays the first formation.
        saveLevel = Math.Clamp(Scene.Progress.LevelIndex, 0, LastFormation);
    }

    /// <summary>Creates the enemy formation of level <see cref="saveLevel"/>.</summary>
    public void ReadFile()
    {
        // The scene hands the level file parsed once for the whole run; parse the text only without it.
        if (objectList.level.Count == 0) objectList = ObjectList.Parse(textJson);
        foreach (var enemy in objectList.level[saveLevel].enemys)
            GenEnemy(botString.IndexOf(enemy.id), enemy.pos, EnemyTag);
    }

    public void GenEnemy(int id, int pos, string tag)
    {
        var spawn = planeEnemy[pos];
        var unit = Director.CreateUnit(botPrefab[id], spawn.Position, spawn.Rotation);
        unit.Tag = tag;
    }

    /// <summary>Writes the board record: each tile's kind name, or empty text for an empty tile.</summary>
    public void ReadFilePlayer() => Scene.Progress.RecordBoard(Scene.Board);

    private static void Occupy(SceneObject? tile, SceneObject unit)
    {
        var g = tile?.GetComponent<grid>();
        if (g is not null) g.have = unit;
    }
}
