/*
 * Checks the position, state, targeting and movement helpers of CommonLogic with one hero placed
 * by hand. Each test opens a host, boots the skill fixture and only then asks for a hero. Statues
 * are built from scene objects with chosen part positions and attacker counts, so the expected
 * part can be worked out from distances along x.
 */
using System.Numerics;
using Core.Model;
using Core.View.Game.BattleSystem;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Halberk.Engine.Host;

namespace Halberk.Tests.Core.View.Game.BattleSystem;

public class CommonLogicTests
{
    /// <summary>
    /// The limits belong to the area: x runs from 1 to 38 and z from -6 to 8, both ends included.
    /// The cases sit on each edge and just outside it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, false)]
    [InlineData(38.5f, 0f, false)]
    [InlineData(10f, 8.01f, false)]
    [InlineData(10f, -6.01f, false)]
    [InlineData(1f, 0f, true)]
    [InlineData(38f, 0f, true)]
    [InlineData(10f, -6f, true)]
    [InlineData(10f, 8f, true)]
    public void The_play_area_lies_one_unit_clear_of_each_statue_and_between_the_lane_edges(float x, float z, bool inside)
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var hero = SkillFixture.Hero();
        hero.Transform.Position = new Vector3(x, 0f, z);
        Assert.Equal(inside, CommonLogic.IsInAvailableArea(hero));
        Assert.Equal(inside, CommonLogic.IsAvailableHero(hero));
    }

    [Theory]
    [InlineData(HeroState.Die, false)]
    [InlineData(HeroState.Recycle, false)]
    [InlineData(HeroState.Attack, true)]
    public void Dying_and_recycled_heroes_are_not_alive(HeroState state, bool alive)
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var hero = SkillFixture.Hero();
        hero.SetState(state);
        Assert.Equal(alive, CommonLogic.IsAliveHero(hero));
    }

    /// <summary>
    /// Part positions are world coordinates, so a part at 37 stands two units before the statue at
    /// 39. The attacker count is written straight into the field, which spares the test from
    /// sending real attackers.
    /// </summary>
    private static Statue StatueWithParts(params (float X, int Attackers)[] parts)
    {
        var statue = new SceneObject("Statue").AddComponent<Statue>();
        statue.Transform.Position = new Vector3(39f, 0f, 0f);
        statue.statueColliders = parts.Select((p, i) =>
        {
            var part = new SceneObject("Part" + i, statue.Transform).AddComponent<StatueCollider>();
            part.Transform.Position = new Vector3(p.X, 0f, 0f);
            part.ColliderTransform = part.Transform;
            part._asEnemyCount = p.Attackers;
            return part;
        }).ToArray();
        return statue;
    }

    [Fact]
    public void The_statue_part_to_go_for_is_the_least_crowded_once_the_statue_is_in_sight()
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var hero = SkillFixture.Hero();
        // The nearest part has two attackers and loses. The other two tie at one, and the part at
        // 38 is expected, which is both nearer and earlier in the array.
        var statue = StatueWithParts((37f, 2), (38f, 1), (39f, 1));
        // From 28.5 the statue is 10.5 away and out of sight; from 30 it is 9 away and is seen.
        hero.Transform.Position = new Vector3(28.5f, 0f, 0f);
        Assert.Null(CommonLogic.GetBestStatueColliderInSight(hero, statue));
        hero.Transform.Position = new Vector3(30f, 0f, 0f);
        Assert.Same(statue.statueColliders![1], CommonLogic.GetBestStatueColliderInSight(hero, statue));
    }

    [Fact]
    public void The_nearest_statue_part_may_be_asked_for_within_reach_only()
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var hero = SkillFixture.Hero();
        // The nearest part, at 36, is in the middle of the array, so taking the first or last one
        // would fail.
        var statue = StatueWithParts((37f, 0), (36f, 0), (38f, 0));
        hero.Transform.Position = new Vector3(30f, 0f, 0f);
        // The part is 6 units away here. With the flag set that is too far and gives null; without
        // it the distance does not matter.
        Assert.Null(CommonLogic.GetClosetCanAttackStatueCollider(hero, statue, true));
        Assert.Same(statue.statueColliders![1], CommonLogic.GetClosetCanAttackStatueCollider(hero, statue, false));
        // reach: 2.5 to the part's node less the statue radius of 1, against an attack distance of 1.5
        hero.Transform.Position = new Vector3(33.5f, 0f, 0f);
        Assert.Same(statue.statueColliders[1], CommonLogic.GetClosetCanAttackStatueCollider(hero, statue, true));
    }

    [Fact]
    public void A_straight_step_walks_at_the_move_speed_and_lands_on_a_near_point()
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var hero = SkillFixture.Hero();
        hero.Transform.Position = new Vector3(5f, 0f, 0f);
        var target = new Vector3(5f, 0f, 3f);
        var look = Vector3.Zero;
        t.Host.Step(1);
        CommonLogic.HeroMoveAndLookAtTargetPosition(hero, ref target, ref look);
        // One frame at a speed of one unit a second.
        Assert.Equal(1f / 60f, hero.Transform.Position.Z, 3);
        // 201 steps make 3.35 seconds for a walk of 3 units. The surplus steps show that the hero
        // stops on the point and does not swing past it.
        for (var i = 0; i < 200; i++)
        {
            t.Host.Step(1);
            CommonLogic.HeroMoveAndLookAtTargetPosition(hero, ref target, ref look);
        }
        Assert.Equal(target, hero.Transform.Position);
        Assert.True(Vector3.Dot(hero.Transform.Forward, Vector3.UnitZ) > 0.99f);
    }
}
