using System.Numerics;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Core.View.Game.UI;

/// <summary>
/// Pictures painted from distance fields: a shape is a function of the point (x and y from -1 to 1,
/// y up) that is negative inside, so edges come out smooth at any button size.
/// </summary>
public static class IconPaint
{
    public delegate float Shape(Vector2 p);

    /// <summary>A square sprite of the shade, a few samples per pixel.</summary>
    public static Sprite Paint(Func<Vector2, Vector4> shade, int size = 128) => Paint(shade, size, size);

    /// <summary>
    /// A sprite of the shade; y runs from -1 to 1 and x as far as the width reaches at that scale.
    /// One sample a pixel serves a shade that smooths its own edges.
    /// </summary>
    public static Sprite Paint(Func<Vector2, Vector4> shade, int width, int height, bool oneSample = false)
    {
        var samples = oneSample ? 1 : 4;
        var tex = new Texture2D(width, height) { WrapMode = TextureWrapMode.Clamp };
        var size = height;
        var half = width / (float)height;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // a few samples per pixel keep the edges smooth at button size
                var sum = Vector4.Zero;
                for (var s = 0; s < samples; s++)
                {
                    var ox = oneSample ? 0.5f : (s & 1) * 0.5f + 0.25f;
                    var oy = oneSample ? 0.5f : (s >> 1) * 0.5f + 0.25f;
                    var p = new Vector2((x + ox) / size * 2f - half, 1f - (y + oy) / size * 2f);
                    var c = shade(p);
                    sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                }
                sum /= samples;
                var color = sum.W > 0 ? new Vector4(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, sum.W) : Colors.Clear;
                tex.SetPixel(x, y, color);
            }
        }
        tex.Apply();
        return Sprite.Create(tex);
    }

    /// <summary>One coloured part of a picture: its shape and the colour at each point inside.</summary>
    public readonly record struct Layer(Shape Shape, Func<Vector2, Vector4> Fill);

    /// <summary>Parts painted back to front, each with a dark edge so the picture reads on any ground.</summary>
    public static Sprite Layers(Vector4 edge, float edgeWidth, int size, params Layer[] layers) => Paint(p =>
    {
        var result = Colors.Clear;
        foreach (var layer in layers)
        {
            var d = layer.Shape(p);
            if (d > edgeWidth + 0.05f)
            {
                continue;
            }
            var c = Vector4.Lerp(layer.Fill(p), edge, Smooth(d + edgeWidth));
            var a = 1 - Smooth(d);
            result = Over(c with { W = c.W * a }, result);
        }
        return result;
    }, size);

    public static Vector4 Over(Vector4 top, Vector4 under)
    {
        var a = top.W + under.W * (1 - top.W);
        if (a <= 0)
        {
            return Colors.Clear;
        }
        var rgb = (new Vector3(top.X, top.Y, top.Z) * top.W + new Vector3(under.X, under.Y, under.Z) * under.W * (1 - top.W)) / a;
        return new Vector4(rgb, a);
    }

    /// <summary>A colour running from low to high along y, between the two heights.</summary>
    public static Func<Vector2, Vector4> Vertical(Vector4 low, Vector4 high, float from = -1, float to = 1) =>
        p => Vector4.Lerp(low, high, Math.Clamp((p.Y - from) / (to - from), 0, 1));

    public static Vector4 Darker(Vector4 c, float k) => new(c.X * k, c.Y * k, c.Z * k, c.W);

    public static float Smooth(float d) => Math.Clamp(d / 0.025f + 0.5f, 0, 1);

    public static float Min(float a, float b) => MathF.Min(a, b);

    public static float Max(float a, float b) => MathF.Max(a, b);

    public static float Dot(Vector2 a, Vector2 b) => Vector2.Dot(a, b);

    public static float Circle(Vector2 p, Vector2 c, float r) => (p - c).Length() - r;

    public static float Ring(Vector2 p, Vector2 c, float r, float w) => MathF.Abs((p - c).Length() - r) - w;

    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0, 1);
        return (pa - ba * h).Length() - r;
    }

    public static float RoundedBox(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    }

    /// <summary>The point turned by the angle (radians) about the centre, so a shape drawn upright can lean.</summary>
    public static Vector2 Turn(Vector2 p, Vector2 centre, float angle)
    {
        var (s, c) = MathF.SinCos(-angle);
        var q = p - centre;
        return new Vector2(q.X * c - q.Y * s, q.X * s + q.Y * c) + centre;
    }
}
