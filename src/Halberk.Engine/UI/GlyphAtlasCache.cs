/*
 * Keeps rasterised glyphs on the GPU and hands out their texture rectangles. Each frame runs in a
 * fixed order: Require for each character, Commit, TryGetGlyph while drawing, then EndFrame.
 * Require only marks an atlas dirty; Commit calls Build, which rasterises the atlas's whole
 * character set into a new texture and retires the old one. The frame counter stamps each use, and
 * EndFrame compares the stamps to evict idle atlases. Faces without a file skip all this and use
 * Raylib's default font.
 */
using Halberk.Engine.Host;
using Raylib_cs;

namespace Halberk.Engine.UI;

/// <summary>
/// Glyph atlases in the window: one Raylib font per face and em size in pixels, holding the characters
/// in use. Text rasterised at the size it is shown stays sharp at any window size. A frame first
/// declares the characters it needs, then the atlases that gained characters are made again at once;
/// replaced textures are freed after the frame has drawn.
/// </summary>
internal sealed class GlyphAtlasCache : IGlyphProvider, IDisposable
{
    /// <summary>
    /// About five seconds at 60 frames per second.
    /// </summary>
    private const int EvictAfterFrames = 300;

    /// <summary>
    /// Faces compare by reference, so the same file loaded twice gets separate atlases.
    /// </summary>
    private readonly Dictionary<(FontFace Face, int Em), Atlas> _atlases = new();
    /// <summary>
    /// File bytes by path, shared by all sizes of a face. An empty array records a failed read, so
    /// the file is not tried again.
    /// </summary>
    private readonly Dictionary<string, byte[]> _files = new();
    /// <summary>
    /// Textures replaced during this frame. Glyphs handed out earlier still carry their ids, so
    /// freeing waits for EndFrame.
    /// </summary>
    private readonly List<Texture2D> _retired = new();
    private readonly List<(FontFace, int)> _evict = new();
    private int _frame;

    private sealed class Atlas
    {
        /// <summary>
        /// Grows until the atlas is evicted, so a rebuild never loses characters.
        /// </summary>
        public readonly HashSet<int> Wanted = new();
        public readonly Dictionary<int, GlyphImage> Glyphs = new();
        public Texture2D Texture;
        public bool Loaded;
        public bool Dirty;
        public int LastUsed;
    }

    public void Require(FontFace face, int em, int codepoint)
    {
        // Spaces and control characters have no ink to draw; layout takes their width from the
        // face.
        if (codepoint <= ' ' || face.Path == null)
        {
            return;
        }
        var a = Get(face, em);
        a.LastUsed = _frame;
        if (a.Wanted.Add(codepoint))
        {
            a.Dirty = true;
        }
    }

    /// <summary>Makes again the atlases that gained characters this frame.</summary>
    public void Commit()
    {
        foreach (var ((face, em), atlas) in _atlases)
        {
            if (atlas.Dirty)
            {
                Build(face, em, atlas);
            }
        }
    }

    /// <summary>
    /// False means nothing to draw: the atlas is not built, the character was not committed, or its
    /// image is empty. The size must be the one given to Require.
    /// </summary>
    public bool TryGetGlyph(FontFace face, int emPixels, int codepoint, out GlyphImage glyph)
    {
        glyph = default;
        if (face.Path == null)
        {
            return BuiltinGlyph(codepoint, out glyph);
        }
        if (!_atlases.TryGetValue((face, emPixels), out var a) || !a.Loaded)
        {
            return false;
        }
        a.LastUsed = _frame;
        return a.Glyphs.TryGetValue(codepoint, out glyph);
    }

    /// <summary>After the frame: frees replaced textures and atlases unused for a while (old window sizes).</summary>
    public void EndFrame()
    {
        foreach (var f in _retired)
        {
            Raylib.UnloadTexture(f);
        }
        _retired.Clear();
        // An atlas last used in frame 10 goes when this step raises the counter to 311, as 301
        // exceeds the limit. Its character set goes with it, so a later Require starts from
        // nothing.
        _frame++;
        _evict.Clear();
        foreach (var (key, atlas) in _atlases)
        {
            if (_frame - atlas.LastUsed > EvictAfterFrames)
            {
                _evict.Add(key);
            }
        }
        foreach (var key in _evict)
        {
            var atlas = _atlases[key];
            if (atlas.Loaded)
            {
                Raylib.UnloadTexture(atlas.Texture);
            }
            _atlases.Remove(key);
        }
    }

    // Raylib's own small font, when no font file exists: 10 px cells, baseline 8 px down
    private static unsafe bool BuiltinGlyph(int codepoint, out GlyphImage glyph)
    {
        var f = Raylib.GetFontDefault();
        glyph = default;
        // A zero id means the default font has not been loaded.
        if (f.Texture.Id == 0)
        {
            return false;
        }
        var i = Raylib.GetGlyphIndex(f, codepoint);
        var rec = f.Recs[i];
        float tw = f.Texture.Width, th = f.Texture.Height;
        glyph = new GlyphImage(f.Texture.Id, new UIRect(rec.X / tw, rec.Y / th, rec.Width / tw, rec.Height / th),
            f.Glyphs[i].OffsetX, f.Glyphs[i].OffsetY - 8, rec.Width, rec.Height, 10);
        return true;
    }

    private Atlas Get(FontFace face, int em)
    {
        if (!_atlases.TryGetValue((face, em), out var a))
        {
            _atlases[(face, em)] = a = new Atlas { LastUsed = _frame };
        }
        return a;
    }

