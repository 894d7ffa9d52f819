/*
 * Runs summon skill units against real heroes in a booted battle. Create asks the battle's hero
 * registry for a hero and steps the host until it arrives, and Unit builds a started summon unit
 * bound to a caster, so a test only has to call Execute and End. Effects are there as soon as
 * Execute returns, while the summoned heroes need host steps, so tests check summonVfx at once and
 * OwnedSummons or the hero list after 60 steps. The wizard's summon limit is shared by all units
 * cast from the same wizard.
 */
using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.Model.ExcelConfiguration;
using Core.View.Game.BattleSystem;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Classes;
using Core.View.Game.BattleSystem.Skill;
using Core.View.Game.BattleSystem.Skill.Units;

namespace Halberk.Tests.Core.View.Game.BattleSystem;

/// <summary>The wizard's summon units in a booted battle: the limit, the place and the summoning effects.</summary>
public sealed class SummonSkillUnitTests : IDisposable
{
    private readonly BattleScene _battle;

    public SummonSkillUnitTests()
    {
        HeroClassTemplates.Register();
        _battle = new BattleScene(1, 2);
        _battle.Host.Step(60);
    }

    public void Dispose() => _battle.Dispose();

    private HeroBase Create(TeamType team, HeroType type, Vector3 at)
    {
        // The registry hands the hero over through a callback that may come some steps later, so
        // the host is stepped until made is set. After 60 steps without a hero the assertion fails
        // and shows the battle's error lines.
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
        for (var i = 0; i < 60 && made == null; i++)
        {
            _battle.Host.Step(1);
        }
        Assert.True(made != null, "the hero was not created\n" + _battle.ErrorLines());
        return made!;
    }

    /// <summary>
    /// The unit is built by hand and not taken from the caster's own skills, so its row is fully
    /// known. The Skill passed to Init carries the caster, and Start is already done on return, but
    /// Execute is left to the test.
    /// </summary>
    private static T Unit<T>(HeroBase caster, SkillType kind) where T : SkillUnit, new()
    {
        var skill = new Skill();
        skill.Init(new Skilltable { ID = 1, Name = "summon", SkillInputType = (int)SkillInputType.Active }, caster);
        var unit = new T();
        unit.Init(new Skillunittable
        {
            ID = 1,
            Name = "summon",
            SkillType = (int)kind,
            SkillTriggerType = (int)SkillTriggerType.ActiveTrigger,
            SkillImposedType = (int)SkillImposedType.Myself,
            SkillDurationType = (int)SkillDurationType.Trigger,
            SkillFadeType = (int)SkillFadeType.All,
            SkillCombineType = (int)SkillCombineType.StackMore,
            Duration = 2f,
        }, skill, caster.SkillComponent);
        unit.Start();
        return unit;
    }

    [Fact]
    public void Both_summons_get_their_effect_in_front_of_the_wizard_and_all_go_back_at_the_end()
    {
        var wizard = (Wizard)Create(TeamType.Myself, HeroType.Wizard, new Vector3(10f, 0f, 0f));
        var unit = Unit<SummonArcherSkillUnit>(wizard, SkillType.SummonArchSword);
        unit.Execute();
        Assert.Equal(2, unit.summonVfx.Count);
        // Both effects are expected at the same point, 1.5 units ahead of the wizard along its
        // facing.
        var place = wizard.Transform.Position + wizard.Transform.Forward * 1.5f;
        Assert.All(unit.summonVfx, vfx => Assert.True(Vector3.Distance(place, vfx.Transform.Position) < 1e-3f));
        unit.End();
        Assert.Empty(unit.summonVfx);
    }

    [Fact]
    public void At_its_limit_the_wizard_summons_nothing_and_other_casters_never_do()
    {
        var wizard = (Wizard)Create(TeamType.Myself, HeroType.Wizard, new Vector3(10f, 0f, 0f));
        // Ordinary archers are reported as finished summons to use up the limit. The cap of 10
        // rounds keeps a limit that is never reached from looping forever; the assertion after the
        // loop then fails instead.
        for (var i = 0; i < 10 && !wizard.IsLimitSummon(); i++)
        {
            wizard.OnSummonFinished(Create(TeamType.Myself, HeroType.Archer, new Vector3(12f, 0f, i)));
        }
        Assert.True(wizard.IsLimitSummon());
        var atLimit = Unit<SummonArcherSkillUnit>(wizard, SkillType.SummonArchSword);
        atLimit.Execute();
        // The two refusals differ: a wizard at its limit is left with an empty list, while a
        // caster that is not a Wizard leaves summonVfx null.
        Assert.Empty(atLimit.summonVfx);

        var swordsman = Create(TeamType.Myself, HeroType.SwordsMan, new Vector3(14f, 0f, 0f));
        var notAWizard = Unit<SummonSwordSkillUnit>(swordsman, SkillType.SummonSword);
        notAWizard.Execute();
        Assert.Null(notAWizard.summonVfx);
    }

