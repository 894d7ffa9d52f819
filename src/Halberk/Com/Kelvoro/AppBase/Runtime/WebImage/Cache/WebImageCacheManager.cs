using Halberk.Engine.Rendering;
using Halberk.Engine.Web;

namespace Com.Kelvoro.AppBase;

/// <summary>
/// The first web-image loader's caches: a sprite and a texture queue in memory, and one file per
/// address in "HttpCache" under the data folder, kept by the engine's web cache (MD5 names, files
/// written whole or not at all).
/// </summary>
public sealed class WebImageCacheManager : Singleton<WebImageCacheManager>
{
    public const string WWW_FILE = "file://";
    public const string CacheDirectory = "HttpCache";

    public WebImageCacheManager()
    {
        SpriteCacheHandler = new SpriteCacheHandler();
        TextureCacheHandler = new TextureCacheHandler();
    }

    /// <summary>Entries each memory queue keeps; 0 or less keeps all. A new limit applies from the next save.</summary>
    public int MaxCacheCount { get; set; } = 200;

    /// <summary>Pixel bytes each memory queue keeps (four a pixel; 128 MB); 0 or less is no budget. The newest entry always stays.</summary>
    public long MaxCacheBytes { get; set; } = 128L << 20;

    public SpriteCacheHandler SpriteCacheHandler { get; }

    public TextureCacheHandler TextureCacheHandler { get; }

    /// <summary>The disk cache of the running host's data folder.</summary>
    public WebCache Disk => new(CacheDirectory);

    public string DownloadDir => Disk.Folder;

    public void SetMaxCacheCount(int maxCacheCount) => MaxCacheCount = maxCacheCount;

    public bool HasSpriteCache(string url) => SpriteCacheHandler.HasCache(url);

    public Sprite? LoadCacheSprite(string url, string? cacheUrl) => SpriteCacheHandler.LoadCache(url, cacheUrl);

    public void CacheSprite(string url, Sprite sprite) => SpriteCacheHandler.SaveCache(url, sprite);

    public bool HasTexture2DCache(string url) => TextureCacheHandler.HasCache(url);

    public Texture2D? LoadCacheTexture2D(string url, string? cacheUrl) => TextureCacheHandler.LoadCache(url, cacheUrl);

    public void CacheTexture2D(string url, Texture2D texture) => TextureCacheHandler.SaveCache(url, texture);

    public string? GetLocalCacheUrl(string url) => Disk.LocalUrlFor(url);

    public string GetCachePath(string url) => Disk.PathFor(url);

    public void SaveToLocal(string url, byte[]? bytes) => Disk.Save(url, bytes);

    public void DeleteCacheDir() => Disk.DeleteAll();
}
