using System.Globalization;

namespace FossilFront.Engine;

/// <summary>
/// Whether a data directory is the player's alone. Another user who can write into it could plant a
/// link where the game writes (and have it overwrite a file of the player's) or a pipe where it
/// reads; one who can write into a folder above it could swap the whole directory. So the directory
/// must belong to the player and be writable by nobody else, and every folder above it must belong
/// to the player or to the system and, where others may write into it, keep them from renaming what
/// is not theirs (the sticky bit of /tmp). A folder writable by its group counts as the player's
/// when that group is the player's own primary group (a private group).
/// </summary>
internal static class DataDirectoryCheck
{
    private const uint Root = 0;

    public static void Check(string dir)
    {
        if (!NativeFiles.Available) return;
        var user = NativeFiles.EffectiveUserId();
        var group = NativeFiles.EffectiveGroupId();

        var own = Status(dir, dir);
        if (own.Type != NativeFiles.DirectoryType) throw DataDirectoryException.Unusable(dir, "it is not a directory");
        if (own.Uid != user) throw DataDirectoryException.Unusable(dir, $"it is owned by another user (uid {Number(own.Uid)})");
        if (WritableByOthers(own, group)) throw DataDirectoryException.Unusable(dir, $"other users can write into it (mode {Mode(own)})");
        CheckLink(dir, dir, user);
        CheckFrom(dir, Path.GetDirectoryName(dir), user, group);
        // Through a link of the player's own, the folders that matter are those above where it leads.
        var real = RealPath(dir);
        if (real != dir) CheckFrom(dir, Path.GetDirectoryName(real), user, group);
    }

    /// <summary>
    /// Before the missing folders of <paramref name="dir"/> are made inside <paramref name="existing"/>,
    /// the deepest folder of it that exists: that one and every folder above it must keep others from
    /// swapping what is made there, so that nothing is made where the start will be refused.
    /// </summary>
    public static void CheckBeforeCreating(string dir, string existing)
    {
        if (!NativeFiles.Available) return;
        var user = NativeFiles.EffectiveUserId();
        var group = NativeFiles.EffectiveGroupId();
        CheckFrom(dir, existing, user, group);
        var real = RealPath(existing);
        if (real != existing) CheckFrom(dir, real, user, group);
    }

    /// <summary><paramref name="start"/> and every folder above it, each of the player's own or the system's, and none that others could rename in.</summary>
    private static void CheckFrom(string dir, string? start, uint user, uint group)
    {
        for (var above = start; !string.IsNullOrEmpty(above); above = Path.GetDirectoryName(above))
        {
            CheckLink(dir, above, user);
            var folder = Status(dir, above);
            if (folder.Uid != user && folder.Uid != Root)
                throw DataDirectoryException.Unusable(dir, $"it lies inside {above}, which another user (uid {Number(folder.Uid)}) owns");
            if (WritableByOthers(folder, group) && (folder.Mode & NativeFiles.StickyBit) == 0)
                throw DataDirectoryException.Unusable(dir, $"it lies inside {above}, which other users can write into (mode {Mode(folder)})");
        }
    }

    /// <summary>The full path with every symbolic link on the way followed (a missing part is kept as it is).</summary>
    internal static string RealPath(string path)
    {
        var root = Path.GetPathRoot(path) ?? "/";
        var rest = new List<string>(Parts(path));
        var current = root;
        for (var hops = 0; rest.Count > 0;)
        {
            var part = rest[0];
            rest.RemoveAt(0);
            if (part == ".") continue;
            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? root;
                continue;
            }
            var next = Path.Join(current, part);
            var target = hops < 40 ? LinkTarget(next) : null;
            if (target is null)
            {
                current = next;
                continue;
            }
            hops++;
            // The link's target takes its place, itself resolved part by part.
            var full = Path.IsPathRooted(target) ? target : Path.Join(current, target);
            rest.InsertRange(0, Parts(full));
            current = Path.GetPathRoot(full) ?? root;
        }
        return current;
    }

    private static string[] Parts(string path) =>
        path[(Path.GetPathRoot(path)?.Length ?? 0)..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);

    private static string? LinkTarget(string path)
    {
        try { return new FileInfo(path).LinkTarget; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    private static NativeFiles.Status Status(string dir, string path) =>
        NativeFiles.Stat(path, out var error) ?? throw DataDirectoryException.Unusable(dir, $"{path} cannot be examined: {error.Message}");

    /// <summary>A link on the way is only followed when the player or the system made it.</summary>
    private static void CheckLink(string dir, string path, uint user)
    {
        if (NativeFiles.LStat(path, out _) is { Type: NativeFiles.SymbolicLink } link && link.Uid != user && link.Uid != Root)
            throw DataDirectoryException.Unusable(dir, $"{path} is a symbolic link made by another user (uid {Number(link.Uid)})");
    }

    private static bool WritableByOthers(NativeFiles.Status status, uint group) =>
        (status.Mode & NativeFiles.OtherWrite) != 0 || ((status.Mode & NativeFiles.GroupWrite) != 0 && status.Gid != group);

    private static string Mode(NativeFiles.Status status) => Convert.ToString(status.Mode & 0xFFF, 8).PadLeft(4, '0');

    private static string Number(uint id) => id.ToString(CultureInfo.InvariantCulture);
}
