/*
 * Brings a miner's gold home. The start fetches the sack and marks the miner as giving ore;
 * updates move it toward TargetPos, pay in within RecyleDistence, and finish by clearing the mark.
 */
using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Classes;
using Core.View.Game.BattleSystem.Hero.Weapons;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>Carries the sack home and pays it in.</summary>
public sealed class HeroMinerRecyleGoldAction : BaseAction<Miner>
{
    private Vector3 _lookAtPos;
    private MineSack? _mineSack;

    public override void OnStart()
    {
        if (Hero == null)
        {
            return;
        }
        _mineSack = Hero.GetMinersSack();
        if (Hero.SkillComponent?.IsHaveSkillType(SkillType.TeleportDraft) == true)
        {
            // A reach of 1000 lets the miner pay in from afar, which is why the update does not
            // move it while it has this skill.
            Hero.RecyleDistence = 1000f;
        }
        Hero.SetIsInGiveOre(true);
        Hero.ChangeHeroState(HeroState.Run);
    }

    public override TreeTaskStatus OnUpdate()
    {
        var miner = Hero;
        if (miner == null)
        {
            return TreeTaskStatus.Failure;
        }
        // Taken before the move, so the check below measures from where this update began.
        miner.TmpPos = miner.Transform.Position;
        if (miner.SkillComponent?.IsHaveSkillType(SkillType.TeleportDraft) != true)
        {
            CommonLogic.HeroMoveAndLookAtTargetPosition(miner, ref miner.TargetPos, ref _lookAtPos);
        }
        if (Vector3.Distance(miner.TmpPos, miner.TargetPos) <= miner.RecyleDistence)
        {
            MinerTasks.Deliver(miner, _mineSack, steered: false);
        }
        // An empty sack or a finished animation ends the task; a missing sack counts as zero gold.
        if ((_mineSack?.GetCurrentGold() ?? 0) > 0 && !miner.IsAnimationFinished)
        {
            return TreeTaskStatus.Running;
        }
        miner.SetIsInGiveOre(false);
        return TreeTaskStatus.Success;
    }
}
