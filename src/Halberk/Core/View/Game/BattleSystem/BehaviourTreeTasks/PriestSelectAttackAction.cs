/*
 * Picks a hurt ally once on start, faces it and swings, then waits for the animation. A finished
 * swing goes through OnSkillAttackFinished, an aborted one through OnSkillCancel.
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

/// <summary>One healing swing at a hurt ally within reach.</summary>
public sealed class PriestSelectAttackAction : BaseAction<HeroBase>
{
    private Vector3 _lookAtPos;

    public override void OnStart()
    {
        if (Hero == null)
        {
            return;
        }
        // Both old targets are cleared first, so a swing that finds no ally does not keep an
        // earlier one.
        Hero.SetTargetEnemy(null);
        Hero.SetTargetStatue(null);
        var ally = CommonLogic.FindMyselfHurtInSight(Hero);
        // An ally exactly at the attack distance still counts as in reach.
        if (ally != null && CommonLogic.GetHeroAttackHeroMinDistance(Hero, ally) <= Hero.GetAttackDistance())
        {
            // the priest's target is the ally its weapon heals
            Hero.SetTargetEnemy(ally);
            var p = ally.Transform.Position;
            CommonLogic.HeroLookAtTargetPosition(Hero, ref p, ref _lookAtPos);
        }
        // Runs with or without an ally, so OnUpdate has a swing to wait for in both cases.
        Hero.ChangeHeroState(HeroState.Attack);
    }

    public override TreeTaskStatus OnUpdate()
    {
        if (Hero == null)
        {
            return TreeTaskStatus.Failure;
        }
        if (!Hero.IsAnimationFinished)
        {
            return TreeTaskStatus.Running;
        }
        Hero.OnSkillAttackFinished();
        return TreeTaskStatus.Success;
    }

    public override void OnConditionalAbort()
    {
        base.OnConditionalAbort();
        Hero?.OnSkillCancel();
    }
}
