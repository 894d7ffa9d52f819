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

                var refused = Assert.Throws<DataFolderInUseException>(Open);
                Assert.Equal(dir, refused.Folder);
                Assert.Contains(dir, refused.Message);
                Assert.Same(first, EngineHost.Current);
                Assert.Equal(before, File.ReadAllBytes(Path.Combine(dir, SettingsStore.FileName)));
            }

            using var again = Open();
            Assert.Equal(5, again.Settings.GetInt("gold"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
