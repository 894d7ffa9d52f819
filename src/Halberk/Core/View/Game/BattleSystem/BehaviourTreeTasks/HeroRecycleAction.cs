/*
 * Switches the hero to the Recycle state before recycling it, both once on start; with no hero
 * neither happens.
 */
using System.Numerics;
using Core.Logic.Framework;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>Sends the dead hero back to its pool.</summary>
public sealed class HeroRecycleAction : BaseAction<HeroBase>
{
    public override void OnStart()
    {
        if (Hero == null)
        {
            return;
        }
        Hero.ChangeHeroState(HeroState.Recycle);
        Hero.Recycle();
    }

    /// <summary>
    /// Stays Running with or without a hero, so the task does not finish by itself.
    /// </summary>
    public override TreeTaskStatus OnUpdate() => TreeTaskStatus.Running;
}
