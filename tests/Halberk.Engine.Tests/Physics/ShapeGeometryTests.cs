/*
 * Checks ShapeGeometry's overlap and ray tests against spheres, boxes and capsules whose distances
 * can be worked out by hand. A shape is written as a short line of text, which Make turns into a
 * WorldShape, so a case reads as its geometry. The overlap cases sit just inside or just outside
 * contact, and the ray cases compare distance and surface normal to three decimals.
 */
using System.Numerics;
using Halberk.Engine.Physics;

namespace Halberk.Engine.Tests.Physics;

public class ShapeGeometryTests
{
    /// <summary>
    /// Turned this way, a box of half extent 1 reaches √2 ≈ 1.414 along X and Z, while its side
    /// faces stand at distance 1 on the diagonals.
    /// </summary>
    private static readonly Quaternion Turn45Y = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);

    /// <summary>
    /// The word count must fit the pattern exactly, so a doubled space or a missing number ends in
    /// the ArgumentException. A box's last number is its half extent on all three axes: "box 0 0 0
    /// 1" is 2 wide.
    /// </summary>
    private static WorldShape Make(string shape) => shape.Split(' ') switch
    {
        ["sphere", var x, var y, var z, var r] => WorldShape.Sphere(new Vector3(F(x), F(y), F(z)), F(r)),
        ["box", var x, var y, var z, var h] => WorldShape.Box(new Vector3(F(x), F(y), F(z)), Quaternion.Identity, new Vector3(F(h))),
        ["box45", var x, var y, var z, var h] => WorldShape.Box(new Vector3(F(x), F(y), F(z)), Turn45Y, new Vector3(F(h))),
        ["capsule", var ax, var ay, var az, var bx, var by, var bz, var r] =>
            WorldShape.Capsule(new Vector3(F(ax), F(ay), F(az)), new Vector3(F(bx), F(by), F(bz)), F(r)),
        _ => throw new ArgumentException(shape),
    };

    /// <summary>
    /// The invariant culture keeps "0.5" readable on a machine whose decimal sign is a comma.
    /// </summary>
    private static float F(string s) => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Touching counts as overlap, as the first row shows. At 1.3, 1.3 the sphere is 0.3·√2 ≈ 0.424
    /// from the box's edge, beyond its radius of 0.4. For box45 against the box at 2, 0, 2, the X
    /// axis shows no gap (2 &lt; 2.414), but the diagonal does (2.828 &gt; 1 + 1.414).
    /// </summary>
    [Theory]
    [InlineData("sphere 0 0 0 1", "sphere 2 0 0 1", true)]
    [InlineData("sphere 0 0 0 1", "sphere 2.01 0 0 1", false)]
    [InlineData("sphere 0 0 0 0.5", "box 0.99 0 0 0.5", true)]
    [InlineData("sphere 0 0 0 0.5", "box 1.01 0 0 0.5", false)]
    [InlineData("sphere 1.3 1.3 0 0.4", "box 0 0 0 1", false)]
    [InlineData("sphere 1.2 1.2 0 0.3", "box 0 0 0 1", true)]
    [InlineData("sphere 1.5 0 0 0.1", "box45 0 0 0 1", true)]
    [InlineData("sphere 1.5 0 0.1 0.05", "box45 0 0 0 1", false)]
    [InlineData("box 0 0 0 1", "box 1.99 1.99 1.99 1", true)]
    [InlineData("box 0 0 0 1", "box 2.01 0 0 1", false)]
    [InlineData("box45 0 0 0 1", "box 2.3 0 0 1", true)]
    [InlineData("box45 0 0 0 1", "box 2.5 0 0 1", false)]
    [InlineData("box45 0 0 0 1", "box 2 0 2 1", false)]
    [InlineData("box45 0 0 0 1", "box 1.6 0 1.6 1", true)]
    [InlineData("capsule 0 -1 0 0 1 0 0.5", "sphere 0.9 0.9 0 0.4", true)]
    [InlineData("capsule 0 -1 0 0 1 0 0.5", "sphere 0 2.0 0.3 0.4", false)]
    [InlineData("capsule -1 0 0 1 0 0 0.2", "capsule 0 -1 0.35 0 1 0.35 0.2", true)]
    [InlineData("capsule -1 0 0 1 0 0 0.2", "capsule 0 -1 0.45 0 1 0.45 0.2", false)]
    [InlineData("capsule -1 0 0 1 0 0 0.2", "capsule -1 0.3 0 1 0.3 0 0.2", true)]
    [InlineData("capsule -3 0 0 3 0 0 0.1", "box 0 0 0 1", true)]
    [InlineData("capsule -3 1.15 0 3 1.15 0 0.1", "box 0 0 0 1", false)]
    [InlineData("capsule 1.5 -3 1.5 1.5 3 1.5 0.75", "box 0 0 0 1", true)]
    [InlineData("capsule 1.5 -3 1.5 1.5 3 1.5 0.65", "box 0 0 0 1", false)]
    [InlineData("capsule 1.5 -3 1.5 1.5 3 1.5 0.75", "box45 0 0 0 1", false)]
    public void OverlapsMatchesTheGeometry(string a, string b, bool expected)
    {
        var sa = Make(a);
        var sb = Make(b);
        Assert.Equal(expected, ShapeGeometry.Overlaps(sa, sb));
        // Overlap has no direction, so swapping the arguments must not change the answer.
        Assert.Equal(expected, ShapeGeometry.Overlaps(sb, sa));
    }

    /// <summary>
    /// For box45 the near corner is at 5 - 1.4142 = 3.5858, and a ray 0.1 to the side meets the
    /// face 0.1 later, at 3.6858.
    /// </summary>
    [Theory]
    [InlineData("sphere 0 0 5 1", 4f, 0f, 0f, -1f)]
    [InlineData("box 0 0 5 1", 4f, 0f, 0f, -1f)]
    [InlineData("box45 0 0 5 1", 3.6857864f, 0.70710677f, 0f, -0.70710677f)]
    [InlineData("capsule -2 0 5 2 0 5 0.5", 4.5f, 0f, 0f, -1f)]
    [InlineData("capsule 0 0 5 0 0 8 0.5", 4.5f, 0f, 0f, -1f)]
    public void RayMeetsTheNearSurface(string shape, float distance, float nx, float ny, float nz)
    {
        // The 45° box is met on a face, slightly off its corner, so the ray runs a little beside the axis.
        var origin = shape.StartsWith("box45") ? new Vector3(0.1f, 0f, 0f) : Vector3.Zero;
        var hit = ShapeGeometry.Raycast(Make(shape), origin, Vector3.UnitZ, 100f, out var d, out var n);
        Assert.True(hit);
        Assert.Equal(distance, d, 3);
        Assert.Equal(nx, n.X, 3);
        Assert.Equal(ny, n.Y, 3);
        Assert.Equal(nz, n.Z, 3);
    }

    [Theory]
    [InlineData("sphere 0 0 0 1")]
    [InlineData("box 0 0 0 1")]
    [InlineData("capsule 0 -1 0 0 1 0 0.5")]
    public void RayFromInsideOrTooShortOrAwayMissesIt(string shape)
    {
        var s = Make(shape);
        Assert.False(ShapeGeometry.Raycast(s, Vector3.Zero, Vector3.UnitZ, 100f, out _, out _));
        // The near surface is 4 away, or 4.5 for the capsule, so a length of 2 falls short.
        Assert.False(ShapeGeometry.Raycast(s, new Vector3(0, 0, -5), Vector3.UnitZ, 2f, out _, out _));
        Assert.False(ShapeGeometry.Raycast(s, new Vector3(0, 0, -5), -Vector3.UnitZ, 100f, out _, out _));
        // The same ray with enough length hits, which shows that the misses above come from reach
        // and direction.
        Assert.True(ShapeGeometry.Raycast(s, new Vector3(0, 0, -5), Vector3.UnitZ, 100f, out _, out _));
    }
}
