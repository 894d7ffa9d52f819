/*
 * Succeeds when the hero has a target enemy, may attack, and stands closer to it than its attack
 * distance.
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

/// <summary>The target enemy is within attack reach (strictly) and the hero may attack.</summary>
public sealed class HeroAttackEnemyConditional : BaseConditional<HeroBase>
{
    public override TreeTaskStatus OnUpdate()
    {
        var target = Hero?.GetTargetEnemy();
        // The null test on Hero must come before CheckCanAttack, as the target lookup above
        // tolerates a null hero.
        if (Hero == null || EngineObject.IsMissing(target) || !Hero.CheckCanAttack())
        {
            return TreeTaskStatus.Failure;
        }
        // With a reach of 2, a distance of 1.9 succeeds and exactly 2 fails.
        return CommonLogic.GetHeroAttackHeroMinDistance(Hero, target!) < Hero.GetAttackDistance() ? TreeTaskStatus.Success : TreeTaskStatus.Failure;
    }
}
