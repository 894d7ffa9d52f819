/*
 * Walks a hero toward its target along X while holding its own Z. OnStart switches it to the run
 * state, and each OnUpdate aims afresh at the target's current position and lets CommonLogic take
 * one turn and one step.
 */
using System.Numerics;
using Core.Logic.Framework;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>Walks along its own lane to its target's x.</summary>
public sealed class ArcherWalkToEnemyAction : BaseAction<HeroBase>
{
    private Vector3 _targetPos;
    private Vector3 _lookAtPos;

    public override void OnStart() => Hero?.ChangeHeroState(HeroState.Run);

    public override TreeTaskStatus OnUpdate()
    {
        var target = Hero?.GetTargetEnemy();
        if (Hero == null || EngineObject.IsMissing(target))
        {
            // nothing to walk to: the finding conditional picks again
            return TreeTaskStatus.Failure;
        }
        // A hero at Z 3 with a target at X 10, Z 5 heads for (10, 0, 3).
        _targetPos = new Vector3(target!.Transform.Position.X, 0f, Hero.Transform.Position.Z);
        CommonLogic.HeroMoveAndLookAtTargetPosition(Hero, ref _targetPos, ref _lookAtPos);
        // Reaching that point does not end the task: it keeps running until the target is missing
        // or the tree interrupts it.
        return TreeTaskStatus.Running;
    }
}
