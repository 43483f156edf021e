/*
 * Builds a small fake published folder in a temporary directory and runs LayoutCheck.Problems over
 * it. Each test starts from MakeGood, a layout that passes, and then adds or deletes files, so the
 * single problem expected can come from that change alone. The refused cases compare the whole
 * message, which ties the tests to its wording.
 */
using FossilFront.Build;
using BuildPlatform = FossilFront.Build.Platform;

namespace FossilFront.Tests.Packaging;

/// <summary>The release's layout check on a made-up published folder: what it asks for and what it refuses.</summary>
public sealed class LayoutCheckTests : IDisposable
{
    private static readonly BuildPlatform Windows = BuildPlatform.All.Single(p => p.Runtime == "win-x64");
    private static readonly BuildPlatform MacArm = BuildPlatform.All.Single(p => p.Runtime == "osx-arm64");

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case has a folder of
    /// its own and Dispose removes it.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("layout-");

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>
    /// Writes each file with the one letter "x" as content, which is enough because the layout
    /// passes on names alone. Parent folders are made first, as content/levels.json needs one.
    /// </summary>
    private void Make(params string[] files)
    {
        foreach (var file in files)
        {
            var path = Path.Combine(_dir.FullName, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "x");
        }
    }

    /// <summary>
    /// The smallest layout these tests treat as whole. The runtime library's name depends on the
    /// package kind, and the notices come from LayoutCheck's own list, so a notice added there is
    /// made here too.
    /// </summary>
    private void MakeGood(BuildPlatform platform) =>
        Make([platform.Program, platform.NativeLibrary, "fossil-front.dll", Path.Combine("content", "levels.json"),
            platform.Kind == PackageKind.WindowsZip ? "coreclr.dll" : "libcoreclr.dylib", .. LayoutCheck.Notices]);

    [Fact]
    public void A_whole_layout_passes()
    {
        MakeGood(Windows);
        Assert.Empty(LayoutCheck.Problems(_dir.FullName, Windows));
    }

    [Theory]
    [InlineData("win-x64", "Microsoft.DiaSymReader.Native.amd64.dll")]
    [InlineData("win-x64", "mscordaccore.dll")]
    [InlineData("win-x64", "mscordaccore_amd64_amd64_10.0.1226.42308.dll")]
    [InlineData("win-x64", "mscordbi.dll")]
    [InlineData("win-x64", "createdump.exe")]
    [InlineData("win-x64", "msquic.dll")]
    [InlineData("osx-arm64", "libmscordaccore.dylib")]
    [InlineData("osx-arm64", "libmscordbi.dylib")]
    [InlineData("osx-arm64", "createdump")]
    [InlineData("osx-arm64", "libmsquic.dylib")]
    public void The_runtimes_debugger_dump_and_quic_files_are_refused(string runtime, string file)
    {
        var platform = runtime == "win-x64" ? Windows : MacArm;
        MakeGood(platform);
        Make(file);
        Assert.Equal($"{runtime}: {file} is the runtime's debugger, crash-dump or QUIC file, which the game never loads",
            Assert.Single(LayoutCheck.Problems(_dir.FullName, platform)));
    }

    [Theory]
    [InlineData("LICENSE.txt")]
    [InlineData("THIRD-PARTY-NOTICES.txt")]
    [InlineData("THIRD-PARTY-NOTICES-dotnet.txt")]
    public void A_layout_without_the_licence_or_a_notice_is_refused(string notice)
    {
        MakeGood(Windows);
        File.Delete(Path.Combine(_dir.FullName, notice));
        Assert.Equal($"win-x64: {notice} is missing", Assert.Single(LayoutCheck.Problems(_dir.FullName, Windows)));
    }

    /// <summary>
    /// These names come close to the refused ones: mscorrc.dll beside mscordbi.dll,
    /// System.Net.Quic.dll beside msquic.dll. A check loosened to a prefix such as "mscor" or to
    /// the word "quic" would fail here.
    /// </summary>
    [Fact]
    public void The_runtimes_other_files_of_a_similar_name_pass()
    {
        MakeGood(Windows);
        Make("mscorrc.dll", "clrjit.dll", "System.Net.Quic.dll");
        Assert.Empty(LayoutCheck.Problems(_dir.FullName, Windows));
    }
}
