using System.Numerics;

namespace Halberk.Engine.UI;

/// <summary>One laid-out character: pen position from the top-left of the extents, y down to the baseline.</summary>
public readonly record struct TextGlyph(int Codepoint, float X, float Baseline, float Advance, Vector4 Color, int SourceIndex, FontFace Face);

/// <summary>One line of laid-out text: its glyphs and width (trailing spaces not counted).</summary>
public readonly record struct TextLine(int FirstGlyph, int GlyphCount, float Width, float Top, int SourceStart, int SourceEnd);

/// <summary>How a text is laid out: the label's font settings and overflow rules.</summary>
public struct TextSettings
{
    public Font Font;
    public float FontSize;
    public FontStyle Style;
    public TextAnchor Alignment;
    public HorizontalWrapMode HorizontalOverflow;
    public VerticalWrapMode VerticalOverflow;
    public float LineSpacing;
    public bool RichText;
    public Vector4 Color;
}

/// <summary>
/// Lays a text out in extents: rich-text colour tags, explicit and automatic line breaks (at spaces,
/// around wide characters, never at a no-break space, never with closing punctuation starting a line
/// or opening punctuation ending one), alignment and vertical truncation. Reused per
/// label, so a relayout allocates nothing once its lists have grown.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextGlyph> _glyphs = new();
    private readonly List<TextLine> _lines = new();
    private readonly List<TextGlyph> _chars = new();
    private readonly List<int> _charEnds = new();
    private readonly List<Vector4> _colorStack = new();

    public IReadOnlyList<TextGlyph> Glyphs => _glyphs;

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>Lines shown after layout (after truncation).</summary>
    public int LineCount => _lines.Count;

    /// <summary>Lines the text needs at this width, truncated or not.</summary>
    public int TotalLineCount { get; private set; }

    /// <summary>Source characters up to the end of the last line shown (markup included).</summary>
    public int VisibleCharacterCount { get; private set; }

    public int SourceLength { get; private set; }

    /// <summary>Widest line shown.</summary>
    public float Width { get; private set; }

    /// <summary>Height of the lines shown.</summary>
    public float Height { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>Width the text takes on one line per explicit break (no wrapping).</summary>
    public static float PreferredWidth(string text, in TextSettings s)
    {
        var t = new TextLayout();
        var settings = s;
        settings.HorizontalOverflow = HorizontalWrapMode.Overflow;
        settings.VerticalOverflow = VerticalWrapMode.Overflow;
        t.Generate(text, settings, new Vector2(0, 0));
        return t.Width;
    }

    public void Generate(string? text, in TextSettings s, Vector2 extents)
    {
        _glyphs.Clear();
        _lines.Clear();
        text ??= string.Empty;
        SourceLength = text.Length;
        var size = Math.Max(0f, s.FontSize);
        var font = s.Font;
        var spacing = s.LineSpacing <= 0 ? 1f : s.LineSpacing;
        LineHeight = font.LineHeight(size, s.Style) * spacing;
        Collect(text, s, size);

        var wrap = s.HorizontalOverflow == HorizontalWrapMode.Wrap && extents.X > 0;
        var maxWidth = extents.X + 0.01f;
        var lineStart = 0;
        var pen = 0f;
        var lastBreak = -1; // index in _chars of the first char of the next line at the last break chance
        var i = 0;
        while (i < _chars.Count)
        {
            var c = _chars[i];
            if (c.Codepoint == '\n')
            {
                EmitLine(lineStart, i, _charEnds[i]);
                i++;
                lineStart = i;
                pen = 0;
                lastBreak = -1;
                continue;
            }
            if (wrap && i > lineStart && pen + c.Advance > maxWidth && !Codepoints.IsBreakingSpace(c.Codepoint))
            {
                int next;
                if (lastBreak > lineStart)
                {
                    next = lastBreak;
                }
                else
                {
                    // no chance on this line: cut where it overflows, but still keep closing marks
                    // with the character before and opening ones with the character after
                    next = i;
                    while (next - 1 > lineStart && !Codepoints.MayBreakBetween(_chars[next - 1].Codepoint, _chars[next].Codepoint))
                    {
                        next--;
                    }
                }
                EmitLine(lineStart, next, _chars[next].SourceIndex);
                lineStart = next;
                while (lineStart < _chars.Count && Codepoints.IsBreakingSpace(_chars[lineStart].Codepoint) && _chars[lineStart].Codepoint != '\u3000')
                {
                    lineStart++;
                }
                pen = 0;
                for (var k = lineStart; k < i; k++)
                {
                    pen += _chars[k].Advance;
                }
                lastBreak = -1;
                if (lineStart > i)
                {
                    i = lineStart;
                }
                continue;
            }
            pen += c.Advance;
            // a break chance after a space, and around wide characters
            if (Codepoints.IsBreakingSpace(c.Codepoint))
            {
                lastBreak = i + 1;
            }
            else if (i + 1 < _chars.Count)
            {
                var n = _chars[i + 1].Codepoint;
                if ((Codepoints.IsWide(c.Codepoint) || Codepoints.IsWide(n)) && Codepoints.MayBreakBetween(c.Codepoint, n))
                {
                    lastBreak = i + 1;
                }
            }
            i++;
        }
        EmitLine(lineStart, _chars.Count, text.Length);
        TotalLineCount = _lines.Count;

        // vertical truncation: keep whole lines that fit, with a little slack for rounding; the first
        // line always shows, so a label a little shorter than its type does not go blank
        if (s.VerticalOverflow == VerticalWrapMode.Truncate)
        {
            var fit = LineHeight <= 0 ? _lines.Count : (int)Math.Floor((extents.Y + LineHeight * 0.1f) / LineHeight);
            if (fit < _lines.Count)
            {
                var keep = Math.Max(1, fit);
                _lines.RemoveRange(keep, _lines.Count - keep);
            }
        }
        VisibleCharacterCount = _lines.Count == 0 ? 0 : _lines[^1].SourceEnd;
        if (_lines.Count == TotalLineCount)
        {
            VisibleCharacterCount = text.Length;
        }

        // alignment
        var h = (int)s.Alignment % 3;
        var v = (int)s.Alignment / 3;
        Height = _lines.Count * LineHeight;
        var top = v switch
        {
            0 => 0f,
            1 => (extents.Y - Height) / 2f,
            _ => extents.Y - Height,
        };
        var asc = font.Ascent(size, s.Style);
        var natural = font.LineHeight(size, s.Style);
        Width = 0;
        for (var li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            Width = Math.Max(Width, line.Width);
            var x0 = h switch
            {
                0 => 0f,
                1 => (extents.X - line.Width) / 2f,
                _ => extents.X - line.Width,
            };
            var lineTop = top + li * LineHeight;
            var baseline = lineTop + (LineHeight - natural) / 2f + asc;
            var first = _glyphs.Count;
            var x = x0;
            for (var k = line.FirstGlyph; k < line.FirstGlyph + line.GlyphCount; k++)
            {
                var c = _chars[k];
                _glyphs.Add(c with { X = x, Baseline = baseline });
                x += c.Advance;
            }
            _lines[li] = line with { FirstGlyph = first, Top = lineTop };
        }
    }

    private void EmitLine(int start, int end, int sourceEnd)
    {
        var width = 0f;
        var last = end;
        while (last > start && Codepoints.IsBreakingSpace(_chars[last - 1].Codepoint))
        {
            last--;
        }
        for (var k = start; k < last; k++)
        {
            width += _chars[k].Advance;
        }
        var srcStart = start < _chars.Count ? _chars[start].SourceIndex : sourceEnd;
        _lines.Add(new TextLine(start, end - start, width, 0, srcStart, sourceEnd));
    }

    private void Collect(string text, in TextSettings s, float size)
    {
        _chars.Clear();
        _charEnds.Clear();
        _colorStack.Clear();
        var color = s.Color;
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (s.RichText && ch == '<' && TryTag(text, i, ref color, out var tagEnd))
            {
                i = tagEnd;
                continue;
            }
            if (ch == '\r')
            {
                continue;
            }
            var start = i;
            var cp = Codepoints.At(text, ref i);
            var adv = cp == '\n' ? 0f : s.Font.GetAdvance(cp, size, s.Style);
            _chars.Add(new TextGlyph(cp, 0, 0, adv, color, start, s.Font.FaceFor(cp, s.Style)));
            _charEnds.Add(i + 1);
        }
    }

    private bool TryTag(string text, int at, ref Vector4 color, out int end)
    {
        end = text.IndexOf('>', at + 1);
        if (end < 0)
        {
            return false;
        }
        var tag = text.AsSpan(at + 1, end - at - 1);
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[6..].Trim('"');
            if (!Colors.TryParseHex(value, out var c))
            {
                return false;
            }
            _colorStack.Add(color);
            color = c;
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) && _colorStack.Count > 0)
        {
            color = _colorStack[^1];
            _colorStack.RemoveAt(_colorStack.Count - 1);
            return true;
        }
        return false;
    }
}
