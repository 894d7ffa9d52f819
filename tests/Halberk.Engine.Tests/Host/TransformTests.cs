/*
 * Checks MathUtil's rotation conversions, the placement of parented transforms, the world matrices
 * they report, and lookup of children by path. Tests that create SceneObjects first open a
 * HostFixture and keep it until they end. The longest test applies random changes to one tree and
 * compares LocalToWorld with a matrix rebuilt from local values.
 */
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
        // One rotation can be written as several sets of Euler angles, so the angles read back are
        // turned into a quaternion again instead of being compared with the inputs.
        var back = MathUtil.ToEuler(MathUtil.FromEuler(x, y, z));
        var again = MathUtil.FromEuler(back);
        var q = MathUtil.FromEuler(x, y, z);
        // A quaternion and its negation are the same rotation, hence the absolute value: a dot
        // product near 1 or -1 passes.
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
        // The yaw of 90 turns the local offset (0,0,1) into (1,0,0), and adding the parent's
        // (5,0,0) gives (6,0,0).
        Assert.True(MathUtil.Approximately(new Vector3(6, 0, 0), child.Transform.Position), child.Transform.Position.ToString());

        var other = new SceneObject("o");
        other.Transform.Position = new Vector3(-3, 0, 0);
        // The world position stays at 6 on X, so the local one becomes 6 - (-3) = 9 under the
        // unrotated new parent.
        child.Transform.SetParent(other.Transform);
        Assert.True(MathUtil.Approximately(new Vector3(6, 0, 0), child.Transform.Position));
        Assert.True(MathUtil.Approximately(new Vector3(9, 0, 0), child.Transform.LocalPosition));

        // The child now hangs under other, so this would close a loop and must throw.
        Assert.Throws<InvalidOperationException>(() => other.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void A_world_read_at_any_point_of_a_run_of_moves_and_reparents_matches_one_worked_out_afresh()
    {
        // a small tree, changed and read in an order where parts of it are clean and parts dirty
        using var f = new HostFixture();
        var random = new Random(5);
        var nodes = Enumerable.Range(0, 8).Select(i => new SceneObject("n" + i).Transform).ToList();
        for (var i = 1; i < nodes.Count; i++)
        {
            // Node i picks a parent from nodes 0 to i - 1, so the starting tree cannot contain a
            // loop.
            nodes[i].SetParent(nodes[random.Next(i)], false);
        }
        // Works from local values and Parent up to the root, never from LocalToWorld. Row vectors
        // apply the left factor first: scale, rotation, translation, then the parent.
        static Matrix4x4 Afresh(Transform t)
        {
            var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
            return t.Parent == null ? local : local * Afresh(t.Parent);
        }
        for (var step = 0; step < 400; step++)
        {
            var t = nodes[random.Next(nodes.Count)];
            switch (random.Next(5))
            {
                case 0:
                    t.LocalPosition = new Vector3(random.Next(-5, 6), random.Next(-5, 6), random.Next(-5, 6));
                    break;
                case 1:
                    t.LocalRotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6, random.NextSingle(), 0);
                    break;
                case 2:
                    // X scale stays from 0.5 up to 1.5 and so never reaches zero, which would
                    // leave a world matrix without an inverse.
                    t.LocalScale = new Vector3(0.5f + random.NextSingle(), 1, 1);
                    break;
                case 3:
                    var parent = nodes[random.Next(nodes.Count)];
                    // Skips the node itself and its descendants, since SetParent throws on a loop.
                    if (parent != t && !parent.IsChildOf(t))
                    {
                        t.SetParent(parent, random.Next(2) == 0);
                    }
                    break;
                default:
                    var expected = Afresh(t);
                    var world = t.LocalToWorld;
                    for (var k = 0; k < 16; k++)
                    {
                        Assert.Equal(expected[k / 4, k % 4], world[k / 4, k % 4], 3);
                    }
                    break;
            }
        }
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
