using Core.Logic.Game.BattleSystem;
using Core.View.Game.SystemBase;

namespace Core.View.Game.BattleSystem;

/// <summary>The view partner of the roguelike battle data; the data needs nothing on screen of its own.</summary>
public sealed class RoguelikeBattleDataViewManager : ViewManagerBase<RoguelikeBattleDataViewManager, RoguelikeBattleDataLogicManager, ViewUnit<RoguelikeBattleDataViewManager, RoguelikeBattleDataLogicManager>>
{
    public override void OnViewConnectLogic()
    {
    }

    public override void OnViewDisconnectLogic()
    {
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
}
