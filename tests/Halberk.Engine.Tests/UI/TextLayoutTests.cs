/*
 * Tests the font's metrics and the layout that turns a string into glyphs and lines. Most of the
 * tests build settings with the Settings helper, call Generate with a box size, and read the
 * resulting lines, glyphs and counts from the TextLayout. Box widths are measured with the same
 * font rather than written as numbers, so line breaks do not depend on particular metrics. Tests
 * that need Chinese glyphs return early where no face provides them.
 */
using System.Numerics;
using Halberk.Engine.UI;

namespace Halberk.Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>
    /// The defaults wrap at the box's width, drop lines that do not fit its height and read colour
    /// tags. Widths measured in the tests use size 20 as well and would stop matching if this
    /// default changed.
    /// </summary>
    private static TextSettings Settings(float size = 20, TextAnchor align = TextAnchor.UpperLeft, bool wrap = true, bool truncate = true) => new()
    {
        Font = Font.Default,
        FontSize = size,
        Alignment = align,
        HorizontalOverflow = wrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow,
        VerticalOverflow = truncate ? VerticalWrapMode.Truncate : VerticalWrapMode.Overflow,
        LineSpacing = 1,
        RichText = true,
        Color = Colors.White,
    };

    [Fact]
    public void Shipped_font_metrics_are_read_from_the_file()
    {
        var font = Font.Default;
        Assert.False(font.IsBuiltin);
        var face = font.Faces[0];
        Assert.Equal(2048, face.UnitsPerEm);
        // The descender is stored as a negative distance below the baseline.
        Assert.True(face.Ascender > 0 && face.Descender < 0);
        // proportional: 'W' is wider than 'i', a space is narrower than 'M'
        Assert.True(font.GetAdvance('W', 20) > font.GetAdvance('i', 20));
        Assert.True(font.GetAdvance(' ', 20) < font.GetAdvance('M', 20));
        // Advances scale linearly with the size, so size 40 must give twice the advance of size
        // 20.
        Assert.Equal(font.GetAdvance('A', 40), font.GetAdvance('A', 20) * 2, 3);
        Assert.True(font.HasCharacter('\u00A0'));
    }

    [Fact]
    public void A_damaged_font_file_is_refused_with_a_clear_error()
    {
        var good = File.ReadAllBytes(Font.Default.Faces[0].Path!);
        Assert.Throws<InvalidDataException>(() => FontFace.Parse(new byte[64], "Zeros"));
        // The cut copy begins with genuine data, so the parser has to notice what is missing
        // further on, not just a bad start. The font file must be at least 2000 bytes long or the
        // slice itself throws.
        var cut = good.AsSpan(0, 2000).ToArray();
        Assert.Throws<InvalidDataException>(() => FontFace.Parse(cut, "Cut"));
    }

    [Fact]
    public void Chinese_and_full_width_colon_resolve_to_a_face_that_has_them_where_one_exists()
    {
        var font = Font.Default;
        if (!font.HasCharacter('中'))
        {
            // Where no face has the character its advance is zero, and there is nothing further to
            // check.
            Assert.Equal(0f, font.GetAdvance('中', 20));
            return;
        }
        // The first face lacks the character, so it must come from a fallback. Its advance should
        // be close to the font size of 20.
        Assert.NotSame(font.Faces[0], font.FaceFor('中'));
        Assert.True(font.HasCharacter('：'));
        Assert.InRange(font.GetAdvance('中', 20), 15f, 25f);
    }

    [Theory]
    [InlineData("Hello", 1)]
    [InlineData("Hello\nWorld", 2)]
    [InlineData("one two one two one two one two", 4)]
    [InlineData("", 1)]
    public void Line_count_after_layout(string text, int lines)
    {
        var layout = new TextLayout();
        var s = Settings();
        // wide enough for about a dozen characters
        layout.Generate(text, s, new Vector2(s.Font.MeasureWidth("one two o", 20) + 1, 1000));
        Assert.Equal(lines, layout.LineCount);
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_keeps_words_whole()
    {
        var layout = new TextLayout();
        var s = Settings();
        var width = Font.Default.MeasureWidth("alpha beta", 20) + 0.5f;
        layout.Generate("alpha beta gamma", s, new Vector2(width, 1000));
        Assert.Equal(2, layout.LineCount);
        // The space at the break is not part of the line's width. The extra 0.5 on the box keeps
        // rounding from pushing "beta" down.
        Assert.Equal(Font.Default.MeasureWidth("alpha beta", 20), layout.Lines[0].Width, 2);
        Assert.Equal(Font.Default.MeasureWidth("gamma", 20), layout.Lines[1].Width, 2);
    }

    [Fact]
    public void A_no_break_space_holds_words_together()
    {
        var layout = new TextLayout();
        var s = Settings();
        var width = Font.Default.MeasureWidth("beta\u00A0gamma", 20) + 0.5f;
        layout.Generate("alpha beta\u00A0gamma", s, new Vector2(width, 1000));
        Assert.Equal(2, layout.LineCount);
        // If the no-break space were a break chance, line one could take "beta" too. A width of
        // just "alpha" shows that the joined pair moved down as a whole.
        Assert.Equal(Font.Default.MeasureWidth("alpha", 20), layout.Lines[0].Width, 2);
    }

    [Fact]
    public void Chinese_text_wraps_between_characters_but_not_before_closing_punctuation()
    {
        var font = Font.Default;
        if (!font.HasCharacter('中'))
        {
            return;
        }
        var layout = new TextLayout();
        var w = font.GetAdvance('中', 20);
        layout.Generate("中文中文，中文", Settings(), new Vector2(w * 4 + 0.5f, 1000));
        // Four characters fit, but the fourth moves down with the comma, which leaves three on
        // line one and four on line two.
        Assert.Equal(2, layout.LineCount);
        // the comma would start line two: it stays with the character before
        Assert.Equal(3, layout.Lines[0].GlyphCount);
    }

    /// <summary>
    /// The layout steps back from the overflow until the break is allowed on both sides. With a box
    /// as wide as five characters, "中文中文。" fits, but the closing quote would start line two;
    /// breaking before the full stop is no better, so the break goes before the second 文.
    /// </summary>
    [Theory]
    // text, the width of this prefix is the box's width, the lines expected (split by |)
    [InlineData("中文中文”中文", "中文中文", "中文中|文”中文")]
    [InlineData("中文中文。”中文", "中文中文中", "中文中|文。”中文")]
    [InlineData("中文中文）", "中文中文", "中文中|文）")]
    [InlineData("中文中文、中文", "中文中文", "中文中|文、中文")]
    [InlineData("中文中“文中文", "中文中“", "中文中|“文中文")]
    [InlineData("中文中文《中文》", "中文中文《", "中文中文|《中文》")]
    [InlineData("中文中文「中」", "中文中文「", "中文中文|「中」")]
    // a run with no break chance is cut where it overflows, still not inside a pair of marks
    [InlineData("abcd)ef", "abcd", "abc|d)ef")]
    [InlineData("abc(def", "abc(", "abc|(def")]
    public void Wrapping_never_starts_a_line_with_closing_punctuation_nor_ends_one_with_opening(string text, string width, string expected)
    {
        var font = Font.Default;
        if (!font.HasCharacter('中'))
        {
            return;
        }
        var layout = new TextLayout();
        layout.Generate(text, Settings(), new Vector2(font.MeasureWidth(width, 20) + 0.5f, 1000));
        // Rebuilds the text of the lines from their glyph ranges, so a lost or repeated glyph
        // shows up as well as a wrong break.
        var lines = layout.Lines.Select(l => string.Concat(Enumerable.Range(l.FirstGlyph, l.GlyphCount)
            .Select(k => char.ConvertFromUtf32(layout.Glyphs[k].Codepoint))));
        Assert.Equal(expected, string.Join("|", lines));
    }

    [Fact]
    public void Rich_text_colour_tags_colour_their_span_and_the_rest_keeps_the_label_colour()
    {
        var layout = new TextLayout();
        layout.Generate("a<color=#1AFF00>bc</color>d", Settings(), new Vector2(1000, 100));
        var glyphs = layout.Glyphs;
        // The tags produce no glyphs, so the indices count just a, b, c and d.
        Assert.Equal(4, glyphs.Count);
        var green = Colors.FromHex("#1AFF00");
        Assert.Equal(Colors.White, glyphs[0].Color);
        Assert.Equal(green, glyphs[1].Color);
        Assert.Equal(green, glyphs[2].Color);
        Assert.Equal(Colors.White, glyphs[3].Color);
        // markup takes no room
        Assert.Equal(Font.Default.MeasureWidth("abcd", 20), layout.Width, 2);
    }

    [Theory]
    [InlineData("<color=red>x</color>")]
    [InlineData("a < b")]
    [InlineData("</color>")]
    public void Text_that_is_not_a_valid_tag_shows_as_written(string text)
    {
        var layout = new TextLayout();
        layout.Generate(text, Settings(), new Vector2(1000, 100));
        // Spaces are left out on both sides of the comparison. A colour name is not accepted, so
        // the first case shows all 20 characters, its closing tag included.
        Assert.Equal(text.Replace(" ", "").Length, layout.Glyphs.Count(g => g.Codepoint != ' '));
    }

    [Fact]
    public void Truncation_counts_the_visible_characters()
    {
        var layout = new TextLayout();
        var s = Settings();
        var lh = Font.Default.LineHeight(20);
        var width = Font.Default.MeasureWidth("aaaa ", 20);
        // two lines fit of three
        layout.Generate("aaaa bbbb cccc", s, new Vector2(width, lh * 2));
        // TotalLineCount is what the text needs and LineCount what the box shows. The count of
        // visible characters includes the space at the end of a wrapped line, so two lines give
        // 10.
        Assert.Equal(3, layout.TotalLineCount);
        Assert.Equal(2, layout.LineCount);
        Assert.Equal("aaaa bbbb ".Length, layout.VisibleCharacterCount);
        layout.Generate("aaaa", s, new Vector2(width, lh * 2));
        Assert.Equal(4, layout.VisibleCharacterCount);
        // a box shorter than one line still shows the first line
        layout.Generate("aaaa bbbb", s, new Vector2(width, lh * 0.5f));
        Assert.Equal(1, layout.LineCount);
        Assert.Equal("aaaa ".Length, layout.VisibleCharacterCount);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 0.5f)]
    public void Alignment_places_the_block_in_the_extents(TextAnchor anchor, float fx, float fy)
    {
        var layout = new TextLayout();
        var extents = new Vector2(400, 200);
        layout.Generate("Hi", Settings(align: anchor), extents);
        var line = layout.Lines[0];
        // The fraction is the share of the free space placed before the text: 0 for left or top,
        // 0.5 for the middle, 1 for right or bottom. Top is measured downwards from the upper
        // edge.
        Assert.Equal((extents.X - line.Width) * fx, layout.Glyphs[0].X, 2);
        Assert.Equal((extents.Y - layout.LineHeight) * fy, line.Top, 2);
    }
}
