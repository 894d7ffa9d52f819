/*
 * Checks that one data folder serves one engine host at a time. A host takes the folder in its
 * constructor and gives it back when disposed, so a second host on the same folder throws until
 * the first has ended. The other test puts a pipe or a folder where the lock file belongs and
 * expects the host to move it aside, warn and lock as usual.
 */
using Halberk.Engine.Backends;
using Halberk.Engine.Host;
using Halberk.Engine.Storage;

namespace Halberk.Engine.Tests.Storage;

public class DataFolderLockTests
{
    [Fact]
    public void A_second_host_on_a_held_folder_is_refused_without_touching_the_store_and_gets_it_once_the_first_ends()
    {
        var dir = Directory.CreateTempSubdirectory("halberk-lock-").FullName;
        EngineHost Open() => new(new HostOptions { Headless = true, DataDir = dir }, new HeadlessBackend());
        try
        {
            using (var first = Open())
            {
                first.Settings.SetInt("gold", 5);
                Assert.True(first.Settings.Save());
                var before = File.ReadAllBytes(Path.Combine(dir, SettingsStore.FileName));

                // The refusal comes from the constructor. The checks below show that it neither
                // replaces the current host nor rewrites the settings file.
                var refused = Assert.Throws<DataFolderInUseException>(Open);
                Assert.Equal(dir, refused.Folder);
                Assert.Contains(dir, refused.Message);
                Assert.Same(first, EngineHost.Current);
                Assert.Equal(before, File.ReadAllBytes(Path.Combine(dir, SettingsStore.FileName)));
            }

            // Works because the using block above has ended. This host is in turn disposed before
            // the finally block deletes the folder.
            using var again = Open();
            Assert.Equal(5, again.Settings.GetInt("gold"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("folder")]
    public async Task Anything_but_a_file_in_the_locks_place_is_set_aside_and_the_folder_locked_as_ever(string thing)
    {
        var dir = Directory.CreateTempSubdirectory("halberk-lock-").FullName;
        var lockPath = Path.Combine(dir, DataFolderLock.FileName);
        if (thing == "pipe")
        {
            SettingsStoreTests.MakeFifo(lockPath);
        }
        else
        {
            // The inner folder makes this one non-empty, so a plain delete of an empty folder
            // could not clear it away.
            Directory.CreateDirectory(Path.Combine(lockPath, "inside"));
        }
        var warnings = new List<string>();
        void OnMessage(string text, string _, LogKind kind)
        {
            if (kind == LogKind.Warning)
            {
                warnings.Add(text);
            }
        }

        // Hooked before the host is built, because the warning is raised during construction.
        EngineConsole.MessageReceived += OnMessage;
        try
        {
            var open = Task.Run(() => new EngineHost(new HostOptions { Headless = true, DataDir = dir }, new HeadlessBackend()));
            // Opening a pipe can wait for its other end without limit. Racing the start against a
            // 20 second delay turns such a hang into a failed assertion.
            Assert.Same(open, await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(20))));
            using (var first = await open)
            {
                Assert.Equal(FileKind.Regular, FileKind.Of(lockPath));
                // Lists file system entries and not just files, so a folder set aside is found as
                // well as a pipe.
                var aside = Assert.Single(Directory.GetFileSystemEntries(dir, DataFolderLock.FileName + ".damaged-*"));
                Assert.Contains(warnings, w => w.Contains(thing == "pipe" ? "was a named pipe, not a regular file" : "was a folder, not a regular file") && w.Contains(aside));
                // Shows that the regular file now in place really locks and was not merely
                // created.
                Assert.Throws<DataFolderInUseException>(() => new EngineHost(new HostOptions { Headless = true, DataDir = dir }, new HeadlessBackend()));
            }
        }
        finally
        {
            EngineConsole.MessageReceived -= OnMessage;
            Directory.Delete(dir, recursive: true);
        }
    }
}
