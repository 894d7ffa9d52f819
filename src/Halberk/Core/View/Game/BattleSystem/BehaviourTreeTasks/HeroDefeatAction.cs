/*
 * Puts the hero into the defeat state once and then holds the tree there.
 */
using System.Numerics;
using Core.Logic.Framework;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>Mourns a lost battle.</summary>
public sealed class HeroDefeatAction : BaseAction<HeroBase>
{
    public override void OnStart() => Hero?.ChangeHeroState(HeroState.Defeat);

    /// <summary>
    /// Always Running, so the task lasts until the tree is stopped or aborts it.
    /// </summary>
    public override TreeTaskStatus OnUpdate() => TreeTaskStatus.Running;
}
