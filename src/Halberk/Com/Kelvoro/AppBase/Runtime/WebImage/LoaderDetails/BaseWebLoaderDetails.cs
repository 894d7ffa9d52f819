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

    /// <summary>From memory at once when the sprite is there; else from the disk copy or the network.</summary>
    protected void LoadSprite(bool showPlaceholder)
    {
        var loader = WebImageLoader;
        var cache = WebImageCacheManager.Instance;
        var cacheUrl = cache.GetLocalCacheUrl(loader.Url!);
        var sprite = cache.LoadCacheSprite(loader.Url!, cacheUrl);
        if (!EngineKit.IsNull(sprite))
        {
            loader.OnLoadComplete(sprite);
            return;
        }
        if (showPlaceholder && !EngineKit.IsNull(loader.LoadingSprite))
        {
            SetImage(loader.LoadingSprite);
        }
        if (WebImageDownloadManager.Live is not { } manager)
        {
            loader.OnLoadFail(WebImageDownloadManager.NotRunning);
            return;
        }
        manager.DownLoadSpriteFile(cacheUrl ?? loader.Url!, loader, cacheUrl == null && loader.Cached);
    }

    protected void LoadTexture(bool showPlaceholder)
    {
        var loader = WebImageLoader;
        var cache = WebImageCacheManager.Instance;
        var cacheUrl = cache.GetLocalCacheUrl(loader.Url!);
        var texture = cache.LoadCacheTexture2D(loader.Url!, cacheUrl);
        if (!EngineKit.IsNull(texture))
        {
            loader.OnLoadComplete(texture);
            return;
        }
        if (showPlaceholder && !EngineKit.IsNull(loader.LoadingTexture))
        {
            SetImage(loader.LoadingTexture);
        }
        if (WebImageDownloadManager.Live is not { } manager)
        {
            loader.OnLoadFail(WebImageDownloadManager.NotRunning);
            return;
        }
        manager.DownLoadTexture2DFile(cacheUrl ?? loader.Url!, loader, cacheUrl == null && loader.Cached);
    }

    protected static int IdOf(Halberk.Engine.Host.Component? target) => EngineKit.IsNull(target) ? 0 : target!.InstanceId;
}
