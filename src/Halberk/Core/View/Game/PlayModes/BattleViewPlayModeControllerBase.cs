using Core.View.Game.UI.Loading;
using Core.GameFlow;
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.PlayModes;
using Core.Model;
using Core.Logic.Game.UserData;
using Core.View.Framework.Localisation;
using Core.View.Game.BattleSystem;
using Core.View.Game.ScenesBoot;
using Core.View.Game.UI;
using Halberk.Engine.Tasks;

namespace Core.View.Game.PlayModes;

/// <summary>A play mode's view side: its view managers, in the logic side's order, its view flow states and its scene elements.</summary>
public abstract class BattleViewPlayModeControllerBase : BattlePlayModeControllerBase
{
    public abstract void OnAddBattleFlowFsmStates(FiniteStateMachine<BattleFlowType, BattleFlowViewManager> viewFsm);

    /// <summary>Starts creating the battle's scene elements once every pair is bound.</summary>
    public abstract void OnLoadSceneElements(IOCContainer iocContainer);

    public abstract void OnDestroySceneElements(IOCContainer iocContainer);

    /// <summary>
    /// The scene creation, and the way out when it fails: the loading screen would otherwise stay up for ever over a
    /// battle that never stands, so the player is taken back to the home screens and told.
    /// </summary>
    protected async Task CreateSceneElementsOrGoHome(IOCContainer iocContainer, string what)
    {
        try
        {
            await CreateSceneElements(iocContainer);
        }
        catch (Exception e)
        {
            DDebug.LogError(what + " failed: " + e.Message);
            var home = new HomeSceneContext
            {
                UiPath = UserLevelDataManager.GetCurGameModel() == (int)GameModelType.Endless ? UIPathConst.EndlessReadyUI : UIPathConst.LevelSelectUI,
                Toast = ScriptLocalization.Toast.BattleSetUpFailed,
            };
            // the switch into the battle may still be finishing: the way home waits for it
            if (GameSceneManager.Instance is { } scenes)
            {
                await EngineTask.WaitUntil(() => !scenes.IsSwitching);
                scenes.LoadSceneAsync(GameScenes.Home, home);
            }
        }
    }

    /// <summary>
    /// Statues, mines, builders, the enemy commander, then the battle type, each awaited, with the
    /// loading progress between; a step that fails ends the sequence there.
    /// </summary>
    public virtual async Task CreateSceneElements(IOCContainer iocContainer)
    {
        // a battle left while it loads has emptied its container: the rest of the creation has nothing to stand on
        bool Left() => iocContainer.Container.Count == 0;
        await iocContainer.Resolve<StatueViewManager>().CreateStatue();
        if (Left())
        {
            return;
        }
        LoadingUI.Report(30);
        await iocContainer.Resolve<MineSiteViewManager>().CreateMineUnits();
        if (Left())
        {
            return;
        }
        iocContainer.Resolve<BuildHeroViewManager>().CreateBuildController();
        await iocContainer.Resolve<EnemyAIViewManager>().CreateEnemyAI();
        if (Left())
        {
            return;
        }
        LoadingUI.Report(70);
        await iocContainer.Resolve<BattleTypeViewManager>().CreateBattleType();
        if (Left())
        {
            return;
        }
        GameSceneManager.SettleLoadedBattle();
        LoadingUI.Report(100);
        if (IsFirstLevel())
        {
            iocContainer.Resolve<TheFirstPassViewManager>().StartGame();
        }
    }

    /// <summary>The first level of the Classic play mode: the scripted tutorial.</summary>
    public static bool IsFirstLevel() => CurrentLevel.IsFirstPass;
}
