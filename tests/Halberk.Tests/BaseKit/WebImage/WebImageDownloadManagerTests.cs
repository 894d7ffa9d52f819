/*
 * Tests the AppBase download manager directly, with journal-writing listeners in place of
 * components. Requests for one address share an entry in DownloaderDict until the answer arrives;
 * then texture and sprite listeners are told and the entry is removed. The tests cover sharing,
 * saving to disk, withdrawal, failures, undecodable bodies, and the manager's start and end. Most
 * wait on the dictionary or the journal, since the work finishes over several host steps.
 */
using Com.Kelvoro.AppBase;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.Storage;

namespace Halberk.Tests.BaseKit.WebImage;

public sealed class WebImageDownloadManagerTests : WebImageKitTest
{
    private readonly List<string> _journal = new();

    /// <summary>A listener of both kinds that writes what it is told to the journal.</summary>
    private sealed class Listener(string name, List<string> journal) : IWebSpriteLoading, IWebTexture2DLoading
    {
        public bool IsEnableWebSpriteLoading => true;

        public bool IsEnableWebTexture2DLoading => true;

        public void OnLoadComplete(Sprite? image) => journal.Add($"{name} sprite {image?.Texture.Width.ToString() ?? "null"}");

        public void OnLoadComplete(Texture2D? image) => journal.Add($"{name} texture {image?.Width.ToString() ?? "null"}");

        /// <summary>
        /// Records the reason too, so tests can tell a status error, a timeout and an aborted
        /// request apart.
        /// </summary>
        public void OnLoadFail(string errorMsg) => journal.Add($"{name} fail {errorMsg}");
    }

    /// <summary>
    /// Reading this runs the start-up hook, and a first start wipes the disk cache. A test must
    /// therefore read it before it saves files it wants to find later.
    /// </summary>
    private WebImageDownloadManager Manager
    {
        get
        {
            WebImageDownloadManager.OnRuntimeMethodLoad();
            return WebImageDownloadManager.Live!;
        }
    }

    [Fact]
    public void Listeners_of_one_address_share_one_download_texture_listeners_first_each_told_once()
    {
        var url = Serve("/one.png");
        var manager = Manager;
        var a = new Listener("a", _journal);
        // The same listener registers twice and is told once, and the null listener further down
        // starts no download of its own and breaks nothing.
        manager.DownLoadSpriteFile(url, a, true);
        manager.DownLoadSpriteFile(url, a, false);
        manager.DownLoadSpriteFile(url, new Listener("b", _journal), false);
        manager.DownLoadTexture2DFile(url, new Listener("t", _journal), false);
        manager.DownLoadSpriteFile(url, null, false);
        Assert.Single(manager.DownloaderDict);
        Pump(() => manager.DownloaderDict.Count == 0, "the download");
        Assert.Equal("t texture 20", _journal[0]);
        // Sorted before comparing, because the order among sprite listeners is not part of what is
        // promised here.
        Assert.Equal(["a sprite 20", "b sprite 20"], _journal.Skip(1).Order());
        Assert.Equal(1, Server.RequestsOf("/one.png"));
        // the first request asked for the disk copy; the later ones' wishes are ignored
        Assert.NotNull(WebImageCacheManager.Instance.GetLocalCacheUrl(url));
        Assert.True(WebImageCacheManager.Instance.HasSpriteCache(url));
        Assert.True(WebImageCacheManager.Instance.HasTexture2DCache(url));

        manager.DownLoadSpriteFile(url, a, false);
        Pump(() => manager.DownloaderDict.Count == 0, "the second download");
        // The picture is in memory and on disk by now, yet a second request reaches the server:
        // DownLoadSpriteFile does not look in the caches first, so callers have to.
        Assert.Equal(2, Server.RequestsOf("/one.png"));
    }

