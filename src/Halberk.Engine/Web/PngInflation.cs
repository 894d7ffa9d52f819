using System.IO.Compression;
using Halberk.Engine.Rendering;

namespace Halberk.Engine.Web;

/// <summary>
/// Checks, before a PNG is decoded, that every chunk passes its check sum and that its compressed pixel
/// data inflates to no more than its header allows (rows of filter byte plus pixels, per interlace
/// pass). The data is inflated into a small buffer that is thrown away, and the count stops the moment
/// it passes the bound.
/// </summary>
internal static class PngInflation
{
    public static bool FitsHeader(ReadOnlySpan<byte> png, CancellationToken cancel = default)
    {
        if (!PngDecoding.TryReadLayout(png, out var layout))
        {
            return false;
        }
        var bound = layout.InflatedSize;
        try
        {
            using var inflate = new ZLibStream(new MemoryStream(layout.Compressed, writable: false), CompressionMode.Decompress);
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
}
