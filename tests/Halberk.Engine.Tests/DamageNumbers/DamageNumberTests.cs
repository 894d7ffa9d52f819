/*
 * Covers the life of a damage number: a preset spawns it, the system moves and fades it as the
 * host steps, and it then returns to a pool. Tests read its computed position, alpha and text
 * rather than anything drawn. The fixture has to be up first, as it provides the host whose system
 * is reached through DamageNumberSystem.Current. Since numbers are reused, a reference kept after
 * one dies may later show a different hit.
 */
using System.Numerics;
using Halberk.Engine.DamageNumbers;
using Halberk.Engine.Host;

namespace Halberk.Engine.Tests.DamageNumbers;

public sealed class DamageNumberTests : IDisposable
{
    private readonly HostFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void NumbersRiseFadeAndGoBackToThePoolForReuse()
    {
        var preset = new DamageNumberPreset { Name = "Normal", Lifetime = 1f, Rise = 1f, FadeTime = 0.5f };
        var system = DamageNumberSystem.Current!;
        var first = preset.Spawn(new Vector3(1, 2, 3), 42);
        Assert.Equal("42", first.Text);
        _fixture.Host.StepSeconds(0.5);
        Assert.True(first.IsAlive);
        // Starting at height 2 with a rise of 1, it has passed 2.5 at half its lifetime, so the
        // rise is quicker at first than later.
        Assert.True(first.CurrentPosition.Y > 2.5f);
        // The fade fills the last 0.5 s, so it is only starting here. At 0.9 s just a fifth of it
        // is left, hence the bound of 0.3 below.
        Assert.InRange(first.CurrentAlpha, 0.9f, 1f);
        _fixture.Host.StepSeconds(0.4);
        Assert.True(first.CurrentAlpha < 0.3f);
        _fixture.Host.StepSeconds(0.2);
        Assert.False(first.IsAlive);
        Assert.Empty(system.Active);

        var made = system.Created;
        var again = preset.Spawn(Vector3.Zero, 7);
        // The same object comes back, and the unchanged Created count shows that no other was made
        // on the way.
        Assert.Same(first, again);
        Assert.Equal(made, system.Created);
        Assert.Equal("7", again.Text);
        Assert.Equal(Vector3.Zero, again.Position);
    }

    [Fact]
    public void QuickHitsOnOneSpotAreSetApartAndOldOrFarOnesAreNot()
    {
        var preset = new DamageNumberPreset { Name = "Normal", Lifetime = 1f, Rise = 0f };
        var spot = new Vector3(5, 1, 0);
        var hits = new[] { 33, 12, 48, 7 }.Select(v => preset.Spawn(spot, v)).ToList();
        var far = preset.Spawn(new Vector3(20, 1, 0), 1);
        // Positions are read after a step and with Rise at 0, so any difference between them comes
        // from the spreading alone.
        _fixture.Host.Step();
        var at = hits.Select(h => h.CurrentPosition).ToList();
        for (var i = 0; i < at.Count; i++)
        {
            for (var j = i + 1; j < at.Count; j++)
            {
                var d = at[i] - at[j];
                // Clearance on one axis is enough: two numbers may share a column if they are 0.4
                // apart in height.
                Assert.True(MathF.Abs(d.X) >= 0.6f || MathF.Abs(d.Y) >= 0.4f, $"hits {i} and {j} print over each other: {at[i]} {at[j]}");
            }
        }
        Assert.Equal(spot, at[0]);
        Assert.Equal(new Vector3(20, 1, 0), far.CurrentPosition);

        // a number that follows its target keeps following from its new place
        var target = new SceneObject("Target");
        target.Transform.Position = spot;
        var follower = preset.Spawn(spot, 5).SetFollowedTarget(target.Transform);
        _fixture.Host.Step();
        var placed = follower.CurrentPosition;
        Assert.NotEqual(spot, placed);
        target.Transform.Position += new Vector3(2, 0, 0);
        // No step runs in between: the position follows the target's transform as it is when read.
        Assert.Equal(placed + new Vector3(2, 0, 0), follower.CurrentPosition);

        // once the first ones are old, the spot is free again
        _fixture.Host.StepSeconds(0.8);
        var late = preset.Spawn(spot, 9);
        _fixture.Host.Step();
        Assert.Equal(spot, late.CurrentPosition);
    }

