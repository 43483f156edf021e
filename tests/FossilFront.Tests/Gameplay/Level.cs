using System.Numerics;
using FossilFront.Board;
using FossilFront.Content;
using FossilFront.Core;
using FossilFront.Host;
using FossilFront.Engine;
using FossilFront.Scenes;

namespace FossilFront.Tests.Gameplay;

/// <summary>Starts the real game headless on a prepared store and brings it to the first frame of a level.</summary>
internal static class Level
{
    private static readonly Lazy<ContentPack> RealContent = new(() => ContentPack.Load(ContentPack.DefaultDirectory()));

    public static ContentPack Content => RealContent.Value;

    /// <summary>A level begun from a store prepared by <paramref name="prepare"/>; the first frame of the game scene has run.</summary>
    public static HeadlessHost Start(Action<ProgressStore>? prepare = null, ContentPack? content = null, AdsMode ads = AdsMode.Complete)
    {
        var host = HeadlessGame.Start(new HostOptions { Ads = ads, Seed = 7 }, content ?? Content);
        prepare?.Invoke(host.Store);
        Assert.True(host.EnterScene(GameScene.Index), "the game scene did not open");
        return host;
    }

    /// <summary>A level past the tutorial (level 3), with whatever else <paramref name="prepare"/> stores.</summary>
    public static HeadlessHost StartPastTutorial(Action<ProgressStore>? prepare = null, ContentPack? content = null) =>
        Start(store =>
        {
            store.SetInt(ProgressKeys.LevelString, 3);
            store.SetInt(ProgressKeys.Level, 2);
            prepare?.Invoke(store);
        }, content);

    /// <summary>Stores a board record: tile number to kind name.</summary>
    public static Action<ProgressStore> Board(params (int tile, string kind)[] units) => store =>
    {
        foreach (var (tile, kind) in units) store.SetString(ProgressKeys.Plane(tile), kind);
    };

    public static grid Tile(int number) => SaveSystem.Intance!.Plane(number)!.GetComponent<grid>()!;

    public static string? KindOn(int number) => KindNames.Of(Tile(number).have);

    public static string?[] BoardKinds() => Enumerable.Range(1, BoardSlots.Count).Select(KindOn).ToArray();

    public static string[] StoredBoard(ProgressStore store) =>
        Enumerable.Range(1, BoardSlots.Count).Select(i => store.GetString(ProgressKeys.Plane(i))).ToArray();

    public static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
