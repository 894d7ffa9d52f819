using System.Numerics;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.Host;

namespace Halberk.Tests.Core.View.Game.BattleSystem.Hero;

/// <summary>Thrown weapons: over the target at its height, on to the ground, and bad inputs that still fly.</summary>
public sealed class ParabolicMotionLogicTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_throw_passes_over_the_target_point_at_the_landing_height_and_ends_two_seconds_after_it_lands()
    {
        var weapon = new SceneObject("Spear").Transform;
        weapon.Position = new Vector3(0, 1f, 0);
        var ended = 0;
        var flight = new ParabolicMotionLogic();
        flight.StartAction(weapon, new Vector3(6, 0, 0), 1f, 2f, 6f, () => ended++, 0.6f);
        var g = 9.81f;
        var tUp = MathF.Sqrt(2f * 2f / g);
        var target = tUp + MathF.Sqrt(2f * (2f + 1f - 0.6f) / g);
        _host.Host.StepSeconds(target);
        flight.OnUpdate();
        // the host steps whole frames, so the flight is checked within a frame's travel
        Assert.InRange(weapon.Position.X, 5.9f, 6.15f);
        Assert.InRange(weapon.Position.Y, 0.5f, 0.7f);
        Assert.True(flight.GetMoving());
        _host.Host.StepSeconds(flight.TotalUseTime - target + 0.05f);
        flight.OnUpdate();
        Assert.False(flight.GetMoving());
        _host.Host.StepSeconds(2.1f);
        flight.OnUpdate();
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_throw_straight_down_gets_a_small_apex_and_no_ground_speed()
    {
        var weapon = new SceneObject("Arrow").Transform;
        var flight = new ParabolicMotionLogic();
        // a throw with no distance to cover is out of the ordinary and logged
        _host.AllowErrors("StartAction height: 0, upHeight: 2, curDis: 0");
        flight.StartAction(weapon, Vector3.Zero, 1f, 2f, 6f, null, 0.5f);
        Assert.Equal(Vector3.Zero, flight.StartVelocityXZ);
        Assert.True(flight.GetMoving());
        Assert.Equal(MathF.Sqrt(2f * 0.1f / 9.81f) * 9.81f, flight.StartVelocityY, 3);
    }

    [Fact]
    public void A_sight_of_zero_is_taken_as_three()
    {
        var weapon = new SceneObject("Arrow").Transform;
        var flight = new ParabolicMotionLogic();
        _host.AllowErrors("StartAction sightDistance: 0");
        flight.StartAction(weapon, new Vector3(3, 0, 0), 0f, 1f, 0f, null, 0.5f);
        // apex = 3 x 1 / 3 = 1
        Assert.Equal(MathF.Sqrt(2f / 9.81f) * 9.81f, flight.StartVelocityY, 3);
    }
}
