namespace FossilFront.Engine;

/// <summary>
/// A log for what is opened before the real log exists (the progress store takes the data
/// directory's lock before the log file is opened): it keeps the lines until <see cref="Attach"/>,
/// then writes them, and every later line, to the real log.
/// </summary>
public sealed class DeferredLog : ILog
{
    private readonly List<(LogLevel level, string line)> _early = new();
    private ILog? _target;

    public void Info(string line) => Write(LogLevel.Info, line);
    public void Warning(string line) => Write(LogLevel.Warning, line);

    public void Attach(ILog target)
    {
        _target = target;
        foreach (var (level, line) in _early) Write(level, line);
        _early.Clear();
    }

    private void Write(LogLevel level, string line)
    {
        if (_target is null) _early.Add((level, line));
        else if (level == LogLevel.Warning) _target.Warning(line);
        else _target.Info(line);
    }
}
