using StbImageSharp;

namespace Halberk.Engine.Rendering;

/// <summary>
/// Decodes PNG and JPEG bytes on the CPU with a managed decoder: no window, no native state, so
/// decodes on several threads never wait for each other.
/// </summary>
internal static class ImageDecoding
{
    public static bool TryDecode(byte[] data, out int width, out int height, out byte[] rgba)
    {
        width = height = 0;
        rgba = [];
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception)
        {
            // the decoder throws plain exceptions for any damage it finds in the bytes
            return false;
        }
        if (image.Width <= 0 || image.Height <= 0 || image.Data == null || image.Data.Length < image.Width * image.Height * 4)
        {
            return false;
        }
        width = image.Width;
        height = image.Height;
        rgba = image.Data;
        return true;
    }
}
