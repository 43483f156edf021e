using FossilFront.Engine;

namespace FossilFront.Desktop.Launch;

/// <summary>
/// The game this process is playing, as far as a crash report needs it: where its data directory is,
/// its store (flushed before anything else when it crashes), its seed and its frame. Set by the run
/// once the game is made; before that a crash is reported with what is known.
/// </summary>
public sealed record RunningGame(string DataDirectory, int Seed, ProgressStore Store, Game Game)
{
    private static RunningGame? _current;

    public static RunningGame? Current => Volatile.Read(ref _current);

    public static void Playing(string dataDirectory, int seed, Game game) =>
        Volatile.Write(ref _current, new RunningGame(dataDirectory, seed, game.Store, game));
}
