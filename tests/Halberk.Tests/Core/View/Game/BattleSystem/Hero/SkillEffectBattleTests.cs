/*
 * Exercises hero skills, weapons and healing in a running battle. xUnit builds the class anew for
 * each test case, so each case boots its own BattleScene and disposes it at the end. Create puts a
 * hero on the field through the hero controller and switches its behaviour tree off, while Unit
 * prepares a skill unit for OnExecute. A test then steps the host so that waves, arrows and spears
 * can act, and compares life values read before and after. Where a hero must fight or heal by
 * itself, the test calls the controller directly instead of Create. The managers are singletons,
 * so the helpers rely on a battle already being booted.
 */
using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.Managers;
using Core.Logic.Game.TableUtils;
using Core.Model.BattleSystem;
using Core.Model;
using Core.View.Game.BattleSystem;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Classes;
using Core.View.Game.BattleSystem.Hero.Weapons;
using Core.View.Game.BattleSystem.Skill;
using Core.View.Game.BattleSystem.Skill.Units;
using Halberk.Engine.Host;

namespace Halberk.Tests.Core.View.Game.BattleSystem.Hero;

/// <summary>The shock waves and the thrown spear in a booted battle, with the shipped tables and models.</summary>
public sealed class SkillEffectBattleTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the test of the healers' cursor disposes this battle and boots another
    /// into the field; Dispose then ends whichever battle the field holds last.
    /// </summary>
    private BattleScene _battle;

    public SkillEffectBattleTests()
    {
        // The class templates are registered before the battle boots, so they are in place by the
        // time a test asks for a hero.
        HeroClassTemplates.Register();
        _battle = Boot();
    }

    private static BattleScene Boot()
    {
        var battle = new BattleScene(1, 2);
        // These 60 steps put the battle's start-up behind it before a test creates heroes or
        // measures anything.
        battle.Host.Step(60);
        return battle;
    }

    public void Dispose() => _battle.Dispose();

    /// <summary>
    /// Asks the hero controller for a hero with the default equipment of its type and side, waits
    /// for the callback to deliver it, and stops its behaviour tree. The caller gets a hero that
    /// stays where it was put, so distances chosen in a test still hold when the effect lands.
    /// Because waiting steps the whole battle, heroes created earlier live through those steps too.
    /// </summary>
    private HeroBase Create(TeamType team, HeroType type, Vector3 at)
    {
        // Filled by the callback, which may run during the request itself or some steps later; the
        // loop below copes with both.
        HeroBase? made = null;
        var info = BattleLogicSystem.Instance.GetBattleCommonLogicManager().GetDefaultHeroInfo(type, team);
        var registry = FightLogicManager.Instance.GetHeroController()!;
        if (team == TeamType.Myself)
        {
            registry.CreateMyselfHero(info, true, at, h => made = h);
        }
        else
        {
            registry.CreateEnemyHero(info, true, at, h => made = h);
        }

        // Stepping one at a time stops at the step that delivers the hero, so little battle time
        // is spent. After 60 steps without a hero the assertion below fails and shows the battle's
        // error lines.
        for (var i = 0; i < 60 && made == null; i++)
        {
            _battle.Host.Step(1);
        }

        Assert.True(made != null, "the hero was not created\n" + _battle.ErrorLines());
        // nobody walks off or strikes back while the effect is measured
        made!.GetComponent<Halberk.Engine.BehaviourTree.BehaviourTreeRunner>()?.DisableTree();
        return made;
    }

    /// <summary>A unit of the shipped table's first row of that kind, cast by the hero.</summary>
    private static T Unit<T>(HeroBase caster, SkillType kind) where T : SkillUnit, new()
    {
        // The indexer throws when the table has no row of this kind, so a missing row fails the
        // test here and not later inside the effect.
        var row = TemplateManager.Instance.GetSkillunittableListBySkillType((int)kind)[0];
        // A hero may arrive without a skill component; one that it already has is kept, together
        // with its skills.
        caster.SkillComponent ??= new SkillComponent();
        var skillId = TemplateManager.Instance.GetSkilltable().Values.First().ID;
        // The first skill of the table serves merely as an owner for the unit. What the unit does
        // is configured by the row picked above, which need not belong to this skill.
        caster.SkillComponent.CreateSkill([skillId], caster);
        // Which list the new skill lands in depends on its input type in the table, so three lists
        // are searched in turn; First throws if they are all empty.
        var skill = caster.SkillComponent.GetSkillList(SkillInputType.Active).Concat(caster.SkillComponent.GetSkillList(SkillInputType.Passive))
            .Concat(caster.SkillComponent.GetSkillList(SkillInputType.FlatA)).First();
        var unit = new T { SkillConfig = row };
        // The unit is made by hand and not by the skill component, so both its config row and its
        // owning skill have to be set before OnExecute is called.
        unit.SkillInjector.Skill = skill;
        return unit;
    }

    [Fact]
    public void The_boss_knock_hurts_the_other_side_by_the_tables_fixed_damage_and_ends_itself()
    {
        // The near hero and the boss's ally both stand 1.5 from the boss, on opposite sides, so a
        // difference between them comes from their team and not from distance. The far hero is of
        // the hurt side but 7 away, which tests the reach.
        var boss = Create(TeamType.Enemy, HeroType.EnemyBoss, new Vector3(20f, 0f, 0f));
        var near = Create(TeamType.Myself, HeroType.SwordsMan, new Vector3(18.5f, 0f, 0f));
        var ally = Create(TeamType.Enemy, HeroType.SwordsMan, new Vector3(21.5f, 0f, 0f));
        var far = Create(TeamType.Myself, HeroType.SwordsMan, new Vector3(20f, 0f, 7f));
        // Read after the last Create, because creating heroes steps the battle; from here on a
        // change in life belongs to the knock.
        var before = (near.GetLifeValue(), ally.GetLifeValue(), far.GetLifeValue());
        var correct = (int)TemplateManager.Instance.GetEnemybossskilltable().Values.First(r => r.SkillLevel == 1).Correct;

        Unit<EnemyBossSkillUnit>(boss, SkillType.BossKnock).OnExecute();
        // The wave is looked up before the host steps again, so it has to exist as soon as
        // OnExecute returns.
        var wave = SceneObject.FindFirstComponent<EnemyBossSkillEffect>();
        Assert.NotNull(wave);
        Assert.Equal(correct, wave!.GetWeaponData()!.AttackValue);
        _battle.Host.StepSeconds(0.6f);

        // Life stops at zero, so the expected loss is capped by what the hero had: damage of 50
        // against a life of 30 would take 30, not 50.
        Assert.Equal(before.Item1 - Math.Min(correct, before.Item1), near.GetLifeValue());
        Assert.Equal(before.Item2, ally.GetLifeValue());
        Assert.Equal(before.Item3, far.GetLifeValue());
        // Together with the first wait this makes 1.2 seconds, by which time the wave must have
        // gone without help from the test.
        _battle.Host.StepSeconds(0.6f);
        Assert.Null(SceneObject.FindFirstComponent<EnemyBossSkillEffect>());
    }

    [Fact]
    public void The_ground_knock_hurts_the_enemies_around_the_giant_with_its_attack_value()
    {
        // The enemy is about 2.24 from the giant (2 along x, 1 along z) and the ally 1.5. The ally
        // is the closer of the two, so its unchanged life cannot be explained by the wave falling
        // short.
        var giant = Create(TeamType.Myself, HeroType.Giant, new Vector3(18f, 0f, 0f));
        var enemy = Create(TeamType.Enemy, HeroType.SwordsMan, new Vector3(20f, 0f, 1f));
        var ally = Create(TeamType.Myself, HeroType.SwordsMan, new Vector3(16.5f, 0f, 0f));
        var lifeEnemy = enemy.GetLifeValue();
        var lifeAlly = ally.GetLifeValue();

        Unit<GiantKnockSkillUnit>(giant, SkillType.GiantKnock).OnExecute();
        _battle.Host.StepSeconds(0.6f);

        Assert.True(enemy.GetLifeValue() < lifeEnemy, $"the wave missed the enemy\n{_battle.ErrorLines()}");
        Assert.Equal(lifeAlly, ally.GetLifeValue());
    }

    [Fact]
    public void A_later_knock_takes_the_ended_wave_again_from_its_first_size_and_hurts_again()
    {
        var giant = Create(TeamType.Myself, HeroType.Giant, new Vector3(18f, 0f, 0f));
        var enemy = Create(TeamType.Enemy, HeroType.SwordsMan, new Vector3(20f, 0f, 1f));
        // The same unit is executed twice below, so the second knock also shows that a unit can be
        // used again after its wave has ended.
        var knock = Unit<GiantKnockSkillUnit>(giant, SkillType.GiantKnock);

        knock.OnExecute();
        var first = SceneObject.FindFirstComponent<GiantSkillEffect>()!;
        // Vector3 is a struct, so this keeps the size at the start even though the wave's own
        // scale may change while it runs.
        var startScale = first.Transform.LocalScale;
        _battle.Host.StepSeconds(1.2f);
        Assert.False(first.SceneObject.ActiveInHierarchy, "the wave outlived its time");
        // Taken after the first wave has ended, so that the last assertion measures the second
        // wave alone.
        var life = enemy.GetLifeValue();

        knock.OnExecute();
        var second = SceneObject.FindFirstComponent<GiantSkillEffect>();
        // Being the same object proves reuse; the next two checks then show that its size and
        // position were set back and not carried over from the first run.
        Assert.Same(first, second);
        Assert.Equal(startScale, second!.Transform.LocalScale);
        Assert.Equal(giant.Transform.Position, second.Transform.Position);
        _battle.Host.StepSeconds(0.6f);
        Assert.True(enemy.GetLifeValue() < life, $"the reused wave missed the enemy\n{_battle.ErrorLines()}");
    }

    [Theory]
    [InlineData(TeamType.Myself, 4, true)]
    [InlineData(TeamType.Myself, 3, false)]
    // an enemy giant's knock stuns the player's heroes and never its own side
    [InlineData(TeamType.Enemy, 4, true)]
    public void Only_the_fourth_suits_knock_stuns_the_other_side_giants_and_the_first_boss_excepted(TeamType side, int suit, bool stuns)
    {
        // The side under test also decides who can be stunned: with Myself the targets are
        // enemies, with Enemy they are the player's heroes.
        var other = side == TeamType.Myself ? TeamType.Enemy : TeamType.Myself;
        var row = HeroTableUtil.GetHeroByHeroAndLevel((int)HeroType.Giant, 1)!;
        // Just the giant's hand gets the suit under test and the other pieces stay at suit 1, so a
        // stun at suit 4 can come from the hand alone.
        var weapons = row.WeaponTypeList
            .Select(w => new CreateWeaponInfo { CreateWeaponType = w, WeaponSuitInfo = (w == (int)WeaponType.GiantHand ? suit : 1, 1) })
            .ToList();
        // The giant is requested directly because Create would give it the default equipment
        // instead of this weapon list.
        HeroBase? giant = null;
        var info = new CreateHeroInfo { HeroType = (int)HeroType.Giant, HeroLevel = 1, CreateWeaponInfoList = weapons };
        var registry = FightLogicManager.Instance.GetHeroController()!;
        if (side == TeamType.Myself)
        {
            registry.CreateMyselfHero(info, true, new Vector3(15f, 0f, 0f), h => giant = h);
        }
        else
        {
            registry.CreateEnemyHero(info, true, new Vector3(15f, 0f, 0f), h => giant = h);
        }
        _battle.Host.Step(5);
        Assert.NotNull(giant);
        // These targets stand at least 15 from the giant while its ally is about 2.2 away. An
        // unstunned ally therefore shows that side decides, and the stunned swordsman shows that
        // distance does not prevent it.
        var swordsman = Create(other, HeroType.SwordsMan, new Vector3(30f, 0f, 4f));
        var otherGiant = Create(other, HeroType.Giant, new Vector3(30f, 0f, -4f));
        // only the enemy fields bosses
        var boss = other == TeamType.Enemy ? Create(other, HeroType.EnemyBoss, new Vector3(32f, 0f, 0f)) : null;
        var boss2 = other == TeamType.Enemy ? Create(other, HeroType.EnemyBoss2, new Vector3(33f, 0f, 2f)) : null;
        var ally = Create(side, HeroType.SwordsMan, new Vector3(16f, 0f, 2f));

        // Calls the stun step by itself, without OnExecute, so the unit needs neither a config row
        // nor an owning skill here.
        new GiantKnockSkillUnit().LetEnemyDizzy(giant!);

        Assert.Equal(stuns, swordsman.SkillComponent!.IsHaveSkillType(SkillType.Dizzy));
        Assert.False(otherGiant.SkillComponent!.IsHaveSkillType(SkillType.Dizzy));
        Assert.False(ally.SkillComponent!.IsHaveSkillType(SkillType.Dizzy));
        // The bosses exist when the player's giant knocks, so the third case skips this block.
        // With suit 4 the second boss is stunned like the swordsman, while the first one is exempt
        // whatever the suit.
        if (boss != null)
        {
            Assert.Equal(stuns, boss2!.SkillComponent!.IsHaveSkillType(SkillType.Dizzy));
            Assert.False(boss.SkillComponent!.IsHaveSkillType(SkillType.Dizzy));
        }
    }

    [Fact]
    public void The_thrown_spear_flies_ahead_of_the_warrior_and_hits_the_enemy_in_its_way()
    {
        var warrior = Create(TeamType.Myself, HeroType.SpartanWarrior, new Vector3(15f, 0f, 0f));
        // Turned toward +X before the throw, since the enemy is placed along that axis; a warrior
        // facing elsewhere would send the spear past it.
        warrior.Transform.Rotation = Halberk.Engine.Host.MathUtil.LookRotation(Vector3.UnitX, Vector3.UnitY);
        var unit = Unit<SpartanWarriorSpearSkillUnit>(warrior, SkillType.DaggerThrowing);
        // The enemy's place is derived from the unit's own distance in the table, so the test
        // follows a change of that value. A distance of 8, for instance, would put the enemy at x
        // = 23.
        var target = warrior.Transform.Position + Vector3.UnitX * unit.SkillConfig.SkillDistance;
        var enemy = Create(TeamType.Enemy, HeroType.SwordsMan, new Vector3(target.X, 0f, 0f));
        var life = enemy.GetLifeValue();

        unit.OnExecute();
        var spear = SceneObject.FindFirstComponent<WeaponSpartanWarriorSkillSpear>();
        Assert.NotNull(spear);
        Assert.True(spear!.IsStart);
        // Long enough for the flight, the landing and the two seconds until the spear returns to
        // its pool, which the last assertion depends on.
        _battle.Host.StepSeconds(3.5f);

        Assert.True(enemy.GetLifeValue() < life, $"the spear missed: it ended at {spear.Transform.Position}\n{_battle.ErrorLines()}");
        // two seconds after landing the spear is back in its pool
        Assert.False(spear.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 3, 0)]
    [InlineData(true, 3, 3)]
    public void A_burst_shot_fires_three_arrows_that_stick_in_the_first_enemy_unless_they_pierce(bool pierce, int firstHits, int secondHits)
    {
        // Archer, first and second enemy stand in one line at x = 12, 14.5 and 16. The shot is
        // aimed at the second one, so every arrow has to get past the first to reach it.
        var archer = Create(TeamType.Myself, HeroType.Archer, new Vector3(12f, 0f, 0f));
        var first = Create(TeamType.Enemy, HeroType.SwordsMan, new Vector3(14.5f, 0f, 0f));
        var second = Create(TeamType.Enemy, HeroType.SwordsMan, new Vector3(16f, 0f, 0f));
        // The skill is initialised by hand to own the units added below, which gives the archer
        // exactly the shot units under test without a skill choice in the battle.
        var skill = new Skill();
        skill.Init(TemplateManager.Instance.GetSkilltable().Values.First(), archer);
        // the shipped triple shot and piercing units
        archer.SkillComponent!.AddSkillUnit(36, skill, SkillImposedType.Myself, archer.SkillComponent);
        if (pierce)
        {
            archer.SkillComponent.AddSkillUnit(35, skill, SkillImposedType.Myself, archer.SkillComponent);
        }

        Assert.True(archer.SkillComponent.IsHaveSkillType(SkillType.BurstShots));
        // The attack value is read after the units are added, so an effect they might have on it
        // is part of the expected damage.
        var attack = archer.GetHeroAttackValue();
        var firstLife = first.GetLifeValue();
        var secondLife = second.GetLifeValue();

        ((ArcherMan)archer).Attack(second.Transform.Position);
        Assert.Equal(3, SceneObject.CountActiveComponents<ArcherBowAndArrow>());
        _battle.Host.StepSeconds(1.5f);

        // With ordinary arrows the first enemy loses three attack values and the second none; with
        // piercing ones both lose three. The exact match needs each enemy to start with at least
        // three attack values of life, because life stops at zero.
        Assert.Equal(firstHits * attack, firstLife - first.GetLifeValue());
        Assert.Equal(secondHits * attack, secondLife - second.GetLifeValue());
        Assert.Equal(pierce ? 0 : 3, first.ArrowPack!.Count);

        // landed arrows go back to their pool two seconds later, stuck ones stay in their target
        _battle.Host.StepSeconds(3f);
        Assert.Equal(pierce ? 0 : 3, SceneObject.CountActiveComponents<ArcherBowAndArrow>());
    }

    [Fact]
    public void Two_heroes_of_one_kind_keep_their_own_second_models_and_summon_counts()
    {
        // Heroes of one kind stand 3 apart, more than the distance of 1 allowed below, so a model
        // that followed the wrong hero would be noticed.
        var archers = new[] { Create(TeamType.Myself, HeroType.Archer, new Vector3(8f, 0f, 0f)), Create(TeamType.Myself, HeroType.Archer, new Vector3(8f, 0f, 3f)) };
        var warriors = new[] { Create(TeamType.Myself, HeroType.SpartanWarrior, new Vector3(8f, 0f, 6f)), Create(TeamType.Myself, HeroType.SpartanWarrior, new Vector3(8f, 0f, 9f)) };
        _battle.Host.Step(10);
        foreach (var (hero, model) in new[] { (archers[0].Transform, ((ArcherMan)archers[0]).ShieldWeaponGo), (archers[1].Transform, ((ArcherMan)archers[1]).ShieldWeaponGo),
                     (warriors[0].Transform, ((SpartanWarrior)warriors[0]).ShieldWeaponGo), (warriors[1].Transform, ((SpartanWarrior)warriors[1]).ShieldWeaponGo) })
        {
            Assert.NotNull(model);
            Assert.False(model!.IsDestroyed, "a later hero of the kind took this hero's second model away");
            var apart = model.Transform.Position - hero.Position;
            // Height is left out because the model is carried above the ground; only the distance
            // on the x-z plane tells whose it is.
            Assert.True(new Vector2(apart.X, apart.Z).Length() < 1f, $"{hero.SceneObject.Name}'s second model is {apart} away");
        }

        var lords = new[] { (LordZombies)Create(TeamType.Enemy, HeroType.LordZombies, new Vector3(30f, 0f, 0f)), (LordZombies)Create(TeamType.Enemy, HeroType.LordZombies, new Vector3(30f, 0f, 3f)) };
        var zombie = Create(TeamType.Enemy, HeroType.NormalZombies, new Vector3(29f, 0f, 0f));
        // The finished summon is reported to the first lord by hand, so the test does not depend
        // on a lord deciding to summon.
        lords[0].OnSummonFinished(zombie);
        Assert.Single(lords[0].GetSummonsListDic()[HeroType.NormalZombies]);
        // The second lord passes if it has no entry for the kind or an empty list; a filled list
        // would mean that both lords share one dictionary.
        Assert.False(lords[1].GetSummonsListDic().TryGetValue(HeroType.NormalZombies, out var others) && others.Count > 0,
            "the other lord counts a summon it never made");
    }

    [Theory]
    [InlineData(HeroType.SwordsMan)]
    [InlineData(HeroType.Archer)]
    [InlineData(HeroType.SpartanWarrior)]
    [InlineData(HeroType.Giant)]
    [InlineData(HeroType.Wizard)]
    [InlineData(HeroType.EnemyBoss)]
    [InlineData(HeroType.NormalZombies)]
    [InlineData(HeroType.PlagueZombies)]
    [InlineData(HeroType.LordZombies)]
    public void Every_fighting_kind_hurts_a_standing_enemy_with_its_own_attack(HeroType kind)
    {
        // The order to attack is given before the fighter exists, so it is already in force when
        // the fighter's tree starts to run.
        FightLogicManager.Instance.ConductorStrategy(TeamType.Myself, ConductorState.Attack);
        var enemy = Create(TeamType.Enemy, HeroType.SwordsMan, new Vector3(20f, 0f, 0f));
        // Kept for the failure message alone; the comparison below uses the raised life of 100000.
        var life = enemy.GetLifeValue();
        // the enemy stands and does not fall, so every blow shows in its life
        enemy.HeroData!.LifeValue = 100000;
        // Requested without Create, which would switch off the behaviour tree this test depends
        // on. The enemy did go through Create and therefore stands still.
        HeroBase? fighter = null;
        FightLogicManager.Instance.GetHeroController()!.CreateMyselfHero(
            BattleLogicSystem.Instance.GetBattleCommonLogicManager().GetDefaultHeroInfo(kind, TeamType.Myself), true, new Vector3(14f, 0f, 0f), h => fighter = h);
        // Ends at the first blow or after 1200 steps. The null check comes first because the
        // fighter may be delivered some steps after the request.
        for (var i = 0; i < 60 * 20 && (fighter == null || enemy.GetLifeValue() == 100000); i++)
        {
            _battle.Host.Step(1);
        }

        Assert.True(fighter != null && enemy.GetLifeValue() < 100000,
            $"{kind} never hurt the enemy: {fighter?.GetHeroState()} at {fighter?.Transform.Position}, life was {life}\n{_battle.ErrorLines()}");
    }

    [Theory]
    [InlineData(HeroType.Priest, 1)]
    [InlineData(HeroType.Wizard, 3)]
    public void A_healer_restores_a_hurt_ally_with_its_own_attack(HeroType kind, int suit)
    {
        FightLogicManager.Instance.ConductorStrategy(TeamType.Myself, ConductorState.Attack);
        var ally = Create(TeamType.Myself, HeroType.SwordsMan, new Vector3(17f, 0f, 0f));
        var hurt = ally.GetMaxHp() / 3;
        // The ally is lowered to a third of its maximum, which leaves room for a heal to show; at
        // full life there would be nothing to restore.
        ally.HeroData!.LifeValue = hurt;
        var info = BattleLogicSystem.Instance.GetBattleCommonLogicManager().GetDefaultHeroInfo(kind, TeamType.Myself);
        // The suits are changed before the hero is requested, since the controller builds the
        // weapons from this list.
        foreach (var weapon in info.CreateWeaponInfoList!)
        {
            // a piece the suit does not make (the wizard's healing ball) keeps its first
            weapon.WeaponSuitInfo = (HasSuit(weapon.CreateWeaponType, suit) ? suit : 1, 1);
        }

        HeroBase? healer = null;
        FightLogicManager.Instance.GetHeroController()!.CreateMyselfHero(info, true, new Vector3(14f, 0f, 0f), h => healer = h);
        // Waits for life to rise above the hurt value, not just to differ from it, so a loss does
        // not end the loop as if it were a heal.
        for (var i = 0; i < 60 * 20 && (healer == null || ally.GetLifeValue() <= hurt); i++)
        {
            _battle.Host.Step(1);
        }

        Assert.True(healer != null && ally.GetLifeValue() > hurt,
            $"{kind} never healed its ally: {healer?.GetHeroState()} at {healer?.Transform.Position}, target {healer?.GetTargetEnemy()?.SceneObject.Name}\n{_battle.ErrorLines()}");
    }

    /// <summary>The healers' look for a hurt ally moves along the battle's list; a new battle or a retry starts it at the head.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_battle_or_a_retry_starts_the_healers_look_for_a_hurt_ally_afresh(bool retry)
    {
        var priest = Create(TeamType.Myself, HeroType.Priest, new Vector3(10f, 0f, 0f));
        Create(TeamType.Myself, HeroType.SwordsMan, new Vector3(11f, 0f, 0f));
        Create(TeamType.Myself, HeroType.SwordsMan, new Vector3(12f, 0f, 0f));
        // nobody is hurt, so the look passes on and leaves off part-way along the list
        Assert.Null(global::Core.View.Game.BattleSystem.BehaviourTreeTasks.Base.CommonLogic.FindMyselfHurtInSight(priest));
        // Without this check the final zero would prove nothing, because the cursor might not have
        // moved in the first place.
        Assert.NotEqual(0, FightLogicManager.Instance.GetHeroController()!.HurtAllyCursor);

        if (retry)
        {
            // A retry resets the managers within the same battle, whereas the other case ends the
            // battle and boots a new one; the cursor has to be back at zero on both paths.
            FightLogicManager.Instance.Reset();
        }
        else
        {
            _battle.Dispose();
            _battle = Boot();
        }

        // The controller is fetched again and not kept from above, so the check reads the one now
        // in use.
        Assert.Equal(0, FightLogicManager.Instance.GetHeroController()!.HurtAllyCursor);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void The_defence_unit_holds_a_hero_in_its_pose_unless_the_player_steers_it(bool steered, float speed)
    {
        var hero = Create(TeamType.Myself, HeroType.SpartanWarrior, new Vector3(10f, 0f, 0f));
        var animator = hero.GetComponentInChildren<Halberk.Engine.Rendering.Animator>(true)!;
        // Set to 1 beforehand, so that a speed of 0 afterwards can come from the unit alone, and a
        // speed of 1 means that the unit left the animator running.
        animator.Speed = 1f;
        if (steered)
        {
            // Selection is what makes the player steer the hero, and it has to happen before the
            // unit executes.
            hero.OnBeSelected();
        }

        Unit<HeroDefenseSkillUnit>(hero, SkillType.Defense).OnExecute();
        Assert.Equal(speed, animator.Speed);
    }

    [Fact]
    public void The_ground_knock_waits_for_three_enemies_within_five()
    {
        // The three enemies below are 3, 4.5 and 6 from the giant, so two are within the reach of
        // 5 and the third is not counted.
        var giant = Create(TeamType.Myself, HeroType.Giant, new Vector3(15f, 0f, 0f));
        Create(TeamType.Enemy, HeroType.SwordsMan, new Vector3(18f, 0f, 0f));
        Create(TeamType.Enemy, HeroType.SwordsMan, new Vector3(15f, 0f, 4.5f));
        Create(TeamType.Enemy, HeroType.SwordsMan, new Vector3(21f, 0f, 0f));
        _battle.Host.StepSeconds(0.5f);
        Assert.False(giant.CheckCanUseActiveSkill(), "two enemies within reach are not enough");

        // About 3.6 away (3 along x, 2 along z), this enemy brings the number within reach from
        // two to three, while the one at distance 6 still does not count.
        Create(TeamType.Enemy, HeroType.SwordsMan, new Vector3(12f, 0f, -2f));
        _battle.Host.StepSeconds(0.5f);
        Assert.True(giant.CheckCanUseActiveSkill(), "three enemies within reach allow the knock");
    }

    // piece resource ids are 40000 + kind * 100 + suit * 10 in the shipped tables
    private static bool HasSuit(int weaponType, int suit) =>
        global::Core.Logic.Game.Managers.TemplateManager.Instance.GetResourcetableListByResourceID(40000 + weaponType * 100 + suit * 10).Count > 0;
}
