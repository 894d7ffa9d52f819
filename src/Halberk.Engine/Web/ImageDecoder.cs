using System.Buffers.Binary;
using Halberk.Engine.Rendering;

namespace Halberk.Engine.Web;

/// <summary>
/// Decodes PNG and JPEG bytes from outside. The format is told by the bytes, not the address, and the
/// size the header announces is checked against the side limit before any pixel is unpacked, whatever
/// the format, so a small file cannot ask for a huge picture. A PNG's chunks must pass their check sums
/// and its pixel data inflate to no more than its header allows; a JPEG's markers must describe a file
/// the decoder reads without guessing or endless work. Decodes share no lock: a slow one holds up no
/// other, and a cancelled one stops at once.
/// </summary>
public static class ImageDecoder
{
    public const string Stopped = "the decode was stopped: its request ended";

    public static bool TryDecode(byte[] data, int maxSide, out DecodedImage? image, out string error) =>
        TryDecode(data, maxSide, CancellationToken.None, out image, out error);

    public static bool TryDecode(byte[] data, int maxSide, CancellationToken cancel, out DecodedImage? image, out string error) =>
        TryDecode(data, maxSide, cancel, null, out image, out error);

    /// <summary>As above; <paramref name="onRead"/> sees each read of the decoder, so a test can end a decode part way.</summary>
    internal static bool TryDecode(byte[] data, int maxSide, CancellationToken cancel, Action<long>? onRead, out DecodedImage? image, out string error)
    {
        image = null;
        return TryCheck(data, maxSide, cancel, out var width, out var height, out error) &&
               TryDecodeChecked(data, width, height, cancel, onRead, out image, out error);
    }

    /// <summary>Decodes bytes that passed <see cref="TryCheck"/> with this size.</summary>
    internal static bool TryDecodeChecked(byte[] data, int width, int height, CancellationToken cancel, Action<long>? onRead,
        out DecodedImage? image, out string error)
    {
        image = null;
        try
        {
            if (!ImageDecoding.TryDecode(data, cancel, onRead, out var w, out var h, out var pixels) || w != width || h != height)
            {
                error = JpegStructure.Damaged;
                return false;
            }
            image = new DecodedImage(width, height, pixels);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            error = Stopped;
            return false;
        }
        error = string.Empty;
        return true;
    }

    /// <summary>Everything that can be known before decoding: the kind, the size against the limit, and the structure.</summary>
    public static bool TryCheck(byte[] data, int maxSide, CancellationToken cancel, out int width, out int height, out string error)
    {
        if (!TryReadHeader(data, out var fileType, out width, out height))
        {
            error = "not a PNG or JPEG image";
            return false;
        }
        if (width <= 0 || height <= 0 || width > maxSide || height > maxSide)
        {
            error = $"image of {width}x{height} is outside 1..{maxSide} pixels a side";
            return false;
        }
        error = JpegStructure.Damaged;
        try
        {
            // a few kilobytes of deflate can inflate to gigabytes: the header says how much there may be
            return fileType == ".png" ? PngInflation.FitsHeader(data, cancel) : JpegStructure.Check(data, out error);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            error = Stopped;
            return false;
        }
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
