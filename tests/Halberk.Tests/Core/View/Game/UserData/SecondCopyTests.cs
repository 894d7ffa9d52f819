/*
 * Watches the save store from outside by running the save harness as a process of its own on a
 * temporary folder. One test starts the game on the folder the harness holds and expects a refusal
 * that leaves the store untouched; the other runs the harness under strace and reads the trace for
 * the order of renames and folder flushes. SaveHarnessProcess.StartAsync returns only after the
 * harness has reported its win, so both tests begin with a save already made. StraceFactAttribute
 * decides, before its test runs, whether strace can be used here.
 */
using Halberk.Engine.Storage;
using Halberk.Tests.GameFlow;

namespace Halberk.Tests.Core.View.Game.UserData;

/// <summary>Two processes on one data folder: the harness holds it, the game is started a second time.</summary>
public sealed class SecondCopyTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("halberk-second-").FullName;

    private string SettingsPath => Path.Combine(_dir, SettingsStore.FileName);

    public void Dispose()
    {
        // A folder that cannot be deleted, say because a file in it is still open, must not turn a
        // passed test into a failed one, so only IOException is swallowed.
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public async Task A_second_copy_names_the_folder_in_use_and_exits_non_zero_headless_and_in_the_window()
    {
        using (var first = await SaveHarnessProcess.StartAsync(_dir))
        {
            // Taken while the harness holds the folder and compared byte for byte after the
            // refused starts, to show that neither wrote to the store.
            var saved = File.ReadAllBytes(SettingsPath);
            // The picture lies beside the data folder, not in it, so Dispose does not remove it
            // and the test deletes it itself.
            var shot = Path.Combine(_dir, "..", Path.GetFileName(_dir) + ".png");
            foreach (var mode in new[] { new[] { "--headless" }, ["--screenshot", shot] })
            {
                var (code, err) = ExecutableTests.Run([.. mode, "--frames", "30", "--data-dir", _dir]);
                Assert.Equal(1, code);
                var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                // Once the screenshot notice is dropped, exactly one line may remain, so a stack
                // trace or a second message fails the test too.
                var line = Assert.Single(lines, l => !l.StartsWith("Screenshot written", StringComparison.Ordinal));
                Assert.Contains($"'{_dir}' is in use", line);
            }
            if (WindowTests.SkipReason == null)
            {
                // in the window the player sees the line too: a small window of its own, text on paper and a button
                Assert.True(File.Exists(shot), "no picture of the message window");
                var image = Raylib_cs.Raylib.LoadImage(shot);
                try
                {
                    Assert.True(image.Height < 400 && image.Width < 1000, $"{image.Width}x{image.Height}");
                    // More than four colours rules out a blank window.
                    Assert.True(ExecutableTests.DistinctColours(image) > 4);
                }
                finally
                {
                    Raylib_cs.Raylib.UnloadImage(image);
                    File.Delete(shot);
                }
            }
            Assert.Equal(saved, File.ReadAllBytes(SettingsPath));
            // KillAsync waits for the exit, so the folder's holder is gone before the next start;
            // the Dispose that follows finds the process ended and only frees its handle.
            await first.KillAsync();
        }

        // a copy that was killed holds nothing any more
        var (after, afterErr) = ExecutableTests.Run("--headless", "--frames", "30", "--data-dir", _dir);
        Assert.True(after == 0, afterErr);
    }

    [StraceFact]
    public async Task Each_rename_of_the_store_is_followed_by_a_flush_of_its_folder()
    {
        var trace = Path.Combine(_dir, "..", Path.GetFileName(_dir) + ".trace");
        try
        {
            // With -f strace follows threads and child processes, and with -y it prints the path
            // behind each descriptor, which the search for the folder's fsync relies on.
            using (var harness = await SaveHarnessProcess.StartAsync(_dir, "strace", "-f", "-y", "-e", "trace=rename,renameat,renameat2,fsync", "-o", trace))
            {
                await harness.KillAsync();
            }
            var lines = File.ReadAllLines(trace);
            // The closing bracket looked for after this quoted path makes the store the last
            // argument of the call, that is the target of the rename and not its source.
            var store = $"\"{SettingsPath}\"";
            // Matches a call such as fsync(5</tmp/x>) = 0; the bracket right after the folder
            // keeps out flushes of files inside it.
            var folderFlush = $"<{_dir}>) = 0";
            var renames = 0;
            // True from a rename of the store until its folder is flushed. Rename, fsync, rename,
            // fsync ends with two renames and false; two renames in a row fail at the second.
            var pending = false;
            foreach (var line in lines)
            {
                if (line.Contains("rename") && line.Contains(store + ")") && line.TrimEnd().EndsWith("= 0", StringComparison.Ordinal))
                {
                    Assert.False(pending, "a rename of the store before the folder of the last one was flushed");
                    renames++;
                    pending = true;
                }
                else if (line.Contains("fsync(") && line.Contains(folderFlush))
                {
                    pending = false;
                }
            }
            // A trace with no rename would pass the loop without proving anything.
            Assert.True(renames > 0, "no rename of the store in the trace:\n" + string.Join('\n', lines.Take(40)));
            Assert.False(pending, "the last rename of the store was never followed by a flush of its folder");
        }
        finally
        {
            File.Delete(trace);
        }
    }
}

/// <summary>A test that watches system calls; skipped, saying so, where strace is not installed.</summary>
public sealed class StraceFactAttribute : FactAttribute
{
    public StraceFactAttribute()
    {
        var found = OperatingSystem.IsLinux() && (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, "strace")));
        // A null Skip lets the test run. CanTrace is asked only once strace was found, because
        // starting a missing program throws.
        Skip = !found ? "strace is not installed: the system calls of a save cannot be watched here."
            : !CanTrace() ? "strace cannot trace here (no ptrace in this container): the system calls of a save cannot be watched."
            : null;
    }

    private static bool CanTrace()
    {
        // An installed strace may still be denied ptrace, so it is tried on the command true, with
        // the trace itself thrown away.
        var probe = new System.Diagnostics.ProcessStartInfo("strace", "-o /dev/null true") { RedirectStandardError = true };
        using var p = System.Diagnostics.Process.Start(probe)!;
        // Standard error is drained before the wait, since a child blocked on a full pipe would
        // not exit.
        p.StandardError.ReadToEnd();
        return p.WaitForExit(10_000) && p.ExitCode == 0;
    }
}
