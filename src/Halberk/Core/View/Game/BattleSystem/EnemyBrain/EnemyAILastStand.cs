namespace Core.View.Game.BattleSystem.EnemyBrain;

/// <summary>Fights to the end: the army attacks, then holds for the asset's period.</summary>
public sealed class EnemyAILastStand : EnemyAIBase
{
    public override void OnStart()
    {
        base.OnStart();
        EnemyAIBrain?.EnemyLandStand();
    }
}
