using Core.Logic.Game.WeakGuide;
using Core.View.Game.SystemBase;

namespace Core.View.Game.WeakGuide;

/// <summary>
/// The view side of <see cref="WeakGuideLogicManager"/>: paired with it in the battle. Its callbacks
/// and scene objects come with the battle scene.
/// </summary>
public sealed class WeakGuideViewManager : ViewManagerBase<WeakGuideViewManager, WeakGuideLogicManager, ViewUnit<WeakGuideViewManager, WeakGuideLogicManager>>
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
