using Core.Logic.Game.SystemBase;

namespace Core.Logic.Game.PlayModes;

/// <summary>The Classic battle view manager's partner; no rules of its own.</summary>
public class ClassicBattleLogicManager : LogicManagerBase
{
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
