using FossilFront.Engine;
using FossilFront.Model;
using FossilFront.Views;

namespace FossilFront.Services;

/// <summary>
/// One attempt at a level: the model it plays on (progress, wallet, board, rosters, shop), the
/// frame's events and the sound, handed to each part when the scene is built. The components are
/// not in it: each is handed the others it uses by name. Every level attempt loads a fresh game
/// scene and so a fresh one of these; nothing reaches it through a static.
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

    public void Play(string sound) => Sounds?.Play(sound);
    public void Pause(string sound) => Sounds?.Pause(sound);
}
