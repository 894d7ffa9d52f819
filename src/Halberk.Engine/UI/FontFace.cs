/*
 * Reads TrueType metrics out of a byte array and answers width and coverage queries in ems, so
 * callers multiply by a pixel size themselves. Load reads the file and hands the bytes to Parse,
 * which runs ParseTables; that finds the tables, expands the advances to one per glyph and lets
 * ReadCmap fill the character map. CreateFallback builds the same kind of object without a file.
 * After construction only the advance cache changes, and AdvanceEm fills it on demand.
 */
using System.Buffers.Binary;

namespace Halberk.Engine.UI;

/// <summary>
/// The metrics of one TrueType face, read from the file without a window: units per em, ascender,
/// descender, line gap, the character map and horizontal advances. Layout and hit-testing use these
/// on every host; the window rasterises glyphs from the same file.
/// </summary>
public sealed class FontFace
{
    /// <summary>
    /// Maps a codepoint to its glyph index. The factories fill it after the constructor has run,
    /// and a missing key means the face lacks the character.
    /// </summary>
    private readonly Dictionary<int, ushort> _glyphs = new();
    /// <summary>
    /// Advance widths in font units, indexed by glyph.
    /// </summary>
    private readonly ushort[] _advances;
    /// <summary>
    /// Holds advances in ems for characters already looked up. Missing characters are not stored,
    /// so each query for one takes the glyph lookup again.
    /// </summary>
    private readonly Dictionary<int, float> _advanceCache = new();

    private FontFace(string name, string? path, int unitsPerEm, int ascender, int descender, int lineGap, ushort[] advances)
    {
        Name = name;
        Path = path;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _advances = advances;
    }

    public string Name { get; }

    /// <summary>The file the face came from (null for the built-in stand-in metrics).</summary>
    public string? Path { get; }

    public int UnitsPerEm { get; }

    /// <summary>Distance from the baseline to the top of the tallest glyphs, in font units (positive).</summary>
    public int Ascender { get; }

    /// <summary>Distance from the baseline to the bottom, in font units (negative).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    public int GlyphCount => _advances.Length;

    /// <summary>Line height in ems: ascender minus descender plus gap.</summary>
    public float LineHeightEm => (Ascender - Descender + LineGap) / (float)UnitsPerEm;

    public float AscenderEm => Ascender / (float)UnitsPerEm;

    public float DescenderEm => Descender / (float)UnitsPerEm;

