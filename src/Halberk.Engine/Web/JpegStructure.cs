using System.Buffers.Binary;

namespace Halberk.Engine.Web;

/// <summary>
/// Walks a JPEG's markers before a pixel is decoded and refuses what the decoder would guess at or
/// work on without end: a kind it does not decode (arithmetic-coded, lossless, hierarchical, not 8-bit),
/// scans that repeat or skip a refinement step, more coefficient passes than real files need, entropy
/// data too short for the size the header claims (the decoder fills what is missing with grey), and
/// a file that ends before its end marker.
/// </summary>
internal static class JpegStructure
{
    public const string Damaged = "the image data is damaged";

    /// <summary>Coefficient passes per coefficient, on average over the picture; the usual progressive scripts need two to four.</summary>
    private const int MaxPassesPerCoefficient = 8;

    /// <summary>The least work a scan is counted at per block, however narrow its band: visiting a block costs.</summary>
    private const int MinBandCost = 8;

    private sealed class Component(int id, int h, int v)
    {
        public int Id { get; } = id;

        public int H { get; } = h;

        public int V { get; } = v;

        public long Blocks { get; set; }

        /// <summary>Per coefficient, the low bit its last scan left (-1: not coded yet).</summary>
        public int[] Bits { get; } = Enumerable.Repeat(-1, 64).ToArray();
    }

