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
