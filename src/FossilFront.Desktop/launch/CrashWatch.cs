using FossilFront.Engine;

namespace FossilFront.Desktop.Launch;

/// <summary>
/// What the start-up's crash handler knows of the game: set by the run once the game is made (on the
/// window's thread), read by the handler on whichever thread crashed; before that a crash is
/// reported with what is known.
/// </summary>
public sealed class CrashWatch
{
    private RunningGame? _current;

    public RunningGame? Current => Volatile.Read(ref _current);

    public void Playing(string dataDirectory, int seed, Game game) =>
        Volatile.Write(ref _current, new RunningGame(dataDirectory, seed, game.Store, game));
}
