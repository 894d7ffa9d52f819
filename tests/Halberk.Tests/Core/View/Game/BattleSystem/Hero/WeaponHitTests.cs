/*
 * Drives weapons by hand, or by stepping the physics, and checks who loses life and how often.
 * Each test boots the fixture inside a TestHost, builds fighters, weapons and a statue with the
 * helpers, arms the weapon and feeds it contacts through its trigger methods. Hits show up in
 * three places: a hero's life, the HomeData behind a statue, and the weapon's AttackedList, which
 * remembers what the current swing has touched. The last tests follow the weapon's pooled data
 * record through set-up and back to the pool.
 */
using System.Numerics;
using Core.Model;
using Core.Model.UserData;
using Core.View.Game.BattleSystem;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Weapons;
using Halberk.Engine.Host;
using Halberk.Engine.Physics;

using SkillTestHero = Halberk.Tests.Core.View.Game.BattleSystem.TestHero;

namespace Halberk.Tests.Core.View.Game.BattleSystem.Hero;

/// <summary>The hit chain from a weapon to the heroes and statue zones it reaches.</summary>
public sealed class WeaponHitTests
{
    /// <summary>
    /// Fighters start with this attack unless a test changes it, and expected life is worked out
    /// from it: 100 becomes 90 after one hit and 80 after two.
    /// </summary>
    private const int Attack = 10;

    /// <summary>
    /// The attack value is written over whatever the fixture gave, so damage depends on the
    /// constant alone. Life defaults to 100, and skill ids are needed only by tests that look at
    /// carried or healing skills.
    /// </summary>
    private static SkillTestHero Fighter(string name, TeamType side, int life = 100, params int[] skills)
    {
        var hero = SkillFixture.Hero(name, life, 100, 1.5f, skills, side);
        hero.HeroData!.AttackValue = Attack;
        return hero;
    }

    /// <summary>
    /// Sets up a weapon with a record from the shared pool, filling in only type, side and resource
    /// id. The attack value is left alone, so a weapon has to take it from its host before it
    /// strikes. The weapon is not added to the host here; a test that wants the hero's state to
    /// drive it must call AddWeapon.
    /// </summary>
    private static T Weapon<T>(HeroBase host, WeaponDamageType type, TeamType side = TeamType.Myself) where T : WeaponBase, new()
    {
        var weapon = new SceneObject(typeof(T).Name).AddComponent<T>();
        var data = WeaponData.Pool.Get();
        data.WeaponDamageType = type;
        data.TeamType = side;
        data.ResourceID = 1;
        weapon.InitWeaponData(data, host, DamageState.WeaponDamage);
        return weapon;
    }

    /// <summary>
    /// The zone is what a weapon touches, and it passes the damage on to the statue it was given in
    /// Init. The HomeData is returned because its Hp, starting at 500, is where that damage can be
    /// read.
    /// </summary>
    private static (Statue Statue, StatueCollider Zone, HomeData Home) EnemyStatue()
    {
        var obj = new SceneObject("EnemyStatue");
        var statue = obj.AddComponent<Statue>();
        var home = new HomeData { MaxHp = 500, Hp = 500 };
        statue.InitStatue(home, TeamType.Enemy, 0f, 0f, null, null);
        var zone = new SceneObject("Zone", obj.Transform).AddComponent<StatueCollider>();
        zone.Init(TeamType.Enemy, statue);
        return (statue, zone, home);
    }

    /// <summary>
    /// The flag tells whether the second enemy is hit in the same swing: with a single type it
    /// stays at 100, with an area type it drops to 90.
    /// </summary>
    [Theory]
    [InlineData(WeaponDamageType.HandheldSingle, false)]
    [InlineData(WeaponDamageType.ThrowingSingle, false)]
    [InlineData(WeaponDamageType.HandheldAoe, true)]
    [InlineData(WeaponDamageType.ThrowingAoe, true)]
    [InlineData(WeaponDamageType.ThrowingPenetrateAoe, true)]
    public void Single_weapons_hit_one_hero_a_swing_and_area_weapons_each_hero_once(WeaponDamageType type, bool secondIsHit)
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var host = Fighter("Host", TeamType.Myself);
        var first = Fighter("First", TeamType.Enemy);
        var second = Fighter("Second", TeamType.Enemy);
        var weapon = Weapon<WeaponSwordsmanShortSword>(host, type);
        weapon.OnWeaponColliderTrigger(host.SkillComponent, SkillInputType.FlatA);
        weapon.ChangeWeaponState(WeaponState.Attack);

