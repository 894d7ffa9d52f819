/*
 * Runs single skill units, and two behaviour tree tasks of the miner, against heroes standing in a
 * booted battle. Most tests make a hero, set the few values the case is about, build a unit with
 * the Unit helper and call Execute, then read the hero, the statue data or the damage numbers on
 * screen. The constructor boots and clears the battle for each test, and Dispose takes it down.
 * Time passes only when a test steps the battle's host, so timers and trees can be checked at
 * chosen moments.
 */
using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.Managers;
using Core.Model;
using Core.Model.ExcelConfiguration;
using Core.View.Game.BattleSystem.BehaviourTreeTasks;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Classes;
using Core.View.Game.BattleSystem.Skill;
using Core.View.Game.BattleSystem.Skill.Units;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.DamageNumbers;

namespace Halberk.Tests.Core.View.Game.BattleSystem.Hero;

/// <summary>
/// The miners' and archers' own skill units on real heroes of a booted battle, with factors whose rounding
/// shows in the result.
/// </summary>
public sealed class MinerAndArcherSkillUnitTests : IDisposable
{
    private readonly BattleScene _battle;

    public MinerAndArcherSkillUnitTests()
    {
        // The hero classes are registered before the battle is built, and the field is cleared
        // only after loading has finished.
        HeroClassTemplates.Register();
        _battle = new BattleScene(1, 2);
        _battle.StepUntilLoaded();
        _battle.ClearField();
    }

    public void Dispose() => _battle.Dispose();

    private HeroBase Make(TeamType team, HeroType type, float x = 10f) => _battle.StandingHero(team, type, new Vector3(x, 0f, 0f));

    /// <summary>A unit of the kind cast by the hero, with the factor and chance a case names.</summary>
    private static T Unit<T>(HeroBase caster, SkillType kind, float factor, int chance = 100, HeroBase? hit = null) where T : SkillUnit, new()
    {
        // The skill only serves as the owner that ties the unit to its caster; the tests call the
        // unit's Execute directly.
        var skill = new Skill();
        skill.Init(new Skilltable { ID = 1, Name = "test", SkillInputType = (int)SkillInputType.Passive }, caster);
        var unit = new T();
        // Apart from the kind, chance and factor, the row is the same for each test, so
        // differences between cases come from those values.
        unit.Init(new Skillunittable
        {
            ID = 1,
            Name = kind.ToString(),
            SkillType = (int)kind,
            SkillTriggerType = (int)SkillTriggerType.BeAttack,
            SkillImposedType = (int)SkillImposedType.Myself,
            SkillDurationType = (int)SkillDurationType.Trigger,
            SkillFadeType = (int)SkillFadeType.Never,
            SkillCombineType = (int)SkillCombineType.StackMore,
            SkillProbability = chance,
            SkillFactor = factor,
        }, skill, caster.SkillComponent);
        // Without a separate hit hero the caster fills both roles. The injector goes in here so
        // that the caller can run Execute at once.
        unit.SkillDataInjector(new SkillInjector { Attacker = caster, BeAttacker = hit ?? caster });
        return unit;
    }

    /// <summary>
    /// The query is lazy and reads the active numbers when it is counted, so it must be used after
    /// the unit has run. The comparison is exact: a number showing 3 does not count for 2.6.
    /// </summary>
    private static IEnumerable<DamageNumber> Numbers(float value) =>
        DamageNumberSystem.Current!.Active.Where(n => n.IsAlive && n.Value == value);

