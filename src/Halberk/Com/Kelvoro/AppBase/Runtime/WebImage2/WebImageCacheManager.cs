using Com.Kelvoro.AppBase;
using Halberk.Engine.Rendering;
using Halberk.Engine.Web;

namespace Com.Kelvoro.WebImage2;

/// <summary>
/// The second loader's caches: sprite and texture queues of 50 entries and 128 MB of pixels each in memory, and one file per address
/// in "HttpPicCache" under the data folder (the engine's web cache), downloaded again once older than its
/// age limit.
/// </summary>
public sealed class WebImageCacheManager : Singleton<WebImageCacheManager>
{
    public const string WWW_FILE = "file://";
    public const string CacheDirectory = "HttpPicCache";
    public const int MaxCacheCount = 50;
    public const int DEFAULT_CACHE_TIME = 604800;

    private readonly Queue<WebImageCache<Texture2D>> _textureCaches = new();
    private readonly Queue<WebImageCache<Sprite>> _spriteCaches = new();

    /// <summary>Pixel bytes each memory queue keeps (four a pixel); 0 or less is no budget. The newest entry always stays.</summary>
    public long MaxCacheBytes { get; set; } = 128L << 20;

    public IReadOnlyCollection<WebImageCache<Texture2D>> textureCaches => _textureCaches;

    public IReadOnlyCollection<WebImageCache<Sprite>> spriteCaches => _spriteCaches;

    /// <summary>The disk cache of the running host's data folder.</summary>
    public WebCache Disk => new(CacheDirectory);

    /// <summary>In memory under the address, else under its disk copy's file address.</summary>
    public Sprite? GetMemoryCacheSprite(string url, bool checkOtherCache = true) =>
        TryGetMemoryCacheSprite(url, checkOtherCache) ?? (GetLocalCacheUrl(url) is { } local ? TryGetMemoryCacheSprite(local, checkOtherCache) : null);

    public Texture2D? GetMemoryCacheTexture2D(string url, bool checkOtherCache = true) =>
        TryGetMemoryCacheTexture2D(url, checkOtherCache) ?? (GetLocalCacheUrl(url) is { } local ? TryGetMemoryCacheTexture2D(local, checkOtherCache) : null);

    public Sprite? TryGetMemoryCacheSprite(string url, bool checkOtherCache = true)
    {
        if (Oldest(_spriteCaches, url) is { } found)
        {
            return found;
        }
        // the inner lookup does not look back, so the two queues never loop
        if (!checkOtherCache || GetMemoryCacheTexture2D(url, false) is not { } texture)
        {
            return null;
        }
        var sprite = Sprite.Create(texture);
        CacheSprite(url, sprite);
        return sprite;
    }

    public Texture2D? TryGetMemoryCacheTexture2D(string url, bool checkOtherCache = true)
    {
        if (Oldest(_textureCaches, url) is { } found)
        {
            return found;
        }
        if (!checkOtherCache || GetMemoryCacheSprite(url, false)?.Texture is not Texture2D texture)
        {
            return null;
        }
        CacheTexture2D(url, texture);
        return texture;
    }

    public bool HasSpriteCache(string url) => GetMemoryCacheSprite(url) != null || Disk.Exists(url);

    public bool HasTexture2DCache(string url) => GetMemoryCacheTexture2D(url) != null || Disk.Exists(url);

    public void CacheSprite(string url, Sprite sprite) => Append(_spriteCaches, url, sprite, s => s.Texture);

    public void CacheTexture2D(string url, Texture2D texture) => Append(_textureCaches, url, texture, t => t);

    public string? GetLocalCacheUrl(string url) => Disk.LocalUrlFor(url);

    public string GetCachePath(string url) => Disk.PathFor(url);

    /// <summary>Whether the disk copy is older than the limit in seconds (0 or less: 7 days); one exactly at the limit is fresh.</summary>
    public bool IsCacheExpired(string url, int expired = 0)
    {
        if (Disk.LastWriteUtc(url) is not { } written)
        {
            return true;
        }
        var limit = expired > 0 ? expired : DEFAULT_CACHE_TIME;
        return WebImageUtil.ConverToUnixTimestamp(written) + limit < WebImageUtil.GetCurrentUnixTimeStamp();
    }

    public void SaveToLocal(string url, byte[]? bytes) => Disk.Save(url, bytes);

    public void DeleteCacheDir() => Disk.DeleteAll();

    private static T? Oldest<T>(Queue<WebImageCache<T>> queue, string url) where T : class =>
        queue.FirstOrDefault(e => string.Equals(e.Key, url, StringComparison.Ordinal))?.ImgAsset;

    private void Append<T>(Queue<WebImageCache<T>> queue, string url, T asset, Func<T, Texture> textureOf) where T : class
    {
        queue.Enqueue(new WebImageCache<T>(url, asset));
        ImageQueue.Trim(queue, MaxCacheCount, MaxCacheBytes, e => ImageQueue.BytesOf(textureOf(e.ImgAsset)));
    }
}
