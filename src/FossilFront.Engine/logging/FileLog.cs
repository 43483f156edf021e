using System.Globalization;
using System.Text;

namespace FossilFront.Engine;

/// <summary>
/// The log file in the data directory: one line per entry, "2026-12-22T18:00:00.123Z INFO  text" or
/// "... WARN  text", its control characters escaped (see <see cref="LogText"/>) so that no entry can
/// add a line, flushed per line so the last lines before a crash are on disk. The file is opened as
/// the progress is (<see cref="PrivateFiles"/>): never through a link, only as a regular file. When a line would
/// take the file past <see cref="MaxBytes"/> the file is rotated: fossilfront.log becomes .1, .1
/// becomes .2, .2 becomes .3, and the old .3 is dropped. The log is a diagnostic aid, so a failure to
/// write it is swallowed rather than allowed to stop the game.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    /// <summary>The size a log file may reach before it is rotated (1 MB).</summary>
    public const long MaxBytes = 1_000_000;
    /// <summary>How many rotated files are kept next to the current one.</summary>
    public const int KeptOldFiles = 3;

    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly string _path;
    private readonly object _gate = new();
    private FileStream? _stream;
    private bool _disposed;

    public FileLog(string path)
    {
        _path = Path.GetFullPath(path);
        TryOpen();
    }

    public string FilePath => _path;

    /// <summary>Why the file could not be opened the last time it was tried (null once it is open).</summary>
    public string? Problem { get; private set; }

    public void Info(string line) => Write("INFO ", line);
    public void Warning(string line) => Write("WARN ", line);

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            Close();
        }
    }

    private void Write(string level, string text)
    {
        var stamp = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        var bytes = Utf8.GetBytes(stamp + " " + level + " " + LogText.Escape(text) + "\n");
        lock (_gate)
        {
            if (_disposed) return;
            try
            {
                // A file that could not be opened before (a locked or missing folder) is tried again.
                if (_stream is null && !TryOpen()) return;
                if (_stream!.Length > 0 && _stream.Length + bytes.Length > MaxBytes) Rotate();
                if (_stream is null) return;
                _stream.Write(bytes);
                _stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Drop the line; the next one reopens the file.
                Close();
            }
        }
    }

    private void Rotate()
    {
        Close();
        File.Delete(OldFile(KeptOldFiles));
        for (var i = KeptOldFiles - 1; i >= 1; i--)
            if (File.Exists(OldFile(i))) File.Move(OldFile(i), OldFile(i + 1));
        File.Move(_path, OldFile(1));
        TryOpen();
    }

    private string OldFile(int index) => _path + "." + index.ToString(CultureInfo.InvariantCulture);

    private bool TryOpen()
    {
        try
        {
            DataDirectory.Create(Path.GetDirectoryName(_path)!);
            _stream = PrivateFiles.OpenAppend(_path);
            Problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or DataDirectoryException)
        {
            _stream = null;
            Problem = e.Message;
            return false;
        }
    }

    private void Close()
    {
        try { _stream?.Dispose(); }
        catch (IOException) { }
        _stream = null;
    }
}