        weapon.TriggerEnterHero(first.SceneObject);
        // The repeated contact must add nothing: the first enemy ends the swing at 90, not 80,
        // even with an area weapon.
        weapon.TriggerEnterHero(first.SceneObject);
        weapon.TriggerEnterHero(second.SceneObject);

        Assert.Equal(100 - Attack, first.GetLifeValue());
        Assert.Equal(secondIsHit ? 100 - Attack : 100, second.GetLifeValue());

        // a new swing may hit the same heroes again
        weapon.UpdateAttackIndex();
        // Starting a new swing forgets the earlier hits, so this contact counts again and takes
        // the first enemy from 90 to 80.
        weapon.TriggerEnterHero(first.SceneObject);
        Assert.Equal(100 - 2 * Attack, first.GetLifeValue());
    }

    [Fact]
    public void Heroes_that_may_not_be_hit_are_passed_over_and_not_recorded()
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var host = Fighter("Host", TeamType.Myself);
        var ally = Fighter("Ally", TeamType.Myself);
        var dead = Fighter("Dead", TeamType.Enemy);
        // The hero is marked dead by its state and not by draining its life, so the state is what
        // has to keep it from being hit.
        dead.SetState(HeroState.Die);
        var recycled = Fighter("Recycled", TeamType.Enemy);
        recycled.SetState(HeroState.Recycle);
        var bystander = new SceneObject("Rock");
        var enemy = Fighter("Enemy", TeamType.Enemy);
        var weapon = Weapon<WeaponSwordsmanShortSword>(host, WeaponDamageType.HandheldSingle);
        weapon.ChangeWeaponState(WeaponState.Attack);
        weapon.OnWeaponColliderTrigger(host.SkillComponent, SkillInputType.FlatA);

        // Contacts go in through TriggerLogic, which takes a collider as the physics would hand it
        // over. The weapon is a single one on purpose: if any of these four were recorded, its
        // only hit would be gone and the enemy below would stay at 100.
        foreach (var other in new[] { ally.SceneObject, dead.SceneObject, recycled.SceneObject, bystander })
        {
            weapon.TriggerLogic(other.AddComponent<SphereCollider>());
        }

        Assert.Empty(weapon.AttackedList);
        Assert.Equal(100, ally.GetLifeValue());
        // the single weapon still has its one hit left
        weapon.TriggerLogic(enemy.SceneObject.AddComponent<SphereCollider>());
        Assert.Equal(100 - Attack, enemy.GetLifeValue());
    }

    [Fact]
    public void An_idle_weapon_ignores_a_contact_the_physics_reports_and_an_armed_one_hits()
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var host = Fighter("Host", TeamType.Myself);
        var enemy = Fighter("Enemy", TeamType.Enemy);
        enemy.SceneObject.AddComponent<SphereCollider>().IsTrigger = true;
        var weapon = Weapon<WeaponSwordsmanShortSword>(host, WeaponDamageType.HandheldAoe);
        weapon.OnWeaponColliderTrigger(host.SkillComponent, SkillInputType.FlatA);
        Assert.Equal(WeaponBase.WeaponMyselfLayer, weapon.SceneObject.Layer);
        var blade = weapon.SceneObject.AddComponent<SphereCollider>();
        blade.IsTrigger = true;

        // The contact begins during these steps while the weapon is still idle, so the enemy must
        // keep its full life.
        t.Host.Step(2);
        Assert.Equal(100, enemy.GetLifeValue());

        // contacts are reported when they begin: the weapon leaves and comes back armed
        blade.Enabled = false;
        t.Host.Step(1);
        weapon.ChangeWeaponState(WeaponState.Attack);
        blade.Enabled = true;
        t.Host.Step(2);
        Assert.Equal(100 - Attack, enemy.GetLifeValue());
    }

    /// <summary>
    /// The swing is armed when the hero goes into its attack, and the blade can touch an enemy before the strike's
    /// own event: that contact strikes with the hero's attack, not with what the pooled record was left holding
    /// (nothing when fresh, or another hero's attack from an earlier battle).
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(99)]
    public void A_swing_armed_by_the_attack_state_hits_with_its_heros_attack_whatever_the_record_last_held(int leftOver)
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var host = Fighter("Host", TeamType.Myself);
        var enemy = Fighter("Enemy", TeamType.Enemy);
        enemy.SceneObject.AddComponent<SphereCollider>().IsTrigger = true;
        var weapon = Weapon<WeaponSwordsmanShortSword>(host, WeaponDamageType.HandheldAoe);
        // Written after set-up so that set-up cannot replace it. If the record were used as it
        // stands, the enemy would end at 100 for a leftover of 0 and at 1 for 99, instead of 90.
        weapon.GetWeaponData()!.AttackValue = leftOver;
        weapon.SceneObject.AddComponent<SphereCollider>().IsTrigger = true;
        // Once the weapon belongs to the hero, the hero's own state change arms it. The test never
        // sets the weapon's state or calls its strike event itself.
        host.AddWeapon(weapon);

        host.ChangeHeroState(HeroState.Attack);
        t.Host.Step(2);

        Assert.Equal(WeaponState.Attack, weapon.GetWeaponState());
        Assert.Equal(100 - Attack, enemy.GetLifeValue());
        // Leaving the attack state has to disarm the weapon again, or later contacts would still
        // strike.
        host.ChangeHeroState(HeroState.Idle);
        Assert.Equal(WeaponState.Idle, weapon.GetWeaponState());
    }

    /// <summary>
    /// Row one strikes the target: it falls to 90 and the statue keeps 500. Row two has a target
    /// but swings at another hero, and row three has no target; in both the statue falls to 490 and
    /// no hero is hurt. The target loses life only when targetHit is true and swingAtOther is
    /// false.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    public void The_hand_held_single_strike_needs_no_contact(bool targetSet, bool swingAtOther, bool targetHit)
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var host = Fighter("Host", TeamType.Myself);
        var target = Fighter("Target", TeamType.Enemy);
        var other = Fighter("Other", TeamType.Enemy);
        var (_, zone, home) = EnemyStatue();
        if (targetSet)
        {
            host.SetTargetEnemy(target);
        }

        // The statue zone is set in each row, so a strike that does not go to the target has
        // somewhere to land.
        host.SetTargetStatue(zone);

        if (swingAtOther)
        {
            host.SetCurAttackTargetEnemy(other);
        }

        var weapon = Weapon<WeaponSwordsmanShortSword>(host, WeaponDamageType.HandheldSingle);
        // This one call both arms the weapon and deals the strike. No collider is added and the
        // host is never stepped, so no contact can be the cause.
        weapon.OnWeaponAttackTrigger(host.SkillComponent, SkillInputType.FlatA);

        Assert.Equal(WeaponState.Attack, weapon.GetWeaponState());
        Assert.Equal(targetHit && !swingAtOther ? 100 - Attack : 100, target.GetLifeValue());
        Assert.Equal(100, other.GetLifeValue());
        // a swing at another hero than the target goes to the statue zone instead, as does one without a target
        Assert.Equal(targetHit && !swingAtOther ? 500 : 500 - Attack, home.Hp);
    }

    [Fact]
    public void A_statue_zone_is_hit_once_a_swing_and_then_stops_a_single_weapon_hitting_heroes()
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var host = Fighter("Host", TeamType.Myself);
        var enemy = Fighter("Enemy", TeamType.Enemy);
        var (_, zone, home) = EnemyStatue();
        var own = new SceneObject("OwnZone").AddComponent<StatueCollider>();
        // The zone is on the weapon's own side although the statue behind it is an enemy one, so
        // it is the zone's side that turns the hit away. That statue has its own HomeData, which
        // is why the check is on AttackedList and not on home.Hp.
        own.Init(TeamType.Myself, EnemyStatue().Statue);
        var single = Weapon<WeaponSwordsmanShortSword>(host, WeaponDamageType.HandheldSingle);
        single.OnWeaponColliderTrigger(host.SkillComponent, SkillInputType.FlatA);
        single.ChangeWeaponState(WeaponState.Attack);

        single.TriggerEnterStatue(own.SceneObject);
        Assert.Empty(single.AttackedList);
        // Two contacts take 10 only once, leaving 490. The zone also uses up the single weapon's
        // hit, so the enemy touched next keeps 100.
        single.TriggerEnterStatue(zone.SceneObject);
        single.TriggerEnterStatue(zone.SceneObject);
        single.TriggerEnterHero(enemy.SceneObject);

        Assert.Equal(500 - Attack, home.Hp);
        Assert.Equal(100, enemy.GetLifeValue());

        // a zone whose statue is gone takes nothing but still counts for the swing
        var orphan = new SceneObject("Orphan").AddComponent<StatueCollider>();
        var area = Weapon<WeaponSwordsmanShortSword>(host, WeaponDamageType.HandheldAoe);
        area.TriggerEnterStatue(orphan.SceneObject);
        Assert.Equal([orphan.InstanceId], area.AttackedList);
    }

    [Fact]
    public void A_healing_weapon_heals_its_own_side_through_the_allys_units_and_never_hurts_an_enemy()
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var priest = Fighter("Priest", TeamType.Myself);
        var ally = Fighter("Ally", TeamType.Myself, 50, SkillFixture.PassiveFor(9220));
        // The enemy carries the same passive as the ally, so its unchanged life comes from its
        // side and not from lacking a heal unit.
        var enemy = Fighter("Enemy", TeamType.Enemy, 50, SkillFixture.PassiveFor(9220));
        var staff = Weapon<PriestWeapon>(priest, WeaponDamageType.HandheldAoe);
        staff.OnWeaponColliderTrigger(priest.SkillComponent, SkillInputType.FlatA);
        staff.ChangeWeaponState(WeaponState.Attack);

        staff.TriggerEnterHero(enemy.SceneObject);
        staff.TriggerEnterHero(ally.SceneObject);

        Assert.Equal(50, enemy.GetLifeValue());
        // The heal amount belongs to the skill unit, so only a rise above the starting 50 is
        // checked.
        Assert.True(ally.GetLifeValue() > 50, $"the ally's heal unit did not run: {ally.GetLifeValue()}");
    }

    [Fact]
    public void A_healing_staff_brushing_its_own_priest_is_no_hit_and_keeps_the_swing_for_the_ally()
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var priest = Fighter("Priest", TeamType.Myself, 50, SkillFixture.PassiveFor(9220));
        var ally = Fighter("Ally", TeamType.Myself, 50, SkillFixture.PassiveFor(9220));
        // A single weapon shows whether the priest counted as a hit: if it did, nothing would be
        // left for the ally. The priest has the healing passive too, so a heal on itself would
        // show as life above 50.
        var staff = Weapon<PriestWeapon>(priest, WeaponDamageType.HandheldSingle);
        staff.OnWeaponColliderTrigger(priest.SkillComponent, SkillInputType.FlatA);
        staff.ChangeWeaponState(WeaponState.Attack);

        staff.TriggerLogic(priest.SceneObject.AddComponent<SphereCollider>());
        Assert.Empty(staff.AttackedList);
        Assert.Equal(50, priest.GetLifeValue());

        staff.TriggerEnterHero(ally.SceneObject);
        Assert.True(ally.GetLifeValue() > 50, $"the swing was used up on the priest: the ally has {ally.GetLifeValue()}");
    }

    [Fact]
    public void The_carried_skills_reach_the_hit_hero_once_each_before_the_damage()
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var host = Fighter("Host", TeamType.Myself, 100, SkillFixture.PassiveFor(9206));
        var enemy = Fighter("Enemy", TeamType.Enemy);
        var skills = host.SkillComponent!.GetSkillList(SkillInputType.Passive);
        Assert.Single(skills);
        var weapon = Weapon<WeaponSwordsmanShortSword>(host, WeaponDamageType.HandheldAoe);
        // The same skill is handed over twice, and the enemy must end up with one unit of it, not
        // two.
        weapon.SetCurSkillData([skills[0], skills[0]]);
        // Takes the attack from the host directly. OnWeaponColliderTrigger would load the host's
        // skills as well and replace the doubled list set above.
        weapon.UpdateWeaponDataFromHero(DamageState.WeaponDamage);
        weapon.ChangeWeaponState(WeaponState.Attack);

        weapon.TriggerEnterHero(enemy.SceneObject);

        Assert.Single(enemy.SkillComponent!.GetSkillUnitListBySkillType(SkillType.Invincibility)!);
        Assert.Equal(100 - Attack, enemy.GetLifeValue());

        // a weapon armed with no skills still deals its damage
        weapon.SetCurSkillData(null);
        weapon.UpdateAttackIndex();
        weapon.TriggerEnterHero(enemy.SceneObject);
        Assert.Equal(100 - 2 * Attack, enemy.GetLifeValue());
    }

    [Fact]
    public void Swing_after_swing_carries_the_hosts_skills_without_making_a_list_or_touching_the_hosts_own()
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var host = Fighter("Host", TeamType.Myself, 100, SkillFixture.PassiveFor(9206));
        var enemy = Fighter("Enemy", TeamType.Enemy);
        var weapon = Weapon<WeaponSwordsmanShortSword>(host, WeaponDamageType.HandheldAoe);
        // Warms up first, so that one-time allocations, such as a list growing to its size, are
        // over before the measured swing.
        for (var i = 0; i < 3; i++)
        {
            weapon.OnWeaponColliderTrigger(host.SkillComponent, SkillInputType.Passive);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        weapon.OnWeaponColliderTrigger(host.SkillComponent, SkillInputType.Passive);
        // The counter covers this thread only, so work on other threads cannot upset the exact
        // comparison.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // After four swings the host still has its one passive. Had the weapon collected skills in
        // the host's list, the count would have changed.
        Assert.Single(host.SkillComponent!.GetSkillList(SkillInputType.Passive));

        // the last swing's skills still reach the hit hero
        weapon.ChangeWeaponState(WeaponState.Attack);
        weapon.TriggerEnterHero(enemy.SceneObject);
        Assert.Single(enemy.SkillComponent!.GetSkillUnitListBySkillType(SkillType.Invincibility)!);
    }

    [Fact]
    public void Set_up_gives_the_old_record_back_and_puts_the_weapon_on_its_sides_layer()
    {
        using var t = new TestHost();
        // Setting the weapon up without a host below is expected to log this error, and the last
        // assertion looks for it.
        t.AllowErrors("hero is null");
        using var console = new ConsoleCapture();
        SkillFixture.Boot();
        var host = Fighter("Host", TeamType.Enemy);
        var weapon = Weapon<WeaponSwordsmanShortSword>(host, WeaponDamageType.HandheldAoe, TeamType.Enemy);
        Assert.Equal(WeaponBase.WeaponEnemyLayer, weapon.SceneObject.Layer);
        var old = weapon.GetWeaponData()!;
        // A recorded hit and an armed state are left behind so that their reset by the second
        // set-up can be seen.
        weapon.AttackedList.Add(7);
        weapon.ChangeWeaponState(WeaponState.Attack);

        // The weapon still holds the old record at this point, so the pool has to hand out a
        // different one.
        var fresh = WeaponData.Pool.Get();
        fresh.TeamType = TeamType.Myself;
        weapon.InitWeaponData(fresh, null, DamageState.WeaponDamage);

        // The next record taken from the pool is the old one, which shows that set-up released it.
        Assert.Same(old, WeaponData.Pool.Get());
        Assert.Same(fresh, weapon.GetWeaponData());
        Assert.Empty(weapon.AttackedList);
        Assert.Equal(WeaponState.Idle, weapon.GetWeaponState());
        Assert.Equal(WeaponBase.WeaponMyselfLayer, weapon.SceneObject.Layer);
        Assert.Contains("hero is null", string.Join('\n', console.Errors));
    }

    [Fact]
    public void Set_up_again_with_the_same_record_keeps_it()
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var host = Fighter("Host", TeamType.Myself);
        var weapon = Weapon<WeaponSwordsmanShortSword>(host, WeaponDamageType.HandheldAoe);
        var data = weapon.GetWeaponData()!;
        weapon.InitWeaponData(data, host, DamageState.WeaponDamage);
        Assert.Same(data, weapon.GetWeaponData());
        // Had set-up released the record it was about to keep, the pool would hand it out here and
        // two users would share it.
        Assert.NotSame(data, WeaponData.Pool.Get());
    }
}
