/*
 * Connects a UI image to WebImageBinding, which holds the address, the request flag and the
 * callback. SetWebSprite passes the request on; the binding shows a memory hit at once or asks the
 * download manager for the disk copy or the network address. The download answers through
 * OnLoadComplete or OnLoadFail.
 */
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Com.Kelvoro.WebImage2;

/// <summary>A UI image that shows the sprite of an address; it can ask again for the address shown, and takes an age limit for the disk copy.</summary>
public class WebImage : Image, IWebSpriteLoading
{
    private readonly WebImageBinding<Sprite> _binding;
    private bool _isClampWrapMode;

    public WebImage()
    {
        _binding = new WebImageBinding<Sprite>(
            SetImageSprite,
            u => WebImageCacheManager.Instance.GetMemoryCacheSprite(u),
            (m, address, save) => m.DownLoadSpriteFile(address, this, save, _isClampWrapMode),
            m => m.ClearDownloadingIfExists(this));
    }

    public bool aspectFitWidth { get; set; }

    public string? url => _binding.Url;

    public bool isInRequest => _binding.IsInRequest;

    public Action<bool>? onDownloadComplete => _binding.OnDownloadComplete;

    public void SetWebSprite(string? url, Action<bool>? callback, Sprite? defaultSprite = null, bool isRepeatRequest = false, int expired = 0, bool isClampWrapMode = false)
    {
        // Stored before the request, which can call it at once, for example on a memory hit or an
        // empty address. It stays in place for later requests made without a callback.
        _binding.OnDownloadComplete = callback;
        SetWebSprite(url, defaultSprite, isRepeatRequest, expired, isClampWrapMode);
    }

    public void SetWebSprite(string? url, Sprite? defaultSprite = null, bool isRepeatRequest = false, int expired = 0, bool isClampWrapMode = false)
    {
        // Must be set before Request, whose download delegate reads this field.
        _isClampWrapMode = isClampWrapMode;
        _binding.Request(url, defaultSprite, isRepeatRequest, u => WebImageCacheManager.Instance.IsCacheExpired(u, expired));
    }

    public void SetImageSprite(Sprite? sprite)
    {
        Sprite = sprite;
        if (aspectFitWidth && sprite != null)
        {
            Com.Kelvoro.AppBase.RectTransformKit.FitHeightToAspect(RectTransform, SetNativeSize);
        }
    }

    public void SetAspectFitWidth(bool aspectFitWith) => aspectFitWidth = aspectFitWith;

    public void OnLoadComplete(Sprite? sprite) => _binding.Complete(sprite);

    public void OnLoadFail() => _binding.Fail();

    /// <summary>
    /// Clears only the flag; the address, the callback and a running download stay.
    /// </summary>
    public void ResetData() => _binding.IsInRequest = false;

    protected override void OnDestroy()
    {
        // Leaves the download first, so that it does not call back into a destroyed component.
        _binding.Withdraw();
        base.OnDestroy();
    }
}
