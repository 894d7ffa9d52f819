using System.Numerics;

namespace Halberk.Engine.UI;

/// <summary>A run of quads that share one texture.</summary>
public readonly record struct UIDrawCommand(uint TextureId, int FirstVertex, int VertexCount);

/// <summary>A rasterised glyph in an atlas: its texture rectangle and where it sits from the pen (pixels of the raster, y down from the baseline).</summary>
public readonly record struct GlyphImage(uint TextureId, UIRect Uv, float OffsetX, float OffsetY, float Width, float Height, float EmPixels);

/// <summary>Where glyph images come from (the window's atlases).</summary>
public interface IGlyphProvider
{
    /// <summary>The raster of a character at an em size in pixels; false for whitespace or when none can be made.</summary>
    bool TryGetGlyph(FontFace face, int emPixels, int codepoint, out GlyphImage glyph);
}

/// <summary>
/// The UI's draw list: graphics add quads in their local units; the mesh maps them to the target
/// (window pixels for screen-space canvases, the 3D world for world-space ones), applies the
/// inherited alpha, clips axis-aligned quads to the mask rectangle and merges runs that share a texture.
/// </summary>
public sealed class UIMesh
{
    private readonly List<UIVertex> _vertices = new();
    private readonly List<UIDrawCommand> _commands = new();
    private Matrix4x4 _toTarget = Matrix4x4.Identity;
    private float _alpha = 1f;
    private Vector4 _tint = Vector4.One;
    private bool _clip;
    private UIRect _clipRect;
    private bool _snap;

    public IReadOnlyList<UIVertex> Vertices => _vertices;

    public IReadOnlyList<UIDrawCommand> Commands => _commands;

    /// <summary>Texture id of a plain white texel (0 where nothing draws).</summary>
    public uint WhiteTexture { get; set; }

    /// <summary>A white disc quartered into four corners, for rounded rectangles (0: none).</summary>
    public uint RoundTexture { get; set; }

    /// <summary>Texels across the round texture.</summary>
    public int RoundTextureSize { get; set; }

    /// <summary>Texels of the round texture's corner radius.</summary>
    public int RoundRadius { get; set; } = 32;

    public IGlyphProvider? Glyphs { get; set; }

    /// <summary>Target pixels per local unit of the graphic being drawn (for crisp text).</summary>
    public float PixelScale { get; private set; } = 1f;

    /// <summary>True when the target is flat window pixels (clipping applies).</summary>
    public bool IsFlat { get; private set; } = true;

    public int QuadCount => _vertices.Count / 4;

    public void Clear()
    {
        _vertices.Clear();
        _commands.Clear();
    }

    /// <summary>Sets the mapping for the next graphic's quads.</summary>
    public void SetTarget(Matrix4x4 localToTarget, bool flat, float pixelScale, float alpha, UIRect? clip, Vector4? tint = null)
    {
        _tint = tint ?? Vector4.One;
        _toTarget = localToTarget;
        IsFlat = flat;
        PixelScale = pixelScale;
        _alpha = alpha;
        _clip = flat && clip.HasValue;
        _clipRect = clip ?? default;
    }

    /// <summary>A glyph-like rectangle whose corner is moved to whole window pixels when drawn flat, so small text stays sharp.</summary>
    public void AddSnappedRect(uint texture, UIRect r, UIRect uv, Vector4 color)
    {
        _snap = IsFlat;
        AddRect(texture, r, uv, color);
        _snap = false;
    }

    /// <summary>A rectangle with a texture sub-rectangle (uv origin top-left, as images are stored).</summary>
    public void AddRect(uint texture, UIRect r, UIRect uv, Vector4 color)
    {
        AddQuad(texture,
            new Vector2(r.XMin, r.YMin), new Vector2(r.XMin, r.YMax), new Vector2(r.XMax, r.YMax), new Vector2(r.XMax, r.YMin),
            new Vector2(uv.XMin, uv.YMax), new Vector2(uv.XMin, uv.YMin), new Vector2(uv.XMax, uv.YMin), new Vector2(uv.XMax, uv.YMax),
            color, color, color, color);
    }

    public void AddRect(UIRect r, Vector4 color) => AddRect(WhiteTexture, r, new UIRect(0, 0, 1, 1), color);

    public void AddTriangle(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector4 color) =>
        AddQuad(texture, a, b, c, c, uvA, uvB, uvC, uvC, color, color, color, color);

