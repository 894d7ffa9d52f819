/*
 * Succeeds when CommonLogic.IsInAvailableArea rejects the hero, so that a branch behind it can act
 * on one that has strayed; a hero inside the area, or none, gives failure.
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

/// <summary>The hero stands outside the play area.</summary>
public sealed class HeroFightAreaConditional : BaseConditional<HeroBase>
{
    public override TreeTaskStatus OnUpdate() => Hero != null && (!CommonLogic.IsInAvailableArea(Hero)) ? TreeTaskStatus.Success : TreeTaskStatus.Failure;
}
