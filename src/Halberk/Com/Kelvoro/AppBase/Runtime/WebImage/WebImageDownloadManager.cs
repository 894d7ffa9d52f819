using Halberk.Engine.Host;
using Halberk.Engine.Storage;

namespace Com.Kelvoro.AppBase;

/// <summary>
/// Runs the first web-image loader's downloads, one per address, on an object that survives scene
/// loads. On the first start without the stored flag it wipes the loader's disk cache once.
/// </summary>
public sealed class WebImageDownloadManager : SceneSingleton<WebImageDownloadManager>
{
    public const string DeleteCacheDirKey = "DeleteCacheDir";

    /// <summary>What a request is told when there is no manager to run it.</summary>
    public const string NotRunning = "no download manager is running";

    private readonly DownloadTable<WebImageDownloader> _table;

    public WebImageDownloadManager()
    {
        _table = new DownloadTable<WebImageDownloader>(_ => new WebImageDownloader(RemoveDownloader), d => d.Abort());
    }

    /// <summary>The running downloads by address.</summary>
    public IReadOnlyDictionary<string, WebImageDownloader> DownloaderDict => _table.ByUrl;

    /// <summary>Run once a start, after the first scene has loaded: makes the manager unless a live one exists.</summary>
    public static void OnRuntimeMethodLoad()
    {
        if (Live == null)
        {
            new SceneObject(nameof(WebImageDownloadManager)).AddComponent<WebImageDownloadManager>();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        SceneObject.DontDestroyOnLoad(SceneObject);
        if (StoredSettings.GetInt(DeleteCacheDirKey) != 0)
        {
            return;
        }
        WebImageCacheManager.Instance.DeleteCacheDir();
        StoredSettings.SetInt(DeleteCacheDirKey, 1);
        StoredSettings.Save();
    }

    protected override void OnDestroy()
    {
        // the routines stop with this object: whoever still waits is told, not left waiting
        _table.AbortAll();
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    public void DownLoadSpriteFile(string url, IWebSpriteLoading? callbacks, bool saveCache) =>
        _table.Request(url, callbacks, d => d.SpriteLoadingCallbacks, d => d.Download(this, url, saveCache));

    public void DownLoadTexture2DFile(string url, IWebTexture2DLoading? callbacks, bool saveCache) =>
        _table.Request(url, callbacks, d => d.Texture2DLoadingCallbacks, d => d.Download(this, url, saveCache));

    public void ClearSpriteCallback(IWebSpriteLoading? callbacks) => _table.Withdraw(callbacks, d => d.SpriteLoadingCallbacks);

    public void ClearTextureCallback(IWebTexture2DLoading? callbacks) => _table.Withdraw(callbacks, d => d.Texture2DLoadingCallbacks);

    public void RemoveDownloader(string url) => _table.Remove(url);
}
