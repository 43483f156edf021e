using FossilFront.Host;
using System.Numerics;
using FossilFront.Battle;
using FossilFront.Board;
using FossilFront.Core;
using FossilFront.Engine;
using Level = FossilFront.Tests.Gameplay.Level;

namespace FossilFront.Tests.Reliability;

/// <summary>
/// A player who does anything at any moment: taps anywhere, presses whatever button shows, drags
/// units from tile to tile or holds one, opens and closes the panels, presses on during the camera
/// move and while an advert covers the game, closes adverts early or watches them out. Between the
/// random moves it keeps the game going: the attack comes within twenty game seconds of a level's start,
/// and the next level or the retry follows the decision.
/// </summary>
internal sealed class RandomPlayer(RuleWatch game, RewardCounter ads, Random random)
{
    /// <summary>Game seconds a level may take at most, attack and adverts included, before it counts as stuck.</summary>
    private const double LevelBudget = 600;
    private const int StepBudget = 100_000;

    /// <summary>The close buttons of the panels that cover the screen, the topmost panel first.</summary>
    private static readonly string[] Panels = ["CloseNewCharacterButton", "CloseCardsButton", "CloseSettingsButton"];

    private Game Game => game.Game;

    /// <summary>The attack comes within this many game seconds of a level's start (at once for 0).</summary>
    public double AttackWithin { get; init; } = 20;

    /// <summary>Plays one level from its first frame to the first frame of the next one.</summary>
    public void PlayLevel()
    {
        var generation = Game.SceneGeneration;
        var started = Game.Time.Now;
        var attackAt = started + random.NextDouble() * AttackWithin;
        var steps = game.Steps;
        // Adverts stop the clock, so the steps are counted too.
        while (Game.SceneGeneration == generation || !InLevel())
        {
            if (Game.Time.Now - started > LevelBudget || game.Steps - steps > StepBudget)
                throw new RuleBroken($"frame {Game.Time.Frame}: the level has not ended after {Game.Time.Now - started:0} game seconds and {game.Steps - steps} steps");
            // An advert may still cover a scene load (a bonus button pressed as the level was left).
            if (ads.IsShowing) WhileAdvertShows();
            // The frames of a scene load pass without a move; a move may still run on into the first frame of the level.
            else if (!InLevel()) game.Step();
            else if (!game.Attacked && Game.Time.Now >= attackAt) Attack();
            else if (game.Over && random.Next(4) == 0) Leave();
            else RandomMove();
        }
    }

    private bool InLevel() => Game.SceneIndex == FossilFront.Scenes.GameScene.Index && Game.Time.Frame > Game.SceneLoadedAtFrame;

    private void RandomMove()
    {
        switch (random.Next(10))
        {
            case 0 or 1: PressAny(); break;
            case 2: TapAnywhere(); break;
            case 3 or 4: DragBetweenTiles(); break;
            case 5: HoldAUnit(); break;
            case 6: ReleaseSomewhere(); break;
            case 7: game.PressButton(random.Next(2) == 0 ? "BuyDinoButton" : "BuyHumanButton"); break;
            default: game.Step(random.Next(1, 40)); break;
        }
    }

    /// <summary>The attack, on whichever attack button there is, now and then while a unit is held.</summary>
    private void Attack()
    {
        Release();
        foreach (var panel in Panels) game.PressButton(panel);
        game.PressButton("Hand1Button");
        if (Store.GetInt(ProgressKeys.LevelString, 0) < 2 && AttackButton() is null) TutorialSoldier();
        if (game.PressButton("Hand2Button") || (Store.GetInt(ProgressKeys.LevelString, 0) == 2 && AttackButton() is null)) TutorialMerge();
        var button = AttackButton();
        if (button is null) throw new RuleBroken($"frame {Game.Time.Frame}, level {Store.GetInt(ProgressKeys.LevelString, 1)}: no attack button can be brought up");
        if (random.Next(3) == 0) HoldAUnit();
        if (Game.Pointer.Held)
        {
            // A second finger on the attack button while the first one drags a unit.
            button.GetComponent<Button>()!.Click();
            game.Step();
        }
        else game.Tap(button.GetComponent<UiRect>()!.CanvasCentre);
        // Moves during the camera's one-second move to the battle view.
        for (var i = random.Next(4); i > 0; i--) RandomMove();
    }

    /// <summary>The first level waits for its soldier: buy one (by video when the coins fall short).</summary>
    private void TutorialSoldier()
    {
        Release();
        game.PressButton("BuyHumanButton");
        while (ads.IsShowing) ads.Overlay.Advance(SimulatedAds.RewardedSeconds);
        game.Step(2);
    }

