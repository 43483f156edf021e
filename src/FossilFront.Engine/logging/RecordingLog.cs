namespace FossilFront.Engine;

/// <summary>
/// Keeps the lines in memory, in the order written: tests and the headless host read them back.
/// Every bite writes a line, so a long headless run keeps only the newest <see cref="Capacity"/>.
/// </summary>
public sealed class RecordingLog : ILog
{
    public const int Capacity = 10_000;

    private readonly List<(LogLevel level, string line)> _lines = new();

    public IReadOnlyList<(LogLevel level, string line)> Lines => _lines;

    public void Info(string line) => Add(LogLevel.Info, line);
    public void Warning(string line) => Add(LogLevel.Warning, line);

    /// <summary>True when this exact line was written, at either level.</summary>
    public bool Contains(string line)
    {
        foreach (var (_, written) in _lines)
            if (written == line) return true;
        return false;
    }

    private void Add(LogLevel level, string line)
    {
        // Dropping the older half at once keeps the cost per line constant.
        if (_lines.Count >= 2 * Capacity) _lines.RemoveRange(0, _lines.Count - Capacity);
        _lines.Add((level, line));
    }
}
