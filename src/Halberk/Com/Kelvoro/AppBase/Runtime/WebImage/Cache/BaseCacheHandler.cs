using Halberk.Engine.Rendering;

namespace Com.Kelvoro.AppBase;

/// <summary>
/// One bounded first-in-first-out memory cache of images by address, held to a count of entries and
/// a budget of pixel bytes. Saving always appends, so a key saved twice has two entries and lookups find
/// the older one first.
/// </summary>
public abstract class BaseCacheHandler<T> where T : class
{
    /// <summary>One entry: the address the image was stored under, and the image.</summary>
    public sealed class WebImageCache(string key, T imgAsset)
    {
        public string Key { get; } = key;

        public T ImgAsset { get; } = imgAsset;
    }

    private readonly Queue<WebImageCache> _cacheQueue = new();

    public IReadOnlyCollection<WebImageCache> CacheQueue => _cacheQueue;

    public bool HasCache(string url) => !IsNull(LoadCache(url, WebImageCacheManager.Instance.GetLocalCacheUrl(url)));

    /// <summary>The image under the address, else under its disk copy's file address.</summary>
    public T? LoadCache(string url, string? cacheUrl)
    {
        var found = LoadMemoryCache(url);
        if (!IsNull(found) || string.IsNullOrEmpty(cacheUrl))
        {
            return found;
        }
        return LoadMemoryCache(cacheUrl);
    }

    public virtual T? LoadMemoryCache(string url)
    {
        var found = GetMemoryCache(url);
        return IsNull(found) ? LoadOtherCache(url) : found;
    }

    /// <summary>Fills a miss from the other kind's queue (that queue only, so the two never loop).</summary>
    public abstract T? LoadOtherCache(string url);

    /// <summary>The oldest entry's image under the address.</summary>
    public T? GetMemoryCache(string url) => _cacheQueue.FirstOrDefault(e => string.Equals(e.Key, url, StringComparison.Ordinal))?.ImgAsset;

    public void SaveCache(string url, T t)
    {
        _cacheQueue.Enqueue(new WebImageCache(url, t));
        var manager = WebImageCacheManager.Instance;
        ImageQueue.Trim(_cacheQueue, manager.MaxCacheCount, manager.MaxCacheBytes, e => ImageQueue.BytesOf(TextureOf(e.ImgAsset)));
    }

    /// <summary>The texture whose pixels the image holds.</summary>
    protected abstract Texture? TextureOf(T image);

    public static bool IsNull(object? obj) => EngineKit.IsNull(obj);
}
