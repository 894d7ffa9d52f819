using System.Numerics;
using Halberk.Engine.Host;

namespace Halberk.Engine.Rendering;

/// <summary>An RGBA image in memory (row 0 at the top), uploaded to the window when drawn.</summary>
public sealed class Texture2D : Texture
{
    public Texture2D(int width, int height)
        : base(width, height)
    {
        Pixels = new byte[Width * Height * 4];
    }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; private set; }

    public void SetPixel(int x, int y, Vector4 color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }
        var i = (y * Width + x) * 4;
        Pixels[i] = ToByte(color.X);
        Pixels[i + 1] = ToByte(color.Y);
        Pixels[i + 2] = ToByte(color.Z);
        Pixels[i + 3] = ToByte(color.W);
    }

    public Vector4 GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        var i = (y * Width + x) * 4;
        return new Vector4(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]) / 255f;
    }

    public void Fill(Vector4 color)
    {
        byte r = ToByte(color.X), g = ToByte(color.Y), b = ToByte(color.Z), a = ToByte(color.W);
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = r;
            Pixels[i + 1] = g;
            Pixels[i + 2] = b;
            Pixels[i + 3] = a;
        }
    }

    /// <summary>Marks the pixels changed, so the window copy is refreshed before its next draw.</summary>
    public void Apply() => Version++;

    /// <summary>Replaces the image with decoded PNG or JPG bytes; false (and the image kept) when they do not decode.</summary>
    public bool LoadImage(byte[] data)
    {
        if (data.Length < 8)
        {
            return false;
        }
        if ((!IsPng(data) && !IsJpeg(data)) || !ImageDecoding.TryDecode(data, out var w, out var h, out var rgba))
        {
            return false;
        }
        Width = w;
        Height = h;
        Pixels = rgba;
        Apply();
        return true;
    }

    private static bool IsPng(byte[] d) => d[0] == 0x89 && d[1] == 0x50 && d[2] == 0x4E && d[3] == 0x47;

    private static bool IsJpeg(byte[] d) => d[0] == 0xFF && d[1] == 0xD8;

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
