/*
 * Runs a miner to its place at the held mine. The target is worked out once at the start and
 * updates move toward it; arrival is not reported, so ending the task is left to the tree.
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

/// <summary>Walks to its standing place at the mine it holds a slot in.</summary>
public sealed class HeroMinerWalkToMineAction : BaseAction<Miner>
{
    private Vector3 _targetPos;
    private Vector3 _lookAtPos;

    public override void OnStart()
    {
        base.OnStart();
        if (Hero == null)
        {
            return;
        }
        Hero.ChangeHeroState(HeroState.Run);
        var mine = MinerTasks.HeldMine(Hero);
        if (mine == null)
        {
            // no slot: stand where it is until the finder gives one
            _targetPos = Hero.Transform.Position with { Y = 0f };
            return;
        }
        // The mine gives the place for this miner's id as X and Z only; Y is set to 0, as in the
        // case without a slot.
        var (x, z) = mine.GetMinerTargetPos(Hero.InstanceId);
        _targetPos = new Vector3(x, 0f, z);
    }

    public override TreeTaskStatus OnUpdate()
    {
        if (Hero != null)
        {
            CommonLogic.HeroMoveAndLookAtTargetPosition(Hero, ref _targetPos, ref _lookAtPos);
        }
        return TreeTaskStatus.Running;
    }
}
