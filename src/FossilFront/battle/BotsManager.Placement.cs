using System.Numerics;
using FossilFront.Engine;

namespace FossilFront.Battle;

/// <summary>Where a bought unit is put: the first free tile, or beside the player's dinosaur in the second tutorial level.</summary>
public sealed partial class BotsManager : IUnitPlacer
{
    /// <summary>A bought unit is made this far above its tile and settles onto it at its set-up.</summary>
    public const float DropHeight = 0.25f;

    /// <summary>The board's tiles in the board's order, tile 1 first; handed by the scene.</summary>
    public IReadOnlyList<SceneObject> Tiles { get; internal set; } = [];

    /// <summary>The second level's arrow and hand, which the screen holds as well; handed by the scene.</summary>
    public Template? ArrowTemplate { get; internal set; }
    public Template? HandTemplate { get; internal set; }

    public void addadino() => Place(UnitFamily.Dinosaur, Scene.Board.FirstFree());

    public void addHuman() => Place(UnitFamily.Soldier, Scene.Board.FirstFree());

    /// <summary>
    /// A bought unit on <paramref name="slot"/>'s tile; a dinosaur's purchase, and a soldier's from the
    /// third level on, has the board recorded 0.5 s later as well. Once the second level's lesson has
    /// set its dinosaur down, a bought one goes on the board as on any level.
    /// </summary>
    public SceneObject? Place(UnitFamily family, int? slot)
    {
        if (family == UnitFamily.Dinosaur)
        {
            if (Scene.Progress.LevelNumber == 2 && !TutorialPlaced) return PlaceTutorialDinos();
            var dino = PlaceOn(slot, addthisdino);
            StartCoroutine(Delay());
            return dino;
        }
        if (Scene.Progress.LevelNumber >= 3) StartCoroutine(Delay());
        return PlaceOn(slot, human);
    }

    private SceneObject? PlaceOn(int? slot, Template? template)
    {
        if (template is null || slot is not { } number || number > Tiles.Count) return null;
        var unit = CreateUnit(template, Tiles[number - 1].Position + new Vector3(0, DropHeight, 0), Quaternion.Identity);
        unit.SetActive(true);
        // The new unit holds its slot from now on: a second purchase in the same frame takes the
        // next one, and the board recorded with the coins holds it. Its set-up registers it again.
        Scene.Board.SetOccupant(number, unit);
        return unit;
    }

    /// <summary>The second level's lesson has set its dinosaurs down; it does so once a level.</summary>
    public bool TutorialPlaced { get; private set; }

    /// <summary>The second level's lesson is over: its dinosaur was set down and has been merged (or none could be set down).</summary>
    public bool TutorialMerged => TutorialPlaced && (!obj1.Exists() || obj1.IsDestroying);

    /// <summary>
    /// The second level's lesson: a new dinosaur beside each of the player's, an arrow between them and
    /// a hand. Returns the last dinosaur made, or none.
    /// </summary>
    private SceneObject? PlaceTutorialDinos()
    {
        if (addthisdino is null || TutorialPlaced) return null;
        TutorialPlaced = true;
        SceneObject? made = null;
        var tagged = Game.Tags.All(SideTags.Player);
        // Index walk: the new dinosaurs carry the player's tag but are not on layer 8 until they start.
        var count = tagged.Count;
        for (var i = 0; i < count; i++)
        {
            var dino = tagged[i];
            if (!dino.ActiveInHierarchy || dino.Layer != UnitLayers.PlayerDino) continue;
            var p = dino.Position;
            var at = new Vector3(p.X + 1, p.Y + DropHeight, p.Z);
            obj1 = made = CreateUnit(addthisdino, at, Quaternion.Identity);
            // The arrow and the hand show the drag from the new dinosaur onto its twin: the new one may
            // stand beside the board (beside a dinosaur of its edge), where nothing can be dropped on it.
            if (ArrowTemplate is not null)
            {
                // Made as high above the new dinosaur as it will stand above its tile once it settles.
                imageArrowPrefab = Game.Instantiate(ArrowTemplate, at + new Vector3(0, 0.1f, 0), Quaternion.Identity);
                imageArrowPrefab.SetParent(obj1);
            }
            if (HandTemplate is not null)
                handMove = Game.Instantiate(HandTemplate, new Vector3(at.X, p.Y + 0.7f, p.Z - 0.5f), Quaternion.Identity);
            if (imageArrowPrefab is not null) StartCoroutine(ArrowDirection(imageArrowPrefab, dino));
        }
        return made;
    }
}
