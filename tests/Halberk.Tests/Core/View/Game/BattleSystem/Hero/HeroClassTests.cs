/*
 * Exercises the rules that single hero classes add: the swordsman's jumping chop, the archer's
 * second model, the miner's sack and the lord's summons. The Hero helper builds a hero of the
 * wanted class with hand-filled data and an empty skill component, so a test must first create its
 * TestHost and boot a fixture. Several tests change static state, such as the asset completion
 * mode or the logic log hooks, and put it back in a finally block.
 */
using System.Numerics;
using Core.Model;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Classes;
using Core.View.Game.BattleSystem.Hero.Weapons;
using Core.View.Game.BattleSystem.Skill;
using Core.View.Game.BattleSystem.Skill.Units;
using Halberk.Engine.Host;

namespace Halberk.Tests.Core.View.Game.BattleSystem.Hero;

/// <summary>The rules the hero classes add to the hero base.</summary>
public sealed class HeroClassTests
{
    // each class's own type, whose rows the shipped hero table has
    private static readonly Dictionary<Type, HeroType> Types = new()
    {
        [typeof(Miner)] = HeroType.Miner,
        [typeof(SwordsMan)] = HeroType.SwordsMan,
        [typeof(ArcherMan)] = HeroType.Archer,
        [typeof(LordZombies)] = HeroType.LordZombies,
        [typeof(NormalZombies)] = HeroType.NormalZombies,
        [typeof(PlagueZombies)] = HeroType.PlagueZombies,
    };

    /// <summary>
    /// T must be a key of Types, or the lookup throws. The shipped tables for that type are loaded
    /// before the component is added, but the stats are filled in here: life 100 of 100, level 1,
    /// and a mining capacity only when the caller passes one. The data is applied before the skill
    /// component is attached.
    /// </summary>
    private static T Hero<T>(string name, TeamType side = TeamType.Myself, int capacity = 0) where T : HeroBase, new()
    {
        var type = Types[typeof(T)];
        HeroTestKit.LoadShippedTablesFor(type);
        var hero = HeroTestKit.AddHero<T>(new SceneObject(name));
        var data = HeroData.Pool.Get();
        data.HeroType = type;
        data.maxHp = 100;
        data.LifeValue = 100;
        data.TeamType = side;
        data.MiningCapacity = capacity;
        data.Level = 1;
        hero.InitHeroData(data);
        hero.SkillComponent = new SkillComponent();
        hero.SkillComponent.Init();
        return hero;
    }

