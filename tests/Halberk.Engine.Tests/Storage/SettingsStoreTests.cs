/*
 * Checks how the settings store loads, saves and recovers its JSON file. A save moves the previous
 * contents to a backup, and a load that meets a damaged main file moves it aside and falls back to
 * that backup. A store of a newer version is refused with nothing moved. The tests share a
 * pattern: prepare files in a private folder, construct a store, since loading happens in the
 * constructor, then look at the values, the set-aside copies and the console messages.
 */
using Halberk.Engine.Host;
using Halberk.Engine.Storage;

namespace Halberk.Engine.Tests.Storage;

public class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new object for each test case, so each gets its own folder and leftovers of
    /// one cannot reach another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "halberk-store-" + Guid.NewGuid().ToString("N"));

    public SettingsStoreTests() => Directory.CreateDirectory(_dir);

    private string FilePath => Path.Combine(_dir, SettingsStore.FileName);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Values_survive_a_reload_and_missing_keys_read_as_defaults()
    {
        var store = new SettingsStore(FilePath);
        store.SetString("name", "Ada «统一»");
        store.SetInt("level", 7);
        Assert.True(store.Save());

        // A second store object has to read from disk, so what it returns was really saved and not
        // just remembered.
        var again = new SettingsStore(FilePath);
        Assert.Equal("Ada «统一»", again.GetString("name"));
        Assert.Equal(7, again.GetInt("level"));
        Assert.Equal("", again.GetString("nothing"));
        Assert.Equal(0, again.GetInt("nothing"));
        Assert.Equal(3, again.GetInt("nothing", 3));
        Assert.False(again.HasKey("nothing"));

        again.DeleteKey("name");
        again.Save();
        Assert.False(new SettingsStore(FilePath).HasKey("name"));
    }

    [Fact]
    public void A_save_with_nothing_changed_writes_nothing_and_each_real_save_keeps_the_previous_copy()
    {
        var store = new SettingsStore(FilePath);
        store.SetInt("a", 1);
        store.Save();
        var stamp = File.GetLastWriteTimeUtc(FilePath);
        // Moves the stamp back an hour, so a rewrite would show even on a file system with coarse
        // time stamps.
        File.SetLastWriteTimeUtc(FilePath, stamp.AddHours(-1));
        // Setting a key to the value it already holds must not mark the store as changed.
        store.SetInt("a", 1);
        store.Save();
        Assert.Equal(stamp.AddHours(-1), File.GetLastWriteTimeUtc(FilePath));

        // Now the value differs, so the save turns the old file, with a = 1, into the backup and
        // writes a = 2 as the main file.
        store.SetInt("a", 2);
        store.Save();
        Assert.Equal(1, new SettingsStore(FilePath + SettingsStore.BackupSuffix).GetInt("a"));
        Assert.Equal(2, new SettingsStore(FilePath).GetInt("a"));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("empty")]
    [InlineData("duplicate key")]
    [InlineData("int out of range")]
    [InlineData("wrong kinds")]
    [InlineData("null root")]
    public void A_damaged_file_is_reported_set_aside_and_the_previous_copy_used(string damage)
    {
        var store = new SettingsStore(FilePath);
        // Two saves are needed: the first puts level 3 in the main file, the second moves it to
        // the backup and leaves level 4 in the main file. Recovery is therefore visible as level
        // 3.
        store.SetString("progress", "level 3");
        store.Save();
        store.SetString("progress", "level 4");
        store.Save();
        var good = File.ReadAllBytes(FilePath);
        // Several of these are well-formed JSON, so parsing alone does not make a file good: a
        // repeated key, a number above the int limit of 2147483647, values of the wrong kind and a
        // null root count as damage too. The empty case takes the default arm.
        var damaged = damage switch
        {
            "garbage" => "\u0001\u0002not json at all"u8.ToArray(),
            "truncated" => good[..(good.Length / 2)],
            "duplicate key" => "{\"version\":1,\"strings\":{\"progress\":\"a\",\"progress\":\"b\"},\"ints\":{}}"u8.ToArray(),
            "int out of range" => "{\"version\":1,\"strings\":{},\"ints\":{\"gold\":99999999999}}"u8.ToArray(),
            "wrong kinds" => "{\"version\":1,\"strings\":{\"progress\":{\"x\":1}},\"ints\":{\"gold\":\"ten\"}}"u8.ToArray(),
            "null root" => "null"u8.ToArray(),
            _ => Array.Empty<byte>(),
        };
        File.WriteAllBytes(FilePath, damaged);

        var errors = new List<string>();
        void Capture(string text, string _, LogKind kind)
        {
            if (kind == LogKind.Error)
            {
                errors.Add(text);
            }
        }

        // The event is static, so the handler is attached just for the load and removed even if
        // the constructor throws.
        EngineConsole.MessageReceived += Capture;
        SettingsStore reloaded;
        try
        {
            reloaded = new SettingsStore(FilePath);
        }
        finally
        {
            EngineConsole.MessageReceived -= Capture;
        }

        Assert.Equal("level 3", reloaded.GetString("progress"));
        Assert.Contains(errors, e => e.Contains("damaged"));
        // One entry, because the backup was good and stayed in place. The bytes are compared to
        // show that the file was moved as it was and not repaired.
        var aside = Assert.Single(reloaded.SetAside);
        Assert.Equal(damaged, File.ReadAllBytes(aside));

        // the next save writes the recovered values, never defaults over the damaged bytes
        reloaded.SetInt("extra", 1);
        reloaded.Save();
        Assert.Equal("level 3", new SettingsStore(FilePath).GetString("progress"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
    }

    [Fact]
    public void When_both_copies_are_damaged_both_are_kept_aside_and_the_store_starts_empty()
    {
        // Neither text is JSON, so there is no copy left to recover from. The store then starts
        // empty instead of throwing, and both files remain for inspection.
        File.WriteAllText(FilePath, "{ broken");
        File.WriteAllText(FilePath + SettingsStore.BackupSuffix, "also broken");
        var store = new SettingsStore(FilePath);
        Assert.Empty(store.Keys);
        Assert.Equal(2, store.SetAside.Count);
        Assert.All(store.SetAside, p => Assert.True(File.Exists(p)));
    }

    [Fact]
    public void A_backup_that_cannot_be_used_is_kept_aside_whole_and_never_written_over()
    {
        var damaged = "{\"version\":1,\"strings\":{\"progr"u8.ToArray();
        // No main file exists here, so the store turns to the backup, which is cut off in the
        // middle of a key.
        File.WriteAllBytes(FilePath + SettingsStore.BackupSuffix, damaged);

        var errors = new List<string>();
        SettingsStore store;
        using (Capture(errors))
        {
            store = new SettingsStore(FilePath);
        }

        Assert.Empty(store.Keys);
        var keptAs = Assert.Single(store.SetAside);
        Assert.Contains(".bak.damaged-", Path.GetFileName(keptAs));
        Assert.Contains(errors, e => e.Contains(keptAs));
        // saves go on as usual, and the copy set aside stays byte for byte
        for (var i = 0; i < 3; i++)
        {
            // The first save creates the main file and the next two move it to the backup's place.
            // That is where the damaged bytes would have been overwritten had they not been moved
            // first.
            store.SetInt("round", i);
            Assert.True(store.Save());
        }
        Assert.Equal(damaged, File.ReadAllBytes(keptAs));
        // The rounds write 0, 1 and 2, so the last one is read back.
        Assert.Equal(2, new SettingsStore(FilePath).GetInt("round"));
    }

    /// <summary>
    /// In these layouts the newer store is the main file or the backup, with the other copy good,
    /// missing or damaged. Finding it in either place is enough to refuse the start.
    /// </summary>
    [Theory]
    [InlineData("main newer, backup good")]
    [InlineData("main newer, no backup")]
    [InlineData("main missing, backup newer")]
    [InlineData("main damaged, backup newer")]
    public void A_store_written_by_a_newer_version_is_refused_with_every_file_left_as_it_is(string layout)
    {
        var newer = "{\"version\":99,\"strings\":{\"progress\":\"level 40\"},\"ints\":{},\"more\":[1,2]}"u8.ToArray();
        var good = "{\"version\":1,\"strings\":{\"progress\":\"level 3\"},\"ints\":{}}"u8.ToArray();
        // The default arm is the damaged main file with a newer backup. There the damaged file
        // must stay put too, so the backup's version has to be known before anything is set aside.
        var (main, backup) = layout switch
        {
            "main newer, backup good" => (newer, good),
            "main newer, no backup" => (newer, (byte[]?)null),
            "main missing, backup newer" => ((byte[]?)null, newer),
            _ => ("{ broken"u8.ToArray(), newer),
        };
        if (main != null)
        {
            File.WriteAllBytes(FilePath, main);
        }
        if (backup != null)
        {
            File.WriteAllBytes(FilePath + SettingsStore.BackupSuffix, backup);
        }
        // Taken after the files are laid out, so a rename, a rewrite or an extra file would change
        // it.
        var before = Snapshot();

        // five starts of the older version: each is refused, none moves or writes a thing
        for (var start = 0; start < 5; start++)
        {
            // The exception leaves the constructor, so no store object exists that could later
            // save over the newer data.
            var refused = Assert.Throws<NewerSettingsException>(() => new SettingsStore(FilePath));
            Assert.Equal(99, refused.StoredVersion);
            Assert.Contains($"'{_dir}'", refused.Message);
            Assert.Contains("store version 99; this one reads 1", refused.Message);
        }
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void Set_aside_copies_keep_the_newest_five_of_each_kind_and_the_only_copy_of_a_newer_store()
    {
        // Each file holds its own name as its content. Just the names matter to the clean-up.
        void Put(string name) => File.WriteAllText(Path.Combine(_dir, name), name);
        // ten damaged starts of the main file on one day (two in one second), six of the backup, and older versions' copies
        foreach (var stamp in new[] { "20260101-100000", "20260101-110000", "20260101-110000-1", "20260101-110000-2", "20260101-110000-10",
                     "20260102-090000", "20251231-235959", "20260103-080000", "20260103-080001", "20250101-000000" })
        {
            Put($"settings.json.damaged-{stamp}");
        }
        // Backup copies are a separate kind with their own limit of five, so these six lose one
        // whatever happens to the main file's copies.
        foreach (var stamp in new[] { "20260101-000000", "20260102-000000", "20260103-000000", "20260104-000000", "20260105-000000", "20260106-000000" })
        {
            Put($"settings.json.bak.damaged-{stamp}");
        }
        Put("settings.json.newer-v2-20200101-000000");
        Put("settings.json.bak.newer-v3-20200101-000000");
        // Neither this name nor the by-hand one ends in a time stamp, so the clean-up must leave
        // both alone.
        Put("settings.json.notes");
        Put("settings.json.damaged-by-hand");
        // this start meets a damaged file too, on a clock set back a year: its own copy stays whatever its stamp
        File.WriteAllText(FilePath, "{ broken");
        var warnings = new List<string>();
        void OnMessage(string text, string _, LogKind kind)
        {
            if (kind == LogKind.Warning)
            {
                warnings.Add(text);
            }
        }

        EngineConsole.MessageReceived += OnMessage;
        SettingsStore store;
        try
        {
            // The injected clock gives the new copy the stamp 20250601-000000, older than nine of
            // the ten already there. By age alone it would be removed at once.
            store = new SettingsStore(FilePath, () => new DateTimeOffset(2025, 6, 1, 0, 0, 0, TimeSpan.Zero));
        }
        finally
        {
            EngineConsole.MessageReceived -= OnMessage;
        }

        // Returns what follows the prefix in the names still present, in ordinal order, which is
        // why -110000-10 comes before -110000-2 below.
        string[] Left(string prefix) =>
            Directory.GetFiles(_dir, prefix + "*").Select(Path.GetFileName).Select(n => n![prefix.Length..]).Order(StringComparer.Ordinal).ToArray()!;
        // Five old copies stay besides this start's own and the by-hand file. Among equal stamps
        // the number at the end is compared as a number, so -10 and -2 are newer than -1 and the
        // plain stamp, which go.
        Assert.Equal(["20250601-000000", "20260101-110000-10", "20260101-110000-2", "20260102-090000", "20260103-080000", "20260103-080001", "by-hand"],
            Left("settings.json.damaged-"));
        Assert.Equal(["20260102-000000", "20260103-000000", "20260104-000000", "20260105-000000", "20260106-000000"], Left("settings.json.bak.damaged-"));
        Assert.True(File.Exists(Path.Combine(_dir, "settings.json.newer-v2-20200101-000000")));
        Assert.True(File.Exists(Path.Combine(_dir, "settings.json.bak.newer-v3-20200101-000000")));
        Assert.True(File.Exists(Path.Combine(_dir, "settings.json.notes")));
        // Five copies of the main file and one of the backup make six.
        Assert.Contains(warnings, w => w.StartsWith("Removed 6 older set-aside settings copies", StringComparison.Ordinal));
        // SetAside lists what this load moved, not the older copies found in the folder.
        Assert.Single(store.SetAside);
    }

    [Theory]
    [InlineData("main", "pipe")]
    [InlineData("backup", "pipe")]
    [InlineData("main", "folder")]
    public async Task Anything_but_a_regular_file_in_a_copys_place_is_set_aside_unopened(string copy, string thing)
    {
        var store = new SettingsStore(FilePath);
        store.SetString("progress", "level 3");
        store.Save();
        store.SetString("progress", "level 4");
        store.Save();
        // The remaining copy decides the expected value: level 3 from the backup when the main
        // file is replaced, level 4 from the main file when the backup is.
        var path = copy == "main" ? FilePath : FilePath + SettingsStore.BackupSuffix;
        File.Delete(path);
        if (thing == "pipe")
        {
            MakeFifo(path);
        }
        else
        {
            // The inner folder keeps this one from being empty, so it has to be moved as a whole.
            Directory.CreateDirectory(Path.Combine(path, "inside"));
        }

        var errors = new List<string>();
        SettingsStore reloaded;
        using (Capture(errors))
        {
            // opening a pipe for reading would wait for a writer for good
            var load = Task.Run(() => new SettingsStore(FilePath));
            // If the load opened the pipe it would not return. The delay makes that a failure
            // after 20 seconds instead of a stuck test run.
            Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(20))));
            reloaded = await load;
        }

        Assert.Equal(copy == "main" ? "level 3" : "level 4", reloaded.GetString("progress"));
        var aside = Assert.Single(reloaded.SetAside);
        Assert.Contains(errors, e => e.Contains(thing == "pipe" ? "a named pipe, not a regular file" : "a folder, not a regular file") && e.Contains(aside));
        // The entry moved aside is still a pipe or a folder, so it was renamed and not copied or
        // read.
        Assert.Equal(thing == "pipe" ? "a named pipe" : FileKind.Folder, FileKind.Of(aside));
        // A save needs the freed place again, as the main file or as the backup.
        reloaded.SetInt("gold", 5);
        Assert.True(reloaded.Save());
        Assert.Equal(5, new SettingsStore(FilePath).GetInt("gold"));
    }

    /// <summary>
    /// Three cases begin with a complete JSON literal and the last breaks off inside one. The
    /// filler that follows turns the start into one huge invalid token, which a parser's message
    /// might repeat in full.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("true")]
    [InlineData("false")]
    [InlineData("{\"version\":1,\"strings\":{\"a\":nul")]
    public void A_damaged_file_is_named_in_a_sentence_never_quoted(string start)
    {
        using (var fs = File.Create(FilePath))
        {
            fs.Write(System.Text.Encoding.UTF8.GetBytes(start));
            var block = new byte[1 << 20];
            Array.Fill(block, (byte)'x');
            for (var i = 0; i < 8; i++)
            {
                fs.Write(block);
            }
        }
        var errors = new List<string>();
        SettingsStore store;
        using (Capture(errors))
        {
            store = new SettingsStore(FilePath);
        }
        var line = Assert.Single(errors);
        // The file is over 8 million bytes, so a line below 600 characters cannot contain the
        // offending text.
        Assert.True(line.Length < 600, $"a line of {line.Length} characters");
        Assert.Contains("is damaged (", line);
        // Eight blocks of 1048576 bytes plus the start, which is plain ASCII and so has as many
        // bytes as characters. The full length shows that nothing was cut off.
        Assert.Equal(8 * (1 << 20) + start.Length, new FileInfo(Assert.Single(store.SetAside)).Length);
    }

    /// <summary>
    /// Joins each name with its contents in hex, so two snapshots differ when a file is added,
    /// renamed or changed. It reads every entry as a file, so the folder must hold no subfolders or
    /// pipes when it is called.
    /// </summary>
    private string[] Snapshot() =>
        Directory.GetFileSystemEntries(_dir).Order(StringComparer.Ordinal)
            .Select(p => Path.GetFileName(p) + ":" + Convert.ToHexString(File.ReadAllBytes(p))).ToArray();

    /// <summary>
    /// Needs the mkfifo program, so it works on Unix-like systems. It waits for the program to end,
    /// so the pipe exists on return, and a non-zero exit code fails the test here and not later
    /// with a confusing message. The lock tests use it too.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var mk = System.Diagnostics.Process.Start("mkfifo", [path]);
        mk.WaitForExit();
        Assert.Equal(0, mk.ExitCode);
    }

    [Fact]
    public void A_store_holding_a_value_too_long_to_write_back_is_damaged_and_the_backup_is_used()
    {
        var store = new SettingsStore(FilePath);
        store.SetString("progress", "level 3");
        store.Save();
        store.SetString("progress", "level 4");
        store.Save();
        // a valid file the writer cannot take again: one string past its token limit
        using (var fs = File.Create(FilePath))
        {
            fs.Write("{\"version\":1,\"ints\":{},\"strings\":{\"huge\":\""u8);
            var block = new byte[1 << 20];
            Array.Fill(block, (byte)'x');
            // Writes 170 blocks, 178257920 characters in a single value, without building the
            // whole string in the test.
            for (var i = 0; i < 170; i++)
            {
                fs.Write(block);
            }
            fs.Write("\"}}"u8);
        }

        var errors = new List<string>();
        SettingsStore reloaded;
        using (Capture(errors))
        {
            reloaded = new SettingsStore(FilePath);
        }

        // The file could be read but not saved again, so the whole of it is given up for the
        // backup. The save below works because the huge value was not carried over.
        Assert.Equal("level 3", reloaded.GetString("progress"));
        Assert.False(reloaded.HasKey("huge"));
        var aside = Assert.Single(reloaded.SetAside);
        Assert.Contains(errors, e => e.Contains("damaged") && e.Contains(aside));
        reloaded.SetInt("gold", 5);
        Assert.True(reloaded.Save());
        Assert.Equal(5, new SettingsStore(FilePath).GetInt("gold"));
    }

    [Fact]
    public void A_stale_temporary_entry_that_is_a_folder_does_not_block_saves()
    {
        var stale = FilePath + ".tmp";
        Directory.CreateDirectory(stale);
        // With a file inside, the folder cannot be removed as an empty one, and its content is not
        // the store's to delete.
        File.WriteAllText(Path.Combine(stale, "inside"), "someone's");
        var store = new SettingsStore(FilePath);
        store.SetInt("gold", 7);
        Assert.True(store.Save());
        // The second save is the one that has a previous file to back up, so both steps are tried
        // with the folder in the way.
        store.SetInt("gold", 8);
        Assert.True(store.Save());
        Assert.Equal(8, new SettingsStore(FilePath).GetInt("gold"));
        Assert.Equal(7, new SettingsStore(FilePath + SettingsStore.BackupSuffix).GetInt("gold"));
        Assert.True(File.Exists(Path.Combine(stale, "inside")));
        // GetFiles leaves folders out, so the stale folder does not count. What is checked is that
        // the saves left no temporary file under another name.
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void A_failed_save_names_the_real_reason()
    {
        var store = new SettingsStore(FilePath);
        // Created after the store was constructed. Had it been there at load time, the constructor
        // would have set it aside and the save would succeed.
        Directory.CreateDirectory(FilePath);
        store.SetInt("gold", 1);
        var errors = new List<string>();
        using (Capture(errors))
        {
            // A failed save is reported by the return value and an error message, not by an
            // exception.
            Assert.False(store.Save());
        }
        Assert.Contains(errors, e => e.Contains("is a folder, not a file"));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    /// <summary>
    /// Collects error messages until the returned object is disposed, so a using block bounds the
    /// capture even when the code inside throws. The list may be read once the block has ended.
    /// </summary>
    private static IDisposable Capture(List<string> errors)
    {
        void OnMessage(string text, string _, LogKind kind)
        {
            if (kind == LogKind.Error)
            {
                // The handler runs on the thread that raises the message, which can be a pool
                // thread when the load runs in a task.
                lock (errors)
                {
                    errors.Add(text);
                }
            }
        }

        EngineConsole.MessageReceived += OnMessage;
        // Both conversions of the local function make equal delegates over the same captured list,
        // so this removal finds the handler added above.
        return new Unhook(() => EngineConsole.MessageReceived -= OnMessage);
    }

    /// <summary>
    /// Turns an action into a disposable, so a using statement can run it at the end of a block.
    /// </summary>
    private sealed class Unhook(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    [Fact]
    public void A_save_killed_before_its_rename_leaves_the_previous_contents_readable()
    {
        var store = new SettingsStore(FilePath);
        store.SetString("gold", "100");
        store.Save();
        // what a crash mid-save leaves: a half-written temporary file next to the intact store
        File.WriteAllText(FilePath + ".tmp", "{\"version\":1,\"strings\":{\"gold\":\"99");

        // The main file alone decides the values. The leftover is never read as a newer save: it
        // is deleted during the load and not kept as a damaged copy.
        var reloaded = new SettingsStore(FilePath);
        Assert.Equal("100", reloaded.GetString("gold"));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(reloaded.SetAside);
    }

    [Fact]
    public void A_key_holds_one_kind_at_a_time()
    {
        // A null path gives a store with no file behind it, which is enough for a test that
        // neither saves nor reloads.
        var store = new SettingsStore(null);
        store.SetInt("k", 5);
        // Storing the string removes the integer under the same key, so GetInt falls back to its
        // default of 0 and not to the old 5.
        store.SetString("k", "five");
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("five", store.GetString("k"));
    }
}
