using System.Numerics;

namespace Halberk.Engine.UI;

/// <summary>
/// A picture for images: a rectangle of a texture (texels, origin top-left) with nine-slice borders
/// (left, bottom, right, top, in texels). The texture may be missing on the headless host; sizes still hold.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, ITextureSource? texture, UIRect rect, Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        Rect = rect;
        Border = border;
    }

    public string Name { get; }

    public ITextureSource? Texture { get; }

    public UIRect Rect { get; }

    public Vector4 Border { get; }

    /// <summary>Size in texels; images set to native size take it as their size in canvas units.</summary>
    public Vector2 Size => Rect.Size;

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>The rectangle as texture coordinates (0..1, origin top-left).</summary>
    public UIRect Uv
    {
        get
        {
            var w = Texture?.Width ?? (int)Rect.Width;
            var h = Texture?.Height ?? (int)Rect.Height;
            return w <= 0 || h <= 0 ? new UIRect(0, 0, 1, 1) : new UIRect(Rect.X / w, Rect.Y / h, Rect.Width / w, Rect.Height / h);
        }
    }

    /// <summary>A sprite covering a whole texture.</summary>
    public static Sprite FromTexture(string name, ITextureSource texture, Vector4 border = default) =>
        new(name, texture, new UIRect(0, 0, texture.Width, texture.Height), border);

    public override string ToString() => Name;
}
