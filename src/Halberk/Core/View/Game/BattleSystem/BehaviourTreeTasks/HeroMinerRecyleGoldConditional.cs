using System.Numerics;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero.Classes;
using Core.View.Game.BattleSystem.Hero.Weapons;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>Succeeds when the sack is full and the miner should carry it home.</summary>
public sealed class HeroMinerRecyleGoldConditional : BaseConditional<Miner>
{
    public override TreeTaskStatus OnUpdate()
    {
        var sack = Hero?.GetMinersSack();
        if (Hero == null || sack == null)
        {
            return TreeTaskStatus.Failure;
        }
        // at or above: a capacity buff that ends can leave more in the sack than it now holds, and such a
        // miner must still go home instead of digging for ever
        return sack.GetCurrentGold() >= Hero.GetMineCapacity() ? TreeTaskStatus.Success : TreeTaskStatus.Failure;
    }
}
