/*
 * Executes a BountySkillUnit by hand in a booted level and compares the money before and after.
 * The constructor boots a battle and Dispose ends it; xUnit does this anew for each case. Create
 * supplies a caster and a hero of the opposite side, whose life is then set to the value under
 * test.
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

/// <summary>The bounty unit in a booted battle: gold for the player's side when the hit hero has no life left.</summary>
public sealed class BountySkillUnitTests : IDisposable
{
    private readonly BattleScene _battle;

    public BountySkillUnitTests()
    {
        HeroClassTemplates.Register();
        _battle = new BattleScene(1, 2);
        _battle.Host.Step(60);
    }

    public void Dispose() => _battle.Dispose();

    /// <summary>
    /// The hero arrives through a callback, which may come some steps later, so the scene is
    /// stepped up to 60 times until it has. If none comes, the test fails with the scene's error
    /// lines in the message.
    /// </summary>
    private HeroBase Create(TeamType team, Vector3 at)
    {
        HeroBase? made = null;
        var info = BattleLogicSystem.Instance.GetBattleCommonLogicManager().GetDefaultHeroInfo(HeroType.SwordsMan, team);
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

    [Theory]
    // a kill pays the truncated factor, whichever side the caster is on
    [InlineData(TeamType.Myself, 0, 7)]
    [InlineData(TeamType.Enemy, -3, 7)]
    // a hero that still stands pays nothing
    [InlineData(TeamType.Myself, 1, 0)]
    public void A_bounty_pays_the_player_for_a_hit_hero_left_without_life(TeamType casterSide, int hitLife, int gold)
    {
        var caster = Create(casterSide, new Vector3(10f, 0f, 0f));
        var hit = Create(casterSide == TeamType.Myself ? TeamType.Enemy : TeamType.Myself, new Vector3(12f, 0f, 0f));
        // Written straight into the data, so zero and negative life are reached without a fight.
        hit.HeroData!.LifeValue = hitLife;
        var skill = new Skill();
        skill.Init(new Skilltable { ID = 1, Name = "bounty", SkillInputType = (int)SkillInputType.FlatA }, caster);
        var unit = new BountySkillUnit();
        // The factor of 7.9 must pay 7: the fraction is cut off, not rounded up to 8.
        unit.Init(new Skillunittable
        {
            ID = 1,
            Name = "bounty",
            SkillType = (int)SkillType.Bounty,
            SkillTriggerType = (int)SkillTriggerType.Death,
            SkillImposedType = (int)SkillImposedType.Other,
            SkillDurationType = (int)SkillDurationType.Trigger,
            SkillFadeType = (int)SkillFadeType.Never,
            SkillCombineType = (int)SkillCombineType.StackMore,
            SkillFactor = 7.9f,
        }, skill, hit.SkillComponent);
        var data = BattleLogicSystem.Instance.GetFightDataLogicManager();
        var money = data.GetPlayerMoney();
        var enemyMoney = data.GetEnemyMoney();
        var total = data.GetTotalMoney();

        unit.SkillDataInjector(new SkillInjector { BeAttacker = hit, Attacker = caster }).Start().Execute();

        // No step runs after the baselines are read, so other income cannot blur the sums. Enemy
        // money stays put even when the caster is an enemy.
        Assert.Equal((money + gold, total + gold, enemyMoney), (data.GetPlayerMoney(), data.GetTotalMoney(), data.GetEnemyMoney()));
    }
}
