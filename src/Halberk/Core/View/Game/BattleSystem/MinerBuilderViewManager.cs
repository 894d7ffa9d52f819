using Core.Logic.Game.BattleSystem;
using Core.View.Game.SystemBase;

namespace Core.View.Game.BattleSystem;

/// <summary>
/// The view side of <see cref="MinerBuilderLogicManager"/>: paired with it in the battle. Its callbacks
/// and scene objects come with the battle scene.
/// </summary>
public sealed class MinerBuilderViewManager : ViewManagerBase<MinerBuilderViewManager, MinerBuilderLogicManager, ViewUnit<MinerBuilderViewManager, MinerBuilderLogicManager>>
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
