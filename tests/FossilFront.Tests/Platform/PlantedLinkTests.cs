using FossilFront.Engine;

namespace FossilFront.Tests.Platform;

/// <summary>
/// Links planted in the data directory where the game keeps its files, each pointing at a file of the
/// player's ("notes"): the game never writes through one, and never makes the file one points to.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PlantedLinkTests : IDisposable
{
    private const string Notes = "the player's own notes\n";

    private readonly TempDirectory _dir = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _dir.Dispose();

    private string NotesPath => _dir.File("notes.txt");
    private string ProgressPath => _dir.File(DataDirectory.ProgressFileName);

    private void Plant(string name, bool notesExist = true)
    {
        if (notesExist) File.WriteAllText(NotesPath, Notes);
        File.CreateSymbolicLink(_dir.File(name), NotesPath);
    }

    /// <summary>The name the temporary file had before it was random: a save goes round the link and leaves the notes alone.</summary>
    [Fact]
    public void A_link_at_the_old_temporary_name_is_left_alone_and_the_save_lands_in_a_private_file()
    {
        Plant(DataDirectory.ProgressFileName + ".tmp");
        var store = ProgressStore.Open(ProgressPath, _log);
        store.SetInt("coinCurrent", 3766);
        store.Close();

        Assert.Equal(Notes, File.ReadAllText(NotesPath));
        Assert.Equal(3766, ProgressStore.Open(ProgressPath, _log).GetInt("coinCurrent", 0));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(ProgressPath));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData(DataDirectory.ProgressFileName, true)]
    [InlineData(DataDirectory.LockFileName, true)]
    [InlineData(DataDirectory.LockFileName, false)]
    public void A_link_in_place_of_the_progress_or_the_lock_stops_the_start_and_is_not_followed(string name, bool notesExist)
    {
        Plant(name, notesExist);

        var refused = Assert.Throws<DataDirectoryException>(() => ProgressStore.Open(ProgressPath, _log));

        Assert.Contains($"{_dir.File(name)} is a symbolic link, not a regular file", refused.Message);
        if (notesExist) Assert.Equal(Notes, File.ReadAllText(NotesPath));
        else Assert.False(File.Exists(NotesPath), "the file the lock's link points to was made");
        Assert.True(File.GetAttributes(_dir.File(name)).HasFlag(FileAttributes.ReparsePoint), "the link was replaced");
    }

    /// <summary>
    /// A log that is a link to the player's shell start-up file: nothing is appended to it, so a
    /// warning carrying a hand-edited name and a command never lands there.
    /// </summary>
    [Fact]
    public void A_log_that_is_a_link_is_not_written_through()
    {
        Plant(DataDirectory.LogFileName);
        using var log = new FileLog(_dir.File(DataDirectory.LogFileName));
        log.Warning("board record Plane1 names no unit template \"m1\ntouch ~/owned\n\"");

        Assert.Equal(Notes, File.ReadAllText(NotesPath));
        Assert.Contains("is a symbolic link, not a regular file", log.Problem);
    }
}
