/*
 * Passes each request to a binding, which looks in memory first and otherwise registers this
 * component with the download manager. The end of the download comes back through OnLoadComplete
 * or OnLoadFail to the binding, which shows a sprite through SetImageSprite and then reports to
 * the callback. Destruction withdraws the registration.
 */
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Com.Kelvoro.AppBase;

/// <summary>A UI image that shows the sprite of an address, from the caches or a download, with a default meanwhile.</summary>
public class WebImage : Image, IWebSpriteLoading
{
    private readonly WebImageBinding<Sprite> _binding;

    public WebImage()
    {
        _binding = new WebImageBinding<Sprite>(
            () => !IsDestroyed,
            SetImageSprite,
            WebImageCacheManager.Instance.LoadCacheSprite,
            (m, address, save) => m.DownLoadSpriteFile(address, this, save),
            m => m.ClearSpriteCallback(this));
    }

    public bool aspectFitWidth { get; set; }

    public string? url => _binding.Url;

    public bool isInRequest => _binding.IsInRequest;

    public bool IsEnableWebSpriteLoading => !IsDestroyed;

    public void SetWebSprite(string? url, Action<bool>? callback, Sprite? defaultSprite)
    {
        // Stored before the request, because a sprite found in memory calls it at once.
        _binding.OnDownloadComplete = callback;
        SetWebSprite(url, defaultSprite);
    }

    public void SetWebSprite(string? url, Sprite? defaultSprite) => _binding.Request(url, defaultSprite);

    public void SetImageSprite(Sprite? sprite)
    {
        Sprite = sprite;
        // The sprite goes in first, since the fit is handed SetNativeSize; a null sprite leaves
        // the rect as it was.
        if (aspectFitWidth && sprite != null)
        {
            RectTransformKit.FitHeightToAspect(RectTransform, SetNativeSize);
        }
    }

    public void SetAspectFitWidth(bool aspectFitWith) => aspectFitWidth = aspectFitWith;

    public void OnLoadComplete(Sprite? sprite) => _binding.Complete(sprite);

    public void OnLoadFail(string errorMsg) => _binding.Fail();

    protected override void OnDestroy()
    {
        _binding.Withdraw();
        base.OnDestroy();
    }
}
