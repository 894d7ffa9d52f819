/*
 * InitAIBrain reads the build period and orders the attack; Update then adds up frame time and
 * tries a build whenever the period is reached.
 */
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.EnemyBrain;

/// <summary>The endless mode's brain: the enemy attacks from the start and tries a build every period.</summary>
public class EnemyAIBrainForSurvival : EnemyAIBrainBase
{
    private float _createFrquence;
    private float _createStartTime;

    public override void InitAIBrain()
    {
        var ai = BattleLogicSystem.Instance.GetEnemyAILogicManager().GetEnemyAI();
        // With no rule the period is 0, so each update tries a build.
        _createFrquence = ai?.GetEnemyCreateAI(out _)?.CreateNormalFrequency ?? 0f;
        _createStartTime = 0f;
        FightLogicManager.Instance.ConductorStrategy(TeamType.Enemy, ConductorState.Attack);
    }

    protected override void Update()
    {
        _createStartTime += Time.DeltaTime;
        if (_createFrquence <= _createStartTime)
        {
            BattleLogicSystem.Instance.GetEnemyAILogicManager().GetEnemyAI()?.CheckCanCreateHero();
            // Overshoot is dropped: with period 2, reaching 2.25 restarts from 0.
            _createStartTime = 0f;
        }
    }
}
