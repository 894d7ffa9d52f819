using Core.Model;

namespace Core.View.Game.BattleSystem.EnemyBrain;

/// <summary>Orders the army to defend, then holds for the asset's period.</summary>
public sealed class EnemyAIDefense : EnemyAIBase
{
    public override void OnStart()
    {
        base.OnStart();
        EnemyAIBrain?.EnemyCommand(ConductorState.Defense);
    }
}
