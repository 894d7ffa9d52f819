using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace Halberk.Engine.Rendering;

/// <summary>
/// Decodes a PNG to RGBA, eight bits a channel: every colour type and depth, palettes and their transparency,
/// a transparent grey or colour, and interlaced pictures. The pixel data inflates in steps of a bounded size
/// into a buffer of exactly the size the header allows, and the token is checked between steps and every few
/// rows after, so a cancelled decode of even the largest picture stops within one step.
/// </summary>
internal static class PngDecoding
{
    /// <summary>The most inflated at once between two checks of the token.</summary>
    public const int InflateStep = 64 * 1024;

    private const int RowsPerCheck = 64;

    /// <summary>The passes of an interlaced picture: first column and row, then the steps between them.</summary>
    private static readonly (int X0, int Y0, int DX, int DY)[] Adam7 =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    private static readonly (int X0, int Y0, int DX, int DY)[] Whole = [(0, 0, 1, 1)];

    public static bool IsPng(ReadOnlySpan<byte> data) =>
        data.Length >= 8 && data[..8].SequenceEqual((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);

    /// <summary>What the chunks say: the header's layout, the palette and transparency, and the IDAT chunks joined.</summary>
    internal sealed record Layout(long Width, long Height, int Depth, int ColourType, bool Interlaced, byte[] Palette, byte[]? Transparency,
        byte[] Compressed)
    {
        public int Channels => ColourType switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };

        public int BitsPerPixel => Channels * Depth;

        /// <summary>What the pixel data inflates to: per pass, rows of a filter byte and their pixels.</summary>
        public long InflatedSize
        {
            get
            {
                long total = 0;
                foreach (var pass in Interlaced ? Adam7 : Whole)
                {
                    var (w, h) = PassSize(pass, Width, Height);
                    total += w == 0 || h == 0 ? 0 : h * (1 + RowBytes(w));
                }
                return total;
            }
        }

        public long RowBytes(long width) => (width * BitsPerPixel + 7) / 8;
    }

    private static (long W, long H) PassSize((int X0, int Y0, int DX, int DY) pass, long width, long height) =>
        (width > pass.X0 ? (width - pass.X0 + pass.DX - 1) / pass.DX : 0, height > pass.Y0 ? (height - pass.Y0 + pass.DY - 1) / pass.DY : 0);

