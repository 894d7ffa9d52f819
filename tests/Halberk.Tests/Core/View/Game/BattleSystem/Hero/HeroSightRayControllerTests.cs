/*
 * Sets a walker at the origin and a second hero just ahead of it, then asks the ray controller
 * whether the way to a target is blocked.
 */
using System.Numerics;
using Core.Model;
using Core.View.Game.BattleSystem.Hero;

namespace Halberk.Tests.Core.View.Game.BattleSystem.Hero;

/// <summary>The blocked-way test: off by default so walkers go straight; on, it sees an own-side hero in front.</summary>
public sealed class HeroSightRayControllerTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, TeamType.Myself, false)]
    [InlineData(true, TeamType.Myself, true)]
    [InlineData(true, TeamType.Enemy, false)]
    public void Only_a_switched_on_test_sees_a_hero_of_its_own_side_in_the_way(bool open, TeamType blockerSide, bool blocked)
    {
        var walker = HeroTestKit.Make(TeamType.Myself, position: Vector3.Zero);
        HeroTestKit.Make(blockerSide, position: new Vector3(0.5f, 0, 0));
        _host.Host.Step(2);
        var ray = new HeroSightRayController { IsOpenRay = open };
        ray.Init(walker.SceneObject, TeamType.Myself);
        var target = new Vector3(5, 0, 0);
        // The blocker at x = 0.5 is on the straight line from 0 to 5 in each case, so only the
        // switch and the blocker's side can change the answer.
        Assert.Equal(blocked, ray.SightRayToEnemy(ref target));
    }
}
