using System.Buffers.Binary;
using Halberk.Engine.Rendering;

namespace Halberk.Engine.Web;

/// <summary>
/// Decodes PNG and JPEG bytes from outside. The format is told by the bytes, not the address, and the
/// size the header announces is checked before any pixel is unpacked, so a small file cannot ask for a
/// huge picture. Decodes share no lock: a slow one holds up no other.
/// </summary>
public static class ImageDecoder
{
    public static bool TryDecode(byte[] data, int maxSide, out DecodedImage? image, out string error)
    {
        image = null;
        if (!TryReadHeader(data, out var fileType, out var width, out var height))
        {
            error = "not a PNG or JPEG image";
            return false;
        }
        if (width <= 0 || height <= 0 || width > maxSide || height > maxSide)
        {
            error = $"image of {width}x{height} is outside 1..{maxSide} pixels a side";
            return false;
        }
        // a few kilobytes of deflate can inflate to gigabytes: the header says how much there may be
        if ((fileType == ".png" && !PngInflation.FitsHeader(data)) ||
            !ImageDecoding.TryDecode(data, out var w, out var h, out var pixels) || w != width || h != height)
        {
            error = "the image data is damaged";
            return false;
        }
        image = new DecodedImage(width, height, pixels);
        error = string.Empty;
        return true;
    }

    /// <summary>The file kind and announced size from the first bytes.</summary>
    public static bool TryReadHeader(ReadOnlySpan<byte> data, out string fileType, out int width, out int height)
    {
        fileType = string.Empty;
        width = height = 0;
        ReadOnlySpan<byte> png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (data.Length >= 24 && data[..8].SequenceEqual(png) && data.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            fileType = ".png";
            width = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32BigEndian(data.Slice(16, 4)));
            height = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32BigEndian(data.Slice(20, 4)));
            return true;
        }
        if (data.Length >= 4 && data[0] == 0xFF && data[1] == 0xD8)
        {
            fileType = ".jpg";
            return TryReadJpegSize(data, out width, out height);
        }
        return false;
    }

    private static bool TryReadJpegSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        var i = 2;
        while (i + 3 < data.Length)
        {
            if (data[i] != 0xFF)
            {
                return false;
            }
            var marker = data[i + 1];
            if (marker == 0xFF)
            {
                i++;
                continue;
            }
            if (marker is 0x01 or (>= 0xD0 and <= 0xD7))
            {
                i += 2;
                continue;
            }
            var length = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 2, 2));
            if (length < 2)
            {
                return false;
            }
            // start-of-frame markers carry the size; C4, C8 and CC are other tables
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
            {
                if (i + 9 > data.Length)
                {
                    return false;
                }
                height = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 5, 2));
                width = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 7, 2));
                return true;
            }
            if (marker == 0xDA)
            {
                return false;
            }
            i += 2 + length;
        }
        return false;
    }
}
