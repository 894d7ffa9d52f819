/*
 * Follows a wizard's throws, targets and summons without running a battle. A test boots the
 * fixture, makes a wizard with a scepter of some suit, parks a ball in the pool if it needs one,
 * and calls the attack trigger directly. Host time is then stepped to let the ball fall, burst and
 * return to the pool. Summons are tied to the wizard by OnSummonFinished, which gives them a
 * recycle callback that takes them off the wizard's OwnedSummons list.
 */
using System.Numerics;
using Core.Model;
using Core.Model.ExcelConfiguration;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Classes;
using Core.View.Game.BattleSystem.Hero.Weapons;
using Core.View.Game.BattleSystem.Hero.Weapons.Models;
using Core.View.Game.BattleSystem.Skill;
using Core.View.Game.Managers;
using Halberk.Engine.Host;

namespace Halberk.Tests.Core.View.Game.BattleSystem.Hero;

/// <summary>The wizard's balls, its healer suit and its summon limit.</summary>
public sealed class WizardTests
{
    /// <summary>
    /// The suit on the scepter's record decides how the wizard behaves: in these tests Type3 heals,
    /// while Type1 and Type2 throw damaging balls. The scepter is set up with its host before it is
    /// added to the wizard, so it joins with its record complete.
    /// </summary>
    private static Wizard MakeWizard(WeaponSuitType suit, int summonLimit = 2)
    {
        var wizard = HeroTestKit.AddHero<Wizard>(new SceneObject("Wizard"));
        wizard.InitHero(TeamType.Myself, new Herotable { HeroType = (int)HeroType.Wizard, Level = 1, LifeValue = 100, AttackValue = 12, SummonLimit = summonLimit });
        wizard.SkillComponent = new SkillComponent();
        wizard.SkillComponent.Init();
        var scepter = new SceneObject("Scepter").AddComponent<WeaponWizardScepter>();
        var data = WeaponData.Pool.Get();
        data.SuitType = suit;
        data.TeamType = TeamType.Myself;
        data.WeaponDamageType = WeaponDamageType.ThrowingAoe;
        scepter.InitWeaponData(data, wizard, DamageState.WeaponDamage);
        wizard.AddWeapon(scepter);
        return wizard;
    }

    /// <summary>
    /// The hero is set up with a table life of 100 and its current life is overwritten afterwards,
    /// so a life of 40 means a hurt hero and 100 an unhurt one.
    /// </summary>
    private static HeroBase Other(string name, TeamType side, int life)
    {
        var hero = HeroTestKit.AddHero<WizardSummons>(new SceneObject(name));
        hero.InitHero(side, new Herotable { HeroType = (int)HeroType.WizardSummons, Level = 1, LifeValue = 100 });
        hero.HeroData!.LifeValue = life;
        return hero;
    }

    /// <summary>Parks a ball of the given template where the wizard's spawn finds it (its ball resource id is 0 here).</summary>
    private static T Park<T>(string path) where T : WeaponBase
    {
        WeaponTemplates.Register();
        var ball = SceneObject.Instantiate(WeaponGallery.Load(path)!).GetComponent<T>()!;
        // Releasing the ball under key 0 puts it in the pool the wizard takes from. The caller
        // keeps the reference and can check that this very ball was thrown.
        PoolManager.Instance!.Release(ball, 0);
        return ball;
    }

    [Fact]
    public void A_damaging_scepter_drops_a_ball_from_height_six_over_its_target_which_lands_in_a_second()
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var wizard = MakeWizard(WeaponSuitType.Type2);
        var enemy = Other("Enemy", TeamType.Enemy, 100);
        enemy.Transform.Position = new Vector3(4f, 0.5f, 2f);
        wizard.SetTargetEnemy(enemy);
        var ball = Park<ManaBall>("Weapon/WizardScepter_T2_ManaBall");

        wizard.HeroAttackTrigger();

        Assert.Same(ball, wizard.curManaBall);
        Assert.True(ball.SceneObject.ActiveSelf);
        // X and Z come from the target, while the height is fixed at 6 and does not build on the
        // target's own 0.5.
        Assert.Equal(new Vector3(4f, 6f, 2f), ball.Transform.Position);
        Assert.Equal(12, ball.GetWeaponData()!.AttackValue);
        // The ball has the wizard's attack of 12 in a record of its own. Sharing the scepter's
        // record would let a change or release of one reach the other.
        Assert.NotSame(wizard.GetAttackWeapon()!.GetWeaponData(), ball.GetWeaponData());
        // The fall takes one second, and the extra tenth leaves room for the landing. By then the
        // ball is inactive and its burst effect lies at ground height.
        t.Host.StepSeconds(1.1f);
        Assert.False(ball.SceneObject.ActiveSelf);
        Assert.Equal(0f, ball.exploreVfx!.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void The_healing_scepter_drops_its_ball_on_the_target_ally_or_on_the_wizard_itself()
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var wizard = MakeWizard(WeaponSuitType.Type3);
        var ally = Other("Ally", TeamType.Myself, 40);
        ally.Transform.Position = new Vector3(2f, 0f, 1f);
        wizard.SetTargetEnemy(ally);
        var ball = Park<HealManaBall>("Weapon/WizardScepter_T3_HealBall");

        wizard.HeroAttackTrigger();

        Assert.Same(ball, wizard.curManaBall);
        // Unlike the damaging ball, this one is placed at the ally's own position and parented to
        // it, so it moves along with the ally.
        Assert.Same(ally.Transform, ball.Transform.Parent);
        Assert.Equal(ally.Transform.Position, ball.Transform.Position);

        // with no target and no hurt ally in sight the ball lands on the wizard
        t.Host.StepSeconds(1.1f);
        wizard.SetTargetEnemy(null);
        ally.HeroData!.LifeValue = 100;
        wizard.HeroAttackTrigger();
        Assert.Same(wizard.Transform, ball.Transform.Parent);
    }