    public bool HasGlyph(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>Advance of a character in ems (0 when the face lacks it).</summary>
    public float AdvanceEm(int codepoint)
    {
        if (_advanceCache.TryGetValue(codepoint, out var a))
        {
            return a;
        }
        // The cached zero case does not exist: a character without a glyph returns here before
        // anything is stored.
        if (!_glyphs.TryGetValue(codepoint, out var glyph) || _advances.Length == 0)
        {
            return 0f;
        }
        // A damaged map can name a glyph past the end of the table; such a glyph takes the last
        // advance instead of throwing.
        var units = _advances[Math.Min(glyph, _advances.Length - 1)];
        a = units / (float)UnitsPerEm;
        _advanceCache[codepoint] = a;
        return a;
    }

    /// <summary>
    /// System.IO.Path is written out because the Path property hides the class name here. Errors
    /// from reading the file pass through unchanged, since only Parse converts exceptions.
    /// </summary>
    public static FontFace Load(string path) => Parse(File.ReadAllBytes(path), System.IO.Path.GetFileNameWithoutExtension(path), path);

    /// <summary>Stand-in metrics when no font file exists: half an em for narrow characters, a full em for wide ones.</summary>
    public static FontFace CreateFallback()
    {
        // The two advances are the whole glyph table: index 0 is 500 of 1000 units, or 0.5 em, and
        // index 1 is 1 em. The null path tells GlyphAtlasCache to draw with Raylib's own font.
        var face = new FontFace("Builtin", null, 1000, 800, -200, 0, [500, 1000]);
        for (var cp = 32; cp < 0x2E80; cp++)
        {
            face._glyphs[cp] = 0;
        }
        for (var cp = 0x2E80; cp <= 0xFFEF; cp++)
        {
            face._glyphs[cp] = 1;
        }
        return face;
    }

    /// <summary>Reads the metrics; a file that is cut short or malformed gives an <see cref="InvalidDataException"/>.</summary>
    public static FontFace Parse(byte[] data, string name, string? path = null)
    {
        try
        {
            // The readers below do few bounds checks of their own. A read past the end throws from
            // the span, and the catch turns that into the one exception type callers expect.
            return ParseTables(data, name, path);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or ArgumentException)
        {
            throw new InvalidDataException($"Font '{name}' is damaged.", e);
        }
    }

    private static FontFace ParseTables(byte[] data, string name, string? path)
    {
        var span = data.AsSpan();
        var offset = 0;
        if (span.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(span) == 0x74746366)
        {
            // a collection: take the first face
            offset = (int)BinaryPrimitives.ReadUInt32BigEndian(span[12..]);
        }
        // The offset only moves the start of the table directory. The table positions it lists
        // count from the start of the file, in a collection too.
        var tables = ReadTables(span, offset);
        if (!tables.TryGetValue("head", out var head) || !tables.TryGetValue("hhea", out var hhea) ||
            !tables.TryGetValue("hmtx", out var hmtx) || !tables.TryGetValue("cmap", out var cmap) ||
            !tables.TryGetValue("maxp", out var maxp))
        {
            throw new InvalidDataException($"Font '{name}' lacks a required table.");
        }
        var unitsPerEm = U16(span, head + 18);
        var ascender = S16(span, hhea + 4);
        var descender = S16(span, hhea + 6);
        var lineGap = S16(span, hhea + 8);
        var numHMetrics = U16(span, hhea + 34);
        var numGlyphs = U16(span, maxp + 4);
        // Zero units would make each em value a division by zero, and zero metrics would make the
        // index below -1, which reads ahead of the table.
        if (unitsPerEm == 0 || numHMetrics == 0)
        {
            throw new InvalidDataException($"Font '{name}' has bad metrics.");
        }
        var advances = new ushort[Math.Max(numGlyphs, numHMetrics)];
        for (var i = 0; i < advances.Length; i++)
        {
            // The table may hold fewer records than there are glyphs; the rest share the last
            // advance. With 3 records and 5 glyphs the records read are 0, 1, 2, 2, 2. A record is
            // 4 bytes and starts with the advance.
            var m = Math.Min(i, numHMetrics - 1);
            advances[i] = U16(span, hmtx + m * 4);
        }
        var face = new FontFace(name, path, unitsPerEm, ascender, descender, lineGap, advances);
        ReadCmap(span, cmap, face._glyphs);
        return face;
    }

    /// <summary>
    /// Maps each table tag to its position in the file. A repeated tag keeps its last usable entry.
    /// </summary>
    private static Dictionary<string, int> ReadTables(ReadOnlySpan<byte> s, int offset)
    {
        var count = U16(s, offset + 4);
        var result = new Dictionary<string, int>();
        for (var i = 0; i < count; i++)
        {
            var rec = offset + 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(s.Slice(rec, 4));
            var at = (int)BinaryPrimitives.ReadUInt32BigEndian(s[(rec + 8)..]);
            // An offset above the int range turns negative in the cast. Such entries, and those
            // past the end, are dropped, so ParseTables reports a needed table as lacking.
            if (at >= 0 && at < s.Length)
            {
                result[tag] = at;
            }
        }
        return result;
    }

    /// <summary>
    /// Picks the best supported subtable and copies it into the map, so later lookups need no font
    /// data.
    /// </summary>
    private static void ReadCmap(ReadOnlySpan<byte> s, int cmap, Dictionary<int, ushort> map)
    {
        var count = U16(s, cmap + 2);
        int best = -1, bestRank = -1;
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + i * 8;
            var platform = U16(s, rec);
            var encoding = U16(s, rec + 2);
            var sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(s[(rec + 4)..]);
            var format = U16(s, sub);
            // Format 12 ranks highest because it reaches codepoints above 0xFFFF, then format 4
            // marked as Unicode, then any other format 4. A rank of -1 can never beat the starting
            // value, and between equals the first one stays.
            var rank = format == 12 && (platform == 3 && encoding == 10 || platform == 0) ? 3
                : format == 4 && (platform == 3 && encoding == 1 || platform == 0) ? 2
                : format == 4 ? 1 : -1;
            if (rank > bestRank)
            {
                bestRank = rank;
                best = sub;
            }
        }
        if (best < 0)
        {
            throw new InvalidDataException("The font has no Unicode character map.");
        }
        if (U16(s, best) == 12)
        {
            var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(s[(best + 12)..]);
            for (var g = 0; g < groups; g++)
            {
                var at = best + 16 + g * 12;
                var start = (int)BinaryPrimitives.ReadUInt32BigEndian(s[at..]);
                var end = (int)BinaryPrimitives.ReadUInt32BigEndian(s[(at + 4)..]);
                var glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(s[(at + 8)..]);
                // A group maps a run of codepoints to consecutive glyphs: with start 0x4E00 and
                // glyph 100, 0x4E2D gets 145. The cap keeps a damaged end value from running past
                // the last Unicode codepoint.
                for (var cp = start; cp <= end && cp <= 0x10FFFF; cp++)
                {
                    map[cp] = (ushort)(glyph + cp - start);
                }
            }
            return;
        }
        // The field holds twice the segment count, which is also the byte length of each parallel
        // array. For 4 segments it is 8, and the arrays start at 14, 24, 32 and 40 from the
        // subtable; the extra 2 skips a padding word after the ends.
        var segX2 = U16(s, best + 6);
        var segs = segX2 / 2;
        var ends = best + 14;
        var starts = ends + segX2 + 2;
        var deltas = starts + segX2;
        var rangeOffsets = deltas + segX2;
        for (var i = 0; i < segs; i++)
        {
            int end = U16(s, ends + i * 2), start = U16(s, starts + i * 2);
            var delta = S16(s, deltas + i * 2);
            var ro = U16(s, rangeOffsets + i * 2);
            // 0xFFFF is left out because the format closes its segment list with that code, which
            // is no character.
            for (var cp = start; cp <= end && cp != 0xFFFF; cp++)
            {
                int glyph;
                if (ro == 0)
                {
                    // The sum wraps at 16 bits: codepoint 61440 with delta 5000 gives 66440, which
                    // becomes glyph 904.
                    glyph = (cp + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts bytes from its own place in the array, so that place
                    // is part of the sum. An entry past the end of the data skips one character
                    // and the rest of the font still loads.
                    var at = rangeOffsets + i * 2 + ro + (cp - start) * 2;
                    if (at + 2 > s.Length)
                    {
                        continue;
                    }
                    glyph = U16(s, at);
                    // Zero means no glyph and must stay zero; adding the delta would turn it into
                    // some unrelated glyph.
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }
                if (glyph != 0)
                {
                    map[cp] = (ushort)glyph;
                }
            }
        }
    }

    /// <summary>
    /// Big-endian read; a position outside the data throws, and Parse reports that as a damaged
    /// font.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s[at..]);

    private static short S16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadInt16BigEndian(s[at..]);
}
