using System.Numerics;
using Halberk.Engine.Host;

namespace Halberk.Engine.Tests.Host;

public class TransformTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    [InlineData(80, 10, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = MathUtil.ToEuler(MathUtil.FromEuler(x, y, z));
        var again = MathUtil.FromEuler(back);
        var q = MathUtil.FromEuler(x, y, z);
        Assert.True(MathF.Abs(Quaternion.Dot(q, again)) > 0.99999f, $"{back}");
    }

    [Fact]
    public void Yaw_turns_forward_toward_right()
    {
        var q = MathUtil.FromEuler(0, 90, 0);
        Assert.True(MathUtil.Approximately(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, q)));
    }

    [Fact]
    public void Children_move_with_their_parent_and_reparenting_keeps_world_placement()
    {
        using var f = new HostFixture();
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.Rotation = MathUtil.FromEuler(0, 90, 0);
        Assert.True(MathUtil.Approximately(new Vector3(6, 0, 0), child.Transform.Position), child.Transform.Position.ToString());

        var other = new SceneObject("o");
        other.Transform.Position = new Vector3(-3, 0, 0);
        child.Transform.SetParent(other.Transform);
        Assert.True(MathUtil.Approximately(new Vector3(6, 0, 0), child.Transform.Position));
        Assert.True(MathUtil.Approximately(new Vector3(9, 0, 0), child.Transform.LocalPosition));

        Assert.Throws<InvalidOperationException>(() => other.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_and_find_walks_paths()
    {
        using var f = new HostFixture();
        var a = new SceneObject("a");
        a.Transform.LookAt(new Vector3(0, 0, -10));
        Assert.True(MathUtil.Approximately(-Vector3.UnitZ, a.Transform.Forward));

        var b = new SceneObject("b", a.Transform);
        var c = new SceneObject("c", b.Transform);
        Assert.Same(c.Transform, a.Transform.Find("b/c"));
        Assert.Null(a.Transform.Find("b/x"));
        c.Transform.SetAsFirstSibling();
        Assert.Equal(0, c.Transform.GetSiblingIndex());
    }
}
