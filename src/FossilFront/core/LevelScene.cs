using System.Numerics;
using FossilFront.Battle;
using FossilFront.Board;
using FossilFront.Engine;
using FossilFront.Model;
using FossilFront.Screens;
using FossilFront.Services;
using FossilFront.Views;

namespace FossilFront.Core;

/// <summary>
/// One attempt at a level: the model it plays on (progress, wallet, board, rosters) and the game
/// scene's components, handed to each part when the scene is built. Every level attempt loads a
/// fresh game scene and so a fresh one of these; nothing reaches it through a static.
/// </summary>
public sealed class LevelScene
{
    public LevelScene(Game game, GameEvents events)
    {
        Game = game;
        Events = events;
        Progress = new Progress(game.Store);
        Wallet = new Wallet(Progress);
        Shop = new Shop(Wallet, Progress, Board);
    }

    public Game Game { get; }
    public Progress Progress { get; }
    public Wallet Wallet { get; }
    public BoardSlots Board { get; } = new();
    public Rosters Rosters { get; } = new();
    public Shop Shop { get; }
    /// <summary>What happened in the frame, for the renderer and the sound.</summary>
    public GameEvents Events { get; }

    /// <summary>The run's sound table: the first one created registers and stays for the whole run.</summary>
    public AudioManager? Sounds => Game.Shared.Get<AudioManager>();
    public UiManager Screen { get; internal set; } = null!;
    public BotsManager Director { get; internal set; } = null!;
    public Merge Hand { get; internal set; } = null!;
    public SaveSystem Formation { get; internal set; } = null!;
    public MainCamera? Camera { get; internal set; }

    /// <summary>Creates a unit from <paramref name="template"/> and hands its parts this scene.</summary>
    public SceneObject CreateUnit(Template template, Vector3 position, Quaternion rotation)
    {
        var unit = Game.Instantiate(template, position, rotation);
        if (unit.GetComponent<Fighter>() is { } fighter) fighter.Scene = this;
        return unit;
    }

    public void Play(string sound) => Sounds?.Play(sound);
    public void Pause(string sound) => Sounds?.Pause(sound);
}
