using FossilFront.Engine;

namespace FossilFront.Desktop.Launch;

/// <summary>A replay's log lines, in the player's log, each marked as the replay's.</summary>
public sealed class ReplayLog(ILog log) : ILog
{
    public void Info(string line) => log.Info("replay: " + line);
    public void Warning(string line) => log.Warning("replay: " + line);
}
