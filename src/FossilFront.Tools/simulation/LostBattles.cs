using System.Globalization;
using FossilFront.Replays;

namespace FossilFront.Simulation;

/// <summary>
/// The replays of the battles the campaigns lost, one file each, named by strategy, level, run and
/// attempt (both from 1): "greedy-level-14-run-03-attempt-2.json". Each plays again with
/// <c>fossil-front --replay FILE</c>, in the window or headless.
/// </summary>
public static class LostBattles
{
    /// <summary>Writes the replays into <paramref name="directory"/> (made when missing); how many were written.</summary>
    public static int Write(string directory, string strategy, IReadOnlyList<CampaignResult> campaigns)
    {
        Directory.CreateDirectory(directory);
        var name = FileNamePart(strategy);
        var written = 0;
        foreach (var campaign in campaigns)
            foreach (var level in campaign.Levels)
                for (var a = 0; a < level.Attempts.Count; a++)
                {
                    if (level.Attempts[a].Replay is not { Outcome.Won: false } replay) continue;
                    var file = string.Create(CultureInfo.InvariantCulture,
                        $"{name}-level-{level.Level:D2}-run-{campaign.Run + 1:D2}-attempt-{a + 1}.json");
                    File.WriteAllText(Path.Combine(directory, file), ReplayFile.Write(replay));
                    written++;
                }
        return written;
    }

    /// <summary>A strategy's name as a file name takes it: letters and digits, anything else a dash.</summary>
    public static string FileNamePart(string strategy) =>
        new(strategy.ToLowerInvariant().Select(c => char.IsAsciiLetterOrDigit(c) ? c : '-').ToArray());
}
