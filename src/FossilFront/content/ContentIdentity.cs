using System.Globalization;
using System.Text;
using FossilFront.Engine;

namespace FossilFront.Content;

/// <summary>
/// What a content folder is, in 16 hexadecimal digits: a 64-bit FNV-1a hash of its five data files,
/// each with its name and its length, their line ends read as "\n" (a checkout on Windows turns them
/// into "\r\n" and the content is no different for it). A replay plays only on the content it was
/// made with. It tells content apart; it is no seal against a forged file, which is checked field by
/// field anyway.
/// </summary>
public static class ContentIdentity
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;
    private static readonly string[] Files =
        [ContentPack.LevelsFile, ContentPack.UnitsFile, ContentPack.CardsFile, ContentPack.SoundsFile, ContentPack.ArenaFile];

    /// <summary>The identity of the content in <paramref name="directory"/>, read as the pack reads it.</summary>
    public static string Of(string directory)
    {
        var hash = Offset;
        foreach (var file in Files)
        {
            var text = RegularFile.ReadAllText(Path.Combine(directory, file), MaxFileBytes).Replace("\r\n", "\n", StringComparison.Ordinal);
            var bytes = Encoding.UTF8.GetBytes(text);
            hash = Mix(hash, Encoding.UTF8.GetBytes(file + ":" + bytes.Length.ToString(CultureInfo.InvariantCulture) + "\n"));
            hash = Mix(hash, bytes);
        }
        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }

    /// <summary>Larger than any content file the pack accepts.</summary>
    private const long MaxFileBytes = 16 << 20;

    private static ulong Mix(ulong hash, byte[] bytes)
    {
        unchecked
        {
            foreach (var b in bytes) hash = (hash ^ b) * Prime;
        }
        return hash;
    }

    /// <summary>Whether <paramref name="text"/> is written as <see cref="Of"/> writes an identity.</summary>
    public static bool IsWellFormed(string text) =>
        text.Length == 16 && text.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');
}
