using System.Diagnostics;
using System.Text.Json.Nodes;
using FossilFront.Core;
using FossilFront.Engine;
using FossilFront.Host;
using FossilFront.Tests.Platform;

namespace FossilFront.Tests.Reliability;

/// <summary>However the game ends, what the player did stays: a decided battle, a purchase, the progress.</summary>
public sealed class ExitTests : IDisposable
{
    private const int SigTerm = 15;
    private readonly TempDirectory _dir = new();

    /// <summary>
    /// Runs the system's kill command because Process.Kill sends SIGKILL on Unix, which a program
    /// cannot handle. An exit code of 0 means the signal was sent.
    /// </summary>
    private static int Kill(int pid, int signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        return kill.ExitCode;
    }

    private static readonly string[] WonBattle = ["wait 0.5", "press Hand1Button", "press BuyHumanButton", "press TutorialAttackButton", "wait 30"];

    public static TheoryData<string, string[], int, int, int, string> Ended() => new()
    {
        // The first level won, its panel up: the win is kept as NEXT would keep it.
        { "a won battle", WonBattle, 2, 1, -1, "s1" },
        // A purchase on level 5, beside a raptor kept from the last level: its coins and its unit.
        { "a purchase", ["wait 0.5", "press BuyDinoButton"], 5, 4, 340, "m1" },
    };

    [Theory]
    [MemberData(nameof(Ended))]
    public Task Sigterm_keeps_what_the_player_did_and_exits_cleanly(string what, string[] lines, int level, int index, int coins, string tile1) =>
        SignalKeepsWhatThePlayerDid(SigTerm, what, lines, level, index, coins, tile1);

    /// <summary>
    /// The terminal closed (SIGHUP), Ctrl+\ (SIGQUIT) and SIGUSR1 on the first level's win panel: each
    /// ends the run as SIGTERM does, the win kept, and exits with 128 plus its number.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(10)]
    public Task Sighup_sigquit_and_sigusr1_keep_a_decided_battle_as_sigterm_does(int signal)
    {
        if (!OperatingSystem.IsLinux()) return Task.CompletedTask;
        // A shell without job control starts its background jobs with SIGINT and SIGQUIT ignored, and
        // the game, as every program should, leaves a signal ignored that it was started ignoring.
        if (IgnoredByThisProcess(signal)) Assert.Skip($"signal {signal} is ignored by the shell that started the tests (a background job); the game inherits that");
        return SignalKeepsWhatThePlayerDid(signal, "a won battle", WonBattle, 2, 1, -1, "s1");
    }

    /// <summary>Whether this process was started with <paramref name="signal"/> ignored (Linux's SigIgn mask).</summary>
    private static bool IgnoredByThisProcess(int signal)
    {
        var mask = File.ReadLines("/proc/self/status").First(l => l.StartsWith("SigIgn:", StringComparison.Ordinal))["SigIgn:".Length..].Trim();
        return (ulong.Parse(mask, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture) & (1UL << (signal - 1))) != 0;
    }

