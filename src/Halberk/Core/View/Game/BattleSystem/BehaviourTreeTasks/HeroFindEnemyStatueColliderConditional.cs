/*
 * Makes sure the hero has a statue part to go for: a part it already holds is kept without a new
 * search, otherwise the best one in sight on the other statue is looked up and stored on the hero.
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

/// <summary>Keeps or picks the statue part to go for, once the other statue is within sight.</summary>
public sealed class HeroFindEnemyStatueColliderConditional : BaseConditional<HeroBase>
{
    public override TreeTaskStatus OnUpdate()
    {
        if (Hero == null)
        {
            return TreeTaskStatus.Failure;
        }
        if (!EngineObject.IsMissing(Hero.GetTargetStatue()))
        {
            return TreeTaskStatus.Success;
        }
        var part = CommonLogic.GetBestStatueColliderInSight(Hero, HeroTaskHelper.OtherStatue(Hero));
        // Stored even when nothing was found, which clears a missing part from the hero.
        Hero.SetTargetStatue(part);
        return part != null ? TreeTaskStatus.Success : TreeTaskStatus.Failure;
    }
}
