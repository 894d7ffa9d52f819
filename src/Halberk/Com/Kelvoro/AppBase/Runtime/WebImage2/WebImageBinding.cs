using Com.Kelvoro.AppBase;

namespace Com.Kelvoro.WebImage2;

/// <summary>
/// What the second loader's two components share: the address shown, whether a request runs, and the
/// callback. An empty address changes none of it; a repeat request asks again for the address shown.
/// </summary>
internal sealed class WebImageBinding<T>(
    Action<T?> show,
    Func<string, T?> loadMemory,
    Action<WebImageDownloadManager, string, bool> download,
    Action<WebImageDownloadManager> withdraw) where T : class
{
    public string? Url { get; set; }

    public bool IsInRequest { get; set; }

    public Action<bool>? OnDownloadComplete { get; set; }

    /// <param name="isExpired">Whether the disk copy of the address is too old to show.</param>
    public void Request(string? url, T? defaultImage, bool isRepeatRequest, Func<string, bool> isExpired)
    {
        if (!string.IsNullOrEmpty(url) && string.Equals(url, Url, StringComparison.Ordinal) && !isRepeatRequest)
        {
            if (!IsInRequest)
            {
                OnDownloadComplete?.Invoke(true);
            }
            return;
        }
        if (string.IsNullOrEmpty(url))
        {
            if (!EngineKit.IsNull(defaultImage))
            {
                show(defaultImage);
            }
            OnDownloadComplete?.Invoke(false);
            return;
        }
        Url = url;
        IsInRequest = true;
        Withdraw();
        if (loadMemory(url) is { } image)
        {
            show(image);
            OnDownloadComplete?.Invoke(true);
            return;
        }
        if (!EngineKit.IsNull(defaultImage))
        {
            show(defaultImage);
        }
        var local = WebImageCacheManager.Instance.GetLocalCacheUrl(url);
        var fromNetwork = local == null || isExpired(url);
        if (WebImageDownloadManager.Live is { } manager)
        {
            download(manager, fromNetwork ? url : local!, fromNetwork);
        }
        else
        {
            Fail();
        }
    }

    /// <summary>Leaves the download it waits for, if any.</summary>
    public void Withdraw()
    {
        if (WebImageDownloadManager.Live is { } manager)
        {
            withdraw(manager);
        }
    }

    public void Complete(T? image)
    {
        IsInRequest = false;
        if (image != null)
        {
            show(image);
        }
        OnDownloadComplete?.Invoke(image != null);
    }

    public void Fail()
    {
        Url = string.Empty;
        IsInRequest = false;
        OnDownloadComplete?.Invoke(false);
    }
}
