/*
 * Checks FightManager's garrison placement, kill counting and enemy search in loaded battle
 * scenes. Each test loads a level, clears the field and adds only the heroes it needs, so counts
 * and distances are known. Heroes appear and searches refresh as the scene is stepped, which is
 * why frames run between an order and its check.
 */
using System.Numerics;
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Framework.UI;
using Core.View.Game.BattleSystem;
using Core.View.Game.BattleSystem.Hero;

namespace Halberk.Tests.Core.View.Game.BattleSystem;

/// <summary>The fight manager's garrisons and kill counts on a standing battle with its field cleared.</summary>
public class FightManagerTests
{
    /// <summary>
    /// A side or kind without heroes gives an empty list, so a test can assert emptiness without
    /// first checking for the entry.
    /// </summary>
    private static List<HeroBase> Living(TeamType team, HeroType type) =>
        BattleScene.Fight.GetHeroDict(team) is { } dict && dict.TryGetValue(type, out var list) ? list : [];

    [Fact]
    public void The_garrison_archers_of_a_side_are_placed_once_per_battle_in_a_column_beside_its_home()
    {
        // 2-16 garrisons two archers by its enemy statue
        using var scene = new BattleScene(2, 16);
        scene.StepUntilLoaded();
        UIManager.Instance!.CloseUI("IntroduceSoliderUI/IntroduceSoliderUI");
        scene.ClearField();

        BattleScene.Fight.CreateGarrisonArchers(TeamType.Enemy);
        scene.Host.Step(3);
        // The repeat for the enemy must add nobody, and the player's side has no garrison on this
        // level. Two archers in all is therefore the right count.
        BattleScene.Fight.CreateGarrisonArchers(TeamType.Enemy);
        BattleScene.Fight.CreateGarrisonArchers(TeamType.Myself);
        scene.Host.Step(3);

        var archers = Living(TeamType.Enemy, HeroType.GarrisonArcher);
        Assert.Equal(2, archers.Count);
        Assert.Empty(Living(TeamType.Myself, HeroType.GarrisonArcher));
        // Sorted, because the test does not rely on the order in which the archers were created.
        var zs = archers.Select(a => a.Transform.Position.Z).Order().ToList();
        Assert.Equal(1.3f, zs[0], 1);
        // 1 / 1.3 + 1.3 is about 2.07, compared to one decimal place.
        Assert.Equal(1 / 1.3f + 1.3f, zs[1], 1);
        Assert.All(archers, a => Assert.Equal(HeroLogicConst.EnemyHomePositionX + 5f, a.Transform.Position.X, 0));
    }

    [Fact]
    public void An_enemy_death_counts_for_the_kill_star_summoned_or_not_and_a_player_death_does_not()
    {
        using var scene = new BattleScene(1, 2);
        scene.StepUntilLoaded();
        scene.ClearField();
        var common = BattleLogicSystem.Instance.GetBattleCommonLogicManager();
        HeroBase? enemy = null, summoned = null, mine = null;
        var summon = common.GetDefaultHeroInfo(HeroType.SwordsMan, TeamType.Enemy);
        summon.IsSummon = true;
        BattleScene.Fight.CreateHeroWithoutQueue(TeamType.Enemy, common.GetDefaultHeroInfo(HeroType.SwordsMan, TeamType.Enemy), false, default, h => enemy = h);
        BattleScene.Fight.CreateHeroWithoutQueue(TeamType.Enemy, summon, false, default, h => summoned = h);
        BattleScene.Fight.CreateHeroWithoutQueue(TeamType.Myself, common.GetDefaultHeroInfo(HeroType.Miner, TeamType.Myself), false, default, h => mine = h);
        // The callbacks have to fill the three variables before the deaths below are reported, and
        // these frames leave time for that.
        scene.Host.Step(10);
        var kills = BattleLogicSystem.Instance.GetFightDataLogicManager().GetKillEnemyDic();
        // Emptied so that only the deaths reported from here on are counted.
        kills.Clear();

        BattleScene.Fight.OnHeroDied(mine!);
        Assert.Empty(kills);
        BattleScene.Fight.OnHeroDied(enemy!);
        BattleScene.Fight.OnHeroDied(summoned!);
        Assert.Equal(2, kills[(int)HeroType.SwordsMan]);
    }

    [Theory]
    // any side attacking makes the search quick, any other mix slow
    [InlineData("Enemy:Attack", true)]
    [InlineData("Myself:Attack", true)]
    [InlineData("Myself:Attack,Enemy:RunAway", true)]
    [InlineData("Enemy:Attack,Enemy:Defense", false)]
    [InlineData("Myself:RunAway", false)]
    public void While_a_side_attacks_the_enemy_search_is_rebuilt_every_fifth_of_a_second_otherwise_every_two_fifths(string orders, bool quick)
    {
        using var scene = new BattleScene(1, 2);
        scene.StepUntilLoaded();
        scene.ClearField();
        var mine = scene.StandingHero(TeamType.Myself, HeroType.SwordsMan, new Vector3(10f, 0f, 0f));
        var enemy = scene.StandingHero(TeamType.Enemy, HeroType.SwordsMan, new Vector3(20f, 0f, 0f));
        // The list may be null when nothing is found, which counts as not near.
        bool Near() => BattleScene.Fight.GetHeroRadiusEnemyList(mine, 2f)?.Contains(enemy) == true;

        // Orders are applied in turn and a later one replaces its side's earlier one.
        // Enemy:Attack,Enemy:Defense thus leaves nobody attacking, while
        // Myself:Attack,Enemy:RunAway still has one attacker.
        foreach (var order in orders.Split(','))
        {
            var (side, state) = (order.Split(':')[0], order.Split(':')[1]);
            BattleScene.Fight.ConductorStrategy(Enum.Parse<TeamType>(side), Enum.Parse<ConductorState>(state));
        }
        // the last order restarted the rebuild clock; the search sees the enemy where it stood until the next rebuild
        enemy.Transform.Position = new Vector3(11f, 0f, 0f);
        // 0.3 seconds lies between the two periods of 0.2 and 0.4, so only the quick search has
        // seen the enemy move from 10 units away to 1. At 0.45 seconds the slow one has too.
        scene.Host.StepSeconds(0.3f);
        Assert.Equal(quick, Near());
        scene.Host.StepSeconds(0.15f);
        Assert.True(Near());
    }
}
