using Halberk.Engine.Host;
using Halberk.Engine.Storage;

namespace Halberk.Engine.Tests.Storage;

public class SettingsStoreTests : IDisposable
{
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
        File.SetLastWriteTimeUtc(FilePath, stamp.AddHours(-1));
        store.SetInt("a", 1);
        store.Save();
        Assert.Equal(stamp.AddHours(-1), File.GetLastWriteTimeUtc(FilePath));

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
        store.SetString("progress", "level 3");
        store.Save();
        store.SetString("progress", "level 4");
        store.Save();
        var good = File.ReadAllBytes(FilePath);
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
        File.WriteAllText(FilePath, "{ broken");
        File.WriteAllText(FilePath + SettingsStore.BackupSuffix, "also broken");
        var store = new SettingsStore(FilePath);
        Assert.Empty(store.Keys);
        Assert.Equal(2, store.SetAside.Count);
        Assert.All(store.SetAside, p => Assert.True(File.Exists(p)));
    }

    [Theory]
    [InlineData("main missing, backup damaged")]
    [InlineData("main newer, backup good")]
    [InlineData("main newer, no backup")]
    [InlineData("main missing, backup newer")]
    public void A_copy_that_cannot_be_used_is_kept_aside_whole_and_never_written_over(string layout)
    {
        var newer = "{\"version\":99,\"strings\":{\"progress\":\"level 40\"},\"ints\":{},\"more\":[1,2]}"u8.ToArray();
        var good = "{\"version\":1,\"strings\":{\"progress\":\"level 3\"},\"ints\":{}}"u8.ToArray();
        var damaged = "{\"version\":1,\"strings\":{\"progr"u8.ToArray();
        var backupPath = FilePath + SettingsStore.BackupSuffix;
        var (main, backup, kept, expected, aside) = layout switch
        {
            "main missing, backup damaged" => ((byte[]?)null, (byte[]?)damaged, damaged, "", ".bak.damaged-"),
            "main newer, backup good" => (newer, good, newer, "level 3", ".json.newer-v99-"),
            "main newer, no backup" => (newer, null, newer, "", ".json.newer-v99-"),
            _ => (null, newer, newer, "", ".bak.newer-v99-"),
        };
        if (main != null)
        {
            File.WriteAllBytes(FilePath, main);
        }
        if (backup != null)
        {
            File.WriteAllBytes(backupPath, backup);
        }

        var errors = new List<string>();
        SettingsStore store;
        using (Capture(errors))
        {
            store = new SettingsStore(FilePath);
        }

        Assert.Equal(expected, store.GetString("progress"));
        var keptAs = Assert.Single(store.SetAside);
        Assert.Contains(aside, Path.GetFileName(keptAs));
        Assert.Contains(errors, e => e.Contains(keptAs));
        // saves go on as usual, and the copy set aside stays byte for byte
        for (var i = 0; i < 3; i++)
        {
            store.SetInt("round", i);
            Assert.True(store.Save());
        }
        Assert.Equal(kept, File.ReadAllBytes(keptAs));
        Assert.Equal(2, new SettingsStore(FilePath).GetInt("round"));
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
        File.WriteAllText(Path.Combine(stale, "inside"), "someone's");
        var store = new SettingsStore(FilePath);
        store.SetInt("gold", 7);
        Assert.True(store.Save());
        store.SetInt("gold", 8);
        Assert.True(store.Save());
        Assert.Equal(8, new SettingsStore(FilePath).GetInt("gold"));
        Assert.Equal(7, new SettingsStore(FilePath + SettingsStore.BackupSuffix).GetInt("gold"));
        Assert.True(File.Exists(Path.Combine(stale, "inside")));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void A_failed_save_names_the_real_reason()
    {
        var store = new SettingsStore(FilePath);
        Directory.CreateDirectory(FilePath);
        store.SetInt("gold", 1);
        var errors = new List<string>();
        using (Capture(errors))
        {
            Assert.False(store.Save());
        }
        Assert.Contains(errors, e => e.Contains("is a folder, not a file"));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    private static IDisposable Capture(List<string> errors)
    {
        void OnMessage(string text, string _, LogKind kind)
        {
            if (kind == LogKind.Error)
            {
                lock (errors)
                {
                    errors.Add(text);
                }
            }
        }

        EngineConsole.MessageReceived += OnMessage;
        return new Unhook(() => EngineConsole.MessageReceived -= OnMessage);
    }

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

        var reloaded = new SettingsStore(FilePath);
        Assert.Equal("100", reloaded.GetString("gold"));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(reloaded.SetAside);
    }

    [Fact]
    public void A_key_holds_one_kind_at_a_time()
    {
        var store = new SettingsStore(null);
        store.SetInt("k", 5);
        store.SetString("k", "five");
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("five", store.GetString("k"));
    }
}
