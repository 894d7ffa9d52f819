/*
 * Puts the loading, loaded and error sprites on a sprite renderer; the base class drives the load
 * and calls Show and SetAlpha.
 */
using Halberk.Engine.Rendering;

namespace Com.Kelvoro.AppBase;

public sealed class SpriteRendererLoaderDetails : BaseSpriteLoaderDetails
{
    public SpriteRendererLoaderDetails(WebImageLoader webImageLoader, SpriteRenderer spriteRenderer) : base(webImageLoader)
    {
        SpriteRenderer = spriteRenderer;
        UniqueId = IdOf(spriteRenderer);
    }

    public SpriteRenderer SpriteRenderer { get; }

    protected override bool Show(Sprite? sprite)
    {
        // False for a renderer destroyed meanwhile keeps the base from restoring the alpha.
        if (EngineKit.IsNull(SpriteRenderer))
        {
            return false;
        }
        SpriteRenderer.Sprite = sprite;
        return true;
    }

    protected override void SetAlpha(float alpha) => EngineKit.SetAlpha(SpriteRenderer, alpha);
}
