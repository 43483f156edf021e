using Microsoft.Win32.SafeHandles;

namespace FossilFront.Engine;

/// <summary>
/// Opens the files of the data directory as the player's own: never through a symbolic link (the
/// link itself is refused), only regular files (a named pipe would hang the start, a device would
/// swallow the progress), new files made only where nothing stands yet and readable by the player
/// alone. Where the platform has no such open (Windows), a link is looked for before opening.
/// </summary>
internal static class PrivateFiles
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const int LockAttempts = 10;
    private const int LockRetryMilliseconds = 25;

    /// <summary>The file for reading; null when there is none. Throws <see cref="IOException"/> (a <see cref="NotARegularFileException"/> for a link, pipe or folder).</summary>
    public static FileStream? OpenRead(string path)
    {
        if (!NativeFiles.Available)
        {
            if (!File.Exists(path) && !Directory.Exists(path)) return null;
            RefuseLinkWithoutNative(path);
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        if (!RegularOrMissing(path)) return null;
        var handle = NativeFiles.Open(path, NativeFiles.ReadOnly | NativeFiles.NoFollow, 0, out var error);
        if (handle.IsInvalid)
        {
            if (error.Number == NativeFiles.NoSuchEntry) return null;
            throw Failed(path, error);
        }
        return new FileStream(Checked(path, handle), FileAccess.Read);
    }

    /// <summary>A new file, made here and now (nothing may stand at <paramref name="path"/>), for writing, readable by the player alone.</summary>
    public static FileStream CreateNew(string path)
    {
        if (!NativeFiles.Available)
            return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        var handle = NativeFiles.Open(path, NativeFiles.WriteOnly | NativeFiles.Create | NativeFiles.Exclusive | NativeFiles.NoFollow, OwnerOnly, out var error);
        if (handle.IsInvalid) throw Failed(path, error);
        return new FileStream(handle, FileAccess.Write);
    }

    /// <summary>The file for writing at its end, made (for the player alone) when missing.</summary>
    public static FileStream OpenAppend(string path)
    {
        if (!NativeFiles.Available)
        {
            RefuseLinkWithoutNative(path);
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        }
        RegularOrMissing(path);
        var handle = NativeFiles.Open(path, NativeFiles.WriteOnly | NativeFiles.Create | NativeFiles.NoFollow, OwnerOnly, out var error);
        if (handle.IsInvalid) throw Failed(path, error);
        var stream = new FileStream(Checked(path, handle), FileAccess.Write);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>
    /// The lock file, made when missing, opened for reading only (the advisory lock needs no write
    /// access) and locked. Null when another process holds the lock; throws when it cannot be taken.
    /// </summary>
    public static IDisposable? TakeLock(string path)
    {
        if (!NativeFiles.Available)
        {
            // Windows: the sharing mode is the lock, and it is taken by opening.
            try
            {
                RefuseLinkWithoutNative(path);
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
            }
            catch (IOException e) when (e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021))
            {
                return null;
            }
        }
        RegularOrMissing(path);
        var handle = NativeFiles.Open(path, NativeFiles.ReadOnly | NativeFiles.Create | NativeFiles.NoFollow, OwnerOnly, out var error);
        if (handle.IsInvalid) throw Failed(path, error);
        Checked(path, handle);
        if (!LockWithPatience(handle, out error))
        {
            handle.Dispose();
            if (error.IsWouldBlock) return null;
            throw new IOException($"cannot lock {path}: {error.Message}", error.Number);
        }
        // The folder is locked too: a lock file deleted under a running game (the lock stays on the
        // deleted file) would let a second game make a new one and take that, but not the folder.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var directory = NativeFiles.Open(folder, NativeFiles.ReadOnly, 0, out error);
        if (directory.IsInvalid)
        {
            handle.Dispose();
            throw new IOException($"cannot lock {folder}: {error.Message}", error.Number);
        }
        if (!LockWithPatience(directory, out error))
        {
            directory.Dispose();
            handle.Dispose();
            if (error.IsWouldBlock) return null;
            throw new IOException($"cannot lock {folder}: {error.Message}", error.Number);
        }
        return new HeldLocks(handle, directory);
    }

    /// <summary>
    /// A lock held for a moment elsewhere is waited for a little: a game that is just closing, or a
    /// process being started by this one that holds a copy of a lock handle until it runs.
    /// </summary>
    private static bool LockWithPatience(SafeFileHandle handle, out NativeError error)
    {
        for (var attempt = 0; ; attempt++)
        {
            if (NativeFiles.TryLock(handle, out error)) return true;
            if (!error.IsWouldBlock || attempt == LockAttempts - 1) return false;
            Thread.Sleep(LockRetryMilliseconds);
        }
    }

    /// <summary>The lock file's lock and the folder's, let go together.</summary>
    private sealed class HeldLocks(SafeFileHandle file, SafeFileHandle folder) : IDisposable
    {
        public void Dispose()
        {
            folder.Dispose();
            file.Dispose();
        }
    }

    /// <summary>False when nothing stands at <paramref name="path"/>; throws when something other than a regular file does.</summary>
    private static bool RegularOrMissing(string path)
    {
        var status = NativeFiles.LStat(path, out var error);
        if (status is null)
        {
            if (error.Number == NativeFiles.NoSuchEntry) return false;
            throw Failed(path, error);
        }
        if (status.Value.Type != NativeFiles.Regular) throw new NotARegularFileException(path, NativeFiles.Describe(status.Value.Type));
        return true;
    }

    /// <summary>The handle, once it is known to be a regular file (it may have been swapped since it was looked at).</summary>
    private static SafeFileHandle Checked(string path, SafeFileHandle handle)
    {
        var status = NativeFiles.FStat(handle, out var error);
        if (status is { } s && s.Type == NativeFiles.Regular) return handle;
        handle.Dispose();
        if (status is { } other) throw new NotARegularFileException(path, NativeFiles.Describe(other.Type));
        throw Failed(path, error);
    }

    private static void RefuseLinkWithoutNative(string path)
    {
        var info = new FileInfo(path);
        if (info.Exists || Directory.Exists(path))
        {
            if (info.LinkTarget is not null) throw new NotARegularFileException(path, "a symbolic link");
            if (Directory.Exists(path)) throw new NotARegularFileException(path, "a directory");
        }
    }

    private static IOException Failed(string path, NativeError error) =>
        error.Number == 40 || error.Number == 62
            // ELOOP (Linux, macOS): the last part of the name is a link, swapped in since it was looked at.
            ? new NotARegularFileException(path, "a symbolic link")
            : new IOException($"{path}: {error.Message}", error.Number);
}

/// <summary>Something other than a regular file stands where the game keeps one of its files.</summary>
internal sealed class NotARegularFileException(string path, string what)
    : IOException($"{path} is {what}, not a regular file")
{
    public string FilePath { get; } = path;
}
