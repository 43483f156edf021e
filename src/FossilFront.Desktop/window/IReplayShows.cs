using FossilFront.Engine;
using FossilFront.Desktop.Render;

namespace FossilFront.Desktop.Window;

/// <summary>
/// Replays put in front of the game, made by the start-up (which builds games): the window loop
/// shows one when the game asks to watch its battle again, and goes back when the replay asks.
/// </summary>
public interface IReplayShows
{
    /// <summary>
    /// A replay of the battle <paramref name="game"/> asks to watch, or of the one <paramref name="showing"/>
    /// plays (watched again from its own panel); null when there is none to play.
    /// </summary>
    IReplayShowing? Open(Game game, IReplayShowing? showing);

    /// <summary>The replay in front of <paramref name="game"/> has ended: the game's sound comes back.</summary>
    void Back(Game game);
}

/// <summary>One replay in front of the game: its own game and its own renderer.</summary>
public interface IReplayShowing : IDisposable
{
    Game Game { get; }
    FrameRenderer Frame { get; }
    /// <summary>After each drawn frame: what the replay has to say (that its battle ended as it was fought).</summary>
    void AfterFrame();
}
