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

    private readonly Dictionary<string, WebImageDownloader> _downloaderDict = new(StringComparer.Ordinal);

    /// <summary>The running downloads by address.</summary>
    public IReadOnlyDictionary<string, WebImageDownloader> DownloaderDict => _downloaderDict;

    /// <summary>The instance while it is alive.</summary>
    public static WebImageDownloadManager? Live => EngineKit.IsNull(Instance) ? null : Instance;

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
        foreach (var downloader in _downloaderDict.Values.ToList())
        {
            downloader.Abort();
        }
        _downloaderDict.Clear();
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    public void DownLoadSpriteFile(string url, IWebSpriteLoading? callbacks, bool saveCache)
    {
        var downloader = Join(url, saveCache, out var start);
        if (callbacks != null)
        {
            downloader.SpriteLoadingCallbacks.Add(callbacks);
        }
        start?.Invoke();
    }

    public void DownLoadTexture2DFile(string url, IWebTexture2DLoading? callbacks, bool saveCache)
    {
        var downloader = Join(url, saveCache, out var start);
        if (callbacks != null)
        {
            downloader.Texture2DLoadingCallbacks.Add(callbacks);
        }
        start?.Invoke();
    }

    public void ClearSpriteCallback(IWebSpriteLoading? callbacks)
    {
        if (callbacks != null)
        {
            _downloaderDict.Values.FirstOrDefault(d => d.SpriteLoadingCallbacks.Contains(callbacks))?.SpriteLoadingCallbacks.Remove(callbacks);
        }
    }

    public void ClearTextureCallback(IWebTexture2DLoading? callbacks)
    {
        if (callbacks != null)
        {
            _downloaderDict.Values.FirstOrDefault(d => d.Texture2DLoadingCallbacks.Contains(callbacks))?.Texture2DLoadingCallbacks.Remove(callbacks);
        }
    }

    public void RemoveDownloader(string url) => _downloaderDict.Remove(url);

    /// <summary>The running download of the address, or a new one entered in the table; a new one starts once its listener is in.</summary>
    private WebImageDownloader Join(string url, bool saveCache, out Action? start)
    {
        start = null;
        if (_downloaderDict.TryGetValue(url, out var running))
        {
            return running;
        }
        var downloader = new WebImageDownloader(RemoveDownloader);
        _downloaderDict[url] = downloader;
        start = () => downloader.Download(this, url, saveCache);
        return downloader;
    }
}