    [Fact]
    public void A_cache_file_the_disk_will_not_take_still_answers_every_request_from_memory()
    {
        var url = Serve("/unwritable.png");
        var manager = Manager;
        // a folder where the file goes: no write can replace it, root or not
        Directory.CreateDirectory(WebImageCacheManager.Instance.GetCachePath(url));
        manager.DownLoadSpriteFile(url, new Listener("a", _journal), true);
        Pump(() => manager.DownloaderDict.Count == 0, "the download");
        manager.DownLoadTexture2DFile(url, new Listener("b", _journal), true);
        Pump(() => _journal.Count == 2, "the later request");
        Assert.Equal(["a sprite 20", "b texture 20"], _journal);
        // A folder under the cache path does not count as a stored copy.
        Assert.Null(WebImageCacheManager.Instance.GetLocalCacheUrl(url));
        // Both requests asked for saving, but the failed write is reported a single time.
        Assert.Single(Console, l => l.StartsWith("Could not write to the image cache", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_save_nothing_is_written_and_a_disk_copy_is_never_written_back()
    {
        var url = Serve("/unsaved.png");
        var manager = Manager;
        manager.DownLoadSpriteFile(url, new Listener("a", _journal), false);
        Pump(() => _journal.Count == 1, "the download");
        Assert.Null(WebImageCacheManager.Instance.GetLocalCacheUrl(url));

        // Only a key for the cache: the picture is read through the file address derived from it,
        // so no server has to answer here.
        const string stored = "http://127.0.0.1:9/stored.png";
        WebImageCacheManager.Instance.SaveToLocal(stored, Jpeg);
        var local = WebImageCacheManager.Instance.GetLocalCacheUrl(stored)!;
        manager.DownLoadTexture2DFile(local, new Listener("d", _journal), true);
        Pump(() => _journal.Count == 2, "the disk read");
        // Width 24 is the stored Jpeg. Saving was requested but must be ignored for a file
        // address, or a second file would appear in the folder.
        Assert.Equal("d texture 24", _journal[1]);
        // a file address has no file of its own in the cache
        Assert.Single(Directory.GetFiles(WebImageCacheManager.Instance.DownloadDir));
        // The lookup gets the file address as well as the web one, because the texture was loaded
        // under the file address.
        Assert.NotNull(WebImageCacheManager.Instance.LoadCacheTexture2D(stored, local));
    }

    [Fact]
    public void A_withdrawn_listener_is_not_told_and_the_download_still_fills_the_caches()
    {
        // Sending the body in pieces keeps the download open while the listener is withdrawn.
        Server.Drip("/drip.png", Png, 3, 30);
        var url = Server.Url("/drip.png");
        var manager = Manager;
        var gone = new Listener("gone", _journal);
        manager.DownLoadSpriteFile(url, gone, true);
        manager.DownLoadTexture2DFile(url, gone, true);
        // Sprite and texture listeners are withdrawn separately, so an object registered as both
        // needs both calls.
        manager.ClearSpriteCallback(gone);
        manager.ClearTextureCallback(gone);
        // The journal must stay empty and offers nothing to wait for, so the wait is on the
        // dictionary.
        Pump(() => manager.DownloaderDict.Count == 0, "the download");
        Assert.Empty(_journal);
        Assert.NotNull(WebImageCacheManager.Instance.LoadCacheSprite(url, null));
    }

    /// <summary>
    /// One row is a refusal, whose reason is the status line; the other gets no complete answer and
    /// ends in the manager's own timeout text.
    /// </summary>
    [Theory]
    [InlineData("/404.png", "HTTP/1.1 404 Not Found")]
    [InlineData("/stalled.png", "Request timeout")]
    public void A_failure_is_logged_and_told_to_every_listener_texture_first_and_nothing_is_kept(string path, string reason)
    {
        if (path == "/404.png")
        {
            Server.Answer(path, 404, []);
        }
        else
        {
            Server.Stall(path, Png, 50);
        }
        var url = Server.Url(path);
        var manager = Manager;
        manager.DownLoadSpriteFile(url, new Listener("s", _journal), true);
        manager.DownLoadTexture2DFile(url, new Listener("t", _journal), true);
        Pump(() => _journal.Count == 2, "the failure");
        // Texture listeners are told first although the sprite listener registered first, the same
        // order as on success.
        Assert.Equal(["t fail " + reason, "s fail " + reason], _journal);
        Assert.Contains("Error while Receiving: " + reason, Console);
        Assert.Null(WebImageCacheManager.Instance.LoadCacheSprite(url, null));
        Assert.Null(WebImageCacheManager.Instance.GetLocalCacheUrl(url));
    }

    [Theory]
    [InlineData("page")]
    [InlineData("truncated")]
    public void A_body_that_is_no_image_gives_null_images_and_is_not_kept(string kind)
    {
        // One body is no picture at all, the other a Png short of its last 20 bytes, so the
        // decoder has to reject a broken picture as well as a foreign format.
        var url = Serve("/" + kind + ".png", kind == "page" ? "<html>not a picture</html>"u8.ToArray() : Png[..(Png.Length - 20)]);
        var manager = Manager;
        manager.DownLoadSpriteFile(url, new Listener("s", _journal), true);
        manager.DownLoadTexture2DFile(url, new Listener("t", _journal), true);
        Pump(() => _journal.Count == 2, "the answer");
        // The transfer itself succeeded, so listeners get OnLoadComplete with null and not
        // OnLoadFail. Code that receives pictures has to cope with null.
        Assert.Equal(["t texture null", "s sprite null"], _journal);
        Assert.Null(WebImageCacheManager.Instance.GetLocalCacheUrl(url));
        Assert.False(WebImageCacheManager.Instance.HasTexture2DCache(url));
    }

    [Fact]
    public void The_first_start_wipes_the_disk_cache_once()
    {
        var cache = WebImageCacheManager.Instance;
        cache.SaveToLocal("http://x.invalid/old.png", Png);
        // Saving comes before this read on purpose: the first start must delete the folder with
        // the old file in it and store 1 under the settings key.
        var manager = Manager;
        Assert.Equal(nameof(WebImageDownloadManager), manager.SceneObject.Name);
        Assert.False(Directory.Exists(cache.DownloadDir));
        Assert.Equal(1, StoredSettings.GetInt(WebImageDownloadManager.DeleteCacheDirKey));

        cache.SaveToLocal("http://x.invalid/new.png", Png);
        SceneObject.Destroy(manager.SceneObject);
        // The old manager has to be gone before the start hook runs again, so that a new one is
        // made. The stored key then keeps this second start from wiping the file saved just above.
        Host.Host.Step();
        WebImageDownloadManager.OnRuntimeMethodLoad();
        Assert.NotSame(manager, WebImageDownloadManager.Live);
        Assert.NotNull(cache.GetLocalCacheUrl("http://x.invalid/new.png"));
    }

    [Fact]
    public void A_destroyed_manager_tells_whoever_still_waits()
    {
        Server.Stall("/forever.png", Png, 10);
        var manager = Manager;
        manager.DownLoadSpriteFile(Server.Url("/forever.png"), new Listener("s", _journal), true);
        Settle(5);
        SceneObject.Destroy(manager.SceneObject);
        Host.Host.Step();
        // The listener hears of the abort through the normal failure path, so a waiting caller is
        // not left without an answer.
        Assert.Equal(["s fail Request aborted"], _journal);
        Assert.Null(WebImageDownloadManager.Live);
    }
}
