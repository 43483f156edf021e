/*
 * Turns a content pack into the objects of a battle level and wires them together.
 * RegisterTemplates has to run first, as FossilFrontGame does when it creates the game, because
 * Build fetches unit templates by name. Build then works in dependency order: the director gets
 * its materials before the tiles that borrow them, and the tiles exist before the screen and the
 * formation are set up. Once the main components exist they are given references to one another,
 * and the finished set is published as LevelParts. The private helpers make single objects or
 * convert content records into engine types.
 */
using System.Numerics;
using FossilFront.Battle;
using FossilFront.Board;
using FossilFront.Content;
using FossilFront.Core;
using FossilFront.Engine;
using FossilFront.Screens;
using FossilFront.Model;
using FossilFront.Services;
using FossilFront.Views;

namespace FossilFront.Scenes;

/// <summary>
/// Builds the game scene from the content: camera, arena, board, spawn points, the components of the
/// game and the screen. The order of creation is the order of the start calls: the board opens its
/// touch gate before the screen controller closes it again on the tutorial levels.
/// </summary>
public static class GameScene
{
    /// <summary>
    /// Follows the order of the AddScene calls in FossilFrontGame: the start scene is added first
    /// and this one second, so counting from 0 it is 1. Reordering those calls means changing this
    /// too.
    /// </summary>
    public const int Index = 1;
    public const int BoxLayer = Layers.Box;

    /// <summary>
    /// Runs as the scene's builder, after RegisterTemplates. Moving a Create call here also moves
    /// that component's start call, so keep the order unless the start-up of both neighbours has
    /// been checked.
    /// </summary>
    public static void Build(Game game, ContentPack pack, GameEvents events)
    {
        var arena = pack.Arena;
        var scene = new LevelScene(game, events);
        game.Shared.Set(scene);
        var camera = CreateCamera(game, arena);
        CreateGround(game);
        foreach (var box in arena.Boxes) CreateBox(game, box);

        var sounds = game.Create("AudioManager").AddComponent<AudioManager>();
        sounds.mixerGroup = pack.Sounds.MixerGroup;
        sounds.sounds = pack.Sounds.Sounds.Select(ToSound).ToArray();
        var pop = game.Create("PopEffect");
        pop.AddComponent<ParticleEffect>().Style = "pop";
        pop.AddComponent<Particaleffect>();
        game.Create("Ads").AddComponent<init>();

        var director = game.Create("BotsManager").AddComponent<BotsManager>();
        director.Scene = scene;
        director.PlayerColor = Colour(arena.PlayerColor);
        director.BotColor = Colour(arena.BotColor);
        // One instance of each material is made here and handed to every tile by CreateTile, so
        // both must be set before the tile loop below.
        director.planegrid = new Material("planegrid", Colour(arena.Planegrid));
        director.greengrid = new Material("greengrid", Colour(arena.Greengrid));
        director.addthisdino = game.Templates.Get(pack.Units.ShopDino);
        director.human = game.Templates.Get(pack.Units.ShopHuman);

        var board = game.Create("Board").AddComponent<Merge>();
        board.Scene = scene;
        // Keeps the ladder order of the content, the same order RegisterTemplates grades by: the
        // entry at index 0 is grade 1, index 1 is grade 2.
        board.dinos = pack.Units.Dinos.Select(d => game.Templates.Get(d.Name)).ToArray();
        board.human = pack.Units.Humans.Select(h => game.Templates.Get(h.Name)).ToList();
        var surface = game.Create("GridSurface");
        board.gridsurface = surface;
        var tiles = new List<SceneObject>();
        // Tile numbers start at 1 while the list starts at 0: tiles[0] is "Tile1" with Number 1.
        for (var i = 0; i < arena.Tiles.Count; i++) tiles.Add(CreateTile(game, surface, i + 1, arena.Tiles[i], arena.TileSize, director, scene));

        director.Tiles = tiles;
        director.ArrowTemplate = MarkerTemplate("imageArrow", MeshShape.Arrow);
        director.HandTemplate = MarkerTemplate("handMove", MeshShape.Hand);
        var ui = UiLayout.Build(game, scene, director, pack.Cards.Unlock.Select(ToCharacter).ToList(), pack.Cards.UnlockHuman.Select(ToCharacter).ToList(),
            PopupTemplate(), director.ArrowTemplate, director.HandTemplate);
        ui.coinBonus = arena.CoinBonusStart;

        var formation = game.Create("SaveSystem").AddComponent<SaveSystem>();
        formation.Scene = scene;
        formation.Director = director;
        formation.textJson = pack.LevelText;
        // The level file was parsed once, when the content was loaded; every level start reads that.
        formation.objectList = pack.Levels;
        // botPrefab and botString are filled in step, dinosaurs first and then humans, so the same
        // index in both means the same unit. Add to both or to neither.
        foreach (var unit in pack.Units.Dinos.Select(d => d.Name).Concat(pack.Units.Humans.Select(h => h.Name)))
        {
            formation.botPrefab.Add(game.Templates.Get(unit));
            formation.botString.Add(unit);
        }
        formation.planePlayer = tiles;
        AssignPlaneFields(formation, tiles);
        for (var i = 0; i < arena.EnemySpawns.Count; i++) formation.planeEnemy.Add(CreateSpawn(game, i + 1, arena.EnemySpawns[i], arena.TileSize));

        // Each component is handed the others it works with, and nothing more.
        director.Screen = ui;
        (board.Screen, board.Director, board.Formation) = (ui, director, formation);
        (ui.Director, ui.Hand, ui.Formation, ui.Camera) = (director, board, formation, camera);
        // Published last, when every part has its references, so whoever finds LevelParts finds it
        // fully wired. The closing handler in FossilFrontGame reaches the board and the screen
        // through it.
        game.Shared.Set(new LevelParts(ui, director, board, formation));
    }

