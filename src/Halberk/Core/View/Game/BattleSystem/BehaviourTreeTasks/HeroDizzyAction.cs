/*
 * Holds a hero in the idle state and stays running until the tree ends it.
 */
using System.Numerics;
using Core.Logic.Framework;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>Stands stunned while the dizzy unit lives.</summary>
public sealed class HeroDizzyAction : BaseAction<HeroBase>
{
    public override void OnStart()
    {
        base.OnStart();
        // The state is changed only when it differs, so a hero already standing idle is not put
        // into idle again.
        if (Hero != null && Hero.GetHeroState() != HeroState.Idle)
        {
            Hero.ChangeHeroState(HeroState.Idle);
        }
    }

    public override TreeTaskStatus OnUpdate() => TreeTaskStatus.Running;
}
