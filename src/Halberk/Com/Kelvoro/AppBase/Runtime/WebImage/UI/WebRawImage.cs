/*
 * Hands requests to a binding that shows a texture from memory at once, or shows the default and
 * has the download manager fetch the disk copy or the address. This component is the listener: the
 * result arrives in OnLoadComplete or OnLoadFail and returns to the binding. The binding calls
 * SetImageTexture to display and the stored callback to report.
 */
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Com.Kelvoro.AppBase;

/// <summary>A raw image that shows the texture of an address, from the caches or a download, with a default meanwhile.</summary>
public class WebRawImage : RawImage, IWebTexture2DLoading
{
    private readonly WebImageBinding<Texture2D> _binding;

    public WebRawImage()
    {
        _binding = new WebImageBinding<Texture2D>(
            () => !IsDestroyed,
            SetImageTexture,
            WebImageCacheManager.Instance.LoadCacheTexture2D,
            (m, address, save) => m.DownLoadTexture2DFile(address, this, save),
            m => m.ClearTextureCallback(this))
        {
            Url = string.Empty,
        };
    }

    public bool aspectFitWidth { get; set; }

    public string? url => _binding.Url;

    public bool isInRequest => _binding.IsInRequest;

    public bool IsEnableWebTexture2DLoading => !IsDestroyed;

    public void SetWebTexture(string? url, Action<bool>? callback, Texture2D? defaultTexture)
    {
        _binding.OnDownloadComplete = callback;
        SetWebTexture(url, defaultTexture);
    }

    /// <summary>
    /// Keeps the callback of an earlier call; asking again for the current address starts no new
    /// load.
    /// </summary>
    public void SetWebTexture(string? url, Texture2D? defaultTexture) => _binding.Request(url, defaultTexture);

    public void SetImageTexture(Texture2D? texture)
    {
        Texture = texture;
        if (aspectFitWidth && texture != null)
        {
            RectTransformKit.FitHeightToAspect(RectTransform, SetNativeSize);
        }
    }

    public void SetAspectFitWidth(bool aspectFitWith) => aspectFitWidth = aspectFitWith;

    public void OnLoadComplete(Texture2D? texture) => _binding.Complete(texture);

    /// <summary>
    /// The binding sets its address to null here, so the same address can be requested again.
    /// </summary>
    public void OnLoadFail(string errorMsg) => _binding.Fail();

    protected override void OnDestroy()
    {
        // Leaves the listener list before the base teardown, so the download no longer holds this
        // component.
        _binding.Withdraw();
        base.OnDestroy();
    }
}
