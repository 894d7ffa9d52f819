using System.Numerics;

namespace Halberk.Engine.Rendering;

/// <summary>A rectangle of a texture (pixels, origin top-left) with a pivot, shown by UI images and sprite renderers.</summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    private Sprite(Texture texture, RectangleF rect, Vector2 pivot, float pixelsPerUnit)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; set; } = string.Empty;

    public Texture Texture { get; }

    public RectangleF Rect { get; }

    /// <summary>Normalised, (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The size a "set native size" uses: the rectangle in pixels.</summary>
    public Vector2 NativeSize => new(Rect.Width, Rect.Height);

    public static Sprite Create(Texture texture, RectangleF rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit) =>
        new(texture, rect, pivot, pixelsPerUnit <= 0 ? DefaultPixelsPerUnit : pixelsPerUnit);

    /// <summary>A sprite over the whole texture, pivot in the middle.</summary>
    public static Sprite Create(Texture texture) =>
        new(texture, new RectangleF(0, 0, texture.Width, texture.Height), new Vector2(0.5f), DefaultPixelsPerUnit) { Name = texture.Name };
}
