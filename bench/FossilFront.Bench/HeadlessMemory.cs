using System.Globalization;
using System.Text.Json.Nodes;

namespace FossilFront.Bench;

/// <summary>
/// The peak working set of the headless game through the scripted campaign, read in a process of its
/// own (this one has run big battles), beside the peak of a process that only starts the runtime.
/// </summary>
public static class HeadlessMemory
{
    public const string CampaignMode = "--campaign-child";
    public const string IdleMode = "--idle-child";

    public sealed record Result(double? PeakMb, double? IdlePeakMb, int LevelsWon, int Frames, string? ScriptPath, string? ScriptProblem, string? Reason);

    /// <summary>Runs the child; <paramref name="scriptPath"/> receives the run as a script for the window.</summary>
    public static Result Measure(int levels, string scriptPath)
    {
        var idle = RunSelf([IdleMode], out _);
        var line = RunSelf([CampaignMode, levels.ToString(CultureInfo.InvariantCulture), scriptPath], out var failure);
        if (line is null) return new Result(null, Peak(idle), 0, 0, null, null, failure);
        var json = line.AsObject();
        var problem = json["scriptProblem"]?.GetValue<string>();
        return new Result(Peak(line), Peak(idle), json["levelsWon"]!.GetValue<int>(), json["frames"]!.GetValue<int>(),
            problem is null ? scriptPath : null, problem, null);
    }

    /// <summary>The child's side: play, write the script, print one JSON line.</summary>
    public static int RunCampaignChild(string[] args)
    {
        var levels = int.Parse(args[1], CultureInfo.InvariantCulture);
        var result = CampaignRun.Play(levels);
        if (result.Script is not null) File.WriteAllLines(args[2], result.Script);
        Console.WriteLine(new JsonObject
        {
            ["peakMb"] = ProcessProbe.OwnPeakWorkingSetMb(),
            ["levelsWon"] = result.LevelsWon,
            ["frames"] = result.Frames,
            ["scriptProblem"] = result.ScriptProblem,
        }.ToJsonString());
        return 0;
    }

    public static int RunIdleChild()
    {
        Console.WriteLine(new JsonObject { ["peakMb"] = ProcessProbe.OwnPeakWorkingSetMb() }.ToJsonString());
        return 0;
    }

    private static double? Peak(JsonNode? json) => json?["peakMb"]?.GetValue<double>();

    private static JsonNode? RunSelf(string[] args, out string? failure)
    {
        failure = null;
        var self = Environment.ProcessPath ?? "dotnet";
        var prefix = Path.GetFileNameWithoutExtension(self) == "dotnet" ? new[] { typeof(HeadlessMemory).Assembly.Location } : [];
        var (code, output) = ChildProcess.Run(self, prefix.Concat(args), TimeSpan.FromMinutes(10));
        var last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault();
        if (code != 0 || last is null || !last.StartsWith('{'))
        {
            failure = $"the campaign process failed (exit code {code}): {output}";
            return null;
        }
        return JsonNode.Parse(last);
    }
}
