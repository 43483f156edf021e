using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace FossilFront.Engine;

/// <summary>
/// The few POSIX calls the data directory needs and .NET does not offer: open without following a
/// symbolic link, the type, owner and mode of an entry, an advisory lock, the user's id and passwd
/// entry. They go through the runtime's own portable layer (System.Native), which every .NET runtime
/// on Linux and macOS carries, so the flag and structure values are the same on every platform.
/// </summary>
internal static class NativeFiles
{
    private const string Library = "libSystem.Native";

    // Open flags of the portable layer.
    public const int ReadOnly = 0x0000;
    public const int WriteOnly = 0x0001;
    public const int CloseOnExec = 0x0010;
    public const int Create = 0x0020;
    public const int Exclusive = 0x0040;
    public const int NoFollow = 0x0200;

    // File types of the portable layer's mode, which are the POSIX ones.
    public const int TypeMask = 0xF000;
    public const int Fifo = 0x1000;
    public const int CharacterDevice = 0x2000;
    public const int DirectoryType = 0x4000;
    public const int BlockDevice = 0x6000;
    public const int Regular = 0x8000;
    public const int SymbolicLink = 0xA000;
    public const int Socket = 0xC000;

    public const int StickyBit = 0x200;
    public const int GroupWrite = 0x10;
    public const int OtherWrite = 0x2;

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    // errno values that are the same on Linux and macOS.
    public const int NoSuchEntry = 2;
    public const int AlreadyExists = 17;

    /// <summary>
    /// The leading fields of the portable layer's file status; the structure is longer (times, device,
    /// inode) and only grows at its end, so the rest is room it may fill.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    public struct Status
    {
        public int Flags;
        public int Mode;
        public uint Uid;
        public uint Gid;
        public long Size;

        public readonly int Type => Mode & TypeMask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Passwd
    {
        public IntPtr Name;
        public IntPtr Password;
        public uint UserId;
        public uint GroupId;
        public IntPtr UserInfo;
        public IntPtr HomeDirectory;
        public IntPtr Shell;
    }

    /// <summary>Whether these calls exist here: Linux, macOS and the other Unix systems .NET runs on.</summary>
    public static bool Available => !OperatingSystem.IsWindows() && !OperatingSystem.IsBrowser();

    // The runtime's native library takes paths as UTF-8, which each string parameter says itself.
#pragma warning disable CA2101
    [DllImport(Library, EntryPoint = "SystemNative_Open", SetLastError = true)]
    private static extern SafeFileHandle OpenNative([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport(Library, EntryPoint = "SystemNative_LStat", SetLastError = true)]
    private static extern int LStatNative([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out Status status);

    [DllImport(Library, EntryPoint = "SystemNative_Stat", SetLastError = true)]
    private static extern int StatNative([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out Status status);
#pragma warning restore CA2101

    [DllImport(Library, EntryPoint = "SystemNative_FStat", SetLastError = true)]
    private static extern int FStatNative(SafeFileHandle file, out Status status);

    [DllImport(Library, EntryPoint = "SystemNative_FLock", SetLastError = true)]
    private static extern int FLockNative(SafeFileHandle file, int operation);

    [DllImport(Library, EntryPoint = "SystemNative_GetEUid")]
    public static extern uint EffectiveUserId();

    [DllImport(Library, EntryPoint = "SystemNative_GetEGid")]
    public static extern uint EffectiveGroupId();

    [DllImport(Library, EntryPoint = "SystemNative_GetPwUidR", SetLastError = true)]
    private static extern int GetPwUidR(uint uid, out Passwd entry, IntPtr buffer, int bufferSize);

    /// <summary>Opens <paramref name="path"/>; on failure the handle is invalid and <paramref name="error"/> says why.</summary>
    public static SafeFileHandle Open(string path, int flags, UnixFileMode mode, out NativeError error)
    {
        var handle = OpenNative(path, flags | CloseOnExec, (int)mode);
        error = handle.IsInvalid ? NativeError.Last() : default;
        return handle;
    }

    /// <summary>The entry itself, a symbolic link not followed; null (with the reason) when it cannot be read.</summary>
    public static Status? LStat(string path, out NativeError error)
    {
        if (LStatNative(path, out var status) == 0)
        {
            error = default;
            return status;
        }
        error = NativeError.Last();
        return null;
    }

    /// <summary>What <paramref name="path"/> leads to, links followed.</summary>
    public static Status? Stat(string path, out NativeError error)
    {
        if (StatNative(path, out var status) == 0)
        {
            error = default;
            return status;
        }
        error = NativeError.Last();
        return null;
    }

    public static Status? FStat(SafeFileHandle file, out NativeError error)
    {
        if (FStatNative(file, out var status) == 0)
        {
            error = default;
            return status;
        }
        error = NativeError.Last();
        return null;
    }

    /// <summary>Takes the exclusive advisory lock without waiting; it needs no write access to the file.</summary>
    public static bool TryLock(SafeFileHandle file, out NativeError error)
    {
        if (FLockNative(file, LockExclusive | LockNonBlocking) == 0)
        {
            error = default;
            return true;
        }
        error = NativeError.Last();
        return false;
    }

    /// <summary>The home directory in the user's passwd entry, or null.</summary>
    public static string? PasswdHome(uint uid)
    {
        const int size = 16 << 10;
        var buffer = Marshal.AllocHGlobal(size);
        try
        {
            if (GetPwUidR(uid, out var entry, buffer, size) != 0 || entry.HomeDirectory == IntPtr.Zero) return null;
            return Marshal.PtrToStringUTF8(entry.HomeDirectory);
        }
        finally
        {
            Marshal.FreeHGlobal(buffer);
        }
    }

    /// <summary>A human word for a file type.</summary>
    public static string Describe(int type) => type switch
    {
        Fifo => "a named pipe (FIFO)",
        CharacterDevice => "a character device",
        DirectoryType => "a directory",
        BlockDevice => "a block device",
        Regular => "a regular file",
        SymbolicLink => "a symbolic link",
        Socket => "a socket",
        _ => "not a regular file",
    };
}

/// <summary>The errno of a failed call and its text.</summary>
internal readonly record struct NativeError(int Number, string Message)
{
    public static NativeError Last() => new(Marshal.GetLastPInvokeError(), Marshal.GetLastPInvokeErrorMessage());

    public bool IsWouldBlock => Number is 11 or 35;
}
