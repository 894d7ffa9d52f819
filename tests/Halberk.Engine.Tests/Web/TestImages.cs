using System.Text;
using Raylib_cs;

namespace Halberk.Engine.Tests.Web;

/// <summary>Image bodies for the web tests: real encodings, and the damaged kinds a server may send.</summary>
public static class TestImages
{
    /// <summary>A 24x16 baseline JPEG gradient made once with an image tool.</summary>
    private const string SmallJpeg = "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDABALDA4MChAODQ4SERATGCgaGBYWGDEjJR0oOjM9PDkzODdASFxOQERXRTc4UG1RV19iZ2hnPk1xeXBkeFxlZ2P/2wBDARESEhgVGC8aGi9jQjhCY2NjY2NjY2NjY2NjY2NjY2NjY2NjY2NjY2NjY2NjY2NjY2NjY2NjY2NjY2NjY2NjY2P/wAARCAAQABgDASIAAhEBAxEB/8QAFQABAQAAAAAAAAAAAAAAAAAAAAb/xAAWEAEBAQAAAAAAAAAAAAAAAAAAFGH/xAAWAQEBAQAAAAAAAAAAAAAAAAAAAwT/xAAXEQEAAwAAAAAAAAAAAAAAAAAAFBVh/9oADAMBAAIRAxEAPwCegwgxTwYQYvfa0xExBgp4MC+0iP/Z";

    /// <summary>A 16x16 progressive JPEG (three components, ten scans) made once with an image tool.</summary>
    private const string SmallProgressiveJpeg = "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAMCAgMCAgMDAwMEAwMEBQgFBQQEBQoHBwYIDAoMDAsKCwsNDhIQDQ4RDgsLEBYQERMUFRUVDA8XGBYUGBIUFRT/2wBDAQMEBAUEBQkFBQkUDQsNFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBT/wgARCAAQABADASIAAhEBAxEB/8QAFQABAQAAAAAAAAAAAAAAAAAABgf/xAAVAQEBAAAAAAAAAAAAAAAAAAABA//aAAwDAQACEAMQAAABlTNizqf/xAAWEAADAAAAAAAAAAAAAAAAAAAABAX/2gAIAQEAAQUCVlCkoUlCso//xAAYEQACAwAAAAAAAAAAAAAAAAAABQYhMf/aAAgBAwEBPwGNvss//8QAFxEAAwEAAAAAAAAAAAAAAAAAAAQFYf/aAAgBAgEBPwFyxp//xAAVEAEBAAAAAAAAAAAAAAAAAAAAMf/aAAgBAQAGPwKIiP/EABUQAQEAAAAAAAAAAAAAAAAAAAAx/9oACAEBAAE/IZsWLN//2gAMAwEAAgADAAAAEAv/xAAVEQEBAAAAAAAAAAAAAAAAAAAAof/aAAgBAwEBPxCe/8QAFREBAQAAAAAAAAAAAAAAAAAAADH/2gAIAQIBAT8Qsf/EABUQAQEAAAAAAAAAAAAAAAAAAADx/9oACAEBAAE/EJSEhJT/2Q==";

