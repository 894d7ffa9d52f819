/*
 * Connects a raw image to WebImageBinding, which decides between memory, disk and network and
 * keeps the request's state. The constructor supplies the texture versions of its steps, and the
 * download's result comes back through OnLoadComplete or OnLoadFail.
 */
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Com.Kelvoro.WebImage2;

/// <summary>A raw image that shows the texture of an address; its disk copy never expires.</summary>
public class WebRawImage : RawImage, IWebTexture2DLoading
{
    private readonly WebImageBinding<Texture2D> _binding;

    public WebRawImage()
    {
        // The address starts empty, so url is not null before the first request.
        _binding = new WebImageBinding<Texture2D>(
            SetImageTexture,
            u => WebImageCacheManager.Instance.GetMemoryCacheTexture2D(u),
            (m, address, save) => m.DownLoadTexture2DFile(address, this, save),
            m => m.ClearDownloadingIfExists(this))
        {
            Url = string.Empty,
        };
    }

    public bool aspectFitWidth { get; set; }

    public string? url => _binding.Url;

    public bool isInRequest => _binding.IsInRequest;

    public Action<bool>? onDownloadComplete => _binding.OnDownloadComplete;

    public void SetWebTexture(string? url, Action<bool>? callback, Texture2D? defaultTexture = null)
    {
        _binding.OnDownloadComplete = callback;
        SetWebTexture(url, defaultTexture);
    }

    /// <summary>
    /// The constant false means that a disk copy is used whatever its age, and the network only
    /// when there is none. Asking again for the address shown starts no new download; after a
    /// failure the address is cleared, so the same one can be tried again.
    /// </summary>
    public void SetWebTexture(string? url, Texture2D? defaultTexture = null) => _binding.Request(url, defaultTexture, isRepeatRequest: false, _ => false);

    public void SetImageTexture(Texture2D? texture)
    {
        Texture = texture;
        // A null texture clears the image but leaves its size alone.
        if (aspectFitWidth && texture != null)
        {
            Com.Kelvoro.AppBase.RectTransformKit.FitHeightToAspect(RectTransform, SetNativeSize);
        }
    }

    public void SetAspectFitWidth(bool aspectFitWith) => aspectFitWidth = aspectFitWith;

    public void OnLoadComplete(Texture2D? texture) => _binding.Complete(texture);

    public void OnLoadFail() => _binding.Fail();

    protected override void OnDestroy()
    {
        _binding.Withdraw();
        base.OnDestroy();
    }
}
