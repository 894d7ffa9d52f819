using System.Runtime.InteropServices;
using Raylib_cs;

namespace Halberk.Engine.Rendering;

/// <summary>Decodes image bytes on the CPU through Raylib's image loader (no window needed).</summary>
internal static class ImageDecoding
{
    public static unsafe bool TryDecode(byte[] data, string extension, out int width, out int height, out byte[] rgba)
    {
        width = height = 0;
        rgba = [];
        var ext = System.Text.Encoding.ASCII.GetBytes(extension + "\0");
        Image image;
        fixed (byte* p = data)
        fixed (byte* e = ext)
        {
            image = Raylib.LoadImageFromMemory((sbyte*)e, p, data.Length);
        }
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            return false;
        }
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            width = image.Width;
            height = image.Height;
            rgba = new byte[width * height * 4];
            Marshal.Copy((IntPtr)image.Data, rgba, 0, rgba.Length);
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
