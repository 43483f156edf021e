/*
 * Checks how progress, integers and texts under string keys, is held in memory, saved as JSON and
 * read back, including damaged files, failed writes, size limits and the lock that admits one open
 * store per directory. Tests on disk work in a fresh temporary directory and open their stores
 * through a helper that remembers them, so locks are released before the directory is deleted.
 * Changes are saved by Close, by Flush or by the frame loop. Reopening the path proves what
 * reached the disk, and the earlier store must be closed first or the open is refused.
 */
using System.Text;
using FossilFront.Engine;

namespace FossilFront.Tests.Platform;

public sealed class ProgressStoreTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly RecordingLog _log = new();
    /// <summary>
    /// Remembered so that Dispose can close a store even when an assertion fails before the test's
    /// own Close.
    /// </summary>
    private readonly List<ProgressStore> _opened = new();

    private string ProgressPath => _dir.File(DataDirectory.ProgressFileName);

    private ProgressStore Open()
    {
        var store = ProgressStore.Open(ProgressPath, _log);
        _opened.Add(store);
        return store;
    }

    /// <summary>
    /// The stores go first: an open one holds the lock file in the directory and may still have
    /// changes to save. Many tests have closed theirs already, so a second Close must do no harm.
    /// </summary>
    public void Dispose()
    {
        foreach (var store in _opened) store.Close();
        _dir.Dispose();
    }

    [Fact]
    public void Reads_fall_back_to_their_defaults_and_keys_are_case_sensitive()
    {
        var store = ProgressStore.InMemory();
        Assert.Equal(7, store.GetInt("coinCurrent", 7));
        Assert.Equal("", store.GetString("Plane7"));
        Assert.False(store.HasKey("coinCurrent"));

        store.SetInt("Level", 3);
        Assert.Equal(3, store.GetInt("Level", 0));
        Assert.Equal(0, store.GetInt("level", 0));
        Assert.False(store.HasKey("level"));

        // A null text is stored as an empty one and the key then exists; only HasKey tells it from
        // a key never set, since GetString gives "" for both.
        store.SetString("Plane1", null);
        Assert.Equal("", store.GetString("Plane1"));
        Assert.True(store.HasKey("Plane1"));

        // An integer and a text under one key are two values.
        store.SetString("Level", "Raptor");
        Assert.Equal(3, store.GetInt("Level", 0));
        Assert.Equal("Raptor", store.GetString("Level"));
        store.SetInt("Plane1", 4);
        Assert.Equal("", store.GetString("Plane1"));
    }

    [Fact]
    public void Values_survive_a_new_open_in_a_stable_readable_file()
    {
        var store = Open();
        // "level" and "Level" differ only in case, and "Level" is also used for a text below, so a
        // file that folded case or merged the two sections would lose a value.
        store.SetInt("level", -1);
        store.SetInt("Level", int.MaxValue);
        store.SetInt("coinCurrent", int.MinValue);
        // The quotes, the newline and the backslash must be escaped in JSON, while the accented
        // letters are expected in the file as themselves.
        store.SetString("Plane1", "ăn tiền \"Rex\"\n\\");
        store.SetString("Plane2", null);
        store.SetString("Level", "text too");
        store.Close();

        var again = Open();
        Assert.Equal(-1, again.GetInt("level", 0));
        Assert.Equal(int.MaxValue, again.GetInt("Level", 0));
        Assert.Equal(int.MinValue, again.GetInt("coinCurrent", 0));
        Assert.Equal("ăn tiền \"Rex\"\n\\", again.GetString("Plane1"));
        Assert.True(again.HasKey("Plane2"));
        Assert.Equal("text too", again.GetString("Level"));
        Assert.Empty(_log.Lines);

        // Ordinal key order: capitals before lower case, so a diff between two saves shows only what changed.
        Assert.Equal("""
            {
              "ints": {
                "Level": 2147483647,
                "coinCurrent": -2147483648,
                "level": -1
              },
              "texts": {
                "Level": "text too",
                "Plane1": "ăn tiền \"Rex\"\n\\",
                "Plane2": ""
              }
            }

            """.ReplaceLineEndings("\n"), File.ReadAllText(ProgressPath));
    }

    [Fact]
    public void The_frame_loop_writes_the_file_only_after_a_change_and_leaves_no_temporary_file()
    {
        var store = Open();
        var game = new Game(new GameServices
        {
            Store = store,
            Log = _log,
            Sound = new RecordingSoundDevice(),
            Ads = new RecordingAds(new InstantAds(AdsMode.Complete)),
            Vibration = new RecordingVibration(),
        });
        Steps(game, 5);
        Assert.Equal(0, store.WriteCount);
        Assert.False(File.Exists(ProgressPath));

        // Five frames follow one change, yet only one write is expected: a successful save clears
        // the pending change.
        store.SetInt("coinCurrent", 10);
        Steps(game, 5);
        Assert.Equal(1, store.WriteCount);

        // The integer is unchanged, but "Plane3" is a new key, so even an empty text counts as a
        // change. The null after it equals that empty text, and the single frame saves it all at
        // once: 1 + 1 = 2 writes.
        store.SetInt("coinCurrent", 10);
        store.SetString("Plane3", "");
        store.SetString("Plane3", null);
        Steps(game, 1);
        Assert.Equal(2, store.WriteCount);
        // The key now exists with this very value, so nothing is pending and the count stays at 2.
        store.SetString("Plane3", "");
        Steps(game, 1);
        Assert.Equal(2, store.WriteCount);

        // The store is still open, so its lock file is listed too. The log is a recording one and
        // adds no file.
        Assert.Equal(new[] { DataDirectory.ProgressFileName, DataDirectory.LockFileName }, _dir.FileNames());
    }

    private static void Steps(Game game, int frames)
    {
        for (var i = 0; i < frames; i++) game.Step();
    }

    /// <summary>
    /// Each row pairs a case name, which BadContent turns into bytes, with a fragment the warning
    /// must contain. A new row needs a matching arm there, or the lookup throws.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "truncated", "not valid JSON" },
        { "not JSON", "not valid JSON" },
        { "empty", "not valid JSON" },
        { "invalid UTF-8", "cannot be decoded" },
        { "a text where an integer belongs", "\"ints\" → \"coinCurrent\" is a text" },
        { "a fraction", "\"ints\" → \"coinCurrent\" is the number 1.5" },
        { "an integer out of range", "\"ints\" → \"coinCurrent\" is the number 2147483648" },
        { "a list at the top", "the top level is a list" },
        { "nesting in place of a value", "\"ints\" → \"coinCurrent\" is an object" },
        { "deep nesting", "depth" },
        { "a huge text", "\"texts\" → \"Plane1\" is longer than 65536 bytes" },
        { "a file over 1 MiB", "over the 1048576" },
        { "an unknown section", "\"Ints\"" },
        { "a key twice", "\"ints\" → \"coinCurrent\" appears twice" },
    };

    /// <summary>
    /// Most cases break one rule and are otherwise well formed, so the warning can name that rule.
    /// 2147483648 is int.MaxValue + 1, the byte 0xFF never occurs in UTF-8, and 70,000 letters pass
    /// the 65,536 byte limit for a text. For the oversized file, the 70,000 entries with five-digit
    /// numbers take 17 bytes each, as in "k12345": 12345 with its comma and space, which is
    /// 1,190,000 bytes and already over 1,048,576.
    /// </summary>
    private static byte[] BadContent(string name) => name switch
    {
        "truncated" => Utf8("""{"ints": {"coinCurrent": 12"""),
        "not JSON" => Utf8("coinCurrent=12"),
        "empty" => [],
        "invalid UTF-8" => [.. Utf8("{\"texts\": {\"Plane1\": \""), 0xFF, .. Utf8("\"}}")],
        "a text where an integer belongs" => Utf8("""{"ints": {"coinCurrent": "12"}, "texts": {}}"""),
        "a fraction" => Utf8("""{"ints": {"coinCurrent": 1.5}}"""),
        "an integer out of range" => Utf8("""{"ints": {"coinCurrent": 2147483648}}"""),
        "a list at the top" => Utf8("""[{"ints": {"coinCurrent": 12}}]"""),
        "nesting in place of a value" => Utf8("""{"ints": {"coinCurrent": {"value": 12}}}"""),
        "deep nesting" => Utf8("""{"texts": {"Plane1": """ + new string('[', 10_000) + new string(']', 10_000) + "}}"),
        "a huge text" => Utf8("{\"texts\": {\"Plane1\": \"" + new string('x', 70_000) + "\"}}"),
        "a file over 1 MiB" => Utf8("""{"ints": {""" + string.Join(", ", Enumerable.Range(0, 80_000).Select(i => $"\"k{i}\": {i}")) + "}}"),
        "an unknown section" => Utf8("""{"Ints": {"coinCurrent": 12}}"""),
        "a key twice" => Utf8("""{"ints": {"coinCurrent": 12, "coinCurrent": 13}}"""),
        _ => throw new ArgumentException(name),
    };

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_file_is_kept_aside_and_the_game_starts_afresh(string name, string problem)
    {
        var content = BadContent(name);
        File.WriteAllBytes(ProgressPath, content);

        var store = Open();
        // Some of the files hold a readable value before the faulty spot, such as the 12 of the
        // repeated key. None of it may be kept: a file is taken whole or not at all.
        Assert.False(store.HasKey("coinCurrent"));
        Assert.False(store.HasKey("Plane1"));
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, warning.level);
        Assert.Contains(problem, warning.line);
        var badCopy = Assert.Single(Directory.GetFiles(_dir.Path, DataDirectory.ProgressFileName + ".bad-*"));
        Assert.Matches(@"progress\.json\.bad-\d{8}-\d{6}$", badCopy);
        Assert.Contains(badCopy, warning.line);
        Assert.Equal(content, File.ReadAllBytes(badCopy));

        // The fresh store must work as usual: the new value goes to the normal path, the next open
        // reads it without a second warning, and the copy set aside keeps its exact bytes.
        store.Flush();
        store.SetInt("coinCurrent", 5);
        store.Close();
        var again = Open();
        Assert.Equal(5, again.GetInt("coinCurrent", 0));
        Assert.Single(_log.Lines);
        Assert.Equal(content, File.ReadAllBytes(badCopy));
    }

    [Fact]
    public void A_second_unreadable_file_does_not_replace_the_first_bad_copy()
    {
        // Both opens can fall within one second, and the time in a copy's name goes no finer, so
        // the name alone cannot be relied on to differ. Each Close releases the lock for the next
        // Open.
        File.WriteAllText(ProgressPath, "first");
        Open().Close();
        File.WriteAllText(ProgressPath, "second");
        Open().Close();

        // Sorted by content, because the directory listing promises no order.
        var copies = Directory.GetFiles(_dir.Path, DataDirectory.ProgressFileName + ".bad-*").Select(File.ReadAllText).Order();
        Assert.Equal(new[] { "first", "second" }, copies);
    }

    [Fact]
    public void A_second_game_on_the_same_directory_is_refused_until_the_first_closes()
    {
        var first = Open();
        first.SetInt("Level", 4);

        // The lock counts within one process too, so two stores in the same test stand for two
        // running games.
        var refused = Assert.Throws<DataDirectoryInUseException>(() => ProgressStore.Open(ProgressPath, _log));
        Assert.Equal("the game is already running with the data directory " + _dir.Path, refused.Message);

        first.Close();
        Assert.Equal(4, Open().GetInt("Level", 0));
    }

    [Fact]
    public void A_failed_write_warns_once_keeps_the_values_and_succeeds_after_the_next_change()
    {
        // Opened while the path is still free, because opening reads whatever stands there.
        var store = Open();
        // A directory where the file must be renamed to makes every write fail, on any system and for any user.
        var blocker = Directory.CreateDirectory(ProgressPath);
        store.SetInt("coinCurrent", 1);
        store.Flush();
        store.SetInt("coinCurrent", 2);
        store.Flush();
        // Nothing has changed since the last failure, so this Flush does not try again: three
        // flushes, but FailedWrites ends at 2. The log gets one warning, not one for each failure.
        store.Flush();
        Assert.Equal(2, store.GetInt("coinCurrent", 0));
        Assert.Equal(0, store.WriteCount);
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, warning.level);
        // What the window's banner and the exit status read.
        Assert.Equal(_dir.Path, store.Directory);
        Assert.NotNull(store.SaveProblem);
        Assert.Equal(2, store.FailedWrites);

        blocker.Delete();
        // Removing the obstacle is not enough, since a failed save is retried only after another
        // change. The write that follows "idDinos" then carries every value, including the
        // coinCurrent of 2 that had failed to reach the disk.
        store.Flush();
        Assert.Equal(0, store.WriteCount);
        store.SetInt("idDinos", 6);
        store.Flush();
        Assert.Equal(1, store.WriteCount);
        Assert.Null(store.SaveProblem);
        store.Close();

        var again = Open();
        Assert.Equal(2, again.GetInt("coinCurrent", 0));
        Assert.Equal(6, again.GetInt("idDinos", 0));
    }

    /// <summary>
    /// Files just under the reader's limit whose indented rewrite would pass it: compact keys and
    /// values, escaped characters the writer writes as themselves, pictographs (which a JSON encoder
    /// would escape). Each loads, takes a change and is saved again, and the next start reads it.
    /// </summary>
    [Theory]
    [InlineData("many small integers")]
    [InlineData("many short texts")]
    [InlineData("long texts of pictographs")]
    [InlineData("escaped letters")]
    public void A_file_that_loads_can_always_be_saved_again(string kind)
    {
        // Indenting costs each entry about 6 bytes: a newline, four spaces and one after the
        // colon. An entry such as "k12345":5 with its comma grows from 11 bytes to 17, so tens of
        // thousands of them would push the file past the limit.
        var content = NearlyFull(kind);
        Assert.InRange(content.Length, ProgressFile.MaxFileBytes - 70_000, ProgressFile.MaxFileBytes);
        File.WriteAllBytes(ProgressPath, content);

        var store = Open();
        Assert.Empty(_log.Lines);
        store.SetInt("Level", 25);
        store.Flush();
        Assert.Equal(1, store.WriteCount);
        Assert.Null(store.SaveProblem);
        store.Close();

        // The saved file must itself stay within the reader's limit, or the next start would set
        // it aside as unreadable.
        Assert.InRange(new FileInfo(ProgressPath).Length, 1, ProgressFile.MaxFileBytes);
        Assert.Equal(25, Open().GetInt("Level", 0));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Builds compact JSON with one section, adding entries until the size is within 70,000 bytes
    /// of the limit. The last entry may overshoot that mark, but the largest is a little over 8,000
    /// bytes, so the result stays below the limit.
    /// </summary>
    private static byte[] NearlyFull(string kind)
    {
        var json = new StringBuilder();
        void Fill(string section, Func<int, string> entry)
        {
            json.Append("{\"").Append(section).Append("\":{");
            // The 2 is for the closing braces. The opening part is plain ASCII, so its length in
            // characters equals its length in bytes.
            var bytes = json.Length + 2;
            for (var i = 0; bytes < ProgressFile.MaxFileBytes - 70_000; i++)
            {
                var next = (i == 0 ? "" : ",") + entry(i);
                json.Append(next);
                // Counted in UTF-8 bytes, not characters: a pictograph is two chars in a string
                // but four bytes in the file, so Length would count only half of it.
                bytes += Encoding.UTF8.GetByteCount(next);
            }
            json.Append("}}");
        }
        switch (kind)
        {
            case "many small integers": Fill("ints", i => $"\"k{i}\":{i % 10}"); break;
            case "many short texts": Fill("texts", i => $"\"P{i}\":\"m{i % 10}\""); break;
            case "long texts of pictographs": Fill("texts", i => $"\"P{i}\":\"{string.Concat(Enumerable.Repeat("\U0001F996", 2_000))}\""); break;
            // The doubled backslash puts the six-character escape itself into the file, where it
            // stands for a letter of two bytes in UTF-8.
            case "escaped letters": Fill("texts", i => $"\"P{i}\":\"{string.Concat(Enumerable.Repeat("\\u0103", 1_000))}\""); break;
            default: throw new ArgumentException(kind);
        }
        return Encoding.UTF8.GetBytes(json.ToString());
    }

    [Fact]
    public void A_text_too_long_for_the_file_is_refused_so_the_next_start_can_read_the_file()
    {
        var store = Open();
        store.SetString("Plane1", "Raptor");
        // The text is refused when it is set, not when it is saved: the earlier value stays and
        // the warning is logged at once.
        store.SetString("Plane1", new string('x', 70_000));
        Assert.Equal("Raptor", store.GetString("Plane1"));
        Assert.Equal(LogLevel.Warning, Assert.Single(_log.Lines).level);
        store.Close();

        Assert.Equal("Raptor", Open().GetString("Plane1"));
        Assert.Single(_log.Lines);
    }

    /// <summary>
    /// What killed writes left ("progress.json.HEX.tmp") is removed at the start, while the lock is
    /// held; a file of another name, or a link of that name, is not the game's and stays.
    /// </summary>
    [Fact]
    public void Unfinished_writes_of_an_earlier_run_are_removed_at_the_start_and_nothing_else()
    {
        // Creating a symbolic link on Windows can need a special privilege, so the test does
        // nothing there.
        if (OperatingSystem.IsWindows()) return;
        var stale = ProgressFile.TemporaryName(ProgressPath);
        File.WriteAllText(stale, "{\"ints\": {");
        File.WriteAllText(ProgressPath, "{\"ints\": {\"coinCurrent\": 5}}");
        var other = ProgressPath + ".mine.tmp";
        File.WriteAllText(other, "a note of the player's");
        // A second call must give a different name, or the link could not be created beside the
        // unfinished file. It matches the pattern of a temporary file, so only its being a link
        // spares it.
        var link = ProgressFile.TemporaryName(ProgressPath);
        File.CreateSymbolicLink(link, other);

        var store = Open();

        Assert.False(File.Exists(stale), "the unfinished write was left");
        Assert.True(File.Exists(other) && File.Exists(link));
        Assert.Equal(5, store.GetInt("coinCurrent", 0));
    }
}

/// <summary>A fresh directory under the system's temporary folder, deleted with everything in it.</summary>
internal sealed class TempDirectory : IDisposable
{
    public TempDirectory()
    {
        // The random name keeps tests that run at the same time out of each other's directories.
        // System.IO.Path is written in full because the property Path hides it here.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "fossilfront-" + Guid.NewGuid().ToString("N"));
        // The player's own, as the game makes a data directory: whatever the umask, nobody else may write into it.
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(Path);
        else Directory.CreateDirectory(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    public string Path { get; }

    /// <summary>
    /// Only builds the path; nothing is created or checked.
    /// </summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// Lists subdirectories and links as well as files, in ordinal order, so a test can compare the
    /// whole array whatever order the file system returns.
    /// </summary>
    public string[] FileNames() =>
        Directory.GetFileSystemEntries(Path).Select(p => System.IO.Path.GetFileName(p)!).Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        // A failed clean-up, such as a file still held open or a directory already gone, must not
        // fail a test that passed.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
