using System.Numerics;
using Raylib_cs;

namespace Halberk.Engine.Rendering;

/// <summary>Draws a texture (an image or a camera's render texture) on the screen, for UI images. Window only.</summary>
public static class TextureDrawing
{
    /// <summary>Draws source (pixels, origin top-left; null: the whole texture) into dest (screen pixels); false when it cannot be drawn.</summary>
    public static bool Draw(Texture texture, RectangleF dest, Vector4 tint, RectangleF? source = null, float rotationDegrees = 0f)
    {
        var device = RenderDevice.Current ?? RenderPipeline.Current?.EnsureDevice();
        if (device == null || device.GetTexture(texture) is not { } gpu)
        {
            return false;
        }
        var src = source ?? new RectangleF(0, 0, texture.Width, texture.Height);
        var rlSrc = new Rectangle(src.X, src.Y, src.Width, src.Height);
        if (texture is RenderTexture)
        {
            // render targets are stored bottom row first
            rlSrc = new Rectangle(src.X, texture.Height - src.Y - src.Height, src.Width, -src.Height);
        }
        Raylib.DrawTexturePro(gpu, rlSrc, new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), Vector2.Zero, rotationDegrees,
            RenderDevice.ToColor(tint));
        return true;
    }
}
