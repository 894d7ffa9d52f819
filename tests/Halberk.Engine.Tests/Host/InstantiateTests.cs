/*
 * Checks what a clone made by SceneObject.Instantiate shares with its source and what it owns.
 * References that point inside the cloned tree must lead to the matching part of the clone, and
 * lists and data records must be copies. The tests also cover when the clone's hooks run, how
 * later changes to a template show, and where a clone lands under a parent or at a given pose.
 * MakeTemplate builds the small tree that three of the tests clone.
 */
using System.Numerics;
using Halberk.Engine.Host;

namespace Halberk.Engine.Tests.Host;

public class InstantiateTests
{
    /// <summary>
    /// Holds a reference to a child's transform and a list with that child's object, the two shapes
    /// of link a clone must redirect, and counts its wake and enable hooks.
    /// </summary>
    private sealed class Linked : Behaviour
    {
        public Transform? Part;
        public List<SceneObject> Items = new();
        public int Woke;
        public int Enabled_;

        protected override void Awake() => Woke++;
        protected override void OnEnable() => Enabled_++;
    }

    [Serializable]
    private sealed class Slot
    {
        public SceneObject? Mark;
        public Slot? Next;
        public List<int> Ids = [1, 2];
    }

    private sealed class WithSlots : Behaviour
    {
        public Slot[] Slots = [];
        public Slot? Single;
    }

    [Fact]
    public void Data_records_in_a_clone_are_its_own_and_point_at_its_own_parts()
    {
        using var f = new HostFixture();
        var root = SceneObject.CreateTemplate("Panel");
        var dot = new SceneObject("Dot", root.Transform);
        var first = new Slot { Mark = dot };
        // The first record is now reachable three ways, through Slots[0], Slots[1].Next and
        // Single, so a copy that duplicated it per path would fail the identity checks below.
        var second = new Slot { Mark = dot, Next = first };
        var holder = root.AddComponent<WithSlots>();
        holder.Slots = [first, second];
        holder.Single = first;

        var clone = SceneObject.Instantiate(root).GetComponent<WithSlots>()!;
        var cloneDot = clone.Transform.Find("Dot")!.SceneObject;
        Assert.NotSame(first, clone.Slots[0]);
        Assert.All(clone.Slots, slot => Assert.Same(cloneDot, slot.Mark));
        // one record shared twice in the original is one record in the clone too
        Assert.Same(clone.Slots[0], clone.Single);
        Assert.Same(clone.Slots[0], clone.Slots[1].Next);
        Assert.NotSame(first.Ids, clone.Slots[0].Ids);
        // Cloning must not redirect the source: its record still marks the source's own child.
        Assert.Same(dot, first.Mark);
    }

    private static SceneObject MakeTemplate()
    {
        var root = SceneObject.CreateTemplate("Unit");
        var arm = new SceneObject("Arm", root.Transform);
        arm.Transform.LocalPosition = new Vector3(1, 2, 3);
        var linked = root.AddComponent<Linked>();
        linked.Part = arm.Transform;
        linked.Items.Add(arm);
        // Disabled on purpose, so that a clone shows Awake running without OnEnable.
        linked.Enabled = false;
        return root;
    }

    [Fact]
    public void A_clone_wakes_at_once_even_when_disabled_enables_only_when_enabled_and_points_at_its_own_parts()
    {
        using var f = new HostFixture();
        var template = MakeTemplate();
        var clone = SceneObject.Instantiate(template);
        var linked = clone.GetComponent<Linked>()!;

        Assert.Equal("Unit(Clone)", clone.Name);
        // The suffix is "(Clone)", seven characters.
        Assert.Equal(7, SceneObject.CloneSuffix.Length);
        Assert.Equal(1, linked.Woke);
        Assert.Equal(0, linked.Enabled_);
        Assert.Same(clone.Transform.Find("Arm"), linked.Part);
        Assert.Same(clone.Transform.Find("Arm")!.SceneObject, linked.Items[0]);
        Assert.NotSame(template.GetComponent<Linked>()!.Items, linked.Items);
        // The template itself never woke, though its clone did.
        Assert.Equal(0, template.GetComponent<Linked>()!.Woke);
        Assert.Equal(new Vector3(1, 2, 3), clone.Transform.Find("Arm")!.LocalPosition);

        // Enabling runs the postponed OnEnable inside the setter; no frame is stepped here.
        linked.Enabled = true;
        Assert.Equal(1, linked.Enabled_);
        Assert.NotEqual(template.GetComponent<Linked>()!.InstanceId, linked.InstanceId);
    }

    [Fact]
    public void Changing_a_template_changes_later_clones_but_not_earlier_ones()
    {
        using var f = new HostFixture();
        var template = MakeTemplate();
        var first = SceneObject.Instantiate(template);
        // The first clone already exists at this point, so it must keep the disabled state it
        // copied.
        template.GetComponent<Linked>()!.Enabled = true;
        var second = SceneObject.Instantiate(template);
        Assert.False(first.GetComponent<Linked>()!.Enabled);
        Assert.True(second.GetComponent<Linked>()!.Enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Under_a_parent_the_clone_keeps_local_or_world_placement(bool worldStays)
    {
        using var f = new HostFixture();
        var parent = new SceneObject("holder");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var original = new SceneObject("thing");
        original.Transform.Position = new Vector3(0, 0, 5);

        var clone = SceneObject.Instantiate(original, parent.Transform, worldStays);
        Assert.Same(parent.Transform, clone.Transform.Parent);
        // The parent stands at (10, 0, 0). Kept in world space the clone stays at (0, 0, 5);
        // otherwise (0, 0, 5) is taken as its local position and the sum is (10, 0, 5).
        var expected = worldStays ? new Vector3(0, 0, 5) : new Vector3(10, 0, 5);
        Assert.True(MathUtil.Approximately(expected, clone.Transform.Position), clone.Transform.Position.ToString());
    }

    [Fact]
    public void Instantiate_at_a_pose_places_the_clone_in_world_space()
    {
        using var f = new HostFixture();
        var template = MakeTemplate();
        var rot = MathUtil.FromEuler(0, 90, 0);
        // Passing a component clones its whole object and returns the matching component of the
        // clone. The turn of 90 degrees about Y brings forward onto +X.
        var clone = SceneObject.Instantiate(template.GetComponent<Linked>()!, new Vector3(4, 0, 4), rot);
        Assert.Equal(new Vector3(4, 0, 4), clone.Transform.Position);
        Assert.True(MathUtil.Approximately(Vector3.UnitX, clone.Transform.Forward));
    }
}
