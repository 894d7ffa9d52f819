using Core.Logic.Game.SystemBase;

namespace Core.Logic.Game.BattleSystem;

/// <summary>The statue view manager's partner at its place in the pairing order; no rules of its own.</summary>
public class StatueLogicManager : LogicManagerBase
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
