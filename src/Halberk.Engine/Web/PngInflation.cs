using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace Halberk.Engine.Web;

/// <summary>
/// Checks, before a PNG is decoded, that every chunk passes its check sum and that its compressed pixel
/// data inflates to no more than its header allows (rows of filter byte plus pixels, per interlace
/// pass). The data is inflated into a small buffer that is thrown away, and the count stops the moment
/// it passes the bound.
/// </summary>
internal static class PngInflation
{
    private static readonly (int X0, int Y0, int DX, int DY)[] Adam7 =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    public static bool FitsHeader(ReadOnlySpan<byte> png, CancellationToken cancel = default)
    {
        if (!TryReadLayout(png, out var width, out var height, out var bitsPerPixel, out var interlaced, out var compressed))
        {
            return false;
        }
        var bound = interlaced ? InterlacedSize(width, height, bitsPerPixel) : RawSize(width, height, bitsPerPixel);
        try
        {
            using var inflate = new ZLibStream(new MemoryStream(compressed, writable: false), CompressionMode.Decompress);
            var sink = new byte[16384];
            long total = 0;
            int read;
            while ((read = inflate.Read(sink, 0, sink.Length)) > 0)
            {
                cancel.ThrowIfCancellationRequested();
                total += read;
                if (total > bound)
                {
                    return false;
                }
            }
            return total > 0;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    private static long RawSize(long width, long height, int bitsPerPixel) =>
        width == 0 || height == 0 ? 0 : height * (1 + (width * bitsPerPixel + 7) / 8);

    private static long InterlacedSize(long width, long height, int bitsPerPixel)
    {
        long total = 0;
        foreach (var (x0, y0, dx, dy) in Adam7)
        {
            var w = width > x0 ? (width - x0 + dx - 1) / dx : 0;
            var h = height > y0 ? (height - y0 + dy - 1) / dy : 0;
            total += RawSize(w, h, bitsPerPixel);
        }
        return total;
    }

    /// <summary>The header's pixel layout and the IDAT chunks joined; false for a chunk that runs past the end or a layout PNG does not have.</summary>
    private static bool TryReadLayout(ReadOnlySpan<byte> png, out long width, out long height, out int bitsPerPixel, out bool interlaced, out byte[] compressed)
    {
        width = height = 0;
        bitsPerPixel = 0;
        interlaced = false;
        compressed = [];
        using var idat = new MemoryStream();
        var sawHeader = false;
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
                if (length != 13 || !TryReadHeader(body, out width, out height, out bitsPerPixel, out interlaced))
                {
                    return false;
                }
                sawHeader = true;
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
        compressed = idat.ToArray();
        return sawHeader && compressed.Length > 0;
    }

    private static bool TryReadHeader(ReadOnlySpan<byte> ihdr, out long width, out long height, out int bitsPerPixel, out bool interlaced)
    {
        width = BinaryPrimitives.ReadUInt32BigEndian(ihdr[..4]);
        height = BinaryPrimitives.ReadUInt32BigEndian(ihdr.Slice(4, 4));
        int depth = ihdr[8];
        var channels = ihdr[9] switch
        {
            0 when depth is 1 or 2 or 4 or 8 or 16 => 1,
            2 when depth is 8 or 16 => 3,
            3 when depth is 1 or 2 or 4 or 8 => 1,
            4 when depth is 8 or 16 => 2,
            6 when depth is 8 or 16 => 4,
            _ => 0,
        };
        bitsPerPixel = channels * depth;
        interlaced = ihdr[12] == 1;
        return channels > 0 && ihdr[10] == 0 && ihdr[11] == 0 && ihdr[12] <= 1;
    }
}