    /// <summary>Registers the unit, projectile and marker templates of the content.</summary>
    public static void RegisterTemplates(Game game, ContentPack pack)
    {
        // A unit's grade is its place in its family's ladder, from 1.
        for (var i = 0; i < pack.Units.Dinos.Count; i++) game.Templates.Add(UnitTemplates.Dino(pack.Units.Dinos[i], i + 1));
        for (var i = 0; i < pack.Units.Humans.Count; i++)
        {
            // Each human has a bullet template of its own, which is both registered and passed to
            // the human's template.
            var bullet = UnitTemplates.Bullet(pack.Units.Humans[i]);
            game.Templates.Add(bullet);
            game.Templates.Add(UnitTemplates.Human(pack.Units.Humans[i], i + 1, bullet));
        }
    }

    /// <summary>
    /// Puts two components on one object: Camera, which becomes the game's main camera, and
    /// MainCamera, which is returned for the screen to hold.
    /// </summary>
    private static MainCamera CreateCamera(Game game, ArenaDefinition arena)
    {
        var camera = game.Create("Main Camera");
        camera.Tag = SideTags.MainCamera;
        camera.Position = Vec(arena.Camera.Position);
        camera.LookAt(Vec(arena.Camera.LookAt));
        camera.AddComponent<Camera>().FieldOfViewDegrees = arena.Camera.Fov;
        game.MainCamera = camera.GetComponent<Camera>();
        return camera.AddComponent<MainCamera>();
    }

    private static void CreateGround(Game game)
    {
        var ground = game.Create("Ground");
        var look = ground.AddComponent<MeshRenderer>();
        look.Shape = MeshShape.Plane;
        look.Size = new Vector3(40, 0, 60);
        look.Material = new Material("ground", new Rgba(0.55f, 0.68f, 0.38f));
        // Slightly below zero, so the ground does not share a plane with things drawn flat at
        // height 0.
        ground.Position = new Vector3(0, -0.02f, 2);
    }

    /// <summary>
    /// The kind serves as object name and material name and also picks the look: exactly "Fence"
    /// gives a fence, and any other text, "fence" included, gives a rock.
    /// </summary>
    private static void CreateBox(Game game, BoxDefinition box)
    {
        var obj = game.Create(box.Kind);
        obj.Tag = SideTags.Box;
        obj.Layer = BoxLayer;
        obj.Position = Vec(box.Position);
        var size = Vec(box.Size);
        obj.AddComponent<BoxCollider>().Size = size;
        var look = obj.AddComponent<MeshRenderer>();
        look.Shape = box.Kind == "Fence" ? MeshShape.Fence : MeshShape.Rock;
        look.Size = size;
        look.Material = new Material(box.Kind, box.Kind == "Fence" ? new Rgba(0.55f, 0.4f, 0.25f) : new Rgba(0.5f, 0.5f, 0.52f));
    }

