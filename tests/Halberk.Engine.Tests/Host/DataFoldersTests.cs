/*
 * Checks how the persistent data folder is picked on disk: an explicit override, then
 * HALBERK_DATA_DIR, then XDG_DATA_HOME, then a path under HOME. The environment is passed in as a
 * lookup function and warnings are collected through a callback, so the process environment is not
 * touched. Each test works under its own temporary root and deletes it at the end. A bad place
 * from the environment is skipped with a warning, while a bad explicit folder throws.
 */
using Halberk.Engine.Host;

namespace Halberk.Engine.Tests.Host;

public class DataFoldersTests
{
    [Theory]
    [InlineData("explicit", null, null, "explicit")]
    [InlineData(null, "hal", "xdg", "hal")]
    [InlineData(null, null, "xdg", "xdg/halberk")]
    [InlineData(null, "", "xdg", "xdg/halberk")]
    [InlineData(null, null, null, "home/.local/share/halberk")]
    public void The_persistent_folder_follows_override_then_environment(string? overrideDir, string? halberk, string? xdg, string expected)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var root = Path.Combine(Path.GetTempPath(), "halberk-dirs-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Null and empty pass through unrooted, so an unset variable and an empty one stay two
            // different cases; "xdg" becomes root/xdg.
            string? Rooted(string? p) => p == null ? null : p.Length == 0 ? "" : Path.Combine(root, p);
            var env = new Dictionary<string, string?>
            {
                ["HALBERK_DATA_DIR"] = Rooted(halberk),
                ["XDG_DATA_HOME"] = Rooted(xdg),
                ["HOME"] = Path.Combine(root, "home"),
            };
            var warnings = new List<string>();
            var got = DataFolders.ResolvePersistent(Rooted(overrideDir), k => env.GetValueOrDefault(k), warnings.Add);
            Assert.Equal(Path.Combine(root, expected), got);
            Assert.True(Directory.Exists(got));
            // Only the row with an empty HALBERK_DATA_DIR warns; a variable that is merely unset
            // is passed over silently.
            Assert.Equal(halberk == "", warnings.Count == 1);
        }
        finally
        {
            if (Directory.Exists(root))
            {
                Directory.Delete(root, recursive: true);
            }
        }
    }

    [Fact]
    public void An_unusable_place_is_skipped_with_a_warning()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var root = Path.Combine(Path.GetTempPath(), "halberk-dirs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        var blocker = Path.Combine(root, "file");
        File.WriteAllText(blocker, "not a folder");
        try
        {
            var env = new Dictionary<string, string?> { ["HALBERK_DATA_DIR"] = blocker, ["HOME"] = Path.Combine(root, "home") };
            var warnings = new List<string>();
            var got = DataFolders.ResolvePersistent(null, k => env.GetValueOrDefault(k), warnings.Add);
            Assert.Equal(Path.Combine(root, "home/.local/share/halberk"), got);
            Assert.Single(warnings);
            // The same blocking file given as the override throws, with no fallback to the usable
            // HOME folder that was picked just above.
            Assert.Throws<IOException>(() => DataFolders.ResolvePersistent(blocker, k => env.GetValueOrDefault(k), warnings.Add));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Theory]
    [InlineData("a file in the way", "a file of that name is in the way")]
    [InlineData("a file in the way of a parent", "")]
    [InlineData("a name too long", "too long")]
    public void An_unusable_explicit_folder_says_why(string trouble, string reason)
    {
        var root = Directory.CreateTempSubdirectory("halberk-dirs-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(root, "file"), "not a folder");
            // The last case is a name of 300 characters, beyond the 255 that common file systems
            // allow for one path component.
            var path = trouble switch
            {
                "a file in the way" => Path.Combine(root, "file"),
                "a file in the way of a parent" => Path.Combine(root, "file", "saves"),
                _ => Path.Combine(root, new string('n', 300)),
            };
            var e = Assert.Throws<IOException>(() => DataFolders.ResolvePersistent(path, _ => null, _ => { }));
            var prefix = $"Cannot use data folder '{path}': ";
            Assert.StartsWith(prefix, e.Message);
            Assert.Contains(reason, e.Message[prefix.Length..]);
            // The parent row has an empty reason, which any message contains, so this length check
            // is what proves that some reason follows the prefix.
            Assert.True(e.Message.Length > prefix.Length + 5, e.Message);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