    public static byte[] ProgressiveJpeg => Convert.FromBase64String(SmallProgressiveJpeg);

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
            var typed = Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
            png.Write(typed);
            var crc = System.IO.Hashing.Crc32.HashToUInt32(typed);
            png.Write([(byte)(crc >> 24), (byte)(crc >> 16), (byte)(crc >> 8), (byte)crc]);
        }
        Chunk("IHDR", [0, 0, 0, 16, 0, 0, 0, 16, 8, 6, 0, 0, 0]);
        Chunk("IDAT", idat.ToArray());
        Chunk("IEND", []);
        return png.ToArray();
    }

    /// <summary>The JPEG's marker segments in order: marker, start, and end (a scan's entropy data included).</summary>
    public static List<(byte Marker, int Start, int End)> Segments(byte[] jpeg)
    {
        var list = new List<(byte, int, int)>();
        var at = 2;
        while (at + 1 < jpeg.Length && jpeg[at + 1] != 0xD9)
        {
            var marker = jpeg[at + 1];
            var end = at + 2 + (jpeg[at + 2] << 8 | jpeg[at + 3]);
            if (marker == 0xDA)
            {
                while (jpeg[end] != 0xFF || jpeg[end + 1] == 0 || jpeg[end + 1] is >= 0xD0 and <= 0xD7)
                {
                    end++;
                }
            }
            list.Add((marker, at, end));
            at = end;
        }
        return list;
    }

    /// <summary>The JPEG with its last scan (a refinement, in the progressive one) sent again and again before the end marker.</summary>
    public static byte[] WithLastScanRepeated(byte[] jpeg, int times)
    {
        var (_, start, end) = Segments(jpeg).Last(s => s.Marker == 0xDA);
        var scan = jpeg[start..end];
        return [.. jpeg[..end], .. Enumerable.Repeat(scan, times).SelectMany(s => s), .. jpeg[end..]];
    }

    /// <summary>The JPEG with another frame marker, sample precision or size in its frame header.</summary>
    public static byte[] WithFrame(byte[] jpeg, byte? marker = null, byte? precision = null, int? width = null, int? height = null)
    {
        var copy = (byte[])jpeg.Clone();
        var (frame, at, _) = Segments(jpeg).First(s => s.Marker is 0xC0 or 0xC2);
        copy[at + 1] = marker ?? frame;
        copy[at + 4] = precision ?? copy[at + 4];
        if (height is { } h)
        {
            (copy[at + 5], copy[at + 6]) = ((byte)(h >> 8), (byte)h);
        }
        if (width is { } w)
        {
            (copy[at + 7], copy[at + 8]) = ((byte)(w >> 8), (byte)w);
        }
        return copy;
    }

    /// <summary>The JPEG with every scan's entropy-coded data taken out, the scan headers left.</summary>
    public static byte[] WithoutEntropyData(byte[] jpeg)
    {
        var kept = new List<byte>(jpeg[..2]);
        foreach (var (marker, start, end) in Segments(jpeg))
        {
            kept.AddRange(marker == 0xDA ? jpeg[start..(start + 2 + (jpeg[start + 2] << 8 | jpeg[start + 3]))] : jpeg[start..end]);
        }
        kept.AddRange([0xFF, 0xD9]);
        return kept.ToArray();
    }

    /// <summary>
    /// A flat grey progressive JPEG of <paramref name="side"/> pixels a side, written by hand: every DC
    /// difference is zero and every AC band is runs of empty blocks, so it stays small however large it
    /// claims to be while a decoder still visits every block in every scan. Its AC values come in
    /// <paramref name="acRefinements"/> refinement steps after their first scan; the last step is sent
    /// <paramref name="repeats"/> more times (the same bit refined again, which no encoder writes).
    /// </summary>
    public static byte[] FlatProgressiveJpeg(int side, int acRefinements = 1, int repeats = 0)
    {
        var file = new List<byte> { 0xFF, 0xD8 };
        void Segment(byte marker, byte[] body)
        {
            file.AddRange([0xFF, marker, (byte)((body.Length + 2) >> 8), (byte)(body.Length + 2)]);
            file.AddRange(body);
        }
        void Scan(byte ss, byte se, int ah, int al, Action<BitWriter> data)
        {
            Segment(0xDA, [1, 1, 0x00, ss, se, (byte)(ah << 4 | al)]);
            var bits = new BitWriter();
            data(bits);
            file.AddRange(bits.Finish());
        }
        var blocks = (long)((side + 7) / 8) * ((side + 7) / 8);
        void EmptyBlocks(BitWriter bits)
        {
            // "0" is a run of 16384 blocks and more (14 bits tell how many more), "10" a single block
            for (var left = blocks; left > 0;)
            {
                if (left >= 16384)
                {
                    var run = Math.Min(left, 32767);
                    bits.Write(0, 1);
                    bits.Write((int)(run - 16384), 14);
                    left -= run;
                }
                else
                {
                    bits.Write(0b10, 2);
                    left--;
                }
            }
        }
        Segment(0xDB, [0x00, .. Enumerable.Repeat((byte)1, 64)]);
        Segment(0xC2, [8, (byte)(side >> 8), (byte)side, (byte)(side >> 8), (byte)side, 1, 1, 0x11, 0]);
        Segment(0xC4, [0x00, 1, .. new byte[15], 0x00]);
        Segment(0xC4, [0x10, 1, 1, .. new byte[14], 0xE0, 0x00]);
        Scan(0, 0, 0, 0, bits =>
        {
            for (var i = 0L; i < blocks; i++)
            {
                bits.Write(0, 1);
            }
        });
        Scan(1, 63, 0, acRefinements, EmptyBlocks);
        for (var al = acRefinements - 1; al >= 0; al--)
        {
            Scan(1, 63, al + 1, al, EmptyBlocks);
        }
        for (var i = 0; i < repeats; i++)
        {
            Scan(1, 63, 1, 0, EmptyBlocks);
        }
        file.AddRange([0xFF, 0xD9]);
        return file.ToArray();
    }

    /// <summary>Entropy-coded bits, most significant first, with the 0xFF stuffing and the one-bit padding a scan ends with.</summary>
    private sealed class BitWriter
    {
        private readonly List<byte> _bytes = [];
        private int _current;
        private int _used;

        public void Write(int value, int count)
        {
            for (var i = count - 1; i >= 0; i--)
            {
                _current = _current << 1 | (value >> i & 1);
                if (++_used == 8)
                {
                    Flush();
                }
            }
        }

        public List<byte> Finish()
        {
            while (_used != 0)
            {
                Write(1, 1);
            }
            return _bytes;
        }

        private void Flush()
        {
            _bytes.Add((byte)_current);
            if (_current == 0xFF)
            {
                _bytes.Add(0x00);
            }
            _current = _used = 0;
        }
    }
}
