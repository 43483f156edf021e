using System.Globalization;
using System.Text.RegularExpressions;
using FossilFront.Engine;

namespace FossilFront.Replays;

/// <summary>
/// The last few battles, kept in the data directory's "replays" folder as
/// "battle-000042-level-12-lost.json": at most <see cref="MaxCount"/> files and
/// <see cref="MaxTotalBytes"/> together, the oldest let go first. A host that has a data directory
/// puts one in the game's shared instances; a battle that cannot be kept says so in the log and
/// costs nothing else.
/// </summary>
public sealed partial class ReplayShelf(string dataDirectory)
{
    public const string FolderName = "replays";
    public const int MaxCount = 10;
    public const long MaxTotalBytes = 256 << 10;

    /// <summary>Gives <paramref name="game"/> a shelf in <paramref name="dataDirectory"/>.</summary>
    public static void Attach(Game game, string dataDirectory) => game.Shared.Set(new ReplayShelf(dataDirectory));

    public string Folder => Path.Combine(dataDirectory, FolderName);

    /// <summary>Writes the replay and lets the oldest go; the file's path, or null when it could not be written.</summary>
    public string? Keep(BattleReplay replay, ILog log)
    {
        try
        {
            var folder = DataFiles.Folder(dataDirectory, FolderName);
            var kept = Kept();
            var number = kept.Count == 0 ? 1 : kept[^1].Number + 1;
            var name = string.Create(CultureInfo.InvariantCulture,
                $"battle-{number:D6}-level-{replay.Level}-{replay.Outcome?.Result ?? "unfinished"}.json");
            var path = Path.Combine(folder, name);
            DataFiles.Replace(path, ReplayFile.Write(replay));
            Prune();
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("replay: the battle could not be kept: " + e.Message);
            return null;
        }
    }

    /// <summary>The kept replays, oldest first.</summary>
    public IReadOnlyList<string> Files() => Kept().Select(k => k.Path).ToList();

    private void Prune()
    {
        var kept = Kept();
        var total = kept.Sum(k => k.Bytes);
        // The newest always stays, whatever its size.
        for (var i = 0; i < kept.Count - 1 && (kept.Count - i > MaxCount || total > MaxTotalBytes); i++)
        {
            File.Delete(kept[i].Path);
            total -= kept[i].Bytes;
        }
    }

    private List<(string Path, long Number, long Bytes)> Kept()
    {
        var found = new List<(string, long, long)>();
        if (!Directory.Exists(Folder)) return found;
        foreach (var info in new DirectoryInfo(Folder).EnumerateFiles("battle-*.json"))
        {
            // Only what the shelf itself writes: never a link, nor a file of another name.
            if (info.LinkTarget is not null || (info.Attributes & FileAttributes.ReparsePoint) != 0) continue;
            var match = KeptName().Match(info.Name);
            if (!match.Success) continue;
            found.Add((info.FullName, long.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), info.Length));
        }
        found.Sort((a, b) => a.Item2.CompareTo(b.Item2));
        return found;
    }

    [GeneratedRegex(@"^battle-(\d{6,18})-level-\d+-(won|lost)\.json$", RegexOptions.CultureInvariant)]
    private static partial Regex KeptName();
}
