/*
 * Forms the bridge between the behaviour tree on the same object and the enemy commander held by
 * the battle logic. Awake finds the tree runner, InitAIBrain starts the tree and AIStop halts it.
 * While it runs, conditions read the build and battle state here, and actions use the same object
 * to build, give army orders and store a new battle state. The brain keeps no copy of those
 * states; each request goes to the commander.
 */
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Halberk.Engine.BehaviourTree;

namespace Core.View.Game.BattleSystem.EnemyBrain;

/// <summary>
/// The ordinary levels' brain: its behaviour tree decides builds and army orders every frame; the
/// tree's tasks reach the enemy commander only through these operations.
/// </summary>
public class EnemyAIBrain : EnemyAIBrainBase
{
    internal BehaviourTreeRunner? behaviorTree;

    protected override void Awake()
    {
        behaviorTree = SceneObject.GetComponent<BehaviourTreeRunner>();
        var row = LevelTableUtil.GetLevelTableByLevelId(UserLevelDataManager.GetCurGameModel(), UserLevelDataManager.GetCurChapter(),
            UserLevelDataManager.GetCurLevelId());
        // Survive levels have their tree disabled here; a missing level row leaves the runner as
        // it was.
        if (row is not null && row.LevelType == (int)BattleType.Survive)
        {
            behaviorTree?.DisableTree();
        }
    }

    public override void InitAIBrain() => behaviorTree?.EnableTree();

    public override void AIStop() => DisableAIBrain();

    public void DisableAIBrain() => behaviorTree?.DisableTree();

    /// <summary>
    /// Looked up again on each use, so no reference is held between calls; each operation below has
    /// to cope with null.
    /// </summary>
    private static EnemyAI? AI => BattleLogicSystem.Instance.GetEnemyAILogicManager().GetEnemyAI();

    /// <summary>
    /// More than a query: build tasks take true as a build that went through, and the survival
    /// brain calls the same commander method only for its effect.
    /// </summary>
    public bool CheckCreateEnemyCondition()
    {
        var ai = AI;
        if (ai is null)
        {
            DDebug.LogError("EnemyAI is not found, CheckCreateEnemyCondition");
            return false;
        }
        return ai.CheckCanCreateHero();
    }

    public AICreateState GetAICreateState()
    {
        var ai = AI;
        if (ai is null)
        {
            DDebug.LogError("EnemyAI is not found, GetAICreateState");
            return AICreateState.None;
        }
        return ai.AICreateState;
    }

    public AIBattleState GetAIBattleState()
    {
        var ai = AI;
        if (ai is null)
        {
            DDebug.LogError("EnemyAI is not found, GetAIBattleState");
            return AIBattleState.Normal;
        }
        return ai.GetBattleType();
    }

    public ICreateHeroRule? GetEnemyCreatAI()
    {
        var ai = AI;
        if (ai is null)
        {
            DDebug.LogError("EnemyAI is not found, GetEnemyCreatAI");
            return null;
        }
        return ai.GetEnemyCreateAI(out _);
    }

    public IEnemyBattleRule? GetEnemyBattleAI()
    {
        var ai = AI;
        if (ai is null)
        {
            DDebug.LogError("EnemyAI is not found, GetEnemyBattleAI");
            return null;
        }
        return ai.GetEnemyBattleAI();
    }

    public void ChangeCreateAINormal()
    {
        var ai = AI;
        if (ai is null)
        {
            DDebug.LogError("EnemyAI is not found, ChangeCreateAINormal");
            return;
        }
        ai.ChangeCreateAINormal();
    }

    public void EnemyCommand(ConductorState conductorState)
    {
        var ai = AI;
        if (ai is null)
        {
            DDebug.LogError("EnemyAI is not found, EnemyCommand");
            return;
        }
        ai.EnemyCommand(conductorState);
    }

    public void EnemyLandStand() => AI?.EnemyLandStand();

    /// <summary>One step of the battle state machine; storing the answer is the caller's.</summary>
    public AIBattleState CheckEnemyBattle()
    {
        // Normal is the answer when there is no commander, and nothing is logged.
        var next = AIBattleState.Normal;
        AI?.EnemyAIBattleBrain(out next);
        return next;
    }

    /// <summary>
    /// Without a commander the answer is Normal, which EnemyAIAttack treats as no attack, since it
    /// acts on Attacking alone.
    /// </summary>
    public AIBattleState CheckEnemyAIAttack() => AI?.CheckEnemyAIAttack() ?? AIBattleState.Normal;

    /// <summary>True while the player's army attacks.</summary>
    public bool CheckPlayerConductorState() => AI?.CheckPlayerConductorState() == AIBattleState.BeAttacked;

    public void ChangeAIBattleState(AIBattleState state) => AI?.ChangeAIBattleState(state);
}
