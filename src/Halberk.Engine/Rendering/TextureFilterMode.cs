/*
 * Sampling choice carried by a Texture, which starts as Bilinear although the enum's zero value is
 * Point.
 */
namespace Halberk.Engine.Rendering;

public enum TextureFilterMode
{
    Point,
    Bilinear,
}