    [Theory]
    // gold in the sack and the capacity then: a full sack goes home, and so does one fuller than a capacity that shrank
    [InlineData(29, 30, false)]
    [InlineData(30, 30, true)]
    [InlineData(30, 20, true)]
    public void A_miner_carries_its_sack_home_once_it_holds_its_capacity_or_more(int gold, int capacity, bool home)
    {
        var miner = (Miner)Make(TeamType.Myself, HeroType.Miner);
        // Gold is loaded first, while the miner has its own capacity. In the third case this
        // leaves 30 in the sack when the capacity drops to 20.
        miner.GetMinersSack()!.LoadGold2Sack(gold);
        miner.HeroData!.MiningCapacity = capacity;

        var check = new HeroMinerRecyleGoldConditional { Hero = miner };

        Assert.Equal(home ? TreeTaskStatus.Success : TreeTaskStatus.Failure, check.OnUpdate());
    }

    [Theory]
    // halves go to the even neighbour, other fractions to the nearest
    [InlineData(2.5f, 100, 10, 12)]
    [InlineData(3.5f, 100, 10, 14)]
    [InlineData(2.6f, 100, 10, 13)]
    [InlineData(0.5f, 100, 10, 10)]
    // the sack never holds more than the capacity of 30
    [InlineData(2.5f, 100, 29, 30)]
    // a chance of 0 never finds a crystal
    [InlineData(2.5f, 0, 10, 10)]
    public void A_crystal_puts_its_factor_rounded_half_to_even_into_the_sack_and_shows_the_factor(float factor, int chance, int before, int after)
    {
        var miner = (Miner)Make(TeamType.Myself, HeroType.Miner);
        // The expected sums rest on this capacity: 2.5 rounds to 2, so 10 becomes 12, while 29 + 2
        // = 31 stops at 30.
        Assert.Equal(30, miner.GetMineCapacity());
        miner.GetMinersSack()!.LoadGold2Sack(before);
        // The bar is set to the same start as the sack, so both can be held against one expected
        // value.
        miner.UpdateMineCapacityBar(before);

        Unit<CrystalMineDraftSkillUnit>(miner, SkillType.CrystalDraft, factor, chance).Execute();

        Assert.Equal(after, miner.GetMinersSack()!.GetCurrentGold());
        // the bar takes the same whole bonus and stops at its maximum too
        Assert.Equal(after, miner.MineCapacityBar!.GetVal());
        // Counted by the unrounded factor: 0.5 adds nothing to the sack but still shows one
        // number, and a chance of 0 shows none.
        Assert.Equal(chance > 0 ? 1 : 0, Numbers(factor).Count());
    }

    [Theory]
    // a share of the maximum, cut toward zero: 123.7 heals 123, 33.33 heals 33
    [InlineData(1000, 500, 0.1237f, 623, 123)]
    [InlineData(3333, 1000, 0.01f, 1033, 33)]
    // full or nearly full: the number shows the whole share, the life stops at the maximum
    [InlineData(1000, 1000, 0.05f, 1000, 50)]
    [InlineData(999, 990, 0.05f, 999, 49)]
    public void A_repair_heals_the_casters_statue_by_the_factor_of_its_maximum_cut_to_whole_points(int maxHp, int hp, float factor, int after, int shown)
    {
        var miner = Make(TeamType.Myself, HeroType.Miner);
        var home = BattleLogicSystem.Instance.GetFightDataLogicManager().GetPlayerHomeData();
        var enemyHome = BattleLogicSystem.Instance.GetFightDataLogicManager().GetEnemyHomeData();
        home.MaxHp = maxHp;
        home.Hp = hp;
        // Remembered to prove that the repair reaches only the statue of the caster's side.
        var enemyHp = enemyHome.Hp;

        Unit<RepairDraftSkillUnit>(miner, SkillType.RepairDraft, factor).Execute();

        // In the last case 999 x 0.05 = 49.95 is cut to 49, and 990 + 49 = 1039 stops at 999. The
        // number still shows 49 although only 9 points were gained.
        Assert.Equal(after, home.Hp);
        Assert.Equal(enemyHp, enemyHome.Hp);
        Assert.Single(Numbers(shown));
    }

