using System.Numerics;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero.Classes;
using Core.View.Game.BattleSystem.Hero.Weapons;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>Succeeds when the miner holds a slot at a mine, taking the best free one when it has none.</summary>
public sealed class HeroMinerFindMinesConditional : BaseConditional<Miner>
{
    public override TreeTaskStatus OnUpdate()
    {
        var site = MinerTasks.MineSite;
        if (Hero == null || site == null)
        {
            return TreeTaskStatus.Failure;
        }
        var mine = MinerTasks.HeldMine(Hero);
        if (mine == null)
        {
            mine = site.FindBestMine(MinerTasks.PositionOf(Hero), Hero.InstanceId);
            site.SetMinerTargetMine(Hero.InstanceId, mine);
        }
        return mine != null ? TreeTaskStatus.Success : TreeTaskStatus.Failure;
    }
}
