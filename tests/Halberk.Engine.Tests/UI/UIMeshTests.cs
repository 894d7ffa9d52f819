/*
 * Checks the geometry that UIMesh and the widgets drawing into it produce, by reading vertices and
 * commands back. Flat makes an empty mesh whose identity transform leaves positions in the units
 * passed in; a test adds shapes, then compares corners, counts or the summed Area with expected
 * numbers. The radial and cut-out tests need live widgets, so they open a UIHost, but they call
 * Populate directly and step no frame.
 */
using System.Numerics;
using Halberk.Engine.UI;

namespace Halberk.Engine.Tests.UI;

/// <summary>The draw list is plain data: what graphics add can be checked without a window.</summary>
public class UIMeshTests
{
    private static UIMesh Flat(float alpha = 1f, UIRect? clip = null)
    {
        var mesh = new UIMesh { WhiteTexture = 1 };
        mesh.SetTarget(Matrix4x4.Identity, flat: true, pixelScale: 1, alpha, clip);
        return mesh;
    }

    // area of the quads as two triangles (0,1,2) and (0,2,3), as the renderer draws them
    private static float Area(UIMesh mesh, Func<UIVertex, bool>? opaqueOnly = null)
    {
        var v = mesh.Vertices;
        var sum = 0f;
        // Each quad is four consecutive vertices. Areas are absolute, so overlapping quads count
        // twice and a comparison with an exact area catches overlaps as well as gaps.
        for (var i = 0; i < v.Count; i += 4)
        {
            if (opaqueOnly != null && !opaqueOnly(v[i]))
            {
                continue;
            }
            sum += Tri(v[i].Position, v[i + 1].Position, v[i + 2].Position) + Tri(v[i].Position, v[i + 2].Position, v[i + 3].Position);
        }
        return sum;
    }

    /// <summary>
    /// Half the cross product of two edges, ignoring Z; the absolute value makes winding
    /// irrelevant.
    /// </summary>
    private static float Tri(Vector3 a, Vector3 b, Vector3 c) => MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;

    [Fact]
    public void Clipping_cuts_positions_and_texture_coordinates_together()
    {
        // The clip ends halfway across the 100-wide rectangle, so the right edge moves to 50 and
        // its U to 0.5; cutting the position alone would squash the picture.
        var mesh = Flat(clip: new UIRect(0, 0, 50, 100));
        mesh.AddRect(7, new UIRect(0, 0, 100, 100), new UIRect(0, 0, 1, 1), Colors.White);
        var v = mesh.Vertices;
        Assert.Equal(4, v.Count);
        Assert.Equal(50, v[2].Position.X);
        Assert.Equal(0.5f, v[2].Uv.X, 4);
        // wholly outside: nothing
        mesh.AddRect(7, new UIRect(60, 0, 10, 10), new UIRect(0, 0, 1, 1), Colors.White);
        Assert.Equal(4, mesh.Vertices.Count);
    }

    [Fact]
    public void Inherited_alpha_scales_vertex_alpha_and_runs_merge_by_texture()
    {
        var mesh = Flat(alpha: 0.5f);
        mesh.AddRect(new UIRect(0, 0, 10, 10), new Vector4(1, 0, 0, 1));
        mesh.AddRect(new UIRect(10, 0, 10, 10), new Vector4(1, 0, 0, 1));
        mesh.AddRect(3, new UIRect(0, 0, 10, 10), new UIRect(0, 0, 1, 1), Colors.White);
        // Half of 255 is 127.5, stored as 128 in the top byte; red, in the lowest byte, is not
        // scaled by alpha.
        Assert.Equal(128u, mesh.Vertices[0].Rgba >> 24);
        Assert.Equal(0xFFu, mesh.Vertices[0].Rgba & 0xFF);
        // The two untextured rectangles share one command of 2 x 4 vertices; texture 3 starts the
        // second.
        Assert.Equal(2, mesh.Commands.Count);
        Assert.Equal(8, mesh.Commands[0].VertexCount);
    }

    [Theory]
    [InlineData(0.1f, 0, true)]
    [InlineData(0.25f, 2, true)]
    [InlineData(0.6f, 1, false)]
    [InlineData(1f, 3, true)]
    public void Radial_fill_covers_its_fraction_of_the_rectangle(float fill, int origin, bool clockwise)
    {
        using var ui = new UIHost();
        var canvas = UINode.Canvas("Canvas");
        var img = canvas.Child("CD").Size(200, 100).Image(Colors.White).Get<Image>();
        img.Type = Image.ImageType.Filled;
        img.FillMethodKind = Image.FillMethod.Radial360;
        img.FillOrigin = origin;
        img.FillClockwise = clockwise;
        img.FillAmount = fill;
        var mesh = Flat();
        img.Populate(mesh, new UIRect(-100, -50, 200, 100));
        // the sweep is by angle, so compare with the rectangle's area inside the swept angles
        var expected = SweptArea(200, 100, origin, clockwise, fill);
        Assert.InRange(Area(mesh), expected * 0.995f, expected * 1.005f);
    }

