using System.Text;
using Raylib_cs;

namespace Halberk.Engine.Tests.Web;

/// <summary>Image bodies for the web tests: real encodings, and the damaged kinds a server may send.</summary>
public static class TestImages
{
    /// <summary>A 24x16 baseline JPEG gradient made once with an image tool.</summary>
    private const string SmallJpeg = "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDABALDA4MChAODQ4SERATGCgaGBYWGDEjJR0oOjM9PDkzODdASFxOQERXRTc4UG1RV19iZ2hnPk1xeXBkeFxlZ2P/2wBDARESEhgVGC8aGi9jQjhCY2NjY2NjY2NjY2NjY2NjY2NjY2NjY2NjY2NjY2NjY2NjY2NjY2NjY2NjY2NjY2NjY2P/wAARCAAQABgDASIAAhEBAxEB/8QAFQABAQAAAAAAAAAAAAAAAAAAAAb/xAAWEAEBAQAAAAAAAAAAAAAAAAAAFGH/xAAWAQEBAQAAAAAAAAAAAAAAAAAAAwT/xAAXEQEAAwAAAAAAAAAAAAAAAAAAFBVh/9oADAMBAAIRAxEAPwCegwgxTwYQYvfa0xExBgp4MC+0iP/Z";

    public static unsafe byte[] Encode(string fileType, int width, int height)
    {
        if (fileType == ".jpg")
        {
            return Convert.FromBase64String(SmallJpeg);
        }
        var image = Raylib.GenImageGradientLinear(width, height, 45, Color.Blue, Color.Orange);
        try
        {
            var size = 0;
            var type = Encoding.ASCII.GetBytes(fileType + "\0");
            byte* data;
            fixed (byte* t = type)
            {
                data = Raylib.ExportImageToMemory(image, (sbyte*)t, &size);
            }
            Assert.True(data != null && size > 0, $"could not encode {fileType}");
            var bytes = new ReadOnlySpan<byte>(data, size).ToArray();
            Raylib.MemFree(data);
            return bytes;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A PNG whose header says 16x16 RGBA but whose pixel data inflates to <paramref name="inflated"/> bytes of zeros.</summary>
    public static byte[] InflatingPng(int inflated)
    {
        using var idat = new MemoryStream();
        using (var zlib = new System.IO.Compression.ZLibStream(idat, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            for (var left = inflated; left > 0; left -= zeros.Length)
            {
                zlib.Write(zeros, 0, Math.Min(left, zeros.Length));
            }
        }
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        void Chunk(string type, byte[] body)
        {
            png.Write([(byte)(body.Length >> 24), (byte)(body.Length >> 16), (byte)(body.Length >> 8), (byte)body.Length]);
            png.Write(Encoding.ASCII.GetBytes(type));
            png.Write(body);
            // the decoders skip the check sum
            png.Write([0, 0, 0, 0]);
        }
        Chunk("IHDR", [0, 0, 0, 16, 0, 0, 0, 16, 8, 6, 0, 0, 0]);
        Chunk("IDAT", idat.ToArray());
        Chunk("IEND", []);
        return png.ToArray();
    }
}