    [Theory]
    // the lane's delivery point of the player's miners is x = 1
    [InlineData(true, 20f, true)]
    [InlineData(true, 1000.5f, true)]
    [InlineData(true, 1001.5f, false)]
    [InlineData(false, 20f, false)]
    public void A_teleporting_miner_pays_its_sack_in_wherever_it_stands_within_1000_of_home(bool teleport, float x, bool paid)
    {
        var miner = (Miner)Make(TeamType.Myself, HeroType.Miner, x);
        if (teleport)
        {
            // the shipped teleport unit
            miner.SkillComponent!.AddSkillUnit(42, AnySkill(miner), SkillImposedType.Myself, miner.SkillComponent);
        }
        // Confirms the set-up, so that a later failure is about the delivery and not about a
        // missing unit.
        Assert.Equal(teleport, miner.SkillComponent!.IsHaveSkillType(SkillType.TeleportDraft));
        var sack = miner.GetMinersSack()!;
        sack.LoadGold2Sack(miner.GetMineCapacity());
        var data = BattleLogicSystem.Instance.GetFightDataLogicManager();
        // Read before the tree runs, because the test checks how much the total grows and not what
        // it is.
        var minerMoney = data.GetTotalMinerMoney();

        // The miner is put at x once more just before the tree starts, since the last assert
        // compares its position with x exactly.
        miner.Transform.Position = new Vector3(x, 0f, 0f);
        var runner = miner.GetComponent<BehaviourTreeRunner>()!;
        // Without restarting, a finished delivery is not begun again while the host steps on.
        runner.RestartWhenComplete = false;
        // The action is the root of the tree, so no other task can decide whether the miner
        // delivers.
        runner.Asset = BehaviourTreeAsset.Parse("""{ "root": { "type": "HeroMinerRecyleGoldAction" } }""", "Deliver");
        runner.EnableTree();
        _battle.Host.Step(2);

        Assert.Equal(paid ? 0 : miner.GetMineCapacity(), sack.GetCurrentGold());
        Assert.Equal(minerMoney + (paid ? miner.GetMineCapacity() : 0), data.GetTotalMinerMoney());
        // This distance explains the cases. From the point at x = 1, a miner at 1000.5 is 999.5
        // away and pays, one at 1001.5 is 1000.5 away and does not. Without the unit, x = 20 is 19
        // away, far beyond 0.2.
        Assert.Equal(teleport ? 1000f : 0.2f, miner.RecyleDistence);
        // only a miner without the unit walks home
        Assert.Equal(teleport, miner.Transform.Position.X == x);
    }

    /// <summary>
    /// Takes the first row of the loaded skill table as an owner for the added unit, so the tables
    /// must be loaded and not empty; First throws otherwise.
    /// </summary>
    private static Skill AnySkill(HeroBase caster)
    {
        var skill = new Skill();
        skill.Init(TemplateManager.Instance.GetSkilltable().Values.First(), caster);
        return skill;
    }

    /// <summary>
    /// Has to be public because a public test method takes it as a parameter.
    /// </summary>
    public enum Caster
    {
        Miner,
        Swordsman,
    }

