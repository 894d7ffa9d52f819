using Halberk.Engine.Rendering;

namespace Com.Kelvoro.AppBase;

/// <summary>Targets that show a texture: a raw image or a renderer's material.</summary>
public abstract class BaseTextureLoaderDetails(WebImageLoader webImageLoader) : BaseWebLoaderDetails(webImageLoader)
{
    public override void LoadImage()
    {
        if (WebImageLoader.LoadingTransparent)
        {
            SetTransparent();
        }
        LoadTexture(showPlaceholder: true);
    }

    public override void LoadErrorImage()
    {
        if (!EngineKit.IsNull(WebImageLoader.ErrorTexture))
        {
            SetImage(WebImageLoader.ErrorTexture);
        }
    }

    public sealed override void SetImage(Sprite? sprite)
    {
    }

    public override void SetTransparent() => SetAlpha(0);

    public override void SetImage(Texture2D? texture)
    {
        if (Show(texture) && WebImageLoader.LoadingTransparent)
        {
            SetAlpha(WebImageLoader.OriginAlpha);
        }
    }

    /// <summary>Puts the texture in; false when the target is gone.</summary>
    protected abstract bool Show(Texture2D? texture);

    protected abstract void SetAlpha(float alpha);
}
