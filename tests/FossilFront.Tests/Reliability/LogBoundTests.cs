using FossilFront.Host;
using FossilFront.Engine;
using FossilFront.Tests.Platform;
using Level = FossilFront.Tests.Gameplay.Level;

namespace FossilFront.Tests.Reliability;

public sealed class LogBoundTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// A game that finds its log nearly full, with three old ones beside it, rotates it while it plays:
    /// the full log becomes the first old one, the oldest is dropped, and no file passes 1 MB.
    /// </summary>
    [Fact]
    public void A_game_on_a_full_log_rotates_it_and_keeps_three_old_ones()
    {
        var log = _dir.File(DataDirectory.LogFileName);
        var full = new string('x', (int)FileLog.MaxBytes - 100) + "\n";
        File.WriteAllText(log, full);
        for (var i = 1; i <= FileLog.KeptOldFiles; i++) File.WriteAllText(log + "." + i, "old " + i + "\n");

        using (var host = HeadlessGame.Start(new HostOptions { DataDirectory = _dir.Path }, Level.Content))
            new ScriptedCampaign(host).PlayLevels(levels: 1, purchasesPerLevel: 0);

        Assert.Equal(
            [DataDirectory.LogFileName, DataDirectory.LogFileName + ".1", DataDirectory.LogFileName + ".2", DataDirectory.LogFileName + ".3"],
            _dir.FileNames().Where(f => f.StartsWith(DataDirectory.LogFileName, StringComparison.Ordinal)));
        Assert.StartsWith(full, File.ReadAllText(log + ".1"));
        Assert.Equal("old 1\n", File.ReadAllText(log + ".2"));
        Assert.Equal("old 2\n", File.ReadAllText(log + ".3"));
        Assert.Contains("ăn tiền", File.ReadAllText(log));
        Assert.All(_dir.FileNames().Where(f => f.StartsWith(DataDirectory.LogFileName, StringComparison.Ordinal)),
            f => Assert.InRange(new FileInfo(_dir.File(f)).Length, 1, FileLog.MaxBytes));
    }
}
