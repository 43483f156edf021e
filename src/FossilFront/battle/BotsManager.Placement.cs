using System.Numerics;
using FossilFront.Board;
using FossilFront.Engine;

namespace FossilFront.Battle;

/// <summary>Where a bought unit is put: the first free tile, or beside the player's dinosaur in the second tutorial level.</summary>
public sealed partial class BotsManager
{
    /// <summary>A bought unit is made this far above its tile and settles onto it at its set-up.</summary>
    public const float DropHeight = 0.25f;

    /// <summary>The unit the last purchase placed, so that the shop can note what it cost.</summary>
    public SceneObject? LastPlaced { get; private set; }

    public void addadino()
    {
        // Once the second level's lesson has set its dinosaur down, a bought one goes on the board as on any level.
        if (Scene.Progress.LevelNumber == 2 && !TutorialPlaced)
        {
            PlaceTutorialDinos();
            return;
        }
        PlaceOnFirstFreeTile(addthisdino);
        StartCoroutine(Delay());
    }

    public void addHuman()
    {
        if (Scene.Progress.LevelNumber >= 3) StartCoroutine(Delay());
        PlaceOnFirstFreeTile(human);
    }

    private void PlaceOnFirstFreeTile(Template? template)
    {
        var ui = Scene.Screen;
        var surface = Scene.Hand.gridsurface;
        if (template is null || surface is null) return;
        foreach (var tile in surface.Children)
        {
            if (tile.GetComponent<grid>()!.have.Exists())
            {
                ui.buy = true;
                continue;
            }
            ui.buy = false;
            var unit = Scene.CreateUnit(template, tile.Position + new Vector3(0, DropHeight, 0), Quaternion.Identity);
            unit.SetActive(true);
            // The new unit holds its tile from now on: a second purchase in the same frame takes the
            // next one, and the board recorded with the coins holds it. Its set-up registers it again.
            tile.GetComponent<grid>()!.have = unit;
            LastPlaced = unit;
            return;
        }
    }

    /// <summary>The second level's lesson has set its dinosaurs down; it does so once a level.</summary>
    public bool TutorialPlaced { get; private set; }

    /// <summary>The second level's lesson is over: its dinosaur was set down and has been merged (or none could be set down).</summary>
    public bool TutorialMerged => TutorialPlaced && (!obj1.Exists() || obj1.IsDestroying);

    /// <summary>The second level's lesson: a new dinosaur beside each of the player's, an arrow between them and a hand.</summary>
    private void PlaceTutorialDinos()
    {
        var ui = Scene.Screen;
        if (addthisdino is null || TutorialPlaced) return;
        TutorialPlaced = true;
        var tagged = Game.Tags.All(SideTags.Player);
        // Index walk: the new dinosaurs carry the player's tag but are not on layer 8 until they start.
        var count = tagged.Count;
        for (var i = 0; i < count; i++)
        {
            var dino = tagged[i];
            if (!dino.ActiveInHierarchy || dino.Layer != UnitLayers.PlayerDino) continue;
            var p = dino.Position;
            var made = new Vector3(p.X + 1, p.Y + DropHeight, p.Z);
            obj1 = Scene.CreateUnit(addthisdino, made, Quaternion.Identity);
            LastPlaced = obj1;
            // The arrow and the hand show the drag from the new dinosaur onto its twin: the new one may
            // stand beside the board (beside a dinosaur of its edge), where nothing can be dropped on it.
            if (ui.imageArrow is not null)
            {
                // Made as high above the new dinosaur as it will stand above its tile once it settles.
                imageArrowPrefab = Game.Instantiate(ui.imageArrow, made + new Vector3(0, 0.1f, 0), Quaternion.Identity);
                imageArrowPrefab.SetParent(obj1);
            }
            if (ui.handMove is not null)
                handMove = Game.Instantiate(ui.handMove, new Vector3(made.X, p.Y + 0.7f, p.Z - 0.5f), Quaternion.Identity);
            if (imageArrowPrefab is not null) StartCoroutine(ArrowDirection(imageArrowPrefab, dino));
        }
    }
}
