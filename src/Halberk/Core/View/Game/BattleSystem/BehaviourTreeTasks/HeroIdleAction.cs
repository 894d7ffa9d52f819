/*
 * Switches the hero to the idle state once at the start and then stays running, since the update
 * has no outcome that would end the task.
 */
using System.Numerics;
using Core.Logic.Framework;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>Stands idle until the tree moves on.</summary>
public sealed class HeroIdleAction : BaseAction<HeroBase>
{
    public override void OnStart() => Hero?.ChangeHeroState(HeroState.Idle);

    public override TreeTaskStatus OnUpdate() => TreeTaskStatus.Running;
}
