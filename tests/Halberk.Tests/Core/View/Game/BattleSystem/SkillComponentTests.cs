/*
 * Tests how a hero's SkillComponent casts skills and runs the skill units attached to it. A cast
 * goes through FreedSkill, which takes the input lock, then OnSkillTrigger, which starts the cast
 * and its cool-down, then Trigger and EndTrigger, or Cancel. Units arrive with a passive skill,
 * through AddSkillUnit or through OnSkillEntityTrigger, and act when OnSkillUnitTrigger announces
 * their moment or as time passes. Time moves by stepping the TestHost, which has to exist before
 * SkillFixture.Boot and the heroes.
 */
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks;
using Halberk.Engine.BehaviourTree;
using Halberk.Tests.Core.View.Game.BattleSystem.Hero;

namespace Halberk.Tests.Core.View.Game.BattleSystem;

/// <summary>
/// Ids in the 9100s are skills and ids in the 9200s are skill units. Many units double curDamage,
/// so a test can start it at 1 and read the number of runs from the power of two.
/// </summary>
public class SkillComponentTests
{
    /// <summary>
    /// Gives the id of a passive skill for this unit, so that a hero can be created with the unit's
    /// skill already in its list.
    /// </summary>
    private static int P(int unitId) => SkillFixture.PassiveFor(unitId);

    [Fact]
    public void A_cast_takes_the_lock_for_five_frames_and_tells_the_tree_only_for_the_players_request()
    {
        using var t = new TestHost();
        t.AllowErrors("FreedSkill fail, _curSKillIndex[Active] != None");
        using var console = new ConsoleCapture();
        SkillFixture.Boot();
        var hero = SkillFixture.Hero("Knight", skillIds: [9101]);
        var events = new EventLog();
        var runner = hero.GetComponent<BehaviourTreeRunner>()!;
        // The tree waits for an event that is not sent here, so it stays running while the
        // listener records what the component raises.
        runner.Asset = BehaviourTreeAsset.Parse("""{ "root": { "type": "WaitForEvent", "fields": { "EventName": "never" } } }""", "idle");
        runner.EnableTree();
        runner.RegisterEventListener("3_BT_Event", events);
        var skills = hero.SkillComponent!;

        // The last argument separates the two kinds of request: false raises the tree event, true
        // takes the lock silently.
        skills.FreedSkill(hero, SkillInputType.Active, false);
        Assert.Equal(SkillInputType.Active, skills.GetCurSkillInput());
        Assert.Equal(["3_BT_Event"], events.Names);

        // The lock is still held, so this request is logged and dropped without a second event.
        skills.FreedSkill(hero, SkillInputType.Active, false);
        Assert.Contains("【Knight】 FreedSkill fail, _curSKillIndex[Active] != None", string.Join('\n', console.Errors));
        Assert.Single(events.Names);

        // Six frames are one more than the lock lasts, so it has been released when the next line
        // looks.
        t.Host.Step(6);
        Assert.Equal(SkillInputType.None, skills.GetCurSkillInput());
        skills.FreedSkill(hero, SkillInputType.Active, true);
        Assert.Equal(SkillInputType.Active, skills.GetCurSkillInput());
        // Still one entry: the cast made with true took the lock but raised no event.
        Assert.Single(events.Names);
    }

    [Theory]
    [InlineData(SkillInputType.None, "FreedSkill error, sKillIndex is None.")]
    [InlineData(SkillInputType.OtherActive, "FreedSkill error, sKillIndex: OtherActive")]
    public void A_cast_without_a_group_is_refused_and_changes_nothing(SkillInputType type, string message)
    {
        using var t = new TestHost();
        t.AllowErrors("FreedSkill error, sKillIndex");
        using var console = new ConsoleCapture();
        SkillFixture.Boot();
        var hero = SkillFixture.Hero("Knight", skillIds: [9101]);
        hero.SkillComponent!.FreedSkill(hero, type, false);
        Assert.Contains("【Knight】 " + message, string.Join('\n', console.Errors));
        Assert.Equal(SkillInputType.None, hero.SkillComponent.GetCurSkillInput());
    }

