/*
 * Compares the miner's distance to its held mine with its attack distance.
 */
using System.Numerics;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero.Classes;
using Core.View.Game.BattleSystem.Hero.Weapons;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>Succeeds while the miner is within digging reach of its mine.</summary>
public sealed class HeroMinerAttackMineConditional : BaseConditional<Miner>
{
    /// <summary>
    /// Looked up once at the start, so a mine gained or lost while the task runs goes unnoticed
    /// until it starts again.
    /// </summary>
    private Core.Logic.Game.BattleSystem.MineLogicUnit? targetMine;

    public override void OnStart() => targetMine = Hero == null ? null : MinerTasks.HeldMine(Hero);

    /// <summary>
    /// The limit is strict: exactly at the attack distance it fails.
    /// </summary>
    public override TreeTaskStatus OnUpdate() =>
        Hero != null && targetMine != null && CommonLogic.GetHeroAttackMineMinDistance(Hero, targetMine) < Hero.GetAttackDistance()
            ? TreeTaskStatus.Success
            : TreeTaskStatus.Failure;
}
