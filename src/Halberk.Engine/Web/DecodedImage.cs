namespace Halberk.Engine.Web;

/// <summary>Pixels of a decoded image: 8-bit RGBA, rows from the top, ready to become a texture on the main thread.</summary>
public sealed class DecodedImage(int width, int height, byte[] pixels)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Pixels { get; } = pixels;
}
