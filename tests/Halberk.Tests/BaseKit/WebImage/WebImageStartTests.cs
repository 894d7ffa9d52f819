using Core;
using Core.GameFlow;
using Core.View;
using Halberk.Engine.Storage;
using AppBase = Com.Kelvoro.AppBase;

namespace Halberk.Tests.BaseKit.WebImage;

[Collection("Web images")]
public sealed class WebImageStartTests
{
    [Fact]
    public void The_game_start_makes_the_download_manager_after_the_first_scene_which_wipes_the_old_cache_once()
    {
        var dir = Directory.CreateTempSubdirectory("halberk-start-").FullName;
        var old = Path.Combine(dir, "HttpCache", "0123456789abcdef0123456789abcdef");
        Directory.CreateDirectory(Path.GetDirectoryName(old)!);
        File.WriteAllBytes(old, [1, 2, 3]);
        AppBase.WebImageDownloadManager.Instance = null;
        DDebug.ResetForTests();
        try
        {
            using (var host = Program.CreateHost(new LaunchOptions { Headless = true, DataDir = dir }))
            {
                Assert.Null(AppBase.WebImageDownloadManager.Live);
                host.Step(5);
                var manager = AppBase.WebImageDownloadManager.Live;
                Assert.NotNull(manager);
                Assert.Equal("WebImageDownloadManager", manager.SceneObject.Name);
                Assert.False(File.Exists(old));
                Assert.Equal(1, StoredSettings.GetInt("DeleteCacheDir"));
            }
            Directory.CreateDirectory(Path.GetDirectoryName(old)!);
            File.WriteAllBytes(old, [1, 2, 3]);
            AppBase.WebImageDownloadManager.Instance = null;
            using (var again = Program.CreateHost(new LaunchOptions { Headless = true, DataDir = dir }))
            {
                again.Step(5);
                Assert.NotNull(AppBase.WebImageDownloadManager.Live);
                Assert.True(File.Exists(old));
            }
        }
        finally
        {
            AppBase.WebImageDownloadManager.Instance = null;
            DDebug.ResetForTests();
            Directory.Delete(dir, recursive: true);
        }
    }
}
