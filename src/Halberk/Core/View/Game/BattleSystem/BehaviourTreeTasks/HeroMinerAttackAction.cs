/*
 * Plays one mining swing: the start takes the mining weapon, enters the attack state and turns the
 * miner to its held mine, and updates wait for the animation to finish.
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

/// <summary>One dig at the mine it holds a slot in.</summary>
public sealed class HeroMinerAttackAction : BaseAction<Miner>
{
    private Vector3 _lookAtMinePos;

    public override void OnStart()
    {
        if (Hero == null)
        {
            return;
        }
        Hero.ChangeMinerMineWeaponType();
        Hero.ChangeHeroState(HeroState.Attack);
        // Without a held mine the swing still plays; only the turn toward the mine is left out.
        if (MinerTasks.HeldMine(Hero) is { } mine)
        {
            var m = mine.MineDataModel;
            var p = new Vector3(m.x, m.y, m.z);
            CommonLogic.HeroLookAtTargetPosition(Hero, ref p, ref _lookAtMinePos);
        }
    }

    public override TreeTaskStatus OnUpdate()
    {
        if (Hero == null)
        {
            return TreeTaskStatus.Failure;
        }
        if (!Hero.IsAnimationFinished)
        {
            return TreeTaskStatus.Running;
        }
        // Runs once per swing, because the success returned next ends the task.
        Hero.OnPlayAttackAgain();
        return TreeTaskStatus.Success;
    }
}
