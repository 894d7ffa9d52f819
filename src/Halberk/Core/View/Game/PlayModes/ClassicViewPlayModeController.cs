using Core.Logic.Framework;
using Core.View.Game.BattleSystem;
using Core.View.Game.WeakGuide;

namespace Core.View.Game.PlayModes;

/// <summary>The Classic view managers, in the order of the Classic logic managers they pair with.</summary>
public class ClassicViewPlayModeController : BattleViewPlayModeControllerBase
{
    public override void RegisterManagers(IOCContainer iocContainer)
    {
        iocContainer.Register<BattleDataViewManager>();
        iocContainer.Register<ClassicBattleViewManager>();
        iocContainer.Register<BattleCommonViewManager>();
        iocContainer.Register<BattleTypeViewManager>();
        iocContainer.Register<EnemyAIViewManager>();
        iocContainer.Register<StatueViewManager>();
        iocContainer.Register<MineSiteViewManager>();
        iocContainer.Register<BuildHeroViewManager>();
        iocContainer.Register<MinerBuilderViewManager>();
        iocContainer.Register<WeakGuideViewManager>();
        iocContainer.Register<TheFirstPassViewManager>();
        iocContainer.Register<ThreeStarsViewManager>();
    }

    public override void UnRegisterManagers(IOCContainer iocContainer) => iocContainer.UnRegisterAll();

    public override void ResetManagers(IOCContainer iocContainer) => iocContainer.ResetAll();

    public override void BindActions(IOCContainer iocContainer)
    {
    }

    public override void UnBindActions(IOCContainer iocContainer)
    {
    }

    public override void OnLoadSceneElements()
    {
    }

    public override void OnDestroySceneElements()
    {
    }
}
