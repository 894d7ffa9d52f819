/*
 * Keeps a miner idle for as long as MinerTasks.HeldMine finds its mine. The binding is looked up
 * on every update, so losing it fails the task on the next one.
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

/// <summary>Waits by its mine while it holds a slot there.</summary>
public sealed class HeroMinerIdleAction : BaseAction<Miner>
{
    public override void OnStart() => Hero?.ChangeHeroState(HeroState.Idle);

    public override TreeTaskStatus OnUpdate() => Hero != null && MinerTasks.HeldMine(Hero) != null ? TreeTaskStatus.Running : TreeTaskStatus.Failure;
}
