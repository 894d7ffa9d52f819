namespace Halberk.Engine.UI;

/// <summary>
/// A family of faces tried in order for each character (Latin first, then a CJK fallback), with an
/// optional bold set. Metrics come from the files, so the headless host lays text out as the window does.
/// </summary>
public sealed class Font
{
    private static Font? _default;
    private static readonly object Gate = new();

    public Font(string name, IReadOnlyList<FontFace> faces, IReadOnlyList<FontFace>? boldFaces = null)
    {
        if (faces.Count == 0)
        {
            throw new ArgumentException("A font needs at least one face.", nameof(faces));
        }
        Name = name;
        Faces = faces;
        BoldFaces = boldFaces is { Count: > 0 } ? boldFaces : faces;
    }

    public string Name { get; }

    public IReadOnlyList<FontFace> Faces { get; }

    public IReadOnlyList<FontFace> BoldFaces { get; }

    /// <summary>True when no font file was found and the stand-in metrics (and Raylib's built-in font) are used.</summary>
    public bool IsBuiltin => Faces[0].Path == null;

    /// <summary>The game's font: the shipped Latin face plus a system CJK face where one exists.</summary>
    public static Font Default
    {
        get
        {
            lock (Gate)
            {
                return _default ??= FontLocator.LoadDefault();
            }
        }
        set
        {
            lock (Gate)
            {
                _default = value;
            }
        }
    }

    public IReadOnlyList<FontFace> FacesFor(FontStyle style) => style == FontStyle.Bold ? BoldFaces : Faces;

    public FontFace Primary(FontStyle style) => FacesFor(style)[0];

    /// <summary>The face that draws a character: the first that has it, else the primary (its missing-glyph box).</summary>
    public FontFace FaceFor(int codepoint, FontStyle style = FontStyle.Normal)
    {
        var faces = FacesFor(style);
        for (var i = 0; i < faces.Count; i++)
        {
            if (faces[i].HasGlyph(codepoint))
            {
                return faces[i];
            }
        }
        return faces[0];
    }

    public bool HasCharacter(int codepoint, FontStyle style = FontStyle.Normal)
    {
        var faces = FacesFor(style);
        for (var i = 0; i < faces.Count; i++)
        {
            if (faces[i].HasGlyph(codepoint))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Advance of a character at a size in pixels of the canvas; 0 for a character no face has.</summary>
    public float GetAdvance(int codepoint, float size, FontStyle style = FontStyle.Normal) =>
        FaceFor(codepoint, style).AdvanceEm(codepoint) * size;

    public float LineHeight(float size, FontStyle style = FontStyle.Normal) => Primary(style).LineHeightEm * size;

    public float Ascent(float size, FontStyle style = FontStyle.Normal) => Primary(style).AscenderEm * size;

    /// <summary>Sum of the advances of a string (no wrapping, no markup).</summary>
    public float MeasureWidth(string text, float size, FontStyle style = FontStyle.Normal)
    {
        var w = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = Codepoints.At(text, ref i);
            w += GetAdvance(cp, size, style);
        }
        return w;
    }
}
