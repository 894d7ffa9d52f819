using Com.Kelvoro.AppBase;

namespace Com.Kelvoro.WebImage2;

/// <summary>
/// Runs the second loader's downloads, one per address. It stands on an object of the scene; nothing in
/// the kit creates it.
/// </summary>
public sealed class WebImageDownloadManager : SceneSingleton<WebImageDownloadManager>
{
    private Dictionary<string, WebImageDownloader> _downloaders = new(StringComparer.Ordinal);

    /// <summary>The instance while it is alive.</summary>
    public static WebImageDownloadManager? Live => EngineKit.IsNull(Instance) ? null : Instance;

    /// <summary>The running downloads by address.</summary>
    public IReadOnlyDictionary<string, WebImageDownloader> downloaders => _downloaders;

    protected override void Awake()
    {
        base.Awake();
        _downloaders = new Dictionary<string, WebImageDownloader>(StringComparer.Ordinal);
    }

    protected override void OnDestroy()
    {
        // the routines stop with this object: whoever still waits is told, not left waiting
        foreach (var downloader in _downloaders.Values.ToList())
        {
            downloader.Abort();
        }
        _downloaders.Clear();
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    public void DownLoadSpriteFile(string url, IWebSpriteLoading? callbacks, bool saveCache, bool isClampWrapMode)
    {
        var downloader = Join(url, out var isNew);
        if (callbacks != null)
        {
            downloader.SpriteLoadingCallbacks.Add(callbacks);
        }
        if (isNew)
        {
            downloader.Download(this, url, saveCache, isClampWrapMode);
        }
    }

    public void DownLoadTexture2DFile(string url, IWebTexture2DLoading? callbacks, bool saveCache)
    {
        var downloader = Join(url, out var isNew);
        if (callbacks != null)
        {
            downloader.Texture2DLoadingCallbacks.Add(callbacks);
        }
        if (isNew)
        {
            downloader.Download(this, url, saveCache);
        }
    }

    /// <summary>A sprite request that skips the memory caches: the disk copy while it is under 7 days old, else the network.</summary>
    public void DownLoadByUrl(string url, IWebSpriteLoading? callbacks)
    {
        var cache = WebImageCacheManager.Instance;
        var local = cache.GetLocalCacheUrl(url);
        if (local == null || cache.IsCacheExpired(url))
        {
            DownLoadSpriteFile(url, callbacks, true, false);
        }
        else
        {
            DownLoadSpriteFile(local, callbacks, false, false);
        }
    }

    public void ClearDownloadingIfExists(IWebSpriteLoading? callbacks)
    {
        if (callbacks != null)
        {
            _downloaders.Values.FirstOrDefault(d => d.SpriteLoadingCallbacks.Contains(callbacks))?.SpriteLoadingCallbacks.Remove(callbacks);
        }
    }

    public void ClearDownloadingIfExists(IWebTexture2DLoading? callbacks)
    {
        if (callbacks != null)
        {
            _downloaders.Values.FirstOrDefault(d => d.Texture2DLoadingCallbacks.Contains(callbacks))?.Texture2DLoadingCallbacks.Remove(callbacks);
        }
    }

    /// <summary>The running download of the address, or a new one entered in the table.</summary>
    private WebImageDownloader Join(string url, out bool isNew)
    {
        isNew = !_downloaders.TryGetValue(url, out var downloader);
        if (isNew)
        {
            downloader = new WebImageDownloader { OnCompleteAction = () => _downloaders.Remove(url) };
            _downloaders[url] = downloader;
        }
        return downloader!;
    }
}