    public static bool Check(ReadOnlySpan<byte> data, out string error)
    {
        error = Damaged;
        Component[]? components = null;
        var progressive = false;
        long work = 0, allowed = 0;
        var scans = 0;
        var at = 2;
        while (true)
        {
            if (at >= data.Length || data[at] != 0xFF)
            {
                return false;
            }
            while (at < data.Length && data[at] == 0xFF)
            {
                at++;
            }
            if (at >= data.Length)
            {
                return false;
            }
            var marker = data[at++];
            if (marker == 0xD9)
            {
                // every component needs at least its DC values, or it shows as flat grey
                return scans > 0 && components!.All(c => c.Bits[0] >= 0);
            }
            if (marker is 0x01 or (>= 0xD0 and <= 0xD7))
            {
                continue;
            }
            if (marker is 0x00 or 0xD8 || at + 2 > data.Length)
            {
                return false;
            }
            var length = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));
            if (length < 2 || at + length > data.Length)
            {
                return false;
            }
            var body = data.Slice(at + 2, length - 2);
            at += length;
            if (marker == 0xCC)
            {
                error = "arithmetic-coded JPEG is not supported";
                return false;
            }
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8)
            {
                if (components != null || !TryReadFrame(marker, body, out components, out progressive, out error))
                {
                    return false;
                }
                allowed = MaxPassesPerCoefficient * 64 * components.Sum(c => c.Blocks);
                continue;
            }
            if (marker != 0xDA)
            {
                continue;
            }
            if (components == null || !TryReadScan(body, components, progressive, out var inScan, out var cost, out var leastBits))
            {
                return false;
            }
            scans++;
            work += cost;
            if (work > allowed)
            {
                error = "the image asks for more decoding passes than a picture needs";
                return false;
            }
            var entropyBytes = SkipEntropyData(data, ref at);
            if (entropyBytes < 0 || entropyBytes * 8 < leastBits)
            {
                return false;
            }
        }
    }

    private static bool TryReadFrame(byte marker, ReadOnlySpan<byte> body, out Component[] components, out bool progressive, out string error)
    {
        components = [];
        progressive = marker is 0xC2;
        error = marker switch
        {
            0xC3 => "lossless JPEG is not supported",
            0xC5 or 0xC6 or 0xC7 => "hierarchical JPEG is not supported",
            >= 0xC9 => "arithmetic-coded JPEG is not supported",
            _ => Damaged,
        };
        if (marker is not (0xC0 or 0xC1 or 0xC2))
        {
            return false;
        }
        if (body.Length < 6)
        {
            return false;
        }
        if (body[0] != 8)
        {
            error = $"{body[0]}-bit JPEG is not supported";
            return false;
        }
        int height = BinaryPrimitives.ReadUInt16BigEndian(body.Slice(1, 2));
        int width = BinaryPrimitives.ReadUInt16BigEndian(body.Slice(3, 2));
        int count = body[5];
        if (width == 0 || height == 0 || count is not (1 or 3 or 4) || body.Length < 6 + 3 * count)
        {
            return false;
        }
        var list = new Component[count];
        for (var i = 0; i < count; i++)
        {
            var sampling = body[7 + 3 * i];
            int h = sampling >> 4, v = sampling & 15;
            if (h is < 1 or > 4 || v is < 1 or > 4)
            {
                return false;
            }
            list[i] = new Component(body[6 + 3 * i], h, v);
        }
        int hMax = list.Max(c => c.H), vMax = list.Max(c => c.V);
        foreach (var c in list)
        {
            long w = (width * (long)c.H + hMax - 1) / hMax, h = (height * (long)c.V + vMax - 1) / vMax;
            c.Blocks = ((w + 7) / 8) * ((h + 7) / 8);
        }
        components = list;
        error = Damaged;
        return true;
    }

    /// <summary>
    /// Checks a scan against what earlier scans coded, and gives its work (blocks times band width) and
    /// the fewest entropy bits it can take: every block of a DC or sequential scan costs at least one
    /// Huffman code (two for sequential: DC and AC), while AC bands can skip runs of blocks.
    /// </summary>
    private static bool TryReadScan(ReadOnlySpan<byte> body, Component[] components, bool progressive,
        out List<Component> inScan, out long cost, out long leastBits)
    {
        inScan = [];
        cost = leastBits = 0;
        if (body.Length < 1)
        {
            return false;
        }
        int count = body[0];
        if (count is < 1 or > 4 || body.Length < 4 + 2 * count)
        {
            return false;
        }
        for (var i = 0; i < count; i++)
        {
            var id = body[1 + 2 * i];
            var component = Array.Find(components, c => c.Id == id);
            if (component == null || inScan.Contains(component))
            {
                return false;
            }
            inScan.Add(component);
        }
        int ss = body[1 + 2 * count], se = body[2 + 2 * count], ah = body[3 + 2 * count] >> 4, al = body[3 + 2 * count] & 15;
        if (!progressive)
        {
            if (ss != 0 || se != 63 || ah != 0 || al != 0 || inScan.Any(c => c.Bits[0] >= 0))
            {
                return false;
            }
        }
        else
        {
            var dc = ss == 0;
            if ((dc ? se != 0 : se < ss || se > 63 || count != 1) || al > 13 || (ah > 0 && al != ah - 1))
            {
                return false;
            }
            // an AC band follows the DC values of its component
            if (!dc && inScan[0].Bits[0] < 0)
            {
                return false;
            }
            foreach (var c in inScan)
            {
                for (var k = ss; k <= se; k++)
                {
                    if (c.Bits[k] != (ah == 0 ? -1 : ah))
                    {
                        return false;
                    }
                }
            }
        }
        foreach (var c in inScan)
        {
            for (var k = ss; k <= se; k++)
            {
                c.Bits[k] = al;
            }
            cost += c.Blocks * Math.Max(se - ss + 1, MinBandCost);
            leastBits += ss == 0 ? c.Blocks * (progressive ? 1 : 2) : 0;
        }
        return true;
    }

    /// <summary>Moves past a scan's entropy-coded data to the marker after it; the data's byte count, or -1 when the file ends first.</summary>
    private static long SkipEntropyData(ReadOnlySpan<byte> data, ref int at)
    {
        long bytes = 0;
        while (true)
        {
            var next = data[at..].IndexOf((byte)0xFF);
            if (next < 0)
            {
                return -1;
            }
            bytes += next;
            at += next;
            if (at + 1 >= data.Length)
            {
                return -1;
            }
            var after = data[at + 1];
            if (after == 0x00)
            {
                bytes++;
                at += 2;
            }
            else if (after is >= 0xD0 and <= 0xD7)
            {
                at += 2;
            }
            else if (after == 0xFF)
            {
                at++;
            }
            else
            {
                return bytes;
            }
        }
    }
}