    /// <summary>A quad given bottom-left, top-left, top-right, bottom-right in local units.</summary>
    public void AddQuad(uint texture, Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br,
        Vector2 uvBl, Vector2 uvTl, Vector2 uvTr, Vector2 uvBr, Vector4 cBl, Vector4 cTl, Vector4 cTr, Vector4 cBr)
    {
        var p0 = Vector3.Transform(new Vector3(bl, 0), _toTarget);
        var p1 = Vector3.Transform(new Vector3(tl, 0), _toTarget);
        var p2 = Vector3.Transform(new Vector3(tr, 0), _toTarget);
        var p3 = Vector3.Transform(new Vector3(br, 0), _toTarget);
        if (_snap && p0.X == p1.X && p2.X == p3.X && p1.Y == p2.Y && p0.Y == p3.Y)
        {
            var dx = MathF.Round(p1.X) - p1.X;
            var dy = MathF.Round(p1.Y) - p1.Y;
            var d = new Vector3(dx, dy, 0);
            p0 += d;
            p1 += d;
            p2 += d;
            p3 += d;
        }
        if (_clip)
        {
            var minX = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X));
            var maxX = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X));
            var minY = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y));
            var maxY = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
            if (maxX <= _clipRect.XMin || minX >= _clipRect.XMax || maxY <= _clipRect.YMin || minY >= _clipRect.YMax)
            {
                return;
            }
            var axisAligned = p0.X == p1.X && p2.X == p3.X && p1.Y == p2.Y && p0.Y == p3.Y;
            if (axisAligned && (minX < _clipRect.XMin || maxX > _clipRect.XMax || minY < _clipRect.YMin || maxY > _clipRect.YMax))
            {
                ClipAxisAligned(ref p0, ref p1, ref p2, ref p3, ref uvBl, ref uvTl, ref uvTr, ref uvBr);
            }
        }
        var run = _commands.Count > 0 ? _commands[^1] : default;
        if (_commands.Count == 0 || run.TextureId != texture)
        {
            _commands.Add(new UIDrawCommand(texture, _vertices.Count, 4));
        }
        else
        {
            _commands[^1] = run with { VertexCount = run.VertexCount + 4 };
        }
        _vertices.Add(new UIVertex { Position = p0, Uv = uvBl, Rgba = Pack(cBl) });
        _vertices.Add(new UIVertex { Position = p1, Uv = uvTl, Rgba = Pack(cTl) });
        _vertices.Add(new UIVertex { Position = p2, Uv = uvTr, Rgba = Pack(cTr) });
        _vertices.Add(new UIVertex { Position = p3, Uv = uvBr, Rgba = Pack(cBr) });
    }

    /// <summary>A rectangle with rounded corners (radius in local units), smooth-edged through the round texture.</summary>
    public void AddRoundedRect(UIRect r, float radius, Vector4 color)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f);
        if (RoundTexture == 0 || RoundTextureSize <= 0 || radius * PixelScale < 0.75f)
        {
            AddRect(r, color);
            return;
        }
        // nine slices: the corners from the texture's quarter discs, the rest from its solid middle
        float tw = RoundTextureSize, th = RoundTextureSize;
        var cu = RoundRadius / tw;
        var cv = RoundRadius / th;
        var mu = (RoundRadius + 1) / tw;
        var mv = (RoundRadius + 1) / th;
        Span<float> xs = [r.XMin, r.XMin + radius, r.XMax - radius, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + radius, r.YMax - radius, r.YMax];
        Span<float> us = [0, cu, 1 - cu, 1];
        Span<float> vs = [1, 1 - cv, cv, 0];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0)
                {
                    continue;
                }
                var u0 = i == 1 ? mu : us[i];
                var u1 = i == 1 ? mu : us[i + 1];
                var v0 = j == 1 ? mv : vs[j];
                var v1 = j == 1 ? mv : vs[j + 1];
                AddQuad(RoundTexture,
                    new Vector2(xs[i], ys[j]), new Vector2(xs[i], ys[j + 1]), new Vector2(xs[i + 1], ys[j + 1]), new Vector2(xs[i + 1], ys[j]),
                    new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0),
                    color, color, color, color);
            }
        }
    }

    /// <summary>A texture drawn nine-sliced: borders (left, bottom, right, top) in texels keep their size, scaled by <paramref name="borderScale"/>.</summary>
    public void AddSliced(uint texture, UIRect r, UIRect uv, Vector4 texelBorder, Vector2 texelSize, float borderScale, Vector4 color)
    {
        var l = texelBorder.X * borderScale;
        var b = texelBorder.Y * borderScale;
        var rt = texelBorder.Z * borderScale;
        var t = texelBorder.W * borderScale;
        var sx = l + rt > r.Width && l + rt > 0 ? r.Width / (l + rt) : 1f;
        var sy = b + t > r.Height && b + t > 0 ? r.Height / (b + t) : 1f;
        l *= sx;
        rt *= sx;
        b *= sy;
        t *= sy;
        Span<float> xs = [r.XMin, r.XMin + l, r.XMax - rt, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + b, r.YMax - t, r.YMax];
        var du = texelSize.X > 0 ? 1f / texelSize.X : 0;
        var dv = texelSize.Y > 0 ? 1f / texelSize.Y : 0;
        Span<float> us = [uv.XMin, uv.XMin + texelBorder.X * du, uv.XMax - texelBorder.Z * du, uv.XMax];
        // v runs top to bottom in the image: the bottom border is at the large-v end
        Span<float> vs = [uv.YMax, uv.YMax - texelBorder.Y * dv, uv.YMin + texelBorder.W * dv, uv.YMin];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0)
                {
                    continue;
                }
                AddQuad(texture,
                    new Vector2(xs[i], ys[j]), new Vector2(xs[i], ys[j + 1]), new Vector2(xs[i + 1], ys[j + 1]), new Vector2(xs[i + 1], ys[j]),
                    new Vector2(us[i], vs[j]), new Vector2(us[i], vs[j + 1]), new Vector2(us[i + 1], vs[j + 1]), new Vector2(us[i + 1], vs[j]),
                    color, color, color, color);
            }
        }
    }

    private void ClipAxisAligned(ref Vector3 p0, ref Vector3 p1, ref Vector3 p2, ref Vector3 p3,
        ref Vector2 uv0, ref Vector2 uv1, ref Vector2 uv2, ref Vector2 uv3)
    {
        // p0 bottom-left... in target space y may run either way: clip each edge by fraction
        float x0 = p0.X, x1 = p2.X, y0 = p0.Y, y1 = p1.Y;
        var cx0 = Math.Clamp(x0, _clipRect.XMin, _clipRect.XMax);
        var cx1 = Math.Clamp(x1, _clipRect.XMin, _clipRect.XMax);
        var cy0 = Math.Clamp(y0, _clipRect.YMin, _clipRect.YMax);
        var cy1 = Math.Clamp(y1, _clipRect.YMin, _clipRect.YMax);
        var fx0 = x1 != x0 ? (cx0 - x0) / (x1 - x0) : 0;
        var fx1 = x1 != x0 ? (cx1 - x0) / (x1 - x0) : 1;
        var fy0 = y1 != y0 ? (cy0 - y0) / (y1 - y0) : 0;
        var fy1 = y1 != y0 ? (cy1 - y0) / (y1 - y0) : 1;
        Vector2 a = uv0, b = uv1, c = uv2, d = uv3;
        Vector2 At(float fx, float fy) => Vector2.Lerp(Vector2.Lerp(a, d, fx), Vector2.Lerp(b, c, fx), fy);
        uv0 = At(fx0, fy0);
        uv1 = At(fx0, fy1);
        uv2 = At(fx1, fy1);
        uv3 = At(fx1, fy0);
        p0 = new Vector3(cx0, cy0, p0.Z);
        p1 = new Vector3(cx0, cy1, p1.Z);
        p2 = new Vector3(cx1, cy1, p2.Z);
        p3 = new Vector3(cx1, cy0, p3.Z);
    }

    private uint Pack(Vector4 c)
    {
        c *= _tint;
        var a = Math.Clamp(c.W, 0f, 1f) * _alpha;
        var r = (uint)(Math.Clamp(c.X, 0f, 1f) * 255f + 0.5f);
        var g = (uint)(Math.Clamp(c.Y, 0f, 1f) * 255f + 0.5f);
        var b = (uint)(Math.Clamp(c.Z, 0f, 1f) * 255f + 0.5f);
        var al = (uint)(a * 255f + 0.5f);
        return r | (g << 8) | (b << 16) | (al << 24);
    }
}
