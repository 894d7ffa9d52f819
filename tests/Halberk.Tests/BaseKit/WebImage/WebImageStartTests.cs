/*
 * Runs the program's start step against a one-object scene and reads the effects from the
 * manager's static Live, the disk and the stored settings. It shares the loader tests' collection,
 * whose tests xUnit runs one after another, because that state is process-wide.
 */
using Core;
using Halberk.Engine.Host;
using Halberk.Engine.Storage;
using AppBase = Com.Kelvoro.AppBase;

namespace Halberk.Tests.BaseKit.WebImage;

[Collection("Web images")]
public sealed class WebImageStartTests
{
    [Fact]
    public void The_start_makes_the_download_manager_once_the_first_scene_stands_and_it_wipes_the_old_cache()
    {
        using var host = new TestHost();
        var old = Path.Combine(Application.PersistentDataPath, "HttpCache", "0123456789abcdef0123456789abcdef");
        Directory.CreateDirectory(Path.GetDirectoryName(old)!);
        File.WriteAllBytes(old, [1, 2, 3]);
        SceneManager.Register("WebImageStartScene", () => new SceneObject("Ground"));
        var start = Program.AfterFirstScene(SceneManager.LoadSceneAsync("WebImageStartScene"));
        // The start task waits for the scene, which needs stepped frames to load, so no manager
        // may exist yet.
        Assert.Null(AppBase.WebImageDownloadManager.Live);
        host.Host.Step(3);
        Assert.True(start.IsCompletedSuccessfully);
        var manager = AppBase.WebImageDownloadManager.Live;
        Assert.NotNull(manager);
        Assert.Equal("WebImageDownloadManager", manager.SceneObject.Name);
        Assert.False(File.Exists(old));
        Assert.Equal(1, StoredSettings.GetInt("DeleteCacheDir"));
        // it survives the next scene
        SceneManager.LoadSceneAsync("WebImageStartScene");
        host.Host.Step(3);
        Assert.Same(manager, AppBase.WebImageDownloadManager.Live);
    }
}
