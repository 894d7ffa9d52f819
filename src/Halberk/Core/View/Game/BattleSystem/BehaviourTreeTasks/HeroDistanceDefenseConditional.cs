/*
 * Tells whether the hero's current target is close enough to defend against, using a reach that
 * depends on whether the hero is near home. It only reads the target and does not search for one.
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

/// <summary>An enemy is close enough to block: anywhere in attack sight near home, within half of it elsewhere.</summary>
public sealed class HeroDistanceDefenseConditional : BaseConditional<HeroBase>
{
    public override TreeTaskStatus OnUpdate()
    {
        var target = Hero?.GetTargetEnemy();
        if (Hero == null || !CommonLogic.IsAvailableHero(target))
        {
            return TreeTaskStatus.Failure;
        }
        var d = Vector3.Distance(Hero.Transform.Position, target!.Transform.Position);
        var sight = Hero.GetAttackSightDistance();
        // With a sight of 8, an enemy at distance 6 passes near home but fails elsewhere, where
        // the limit is 4.
        return d <= (Hero.IsNearHome() ? sight : sight * 0.5f) ? TreeTaskStatus.Success : TreeTaskStatus.Failure;
    }
}
