namespace FossilFront.Engine;

/// <summary>Hands every line to each of several logs, in the order given.</summary>
public sealed class TeeLog(params ILog[] logs) : ILog
{
    public void Info(string line)
    {
        foreach (var log in logs) log.Info(line);
    }

    public void Warning(string line)
    {
        foreach (var log in logs) log.Warning(line);
    }
}
