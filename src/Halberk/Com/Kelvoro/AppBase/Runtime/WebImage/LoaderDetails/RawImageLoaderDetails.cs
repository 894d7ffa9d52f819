/*
 * Puts the loading, loaded and error textures on a raw image: the base class runs the load, calls
 * Show, and restores the alpha only when Show returns true.
 */
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Com.Kelvoro.AppBase;

public sealed class RawImageLoaderDetails : BaseTextureLoaderDetails
{
    public RawImageLoaderDetails(WebImageLoader webImageLoader, RawImage rawImage, bool setNativeSize) : base(webImageLoader)
    {
        RawImage = rawImage;
        SetNativeSize = setNativeSize;
        UniqueId = IdOf(rawImage);
    }

    public RawImage RawImage { get; }

    public bool SetNativeSize { get; }

    protected override bool Show(Texture2D? texture)
    {
        // The image may be destroyed while a download runs.
        if (EngineKit.IsNull(RawImage))
        {
            return false;
        }
        RawImage.Texture = texture;
        // Sized after the assignment, so the new texture sets the size.
        if (SetNativeSize)
        {
            RawImage.SetNativeSize();
        }
        return true;
    }

    protected override void SetAlpha(float alpha) => EngineKit.SetAlpha(RawImage, alpha);
}
