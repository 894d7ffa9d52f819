/*
 * Plays one attack swing and keeps the attacker turned toward the enemy chosen at the start.
 * OnStart records that enemy and makes the hero's crowd agent stand still, OnUpdate turns the hero
 * until the animation finishes, and OnEnd deletes the agent under JobRVO2 and clears the recorded
 * target. The agent handling mirrors CommonWalkLogic, whose RemoveAgent is shared.
 */
using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.RVO;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>One swing at the target enemy; the attacker stands as an obstacle in the crowd meanwhile.</summary>
public sealed class HeroAttackAction : BaseAction<HeroBase>
{
    private Vector3 _heroPos;
    private Vector3 _targetPos;
    private Vector3 _lookAtPos;
    private HeroBase? _attackTargetEnemy;
    private int _agentId = -1;

    public override void OnStart()
    {
        if (Hero == null)
        {
            return;
        }
        var enemy = Hero.GetTargetEnemy();
        _attackTargetEnemy = enemy;
        Hero.SetCurAttackTargetEnemy(enemy);
        // With no enemy the aim is a point straight ahead, so the hero keeps its facing during the
        // swing.
        _targetPos = EngineObject.IsMissing(enemy) ? Hero.Transform.Position + Hero.Transform.Forward : enemy!.Transform.Position;
        BattleLogicSystem.Instance.GetFightDataLogicManager().OnPlayerAttack();
        Hero.ChangeHeroState(HeroState.Attack);
        _heroPos = Hero.Transform.Position;
        var rvo = RVOManager.Instance;
        if (rvo == null)
        {
            return;
        }
        if (rvo.RvoType == RvoEnum.RVO2)
        {
            var id = Hero.GetAgentId();
            if (id >= 0)
            {
                rvo.SetAgentPosition(id, _heroPos);
                rvo.SetAgentPrefVelocity(id, Vector3.Zero);
                // A maximum speed of 0 holds the agent in place. It is not lifted when the swing
                // ends; the next CommonWalkLogic.OnStart sets the walking speed again.
                rvo.SetAgentMaxSpeed(id, 0f);
            }
            return;
        }
        // Under JobRVO2 the swing has an agent of its own, with its id also stored on the hero,
        // where RemoveAgent looks it up in OnEnd.
        _agentId = rvo.CreatAgent(_heroPos);
        if (_agentId >= 0)
        {
            Hero.Transform.Position = _heroPos;
            Hero.SetAgentId(_agentId);
            rvo.SetAgentPrefVelocity(_agentId, Vector3.Zero);
            rvo.SetAgentMaxSpeed(_agentId, 0f);
            rvo.SetAgentRadius(_agentId, Hero.Transform.LocalScale.X * Core.Logic.Framework.HeroLogicConst.HeroRVORadius);
        }
    }

    public override TreeTaskStatus OnUpdate()
    {
        if (Hero == null)
        {
            return TreeTaskStatus.Failure;
        }
        if (Hero.IsAnimationFinished)
        {
            Hero.SetCurAttackTargetEnemy(null);
            Hero.OnPlayAttackAgain();
            return TreeTaskStatus.Success;
        }
        var enemy = Hero.GetTargetEnemy();
        // a new target is not followed during the swing
        if (!EngineObject.IsMissing(enemy) && ReferenceEquals(enemy, _attackTargetEnemy))
        {
            // If the enemy goes missing or another is targeted, the last known position stays the
            // aim.
            _targetPos = enemy!.Transform.Position;
        }
        CommonLogic.HeroLookRotationTargetPosition(Hero, ref _targetPos, ref _lookAtPos);
        return TreeTaskStatus.Running;
    }

    public override void OnEnd()
    {
        // The RVO2 agent is the hero's lasting one and must not be deleted here.
        if (RVOManager.Instance is { RvoType: RvoEnum.JobRVO2 })
        {
            CommonWalkLogic.RemoveAgent(Hero, ref _agentId, "HeroAttackAction OnEnd, hero is null. _agentId: {0}");
        }
        // Also covers a swing that ends before its animation has finished, when OnUpdate has not
        // cleared the target.
        Hero?.SetCurAttackTargetEnemy(null);
    }

    public override void OnConditionalAbort()
    {
        base.OnConditionalAbort();
        Hero?.OnPlayAttackAgain();
    }
}
