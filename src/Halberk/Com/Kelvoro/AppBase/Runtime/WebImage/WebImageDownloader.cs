using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.Web;

namespace Com.Kelvoro.AppBase;

/// <summary>
/// The one running download of an address, with everyone waiting for it. At the end the image goes to
/// the memory caches (and, when asked, its bytes to the disk cache), its entry is dropped, then texture
/// listeners are told before sprite listeners, each once. A listener that asks again from its callback
/// starts a new download.
/// </summary>
public sealed class WebImageDownloader
{
    public const int TIME_OUT = 10;

    /// <summary>Seconds without a received byte before the download gives up.</summary>
    public const int RequestTimeOut = 20;

    private static readonly WebRequestOptions Limits = new() { TimeoutSeconds = TIME_OUT, StallSeconds = RequestTimeOut };

    private WebImageDownload? _download;

    public WebImageDownloader(Action<string> completeAction)
    {
        OnCompleteAction = completeAction;
    }

    public string Url { get; private set; } = string.Empty;

    public Action<string> OnCompleteAction { get; }

    public HashSet<IWebTexture2DLoading> Texture2DLoadingCallbacks { get; } = new(ReferenceEqualityComparer.Instance);

    public HashSet<IWebSpriteLoading> SpriteLoadingCallbacks { get; } = new(ReferenceEqualityComparer.Instance);

    public void Download(Behaviour host, string url, bool saveCache)
    {
        Url = url;
        _download = WebImageDownload.Run(host, url, WebImageCacheManager.Instance.Disk, saveCache, Limits, End);
    }

    /// <summary>Ends a running download as failed, telling its listeners (its manager is going away).</summary>
    public void Abort() => _download?.Abort();

    private void End(WebImageDownload download)
    {
        OnCompleteAction(Url);
        if (download.Failed)
        {
            EngineConsole.Log("Error while Receiving: " + download.Error);
            CollectionKit.ForEach(Texture2DLoadingCallbacks.ToList(), l => l?.OnLoadFail(download.Error));
            CollectionKit.ForEach(SpriteLoadingCallbacks.ToList(), l => l?.OnLoadFail(download.Error));
        }
        else
        {
            var texture = download.Texture;
            Sprite? sprite = null;
            if (texture != null)
            {
                var cache = WebImageCacheManager.Instance;
                cache.CacheTexture2D(Url, texture);
                sprite = Sprite.Create(texture);
                cache.CacheSprite(Url, sprite);
            }
            CollectionKit.ForEach(Texture2DLoadingCallbacks.ToList(), l => l?.OnLoadComplete(texture));
            CollectionKit.ForEach(SpriteLoadingCallbacks.ToList(), l => l?.OnLoadComplete(sprite));
        }
    }
}
