/*
 * Tests projectiles made from the weapon gallery: arrows that stick in heroes and statues, the
 * pack that keeps stuck arrows, and the mana and healing balls. Each test starts a host, boots the
 * skill fixture, makes its fighters, and then builds projectiles through the Projectile helper,
 * which gives them a pooled record and a host hero. Hits are caused by calling the trigger methods
 * directly, while falling and timed returns come from stepping the host. What a projectile did is
 * read from life values, its parent, its active flag and whether it still holds its record.
 */
using System.Numerics;
using Core.Model;
using Core.Model.UserData;
using Core.View.Game.BattleSystem;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Weapons;
using Core.View.Game.BattleSystem.Hero.Weapons.Models;
using Halberk.Engine.Host;

using SkillTestHero = Halberk.Tests.Core.View.Game.BattleSystem.TestHero;

namespace Halberk.Tests.Core.View.Game.BattleSystem.Hero;

/// <summary>Arrows, their packs and the falling balls.</summary>
public sealed class ProjectileTests
{
    private static T Projectile<T>(string path, HeroBase host, WeaponDamageType type, TeamType side = TeamType.Myself) where T : WeaponBase
    {
        // The weapon templates have to be registered before the gallery is asked for a path,
        // because the loaded result is used without a null check.
        WeaponTemplates.Register();
        var projectile = SceneObject.Instantiate(WeaponGallery.Load(path)!).GetComponent<T>()!;
        var data = WeaponData.Pool.Get();
        data.WeaponDamageType = type;
        data.TeamType = side;
        data.ResourceID = 40711;
        data.AttackValue = 10;
        // The record and the host hero are bound first; the update that follows takes its values
        // from that hero.
        projectile.InitWeaponData(data, host, DamageState.WeaponDamage);
        projectile.UpdateWeaponDataFromHero(DamageState.WeaponDamage);
        return projectile;
    }

    /// <summary>
    /// The alias names the fixture's hero class, not the TestHero of this namespace. Hero and
    /// weapon record both carry an attack of 10, which is why one hit takes a fighter from 100 to
    /// 90.
    /// </summary>
    private static SkillTestHero Fighter(string name, TeamType side)
    {
        var hero = SkillFixture.Hero(name, 100, 100, 1.5f, [], side);
        hero.HeroData!.AttackValue = 10;
        return hero;
    }

    [Fact]
    public void A_full_pack_pushes_its_arrows_out_in_ring_order()
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var archer = Fighter("Archer", TeamType.Myself);
        var pack = new ArrowPack();
        var arrows = new List<ArcherBowAndArrow>();
        // Two arrows more than the 18 a pack keeps, so the oldest place is given up twice.
        for (var i = 0; i < 20; i++)
        {
            var arrow = Projectile<ArcherBowAndArrow>("Weapon/ArcherBowAndArrow_T1_Arrow", archer, WeaponDamageType.ThrowingSingle);
            arrows.Add(arrow);
            pack.AddArrows(arrow);
        }

        Assert.Equal(18, pack.Count);
        // the 19th pushed out the first, the 20th the second; the rest stay where they stuck
        Assert.False(arrows[0].SceneObject.ActiveSelf);
        Assert.False(arrows[1].SceneObject.ActiveSelf);
        Assert.All(arrows.Skip(2), a => Assert.True(a.SceneObject.ActiveSelf));
        // An arrow that was pushed out has also let go of its weapon record, not just been hidden.
        Assert.Null(arrows[0].GetWeaponData());

