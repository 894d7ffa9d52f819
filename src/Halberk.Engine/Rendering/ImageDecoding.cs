using StbImageSharp;

namespace Halberk.Engine.Rendering;

/// <summary>
/// Decodes PNG and JPEG bytes on the CPU with managed decoders: no window, no native state, so
/// decodes on several threads never wait for each other. A JPEG's decoder reads its input as it goes
/// and a PNG's pixel data inflates in bounded steps, so a cancelled decode stops at its next read or
/// step and leaves its buffers to the collector.
/// </summary>
internal static class ImageDecoding
{
    public static bool TryDecode(byte[] data, out int width, out int height, out byte[] rgba) =>
        TryDecode(data, CancellationToken.None, null, out width, out height, out rgba);

    /// <summary>
    /// As above; throws <see cref="OperationCanceledException"/> when the token is cancelled mid-way. <paramref name="onRead"/> sees the
    /// read position (of a PNG, in its compressed pixel data).
    /// </summary>
    public static bool TryDecode(byte[] data, CancellationToken cancel, Action<long>? onRead, out int width, out int height, out byte[] rgba)
    {
        if (PngDecoding.IsPng(data))
        {
            // the managed decoder's own PNG reader inflates a whole picture in one go, which nothing can stop
            return PngDecoding.TryDecode(data, cancel, onRead, out width, out height, out rgba);
        }
        width = height = 0;
        rgba = [];
        ImageResult image;
        try
        {
            using var source = new Source(data, cancel, onRead);
            image = ImageResult.FromStream(source, ColorComponents.RedGreenBlueAlpha);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            throw;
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

    /// <summary>The bytes as a stream that checks the token on every read.</summary>
    private sealed class Source(byte[] data, CancellationToken cancel, Action<long>? onRead) : MemoryStream(data, writable: false)
    {
        public override int ReadByte()
        {
            Check();
            return base.ReadByte();
        }

        public override int Read(byte[] buffer, int offset, int count)
        {
            Check();
            return base.Read(buffer, offset, count);
        }

        public override int Read(Span<byte> buffer)
        {
            Check();
            return base.Read(buffer);
        }

        private void Check()
        {
            onRead?.Invoke(Position);
            cancel.ThrowIfCancellationRequested();
        }
    }
}
