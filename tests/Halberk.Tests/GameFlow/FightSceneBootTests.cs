/*
 * Checks what loading a battle map sets up in the logic and view systems, what leaving it takes
 * down, and how managers that do not pair are reported. Logic and view managers belong together by
 * their position in the registration order, so the two containers are compared entry by entry. The
 * first test steps a host from Launch to GrassMap and on to Home; the second calls the pair check
 * directly and reads the log.
 */
using Core.GameFlow;
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.View.Framework.DamageNumber;
using Core.View.Framework.Particle;
using Core.View.Game.BattleSystem;
using Core.View.Game.RVO;
using Core.View.Game.ScenesBoot;
using Core.View.Game.UI;
using Halberk.Engine.Host;

namespace Halberk.Tests.GameFlow;

public class FightSceneBootTests
{
    [Fact]
    public void A_battle_map_binds_the_classic_pairs_in_order_and_the_next_switch_takes_them_down()
    {
        using var t = new TestHost();
        GameConst.CurGamePlayMode = GamePlayMode.Classic;
        global::Core.Program.RegisterContent();
        SceneManager.LoadScene(GameScenes.Launch);
        t.Host.Step(30);

        GameSceneManager.Instance!.LoadSceneAsync(GameScenes.GrassMap, null);
        t.Host.Step(10);
        // Cutting the suffix leaves the shared part of the name: BattleFlowLogicManager becomes
        // BattleFlow, which can be compared with the view side, order included.
        var logic = BattleLogicSystem.Instance.GetIOCContainer().ContainerSort.Select(x => x.Name[..^"LogicManager".Length]).ToList();
        var view = BattleViewSystem.Instance.GetIOCContainer().ContainerSort.Select(x => x.Name[..^"ViewManager".Length]).ToList();
        Assert.Equal(13, logic.Count);
        Assert.Equal(logic, view);
        Assert.Equal("BattleFlow", view[^1]);
        Assert.True(BattleLogicSystem.Instance.IsStart);
        Assert.True(RVOManager.Instance!.IsInitialized);
        Assert.NotNull(HpManager.Instance!.HpRoot);
        var log = t.LogText();
        Assert.Contains("打开Fight场景", log);
        Assert.Contains("RVO Initialize rvoType: JobRVO2", log);
        Assert.DoesNotContain("不匹配", log);
        Assert.DoesNotContain("Error|", log);

        GameSceneManager.Instance.LoadSceneAsync(GameScenes.Home, new HomeSceneContext { UiPath = "Login/LoginUI" });
        t.Host.Step(10);
        Assert.Empty(BattleLogicSystem.Instance.GetIOCContainer().ContainerSort);
        Assert.Empty(BattleViewSystem.Instance.GetIOCContainer().ContainerSort);
        // Holds when the manager is gone and also when it remains but is no longer initialised.
        Assert.False(RVOManager.HasInstance && RVOManager.Instance!.IsInitialized);
        Assert.Null(HpManager.Instance!.HpRoot);
    }

    [Fact]
    public void Names_that_do_not_pair_are_logged_but_bound()
    {
        using var t = new TestHost();
        t.AllowErrors("不匹配", "命名结尾");
        global::Core.View.DDebug.Initialization();
        BattleViewSystem.CheckBindValid(typeof(BattleDataLogicManager), typeof(StatueViewManager));
        // Neither type has the required ending, so this one call must log a line for each side.
        BattleViewSystem.CheckBindValid(typeof(string), typeof(object));
        var log = t.LogText();
        Assert.Contains("logic管理器类【BattleDataLogicManager】与view管理器类【StatueViewManager】不匹配，请保证两者在注册时的顺序一致", log);
        Assert.Contains("管理器类【String】应该以【LogicManager】命名结尾", log);
        Assert.Contains("管理器类【Object】应该以【ViewManager】命名结尾", log);
    }
}