        pack.ReturnArrow();
        Assert.Equal(0, pack.Count);
        Assert.All(arrows, a => Assert.False(a.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(WeaponDamageType.ThrowingSingle, 90, 100, true)]
    [InlineData(WeaponDamageType.ThrowingPenetrateAoe, 90, 90, false)]
    [InlineData(WeaponDamageType.ThrowingAoe, 100, 100, false)]
    public void An_arrow_sticks_in_the_first_hero_unless_it_pierces_or_only_hurts_statues(WeaponDamageType type, int firstLife, int secondLife, bool sticks)
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var archer = Fighter("Archer", TeamType.Myself);
        var first = Fighter("First", TeamType.Enemy);
        var second = Fighter("Second", TeamType.Enemy);
        var arrow = Projectile<ArcherBowAndArrow>("Weapon/ArcherBowAndArrow_T1_Arrow", archer, type);
        // The arrow must be in the Attack state to do harm; sticking puts it back to Idle, so the
        // second hero keeps its 100 life.
        arrow.ChangeWeaponState(WeaponState.Attack);

        arrow.TriggerEnterHero(first.SceneObject);
        // The same hero is entered twice on purpose: a piercing arrow stays in Attack, yet the
        // hero must end at 90 and not at 80.
        arrow.TriggerEnterHero(first.SceneObject);
        arrow.TriggerEnterHero(second.SceneObject);

        Assert.Equal(firstLife, first.GetLifeValue());
        Assert.Equal(secondLife, second.GetLifeValue());
        // A stuck arrow hangs on the hero's body point, or on the hero's root if it has no such
        // point.
        Assert.Equal(sticks, ReferenceEquals(arrow.Transform.Parent, first.HeroBodyTransform ?? first.Transform));
        Assert.Equal(sticks ? 1 : 0, first.ArrowPack!.Count);
        Assert.Equal(sticks ? WeaponState.Idle : WeaponState.Attack, arrow.GetWeaponState());

        // every kind sticks in the first enemy statue zone it reaches and hurts it
        var statueObject = new SceneObject("Statue");
        var statue = statueObject.AddComponent<Statue>();
        var home = new HomeData { MaxHp = 500, Hp = 500 };
        statue.InitStatue(home, TeamType.Enemy, 0f, 0f, null, null);
        var zone = new SceneObject("Zone", statueObject.Transform).AddComponent<StatueCollider>();
        // The zone is a child of the statue and has to be told its side and statue before an arrow
        // reaches it.
        zone.Init(TeamType.Enemy, statue);
        // A fresh arrow is needed, since in the first case the other one is already stuck and
        // idle.
        var another = Projectile<ArcherBowAndArrow>("Weapon/ArcherBowAndArrow_T1_Arrow", archer, type);
        another.ChangeWeaponState(WeaponState.Attack);
        another.TriggerEnterStatue(zone.SceneObject);
        Assert.True(home.Hp < 500);
        Assert.Same(zone.Transform, another.Transform.Parent);
        Assert.Equal(1, zone.GetArrowPack()!.Count);
    }

    [Fact]
    public void A_mana_ball_falls_to_the_ground_in_a_second_hitting_a_hero_once_and_bursts_there()
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var wizard = Fighter("Wizard", TeamType.Myself);
        var enemy = Fighter("Enemy", TeamType.Enemy);
        var ball = Projectile<ManaBall>("Weapon/WizardScepter_T1_ManaBall", wizard, WeaponDamageType.ThrowingAoe);
        ball.Transform.Position = new Vector3(3f, 6f, 1f);
        // Starts the fall from a height of 6 and, as the next asserts show, arms the ball and
        // switches its collider on.
        ball.OnExplosionStart();
        Assert.Equal(WeaponState.Attack, ball.GetWeaponState());
        Assert.True(ball.coll!.Enabled);

        t.Host.StepSeconds(0.5f);
        var y = ball.Transform.Position.Y;
        // A wide range on purpose: it only shows that the ball has left its start at 6 and has not
        // landed yet.
        Assert.InRange(y, 0.5f, 5.5f);
        ball.TriggerEnterHero(enemy.SceneObject);
        ball.TriggerEnterHero(enemy.SceneObject);
        Assert.Equal(90, enemy.GetLifeValue());