    [Theory]
    [InlineData(Caster.Miner, false, ConductorState.Defense, false, true, false)]
    [InlineData(Caster.Miner, false, ConductorState.RunAway, false, false, true)]
    [InlineData(Caster.Miner, false, ConductorState.Attack, true, false, true)]
    [InlineData(Caster.Miner, false, ConductorState.RunAway, true, false, true)]
    // the player's own pick stays targetable, even while it retreats or delivers
    [InlineData(Caster.Miner, true, ConductorState.RunAway, true, true, false)]
    [InlineData(Caster.Miner, true, ConductorState.Defense, false, false, false)]
    // for any other hero the unit changes nothing
    [InlineData(Caster.Swordsman, false, ConductorState.RunAway, false, false, false)]
    [InlineData(Caster.Swordsman, false, ConductorState.Defense, false, true, true)]
    public void Cannot_select_hides_a_miner_the_player_does_not_steer_while_it_retreats_or_delivers(Caster kind, bool selected,
        ConductorState order, bool delivering, bool wasInvisible, bool invisible)
    {
        var hero = Make(TeamType.Myself, kind == Caster.Miner ? HeroType.Miner : HeroType.SwordsMan);
        if (selected)
        {
            hero.OnBeSelected();
        }
        hero.ChangeConductorState(order);
        (hero as Miner)?.SetIsInGiveOre(delivering);
        // Set last, so the unit starts from exactly this value. The first case goes from true to
        // false, which shows that the unit also clears the flag; the swordsman's two cases show
        // both values left as they were.
        hero.IsInvisible = wasInvisible;

        Unit<CannotSelectSkillUnit>(hero, SkillType.CanNotBeSelected, 0).Execute();

        Assert.Equal(invisible, hero.IsInvisible);
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(4f)]
    public void Invisibility_lasts_the_factor_in_seconds_and_its_timer_clears_the_flag(float seconds)
    {
        var archer = Make(TeamType.Myself, HeroType.Archer);

        Unit<InvisibilitySkillUnit>(archer, SkillType.Invisibility, seconds).Execute();
        Assert.True(archer.IsInvisible);
        var icon = Assert.Single(DamageNumberSystem.Current!.Active, n => n.IsAlive && n.Preset?.Name == "Hiding");
        // The icon must last as long as the effect, so its lifetime is compared with the factor
        // itself.
        Assert.Equal(seconds, icon.Lifetime);

        // Looks 0.1 s before and after the end: with 1.5 the hero is still hidden at 1.4 s and
        // visible at 1.6 s.
        _battle.Host.StepSeconds(seconds - 0.1f);
        Assert.True(archer.IsInvisible);
        _battle.Host.StepSeconds(0.2f);
        Assert.False(archer.IsInvisible);
    }

    [Fact]
    public void Of_two_overlapping_invisibilities_the_first_to_run_out_shows_the_hero_again()
    {
        var archer = Make(TeamType.Myself, HeroType.Archer);
        Unit<InvisibilitySkillUnit>(archer, SkillType.Invisibility, 2f).Execute();
        _battle.Host.StepSeconds(1f);
        Unit<InvisibilitySkillUnit>(archer, SkillType.Invisibility, 2f).Execute();

        // This brings the clock to 2.1 s. The first timer ended at 2 s and cleared the flag,
        // although the second unit, cast at 1 s, would have run until 3 s. The flag does not count
        // how many units set it.
        _battle.Host.StepSeconds(1.1f);
        Assert.False(archer.IsInvisible);
    }

    [Theory]
    // the attacked hero's maximum counts, not its life; the sum is cut toward zero
    [InlineData(10, 0.05f, 1000, 60)]
    [InlineData(7, 0.0337f, 1000, 40)]
    [InlineData(0, 0.03f, 999, 29)]
    [InlineData(5, 0f, 1000, 5)]
    public void Damage_with_health_adds_the_factor_of_the_hit_heros_maximum_cut_to_whole_points(int damage, float factor, int maxHp, int after)
    {
        var archer = Make(TeamType.Myself, HeroType.Archer);
        var hit = Make(TeamType.Enemy, HeroType.SwordsMan, 12f);
        hit.HeroData!.maxHp = maxHp;
        // Life is a tenth of the maximum, so the two cannot be mixed up: 10 + 0.05 x 1000 gives
        // the expected 60, while using life would give 15.
        hit.HeroData.LifeValue = maxHp / 10;
        hit.curDamage = damage;

        Unit<AddDamageWithHealthSkillUnit>(archer, SkillType.AddDamageWithHealth, factor, hit: hit).Execute();

        Assert.Equal(after, hit.curDamage);
        // Caster and hit hero are different here, so the extra damage must not land on the caster.
        Assert.Equal(0, archer.curDamage);
    }
}