    [Fact]
    public void A_cancelled_cast_gives_its_cool_down_back_and_an_ended_one_keeps_it()
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var hero = SkillFixture.Hero(skillIds: [9101]);
        var skills = hero.SkillComponent!;
        // This takes the lock; the cool-down starts with OnSkillTrigger on the next line.
        skills.FreedSkill(hero, SkillInputType.Active, true);
        skills.OnSkillTrigger(SkillInputType.Active, hero);
        Assert.True(skills.IsSkillFreedIng());
        Assert.True(skills.IsSkillCoolDownIng(SkillInputType.Active));
        // Ten frames are twice the life of a lock that no cast has followed.
        t.Host.Step(10);
        // the start disarmed the release timer: the lock outlasts the five frames
        Assert.Equal(SkillInputType.Active, skills.GetCurSkillInput());

        // Cancel must undo both halves of the cast, the cool-down and the lock, or the second cast
        // below could not start.
        skills.Cancel(hero);
        Assert.False(skills.IsSkillCoolDownIng(SkillInputType.Active));
        Assert.Equal(SkillInputType.None, skills.GetCurSkillInput());

        skills.FreedSkill(hero, SkillInputType.Active, true);
        skills.OnSkillTrigger(SkillInputType.Active, hero);
        skills.Trigger(hero);
        Assert.Equal(HeroSkillState.Trigger, skills.GetSkillGroup(SkillInputType.Active)!.GetSkillState());
        // Ending leaves the group in End with its cool-down running. It returns to None once the
        // cool-down is over, which the 6.1 s step below waits for.
        skills.EndTrigger(hero);
        Assert.Equal(HeroSkillState.End, skills.GetSkillGroup(SkillInputType.Active)!.GetSkillState());
        Assert.False(skills.IsSkillFreedIng());
        Assert.True(skills.IsSkillCoolDownIng(SkillInputType.Active));
        t.Host.StepSeconds(6.1f);
        Assert.False(skills.IsSkillCoolDownIng(SkillInputType.Active));
        Assert.Equal(HeroSkillState.None, skills.GetSkillGroup(SkillInputType.Active)!.GetSkillState());
    }

    [Fact]
    public void A_heros_next_life_starts_its_groups_afresh_with_its_new_skills_though_the_groups_are_kept()
    {
        using var t = new TestHost();
        // Two active skills on one hero log this error, yet both are kept in the group, so the
        // line is expected.
        t.AllowErrors("active skill num is wrong");
        SkillFixture.Boot();
        var hero = SkillFixture.Hero(skillIds: [9101]);
        var skills = hero.SkillComponent!;
        var group = skills.GetSkillGroup(SkillInputType.Active)!;
        skills.FreedSkill(hero, SkillInputType.Active, true);
        skills.OnSkillTrigger(SkillInputType.Active, hero);
        Assert.True(skills.IsSkillCoolDownIng(SkillInputType.Active));
        // armed for the next cast's start
        var calls = 0;
        // Set after the cast has started, this callback is still pending when the hero falls,
        // which makes it a leftover the next life could wrongly run.
        group.SetStartTriggerAction(() => calls++);

        // the hero falls mid-cast and comes back from its pool with two active skills
        skills.ClearSkill();
        // Clearing, initialising and creating run in this order to stand for a return from the
        // pool; the new skills are created last, on the emptied component.
        skills.Init();
        skills.CreateSkill([9102, 9103], hero);
        var again = skills.GetSkillGroup(SkillInputType.Active)!;
        // The group object is reused, so its cool-down, state, skill list and callback have to be
        // reset one by one. The assertions below check them separately.
        Assert.Same(group, again);
        Assert.False(skills.IsSkillCoolDownIng(SkillInputType.Active));
        Assert.False(skills.IsSkillFreedIng());
        Assert.Equal(HeroSkillState.None, again.GetSkillState());
        // Two skills, not three: the old 9101 was replaced rather than added to.
        Assert.Equal(2, again.GetSkillList().Count);
        // the last life's start callback is gone: the new cast runs the new skills only
        skills.FreedSkill(hero, SkillInputType.Active, true);
        skills.OnSkillTrigger(SkillInputType.Active, hero);
        Assert.Equal(0, calls);
        Assert.Equal(2, skills.GetSkillUnitListBySkillType(SkillType.Critical)!.Count);
    }

    [Fact]
    public void An_ordinary_attack_counts_as_a_cast_until_its_cool_down_runs_out()
    {
        using var t = new TestHost();
        t.AllowErrors("FreedSkill fail, skill freed ing");
        SkillFixture.Boot();
        var hero = SkillFixture.Hero(skillIds: [9101]);
        var skills = hero.SkillComponent!;
        // An ordinary attack starts directly, without FreedSkill, so it takes no input lock but
        // still counts as being cast.
        skills.OnSkillTrigger(SkillInputType.FlatA, hero);
        Assert.True(skills.IsSkillFreedIng());
        skills.FreedSkill(hero, SkillInputType.Active, true);
        // The lock stays None because the request was refused while the attack was cooling down.
        Assert.Equal(SkillInputType.None, skills.GetCurSkillInput());
        // no attack clip: the cool-down is 0 / speed + 0.1 s
        t.Host.StepSeconds(0.15f);
        Assert.False(skills.IsSkillFreedIng());
    }

    [Fact]
    public void The_skill_moment_runs_active_trigger_units_once_per_skill_of_the_group()
    {
        using var t = new TestHost();
        t.AllowErrors("active skill num is wrong");
        SkillFixture.Boot();
        var hero = SkillFixture.Hero(skillIds: [9102, 9103]);
        var skills = hero.SkillComponent!;
        skills.FreedSkill(hero, SkillInputType.Active, true);
        skills.OnSkillTrigger(SkillInputType.Active, hero);
        // Starting the cast has attached one critical unit for each of the two skills.
        Assert.Equal(2, skills.GetSkillUnitListBySkillType(SkillType.Critical)!.Count);
        // Set after the start, so that the result counts the runs made by Trigger alone: 1, 2, 4,
        // 8, 16.
        hero.curDamage = 1;
        skills.Trigger(hero);
        // two units, each run by both skills' trigger: four doublings
        Assert.Equal(16, hero.curDamage);
    }

    [Fact]
    public void A_start_callback_fires_at_the_next_cast_start_only()
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var hero = SkillFixture.Hero(skillIds: [9101]);
        var skills = hero.SkillComponent!;
        var calls = 0;
        skills.GetSkillGroup(SkillInputType.Active)!.SetStartTriggerAction(() => calls++);
        skills.OnSkillTrigger(SkillInputType.Active, hero);
        skills.Cancel(hero);
        // Cancel followed by Reset brings the group back to where it can start again. The callback
        // was used up by the first start, so the count stays at 1.
        skills.GetSkillGroup(SkillInputType.Active)!.Reset();
        skills.OnSkillTrigger(SkillInputType.Active, hero);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// The rows cover three combine rules. With 9203 the running unit stays and the copy is
    /// dropped, with 9204 the copy replaces it, and with 9205 both live side by side.
    /// </summary>
    [Theory]
    [InlineData(9203, 1, false)]
    [InlineData(9204, 1, true)]
    [InlineData(9205, 2, false)]
    public void A_second_copy_of_a_unit_follows_its_combine_rule(int unitId, int live, bool firstEnded)
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var hero = SkillFixture.Hero(skillIds: [P(unitId)]);
        var skills = hero.SkillComponent!;
        // The first unit is kept in a variable, because its finished flags must still be readable
        // after it has left the list.
        var first = skills.GetSkillUnitListBySkillType(SkillType.Invincibility)![0];
        var skill = skills.GetSkillList(SkillInputType.Passive)[0];
        skills.AddSkillUnit(unitId, skill, SkillImposedType.Myself, skills);
        // The list is fetched again after the addition, so that it shows the units now live.
        var units = skills.GetSkillUnitListBySkillType(SkillType.Invincibility)!;
        Assert.Equal(live, units.Count);
        Assert.Equal(firstEnded, first.IsFinished && first.IsRemoveSkill);
        Assert.Equal(!firstEnded, units.Contains(first));
    }

    [Fact]
    public void Units_are_added_only_from_the_side_their_row_names()
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        // The hero owns the passive for 9206 but does not get the unit from it, because that row
        // expects to be brought by a skill entity.
        var hero = SkillFixture.Hero(skillIds: [P(9206)]);
        var skills = hero.SkillComponent!;
        Assert.False(skills.IsHaveSkillType(SkillType.Invincibility));
        var skill = skills.GetSkillList(SkillInputType.Passive)[0];
        // The opposite case: 9205 is accepted from a hero's own passive, as the combine test
        // shows, but not from an entity.
        skills.OnSkillEntityTrigger([9205], skill, skills);
        Assert.False(skills.IsHaveSkillType(SkillType.Invincibility));
        skills.OnSkillEntityTrigger([9206], skill, skills);
        Assert.True(skills.IsHaveSkillType(SkillType.Invincibility));
    }

    [Fact]
    public void Begin_units_run_once_however_often_the_moment_comes()
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var hero = SkillFixture.Hero(skillIds: [P(9210)]);
        hero.curDamage = 1;
        hero.SkillComponent!.OnSkillUnitTrigger(SkillTriggerType.Begin, hero, null);
        // The second Begin finds the unit already used, so the damage stays at 2 instead of
        // reaching 4.
        hero.SkillComponent.OnSkillUnitTrigger(SkillTriggerType.Begin, hero, null);
        Assert.Equal(2, hero.curDamage);
    }

    /// <summary>
    /// Both units turn 15 into 22. They differ in the moment they answer to and in the critical
    /// mark, which 9201 sets and 9202 leaves alone.
    /// </summary>
    [Theory]
    [InlineData(9201, SkillTriggerType.BeAttack, 22, true)]
    [InlineData(9202, SkillTriggerType.BeAttackEasilyInjured, 22, false)]
    public void Damage_units_change_the_pending_damage_truncated(int unitId, SkillTriggerType trigger, int damage, bool critical)
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var hero = SkillFixture.Hero(skillIds: [P(unitId)]);
        hero.curDamage = 15;
        hero.SkillComponent!.OnSkillUnitTrigger(trigger, hero, null);
        Assert.Equal(damage, hero.curDamage);
        Assert.Equal(critical, hero.IsShowCriticalDamage);
    }

    [Theory]
    // runs at every matching moment for its duration, then is dropped
    [InlineData(9211, 8, 1, 0)]
    // runs once whatever comes
    [InlineData(9213, 2, 1, 0)]
    // fade never: still there long after its duration
    [InlineData(9215, 8, 2, 1)]
    public void Trigger_units_live_by_their_row(int unitId, int damageInTime, int damageAfter, int liveAfter)
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var hero = SkillFixture.Hero(skillIds: [P(unitId)]);
        var skills = hero.SkillComponent!;
        hero.curDamage = 1;
        // Three moments, one second apart. A unit that runs at every one of them gives 1, 2, 4, 8;
        // one that runs once stops at 2.
        for (var i = 0; i < 3; i++)
        {
            skills.OnSkillUnitTrigger(SkillTriggerType.BeAttack, hero, null);
            t.Host.StepSeconds(1f);
            skills.Update(hero);
        }
        Assert.Equal(damageInTime, hero.curDamage);
        // Four more seconds pass without a moment, seven in all, so a unit with a limited life has
        // had time to be dropped.
        for (var i = 0; i < 4; i++)
        {
            t.Host.StepSeconds(1f);
            skills.Update(hero);
        }
        // Starting again from 1 separates this last moment from the earlier ones: 2 means a unit
        // still ran, 1 means none did.
        hero.curDamage = 1;
        skills.OnSkillUnitTrigger(SkillTriggerType.BeAttack, hero, null);
        Assert.Equal(damageAfter, hero.curDamage);
        Assert.Equal(liveAfter, skills.GetSkillUnitListBySkillType(SkillType.Critical)!.Count);
    }

    [Fact]
    public void A_periodic_unit_runs_about_once_a_second_and_at_most_once_a_frame()
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var hero = SkillFixture.Hero(skillIds: [P(9212)]);
        var skills = hero.SkillComponent!;
        hero.curDamage = 1;
        // The moment starts the unit's clock without running it, so the damage is still 1 on the
        // next line.
        skills.OnSkillUnitTrigger(SkillTriggerType.BeAttack, hero, null);
        Assert.Equal(1, hero.curDamage);
        // 240 frames are 4 s, enough to outlast the unit's 3.5 s. A fourth run would show as 16.
        for (var i = 0; i < 60 * 4; i++)
        {
            t.Host.Step(1);
            skills.Update(hero);
        }
        // 3.5 s of life: runs at about 1, 2 and 3 s, then it ends
        Assert.Equal(8, hero.curDamage);
        Assert.False(skills.IsHaveSkillType(SkillType.Critical));
    }

    /// <summary>
    /// The rows heal 2 and 4 points, whole even numbers as half-to-even rounding yields. At 100 of
    /// 100 the heal is cut to nothing.
    /// </summary>
    [Theory]
    [InlineData(9220, 40, 42)]
    [InlineData(9221, 40, 44)]
    [InlineData(9220, 100, 100)]
    public void Healing_rounds_its_factor_half_to_even_and_never_passes_the_maximum(int unitId, int life, int healed)
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var hero = SkillFixture.Hero(life: life, skillIds: [P(unitId)]);
        hero.OnBeHeal();
        Assert.Equal(healed, hero.GetLifeValue());
    }

    [Theory]
    [InlineData(9253, SkillType.Dizzy)]
    [InlineData(9254, SkillType.BeBlowUpWithHero)]
    public void A_stun_or_throw_a_dodged_hit_brought_holds_only_from_its_moment_and_for_its_time(int unitId, SkillType kind)
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var attacker = SkillFixture.Hero("Attacker", skillIds: [9101]);
        var hit = SkillFixture.Hero("Dodger", 50, 100, 1.5f, [P(9250)], TeamType.Enemy);
        // The conditional is polled by hand with its Hero set, so no tree is needed to see what
        // the hero's behaviour tree would be told.
        ConditionalTask held = kind == SkillType.Dizzy ? new HeroDizzyConditional { Hero = hit } : new HeroBeBlowUpConditional { Hero = hit };
        var skills = hit.SkillComponent!;
        // the hero's own frame ticks its units
        void Frames(int n) => t.Host.Step(n);

        // the weapon hands its units over, then the hit is dodged at its first step
        skills.OnSkillEntityTrigger([unitId], attacker.SkillComponent!.GetSkillList(SkillInputType.Active)[0], skills);
        // The hero's passive 9250 dodges this hit, so its life stays at 50 although the weapon's
        // units are already attached.
        hit.OnBeAttacked(TestWeapon.Make(10, WeaponDamageType.HandheldSingle, TeamType.Myself, attacker), DamageState.WeaponDamage);
        Assert.Equal(50, hit.GetLifeValue());
        // The unit is attached but has not started, which is why the conditional still fails
        // below.
        Assert.True(skills.IsHaveSkillType(kind));
        // Three seconds is longer than the unit holds. It neither takes effect nor runs out while
        // it waits, or the later moment would find nothing to start.
        Frames(180);
        Assert.Equal(TreeTaskStatus.Failure, held.OnUpdate());

        // the next hit's moment starts it: it holds for its second, then lets go
        skills.OnSkillUnitTrigger(SkillTriggerType.BeAttack, hit, attacker);
        Assert.Equal(TreeTaskStatus.Success, held.OnUpdate());
        // 50 frames are about 0.83 s, inside the one second; the 20 after them make about 1.17 s,
        // past it.
        Frames(50);
        Assert.Equal(TreeTaskStatus.Success, held.OnUpdate());
        Frames(20);
        Assert.Equal(TreeTaskStatus.Failure, held.OnUpdate());
    }

    [Theory]
    // the attacker drains 0.3 of the 15 it deals, truncated to 4; at full life it gains nothing
    [InlineData(9260, true, HeroState.Run, 100, 50, 85, 54)]
    [InlineData(9260, true, HeroState.Run, 100, 100, 85, 100)]
    // thorns hurt the attacker by half the damage, truncated to 7, only while the hit hero defends
    [InlineData(9261, false, HeroState.Defense, 100, 50, 85, 43)]
    [InlineData(9261, false, HeroState.Run, 100, 50, 85, 50)]
    // a hurt defender regains a tenth of its maximum before the blow lands; nobody else does
    [InlineData(9262, false, HeroState.DefenseMove, 60, 50, 55, 50)]
    [InlineData(9262, false, HeroState.Run, 60, 50, 45, 50)]
    [InlineData(9262, false, HeroState.Defense, 100, 50, 85, 50)]
    public void A_hit_of_15_moves_both_heroes_lives_by_the_units_rules(int unitId, bool fromWeapon, HeroState hitState, int hitLife,
        int attackerLife, int hitAfter, int attackerAfter)
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var attacker = SkillFixture.Hero("Attacker", attackerLife, 100, 1.5f, [9101]);
        // A unit reaches the hit hero in one of two ways: as its own passive here, or brought by
        // the attacker's weapon in the branch below.
        var hit = SkillFixture.Hero("Hit", hitLife, 100, 1.5f, fromWeapon ? [] : [P(unitId)], TeamType.Enemy);
        // The state is set before the blow, because the thorns and the defender's healing depend
        // on it when the hit is worked out.
        hit.SetState(hitState);
        if (fromWeapon)
        {
            hit.SkillComponent!.OnSkillEntityTrigger([unitId], attacker.SkillComponent!.GetSkillList(SkillInputType.Active)[0], hit.SkillComponent);
        }
        hit.OnBeAttacked(TestWeapon.Make(15, WeaponDamageType.HandheldSingle, TeamType.Myself, attacker), DamageState.WeaponDamage);
        // For 9262 in DefenseMove, 60 + 10 - 15 = 55, against 60 - 15 = 45 when running. At full
        // life there is nothing to regain, so 100 - 15 = 85. Thorns leave the attacker at 50 - 7 =
        // 43, the drain at 50 + 4 = 54.
        Assert.Equal((hitAfter, attackerAfter), (hit.GetLifeValue(), attacker.GetLifeValue()));
    }

    /// <summary>
    /// The maximum is 100 and a tick takes 5. Life is not held at zero: 8 goes to 3 and then to -2.
    /// </summary>
    [Theory]
    // two ticks of 5 in its 2.5 s, then nothing more
    [InlineData(50, 45, 40)]
    [InlineData(8, 3, -2)]
    // a hero at full life loses nothing from a tick
    [InlineData(100, 100, 100)]
    public void Poison_takes_its_share_of_the_maximum_each_second_of_its_life(int life, int afterOneTick, int atTheEnd)
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var attacker = SkillFixture.Hero("Attacker", skillIds: [9101]);
        var hit = SkillFixture.Hero("Hit", life, 100, 1.5f, [], TeamType.Enemy);
        var skills = hit.SkillComponent!;
        skills.OnSkillEntityTrigger([9263], attacker.SkillComponent!.GetSkillList(SkillInputType.Active)[0], skills);
        // The unit is attached by the line above but starts with this moment, and starting costs
        // no life by itself.
        skills.OnSkillUnitTrigger(SkillTriggerType.BeAttack, hit, attacker);
        Assert.Equal(life, hit.GetLifeValue());
        // 65 frames are about 1.08 s, just past the first tick and well before the second.
        t.Host.Step(65);
        Assert.Equal(afterOneTick, hit.GetLifeValue());
        // About 5.1 s have now passed, twice the poison's life, so a third tick would have shown
        // and the unit must be gone.
        t.Host.Step(60 * 4);
        Assert.Equal(atTheEnd, hit.GetLifeValue());
        Assert.False(skills.IsHaveSkillType(SkillType.Poisoned));
    }

    /// <summary>
    /// A hit of 10 that lands is doubled, 100 - 20 = 80; a dodged one leaves 100.
    /// </summary>
    [Theory]
    [InlineData(false, 80)]
    [InlineData(true, 100)]
    public void A_critical_weapon_doubles_a_hit_that_lands_and_leaves_no_mark_on_one_that_is_dodged(bool dodges, int lifeAfter)
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var attacker = SkillFixture.Hero("Attacker", skillIds: [9101]);
        var hit = SkillFixture.Hero("Hit", 100, 100, 1.5f, dodges ? [P(9250)] : [], TeamType.Enemy);
        var skills = hit.SkillComponent!;
        // The weapon's unit is attached to the hero being hit, before the hit itself, so it is
        // there whether or not the dodge follows.
        skills.OnSkillEntityTrigger([9264], attacker.SkillComponent!.GetSkillList(SkillInputType.Active)[0], skills);
        hit.OnBeAttacked(TestWeapon.Make(10, WeaponDamageType.HandheldSingle, TeamType.Myself, attacker), DamageState.WeaponDamage);
        Assert.Equal(lifeAfter, hit.GetLifeValue());
        // a landed critical is shown and cleared; a dodged one must not carry over to the next hit
        Assert.False(hit.IsShowCriticalDamage);
    }

    /// <summary>
    /// The two rows carry kind values just outside the known range, 0 and 46. Creating the hero
    /// logs the unit's name and goes on without it.
    /// </summary>
    [Theory]
    [InlineData(9230, "KindZero")]
    [InlineData(9231, "KindPastEnd")]
    public void A_kind_without_a_unit_is_logged_and_adds_nothing(int unitId, string name)
    {
        using var t = new TestHost();
        t.AllowErrors("Not found this SkillUnit");
        using var console = new ConsoleCapture();
        SkillFixture.Boot();
        var hero = SkillFixture.Hero(skillIds: [P(unitId)]);
        Assert.Contains("Not found this SkillUnit, SkillUnitName is " + name, string.Join('\n', console.Errors));
        // Asking for a kind outside the range must answer null rather than fail, so both ends are
        // asked in both rows.
        Assert.Null(hero.SkillComponent!.GetSkillUnitListBySkillType((SkillType)0));
        Assert.Null(hero.SkillComponent.GetSkillUnitListBySkillType((SkillType)46));
    }
}
