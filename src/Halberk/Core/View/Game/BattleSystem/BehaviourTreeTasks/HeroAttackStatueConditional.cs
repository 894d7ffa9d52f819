/*
 * Succeeds when the hero has a target statue part and its distance to that part is at most the
 * attack distance.
 */
using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Classes;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>The target statue part is within attack reach (reach itself included).</summary>
public sealed class HeroAttackStatueConditional : BaseConditional<HeroBase>
{
    public override TreeTaskStatus OnUpdate()
    {
        var part = Hero?.GetTargetStatue();
        if (Hero == null || EngineObject.IsMissing(part))
        {
            return TreeTaskStatus.Failure;
        }
        // With a reach of 2, a distance of exactly 2 succeeds here, while
        // HeroAttackEnemyConditional would fail at the same distance.
        return CommonLogic.GetHeroAttackStatueMinDistance(Hero, part!) <= Hero.GetAttackDistance() ? TreeTaskStatus.Success : TreeTaskStatus.Failure;
    }
}