    /// <summary>
    /// Fills the wizard up to its limit and then raises that limit by one, so exactly one place is
    /// free whatever the limit was to begin with.
    /// </summary>
    private Wizard WizardWithOnePlaceLeft()
    {
        var wizard = (Wizard)Create(TeamType.Myself, HeroType.Wizard, new Vector3(10f, 0f, 0f));
        for (var i = 0; i < 10 && !wizard.IsLimitSummon(); i++)
        {
            wizard.OnSummonFinished(Create(TeamType.Myself, HeroType.Archer, new Vector3(12f, 0f, i)));
        }
        wizard.ExtractSummonLimit++;
        Assert.False(wizard.IsLimitSummon());
        return wizard;
    }

    [Fact]
    public void A_pair_summoned_with_one_place_left_brings_only_the_archer_at_no_population_cost()
    {
        var wizard = WizardWithOnePlaceLeft();
        // These counts are taken before the cast because the archers used to fill the limit are
        // already in them; the test compares against them and not against fixed numbers.
        var owned = wizard.OwnedSummons.Count;
        var data = BattleLogicSystem.Instance.GetFightDataLogicManager();
        var population = data.GetPlayerPopulation();
        var heroes = FightLogicManager.Instance.GetHeroList(TeamType.Myself)!.Count;

        var unit = Unit<SummonArcherSkillUnit>(wizard, SkillType.SummonArchSword);
        unit.Execute();
        // Only one effect appears at once, so the pair is already cut to the free place before any
        // hero stands.
        Assert.Single(unit.summonVfx);
        _battle.Host.Step(60);
        Assert.True(owned + 1 == wizard.OwnedSummons.Count, _battle.ErrorLines());
        var side = FightLogicManager.Instance.GetHeroList(TeamType.Myself)!;
        Assert.Equal(heroes + 1, side.Count);
        // Skip(owned) leaves only the ids added after the count was taken, which relies on new
        // summons being appended at the end. Single also fails the test if more than one hero
        // matches.
        var summoned = side.Single(h => wizard.OwnedSummons.Skip(owned).Contains(h.InstanceId));
        Assert.Equal(HeroType.Archer, summoned.GetHeroType());
        Assert.True(summoned.IsSummoned);
        Assert.Equal(population, data.GetPlayerPopulation());

        // at the limit now: the next run brings nobody
        Unit<SummonArcherSkillUnit>(wizard, SkillType.SummonArchSword).Execute();
        _battle.Host.Step(60);
        Assert.Equal(heroes + 1, FightLogicManager.Instance.GetHeroList(TeamType.Myself)!.Count);
    }

    [Fact]
    public void Summons_asked_for_back_to_back_count_against_the_limit_before_they_stand()
    {
        var wizard = WizardWithOnePlaceLeft();
        var owned = wizard.OwnedSummons.Count;
        // a second cast before the first swordsman stands: that one already holds the last place
        Unit<SummonSpearManSkillUnit>(wizard, SkillType.SummonSpearMan).Execute();
        Unit<SummonSpearManSkillUnit>(wizard, SkillType.SummonSpearMan).Execute();
        _battle.Host.Step(60);
        // Two casts add one summon, not two, although neither hero had arrived when the second
        // cast ran.
        Assert.Equal(owned + 1, wizard.OwnedSummons.Count);
        Assert.True(wizard.IsLimitSummon());
    }

    [Fact]
    public void A_single_summon_run_twice_before_its_end_gives_back_only_its_last_effect()
    {
        var wizard = (Wizard)Create(TeamType.Myself, HeroType.Wizard, new Vector3(10f, 0f, 0f));
        var unit = Unit<SummonSwordSkillUnit>(wizard, SkillType.SummonSword);
        unit.Execute();
        // This unit keeps a single effect and not a list, so the second Execute replaces the
        // reference. Both effects are held here so that their active state can be compared after
        // End.
        var first = unit.summonVfx;
        unit.Execute();
        var last = unit.summonVfx;
        Assert.NotNull(first);
        Assert.NotSame(first, last);
        unit.End();
        Assert.True(first!.ActiveSelf);
        Assert.False(last!.ActiveSelf);
    }
}
