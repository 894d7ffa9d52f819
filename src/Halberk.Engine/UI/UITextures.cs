using Halberk.Engine.Rendering;

namespace Halberk.Engine.UI;

/// <summary>The window's texture ids of the rendering textures the UI shows (window only).</summary>
internal static class UITextures
{
    public static uint IdOf(Texture texture)
    {
        var device = RenderDevice.Current ?? RenderPipeline.Current?.EnsureDevice();
        return device?.GetTexture(texture)?.Id ?? 0;
    }

    /// <summary>A sprite's rectangle as texture coordinates (0..1, origin top-left).</summary>
    public static UIRect Uv(Sprite sprite)
    {
        var t = sprite.Texture;
        var r = sprite.Rect;
        return new UIRect(r.X / t.Width, r.Y / t.Height, r.Width / t.Width, r.Height / t.Height);
    }
}
