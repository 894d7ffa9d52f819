/*
 * Succeeds while the hero's own state is Defeat.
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

/// <summary>The battle was lost.</summary>
public sealed class HeroDefeatConditional : BaseConditional<HeroBase>
{
    /// <summary>
    /// Reads the hero's state and not the battle result, so something must have set Defeat on the
    /// hero before this can pass.
    /// </summary>
    public override TreeTaskStatus OnUpdate() => Hero != null && (Hero.GetHeroState() == HeroState.Defeat) ? TreeTaskStatus.Success : TreeTaskStatus.Failure;
}
