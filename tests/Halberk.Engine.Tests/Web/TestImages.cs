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

    /// <summary>A PNG whose header says 16x16 RGBA but whose pixel data inflates to <paramref name="inflated"/> bytes of <paramref name="fill"/>.</summary>
    public static byte[] InflatingPng(int inflated, byte fill = 0)
    {
        using var idat = new MemoryStream();
        using (var zlib = new System.IO.Compression.ZLibStream(idat, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            Array.Fill(zeros, fill);
            for (var left = inflated; left > 0; left -= zeros.Length)
            {
                zlib.Write(zeros, 0, Math.Min(left, zeros.Length));
            }
        }
        return Png([0, 0, 0, 16, 0, 0, 0, 16, 8, 6, 0, 0, 0], idat.ToArray());
    }

    /// <summary>Chunks with their check sums: the header, any others given, the pixel data and the end.</summary>
    private static byte[] Png(byte[] ihdr, byte[] idat, params (string Type, byte[] Body)[] others)
    {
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
        Chunk("IHDR", ihdr);
        foreach (var (type, body) in others)
        {
            Chunk(type, body);
        }
        Chunk("IDAT", idat);
        Chunk("IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// A PNG of random pixels in any colour type and depth, interlaced or not, its rows filtered with each of the five
    /// filters in turn. A palette picture gets a full palette with transparency for its first half; with
    /// <paramref name="transparentKey"/> a grey or colour picture makes its first pixel's value the transparent one.
    /// </summary>
    public static byte[] RandomPng(int width, int height, int depth, int colourType, bool interlaced, bool transparentKey, int seed,
        System.IO.Compression.CompressionLevel level = System.IO.Compression.CompressionLevel.Fastest)
    {
        var random = new Random(seed);
        var channels = colourType switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };
        var bits = channels * depth;
        (int, int, int, int)[] passes = interlaced
            ? [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)]
            : [(0, 0, 1, 1)];
        var rows = new List<byte[]>();
        var rowsOfPass = new List<int>();
        foreach (var (x0, y0, dx, dy) in passes)
        {
            var w = width > x0 ? (width - x0 + dx - 1) / dx : 0;
            var h = height > y0 ? (height - y0 + dy - 1) / dy : 0;
            rowsOfPass.Add(w == 0 ? 0 : h);
            for (var y = 0; w > 0 && y < h; y++)
            {
                var row = new byte[(w * bits + 7) / 8];
                random.NextBytes(row);
                rows.Add(row);
            }
        }
        var others = new List<(string, byte[])>();
        if (colourType == 3)
        {
            var palette = new byte[3 << depth];
            random.NextBytes(palette);
            others.Add(("PLTE", palette));
            var alpha = new byte[(1 << depth) / 2 + 1];
            random.NextBytes(alpha);
            others.Add(("tRNS", alpha));
        }
        else if (transparentKey && colourType is 0 or 2)
        {
            // the first pixel's samples as 16-bit numbers; below eight bits the first sample's bits
            var first = rows[0];
            var key = new byte[2 * channels];
            for (var c = 0; c < channels; c++)
            {
                var value = depth switch
                {
                    16 => first[2 * c] << 8 | first[2 * c + 1],
                    8 => first[c],
                    _ => first[0] >> (8 - depth) & ((1 << depth) - 1),
                };
                key[2 * c] = (byte)(value >> 8);
                key[2 * c + 1] = (byte)value;
            }
            others.Add(("tRNS", key));
        }
        using var raw = new MemoryStream();
        var step = Math.Max(1, bits / 8);
        var at = 0;
        foreach (var count in rowsOfPass)
        {
            for (var y = 0; y < count; y++)
            {
                var cur = rows[at + y];
                var above = y == 0 ? null : rows[at + y - 1];
                var filter = (at + y) % 5;
                raw.WriteByte((byte)filter);
                for (var i = 0; i < cur.Length; i++)
                {
                    int left = i >= step ? cur[i - step] : 0, up = above?[i] ?? 0, corner = i >= step && above != null ? above[i - step] : 0;
                    var predicted = filter switch
                    {
                        1 => left,
                        2 => up,
                        3 => (left + up) >> 1,
                        4 => Paeth(left, up, corner),
                        _ => 0,
                    };
                    raw.WriteByte((byte)(cur[i] - predicted));
                }
            }
            at += count;
        }
        using var idat = new MemoryStream();
        using (var zlib = new System.IO.Compression.ZLibStream(idat, level, leaveOpen: true))
        {
            raw.Position = 0;
            raw.CopyTo(zlib);
        }
        byte[] ihdr =
        [
            (byte)(width >> 24), (byte)(width >> 16), (byte)(width >> 8), (byte)width,
            (byte)(height >> 24), (byte)(height >> 16), (byte)(height >> 8), (byte)height,
            (byte)depth, (byte)colourType, 0, 0, interlaced ? (byte)1 : (byte)0,
        ];
        return Png(ihdr, idat.ToArray(), [.. others]);
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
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
