/*
 * Routes the base class's texture and alpha changes through LiveMaterial, so each one checks the
 * renderer first.
 */
using Halberk.Engine.Rendering;

namespace Com.Kelvoro.AppBase;

/// <summary>Shows the texture on the renderer's own material instance, so no other renderer changes with it.</summary>
public sealed class RendererLoaderDetails : BaseTextureLoaderDetails
{
    public RendererLoaderDetails(WebImageLoader webImageLoader, Renderer renderer) : base(webImageLoader)
    {
        Renderer = renderer;
        UniqueId = IdOf(renderer);
    }

    public Renderer Renderer { get; }

    /// <summary>
    /// Looked up on each use, so a renderer destroyed during a download gives null and nothing is
    /// written.
    /// </summary>
    private Material? LiveMaterial => EngineKit.IsNull(Renderer) ? null : Renderer.Material;

    protected override bool Show(Texture2D? texture)
    {
        if (LiveMaterial is not { } material)
        {
            return false;
        }
        material.MainTexture = texture;
        return true;
    }

    protected override void SetAlpha(float alpha)
    {
        if (LiveMaterial is { } material)
        {
            // Only W, the alpha, changes: with LoadingTransparent set it is 0 while loading, then
            // the loader's OriginAlpha.
            material.Color = material.Color with { W = alpha };
        }
    }
}
