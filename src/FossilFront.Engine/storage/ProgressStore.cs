namespace FossilFront.Engine;

/// <summary>
/// The player's progress: 32-bit integers and texts under case-sensitive keys ("Level" and "level"
/// are two keys), kept across runs. Integers and texts live in two separate maps, so one key may hold
/// an integer and a text at once, each read and written on its own. No key is ever deleted.
/// <para>
/// A file-backed store keeps writes in memory and puts them on disk at <see cref="Flush"/> (the end of
/// every frame) and <see cref="Close"/>. Nothing here throws into the frame loop: a file whose content
/// is unreadable is set aside and the game starts afresh, a failed write is logged, shown through
/// <see cref="SaveProblem"/> and tried again later. Only a file that cannot be opened at all (its
/// permissions, the disk, a pipe or a link in its place) stops the start, so that nothing is lost.
/// </para>
/// </summary>
public sealed class ProgressStore
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly ILog? _log;
    private readonly ProgressRoom _room;
    private IDisposable? _lock;
    private bool _unsaved;
    // After a failed write the disk is left alone until a value changes again (or the game closes).
    private bool _waitingForChange;
    private bool _writeFailing;
    // Set when an unreadable file could not be moved aside: it must not be overwritten.
    private bool _writesBarred;
    private bool _closed;
    private string? _problem;
    private bool _closing;

    private ProgressStore(string? path, ILog? log, ProgressRoom room)
    {
        _path = path;
        _log = log;
        _room = room;
    }

    /// <summary>A store that lives only as long as the game (tests, runs with no data directory).</summary>
    public static ProgressStore InMemory() => new(null, null, ProgressRoom.None);

    /// <summary>
    /// Opens the progress file at <paramref name="path"/> (missing: an empty store) and takes the lock
    /// of its directory. Throws <see cref="DataDirectoryInUseException"/> when another game holds it,
    /// and <see cref="DataDirectoryException"/> when the lock cannot be taken or the file cannot be
    /// read at all; nothing on disk has changed then. A file without <paramref name="room"/> for the
    /// values the game writes is set aside as an unreadable one is: it could never be saved again.
    /// </summary>
    public static ProgressStore Open(string path, ILog log, ProgressRoom? room = null)
    {
        var fullPath = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(fullPath)!;
        DataDirectory.Create(dir);
        var store = new ProgressStore(fullPath, log, room ?? ProgressRoom.None);
        store._lock = TakeLock(dir);
        try
        {
            // With the lock held no other game is writing here: what a killed write left is stale.
            ProgressFile.RemoveStaleTemporaries(fullPath);
            store.Load();
        }
        catch
        {
            store._lock?.Dispose();
            throw;
        }
        return store;
    }

    /// <summary>How many times the file has been written; a clean frame writes nothing.</summary>
    internal int WriteCount { get; private set; }

    /// <summary>The folder the progress is saved in; null for a store in memory.</summary>
    public string? Directory => _path is null ? null : Path.GetDirectoryName(_path);

    /// <summary>Why the progress is not on disk now (the last write failed, or writing is barred); null while saving works.</summary>
    public string? SaveProblem => _problem;

    /// <summary>How many writes failed in this run (a barred store counts as one): a script run that saw any exits non-zero.</summary>
    public int FailedWrites { get; private set; }

    public int GetInt(string key, int defaultValue) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_ints.TryGetValue(key, out var old) && old == value) return;
        _ints[key] = value;
        Changed();
    }

    /// <summary>The text under <paramref name="key"/>, or empty text when there is none.</summary>
    public string GetString(string key) => _texts.TryGetValue(key, out var v) ? v : "";

    /// <summary>Stores the text; null stores empty text.</summary>
    public void SetString(string key, string? value)
    {
        value ??= "";
        if (_texts.TryGetValue(key, out var old) && old == value) return;
        if (!ProgressFile.FitsAsText(value))
        {
            // Saved, it would make the file unreadable at the next start and cost the player everything.
            _log?.Warning($"progress: the text for \"{key}\" is longer than {ProgressFile.MaxTextBytes} bytes and was not stored");
            return;
        }
        _texts[key] = value;
        Changed();
    }

    /// <summary>True when the key holds an integer or a text.</summary>
    public bool HasKey(string key) => _ints.ContainsKey(key) || _texts.ContainsKey(key);

    /// <summary>Every key that holds a text value, in no particular order.</summary>
    public IEnumerable<string> TextKeys => _texts.Keys;

    /// <summary>Writes the file if anything changed since the last write. Called at the end of every frame.</summary>
    public void Flush()
    {
        // PERF: runs every frame; a store with nothing new returns here without touching the disk.
        if (!_unsaved || _waitingForChange) return;
        Save();
    }

    /// <summary>Writes what is still unsaved, then releases the directory lock. Later writes stay in memory.</summary>
    public void Close()
    {
        if (_closed) return;
        _closing = true;
        if (_unsaved) Save();
        _closed = true;
        _lock?.Dispose();
        _lock = null;
    }

    private void Changed()
    {
        _unsaved = true;
        _waitingForChange = false;
    }

    private void Save()
    {
        if (_path is null || _closed || _writesBarred) return;
        try
        {
            ProgressFile.Write(_path, _ints, _texts);
            WriteCount++;
            _unsaved = false;
            if (_writeFailing) _log!.Info("progress: saved again to " + _path);
            _writeFailing = false;
            _problem = null;
        }
        catch (Exception e)
        {
            // Disk full, read-only, anything: the values stay in memory and the game goes on.
            _waitingForChange = true;
            FailedWrites++;
            _problem = e.Message;
            if (!_writeFailing) _log!.Warning($"progress: could not save to {_path} ({e.Message}); keeping the progress in memory and trying again at the next change");
            else if (_closing) _log!.Warning($"progress: could not save to {_path} at exit ({e.Message}); the progress since the last save is lost");
            _writeFailing = true;
        }
    }

    private void Load()
    {
        var path = _path!;
        try
        {
            ProgressFile.Read(path, _ints, _texts);
            var needed = ProgressText.CompactWithRoom(_ints, _texts, _room);
            if (needed > ProgressFile.MaxFileBytes)
                throw new UnreadableProgressException(
                    $"with room for the values the game writes it would take {needed} bytes, over the {ProgressFile.MaxFileBytes} a progress file may take, so it could never be saved again");
        }
        catch (UnreadableProgressException e)
        {
            _ints.Clear();
            _texts.Clear();
            SetAside(path, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not the content's fault: a fresh start here would overwrite progress that may be fine.
            throw DataDirectoryException.Unusable(Path.GetDirectoryName(path)!,
                $"{Path.GetFileName(path)} cannot be read ({e.Message}); nothing was changed");
        }
    }

    private void SetAside(string path, string problem)
    {
        var name = Path.GetFileName(path);
        try
        {
            var badCopy = ProgressFile.MoveAside(path, DateTime.UtcNow);
            _log!.Warning($"progress: {name} could not be read, so it was kept as {badCopy} and the game starts with empty progress. What was wrong: {problem}");
            // The first flush puts a good file in its place.
            _unsaved = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writesBarred = true;
            FailedWrites++;
            _problem = $"{name} could not be read nor moved aside ({e.Message})";
            _log!.Warning($"progress: {name} could not be read, nor moved aside ({e.Message}), so it is left as it is and this run's progress will not be saved. What was wrong: {problem}");
        }
    }

    private static IDisposable TakeLock(string dir)
    {
        var lockPath = Path.Combine(dir, DataDirectory.LockFileName);
        IDisposable? held;
        try
        {
            held = PrivateFiles.TakeLock(lockPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without the lock a second game could overwrite this one's progress: better not to start.
            throw DataDirectoryException.Unusable(dir, $"its lock {DataDirectory.LockFileName} cannot be taken ({e.Message})");
        }
        return held ?? throw new DataDirectoryInUseException(dir);
    }
}
