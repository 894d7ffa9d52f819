using Com.Kelvoro.AppBase;

namespace Com.Kelvoro.WebImage2;

/// <summary>
/// Runs the second loader's downloads, one per address. It stands on an object of the scene; nothing in
/// the kit creates it.
/// </summary>
public sealed class WebImageDownloadManager : SceneSingleton<WebImageDownloadManager>
{
    private readonly DownloadTable<WebImageDownloader> _table;

    public WebImageDownloadManager()
    {
        _table = new DownloadTable<WebImageDownloader>(url => new WebImageDownloader { OnCompleteAction = () => Forget(url) }, d => d.Abort());
    }

    /// <summary>The running downloads by address.</summary>
    public IReadOnlyDictionary<string, WebImageDownloader> downloaders => _table.ByUrl;

    protected override void OnDestroy()
    {
        // the routines stop with this object: whoever still waits is told, not left waiting
        _table.AbortAll();
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    public void DownLoadSpriteFile(string url, IWebSpriteLoading? callbacks, bool saveCache, bool isClampWrapMode) =>
        _table.Request(url, callbacks, d => d.SpriteLoadingCallbacks, d => d.Download(this, url, saveCache, isClampWrapMode));

    public void DownLoadTexture2DFile(string url, IWebTexture2DLoading? callbacks, bool saveCache) =>
        _table.Request(url, callbacks, d => d.Texture2DLoadingCallbacks, d => d.Download(this, url, saveCache));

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

    public void ClearDownloadingIfExists(IWebSpriteLoading? callbacks) => _table.Withdraw(callbacks, d => d.SpriteLoadingCallbacks);

    public void ClearDownloadingIfExists(IWebTexture2DLoading? callbacks) => _table.Withdraw(callbacks, d => d.Texture2DLoadingCallbacks);

    private void Forget(string url) => _table.Remove(url);
}