    private static SceneObject CreateTile(Game game, SceneObject surface, int number, float[] at, float size, BotsManager director, LevelScene scene)
    {
        var tile = game.Create("Tile" + number, surface);
        tile.Tag = grid.TileTag;
        tile.Position = Vec(at);
        var box = tile.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 0.1f, size);
        // Half the 0.1 thickness downwards, so the collider reaches from -0.1 to 0 and its top
        // face lies at the tile's own position.
        box.Center = new Vector3(0, -0.05f, 0);
        var renderer = tile.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Box;
        renderer.Size = new Vector3(size, 0.1f, size);
        // Tiles start with the plain material; the grid component below holds both.
        renderer.Material = director.planegrid;
        var g = tile.AddComponent<grid>();
        g.planegrid = director.planegrid;
        g.greengrid = director.greengrid;
        // The content holds exactly one tile for every slot of the board.
        g.Board = scene.Board;
        g.Number = number;
        tile.AddComponent<TileView>();
        return tile;
    }

    /// <summary>
    /// Only a flat, half-transparent marker with a position and a facing: unlike a tile it gets no
    /// collider and no grid component.
    /// </summary>
    private static SceneObject CreateSpawn(Game game, int number, SpawnDefinition at, float size)
    {
        var spawn = game.Create("EnemySpawn" + number);
        spawn.Position = new Vector3(at.X, at.Y, at.Z);
        spawn.Rotation = Rotations.Yaw(at.Yaw);
        var look = spawn.AddComponent<MeshRenderer>();
        look.Shape = MeshShape.Plane;
        look.Size = new Vector3(size, 0, size);
        look.Material = new Material("spawn", new Rgba(0.45f, 0.35f, 0.3f, 0.6f));
        return spawn;
    }

    private static void AssignPlaneFields(SaveSystem s, List<SceneObject> t)
    {
        // A short board leaves the remaining fields null instead of failing: with 12 tiles,
        // plane12 gets t[11] and plane13 to plane15 are null. Tiles past the fifteenth are
        // reachable only through the list.
        SceneObject? At(int i) => i < t.Count ? t[i] : null;
        (s.plane1, s.plane2, s.plane3, s.plane4, s.plane5) = (At(0), At(1), At(2), At(3), At(4));
        (s.plane6, s.plane7, s.plane8, s.plane9, s.plane10) = (At(5), At(6), At(7), At(8), At(9));
        (s.plane11, s.plane12, s.plane13, s.plane14, s.plane15) = (At(10), At(11), At(12), At(13), At(14));
    }

    /// <summary>The floating reward text shown over a hit enemy.</summary>
    private static Template PopupTemplate() => new("takeMoney", root =>
    {
        // The label sits on a child 2.2 above the root, so whoever places the popup sets the
        // root's position and the text floats over it.
        var text = root.Game.Create("Text", root);
        text.LocalPosition = new Vector3(0, 2.2f, 0);
        var label = text.AddComponent<Label>();
        label.FontSize = 44;
        label.Color = new Rgba(1f, 0.85f, 0.3f);
    });

    private static Template MarkerTemplate(string name, MeshShape shape) => new(name, root =>
    {
        var look = root.AddComponent<MeshRenderer>();
        look.Shape = shape;
        look.Size = new Vector3(0.5f);
    });

    private static Sound ToSound(SoundDefinition s) => new()
    {
        name = s.Name, clip = s.Clip, volume = s.Volume, volumeVariance = s.VolumeVariance,
        pitch = s.Pitch, pitchVariance = s.PitchVariance, loop = s.Loop,
    };

    private static Character ToCharacter(CardDefinition c) => new(c.Background, c.Charater, c.Health, c.Dame, c.Name);

    /// <summary>
    /// Needs at least three numbers; a shorter array throws, and further entries are ignored.
    /// </summary>
    private static Vector3 Vec(float[] v) => new(v[0], v[1], v[2]);
    /// <summary>
    /// Alpha is optional: three numbers such as 0.2, 0.4, 0.6 give an opaque colour with alpha 1,
    /// while a fourth number is used as the alpha.
    /// </summary>
    private static Rgba Colour(float[] c) => new(c[0], c[1], c[2], c.Length > 3 ? c[3] : 1f);
}
