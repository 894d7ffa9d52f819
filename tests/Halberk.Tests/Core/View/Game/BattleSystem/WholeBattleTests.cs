using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Framework.Event;
using Core.View.Game.BattleSystem;

namespace Halberk.Tests.Core.View.Game.BattleSystem;

public class WholeBattleTests
{
    [Fact]
    public void Chapter_one_level_two_is_fought_to_a_result_with_heroes_bought_on_both_sides()
    {
        using var scene = new BattleScene(1, 2);
        scene.StepUntilLoaded();
        var fight = BattleScene.Fight;
        string? result = null;
        CallBack<int> onWin = _ => result ??= "win";
        CallBack<int> onLose = _ => result ??= "lose";
        EventManager.Instance.AddListener(EventEnum.GameWin, onWin);
        EventManager.Instance.AddListener(EventEnum.GameLose, onLose);

        scene.Host.StepSeconds(1f);
        Assert.True(fight.GetTotalHeroCount(TeamType.Myself) > 0, "the player's starting squad stands");
        Assert.True(fight.GetTotalHeroCount(TeamType.Enemy) > 0, "the enemy's starting squad stands");

        var common = BattleLogicSystem.Instance.GetBattleCommonLogicManager();
        var data = BattleLogicSystem.Instance.GetFightDataLogicManager();
        var bought = 0;
        var enemyStart = fight.GetTotalHeroCount(TeamType.Enemy);
        var enemyFielded = enemyStart;
        fight.ConductorStrategy(TeamType.Myself, ConductorState.Attack);
        for (var second = 0; second < 600 && result is null; second++)
        {
            // every enemy hero that ever stood: the living and the killed
            enemyFielded = Math.Max(enemyFielded, fight.GetTotalHeroCount(TeamType.Enemy) + data.GetKillEnemyDic().Values.Sum());
            if (data.GetPlayerMoney() >= 150)
            {
                var (population, money) = fight.CreateHero(TeamType.Myself, common.GetDefaultHeroInfo(HeroType.SwordsMan, TeamType.Myself));
                if (population && money)
                {
                    bought++;
                }
            }
            scene.Host.StepSeconds(1f);
        }

        EventManager.Instance.RemoveListener(EventEnum.GameWin, onWin);
        EventManager.Instance.RemoveListener(EventEnum.GameLose, onLose);
        Assert.True(bought > 0, "the player bought heroes");
        Assert.True(enemyFielded > enemyStart, "the enemy commander bought heroes");
        Assert.True(result is not null, "no result after ten minutes\n" + scene.ErrorLines());
        scene.Host.StepSeconds(2.5f);
        Assert.NotNull(global::Core.View.Framework.UI.UIManager.Instance!.GetUI(ThreeStarsViewManager.ResultMsgUIPath));
    }
}
