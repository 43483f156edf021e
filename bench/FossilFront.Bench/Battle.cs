using System.Numerics;
using FossilFront.Battle;
using FossilFront.Content;
using FossilFront.Core;
using FossilFront.Host;
using FossilFront.Engine;
using FossilFront.Scenes;
using FossilFront.Screens;

namespace FossilFront.Bench;

/// <summary>
/// A battle begun through the real game: a level past the tutorial, the player's army restored from
/// the board record, the enemy's from the level file, extra units (past the fifteen tiles and spawn
/// points) made from their templates and spread over each half of the arena, then the attack button.
/// </summary>
public sealed class Battle : IDisposable
{
    public const string ExtraKind = "m3";
    public const int Seed = 7;
    private const int TileCount = BoardSlots.Count;

    private Battle(HeadlessHost host, int perSide, string name)
    {
        Host = host;
        PerSide = perSide;
        Name = name;
    }

    public HeadlessHost Host { get; }
    public Game Game => Host.Game;
    public int PerSide { get; }
    public string Name { get; }

    public BotsManager Director => BotsManager.instance ?? throw new InvalidOperationException("no battle in this scene");
    public bool Over => Director.over;
    public int Alive => Director.playerbots.Count + Director.enemybots.Count + Director.humanbots.Count + Director.humanEnemy.Count;

    /// <summary>Fifteen against fifteen, dinosaurs and soldiers side by side, the same army on both sides.</summary>
    public static Battle Mixed15(ContentPack pack) => Start(pack, MixedKinds(), 15, "15v15 mixed");

    /// <summary>The kinds of the mixed army, tile by tile (and spawn point by spawn point).</summary>
    public static string[] MixedKinds() =>
        Enumerable.Range(0, TileCount).Select(i => i % 2 == 0 ? "m3" : "s3").ToArray();

    /// <summary>The content for <see cref="Mixed15"/>: the mixed army on the fifteen spawn points.</summary>
    public static ContentPack MixedContent() =>
        BattleContent.WithFormation(MixedKinds().Select((kind, i) => (i, kind)));

    /// <summary>The content for <see cref="Dinos"/>: a dinosaur on every spawn point.</summary>
    public static ContentPack DinoContent() =>
        BattleContent.WithFormation(Enumerable.Range(0, TileCount).Select(i => (i, ExtraKind)));

    /// <summary><paramref name="perSide"/> dinosaurs against as many (at least 15 a side).</summary>
    public static Battle Dinos(ContentPack pack, int perSide)
    {
        var battle = Start(pack, Enumerable.Repeat(ExtraKind, TileCount).ToArray(), perSide, $"{perSide} a side");
        battle.AddExtras(perSide - TileCount);
        return battle;
    }

    private static Battle Start(ContentPack pack, string[] boardKinds, int perSide, string name)
    {
        var host = HeadlessGame.Start(new HostOptions { Seed = Seed }, pack);
        var store = host.Store;
        store.SetInt(ProgressKeys.LevelString, 3);
        store.SetInt(ProgressKeys.Level, 2);
        for (var i = 0; i < boardKinds.Length; i++) store.SetString(ProgressKeys.Plane(i + 1), boardKinds[i]);
        if (!host.EnterScene(GameScene.Index)) throw new InvalidOperationException("the game scene did not open");
        return new Battle(host, perSide, name);
    }

    /// <summary>Extra dinosaurs for each side: the player's on their half around the board, the enemy's on theirs.</summary>
    private void AddExtras(int count)
    {
        if (count <= 0) return;
        if (CrowdedBattle.Add(Game, ExtraKind, count) is { } problem) throw new InvalidOperationException(problem);
        // Their first frame: they start and join the rosters by their tag.
        Host.Step();
    }

    /// <summary>
    /// The next level in the same game (the win panel's call): the same formation again, the board
    /// as recorded at the attack, the extra units made anew.
    /// </summary>
    public void Replay()
    {
        var ui = UiManager.Instance ?? throw new InvalidOperationException("no screen controller");
        ui.nextlevel();
        if (!Host.EnterScene(GameScene.Index)) throw new InvalidOperationException("the next level did not open");
        AddExtras(PerSide - TileCount);
    }

    /// <summary>Presses the attack button (two frames: press and release).</summary>
    public void Attack()
    {
        if (!Host.PressButton("AttackButton")) throw new InvalidOperationException("the attack button is not shown");
    }

    public void Dispose() => Host.Dispose();
}
