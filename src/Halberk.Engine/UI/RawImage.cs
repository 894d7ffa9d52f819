using System.Numerics;
using Halberk.Engine.Rendering;

namespace Halberk.Engine.UI;

/// <summary>Shows a whole texture (or a part of it), such as the render texture of a model preview.</summary>
public class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown (0..1, origin top-left).</summary>
    public UIRect UvRect { get; set; } = new(0, 0, 1, 1);

    public override Vector2 PreferredSize => Texture == null ? Vector2.Zero : new Vector2(Texture.Width, Texture.Height);

    public void SetNativeSize()
    {
        if (Texture == null)
        {
            return;
        }
        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new Vector2(Texture.Width * UvRect.Width, Texture.Height * UvRect.Height);
    }

    public override void Populate(UIMesh mesh, UIRect rect)
    {
        var id = Texture == null ? 0u : UITextures.IdOf(Texture);
        if (id == 0)
        {
            if (Texture == null)
            {
                mesh.AddRect(rect, Color);
            }
            return;
        }
        var uv = UvRect;
        // render targets are stored bottom row first
        if (Texture is RenderTexture)
        {
            uv = new UIRect(uv.X, uv.YMax, uv.Width, -uv.Height);
        }
        mesh.AddRect(id, rect, uv, Color);
    }
}
