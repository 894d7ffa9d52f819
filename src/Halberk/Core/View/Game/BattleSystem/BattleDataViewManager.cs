/*
 * Hooks three callbacks of the battle data logic and rebroadcasts them as view events.
 * OnViewConnectLogic installs the handlers and OnViewDisconnectLogic clears them. The money and
 * population callbacks carry no value, so their handlers read the current amount from the logic
 * manager before broadcasting it.
 */
using Core.Logic.Game.BattleSystem;
using Core.View.Framework.Event;
using Core.View.Game.SystemBase;

namespace Core.View.Game.BattleSystem;

/// <summary>Passes the player's money, population and price changes to the HUD.</summary>
public sealed class BattleDataViewManager : ViewManagerBase<BattleDataViewManager, BattleDataLogicManager, ViewUnit<BattleDataViewManager, BattleDataLogicManager>>
{
    public override void OnViewConnectLogic()
    {
        // Plain assignment keeps one handler per callback, so connecting again replaces it rather
        // than adding a second call. The logic manager must be set by now.
        _logicManager!.OnPlayerPopulationChanged = OnPlayerPopulationChanged;
        _logicManager.OnPlayerMoneyChanged = OnPlayerMoneyChanged;
        _logicManager.OnAllHeroCostChanged = OnAllHeroCostChanged;
    }

    public override void OnViewDisconnectLogic()
    {
        // Disconnecting without a logic manager is allowed and does nothing.
        if (_logicManager is null)
        {
            return;
        }
        _logicManager.OnPlayerPopulationChanged = null;
        _logicManager.OnPlayerMoneyChanged = null;
        _logicManager.OnAllHeroCostChanged = null;
    }

    public override void OnInitData()
    {
    }

    public override void OnResetData()
    {
    }

    public override void OnReleaseData()
    {
    }

    public void OnPlayerMoneyChanged()
    {
        if (_logicManager is not null)
        {
            EventKeys.UpdatePlayerMoneyEvent.BroadCast(_logicManager.GetPlayerMoney());
        }
    }

    /// <summary>A word cut the prices: the build buttons show what a hero costs now.</summary>
    public static void OnAllHeroCostChanged() => EventKeys.ResetBuildUI.BroadCast();

    public void OnPlayerPopulationChanged()
    {
        if (_logicManager is not null)
        {
            EventKeys.UpdatePlayerPopulationEvent.BroadCast(_logicManager.GetPlayerPopulation());
        }
    }
}
