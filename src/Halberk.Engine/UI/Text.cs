using System.Numerics;

namespace Halberk.Engine.UI;

/// <summary>
/// A text label: font, size, style, colour, alignment, wrapping and truncation, rich-text colour tags,
/// and an optional outline or shadow for legibility over busy backgrounds. Its layout is the same on
/// every host, so line counts, visible characters and preferred sizes hold in tests.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private TextLayout _layout = new();
    private string _text = string.Empty;
    private Font? _font;

    // what the cached layout was made from
    private string? _laidText;
    private TextSettings _laidSettings;
    private Vector2 _laidExtents = new(float.NaN, float.NaN);
    private Font? _laidFont;

    // preferred sizes the layout asks for every frame, kept until the text or settings change
    private TextLayout _measure = new();
    private string? _measuredText;
    private TextSettings _measuredSettings;
    private Font? _measuredFont;
    private float _measuredWidthFor = float.NaN;
    private float _preferredWidth;
    private float _preferredHeight;

    public string Value
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    public Font Font
    {
        get => _font ??= Font.Default;
        set => _font = value;
    }

    public float FontSize { get; set; } = 28;

    public FontStyle FontStyle { get; set; } = FontStyle.Normal;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    public float LineSpacing { get; set; } = 1f;

    public bool SupportRichText { get; set; } = true;

    /// <summary>Outline width in canvas units (0: none).</summary>
    public float OutlineWidth { get; set; }

    public Vector4 OutlineColor { get; set; } = new(0, 0, 0, 0.85f);

    /// <summary>Shadow offset in canvas units, x right and y down (zero: none).</summary>
    public Vector2 ShadowOffset { get; set; }

    public Vector4 ShadowColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>Never hit by default: labels let touches reach the button under them.</summary>
    public Text()
    {
        RaycastTarget = false;
        Color = new Vector4(0.196f, 0.196f, 0.196f, 1f);
    }

    /// <summary>The layout for the current rectangle (made again only when something changed).</summary>
    public TextLayout Layout
    {
        get
        {
            Generate(RectTransform.Size);
            return _layout;
        }
    }

    /// <summary>Lines shown after layout in the current rectangle.</summary>
    public int LineCount => Layout.LineCount;

    /// <summary>Characters of the value shown before truncation cuts the rest.</summary>
    public int VisibleCharacterCount => Layout.VisibleCharacterCount;

    /// <summary>Width on one line per explicit break.</summary>
    public float PreferredWidth
    {
        get
        {
            Measure(float.NaN);
            return _preferredWidth;
        }
    }

    /// <summary>Height of all the lines at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            Measure(RectTransform.Size.X);
            return _preferredHeight;
        }
    }

    private void Measure(float width)
    {
        var s = GetGenerationSettings();
        var sameText = ReferenceEquals(_measuredText, _text) && _measuredFont == s.Font && Same(_measuredSettings, s);
        if (!sameText)
        {
            var wide = s;
            wide.HorizontalOverflow = HorizontalWrapMode.Overflow;
            wide.VerticalOverflow = VerticalWrapMode.Overflow;
            _measure.Generate(_text, wide, Vector2.Zero);
            _preferredWidth = _measure.Width;
            _measuredText = _text;
            _measuredFont = s.Font;
            _measuredSettings = s;
            _measuredWidthFor = float.NaN;
        }
        if (float.IsNaN(width) || width == _measuredWidthFor)
        {
            return;
        }
        s.VerticalOverflow = VerticalWrapMode.Overflow;
        _measure.Generate(_text, s, new Vector2(width, 0));
        _preferredHeight = _measure.Height;
        _measuredWidthFor = width;
    }

    public float MinWidth => 0;

    public float FlexibleWidth => -1;

    public float MinHeight => 0;

    public float FlexibleHeight => -1;

    public int LayoutPriority => 0;

    public override Vector2 PreferredSize => new(PreferredWidth, PreferredHeight);

    public void CalculateLayoutInput(int axis)
    {
    }

    /// <summary>The settings this label lays out with.</summary>
    public TextSettings GetGenerationSettings() => new()
    {
        Font = Font,
        FontSize = FontSize,
        Style = FontStyle,
        Alignment = Alignment,
        HorizontalOverflow = HorizontalOverflow,
        VerticalOverflow = VerticalOverflow,
        LineSpacing = LineSpacing,
        RichText = SupportRichText,
        Color = Color,
    };

    /// <summary>Sum of the advances of a string in this label's font, size and style (no markup, no wrapping).</summary>
    public float MeasureWidth(string s) => Font.MeasureWidth(s, FontSize, FontStyle);

    private void Generate(Vector2 extents)
    {
        var s = GetGenerationSettings();
        if (ReferenceEquals(_laidText, _text) && _laidFont == s.Font && _laidExtents == extents && Same(_laidSettings, s))
        {
            return;
        }
        _layout.Generate(_text, s, extents);
        _laidText = _text;
        _laidFont = s.Font;
        _laidSettings = s;
        _laidExtents = extents;
    }

    private static bool Same(in TextSettings a, in TextSettings b) =>
        a.FontSize == b.FontSize && a.Style == b.Style && a.Alignment == b.Alignment && a.HorizontalOverflow == b.HorizontalOverflow &&
        a.VerticalOverflow == b.VerticalOverflow && a.LineSpacing == b.LineSpacing && a.RichText == b.RichText && a.Color == b.Color;

    public override void Populate(UIMesh mesh, UIRect rect)
    {
        var glyphs = mesh.Glyphs;
        if (glyphs == null || _text.Length == 0)
        {
            return;
        }
        Generate(rect.Size);
        var em = EmPixels(FontSize, mesh.PixelScale, mesh.IsFlat);
        if (ShadowOffset != Vector2.Zero && ShadowColor.W > 0)
        {
            AddGlyphs(mesh, glyphs, rect, em, new Vector2(ShadowOffset.X, ShadowOffset.Y), ShadowColor);
        }
        if (OutlineWidth > 0 && OutlineColor.W > 0)
        {
            var w = OutlineWidth;
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4;
                AddGlyphs(mesh, glyphs, rect, em, new Vector2(MathF.Cos(a) * w, MathF.Sin(a) * w), OutlineColor);
            }
        }
        AddGlyphs(mesh, glyphs, rect, em, Vector2.Zero, null);
    }

    private protected override void OnCloned()
    {
        base.OnCloned();
        // each copy lays itself out
        _layout = new TextLayout();
        _measure = new TextLayout();
        _laidText = null;
        _measuredText = null;
    }

    /// <summary>The raster size of a label: its size on screen; in the 3D world rounded to steps of 8 so a moving camera does not rasterise every frame.</summary>
    internal static int EmPixels(float fontSize, float pixelScale, bool flat)
    {
        var px = fontSize * pixelScale;
        var em = flat ? MathF.Round(px) : MathF.Ceiling(px / 8f) * 8f;
        return (int)Math.Clamp(em, 4, 256);
    }

    private void AddGlyphs(UIMesh mesh, IGlyphProvider provider, UIRect rect, int em, Vector2 offset, Vector4? color)
    {
        var list = _layout.Glyphs;
        for (var i = 0; i < list.Count; i++)
        {
            var g = list[i];
            if (g.Codepoint <= ' ' || g.Codepoint == 0xA0 || g.Codepoint == 0x3000)
            {
                continue;
            }
            if (!provider.TryGetGlyph(g.Face, em, g.Codepoint, out var img))
            {
                continue;
            }
            var k = FontSize / img.EmPixels;
            var x = rect.XMin + g.X + img.OffsetX * k + offset.X;
            var top = rect.YMax - (g.Baseline + img.OffsetY * k) - offset.Y;
            var h = img.Height * k;
            var c = color ?? g.Color;
            if (color.HasValue)
            {
                c = c with { W = c.W * g.Color.W };
            }
            mesh.AddSnappedRect(img.TextureId, new UIRect(x, top - h, img.Width * k, h), img.Uv, c);
        }
    }
}
