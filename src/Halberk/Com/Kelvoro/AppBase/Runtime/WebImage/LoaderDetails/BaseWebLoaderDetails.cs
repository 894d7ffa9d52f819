using Halberk.Engine.Rendering;

namespace Com.Kelvoro.AppBase;

/// <summary>How a loader reaches its target: where the image goes, the placeholders and the transparency.</summary>
public abstract class BaseWebLoaderDetails(WebImageLoader webImageLoader)
{
    public WebImageLoader WebImageLoader { get; } = webImageLoader;

    /// <summary>The target's instance id, 0 for callbacks and for a target that was gone when the details were made.</summary>
    public int UniqueId { get; protected init; }

    public virtual void LoadImage()
    {
    }

    public virtual void LoadErrorImage()
    {
    }

    public virtual void SetImage(Sprite? sprite)
    {
    }

    public virtual void SetImage(Texture2D? texture)
    {
    }

    public virtual void SetTransparent()
    {
    }

    protected void LoadSprite(bool showPlaceholder)
    {
        var loader = WebImageLoader;
        Load(showPlaceholder ? loader.LoadingSprite : null, WebImageCacheManager.Instance.LoadCacheSprite, loader.OnLoadComplete, SetImage,
            (manager, url, save) => manager.DownLoadSpriteFile(url, loader, save));
    }

    protected void LoadTexture(bool showPlaceholder)
    {
        var loader = WebImageLoader;
        Load(showPlaceholder ? loader.LoadingTexture : null, WebImageCacheManager.Instance.LoadCacheTexture2D, loader.OnLoadComplete, SetImage,
            (manager, url, save) => manager.DownLoadTexture2DFile(url, loader, save));
    }

    /// <summary>From memory at once when the image is there; else the placeholder, then the disk copy or the network.</summary>
    private void Load<T>(T? placeholder, Func<string, string?, T?> lookup, Action<T?> complete, Action<T?> show,
        Action<WebImageDownloadManager, string, bool> download) where T : class
    {
        var loader = WebImageLoader;
        var url = loader.Url!;
        var cacheUrl = WebImageCacheManager.Instance.GetLocalCacheUrl(url);
        var image = lookup(url, cacheUrl);
        if (!EngineKit.IsNull(image))
        {
            complete(image);
            return;
        }
        if (!EngineKit.IsNull(placeholder))
        {
            show(placeholder);
        }
        if (WebImageDownloadManager.Live is not { } manager)
        {
            loader.OnLoadFail(WebImageDownloadManager.NotRunning);
            return;
        }
        download(manager, cacheUrl ?? url, cacheUrl == null && loader.Cached);
    }

    protected static int IdOf(Halberk.Engine.Host.Component? target) => EngineKit.IsNull(target) ? 0 : target!.InstanceId;
}
