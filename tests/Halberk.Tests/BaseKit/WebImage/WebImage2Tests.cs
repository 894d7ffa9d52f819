/*
 * Checks the WebImage2 loaders from the bottom up: memory queues, disk copies with an age limit,
 * the download manager and the two components that use it. The cache is reached through a shared
 * Instance, so its queues outlive a test; addresses are made unique and changed budgets are put
 * back. Requests go to a test server, and Pump waits for a condition on the journal, the callback
 * list or the downloader table before the asserts run. Picture widths show where a result came
 * from, as the server's Png is 20 wide and the stored Jpeg 24.
 */
using Com.Kelvoro.WebImage2;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Halberk.Tests.BaseKit.WebImage;

public sealed class WebImage2Tests : WebImageKitTest
{
    /// <summary>
    /// Filled by listeners in the order they are told, which lets a test assert the order as well
    /// as the content.
    /// </summary>
    private readonly List<string> _journal = new();
    private readonly List<bool> _calls = new();
    private readonly WebImageCacheManager _cache = WebImageCacheManager.Instance;
    private readonly WebImageDownloadManager _manager;

    /// <summary>
    /// xUnit builds the class anew for each test, so no test inherits another's running downloads.
    /// Components are not handed this manager but register with it all the same, so it has to exist
    /// before they ask for a picture.
    /// </summary>
    public WebImage2Tests() => _manager = new SceneObject("Downloads").AddComponent<WebImageDownloadManager>();

    /// <summary>
    /// Implements both interfaces, so one object can wait for a sprite and a texture. A null image
    /// is written as "null", which keeps an empty success apart from a failure.
    /// </summary>
    private sealed class Listener(string name, List<string> journal) : IWebSpriteLoading, IWebTexture2DLoading
    {
        public void OnLoadComplete(Sprite? image) => journal.Add($"{name} sprite {image?.Texture.Width.ToString() ?? "null"}");

        public void OnLoadComplete(Texture2D? image) => journal.Add($"{name} texture {image?.Width.ToString() ?? "null"}");

        public void OnLoadFail() => journal.Add($"{name} fail");
    }

    /// <summary>
    /// The fresh GUID keeps entries left in the shared cache by other tests from answering. The
    /// reserved .invalid domain does not resolve, so a stray download could not succeed either.
    /// </summary>
    private static string Unique(string name) => $"http://cache2.invalid/{Guid.NewGuid():N}/{name}";

    /// <summary>Pushes every earlier entry out of both memory queues.</summary>
    private void FlushMemory()
    {
        // The bound is inclusive: 51 saves against a limit of 50. Both queues need flushing,
        // because a miss in one is filled from the other.
        for (var i = 0; i <= WebImageCacheManager.MaxCacheCount; i++)
        {
            _cache.CacheTexture2D(Unique("t"), new Texture2D(1, 1));
            _cache.CacheSprite(Unique("s"), Sprite.Create(new Texture2D(1, 1)));
        }
    }

    /// <summary>
    /// Backdates the last write time, from which the cache works out a copy's age. The file must
    /// already be saved, or SetLastWriteTimeUtc throws. Taking the time from Time.Wall keeps ages
    /// exact when a test has installed a fixed clock.
    /// </summary>
    private void Age(string url, TimeSpan age) =>
        File.SetLastWriteTimeUtc(_cache.GetCachePath(url), Time.Wall.GetUtcNow().UtcDateTime - age);

    [Fact]
    public void Memory_queues_hold_fifty_and_fill_a_miss_from_the_other_kind()
    {
        var first = Unique("first");
        // A baseline rather than zero, since the shared queue may still hold textures from other
        // tests.
        var textures = _cache.textureCaches.Count;
        for (var i = 0; i <= WebImageCacheManager.MaxCacheCount; i++)
        {
            // Pass 0 stores the address under test and 50 more follow, so the 51st save pushes it
            // out as the oldest.
            _cache.CacheSprite(i == 0 ? first : Unique("s" + i), Sprite.Create(new Texture2D(1, 1)));
        }
        Assert.Equal(50, _cache.spriteCaches.Count);
        // With checkOtherCache off the lookup reports this queue alone and cannot build a sprite
        // from a cached texture.
        Assert.Null(_cache.TryGetMemoryCacheSprite(first, checkOtherCache: false));
        Assert.Equal(textures, _cache.textureCaches.Count);

        var url = Unique("texture");
        var texture = new Texture2D(6, 2);
        _cache.CacheTexture2D(url, texture);
        // The sprite queue misses, so a sprite is built around the cached texture and stored. The
        // lookup after it, barred from the other queue, must return that same object.
        var sprite = _cache.GetMemoryCacheSprite(url)!;
        Assert.Same(texture, sprite.Texture);
        Assert.Same(sprite, _cache.TryGetMemoryCacheSprite(url, checkOtherCache: false));

        var onDisk = Unique("disk");
        Assert.False(_cache.HasSpriteCache(onDisk));
        _cache.SaveToLocal(onDisk, Png);
        // Nothing was put into memory for this address, so here a file on disk is enough for
        // HasSpriteCache.
        Assert.True(_cache.HasSpriteCache(onDisk));
        Assert.Equal(Path.Combine(Application.PersistentDataPath, "HttpPicCache", WebImageUtil.QarnMd5Sum(onDisk)), _cache.GetCachePath(onDisk));
    }

