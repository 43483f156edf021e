using System.Formats.Tar;
using System.IO.Compression;

namespace FossilFront.Build;

/// <summary>
/// The packages' archives, written here rather than by a system tool so that they come out the same
/// from any build machine: the files in name order, the program (and any file already marked so)
/// executable, everything else readable by all.
/// </summary>
public static class Archives
{
    private const UnixFileMode Executable = (UnixFileMode)0b111_101_101; // rwxr-xr-x
    private const UnixFileMode Plain = (UnixFileMode)0b110_100_100;      // rw-r--r--

    /// <summary>Packs the folder <paramref name="source"/> into a .tar.gz under the name <paramref name="top"/>.</summary>
    public static void TarGz(string source, string top, string archive, Func<string, bool> executable)
    {
        using var file = File.Create(archive);
        using var gzip = new GZipStream(file, CompressionLevel.SmallestSize);
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax);
        tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, top + "/") { Mode = Executable, ModificationTime = Stamp });
        foreach (var (path, name) in Files(source))
        {
            if (Directory.Exists(path))
            {
                tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, $"{top}/{name}/") { Mode = Executable, ModificationTime = Stamp });
                continue;
            }
            using var data = File.OpenRead(path);
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, $"{top}/{name}")
            {
                Mode = executable(name) ? Executable : Plain, ModificationTime = Stamp, DataStream = data,
            });
        }
    }

    /// <summary>Packs the folder <paramref name="source"/> into a .zip under the name <paramref name="top"/>, keeping Unix modes for macOS.</summary>
    public static void Zip(string source, string top, string archive, Func<string, bool> executable)
    {
        using var file = File.Create(archive);
        using var zip = new ZipArchive(file, ZipArchiveMode.Create);
        var root = zip.CreateEntry(top + "/");
        root.LastWriteTime = Stamp;
        root.ExternalAttributes = (0x4000 | (int)Executable) << 16;
        foreach (var (path, name) in Files(source))
        {
            var isFolder = Directory.Exists(path);
            var entry = zip.CreateEntry($"{top}/{name}" + (isFolder ? "/" : ""), CompressionLevel.SmallestSize);
            entry.LastWriteTime = Stamp;
            // The high half of the external attributes is the Unix mode, with the file's type.
            var mode = isFolder ? 0x4000 | (int)Executable : 0x8000 | (int)(executable(name) ? Executable : Plain);
            entry.ExternalAttributes = mode << 16;
            if (isFolder) continue;
            using var data = File.OpenRead(path);
            using var into = entry.Open();
            data.CopyTo(into);
        }
    }

    /// <summary>Every file and folder below <paramref name="source"/>, with its name relative to it ('/' between folders), in name order.</summary>
    private static IEnumerable<(string path, string name)> Files(string source) =>
        Directory.EnumerateFileSystemEntries(source, "*", SearchOption.AllDirectories)
            .Select(path => (path, name: Path.GetRelativePath(source, path).Replace(Path.DirectorySeparatorChar, '/')))
            .OrderBy(f => f.name, StringComparer.Ordinal);

    /// <summary>One time for every entry, so that the same files give the same archive.</summary>
    private static readonly DateTimeOffset Stamp = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);
}
