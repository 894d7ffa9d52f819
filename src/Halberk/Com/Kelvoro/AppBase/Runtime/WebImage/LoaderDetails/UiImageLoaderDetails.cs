/*
 * Puts the loading, loaded and error sprites on a UI image, resizing it if asked; the base class
 * drives the load and calls Show and SetAlpha.
 */
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Com.Kelvoro.AppBase;

public sealed class UiImageLoaderDetails : BaseSpriteLoaderDetails
{
    public UiImageLoaderDetails(WebImageLoader webImageLoader, Image uiImage, bool setNativeSize) : base(webImageLoader)
    {
        UiImage = uiImage;
        SetNativeSize = setNativeSize;
        UniqueId = IdOf(uiImage);
    }

    public Image UiImage { get; }

    public bool SetNativeSize { get; }

    protected override bool Show(Sprite? sprite)
    {
        if (EngineKit.IsNull(UiImage))
        {
            return false;
        }
        UiImage.Sprite = sprite;
        // Runs for the placeholder too, so the image can change size twice in one load.
        if (SetNativeSize)
        {
            UiImage.SetNativeSize();
        }
        return true;
    }

    protected override void SetAlpha(float alpha) => EngineKit.SetAlpha(UiImage, alpha);
}
