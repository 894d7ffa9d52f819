/*
 * Keeps RGBA pixels in memory and creates the graphics card texture from them when TextureId is
 * first read with a window ready. Generate fills the buffer from a function, and Dispose releases
 * only the texture, keeping the pixels.
 */
using Halberk.Engine.Host;
using Raylib_cs;

namespace Halberk.Engine.UI;

/// <summary>
/// A texture made in code from RGBA pixels (rows from the top). It goes to the graphics card the first
/// time the window draws it; on the headless host it stays pixels only.
/// </summary>
internal sealed class UITexture : IDisposable
{
    private readonly byte[] _pixels;
    private Texture2D _texture;
    private bool _uploaded;
    private bool _smooth = true;

    public UITexture(int width, int height, byte[] rgba)
    {
        // Four bytes per texel, so a 2 by 2 texture needs exactly 16.
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException("The pixel buffer does not match the size.", nameof(rgba));
        }
        Width = width;
        Height = height;
        // The array is kept, not copied, so the caller shares it with this object.
        _pixels = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>Bilinear filtering (on) or nearest texels.</summary>
    public bool Smooth
    {
        get => _smooth;
        set => _smooth = value;
    }

    /// <summary>
    /// Gives 0 while no upload is possible and tries again at the next read.
    /// </summary>
    public uint TextureId
    {
        get
        {
            if (!_uploaded)
            {
                Upload();
            }
            return _texture.Id;
        }
    }

    /// <summary>Makes pixels from a function of the texel (x, y), returning RGBA 0..1.</summary>
    public static UITexture Generate(int width, int height, Func<int, int, System.Numerics.Vector4> pixel)
    {
        var data = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = Colors.Saturate(pixel(x, y));
                // Rows follow one another without padding: with width 4, texel (1, 2) starts at
                // byte 36.
                var i = (y * width + x) * 4;
                // Adding a half rounds to nearest where the cast alone would cut off: 0.5 becomes
                // 128, not 127.
                data[i] = (byte)(c.X * 255 + 0.5f);
                data[i + 1] = (byte)(c.Y * 255 + 0.5f);
                data[i + 2] = (byte)(c.Z * 255 + 0.5f);
                data[i + 3] = (byte)(c.W * 255 + 0.5f);
            }
        }
        return new UITexture(width, height, data);
    }

    private unsafe void Upload()
    {
        var host = EngineHost.Current;
        if (host == null || host.Backend.IsHeadless || !Raylib.IsWindowReady())
        {
            return;
        }
        _uploaded = true;
        // The image only borrows the pinned array during the load, so it must not be unloaded
        // through Raylib.
        fixed (byte* p = _pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = Width,
                Height = Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            _texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(_texture, _smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
    }

    public void Dispose()
    {
        // Unloading needs a live window; the reset below makes a second Dispose harmless.
        if (_uploaded && _texture.Id != 0 && Raylib.IsWindowReady())
        {
            Raylib.UnloadTexture(_texture);
        }
        _texture = default;
        _uploaded = false;
    }
}