    [Fact]
    public void StylingAShownNumberLeavesItsPresetAlone()
    {
        var preset = new DamageNumberPreset { Name = "Normal", Scale = 1f, Color = Vector4.One, RightText = "!" };
        var shown = preset.Spawn(Vector3.Zero, 10).SetScale(2f).SetColor(new Vector4(1, 0.2f, 0.2f, 1)).EnableRightText(true).SetLeftText("+").EnableLeftText(true);
        // The text is put together as left, number, right.
        Assert.Equal("+10!", shown.Text);
        Assert.Equal(1f, preset.Scale);
        Assert.Equal(Vector4.One, preset.Color);
        Assert.False(preset.ShowRightText);

        var plain = preset.Spawn(Vector3.Zero, 3);
        Assert.Equal("3", plain.Text);
        Assert.Equal(1f, plain.Scale);

        // Spawned without a value, the number part is left out altogether rather than shown as 0.
        var textOnly = new DamageNumberPreset { RightText = "miss", ShowRightText = true }.Spawn(Vector3.Zero);
        Assert.Equal("miss", textOnly.Text);
    }

    [Theory]
    [InlineData(0f, "0", "0")]
    [InlineData(-0f, "0", "-0")]
    [InlineData(57f, "0", "57")]
    [InlineData(4095f, "0", "4095")]
    [InlineData(4096f, "0", "4096")]
    [InlineData(12.5f, "0", "13")]
    [InlineData(-3f, "0", "-3")]
    [InlineData(57f, "0.0", "57.0")]
    public void A_numbers_text_reads_as_its_format_says_whether_or_not_it_was_shown_before(float value, string format, string expected)
    {
        // 0 and -0 compare equal yet print differently, so text looked up by value alone would mix
        // them up. The second spawn repeats the check once the text has already been made.
        var preset = new DamageNumberPreset { NumberFormat = format };
        Assert.Equal(expected, preset.Spawn(Vector3.Zero, value).Text);
        Assert.Equal(expected, preset.Spawn(Vector3.Zero, value).Text);
    }

    [Fact]
    public void A_whole_hit_shown_again_makes_no_new_text()
    {
        var preset = new DamageNumberPreset();
        _ = preset.Spawn(Vector3.Zero, 321).Text;
        var again = preset.Spawn(Vector3.Zero, 321);
        // Counting begins after the second spawn, so only the read of Text is measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var text = again.Text;
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal("321", text);
    }

    [Fact]
    public void NullNumberTakesStylingAndIsNeverShown()
    {
        var a = DamageNumber.CreateNull().SetScale(3f).SetColor(Vector4.Zero).SetRightText("x").EnableRightText(true);
        var b = DamageNumber.CreateNull();
        Assert.True(a.IsNull);
        // Each call gives a new object, so styling one null number cannot show up on another, as
        // the scale of 0 confirms.
        Assert.NotSame(a, b);
        Assert.Equal(0f, b.Scale);
        Assert.DoesNotContain(a, DamageNumberSystem.Current!.Active);
    }

    [Fact]
    public void FollowingNumberKeepsItsOffsetFromTheTarget()
    {
        var target = new SceneObject("target");
        var preset = new DamageNumberPreset { Rise = 0f, Lifetime = 2f };
        // The offset is fixed when following starts: (0, 1, 0) from a target at the origin, so
        // moving the target to (4, 0, 0) gives (4, 1, 0).
        var n = preset.Spawn(new Vector3(0, 1, 0), 5).SetFollowedTarget(target.Transform);
        target.Transform.Position = new Vector3(4, 0, 0);
        _fixture.Host.Step(2);
        Assert.Equal(new Vector3(4, 1, 0), n.CurrentPosition);
    }

    [Fact]
    public void DatabaseFindsPresetsByName()
    {
        var db = new DamageNumberDatabase().Add("Normal", new DamageNumberPreset()).Add("Health", new DamageNumberPreset { LeftText = "+" });
        Assert.True(db.TryGet("Health", out var health));
        // The preset was created without a name; Add gave it the key it is stored under.
        Assert.Equal("Health", health.Name);
        Assert.False(db.TryGet("Gold", out _));
    }
}