    [Fact]
    public void Memory_queues_keep_to_their_pixel_budget_as_well_as_their_count()
    {
        var before = _cache.MaxCacheBytes;
        try
        {
            // Room for two 32x32 pictures at four bytes a pixel, 8192 bytes. Of b0 to b3 only b2
            // and b3 remain, and saving the sprites leaves the textures in place because the
            // budget is counted per queue.
            _cache.MaxCacheBytes = 2 * 32 * 32 * 4;
            // ToList is needed: Unique makes a new GUID on each call, so a lazy query would give
            // other addresses every time it was enumerated.
            var urls = Enumerable.Range(0, 4).Select(i => Unique($"b{i}")).ToList();
            urls.ForEach(u => _cache.CacheTexture2D(u, new Texture2D(32, 32)));
            urls.ForEach(u => _cache.CacheSprite(u, Sprite.Create(new Texture2D(32, 32))));
            Assert.Equal(urls.Skip(2), _cache.textureCaches.Select(e => e.Key));
            Assert.Equal(urls.Skip(2), _cache.spriteCaches.Select(e => e.Key));
        }
        finally
        {
            _cache.MaxCacheBytes = before;
        }
    }

    /// <summary>
    /// A limit of zero or below falls back to seven days, 604800 seconds, and a copy exactly at the
    /// limit is still good. With -5, eight days is 691200 seconds and expired; with a limit of
    /// 86400, twelve hours is 43200 and fresh.
    /// </summary>
    [Theory]
    [InlineData(604800 + 1, 0, true)]
    [InlineData(604800, 0, false)]
    [InlineData(604800 - 10, 0, false)]
    [InlineData(2 * 86400, 86400, true)]
    [InlineData(86400, 86400, false)]
    [InlineData(12 * 3600, 86400, false)]
    [InlineData(8 * 86400, -5, true)]
    public void A_disk_copy_expires_past_its_age_limit(int ageSeconds, int expired, bool isExpired)
    {
        // a clock that stands still on a whole second, so "exactly at the limit" is exact
        Host.Host.WallClock = new FixedClock(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));
        var url = Unique("aged");
        _cache.SaveToLocal(url, Png);
        Age(url, TimeSpan.FromSeconds(ageSeconds));
        Assert.Equal(isExpired, _cache.IsCacheExpired(url, expired));
    }

    [Fact]
    public void Unix_seconds_go_past_2038()
    {
        // The value is beyond the 32-bit maximum of 2147483647, so the result has to be a long.
        Assert.Equal(2208988800L, WebImageUtil.ConverToUnixTimestamp(new DateTime(2040, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        // 1.9 seconds after the epoch gives 1: fractions are cut off, not rounded.
        Assert.Equal(1L, WebImageUtil.ConverToUnixTimestamp(new DateTime(1970, 1, 1, 0, 0, 1, 900, DateTimeKind.Utc)));
        Assert.InRange(WebImageUtil.GetCurrentUnixTimeStamp(), Time.Wall.GetUtcNow().ToUnixTimeSeconds() - 5, Time.Wall.GetUtcNow().ToUnixTimeSeconds() + 5);
    }

    [Fact]
    public void A_success_tells_texture_listeners_first_duplicates_twice_and_the_entry_is_gone_before_anyone_hears()
    {
        var url = Serve("/two.png");
        var twice = new Listener("s", _journal);
        // The first request settles how the file is handled. It asks for saving and clamping, the
        // next ones for neither, and the result is still clamped and on disk.
        _manager.DownLoadSpriteFile(url, twice, true, isClampWrapMode: true);
        _manager.DownLoadSpriteFile(url, twice, false, isClampWrapMode: false);
        _manager.DownLoadTexture2DFile(url, new Listener("t", _journal), false);
        // Starts as true so that the later False assert also proves the probe was called.
        var entryWhenTold = true;
        _manager.DownLoadTexture2DFile(url, new Probe(() => entryWhenTold = _manager.downloaders.ContainsKey(url)), false);
        Pump(() => _journal.Count == 3, "the download");
        // The texture listener registered after both sprite requests and is still told first. The
        // same sprite listener was added twice and is not merged, hence two equal lines.
        Assert.Equal(["t texture 20", "s sprite 20", "s sprite 20"], _journal);
        Assert.False(entryWhenTold);
        Assert.Equal(1, Server.RequestsOf("/two.png"));
        var texture = _cache.TryGetMemoryCacheTexture2D(url, false)!;
        Assert.Equal(TextureWrapMode.Clamp, texture.WrapMode);
        Assert.Same(texture, _cache.TryGetMemoryCacheSprite(url, false)!.Texture);
        Assert.NotNull(_cache.GetLocalCacheUrl(url));
    }

    /// <summary>
    /// Runs a check from inside the callback and leaves the journal alone, so the wait for three
    /// entries counts just the named listeners.
    /// </summary>
    private sealed class Probe(Action told) : IWebTexture2DLoading
    {
        public void OnLoadComplete(Texture2D? image) => told();

        public void OnLoadFail() => told();
    }

    [Fact]
    public void A_failure_tells_sprite_listeners_first_and_keeps_nothing()
    {
        Server.Answer("/nope.png", 404, []);
        var url = Server.Url("/nope.png");
        _manager.DownLoadTexture2DFile(url, new Listener("t", _journal), true);
        _manager.DownLoadSpriteFile(url, new Listener("s", _journal), true, false);
        Pump(() => _journal.Count == 2, "the failure");
        // The order is the reverse of a success: the sprite listener hears first although the
        // texture listener registered first.
        Assert.Equal(["s fail", "t fail"], _journal);
        Assert.Contains("Error while Receiving: HTTP/1.1 404 Not Found", Console);
        Assert.Null(_cache.GetLocalCacheUrl(url));
        Assert.Null(_cache.TryGetMemoryCacheTexture2D(url, false));
    }

    [Fact]
    public void A_destroyed_manager_tells_whoever_still_waits()
    {
        Server.Stall("/forever2.png", Png, 10);
        _manager.DownLoadSpriteFile(Server.Url("/forever2.png"), new Listener("s", _journal), true, false);
        _manager.DownLoadTexture2DFile(Server.Url("/forever2.png"), new Listener("t", _journal), true);
        Settle(5);
        SceneObject.Destroy(_manager.SceneObject);
        // One host step after Destroy is all the manager gets; by its end both waiting listeners
        // must have been told and Live cleared.
        Host.Host.Step();
        Assert.Equal(["s fail", "t fail"], _journal);
        Assert.Null(WebImageDownloadManager.Live);
    }

    [Fact]
    public void Download_by_url_reads_a_fresh_disk_copy_and_fetches_a_stale_one_again()
    {
        var url = Serve("/byurl.png");
        // The disk gets the Jpeg while the server offers the Png under the same address, so width
        // 24 means a disk read and 20 a download.
        _cache.SaveToLocal(url, Jpeg);
        _manager.DownLoadByUrl(url, new Listener("fresh", _journal));
        Pump(() => _journal.Count == 1, "the disk read");
        Assert.Equal("fresh sprite 24", _journal[0]);
        Assert.Equal(0, Server.Requests);

        Age(url, TimeSpan.FromDays(8));
        _manager.DownLoadByUrl(url, new Listener("stale", _journal));
        Pump(() => _journal.Count == 2, "the network");
        Assert.Equal("stale sprite 20", _journal[1]);
        // The refetch must also replace the old bytes, or the next call would find the stale copy
        // again.
        Assert.Equal(Png, File.ReadAllBytes(_cache.GetCachePath(url)));

        // a fresh copy that no longer decodes is fetched and written again
        _cache.SaveToLocal(url, Jpeg[..(Jpeg.Length / 2)]);
        _manager.DownLoadByUrl(url, new Listener("damaged", _journal));
        Pump(() => _journal.Count == 3, "the second network fetch");
        Assert.Equal("damaged sprite 20", _journal[2]);
        // Two requests in all: one for the stale copy and one for the damaged copy, none for the
        // fresh one.
        Assert.Equal(2, Server.Requests);
        Assert.Equal(Png, File.ReadAllBytes(_cache.GetCachePath(url)));
    }

    [Fact]
    public void The_sprite_component_asks_again_only_when_told_to_and_honours_the_age_limit()
    {
        var url = Serve("/repeat.png");
        var image = NewUi<Com.Kelvoro.WebImage2.WebImage>();
        image.SetWebSprite(url, _calls.Add);
        Pump(() => _calls.Count == 1, "the first download");
        Assert.Equal(1, Server.Requests);
        image.SetWebSprite(url);
        // Asking again for the address already shown calls the kept callback at once and sends
        // nothing.
        Assert.Equal([true, true], _calls);
        // a repeat request is answered from memory while the memory has it
        image.SetWebSprite(url, isRepeatRequest: true);
        Assert.Equal(3, _calls.Count);
        Assert.True(image.isInRequest);
        Assert.Equal(1, Server.Requests);

        // out of memory: a copy six days old is read from disk, one eight days old is fetched and replaced
        FlushMemory();
        Age(url, TimeSpan.FromDays(6));
        image.SetWebSprite(url, isRepeatRequest: true);
        Pump(() => _calls.Count == 4, "the disk read");
        Assert.Equal(1, Server.Requests);
        FlushMemory();
        Age(url, TimeSpan.FromDays(8));
        image.SetWebSprite(url, isRepeatRequest: true);
        Pump(() => _calls.Count == 5, "the second download");
        Assert.Equal(2, Server.Requests);
        Assert.True(_calls.All(c => c));
        // The download rewrote the file, which restarts its age.
        Assert.False(_cache.IsCacheExpired(url));
    }

    [Fact]
    public void An_empty_address_keeps_the_running_request_which_later_sets_the_image()
    {
        // The picture arrives in pieces, which leaves time for the calls below while the request
        // is still running.
        Server.Drip("/later.png", Png, 3, 30);
        var image = NewUi<Com.Kelvoro.WebImage2.WebImage>();
        var fallback = Sprite.Create(new Texture2D(4, 4));
        image.SetWebSprite(Server.Url("/later.png"), _calls.Add);
        // the same address while it loads is ignored
        image.SetWebSprite(Server.Url("/later.png"));
        Assert.Empty(_calls);
        image.SetWebSprite("", fallback);
        // The empty address answers the callback with false at once and shows the fallback, yet
        // the request stays registered. That is why a second call, with true, arrives when the
        // download ends.
        Assert.Equal([false], _calls);
        Assert.Same(fallback, image.Sprite);
        Assert.True(image.isInRequest);
        Pump(() => _calls.Count == 2, "the running request");
        Assert.Equal([false, true], _calls);
        Assert.Equal(20, image.Sprite!.Texture.Width);
        Assert.Equal(1, Server.RequestsOf("/later.png"));
    }

    [Fact]
    public void A_failed_request_forgets_its_address_and_the_raw_image_never_expires_its_copy()
    {
        Server.Answer("/fails.png", 404, []);
        var image = NewUi<Com.Kelvoro.WebImage2.WebImage>();
        image.SetWebSprite(Server.Url("/fails.png"), _calls.Add);
        Pump(() => _calls.Count == 1, "the failure");
        // The address is reset to an empty string after a failure, so the same one can be asked
        // for again.
        Assert.Equal((false, ""), (_calls[0], image.url));

        var url = Serve("/old-raw.png");
        _cache.SaveToLocal(url, Jpeg);
        // Thirty days is far past the seven-day limit. Width 24 and no server request show that
        // the raw image takes the disk copy without checking its age.
        Age(url, TimeSpan.FromDays(30));
        var raw = NewUi<WebRawImage>(300, 80);
        raw.SetAspectFitWidth(true);
        raw.SetWebTexture(url, _calls.Add);
        Pump(() => _calls.Count == 2, "the disk read");
        Assert.Equal(24, raw.Texture!.Width);
        // The width of 300 stays and the height follows the picture: 300 * 16 / 24 = 200,
        // replacing the initial 80.
        Assert.Equal((300f, 200f), (raw.RectTransform.SizeDelta.X, raw.RectTransform.SizeDelta.Y));
        Assert.Equal(0, Server.RequestsOf("/old-raw.png"));
    }

    [Fact]
    public void A_component_destroyed_while_waiting_is_withdrawn_and_never_called()
    {
        var url = Serve("/doomed.png");
        var image = NewUi<Com.Kelvoro.WebImage2.WebImage>();
        image.SetWebSprite(url, _calls.Add);
        SceneObject.Destroy(image.SceneObject);
        Host.Host.Step();
        // Only the listener is removed. The download itself runs on and still fills the memory
        // cache, as the last assert shows.
        Assert.DoesNotContain(_manager.downloaders.Values, d => d.SpriteLoadingCallbacks.Contains(image));
        Pump(() => _manager.downloaders.Count == 0, "the download");
        Assert.Empty(_calls);
        Assert.NotNull(_cache.TryGetMemoryCacheTexture2D(url, false));
    }
}