    private async Task SignalKeepsWhatThePlayerDid(int signal, string what, string[] lines, int level, int index, int coins, string tile1)
    {
        var data = Directory.CreateDirectory(_dir.File("data")).FullName;
        if (level > 2)
            File.WriteAllText(Path.Combine(data, DataDirectory.ProgressFileName),
                "{\"ints\": {\"LevelString\": " + level + ", \"Level\": " + index + ", \"coinCurrent\": 500}, \"texts\": {\"Plane2\": \"m1\"}}");
        var marker = _dir.File("reached.json");
        var script = _dir.File("script.txt");
        File.WriteAllLines(script, [.. lines, $"dump {marker}", "wait 86400"]);
        using var process = Process.Start(ChildGame.StartInfo("--data-dir", data, "--script", script))!;
        var error = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        var output = process.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        JsonNode? shown = null;
        var reached = SpinWait.SpinUntil(() => (shown = Written(marker)) is not null || process.HasExited, TimeSpan.FromSeconds(60));
        Assert.True(reached && shown is not null && !process.HasExited, $"{what}: the child never reached the end of its moves: {(process.HasExited ? await error : "")}");
        Assert.Equal(0, Kill(process.Id, signal));
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), $"{what}: the child did not end after signal {signal}");
        await output;
        Assert.Equal(128 + signal, process.ExitCode);

        var file = JsonNode.Parse(File.ReadAllText(Path.Combine(data, DataDirectory.ProgressFileName)))!;
        int Int(string key) => file["ints"]![key]!.GetValue<int>();
        var expectedCoins = coins >= 0 ? coins : shown!["coins"]!.GetValue<int>() + shown["coinBonus"]!.GetValue<int>();
        Assert.Equal((level, index, expectedCoins), (Int(ProgressKeys.LevelString), Int(ProgressKeys.Level), Int(ProgressKeys.CoinCurrent)));
        Assert.Equal(tile1, file["texts"]![ProgressKeys.Plane(1)]?.GetValue<string>() ?? "");
    }

    /// <summary>The dump at <paramref name="path"/> once it is written whole, or null.</summary>
    private static JsonNode? Written(string path)
    {
        // A missing or half-written file gives null, so the caller's polling simply tries again.
        try { return JsonNode.Parse(File.ReadAllText(path)); }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException) { return null; }
    }

    [Fact]
    public void A_script_that_ends_on_the_lose_panel_keeps_the_reward_and_the_level()
    {
        var data = Directory.CreateDirectory(_dir.File("data")).FullName;
        // The block disposes the first game before the second opens the directory, so the values
        // below come from disk.
        using (var host = HeadlessGame.Start(new HostOptions { DataDirectory = data }, Gameplay.Level.Content))
        {
            host.Store.SetInt(ProgressKeys.LevelString, 40);
            host.Store.SetInt(ProgressKeys.Level, 39);
            host.Store.SetString(ProgressKeys.Plane(8), "m1");
            var result = new ScriptRunner(host).Run(["wait 0.5", "press AttackButton", "wait 40"]);
            Assert.True(result.Ok, result.Error);
            // Confirms the battle was really lost before the reward is checked.
            Assert.True(host.Dump().Json["shown"]!["losspanle"]!.GetValue<bool>());
        }
        using var reopened = HeadlessGame.Start(new HostOptions { DataDirectory = data }, Gameplay.Level.Content);
        Assert.Equal((40, 39), (reopened.Store.GetInt(ProgressKeys.LevelString, 0), reopened.Store.GetInt(ProgressKeys.Level, 0)));
        Assert.True(reopened.Store.GetInt(ProgressKeys.CoinCurrent, 0) >= 40, "the loss's reward was not kept");
    }

    /// <summary>
    /// A merge on level 5 and the run's end within the half second before its board record: the
    /// record is written as the run ends, so the next start has the merged unit, not the two.
    /// </summary>
    [Fact]
    public void A_merge_just_before_the_end_of_the_run_is_kept()
    {
        var data = Directory.CreateDirectory(_dir.File("data")).FullName;
        File.WriteAllText(Path.Combine(data, DataDirectory.ProgressFileName),
            "{\"ints\": {\"LevelString\": 5, \"Level\": 4}, \"texts\": {\"Plane4\": \"m2\", \"Plane5\": \"m2\"}}");
        using (var host = HeadlessGame.Start(new HostOptions { DataDirectory = data }, Gameplay.Level.Content))
        {
            var result = new ScriptRunner(host).Run(["wait 0.5", "drag 4 5"]);
            Assert.True(result.Ok, result.Error);
        }
        using var reopened = HeadlessGame.Start(new HostOptions { DataDirectory = data }, Gameplay.Level.Content);
        Assert.Equal(("", "m3"), (reopened.Store.GetString(ProgressKeys.Plane(4)), reopened.Store.GetString(ProgressKeys.Plane(5))));
    }

    public void Dispose() => _dir.Dispose();
}
