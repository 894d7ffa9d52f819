using Core.Logic.Game.PlayModes;
using Core.View.Game.SystemBase;

namespace Core.View.Game.PlayModes;

/// <summary>
/// The view side of <see cref="ClassicBattleLogicManager"/>: paired with it in the battle. Its callbacks
/// and scene objects come with the battle scene.
/// </summary>
public sealed class ClassicBattleViewManager : ViewManagerBase<ClassicBattleViewManager, ClassicBattleLogicManager, ViewUnit<ClassicBattleViewManager, ClassicBattleLogicManager>>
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