    // the rectangle's area inside the swept angle, by thin slices from the centre
    private static float SweptArea(float w, float h, int origin, bool clockwise, float fill)
    {
        // Angles grow counter-clockwise with Y up, so clockwise is a negative sweep. Fill 0.25
        // from origin 2 clockwise runs from 90 degrees to 0 and covers the top-right quarter, 5000
        // of 20000. Fill 0.1 from origin 0 covers about 908, not 2000, because the bottom edge is
        // close to the centre.
        var start = origin switch { 1 => 0f, 2 => MathF.PI / 2, 3 => MathF.PI, _ => -MathF.PI / 2 };
        const int steps = 20000;
        var sweep = fill * MathF.Tau * (clockwise ? -1 : 1);
        double sum = 0;
        Vector2 Edge(float a)
        {
            var v = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The ray leaves the rectangle at the nearer of its vertical and horizontal sides; a
            // component close to zero never reaches its side, so that distance becomes the maximum
            // instead of a division by zero.
            var t = MathF.Min(MathF.Abs(v.X) > 1e-6f ? w / 2 / MathF.Abs(v.X) : float.MaxValue, MathF.Abs(v.Y) > 1e-6f ? h / 2 / MathF.Abs(v.Y) : float.MaxValue);
            return v * t;
        }
        for (var i = 0; i < steps; i++)
        {
            var p = Edge(start + sweep * i / steps);
            var q = Edge(start + sweep * (i + 1) / steps);
            sum += MathF.Abs(p.X * q.Y - q.X * p.Y) / 2;
        }
        return (float)sum;
    }

    [Theory]
    [InlineData(CutoutMask.HoleShape.Rectangle)]
    [InlineData(CutoutMask.HoleShape.Circle)]
    public void Cutout_darkens_everything_but_the_hole(CutoutMask.HoleShape shape)
    {
        using var ui = new UIHost();
        var canvas = UINode.Canvas("Canvas");
        var mask = UIWidgets.Cutout(canvas).Get<CutoutMask>();
        mask.Shape = shape;
        // With no soft edge and no rounded corners the hole has an exact area to subtract.
        mask.Softness = 0;
        mask.CornerRadius = 0;
        mask.SetHole(new Vector2(300, -100), new Vector2(200, 200));
        var rect = new UIRect(-960, -540, 1920, 1080);
        var mesh = Flat();
        mask.Populate(mesh, rect);
        var hole = shape == CutoutMask.HoleShape.Circle ? MathF.PI * 100 * 100 : 200 * 200;
        // the circle is a polygon of 36 sides: within half a percent
        Assert.InRange(Area(mesh), (1920 * 1080 - hole) * 0.999f, 1920 * 1080 - hole * 0.99f);
    }

    [Fact]
    public void Nine_slice_keeps_its_borders_and_fills_the_rectangle()
    {
        var mesh = Flat();
        // a 64-texel texture with 16-texel borders, drawn 300 x 100
        mesh.AddSliced(5, new UIRect(0, 0, 300, 100), new UIRect(0, 0, 1, 1), new Vector4(16), new Vector2(64, 64), 1f, Colors.White);
        Assert.Equal(9, mesh.QuadCount);
        Assert.Equal(300 * 100, Area(mesh), 1);
        // the bottom-left corner piece: 16 x 16 units over the texture's bottom-left 16 texels
        var v = mesh.Vertices;
        // 16 of 64 texels is 0.25 in U; V runs downwards, so 16 texels above the bottom is 1 -
        // 0.25 = 0.75.
        Assert.Equal(new Vector3(16, 16, 0), v[2].Position);
        Assert.Equal(new Vector2(0.25f, 0.75f), v[2].Uv);
        // too small for both borders: they shrink to fit
        mesh.Clear();
        // Two 16-unit borders need 32 units and only 20 are there; pieces left overlapping would
        // push the area above 2000.
        mesh.AddSliced(5, new UIRect(0, 0, 20, 100), new UIRect(0, 0, 1, 1), new Vector4(16), new Vector2(64, 64), 1f, Colors.White);
        Assert.Equal(20 * 100, Area(mesh), 1);
    }

    [Fact]
    public void Rounded_rectangle_without_its_texture_is_a_plain_rectangle()
    {
        var mesh = Flat();
        mesh.AddRoundedRect(new UIRect(0, 0, 100, 40), 12, Colors.White);
        Assert.Equal(1, mesh.QuadCount);
        mesh.Clear();
        mesh.RoundTexture = 9;
        mesh.RoundTextureSize = 66;
        mesh.AddRoundedRect(new UIRect(0, 0, 100, 40), 12, Colors.White);
        // The rounding comes from the texture, so the nine pieces still cover the full 100 x 40.
        Assert.Equal(9, mesh.QuadCount);
        Assert.Equal(100 * 40, Area(mesh), 2);
    }
}
