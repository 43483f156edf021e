using FossilFront.Engine;

namespace FossilFront.Desktop.Launch;

/// <summary>
/// The game this process is playing, as far as a crash report needs it: where its data directory is,
/// its store (flushed before anything else when it crashes), its seed and its frame.
/// </summary>
public sealed record RunningGame(string DataDirectory, int Seed, ProgressStore Store, Game Game);