        // Together with the first half second this makes 1.1 s, just past the fall of one second.
        t.Host.StepSeconds(0.6f);
        Assert.False(ball.SceneObject.ActiveSelf);
        Assert.False(ball.coll.Enabled);
        Assert.Null(ball.GetWeaponData());
        // The burst must outlive the ball: it is active at the landing point, x = 3 on the ground,
        // while the ball itself is already switched off.
        var burst = ball.exploreVfx!;
        Assert.True(burst.ActiveSelf);
        Assert.Equal(3f, burst.Transform.Position.X, 0.01f);
        Assert.Equal(0f, burst.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void A_healing_ball_heals_the_ally_it_grows_on_and_goes_back_after_a_second()
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var wizard = Fighter("Wizard", TeamType.Myself);
        var ally = SkillFixture.Hero("Ally", 40, 100, 1.5f, [SkillFixture.PassiveFor(9220)], TeamType.Myself);
        // The enemy is as wounded as the ally and has the same passive, so a heal on the wrong
        // side would show as more than 40.
        var enemy = SkillFixture.Hero("Enemy", 40, 100, 1.5f, [SkillFixture.PassiveFor(9220)], TeamType.Enemy);
        var ball = Projectile<HealManaBall>("Weapon/WizardScepter_T3_HealBall", wizard, WeaponDamageType.ThrowingAoe);
        ball.OnExplosionStart();
        ball.TriggerEnterHero(enemy.SceneObject);
        ball.TriggerEnterHero(ally.SceneObject);
        Assert.Equal(40, enemy.GetLifeValue());
        Assert.True(ally.GetLifeValue() > 40);

        t.Host.StepSeconds(1.1f);
        Assert.False(ball.SceneObject.ActiveSelf);
        Assert.False(ball.coll!.Enabled);
    }

    [Fact]
    public void A_healing_ball_whose_ally_is_put_away_goes_back_to_its_pool_instead_of_riding_on_the_allys_next_life()
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var wizard = Fighter("Wizard", TeamType.Myself);
        var ally = SkillFixture.Hero("Ally", 40, 100, 1.5f, [SkillFixture.PassiveFor(9220)], TeamType.Myself);
        var ball = Projectile<HealManaBall>("Weapon/WizardScepter_T3_HealBall", wizard, WeaponDamageType.ThrowingAoe);
        ball.Transform.SetParent(ally.Transform, true);
        ball.OnExplosionStart();
        // Leaves about 0.7 s of the ball's second, so its end falls in the time the ally is
        // inactive.
        t.Host.StepSeconds(0.3f);

        // the ally falls and is parked for reuse before the ball's second is over
        ally.SceneObject.SetActive(false);
        t.Host.StepSeconds(1f);
        // Waking the ally would wake a ball that was still its child, which is what the asserts
        // below rule out.
        ally.SceneObject.SetActive(true);
        t.Host.StepSeconds(0.2f);

        Assert.NotSame(ally.Transform, ball.Transform.Parent);
        Assert.False(ball.SceneObject.ActiveInHierarchy);
        Assert.False(ball.coll!.Enabled);
        // Record and host must both be gone, or the pooled ball would keep ties to its last use.
        Assert.Null(ball.GetWeaponData());
        Assert.Null(ball.GetHost());
    }

    [Fact]
    public void Frames_of_flying_arrows_and_a_falling_ball_allocate_nothing()
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var archer = Fighter("Archer", TeamType.Myself);
        for (var i = 0; i < 6; i++)
        {
            var arrow = Projectile<ArcherBowAndArrow>("Weapon/ArcherBowAndArrow_T1_Arrow", archer, WeaponDamageType.ThrowingSingle);
            arrow.Transform.Position = new Vector3(0f, 0.5f, i);
            arrow.Archery(new Vector3(12f, 0f, i), 6f);
        }

        var ball = Projectile<ManaBall>("Weapon/WizardScepter_T1_ManaBall", archer, WeaponDamageType.ThrowingAoe);
        ball.Transform.Position = new Vector3(3f, 6f, 1f);
        ball.OnExplosionStart();
        // Three frames run before measuring, so that work done only on the first frames is not
        // counted.
        t.Host.Step(3);

        // Only allocations of this thread are counted, and both readings enclose nothing but the
        // 30 frames.
        var before = GC.GetAllocatedBytesForCurrentThread();
        t.Host.Step(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
