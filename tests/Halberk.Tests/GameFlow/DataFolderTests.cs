using System.Diagnostics;
using Halberk.Engine.Storage;

namespace Halberk.Tests.GameFlow;

/// <summary>
/// The executable started on data folders a player can end up with. A start as root reads and writes
/// anything, so under root the game runs as the unprivileged user "nobody", as a player's would.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DataFolderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("halberk-folder-").FullName;

    public DataFolderTests() => File.SetUnixFileMode(_root, (UnixFileMode)0b111_101_101);

    public void Dispose()
    {
        foreach (var dir in Directory.EnumerateDirectories(_root, "*", SearchOption.AllDirectories).Prepend(_root))
        {
            File.SetUnixFileMode(dir, (UnixFileMode)0b111_111_111);
        }
        Directory.Delete(_root, recursive: true);
    }

    // how the folder is left, and whether the game can use it
    public static TheoryData<string, bool> Folders => new()
    {
        { "lock file read-only", true },
        { "lock file unreadable", true },
        { "folder read-only", false },
        { "folder cannot be listed", false },
    };

    [PlayerTheory]
    [MemberData(nameof(Folders))]
    public void A_lock_file_the_player_cannot_write_is_no_obstacle_and_an_unusable_folder_gets_one_line(string layout, bool usable)
    {
        var dir = Path.Combine(_root, "data");
        Directory.CreateDirectory(dir);
        if (layout.StartsWith("lock", StringComparison.Ordinal))
        {
            // what a start under another user (root, say) leaves: a lock file of its own
            var lockPath = Path.Combine(dir, DataFolderLock.FileName);
            File.WriteAllText(lockPath, string.Empty);
            File.SetUnixFileMode(lockPath, layout == "lock file unreadable" ? UnixFileMode.None : (UnixFileMode)0b100_100_100);
        }
        File.SetUnixFileMode(dir, layout switch
        {
            "folder read-only" => (UnixFileMode)0b101_101_101,
            "folder cannot be listed" => (UnixFileMode)0b011_011_011,
            _ => (UnixFileMode)0b111_111_111,
        });

        var (code, err) = ExecutableTests.Run(AsPlayer, "--headless", "--frames", "30", "--data-dir", dir);
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (usable)
        {
            Assert.True(code == 0, $"exit code {code}: {err}");
            Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
            Assert.True(File.Exists(Path.Combine(dir, SettingsStore.FileName)), err);
            var log = Assert.Single(Directory.GetFiles(Path.Combine(dir, "Logs", "Game")));
            Assert.DoesNotContain("Error|", File.ReadAllText(log));
        }
        else
        {
            Assert.True(code == 2, $"exit code {code}: {err}");
            var line = Assert.Single(lines);
            Assert.StartsWith($"Cannot use data folder '{dir}': ", line);
        }
    }

    [Fact]
    public void A_store_of_a_newer_version_is_refused_in_one_line_and_the_folder_left_as_it_is()
    {
        var dir = Path.Combine(_root, "data");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName), "{\"version\":2,\"strings\":{\"halberk_assets_key\":\"{}\"},\"ints\":{}}");
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName + SettingsStore.BackupSuffix), "{\"version\":2,\"strings\":{},\"ints\":{}}");
        string[] Snapshot() => Directory.GetFileSystemEntries(dir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(p => p + (File.Exists(p) ? ":" + File.ReadAllText(p) : "/")).ToArray();
        var before = Snapshot();

        var (code, err) = ExecutableTests.Run("--headless", "--frames", "30", "--data-dir", dir);

        Assert.True(code == 2, $"exit code {code}: {err}");
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains($"'{dir}' holds settings written by a newer version of the game (store version 2; this one reads 1)", line);
        Assert.Equal(before, Snapshot().Where(p => !p.Contains(DataFolderLock.FileName, StringComparison.Ordinal)));
    }

    /// <summary>Under root the game starts as "nobody", with a home it may write.</summary>
    private static void AsPlayer(ProcessStartInfo start)
    {
        if (Environment.UserName == "root")
        {
            start.UserName = "nobody";
            start.Environment["HOME"] = Path.GetTempPath();
            start.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
        }
    }
}

/// <summary>
/// A case that needs the game to run as a user without root's rights; skipped, saying why, where root's start cannot
/// hand over to "nobody" or "nobody" cannot reach the built game.
/// </summary>
public sealed class PlayerTheoryAttribute : TheoryAttribute
{
    private static readonly string? Reason = Find();

    public PlayerTheoryAttribute() => Skip = Reason;

    private static string? Find()
    {
        if (OperatingSystem.IsWindows())
        {
            return "file modes are Unix's: these folders cannot be made on Windows.";
        }
        if (Environment.UserName != "root")
        {
            return null;
        }
        try
        {
            var probe = new ProcessStartInfo("test", ["-r", Path.Combine(AppContext.BaseDirectory, "Halberk.dll")]) { UserName = "nobody" };
            using var p = Process.Start(probe)!;
            p.WaitForExit();
            return p.ExitCode == 0 ? null : "the tests run as root and the user \"nobody\" cannot read the built game here.";
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return "the tests run as root and cannot start a process as the user \"nobody\" here: " + e.Message;
        }
    }
}
