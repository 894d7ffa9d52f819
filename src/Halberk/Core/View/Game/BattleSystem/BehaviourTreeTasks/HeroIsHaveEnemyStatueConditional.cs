using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Classes;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>The other side's statue still stands; once it is gone the hero lets go of its statue part.</summary>
public sealed class HeroIsHaveEnemyStatueConditional : BaseConditional<HeroBase>
{
    public override TreeTaskStatus OnUpdate()
    {
        if (Hero == null)
        {
            return TreeTaskStatus.Failure;
        }
        var statue = HeroTaskHelper.OtherStatue(Hero);
        if (statue != null && !statue.IsDestroyed)
        {
            return TreeTaskStatus.Success;
        }
        Hero.SetTargetStatue(null);
        return TreeTaskStatus.Failure;
    }
}
