/*
 * Checks the life cycle of a SkillUnit without a hero or a battle around it. CountingUnit
 * overrides the three hooks with counters, so a test drives Start, Execute, Update, Remove and End
 * by hand and then compares how often each hook ran. The two life-cycle tests run inside a
 * TestHost, which supplies the time that a duration needs; the chance test only draws.
 */
using Core.Model;
using Core.Model.ExcelConfiguration;
using Core.View.Game.BattleSystem.Skill;

namespace Halberk.Tests.Core.View.Game.BattleSystem;

public class SkillUnitTests
{
    private sealed class CountingUnit : SkillUnit
    {
        public int Starts, Runs, Ends;

        public override void OnStart() => Starts++;

        public override void OnExecute() => Runs++;

        public override void OnEnd() => Ends++;
    }

    /// <summary>
    /// SkillProbability stays at zero here, so the chance test sets it itself; the life-cycle tests
    /// call Execute directly.
    /// </summary>
    private static Skillunittable Row(SkillDurationType duration, float seconds = 1f) => new()
    {
        ID = 1,
        Name = "counting",
        SkillType = (int)SkillType.Invincibility,
        SkillTriggerType = (int)SkillTriggerType.BeAttack,
        SkillImposedType = (int)SkillImposedType.Myself,
        SkillDurationType = (int)duration,
        SkillFadeType = (int)SkillFadeType.All,
        SkillCombineType = (int)SkillCombineType.Cover,
        Duration = seconds,
    };

    [Fact]
    public void A_unit_that_expired_and_is_then_removed_ends_only_once()
    {
        using var t = new TestHost();
        var component = new SkillComponent();
        var unit = new CountingUnit();
        unit.Init(Row(SkillDurationType.Trigger), null, component);
        unit.Start().Execute();
        // Update runs after each host step, and the one-second duration has to run out within
        // these 70 steps.
        for (var i = 0; i < 70; i++)
        {
            t.Host.Step(1);
            unit.Update();
        }
        Assert.True(unit.IsFinished);
        // a cover replay (or any removal) before the component drops it must not end it a second time
        unit.Remove();
        unit.End();
        Assert.Equal((1, 1, 1), (unit.Starts, unit.Runs, unit.Ends));
    }

    [Fact]
    public void An_execute_unit_runs_and_ends_at_once_and_starts_only_once()
    {
        using var t = new TestHost();
        var component = new SkillComponent();
        var unit = new CountingUnit();
        unit.Init(Row(SkillDurationType.Execute), null, component);
        unit.Start().Execute();
        // The second pass raises only Runs, to 2; Starts and Ends stay at 1.
        unit.Start().Execute();
        Assert.Equal((1, 2, 1), (unit.Starts, unit.Runs, unit.Ends));
        Assert.True(unit.IsRemoveSkill);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(0, false)]
    public void The_chance_of_a_unit_is_a_percentage(int chance, bool always)
    {
        var unit = new CountingUnit();
        var row = Row(SkillDurationType.Trigger);
        row.SkillProbability = chance;
        unit.Init(row, null, null);
        // One draw could pass by luck, so 200 are made: 100 must succeed each time and 0 must not
        // succeed once.
        Assert.All(Enumerable.Range(0, 200), _ => Assert.Equal(always, unit.CheckBuffProbability()));
    }
}
