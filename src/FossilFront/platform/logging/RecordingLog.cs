namespace FossilFront.Platform;

/// <summary>Keeps every line in memory, in the order written: tests and the headless host read them back.</summary>
public sealed class RecordingLog : ILog
{
    private readonly List<(LogLevel level, string line)> _lines = new();

    public IReadOnlyList<(LogLevel level, string line)> Lines => _lines;

    public void Info(string line) => _lines.Add((LogLevel.Info, line));
    public void Warning(string line) => _lines.Add((LogLevel.Warning, line));

    /// <summary>True when this exact line was written, at either level.</summary>
    public bool Contains(string line)
    {
        foreach (var (_, written) in _lines)
            if (written == line) return true;
        return false;
    }
}
