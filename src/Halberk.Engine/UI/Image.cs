/*
 * Draws a rectangle from a sprite or a plain colour and offers the sprite's size to the layout.
 * Populate does the drawing: it picks the texture and uv area, fits the aspect, applies the fill,
 * and then chooses between sliced, rounded, outlined and simple shapes. A radial fill leaves early
 * through AddRadial, which emits its own triangles, while the other fills are cut by Crop and go
 * on to the later branches.
 */
using System.Numerics;
using Halberk.Engine.Rendering;

namespace Halberk.Engine.UI;

/// <summary>
/// A sprite or a plain colour, tinted. Plain panels can have rounded corners and an outline; sprites
/// with borders can be nine-sliced; a filled image shows a fraction, horizontally, vertically or radially.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    private float _fillAmount = 1f;

    public enum ImageType
    {
        Simple = 0,
        Sliced = 1,
        Filled = 2,
    }

    public enum FillMethod
    {
        Horizontal = 0,
        Vertical = 1,
        Radial360 = 4,
    }

    public Sprite? Sprite { get; set; }

    /// <summary>Nine-slice borders of the sprite in texels (left, bottom, right, top), kept unstretched when sliced.</summary>
    public Vector4 SliceBorder { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethodKind { get; set; } = FillMethod.Horizontal;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        // NaN becomes 0 because Math.Clamp would let it through, and Crop and AddRadial count on 0
        // to 1.
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f);
    }

    public bool FillClockwise { get; set; } = true;

    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in canvas units for plain-colour panels.</summary>
    public float CornerRadius { get; set; }

    public Vector4 OutlineColor { get; set; } = Colors.Clear;

    /// <summary>Outline width in canvas units (0: none), drawn inside the rectangle.</summary>
    public float OutlineWidth { get; set; }

    public override Vector2 PreferredSize => Sprite?.NativeSize ?? Vector2.Zero;

    /// <summary>
    /// 0 is an opinion and competes in LayoutUtility, unlike the -1 of the flexible sizes, which is
    /// skipped there.
    /// </summary>
    public float MinWidth => 0;

    public float PreferredWidth => Sprite?.NativeSize.X ?? 0;

    public float FlexibleWidth => -1;

    public float MinHeight => 0;

    public float PreferredHeight => Sprite?.NativeSize.Y ?? 0;

    public float FlexibleHeight => -1;

    public int LayoutPriority => 0;

    /// <summary>
    /// Nothing to gather: the sizes are read from the sprite on each access.
    /// </summary>
    public void CalculateLayoutInput(int axis)
    {
    }

    /// <summary>Sizes the rectangle to the sprite's texels.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null)
        {
            return;
        }
        var rect = RectTransform;
        // With the anchors at one point the parent's size adds nothing, so SizeDelta alone is the
        // size.
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = Sprite.NativeSize;
    }

    public override void Populate(UIMesh mesh, UIRect rect)
    {
        var texture = Sprite?.Texture;
        var id = texture == null ? 0u : UITextures.IdOf(texture);
        // An id of 0 falls back to the white texture, so a sprite with no usable texture draws as
        // a plain tinted panel and takes the plain branches below.
        var tex = id != 0 ? id : mesh.WhiteTexture;
        var uv = id != 0 ? UITextures.Uv(Sprite!) : new UIRect(0, 0, 1, 1);
        if (PreserveAspect && Sprite != null && Sprite.NativeSize.X > 0 && Sprite.NativeSize.Y > 0)
        {
            rect = FitAspect(rect, Sprite.NativeSize.X / Sprite.NativeSize.Y);
        }
        var plain = tex == mesh.WhiteTexture;
        if (Type == ImageType.Filled)
        {
            if (FillAmount <= 0)
            {
                return;
            }
            if (FillMethodKind == FillMethod.Radial360)
            {
                AddRadial(mesh, tex, rect, uv);
                return;
            }
            (rect, uv) = Crop(rect, uv);
        }
        // Not plain means a non-zero id and so a non-null texture, which the texture! below relies
        // on.
        if (Type == ImageType.Sliced && SliceBorder != Vector4.Zero && !plain)
        {
            mesh.AddSliced(tex, rect, uv, SliceBorder, new Vector2(texture!.Width, texture.Height), 1f, Color);
            return;
        }
        if (plain && CornerRadius > 0)
        {
            if (OutlineWidth > 0 && OutlineColor.W > 0)
            {
                // The outline is the whole shape in the outline colour with a smaller fill over
                // it, so the order of the two calls matters. An outline too wide to leave an
                // inside shows alone.
                mesh.AddRoundedRect(rect, CornerRadius, OutlineColor);
                var w = OutlineWidth;
                var inner = new UIRect(rect.X + w, rect.Y + w, rect.Width - 2 * w, rect.Height - 2 * w);
                if (inner.Width > 0 && inner.Height > 0)
                {
                    // Taking the outline's width off the radius keeps the band even round the
                    // corners: radius 8 with outline 2 gives 6 inside.
                    mesh.AddRoundedRect(inner, Math.Max(0, CornerRadius - w), Color);
                }
                return;
            }
            mesh.AddRoundedRect(rect, CornerRadius, Color);
            return;
        }
        if (plain && OutlineWidth > 0 && OutlineColor.W > 0)
        {
            mesh.AddRect(rect, OutlineColor);
            var w = OutlineWidth;
            rect = new UIRect(rect.X + w, rect.Y + w, rect.Width - 2 * w, rect.Height - 2 * w);
        }
        mesh.AddRect(tex, rect, uv, Color);
    }

    /// <summary>
    /// Cuts the rectangle and its uv by the same fraction, so the picture is uncovered and not
    /// squeezed. A width of 200 filled to 0.25 from origin 1 keeps the right 50 units and the last
    /// quarter of the uv width.
    /// </summary>
    private (UIRect, UIRect) Crop(UIRect r, UIRect uv)
    {
        var f = FillAmount;
        if (FillMethodKind == FillMethod.Horizontal)
        {
            var w = r.Width * f;
            var uw = uv.Width * f;
            return FillOrigin == 1
                ? (new UIRect(r.XMax - w, r.Y, w, r.Height), new UIRect(uv.XMax - uw, uv.Y, uw, uv.Height))
                : (new UIRect(r.X, r.Y, w, r.Height), new UIRect(uv.X, uv.Y, uw, uv.Height));
        }
        var h = r.Height * f;
        var vh = uv.Height * f;
        // v grows downwards in the image: the bottom of the rectangle is the large-v end
        return FillOrigin == 1
            ? (new UIRect(r.X, r.YMax - h, r.Width, h), new UIRect(uv.X, uv.Y, uv.Width, vh))
            : (new UIRect(r.X, r.Y, r.Width, h), new UIRect(uv.X, uv.YMax - vh, uv.Width, vh));
    }

    /// <summary>
    /// Builds a fan of triangles round the centre, one between each two neighbouring angles: the
    /// start, the corners passed, and the end. A square filled clockwise to 0.25 from the top
    /// starts at 90 degrees, passes the corner 45 degrees on and ends at 90 on, which gives two
    /// triangles.
    /// </summary>
    private void AddRadial(UIMesh mesh, uint tex, UIRect r, UIRect uv)
    {
        var start = FillOrigin switch
        {
            1 => 0f,
            2 => MathF.PI / 2,
            3 => MathF.PI,
            _ => -MathF.PI / 2,
        };
        // Angles grow counter-clockwise with y up, so clockwise is negative. Later steps use only
        // the size of the sweep and take the direction from FillClockwise.
        var sweep = FillAmount * MathF.Tau * (FillClockwise ? -1 : 1);
        var c = r.Center;
        var hw = r.Width / 2;
        var hh = r.Height / 2;
        // At most six are used: the start, four corners and the end.
        Span<float> angles = stackalloc float[8];
        var n = 0;
        angles[n++] = 0;
        // rectangle corners inside the sweep, as offsets from the start angle in sweep order
        Span<float> corners = [MathF.Atan2(hh, hw), MathF.Atan2(hh, -hw), MathF.Atan2(-hh, -hw), MathF.Atan2(-hh, hw)];
        Span<float> found = stackalloc float[4];
        var k = 0;
        foreach (var a in corners)
        {
            var d = a - start;
            d = FillClockwise ? -d : d;
            // The % operator keeps the sign of its left side, so a turn is added and folded again:
            // -0.5 becomes about 5.78.
            d = (d % MathF.Tau + MathF.Tau) % MathF.Tau;
            // A corner exactly at the start or end is left out, as that angle is already an edge
            // of the fan.
            if (d > 0 && d < MathF.Abs(sweep))
            {
                found[k++] = d;
            }
        }
        // The corners are listed counter-clockwise from the right, which need not be the sweep
        // order from this start.
        found[..k].Sort();
        foreach (var d in found[..k])
        {
            angles[n++] = d;
        }
        angles[n++] = MathF.Abs(sweep);
        var dir = FillClockwise ? -1f : 1f;
        // Finds where a ray from the centre leaves the rectangle: the nearer of its crossings with
        // a vertical and a horizontal side. A component near zero counts as never reaching its
        // side, which avoids dividing by it.
        Vector2 Edge(float offset)
        {
            var a = start + dir * offset;
            var v = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var tx = MathF.Abs(v.X) > 1e-6f ? hw / MathF.Abs(v.X) : float.MaxValue;
            var ty = MathF.Abs(v.Y) > 1e-6f ? hh / MathF.Abs(v.Y) : float.MaxValue;
            return c + v * MathF.Min(tx, ty);
        }
        // y grows up and v grows down, hence the subtraction from the large-v end.
        Vector2 Uv(Vector2 p) => new(uv.X + (p.X - r.X) / r.Width * uv.Width, uv.YMax - (p.Y - r.Y) / r.Height * uv.Height);
        var uvc = Uv(c);
        for (var i = 0; i + 1 < n; i++)
        {
            var a = Edge(angles[i]);
            var b = Edge(angles[i + 1]);
            mesh.AddTriangle(tex, c, a, b, uvc, Uv(a), Uv(b), Color);
        }
    }

    /// <summary>
    /// Shrinks one side to the wanted ratio and centres the result: 200 by 100 at aspect 1 becomes
    /// 100 by 100, moved 50 to the right. The small floor avoids dividing by a zero height.
    /// </summary>
    private static UIRect FitAspect(UIRect r, float aspect)
    {
        if (r.Width / Math.Max(r.Height, 1e-4f) > aspect)
        {
            var w = r.Height * aspect;
            return new UIRect(r.X + (r.Width - w) / 2, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new UIRect(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
    }
}