    /// <summary>
    /// The chunks read and their check sums checked; false for a chunk that runs past the end, a failed check
    /// sum, a layout PNG does not have, a palette picture without its palette, or no pixel data.
    /// </summary>
    public static bool TryReadLayout(ReadOnlySpan<byte> png, out Layout layout)
    {
        layout = null!;
        if (!IsPng(png))
        {
            return false;
        }
        long width = 0, height = 0;
        int depth = 0, colourType = -1;
        var interlaced = false;
        byte[] palette = [];
        byte[]? transparency = null;
        using var idat = new MemoryStream();
        var at = 8;
        while (at + 12 <= png.Length)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(at, 4));
            if (length > png.Length - at - 12)
            {
                return false;
            }
            var type = png.Slice(at + 4, 4);
            var body = png.Slice(at + 8, (int)length);
            if (Crc32.HashToUInt32(png.Slice(at + 4, 4 + (int)length)) != BinaryPrimitives.ReadUInt32BigEndian(png.Slice(at + 8 + (int)length, 4)))
            {
                return false;
            }
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length != 13 || !TryReadHeader(body, out width, out height, out depth, out colourType, out interlaced))
                {
                    return false;
                }
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                if (length % 3 != 0 || length > 3 * 256)
                {
                    return false;
                }
                palette = body.ToArray();
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                transparency = body.ToArray();
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                idat.Write(body);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
            at += 12 + (int)length;
        }
        if (colourType < 0 || idat.Length == 0 || (colourType == 3 && palette.Length == 0))
        {
            return false;
        }
        layout = new Layout(width, height, depth, colourType, interlaced, palette, transparency, idat.ToArray());
        return true;
    }

    private static bool TryReadHeader(ReadOnlySpan<byte> ihdr, out long width, out long height, out int depth, out int colourType, out bool interlaced)
    {
        width = BinaryPrimitives.ReadUInt32BigEndian(ihdr[..4]);
        height = BinaryPrimitives.ReadUInt32BigEndian(ihdr.Slice(4, 4));
        depth = ihdr[8];
        colourType = ihdr[9];
        interlaced = ihdr[12] == 1;
        var known = colourType switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            2 or 4 or 6 => depth is 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            _ => false,
        };
        // a side is at most 2^31 - 1, so the sizes worked out from them stay within a long
        return known && width is > 0 and <= int.MaxValue && height is > 0 and <= int.MaxValue && ihdr[10] == 0 && ihdr[11] == 0 && ihdr[12] <= 1;
    }

    /// <summary>
    /// The picture as RGBA rows from the top; false for damage. Throws <see cref="OperationCanceledException"/> when the
    /// token is cancelled mid-way; <paramref name="onRead"/> sees the read position in the compressed pixel data before each step.
    /// </summary>
    public static bool TryDecode(byte[] data, CancellationToken cancel, Action<long>? onRead, out int width, out int height, out byte[] rgba)
    {
        width = height = 0;
        rgba = [];
        if (!TryReadLayout(data, out var png) || png.Width * png.Height > Array.MaxLength / 4 || png.InflatedSize > Array.MaxLength)
        {
            return false;
        }
        var raw = new byte[png.InflatedSize];
        if (!TryInflate(png.Compressed, raw, cancel, onRead))
        {
            return false;
        }
        width = (int)png.Width;
        height = (int)png.Height;
        var pixels = new byte[(long)width * height * 4];
        var filterStep = Math.Max(1, png.BitsPerPixel / 8);
        var at = 0;
        foreach (var pass in png.Interlaced ? Adam7 : Whole)
        {
            var (passWidth, passHeight) = PassSize(pass, width, height);
            if (passWidth == 0 || passHeight == 0)
            {
                continue;
            }
            var stride = (int)png.RowBytes(passWidth);
            var rows = raw.AsSpan(at, (int)passHeight * (stride + 1));
            for (var y = 0; y < passHeight; y++)
            {
                if (y % RowsPerCheck == 0)
                {
                    cancel.ThrowIfCancellationRequested();
                }
                var line = rows.Slice(y * (stride + 1), stride + 1);
                var above = y == 0 ? default : rows.Slice((y - 1) * (stride + 1) + 1, stride);
                if (!Unfilter(line[0], line[1..], above, filterStep))
                {
                    width = height = 0;
                    return false;
                }
                Expand(png, line[1..], (int)passWidth, pixels, (pass.Y0 + y * pass.DY) * width, pass.X0, pass.DX);
            }
            at += rows.Length;
        }
        rgba = pixels;
        return true;
    }

    /// <summary>Inflates exactly the buffer's length: less is a picture cut short, more one that outgrows its header.</summary>
    private static bool TryInflate(byte[] compressed, byte[] raw, CancellationToken cancel, Action<long>? onRead)
    {
        var source = new MemoryStream(compressed, writable: false);
        try
        {
            using var inflate = new ZLibStream(source, CompressionMode.Decompress);
            var filled = 0;
            while (filled < raw.Length)
            {
                onRead?.Invoke(source.Position);
                cancel.ThrowIfCancellationRequested();
                var read = inflate.Read(raw, filled, Math.Min(InflateStep, raw.Length - filled));
                if (read == 0)
                {
                    return false;
                }
                filled += read;
            }
            Span<byte> more = stackalloc byte[1];
            return inflate.Read(more) == 0;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>Undoes a row's filter in place against the row above (none for the first row of a pass).</summary>
    private static bool Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> above, int step)
    {
        switch (filter)
        {
            case 0:
                return true;
            case 1:
                for (var i = step; i < row.Length; i++)
                {
                    row[i] += row[i - step];
                }
                return true;
            case 2:
                for (var i = 0; i < above.Length; i++)
                {
                    row[i] += above[i];
                }
                return true;
            case 3:
                for (var i = 0; i < row.Length; i++)
                {
                    var left = i >= step ? row[i - step] : 0;
                    var up = above.IsEmpty ? 0 : above[i];
                    row[i] += (byte)((left + up) >> 1);
                }
                return true;
            case 4:
                for (var i = 0; i < row.Length; i++)
                {
                    int left = i >= step ? row[i - step] : 0;
                    int up = above.IsEmpty ? 0 : above[i];
                    int corner = i >= step && !above.IsEmpty ? above[i - step] : 0;
                    row[i] += Paeth(left, up, corner);
                }
                return true;
            default:
                return false;
        }
    }

    private static byte Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
    }

    /// <summary>One unfiltered row of a pass into RGBA pixels of the picture's row starting at <paramref name="rowStart"/>.</summary>
    private static void Expand(Layout png, ReadOnlySpan<byte> row, int count, byte[] pixels, int rowStart, int x0, int dx)
    {
        var depth = png.Depth;
        var channels = png.Channels;
        var key = png.Transparency;
        // a transparent grey or colour is given at the picture's own depth
        var greyKey = png.ColourType == 0 && key is { Length: >= 2 } ? key[0] << 8 | key[1] : -1;
        var colourKey = png.ColourType == 2 && key is { Length: >= 6 };
        var greyScale = depth switch { 1 => 0xFF, 2 => 0x55, 4 => 0x11, _ => 1 };
        for (var x = 0; x < count; x++)
        {
            var o = (rowStart + x0 + x * dx) * 4;
            if (depth < 8)
            {
                var bit = x * depth;
                var value = row[bit >> 3] >> (8 - depth - (bit & 7)) & ((1 << depth) - 1);
                if (png.ColourType == 3)
                {
                    Palette(png, value, pixels, o);
                }
                else
                {
                    var grey = (byte)(value * greyScale);
                    Put(pixels, o, grey, grey, grey, value == greyKey ? (byte)0 : (byte)255);
                }
                continue;
            }
            var size = depth / 8;
            var pixel = row.Slice(x * channels * size, channels * size);
            switch (png.ColourType)
            {
                case 0:
                    Put(pixels, o, pixel[0], pixel[0], pixel[0], Sample(pixel, 0, size) == greyKey ? (byte)0 : (byte)255);
                    break;
                case 2:
                    var clear = colourKey && Sample(pixel, 0, size) == (key![0] << 8 | key[1]) && Sample(pixel, 1, size) == (key[2] << 8 | key[3]) &&
                                Sample(pixel, 2, size) == (key[4] << 8 | key[5]);
                    Put(pixels, o, pixel[0], pixel[size], pixel[2 * size], clear ? (byte)0 : (byte)255);
                    break;
                case 3:
                    Palette(png, pixel[0], pixels, o);
                    break;
                case 4:
                    Put(pixels, o, pixel[0], pixel[0], pixel[0], pixel[size]);
                    break;
                default:
                    Put(pixels, o, pixel[0], pixel[size], pixel[2 * size], pixel[3 * size]);
                    break;
            }
        }
    }

    /// <summary>A channel's value at the picture's depth; of a 16-bit channel the first (high) byte is the eight-bit value.</summary>
    private static int Sample(ReadOnlySpan<byte> pixel, int channel, int size) =>
        size == 2 ? pixel[2 * channel] << 8 | pixel[2 * channel + 1] : pixel[channel];

    /// <summary>A palette entry with its transparency; an index past the palette is opaque black.</summary>
    private static void Palette(Layout png, int index, byte[] pixels, int o)
    {
        var palette = png.Palette;
        if (index * 3 + 2 >= palette.Length)
        {
            Put(pixels, o, 0, 0, 0, 255);
            return;
        }
        var alpha = png.Transparency is { } t && index < t.Length ? t[index] : (byte)255;
        Put(pixels, o, palette[index * 3], palette[index * 3 + 1], palette[index * 3 + 2], alpha);
    }

    private static void Put(byte[] pixels, int o, byte r, byte g, byte b, byte a)
    {
        pixels[o] = r;
        pixels[o + 1] = g;
        pixels[o + 2] = b;
        pixels[o + 3] = a;
    }
}
