namespace Com.Kelvoro.AppBase;

/// <summary>
/// What the two web-image components share: the address shown, whether a request runs, and the callback.
/// The component supplies how to show, look up, download and withdraw for its kind of image.
/// </summary>
internal sealed class WebImageBinding<T>(
    Func<bool> isAlive,
    Action<T?> show,
    Func<string, string?, T?> loadCache,
    Action<WebImageDownloadManager, string, bool> download,
    Action<WebImageDownloadManager> withdraw) where T : class
{
    public string? Url { get; set; }

    public bool IsInRequest { get; set; }

    public Action<bool>? OnDownloadComplete { get; set; }

    public void Request(string? url, T? defaultImage)
    {
        if (string.IsNullOrEmpty(url))
        {
            if (IsInRequest)
            {
                Withdraw();
                IsInRequest = false;
            }
            show(defaultImage);
            Url = url;
            OnDownloadComplete?.Invoke(false);
            return;
        }
        if (string.Equals(url, Url, StringComparison.Ordinal))
        {
            if (!IsInRequest)
            {
                OnDownloadComplete?.Invoke(true);
            }
            return;
        }
        IsInRequest = true;
        Url = url;
        Withdraw();
        var cache = WebImageCacheManager.Instance;
        var cacheUrl = cache.GetLocalCacheUrl(url);
        var image = loadCache(url, cacheUrl);
        if (!EngineKit.IsNull(image))
        {
            show(image);
            OnDownloadComplete?.Invoke(true);
            return;
        }
        if (!EngineKit.IsNull(defaultImage))
        {
            show(defaultImage);
        }
        if (WebImageDownloadManager.Live is { } manager)
        {
            download(manager, cacheUrl ?? url, cacheUrl == null);
        }
        else
        {
            Fail();
        }
    }

    /// <summary>Leaves the download it waits for, if any; the download goes on for the caches.</summary>
    public void Withdraw()
    {
        if (WebImageDownloadManager.Live is { } manager)
        {
            withdraw(manager);
        }
    }

    public void Complete(T? image)
    {
        if (!isAlive())
        {
            return;
        }
        IsInRequest = false;
        if (!EngineKit.IsNull(image))
        {
            show(image);
        }
        OnDownloadComplete?.Invoke(!EngineKit.IsNull(image));
    }

    public void Fail()
    {
        if (!isAlive())
        {
            return;
        }
        Url = null;
        IsInRequest = false;
        OnDownloadComplete?.Invoke(false);
    }
}