    [Fact]
    public void A_healer_keeps_an_ally_as_target_only_while_it_is_hurt()
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var wizard = MakeWizard(WeaponSuitType.Type3);
        // Without a target there is nothing to attack. An enemy target is accepted even by a
        // healer, and an ally is accepted at 60 of 100 life.
        Assert.False(wizard.CheckCanAttack());
        var enemy = Other("Enemy", TeamType.Enemy, 100);
        wizard.SetTargetEnemy(enemy);
        Assert.True(wizard.CheckCanAttack());
        var ally = Other("Ally", TeamType.Myself, 60);
        wizard.SetTargetEnemy(ally);
        Assert.True(wizard.CheckCanAttack());
        ally.HeroData!.LifeValue = 100;
        // The check does more than answer: finding the ally at full life, it also drops it as the
        // target.
        Assert.False(wizard.CheckCanAttack());
        Assert.Null(wizard.GetTargetEnemy());
    }

    [Fact]
    public void Two_living_summons_of_a_limit_of_two_stop_the_active_skill_until_one_is_gone()
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var wizard = MakeWizard(WeaponSuitType.Type1, summonLimit: 2);
        var first = Other("First", TeamType.Myself, 100);
        var second = Other("Second", TeamType.Myself, 100);
        wizard.OnSummonFinished(first);
        Assert.True(wizard.CheckCanUseActiveSkill());
        wizard.OnSummonFinished(second);
        Assert.True(wizard.IsLimitSummon());
        Assert.False(wizard.CheckCanUseActiveSkill());

        // The callback is called by hand with the summon's id, standing for the end of its life.
        // One of two places becomes free, so the active skill is allowed again.
        first._recycleAction!(first.InstanceId);
        Assert.Equal([second.InstanceId], wizard.OwnedSummons);
        Assert.True(wizard.CheckCanUseActiveSkill());

        // once the wizard is gone its summons find nothing to remove
        wizard.Recycle();
        // Recycling the wizard has already emptied its list, and a late report from a summon must
        // pass without an error.
        second._recycleAction!(second.InstanceId);
        Assert.Empty(wizard.OwnedSummons);
    }

    [Fact]
    public void A_ball_sized_in_its_attack_moment_lands_at_that_size_and_the_next_throw_grows_to_its_own()
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var wizard = MakeWizard(WeaponSuitType.Type1);
        var enemy = Other("Enemy", TeamType.Enemy, 100);
        wizard.SetTargetEnemy(enemy);
        var ball = Park<ManaBall>("Weapon/WizardScepter_T1_ManaBall");

        wizard.HeroAttackTrigger();
        // The size is changed while the ball is in the air, so its growth has to head for 3 from
        // here on.
        wizard.SetManaBallSize(3f);
        // Stops just short of the one-second landing, while the ball is still active and almost
        // fully grown; the tolerance covers the growth still to come.
        t.Host.StepSeconds(0.98f);
        Assert.Equal(3f, ball.Transform.LocalScale.X, 0.1f);

        // the ball went back to its pool when it burst, and is taken again
        t.Host.StepSeconds(0.2f);
        Assert.False(ball.SceneObject.ActiveSelf);
        wizard.HeroAttackTrigger();
        Assert.Same(ball, wizard.curManaBall);
        t.Host.StepSeconds(0.98f);
        // The second throw reaches 2, the ball's own size, so the 3 asked for in the first throw
        // did not stay with the pooled ball.
        Assert.Equal(2f, ball.Transform.LocalScale.X, 0.1f);
    }

    [Fact]
    public void Sizing_the_ball_before_the_first_throw_does_nothing()
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var wizard = MakeWizard(WeaponSuitType.Type1);
        // No ball has been thrown yet, so the call must neither fail nor create one.
        wizard.SetManaBallSize(3f);
        Assert.Null(wizard.curManaBall);
    }

    [Fact]
    public void A_summon_reports_its_end_to_its_wizard_once_and_the_same_hero_reused_to_nobody()
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var wizard = MakeWizard(WeaponSuitType.Type1, summonLimit: 2);
        var summon = Other("Summon", TeamType.Myself, 100);
        wizard.OnSummonFinished(summon);
        var reports = 0;
        var toWizard = summon._recycleAction!;
        // Wraps the wizard's callback to count the reports and still pass them on, so that the
        // wizard's list is kept up to date.
        summon._recycleAction = id =>
        {
            reports++;
            toWizard(id);
        };

        summon.Recycle();
        Assert.Empty(wizard.OwnedSummons);
        Assert.Equal(1, reports);

        // the pooled hero comes back for a life nobody summoned
        summon.InitHero(TeamType.Myself, new Herotable { HeroType = (int)HeroType.WizardSummons, Level = 1, LifeValue = 100 });
        // The count stays at 1: the callback from the first life must not survive into the next,
        // or the wizard would hear of a hero it never summoned.
        summon.Recycle();
        Assert.Equal(1, reports);
    }
}
