using System.Numerics;
using Halberk.Engine.Rendering;

namespace Halberk.Engine.UI;

/// <summary>
/// A darkening overlay over its rectangle with a hole (a rounded rectangle or a circle, with a soft
/// edge) for guided steps. As a raycast filter it takes the touches outside the hole, so only touches
/// inside the hole reach what lies below; with no hole every touch passes through.
/// </summary>
public sealed class CutoutMask : Graphic, ICanvasRaycastFilter
{
    private const int CornerSegments = 8;

    public enum HoleShape
    {
        Rectangle = 0,
        Circle = 1,
    }

    public CutoutMask()
    {
        Color = new Vector4(0, 0, 0, 0.7f);
    }

    public bool HasHole { get; private set; }

    /// <summary>Centre of the hole in this rectangle's local units.</summary>
    public Vector2 HoleCenter { get; private set; }

    /// <summary>Full width and height of the hole (a circle's diameter is the smaller of the two).</summary>
    public Vector2 HoleSize { get; private set; }

    public HoleShape Shape { get; set; } = HoleShape.Rectangle;

    public float CornerRadius { get; set; } = 12f;

    /// <summary>Width of the soft edge outside the hole, in local units.</summary>
    public float Softness { get; set; } = 16f;

    public void SetHole(Vector2 center, Vector2 size)
    {
        HoleCenter = center;
        HoleSize = Vector2.Max(size, Vector2.Zero);
        HasHole = true;
    }

    /// <summary>Cuts the hole over a rectangle anywhere on the screen (from its window-pixel corners).</summary>
    public void SetHole(RectTransform target, float margin = 0f)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        target.GetScreenCorners(c);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in c)
        {
            RectUtility.ScreenPointToLocalPointInRectangle(RectTransform, new Vector2(corner.X, corner.Y), null, out var local);
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }
        SetHole((min + max) / 2, max - min + new Vector2(margin * 2));
    }

    public void ClearHole() => HasHole = false;

    /// <summary>Whether a local point lies in the hole.</summary>
    public bool HoleContains(Vector2 local)
    {
        if (!HasHole)
        {
            return false;
        }
        var d = local - HoleCenter;
        if (Shape == HoleShape.Circle)
        {
            var r = MathF.Min(HoleSize.X, HoleSize.Y) / 2;
            return d.LengthSquared() <= r * r;
        }
        return MathF.Abs(d.X) <= HoleSize.X / 2 && MathF.Abs(d.Y) <= HoleSize.Y / 2;
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera)
    {
        if (!HasHole)
        {
            return false;
        }
        return !RectUtility.ScreenPointToLocalPointInRectangle(RectTransform, screenPoint, camera, out var local) || !HoleContains(local);
    }

    public override void Populate(UIMesh mesh, UIRect rect)
    {
        if (Color.W <= 0)
        {
            return;
        }
        if (!HasHole)
        {
            mesh.AddRect(rect, Color);
            return;
        }
        var c = HoleCenter;
        var hw = HoleSize.X / 2;
        var hh = HoleSize.Y / 2;
        if (Shape == HoleShape.Circle)
        {
            hw = hh = MathF.Min(hw, hh);
        }
        var rr = Shape == HoleShape.Circle ? hw : Math.Clamp(CornerRadius, 0, MathF.Min(hw, hh));
        var soft = MathF.Max(0, Softness);
        var clear = Color with { W = 0 };
        var tex = mesh.WhiteTexture;
        var uv = new Vector2(0.5f, 0.5f);
        const int n = 4 * (CornerSegments + 1);
        Span<Vector2> inner = stackalloc Vector2[n];
        Span<Vector2> outer = stackalloc Vector2[n];
        var i = 0;
        Span<Vector2> signs = [new(1, 1), new(-1, 1), new(-1, -1), new(1, -1)];
        for (var k = 0; k < 4; k++)
        {
            var cc = c + new Vector2(signs[k].X * (hw - rr), signs[k].Y * (hh - rr));
            for (var s = 0; s <= CornerSegments; s++)
            {
                var a = (k + s / (float)CornerSegments) * MathF.PI / 2;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                inner[i] = cc + dir * rr;
                outer[i] = cc + dir * (rr + soft);
                i++;
            }
        }
        Span<Vector2> corners = stackalloc Vector2[4];
        for (var j = 0; j < n; j++)
        {
            var a = j;
            var b = (j + 1) % n;
            if (soft > 0)
            {
                mesh.AddQuad(tex, inner[a], outer[a], outer[b], inner[b], uv, uv, uv, uv, clear, Color, Color, clear);
            }
            if (outer[a] == outer[b])
            {
                continue;
            }
            var fa = ToBoundary(rect, c, outer[a]);
            var fb = ToBoundary(rect, c, outer[b]);
            mesh.AddQuad(tex, outer[a], fa, fb, outer[b], uv, uv, uv, uv, Color, Color, Color, Color);
            // the rectangle's corners between the two rays lie beyond the chord fa-fb: fan them from fa
            var prev = fa;
            foreach (var corner in CornersBetween(rect, c, fa, fb, corners))
            {
                mesh.AddTriangle(tex, fa, prev, corner, uv, uv, uv, Color);
                prev = corner;
            }
            if (prev != fa)
            {
                mesh.AddTriangle(tex, fa, prev, fb, uv, uv, uv, Color);
            }
        }
    }

    private static Vector2 ToBoundary(UIRect r, Vector2 from, Vector2 through)
    {
        var d = through - from;
        if (d.LengthSquared() < 1e-8f)
        {
            return through;
        }
        var tx = d.X > 0 ? (r.XMax - from.X) / d.X : d.X < 0 ? (r.XMin - from.X) / d.X : float.MaxValue;
        var ty = d.Y > 0 ? (r.YMax - from.Y) / d.Y : d.Y < 0 ? (r.YMin - from.Y) / d.Y : float.MaxValue;
        var t = MathF.Max(1f, MathF.Min(tx, ty));
        return from + d * t;
    }

    // the rectangle corners whose direction from the centre lies strictly between the rays to a and b (counter-clockwise)
    private static Span<Vector2> CornersBetween(UIRect r, Vector2 center, Vector2 a, Vector2 b, Span<Vector2> into)
    {
        var start = MathF.Atan2(a.Y - center.Y, a.X - center.X);
        var span = Wrap(MathF.Atan2(b.Y - center.Y, b.X - center.X) - start);
        Span<Vector2> all = [new(r.XMax, r.YMax), new(r.XMin, r.YMax), new(r.XMin, r.YMin), new(r.XMax, r.YMin)];
        Span<float> at = stackalloc float[4];
        var n = 0;
        foreach (var k in all)
        {
            var d = Wrap(MathF.Atan2(k.Y - center.Y, k.X - center.X) - start);
            if (d > 1e-5f && d < span - 1e-5f)
            {
                var i = n++;
                // keep them in order of angle
                while (i > 0 && at[i - 1] > d)
                {
                    at[i] = at[i - 1];
                    into[i] = into[i - 1];
                    i--;
                }
                at[i] = d;
                into[i] = k;
            }
        }
        return into[..n];
    }

    private static float Wrap(float a) => (a % MathF.Tau + MathF.Tau) % MathF.Tau;
}
