using System.Numerics;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero.Classes;
using Core.View.Game.BattleSystem.Hero.Weapons;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>Succeeds while the player steers the miner; an unsteered miner lets go of its binding when it starts.</summary>
public sealed class HeroMinerSelectionConditional : BaseConditional<Miner>
{
    public override void OnStart()
    {
        base.OnStart();
        if (Hero == null || Hero.GetHeroSelectState() == HeroSelectState.User || MinerTasks.HeldMine(Hero) == null)
        {
            return;
        }
        MinerTasks.MineSite?.SetMinerTargetMine(Hero.InstanceId, null);
    }

    public override TreeTaskStatus OnUpdate() =>
        Hero != null && Hero.GetHeroSelectState() == HeroSelectState.User ? TreeTaskStatus.Success : TreeTaskStatus.Failure;
}