    /// <summary>
    /// The second level waits for a dinosaur merge: buy the tutorial dinosaur and merge an equal pair.
    /// The tutorial sets its dinosaurs down beside every one of the player's, over other units too, so
    /// a press may lift the unit beneath: every pair is tried until the attack button shows.
    /// </summary>
    private void TutorialMerge()
    {
        Release();
        game.PressButton("BuyDinoButton");
        // Short of the lesson's 32 coins the dinosaur comes with a video: this player watches it.
        while (ads.IsShowing) ads.Overlay.Advance(SimulatedAds.RewardedSeconds);
        game.Step(3);
        var dinos = Level.Content.Units.Dinos.Select(d => d.Name).ToHashSet();
        for (var tries = 0; tries < 15 && AttackButton() is null; tries++)
        {
            var kinds = Level.BoardKinds();
            var pairs = from a in Enumerable.Range(0, kinds.Length)
                        from b in Enumerable.Range(a + 1, kinds.Length - a - 1)
                        where kinds[a] is { } k && kinds[b] == k && dinos.Contains(k)
                        select (a + 1, b + 1);
            var pair = pairs.Skip(tries).FirstOrDefault();
            if (pair == default) break;
            game.Drag(pair.Item2, pair.Item1);
            game.Step(2);
            foreach (var panel in Panels) game.PressButton(panel);
        }
        // Beside a dinosaur of the board's edge the lesson's dinosaur stands off the board: drag it onto its twin.
        var onTiles = Level.BoardKinds();
        foreach (var unit in Game.Tags.All(SideTags.Player).ToList())
        {
            if (AttackButton() is not null) return;
            var tile = Array.IndexOf(onTiles, KindNames.Of(unit));
            if (tile < 0 || !dinos.Contains(onTiles[tile]!) || Level.Tile(tile + 1).have == unit) continue;
            DragUnitOnto(unit, tile + 1);
            foreach (var panel in Panels) game.PressButton(panel);
        }
    }

    private void DragUnitOnto(SceneObject unit, int tile)
    {
        var camera = Game.MainCamera!;
        var at = camera.WorldToScreenPoint(unit.Position + new Vector3(0, 0.6f, 0));
        var start = new Vector2(at.X, at.Y);
        Game.Pointer.Press(start);
        game.Step();
        var end = Host.BoardGeometry.DropScreenPoint(Game, camera, tile) ?? start;
        for (var i = 1; i <= 6; i++)
        {
            Game.Pointer.MoveTo(Vector2.Lerp(start, end, i / 6f));
            game.Step();
        }
        Game.Pointer.Release(end);
        game.Step(2);
    }

    private SceneObject? AttackButton() =>
        Game.Canvas.FindShownControl("AttackButton") ?? Game.Canvas.FindShownControl("TutorialAttackButton");

    /// <summary>After the decision: the bonus or the next (or retry) button, with any covering panel closed first.</summary>
    private void Leave()
    {
        Release();
        foreach (var panel in Panels) game.PressButton(panel);
        string[] choices = ["WinBonusButton", "WinNextButton", "LoseBonusButton", "LoseRetryButton"];
        game.PressButton(choices[random.Next(choices.Length)]);
    }

    /// <summary>An advert covers the game: it is watched for a while, closed, or pressed on.</summary>
    private void WhileAdvertShows()
    {
        switch (random.Next(5))
        {
            case 0: ads.Overlay.Close(); break;
            case 1: TapAnywhere(); break;
            default: ads.Overlay.Advance((float)(random.NextDouble() * 3)); break;
        }
        game.Step();
    }

    private void PressAny()
    {
        var shown = ShownControls(Game.Canvas.Root).ToList();
        if (shown.Count == 0) return;
        var control = shown[random.Next(shown.Count)];
        game.Tap(control.GetComponent<UiRect>()!.CanvasCentre + new Vector2(random.Next(-20, 21), random.Next(-20, 21)));
    }

    private void TapAnywhere() => game.Tap(new Vector2(random.Next(Canvas.Width), random.Next(Canvas.Height)));

    private void DragBetweenTiles()
    {
        if (!BoardShown() || Game.Pointer.Held) return;
        game.Drag(random.Next(1, 16), random.Next(1, 16), frames: random.Next(1, 12));
    }

    /// <summary>Presses on the unit of a random tile and moves a little, keeping the pointer down.</summary>
    private void HoldAUnit()
    {
        if (!BoardShown() || Game.Pointer.Held) return;
        var from = Host.BoardGeometry.UnitScreenPoint(Game, random.Next(1, 16));
        Game.Pointer.Press(from);
        game.Step();
        for (var i = random.Next(1, 6); i > 0; i--)
        {
            Game.Pointer.MoveTo(from + new Vector2(random.Next(-150, 151), random.Next(-150, 151)));
            game.Step();
        }
    }

    private void ReleaseSomewhere()
    {
        if (!Game.Pointer.Held) return;
        Game.Pointer.Release(Game.Pointer.Position + new Vector2(random.Next(-200, 201), random.Next(-200, 201)));
        game.Step();
    }

    private void Release()
    {
        if (!Game.Pointer.Held) return;
        Game.Pointer.Release(Game.Pointer.Position);
        game.Step();
    }

    private bool BoardShown() => Game.MainCamera is not null && SaveSystem.Intance.Exists() && Merge.Instance.Exists();

    private ProgressStore Store => Game.Store;

    private static IEnumerable<SceneObject> ShownControls(SceneObject? node)
    {
        if (node is null || !node.ActiveSelf) yield break;
        if ((node.GetComponent<Button>() is not null || node.GetComponent<Toggle>() is not null) && node.GetComponent<UiRect>() is not null)
            yield return node;
        foreach (var child in node.Children)
            foreach (var shown in ShownControls(child))
                yield return shown;
    }
}
