/*
 * Answers the logic's hero level change by broadcasting ResetBuildUI. The handler is attached when
 * the view connects and cleared when it disconnects. The manager holds no state of its own, which
 * is why its init, reset and release steps are empty.
 */
using Core.Logic.Game.BattleSystem;
using Core.View.Framework.Event;
using Core.View.Game.SystemBase;

namespace Core.View.Game.BattleSystem;

/// <summary>The view partner of the roguelike battle data: a word's new hero level reaches the build buttons.</summary>
public sealed class RoguelikeBattleDataViewManager : ViewManagerBase<RoguelikeBattleDataViewManager, RoguelikeBattleDataLogicManager, ViewUnit<RoguelikeBattleDataViewManager, RoguelikeBattleDataLogicManager>>
{
    public override void OnViewConnectLogic() => _logicManager!.OnAllHeroLevelChanged = OnAllHeroLevelChanged;

    public override void OnViewDisconnectLogic()
    {
        if (_logicManager is not null)
        {
            _logicManager.OnAllHeroLevelChanged = null;
        }
    }

    public static void OnAllHeroLevelChanged() => EventKeys.ResetBuildUI.BroadCast();

    public override void OnInitData()
    {
    }

    public override void OnResetData()
    {
    }

    public override void OnReleaseData()
    {
    }
}
