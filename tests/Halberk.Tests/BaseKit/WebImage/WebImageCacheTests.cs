/*
 * Tests the AppBase cache without any download: two memory queues, one for textures and one for
 * sprites, and a folder of files beside them. A lookup that misses in one queue is filled from the
 * other, and both queues drop their oldest entries by count and by pixel budget. The limits sit on
 * the shared cache manager, so a test that changes one restores it in a finally block.
 */
using Com.Kelvoro.AppBase;
using Halberk.Engine.Rendering;

namespace Halberk.Tests.BaseKit.WebImage;

public sealed class WebImageCacheTests : WebImageKitTest
{
    /// <summary>
    /// A fresh address per call keeps entries from other tests in the shared queues from being
    /// found.
    /// </summary>
    private static string Unique(string name) => $"http://cache.invalid/{Guid.NewGuid():N}/{name}";

    private readonly WebImageCacheManager _cache = WebImageCacheManager.Instance;

    [Fact]
    public void Each_queue_fills_a_miss_from_the_other_and_keeps_what_it_made()
    {
        var textureUrl = Unique("t.png");
        var texture = new Texture2D(8, 4);
        _cache.CacheTexture2D(textureUrl, texture);
        var sprite = _cache.LoadCacheSprite(textureUrl, null)!;
        Assert.Same(texture, sprite.Texture);
        // The sprite made from a texture covers its full width of 8 and has its pivot in the
        // middle.
        Assert.Equal((0.5f, 8f), (sprite.Pivot.X, sprite.Rect.Width));
        Assert.Same(sprite, _cache.LoadCacheSprite(textureUrl, null));

        var spriteUrl = Unique("s.png");
        var other = Sprite.Create(new Texture2D(3, 3));
        _cache.CacheSprite(spriteUrl, other);
        Assert.Same(other.Texture, _cache.LoadCacheTexture2D(spriteUrl, null));
        // Asks the texture handler directly, with no filling from the sprite queue, which proves
        // that the lookup above stored what it found.
        Assert.Same(other.Texture, _cache.TextureCacheHandler.GetMemoryCache(spriteUrl));

        // two saves under one address: the older one answers
        var twice = Unique("twice.png");
        var older = new Texture2D(1, 1);
        _cache.CacheTexture2D(twice, older);
        _cache.CacheTexture2D(twice, new Texture2D(2, 2));
        Assert.Same(older, _cache.LoadCacheTexture2D(twice, null));
    }

    [Fact]
    public void Each_queue_keeps_to_its_pixel_budget_oldest_out_first_and_the_newest_always_stays()
    {
        var before = _cache.MaxCacheBytes;
        try
        {
            // room for three 64x64 pictures a queue
            _cache.MaxCacheBytes = 3 * 64 * 64 * 4;
            // The list fixes the addresses; enumerated lazily, Unique would produce new ones for
            // the comparison.
            var textures = Enumerable.Range(0, 5).Select(i => Unique($"t{i}.png")).ToList();
            var sprites = Enumerable.Range(0, 5).Select(i => Unique($"s{i}.png")).ToList();
            textures.ForEach(u => _cache.CacheTexture2D(u, new Texture2D(64, 64)));
            sprites.ForEach(u => _cache.CacheSprite(u, Sprite.Create(new Texture2D(64, 64))));
            // The budget is 49152 bytes and a 64x64 picture takes 16384, so three of five fit and
            // the first two are dropped. Filling the sprite queue does not cost the textures their
            // place.
            Assert.Equal(textures.Skip(2), _cache.TextureCacheHandler.CacheQueue.Select(e => e.Key));
            Assert.Equal(sprites.Skip(2), _cache.SpriteCacheHandler.CacheQueue.Select(e => e.Key));

            // one picture past the whole budget is kept, alone
            var big = Unique("big.png");
            // 128 * 128 * 4 is 65536 bytes, more than the whole budget. The older entries are
            // dropped, but eviction stops short of the entry just saved.
            _cache.CacheTexture2D(big, new Texture2D(128, 128));
            Assert.Equal([big], _cache.TextureCacheHandler.CacheQueue.Select(e => e.Key));
        }
        finally
        {
            _cache.MaxCacheBytes = before;
        }
    }

    /// <summary>
    /// A limit of 3 keeps the last three of five saves; zero and negative limits mean no limit, so
    /// all five stay.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 5)]
    [InlineData(-1, 5)]
    public void The_limit_drops_the_oldest_entry_once_the_queue_is_full(int limit, int kept)
    {
        var before = _cache.MaxCacheCount;
        try
        {
            _cache.SetMaxCacheCount(limit);
            // A handler of its own starts empty, while the limit it obeys still comes from the
            // shared manager.
            var handler = new SpriteCacheHandler();
            var urls = Enumerable.Range(0, 5).Select(i => Unique(i + ".png")).ToList();
            urls.ForEach(u => handler.SaveCache(u, Sprite.Create(new Texture2D(1, 1))));
            Assert.Equal(kept, handler.CacheQueue.Count);
            Assert.Equal(urls.TakeLast(kept), handler.CacheQueue.Select(e => e.Key));
            // a lowered limit keeps the length: one in, one out
            _cache.SetMaxCacheCount(1);
            handler.SaveCache(Unique("more.png"), Sprite.Create(new Texture2D(1, 1)));
            // With three entries and a limit of 1 the length stays 3: a save removes one old entry
            // at most for the count and does not trim down to the new limit.
            Assert.Equal(kept, handler.CacheQueue.Count);
        }
        finally
        {
            _cache.SetMaxCacheCount(before);
        }
    }

    [Fact]
    public void The_disk_cache_is_one_md5_named_file_per_address_and_counts_only_through_its_file_address()
    {
        var url = Unique("disk.png");
        // Without a file there is no local address, although the folder itself exists before the
        // first save.
        Assert.Null(_cache.GetLocalCacheUrl(url));
        Assert.True(Directory.Exists(_cache.DownloadDir));
        Assert.Equal(Path.Combine(Halberk.Engine.Host.Application.PersistentDataPath, "HttpCache"), _cache.DownloadDir);
        Assert.Equal(_cache.DownloadDir + "/" + StringKit.Md5Sum(url), _cache.GetCachePath(url));
        _cache.SaveToLocal(url, [1, 2, 3]);
        _cache.SaveToLocal(url, Png);
        _cache.SaveToLocal(url, null);
        _cache.SaveToLocal("", Png);
        // The second save replaced the three bytes of the first. Null bytes and an empty address
        // neither throw nor disturb the stored file.
        Assert.Equal(Png, File.ReadAllBytes(_cache.GetCachePath(url)));
        Assert.Equal(WebImageCacheManager.WWW_FILE + _cache.GetCachePath(url), _cache.GetLocalCacheUrl(url));
        // a file on disk alone is no memory hit
        Assert.False(_cache.HasSpriteCache(url));
        _cache.DeleteCacheDir();
        Assert.False(Directory.Exists(_cache.DownloadDir));
    }
}
