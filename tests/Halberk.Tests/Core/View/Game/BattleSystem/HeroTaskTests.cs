/*
 * Runs single behaviour tree tasks to their final status on a stepped test host, then checks where
 * the hero stands and what state it is in. A test creates the TestHost, calls SkillFixture.Boot
 * and builds its hero, in that order, then hands the hero to Run. Run makes the named task the
 * root of a tree and steps the host until the root stops running.
 */
using System.Numerics;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks;
using Halberk.Engine.BehaviourTree;

namespace Halberk.Tests.Core.View.Game.BattleSystem;

public class HeroTaskTests
{
    /// <summary>Runs one task as the whole tree of the hero, ticking it with the frame until it answers.</summary>
    private static (BehaviourTreeRunner Runner, int Frames) Run(TestHost t, TestHero hero, string task, int maxFrames = 2000)
    {
        HeroBehaviourTrees.Register();
        var runner = hero.GetComponent<BehaviourTreeRunner>()!;
        // A finished tree must stay finished: the loop reads RootStatus after the step, and a
        // restart could show Running again.
        runner.RestartWhenComplete = false;
        // With two dollar signs, single braces are plain JSON and the double ones insert the task
        // name.
        runner.Asset = BehaviourTreeAsset.Parse($$"""{ "root": { "type": "{{task}}" } }""", task);
        runner.EnableTree();
        for (var frame = 1; frame <= maxFrames; frame++)
        {
            t.Host.Step(1);
            if (runner.RootStatus != TreeTaskStatus.Running)
            {
                return (runner, frame);
            }
        }
        // Running out of frames does not throw. The status is still Running, so the caller's
        // status assertion is what fails.
        return (runner, maxFrames);
    }

    /// <summary>
    /// Running away ends 2.5 beyond the formation point, toward the hero's own side: 10 - 2.5 = 7.5
    /// and 30 + 2.5 = 32.5. Backing off in defence ends on the point itself.
    /// </summary>
    [Theory]
    [InlineData("HeroRunAwayAction", TeamType.Myself, 10f, 2f, 7.5f, 2f)]
    [InlineData("HeroRunAwayAction", TeamType.Enemy, 30f, 2f, 32.5f, 2f)]
    [InlineData("HeroDefenseBackAction", TeamType.Myself, 10f, 2f, 10f, 2f)]
    public void Falling_back_walks_to_its_point_and_succeeds_there(string task, TeamType side, float placeX, float placeZ, float x, float z)
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var hero = SkillFixture.Hero("Hero", 50, 100, 1.5f, [], side);
        hero.SetTeamFormationPosition(placeX, 0f, placeZ);
        hero.Transform.Position = new Vector3(20f, 0f, 0f);
        var (runner, _) = Run(t, hero, task);
        Assert.Equal(TreeTaskStatus.Success, runner.RootStatus);
        Assert.True(Vector3.Distance(new Vector3(x, 0f, z), hero.Transform.Position) < 0.01f, $"at {hero.Transform.Position}");
        Assert.Equal(HeroState.Run, hero.GetHeroState());
    }

    [Theory]
    [InlineData("GarrisonArcherRunAwayAction", TeamType.Myself, -5f)]
    [InlineData("GarrisonArcherRunAwayAction", TeamType.Enemy, 44f)]
    [InlineData("GarrisonRunAction", TeamType.Myself, -0.5f)]
    [InlineData("GarrisonRunAction", TeamType.Enemy, 39.5f)]
    public void Garrison_archers_keep_their_lane_and_go_behind_their_statue(string task, TeamType side, float x)
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var hero = SkillFixture.Hero("Garrison", 50, 100, 1.5f, [], side);
        // The lane of 1.3 is off the centre line, so a task that pulled z to 0 would miss the 0.01
        // tolerance.
        hero.Transform.Position = new Vector3(side == TeamType.Myself ? 3f : 36f, 0f, 1.3f);
        var (runner, _) = Run(t, hero, task);
        Assert.Equal(TreeTaskStatus.Success, runner.RootStatus);
        Assert.True(Vector3.Distance(new Vector3(x, 0f, 1.3f), hero.Transform.Position) < 0.01f, $"at {hero.Transform.Position}");
    }

    [Fact]
    public void Dying_takes_a_moment_before_the_tree_goes_on()
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var hero = SkillFixture.Hero();
        var (runner, frames) = Run(t, hero, "HeroDiedAction");
        Assert.Equal(TreeTaskStatus.Success, runner.RootStatus);
        Assert.Equal(HeroState.Die, hero.GetHeroState());
        // 0.12 s at 60 frames a second: the eighth update
        Assert.InRange(frames, 8, 9);
    }

    [Theory]
    [InlineData(0, 50, false)]
    [InlineData(0, 0, true)]
    [InlineData(9203, 0, false)]
    public void A_hero_is_dead_for_its_tree_without_life_unless_it_is_invincible(int invincibleUnit, int life, bool dead)
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        // The invincible case needs an active skill, because the unit added below must belong to
        // one.
        var hero = SkillFixture.Hero("Hero", life, 100, 1.5f, invincibleUnit == 0 ? [] : [9101]);
        if (invincibleUnit != 0)
        {
            hero.SkillComponent!.AddSkillUnit(invincibleUnit, hero.SkillComponent.GetSkillList(SkillInputType.Active)[0], SkillImposedType.Myself, hero.SkillComponent);
        }
        var (runner, _) = Run(t, hero, "HeroDiedConditional");
        Assert.Equal(dead ? TreeTaskStatus.Success : TreeTaskStatus.Failure, runner.RootStatus);
    }
}
