using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.Web;

namespace Com.Kelvoro.WebImage2;

/// <summary>
/// The one running download of an address. Its entry is dropped before anyone is told; on a failure
/// sprite listeners hear first, on a success texture listeners do. A listener added twice is told twice.
/// </summary>
public sealed class WebImageDownloader
{
    public const int TIME_OUT = 10;

    /// <summary>Seconds without a received byte before the download gives up.</summary>
    public const int RequestTimeOut = 20;

    private static readonly WebRequestOptions Limits = new() { TimeoutSeconds = TIME_OUT, StallSeconds = RequestTimeOut };

    private WebImageDownload? _download;
    private bool _isClampWrapMode;

    public Action? OnCompleteAction { get; set; }

    public List<IWebTexture2DLoading> Texture2DLoadingCallbacks { get; set; } = [];

    public List<IWebSpriteLoading> SpriteLoadingCallbacks { get; set; } = [];

    public void Download(Behaviour host, string url, bool saveCache, bool isClampWrapMode = false)
    {
        _isClampWrapMode = isClampWrapMode;
        _download = WebImageDownload.Run(host, url, WebImageCacheManager.Instance.Disk, saveCache, Limits, End);
    }

    /// <summary>Ends a running download as failed, telling its listeners (its manager is going away).</summary>
    public void Abort() => _download?.Abort();

    private void End(WebImageDownload download)
    {
        OnCompleteAction?.Invoke();
        var sprites = SpriteLoadingCallbacks.ToList();
        var textures = Texture2DLoadingCallbacks.ToList();
        if (download.Failed)
        {
            EngineConsole.Log("Error while Receiving: " + download.Error);
            sprites.ForEach(l => l?.OnLoadFail());
            textures.ForEach(l => l?.OnLoadFail());
            return;
        }
        var cache = WebImageCacheManager.Instance;
        var texture = download.Texture;
        textures.ForEach(l => l?.OnLoadComplete(texture));
        if (sprites.Count > 0)
        {
            Sprite? sprite = null;
            if (texture != null)
            {
                if (_isClampWrapMode)
                {
                    texture.WrapMode = TextureWrapMode.Clamp;
                }
                sprite = Sprite.Create(texture);
                cache.CacheSprite(download.Url, sprite);
            }
            sprites.ForEach(l => l?.OnLoadComplete(sprite));
        }
        if (texture != null)
        {
            cache.CacheTexture2D(download.Url, texture);
        }
    }
}
