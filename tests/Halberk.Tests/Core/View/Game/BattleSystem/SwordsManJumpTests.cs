/*
 * Checks where the swordsman's jump lands, with and without a target. SkillFixture supplies the
 * tables and heroes, and Jump fires skill 9104 and returns its unit, so a test can compare the
 * chosen JumpTargetPos with the place the hero has reached once the host was stepped. Target,
 * facing and enemy state must be set before Jump is called, because the landing point is read
 * right after it.
 */
using System.Numerics;
using Core.Model;
using Core.View.Game.BattleSystem.Skill.Units;
using Halberk.Engine.Host;

namespace Halberk.Tests.Core.View.Game.BattleSystem;

public class SwordsManJumpTests
{
    [Theory]
    // far target: the jump is cut to its reach of 3
    [InlineData(10f, false, 3f, 0f)]
    // near target: lands at attack distance before it
    [InlineData(5f, false, 3.5f, 0f)]
    // a running target is led by its speed times the jump's time (2 x 0.5 along its facing)
    [InlineData(5f, true, 3.5f, 1f)]
    public void The_jump_lands_before_its_target_and_never_past_its_reach(float targetX, bool running, float landX, float landZ)
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var swordsman = SkillFixture.Hero("Swordsman", 50, 100, 1.5f, [9104]);
        var enemy = SkillFixture.Hero("Enemy", 50, 100, 1.5f, [], TeamType.Enemy);
        enemy.Transform.Position = new Vector3(targetX, 0f, 0f);
        if (running)
        {
            enemy.SetState(HeroState.Run);
            enemy.HeroData!.MoveSpeed = 2f;
        }
        swordsman.SetTargetEnemy(enemy);
        var jump = Jump(swordsman);
        // The landing point is already fixed here, before any step. For the target at 5 it is 5
        // minus the attack distance of 1.5, so 3.5.
        Assert.Equal(landX, jump.JumpTargetPos.X, 3);
        Assert.Equal(landZ, jump.JumpTargetPos.Z, 3);
        // A little longer than the jump's 0.5 seconds, so the hero has landed.
        t.Host.StepSeconds(0.6f);
        Assert.True(Vector3.Distance(jump.JumpTargetPos, swordsman.Transform.Position) < 1e-3f, $"at {swordsman.Transform.Position}");
    }

    [Fact]
    public void Without_a_target_the_jump_goes_its_reach_straight_ahead_and_keeps_the_facing()
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var swordsman = SkillFixture.Hero("Swordsman", 50, 100, 1.5f, [9104]);
        // A turn of 90 degrees makes forward point along X, so a reach of 3 ends at (3, 0, 0).
        swordsman.Transform.Rotation = MathUtil.FromEuler(0f, 90f, 0f);
        var jump = Jump(swordsman);
        t.Host.StepSeconds(0.6f);
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 0f), swordsman.Transform.Position) < 1e-3f, $"at {swordsman.Transform.Position}");
        Assert.True(Vector3.Dot(swordsman.Transform.Forward, Vector3.UnitX) > 0.999f);
    }

    private static SwordsManJumpingChooseSkillUnit Jump(TestHero swordsman)
    {
        var skills = swordsman.SkillComponent!;
        skills.OnSkillTrigger(SkillInputType.Active, swordsman);
        var jump = (SwordsManJumpingChooseSkillUnit)skills.GetSkillUnitListBySkillType(SkillType.SwordJump1)![0];
        // Unit 9240 has the trigger type Active, so this second trigger is the one that matches
        // it.
        skills.OnSkillUnitTrigger(SkillTriggerType.Active, null, null);
        return jump;
    }
}
