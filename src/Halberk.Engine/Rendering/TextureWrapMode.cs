/*
 * Edge choice carried by a Texture, which starts as Repeat, also the enum's zero value.
 */
namespace Halberk.Engine.Rendering;

public enum TextureWrapMode
{
    Repeat,
    Clamp,
}
