using Halberk.Engine.Rendering;

namespace Com.Kelvoro.AppBase;

/// <summary>Targets that show a sprite: a UI image or a sprite renderer.</summary>
public abstract class BaseSpriteLoaderDetails(WebImageLoader webImageLoader) : BaseWebLoaderDetails(webImageLoader)
{
    public override void LoadImage()
    {
        if (WebImageLoader.LoadingTransparent)
        {
            SetTransparent();
        }
        LoadSprite(showPlaceholder: true);
    }

    public override void LoadErrorImage()
    {
        if (!EngineKit.IsNull(WebImageLoader.ErrorSprite))
        {
            SetImage(WebImageLoader.ErrorSprite);
        }
    }

    public sealed override void SetImage(Texture2D? texture)
    {
    }

    public override void SetTransparent() => SetAlpha(0);

    public override void SetImage(Sprite? sprite)
    {
        if (Show(sprite) && WebImageLoader.LoadingTransparent)
        {
            SetAlpha(WebImageLoader.OriginAlpha);
        }
    }

    /// <summary>Puts the sprite in; false when the target is gone.</summary>
    protected abstract bool Show(Sprite? sprite);

    protected abstract void SetAlpha(float alpha);
}