    /// <summary>
    /// Distance is measured in three dimensions and both ends count. 2.8 across and 1.5 up is about
    /// 3.18, so it is allowed although 2.8 alone is too near; 3.9 across and 1 up is about 4.03,
    /// just too far.
    /// </summary>
    [Theory]
    [InlineData(2.99f, 0f, false)]
    [InlineData(3f, 0f, true)]
    [InlineData(4f, 0f, true)]
    [InlineData(4.01f, 0f, false)]
    [InlineData(2.8f, 1.5f, true)]
    [InlineData(3.9f, 1f, false)]
    public void The_jumping_chop_needs_a_target_three_to_four_away_height_included(float across, float up, bool allowed)
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var swordsman = Hero<SwordsMan>("Swordsman");
        // With no target set, the skill is refused.
        Assert.False(swordsman.CheckCanUseActiveSkill());
        var enemy = Hero<SwordsMan>("Enemy", TeamType.Enemy);
        enemy.Transform.Position = new Vector3(across, up, 0f);
        swordsman.SetTargetEnemy(enemy);
        Assert.Equal(allowed, swordsman.CheckCanUseActiveSkill());
    }

    [Fact]
    public void Two_jumps_closer_than_two_seconds_are_logged_as_an_error_and_allowed()
    {
        // The interval is taken from the host's wall clock, so a fixed clock makes the gaps exact
        // without waiting.
        var clock = new FixedClock(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero));
        using var t = new TestHost(wall: clock);
        t.AllowErrors("两次跳劈间隔");
        using var console = new ConsoleCapture();
        SkillFixture.Boot();
        var swordsman = Hero<SwordsMan>("Swordsman");
        swordsman.CheckSkillJumpTarget(1);
        // The second jump comes 1500 ms after the first and is reported; the third comes 2500 ms
        // after the second and is not. That leaves exactly one error, carrying the gap and the
        // jump count of the later jump.
        clock.Now = clock.Now.AddMilliseconds(1500);
        swordsman.CheckSkillJumpTarget(2);
        clock.Now = clock.Now.AddMilliseconds(2500);
        swordsman.CheckSkillJumpTarget(3);

        var errors = console.Errors.Where(e => e.Contains("跳劈技能出错")).ToList();
        Assert.Single(errors);
        Assert.Contains("两次跳劈间隔为1500小于2s, jumpCount: 2", errors[0]);
    }

    [Fact]
    public void A_put_away_second_model_is_parked_and_the_next_load_of_its_id_takes_it_back_at_once()
    {
        using var t = new TestHost();
        Halberk.Tests.Core.View.Game.Field.FightFixture.BootLauncher(t);
        global::Core.View.Game.BattleSystem.Hero.Weapons.Models.WeaponTemplates.Register();
        var archer = Hero<ArcherMan>("Archer");
        archer.HeroRightHandTransform = new SceneObject("Hand", archer.Transform).Transform;
        archer.InitShield(40712);
        // A first load needs frames to arrive. The later load of the same id is checked with no
        // step in between, which proves that it came from the parked object.
        t.Host.Step(3);
        var quiver = archer.ShieldWeaponGo!;
        var placed = quiver.Transform.LocalPosition;

        archer.TryRecycleShield();
        // Recycling must do all three: clear the field, take the model off the hand and switch it
        // off. A model left on the hand would be doubled by the next load.
        Assert.Null(archer.ShieldWeaponGo);
        Assert.Equal(0, archer.HeroRightHandTransform.ChildCount);
        Assert.False(quiver.ActiveSelf);

        // a revived archer of the same suit: the parked quiver, on the hand where it was, before any frame
        archer.InitShield(40712);
        Assert.Same(quiver, archer.ShieldWeaponGo);
        Assert.True(quiver.ActiveInHierarchy);
        Assert.Same(archer.HeroRightHandTransform, quiver.Transform.Parent);
        Assert.Equal(placed, quiver.Transform.LocalPosition);

        // another suit's quiver is its own model
        archer.TryRecycleShield();
        // This id differs from the first in its suit part, so the parked quiver must not be handed
        // out for it.
        archer.InitShield(40722);
        t.Host.Step(3);
        Assert.StartsWith("ArcherQuiver_T2", archer.ShieldWeaponGo!.Name);
        Assert.Equal(1, archer.HeroRightHandTransform.ChildCount);
    }

    [Fact]
    public void A_second_model_that_arrives_after_its_hero_was_put_away_is_dropped()
    {
        using var t = new TestHost();
        Halberk.Tests.Core.View.Game.Field.FightFixture.BootLauncher(t);
        global::Core.View.Game.BattleSystem.Hero.Weapons.Models.WeaponTemplates.Register();
        var archer = Hero<ArcherMan>("Archer");
        archer.HeroRightHandTransform = new SceneObject("Hand", archer.Transform).Transform;
        // Held keeps every load pending until ReleaseHeld, which lets the test put the hero away
        // between the request and the arrival.
        Halberk.Engine.Assets.AssetDatabase.Completion = Halberk.Engine.Assets.AsyncCompletion.Held;
        try
        {
            archer.InitShield(40712);
            // Nothing has arrived yet, so there is no model to park; the recycle has to make the
            // pending load void, or the quiver would appear on a hero already put away.
            archer.TryRecycleShield();
            Halberk.Engine.Assets.AssetDatabase.ReleaseHeld();
            t.Host.Step(3);
            Assert.Null(archer.ShieldWeaponGo);
            Assert.Equal(0, archer.HeroRightHandTransform.ChildCount);

            // a newer load overtakes an older one: one quiver, not two
            archer.InitShield(40712);
            archer.InitShield(40722);
            // Both loads arrive here, and only the latest request may attach its model; the older
            // one is dropped even though its hero is still in use.
            Halberk.Engine.Assets.AssetDatabase.ReleaseHeld();
            t.Host.Step(3);
            Assert.Equal(1, archer.HeroRightHandTransform.ChildCount);
            Assert.StartsWith("ArcherQuiver_T2", archer.ShieldWeaponGo!.Name);
        }
        finally
        {
            // The completion mode is static, so leaving it on Held would stall the loads of later
            // tests.
            Halberk.Engine.Assets.AssetDatabase.Completion = Halberk.Engine.Assets.AsyncCompletion.Immediate;
        }
    }

    /// <summary>
    /// With a capacity of 10, 8 + 5 = 13 is cut to 10, and 3 - 5 = -2 is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(8, 5, 10)]
    [InlineData(3, -5, 0)]
    [InlineData(0, 4, 4)]
    public void The_sack_holds_between_nothing_and_its_owners_capacity(int start, int add, int expected)
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var miner = Hero<Miner>("Miner", capacity: 10);
        var sack = new SceneObject("Sack").AddComponent<MineSack>();
        // The capacity is read from the owner, so the owner is set before any gold is loaded.
        sack.Owner = miner;
        sack.LoadGold2Sack(start);
        sack.LoadGold2Sack(add);
        Assert.Equal(expected, sack.GetCurrentGold());
        sack.ResetMineSack();
        Assert.Equal(0, sack.GetCurrentGold());
    }

    [Fact]
    public void The_lord_is_at_its_limit_while_its_living_summons_fill_every_kind_and_forgets_the_recycled()
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var lord = Hero<LordZombies>("Lord", TeamType.Enemy);
        // no summon kinds: always at the limit
        Assert.True(lord.IsLimitSummon());
        // The dictionary holds how many of each kind may live at once and the list names the kinds
        // the lord can summon; the limit needs both filled in.
        lord.GetSummonsDic()[HeroType.NormalZombies] = 2;
        lord.GetSummonsDic()[HeroType.PlagueZombies] = 1;
        lord.GetOwnedSummonsList().AddRange([HeroType.NormalZombies, HeroType.PlagueZombies]);

        var zombies = new List<NormalZombies>();
        for (var i = 0; i < 2; i++)
        {
            var zombie = Hero<NormalZombies>("Zombie" + i, TeamType.Enemy);
            zombie.HeroData!.HeroType = HeroType.NormalZombies;
            lord.OnSummonFinished(zombie);
            zombies.Add(zombie);
        }

        // Two normal zombies fill their kind, but the plague kind still has a free place, so the
        // lord is not yet at its limit.
        Assert.False(lord.IsLimitSummon());
        var plague = Hero<PlagueZombies>("Plague", TeamType.Enemy);
        plague.HeroData!.HeroType = HeroType.PlagueZombies;
        lord.OnSummonFinished(plague);
        Assert.True(lord.IsLimitSummon());
        Assert.False(lord.CheckCanUseActiveSkill());

        // Recycling a summon reports back to its lord, which drops that instance id and so frees a
        // place for another cast.
        zombies[0].Recycle();
        Assert.Equal([zombies[1].InstanceId], lord.GetSummonsListDic()[HeroType.NormalZombies]);
        Assert.False(lord.IsLimitSummon());

        // a second recycle of the same life reports nothing more, and an unknown report changes nothing
        zombies[0].Recycle();
        lord.OnSummonHeroRecycleAction(12345, HeroType.Giant);
        Assert.Single(lord.GetSummonsListDic()[HeroType.NormalZombies]);
    }

    [Fact]
    public void A_summon_kind_without_a_hero_row_is_logged_and_skipped_without_failing_the_cast()
    {
        using var t = new TestHost();
        using var console = new ConsoleCapture();
        SkillFixture.Boot();
        var lord = Hero<LordZombies>("Lord", TeamType.Enemy);
        // no hero table has rows at this level, whatever an earlier test loaded
        lord.HeroData!.Level = 999;
        lord.GetSummonsDic()[HeroType.NormalZombies] = 2;
        lord.GetSummonsDic()[HeroType.PlagueZombies] = 1;
        lord.GetOwnedSummonsList().AddRange([HeroType.NormalZombies, HeroType.PlagueZombies]);
        lord.SkillComponent!.CreateSkill([9101], lord);
        var unit = new LordZombiesSkillUnit();
        // No battle runs here to connect unit and skill, so the test injects the lord's active
        // skill itself before the unit executes.
        unit.SkillInjector.Skill = lord.SkillComponent.GetSkillList(SkillInputType.Active)[0];

        // the table lookup logs on the logic side, which this fixture does not hook up to the log
        var logged = new List<string>();
        // The fourth handler is the one that collects the messages asserted below; the other three
        // discard theirs. The hooks are static, hence the Release in the finally block.
        global::Core.Logic.DDebug.RegisterEvent(_ => { }, _ => { }, _ => { }, logged.Add, false);
        try
        {
            unit.OnExecute();
            // Each kind fails its table lookup and is left out, so the list comes back empty
            // instead of holding nulls or throwing.
            Assert.Empty(unit.GetSummonHeroList(lord.GetOwnedSummonsList(), lord));
        }
        finally
        {
            global::Core.Logic.DDebug.Release();
        }

        // Finding a message for both kinds shows that a failed lookup does not end the loop over
        // the remaining ones.
        Assert.Contains(logged, e => e.StartsWith("GetHeroByHeroAndLevel", StringComparison.Ordinal) && e.Contains("heroType: NormalZombies", StringComparison.Ordinal));
        Assert.Contains(logged, e => e.StartsWith("GetHeroByHeroAndLevel", StringComparison.Ordinal) && e.Contains("heroType: PlagueZombies", StringComparison.Ordinal));
    }
}