    private unsafe void Build(FontFace face, int em, Atlas atlas)
    {
        // Cleared before any failure can return, so a broken font is not rebuilt on each frame;
        // the next new character tries again. Until then any earlier texture stays in use.
        atlas.Dirty = false;
        if (!_files.TryGetValue(face.Path!, out var data))
        {
            try
            {
                data = File.ReadAllBytes(face.Path!);
            }
            catch (IOException e)
            {
                EngineConsole.LogError($"Font '{face.Path}' could not be read: {e.Message}");
                data = [];
            }
            _files[face.Path!] = data;
        }
        if (data.Length == 0)
        {
            return;
        }
        // Raylib sizes a font by ascender minus descender; ask for the size that gives this em
        var span = face.Ascender - face.Descender;
        // With em 20, 1000 units, ascender 900 and descender -300, the span is 1200 and the size
        // 24. Rounding shifts the result: em 21 gives 25.2, so 25, and a true em of 20.83, which
        // each glyph records.
        var rlSize = Math.Max(1, (int)MathF.Round(em * span / (float)face.UnitsPerEm));
        var emActual = rlSize * face.UnitsPerEm / (float)span;
        var scale = rlSize / (float)span;
        var ascentPx = (int)(face.Ascender * scale);
        // This order sets the index shared by the codepoints, the glyphs and the rectangles below.
        var codepoints = atlas.Wanted.ToArray();
        var count = codepoints.Length;
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(d, data.Length, rlSize, cps, count, FontType.Default);
        }
        if (glyphs == null)
        {
            EngineConsole.LogError($"Font '{face.Name}' could not be rasterised at {rlSize} px.");
            return;
        }
        // our own shelf packing: Raylib's atlas guess runs out of room on small sets
        var recs = new Rectangle[count];
        const int pad = 2;
        var area = 0f;
        var widest = 1;
        for (var i = 0; i < count; i++)
        {
            area += (glyphs[i].Image.Width + 2 * pad) * (float)(glyphs[i].Image.Height + 2 * pad);
            widest = Math.Max(widest, glyphs[i].Image.Width + 2 * pad);
        }
        // Doubles from 64 until the widest glyph fits and the square holds the padded area with
        // 30% to spare for gaps. 100 glyphs of 16 by 20 need 480 each with padding, 62400 in all
        // with the slack, so the width is 256.
        var width = 64;
        while (width < widest || width * width < area * 1.3f)
        {
            width *= 2;
        }
        int x = pad, y = pad, shelf = 0;
        for (var i = 0; i < count; i++)
        {
            int w = glyphs[i].Image.Width, h = glyphs[i].Image.Height;
            // Starts a new shelf when the glyph and its right padding would cross the edge. In a
            // width of 64, glyphs 16 wide sit at 2, 20 and 38, and the fourth wraps. The gaps keep
            // bilinear filtering from blending neighbours.
            if (x + w + pad > width)
            {
                x = pad;
                y += shelf + pad;
                shelf = 0;
            }
            recs[i] = new Rectangle(x, y, w, h);
            x += w + pad;
            shelf = Math.Max(shelf, h + pad);
        }
        var height = 64;
        while (height < y + shelf + pad)
        {
            height *= 2;
        }
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < count; i++)
        {
            var img = glyphs[i].Image;
            var src = (byte*)img.Data;
            if (src == null)
            {
                continue;
            }
            var r = recs[i];
            for (var gy = 0; gy < img.Height; gy++)
            {
                for (var gx = 0; gx < img.Width; gx++)
                {
                    var o = (((int)r.Y + gy) * width + (int)r.X + gx) * 4;
                    // White with coverage in the alpha lets the drawing colour tint the text.
                    pixels[o] = 255;
                    pixels[o + 1] = 255;
                    pixels[o + 2] = 255;
                    pixels[o + 3] = src[gy * img.Width + gx];
                }
            }
        }
        Texture2D texture;
        // The array stays pinned while Raylib reads it for the upload.
        fixed (byte* p = pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        if (atlas.Loaded)
        {
            _retired.Add(atlas.Texture);
        }
        atlas.Texture = texture;
        atlas.Loaded = true;
        // The old entries point at the retired texture and at positions that no longer hold.
        atlas.Glyphs.Clear();
        float tw = texture.Width, th = texture.Height;
        for (var i = 0; i < count; i++)
        {
            var info = glyphs[i];
            var rec = recs[i];
            if (rec.Width <= 0 || rec.Height <= 0)
            {
                continue;
            }
            // Raylib counts the vertical offset from the top of the line; taking off the ascent
            // makes it relative to the baseline. An offset of 4 with an ascent of 18 gives -14, so
            // the glyph starts 14 px above it.
            atlas.Glyphs[info.Value] = new GlyphImage(texture.Id,
                new UIRect(rec.X / tw, rec.Y / th, rec.Width / tw, rec.Height / th),
                info.OffsetX, info.OffsetY - ascentPx, rec.Width, rec.Height, emActual);
        }
        // The glyph data is unmanaged and is read up to the loop above, so it is freed last.
        Raylib.UnloadFontData(glyphs, count);
    }

    public void Dispose()
    {
        foreach (var f in _retired)
        {
            Raylib.UnloadTexture(f);
        }
        _retired.Clear();
        // Closing the window takes the graphics context with it, so atlas textures are unloaded
        // only while it is open.
        if (Raylib.IsWindowReady())
        {
            foreach (var a in _atlases.Values)
            {
                if (a.Loaded)
                {
                    Raylib.UnloadTexture(a.Texture);
                }
            }
        }
        _atlases.Clear();
    }
}
