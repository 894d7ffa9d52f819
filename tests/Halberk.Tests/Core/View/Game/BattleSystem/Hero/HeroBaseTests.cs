/*
 * Checks how a hero turns hits, heals, orders and targets into life, state, animation and sight.
 * HeroTestKit.Make builds the hero from a row that names only the stats a case depends on,
 * TestWeapon.Make supplies the hit, and the tests call the hero's methods directly; only the
 * allocation test steps frames. xunit creates a new instance of the class for each case, so each
 * one gets its own TestHost before its heroes are made and disposes it afterwards.
 */
using System.Numerics;
using Core.Model;
using Core.View.Game.BattleSystem.Hero;

namespace Halberk.Tests.Core.View.Game.BattleSystem.Hero;

/// <summary>Where damage lands: block, the throwing kinds that pass it, the clamp to life, heals and poison.</summary>
public sealed class HeroBaseTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The hit is 20 against a block of 30: a blocked hit takes nothing and leaves 100, one that
    /// passes takes the full 20 and leaves 80. A single thrown weapon is still blocked, and a
    /// running hero has no block at all.
    /// </summary>
    [Theory]
    [InlineData(HeroState.Defense, WeaponDamageType.HandheldSingle, 100)]
    [InlineData(HeroState.DefenseMove, WeaponDamageType.ThrowingSingle, 100)]
    [InlineData(HeroState.Defense, WeaponDamageType.ThrowingAoe, 80)]
    [InlineData(HeroState.Defense, WeaponDamageType.ThrowingPenetrateAoe, 80)]
    [InlineData(HeroState.Run, WeaponDamageType.HandheldSingle, 80)]
    public void A_defending_hero_blocks_every_kind_but_the_thrown_area_ones(HeroState state, WeaponDamageType kind, int lifeAfter)
    {
        var hero = HeroTestKit.Make(row: HeroTestKit.Row(life: 100, block: 30));
        hero.SetState(state);
        hero.OnBeAttacked(TestWeapon.Make(20, kind), DamageState.WeaponDamage);
        Assert.Equal(lifeAfter, hero.GetLifeValue());
    }

    [Fact]
    public void A_hit_never_takes_more_than_the_life_left_and_the_hero_still_stands()
    {
        var hero = HeroTestKit.Make(row: HeroTestKit.Row(life: 30));
        hero.OnBeAttacked(TestWeapon.Make(50, WeaponDamageType.HandheldSingle), DamageState.WeaponDamage);
        Assert.Equal(0, hero.GetLifeValue());
        // The recorded damage is the 30 actually taken, not the 50 dealt. Life at zero does not by
        // itself move the hero to Die, so code that needs a death has to change the state
        // separately.
        Assert.Equal(30, hero.GetCurDamage());
        Assert.NotEqual(HeroState.Die, hero.GetHeroState());
    }

    [Fact]
    public void A_critical_hit_is_shown_once_and_the_next_hit_is_a_normal_one()
    {
        var hero = HeroTestKit.Make(row: HeroTestKit.Row(life: 100));
        hero.IsShowCriticalDamage = true;
        hero.OnBeAttacked(TestWeapon.Make(10, WeaponDamageType.HandheldSingle), DamageState.WeaponDamage);
        // The hit itself clears the flag. The life check below shows that the flag changes only
        // the display: 10 damage still takes 10.
        Assert.False(hero.IsShowCriticalDamage);
        Assert.Equal(90, hero.GetLifeValue());
    }

    [Fact]
    public void A_counter_injury_is_clamped_to_the_life_left()
    {
        var hero = HeroTestKit.Make(row: HeroTestKit.Row(life: 25));
        hero.OnBeInjuredByCounterattack(40);
        Assert.Equal(0, hero.GetLifeValue());
    }

    /// <summary>
    /// The change is signed and added to life: 80 + 40 = 120 is cut to 100, while a hero at 0
    /// ignores both heals and damage. There is no floor on this path, so 5 - 10 gives -5, unlike
    /// OnBeAttacked, which stops at 0.
    /// </summary>
    [Theory]
    [InlineData(80, 40, 100)]
    [InlineData(100, 40, 100)]
    [InlineData(0, 40, 0)]
    [InlineData(100, -10, 90)]
    [InlineData(0, -10, 0)]
    [InlineData(5, -10, -5)]
    public void Heals_stop_at_the_maximum_and_nothing_changes_a_dead_hero(int life, int change, int expected)
    {
        var hero = HeroTestKit.Make(row: HeroTestKit.Row(life: 100));
        // Life is set on the working record only, so the maximum stays at the row's 100.
        hero.HeroData!.LifeValue = life;
        hero.HandleHeroDamage(change);
        Assert.Equal(expected, hero.GetLifeValue());
    }

    [Fact]
    public void The_working_record_is_a_copy_so_buffs_leave_the_base_untouched()
    {
        var hero = HeroTestKit.Make(row: HeroTestKit.Row(life: 300, attack: 12));
        // HeroData is what buffs write to; OriginalHeroData and the maximum must keep the row's
        // numbers, or a buff could not be undone from them.
        hero.HeroData!.AttackValue = 99;
        Assert.Equal(12, hero.OriginalHeroData!.AttackValue);
        Assert.Equal(300, hero.GetOriginalLifeValue());
        Assert.Equal(300, hero.GetMaxHp());
    }

    [Fact]
    public void Switching_to_attack_while_attacking_keeps_the_animation_running()
    {
        var hero = HeroTestKit.Make();
        hero.SetState(HeroState.Attack);
        Assert.Equal(HeroState.Attack, hero.GetHeroState());
        // Asking for the state the hero is already in must not mark the running swing as finished.
        hero.SetState(HeroState.Attack);
        Assert.Equal(HeroState.Attack, hero.GetHeroState());
        Assert.False(hero.IsAnimationFinished);
    }

    /// <summary>
    /// Die, Defeat and BeBlownUp have no animation name of their own here and fall back to Idle,
    /// and Defense plays Skill2, so the state name cannot be used as the animation name.
    /// </summary>
    [Theory]
    [InlineData(HeroState.Idle, "Idle")]
    [InlineData(HeroState.Die, "Idle")]
    [InlineData(HeroState.Defeat, "Idle")]
    [InlineData(HeroState.BeBlownUp, "Idle")]
    [InlineData(HeroState.Run, "Move")]
    [InlineData(HeroState.Defense, "Skill2")]
    [InlineData(HeroState.Attack, "Attack")]
    [InlineData(HeroState.DefenseMove, "DefenseMove")]
    [InlineData(HeroState.Victory, "Victory")]
    [InlineData(HeroState.Skill, "Idle")]
    public void Each_state_plays_its_animation(HeroState state, string animation)
    {
        if (state == HeroState.Skill)
        {
            // a hero with no skills has no skill animation to name: it says so and stands idle
            _host.AllowErrors("没有获取到技能名称");
        }
        var hero = HeroTestKit.Make();
        hero.SetState(state);
        Assert.Equal(animation, hero.GetAniName());
    }

    /// <summary>
    /// Only an unselected hero under the Defense order loses sight, by the distance it stands ahead
    /// of its place: 6 - 2 = 4. The result stays between 0 and the full sight, so 9 ahead gives 0
    /// and 2 behind still gives 6.
    /// </summary>
    [Theory]
    [InlineData(ConductorState.Attack, HeroSelectState.Auto, 2f, 6f)]
    [InlineData(ConductorState.RunAway, HeroSelectState.Auto, 2f, 6f)]
    [InlineData(ConductorState.Defense, HeroSelectState.User, 2f, 6f)]
    [InlineData(ConductorState.Defense, HeroSelectState.Auto, 2f, 4f)]
    [InlineData(ConductorState.Defense, HeroSelectState.Auto, 9f, 0f)]
    [InlineData(ConductorState.Defense, HeroSelectState.Auto, -2f, 6f)]
    public void Defending_heroes_see_less_the_further_they_stand_in_front_of_their_place(ConductorState order, HeroSelectState select, float aheadOfPlace, float sight)
    {
        var hero = HeroTestKit.Make(row: HeroTestKit.Row(sight: 6f), position: new Vector3(10f + aheadOfPlace, 0, 0));
        hero.SetTeamFormationPosition(10f, 0, 0);
        hero.ChangeConductorState(order);
        if (select == HeroSelectState.User)
        {
            hero.OnBeSelected();
        }
        Assert.Equal(sight, hero.GetAttackSightDistance(), 3);
    }

    [Fact]
    public void Targets_keep_their_attacker_counts()
    {
        var hero = HeroTestKit.Make();
        var a = HeroTestKit.Make(TeamType.Enemy);
        var b = HeroTestKit.Make(TeamType.Enemy);
        hero.SetTargetEnemy(a);
        // Changing target has to release the old one as well as count the new one; otherwise a
        // would keep an attacker it no longer has.
        hero.SetTargetEnemy(b);
        Assert.Equal(0, a.GetAsEnemyCount());
        Assert.Equal(1, b.GetAsEnemyCount());
        hero.SetTargetEnemy(null);
        Assert.Equal(0, b.GetAsEnemyCount());
    }

    [Fact]
    public void A_swordsman_aiming_at_its_own_side_is_logged_and_still_aims_there()
    {
        _host.AllowErrors("设置敌人错误");
        global::Core.View.DDebug.Initialization();
        var hero = HeroTestKit.Make(TeamType.Myself);
        var friend = HeroTestKit.Make(TeamType.Myself);
        hero.SetTargetEnemy(friend);
        // The error is only a report: the target is accepted all the same.
        Assert.Same(friend, hero.GetTargetEnemy());
        Assert.Contains("设置敌人错误", _host.LogText(), StringComparison.Ordinal);
    }

    [Fact]
    public void Frames_of_living_heroes_allocate_nothing()
    {
        for (var i = 0; i < 10; i++)
        {
            var hero = HeroTestKit.Make(i % 2 == 0 ? TeamType.Myself : TeamType.Enemy, position: new Vector3(i, 0, 0));
            hero.SetState(HeroState.Run);
        }
        // Warm-up frames, so that pools, caches and first-use code allocate before the count is
        // read.
        _host.Host.Step(30);
        // The counter covers this thread only, which is enough because the frames are stepped from
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.Host.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_hero_with_no_target_aims_ahead_of_itself()
    {
        var hero = HeroTestKit.Make(position: new Vector3(3, 0, 1));
        var target = hero.GetHeroAttackTargetPosition();
        // The aim point lies two units along z from where the hero stands, since it has not been
        // turned: z goes from 1 to 3.
        Assert.Equal(new Vector3(3, 0, 3), target);
    }
}
