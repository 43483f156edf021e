using FossilFront.Engine;
using FossilFront.Tests.Reliability;

namespace FossilFront.Tests.Platform;

/// <summary>
/// A data directory is used only when it is the player's alone: another user who can write into it,
/// or into a folder above it that lets them rename it, could plant links and pipes where the game
/// keeps its files. Each refusal is one line naming the directory.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DataDirectoryTests : IDisposable
{
    private const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode Everyone = Private | UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute |
        UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    public static TheoryData<string, bool, string> Refused => new()
    {
        { "writable by everyone", false, "other users can write into it (mode 0777)" },
        { "inside a folder everyone can write into, without the sticky bit", false, "which other users can write into (mode 0777)" },
        { "owned by another user", true, "it is owned by another user (uid 65534)" },
        { "inside a folder another user owns", true, "which another user (uid 65534) owns" },
        { "a link made by another user", true, "is a symbolic link made by another user (uid 65534)" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_directory_another_user_owns_or_can_write_is_refused_in_one_line_naming_it(string setUp, bool needsOtherUser, string problem)
    {
        if (needsOtherUser && OtherUser.Unavailable() is { } reason)
        {
            Assert.Skip(reason);
        }
        var dir = Prepare(setUp);

        var refused = Assert.Throws<DataDirectoryException>(() => DataDirectory.Prepare(dir));

        Assert.StartsWith($"the data directory {dir} cannot be used: ", refused.Message);
        Assert.Contains(problem, refused.Message);
        Assert.DoesNotContain('\n', refused.Message);
        // Nothing was made in it: no lock, no log, no progress.
        Assert.Empty(Directory.GetFileSystemEntries(Directory.Exists(dir) ? dir : _dir.Path, "progress*"));
    }

    private string Prepare(string setUp)
    {
        var dir = _dir.File("data");
        switch (setUp)
        {
            case "writable by everyone":
                Directory.CreateDirectory(dir);
                File.SetUnixFileMode(dir, Everyone);
                break;
            case "inside a folder everyone can write into, without the sticky bit":
                var shared = Directory.CreateDirectory(_dir.File("shared")).FullName;
                File.SetUnixFileMode(shared, Everyone);
                dir = Path.Combine(shared, "data");
                break;
            case "owned by another user":
                Directory.CreateDirectory(dir, Private);
                OtherUser.Own(dir);
                break;
            case "inside a folder another user owns":
                var theirs = Directory.CreateDirectory(_dir.File("theirs")).FullName;
                OtherUser.Own(theirs);
                dir = Path.Combine(theirs, "data");
                break;
            case "a link made by another user":
                var real = Directory.CreateDirectory(_dir.File("real")).FullName;
                File.SetUnixFileMode(real, Private);
                File.CreateSymbolicLink(dir, real);
                OtherUser.Own(dir);
                break;
            default: throw new ArgumentException(setUp);
        }
        return dir;
    }

    /// <summary>
    /// The player's own link to a folder inside a folder everyone can write into (no sticky bit): the
    /// folders above where the link leads are checked as well, and the start is refused as it is for
    /// that folder named directly.
    /// </summary>
    [Fact]
    public void A_link_of_the_players_own_is_checked_above_where_it_leads()
    {
        var shared = Directory.CreateDirectory(_dir.File("shared")).FullName;
        File.SetUnixFileMode(shared, Everyone);
        var real = Directory.CreateDirectory(Path.Combine(shared, "data")).FullName;
        File.SetUnixFileMode(real, Private);
        var link = _dir.File("link");
        File.CreateSymbolicLink(link, real);

        var refused = Assert.Throws<DataDirectoryException>(() => DataDirectory.Prepare(link));

        Assert.Equal($"the data directory {link} cannot be used: it lies inside {shared}, which other users can write into (mode 0777)", refused.Message);
    }

    /// <summary>
    /// A place inside another user's folder, or behind another user's link to a folder of the
    /// player's, is refused before any folder is made in it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Nothing_is_made_inside_a_folder_of_another_user_before_the_start_is_refused(bool throughTheirLink)
    {
        if (OtherUser.Unavailable() is { } reason) Assert.Skip(reason);
        // A stand-in place in the temporary folder that another user made first, open to all.
        var theirs = _dir.File("fossil-front-0");
        var mine = Directory.CreateDirectory(_dir.File("mine"), Private).FullName;
        if (throughTheirLink) File.CreateSymbolicLink(theirs, mine);
        else
        {
            Directory.CreateDirectory(theirs);
            File.SetUnixFileMode(theirs, Everyone);
        }
        OtherUser.Own(theirs);
        var dir = Path.Combine(theirs, ".local", "share", "fossil-front");

        Assert.Throws<DataDirectoryException>(() => DataDirectory.Prepare(dir));

        Assert.Empty(Directory.GetFileSystemEntries(throughTheirLink ? mine : theirs));
    }

    [Fact]
    public void A_private_directory_inside_the_shared_temporary_folder_is_the_players_and_is_made_private()
    {
        // The temporary folder lets everyone write, but its sticky bit keeps them from renaming what is not theirs.
        var dir = _dir.File("new/data");
        Assert.Equal(dir, DataDirectory.Prepare(dir));
        Assert.Equal(Private, File.GetUnixFileMode(dir));
        Assert.Equal(Private, File.GetUnixFileMode(_dir.File("new")));
    }

    /// <summary>
    /// Without a usable HOME (unset, a relative path, a folder that does not exist) the default place
    /// is under the home of the user's passwd entry, never under the folder the game was started from,
    /// and the start says so. Run in a child, whose environment is its own.
    /// </summary>
    [Theory]
    [InlineData("relative/home")]
    [InlineData("/nonexistent")]
    [InlineData("")]
    public void Without_a_usable_home_the_data_directory_is_a_fixed_place_of_the_user_not_the_working_directory(string home)
    {
        if (!OperatingSystem.IsLinux()) Assert.Skip("the passwd entry's home is looked up on Linux");
        var info = ChildGame.StartInfo("--locate");
        info.WorkingDirectory = _dir.Path;
        info.Environment["HOME"] = home;
        info.Environment.Remove("XDG_DATA_HOME");

        var (exitCode, said) = ChildGame.RunToEnd(info, TimeSpan.FromSeconds(60));

        Assert.Equal(0, exitCode);
        var (path, note) = (said.Split('\n')[0], said.Split('\n')[1]);
        // The user's passwd entry as the system's name service gives it (files, LDAP, whatever it is);
        // a home there that does not exist (nobody's /nonexistent) gives way to the user's own folder
        // in the temporary directory.
        var passwdHome = PasswdHome();
        var expectedHome = Directory.Exists(passwdHome) ? passwdHome : Path.Combine(Path.GetTempPath(), $"fossil-front-{UserId()}");
        Assert.Equal(Path.Combine(expectedHome, ".local", "share", "fossil-front"), path);
        Assert.DoesNotContain(_dir.Path, path);
        Assert.Contains("passwd entry", note);
        Assert.Empty(Directory.GetFileSystemEntries(_dir.Path));
    }

    private static string UserId() => Command("id", "-u").Trim();

    /// <summary>The home field of this user's passwd entry, through getent; the test is skipped without it.</summary>
    private static string PasswdHome()
    {
        var entry = Command("getent", "passwd", UserId()).Trim().Split(':');
        return entry.Length >= 7 ? entry[5] : "";
    }

    private static string Command(string file, params string[] args)
    {
        var info = new System.Diagnostics.ProcessStartInfo(file) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        try
        {
            using var process = System.Diagnostics.Process.Start(info)!;
            var said = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return said;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Assert.Skip($"{file} is not installed");
            return "";
        }
    }
}
