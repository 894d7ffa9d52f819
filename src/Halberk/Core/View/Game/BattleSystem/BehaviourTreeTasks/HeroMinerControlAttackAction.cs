/*
 * Swings the fighting weapon for a miner under player control: the start changes weapon and calls
 * the shared Aim, SwingDone decides on each update whether the swing is over, and an abort cancels
 * it.
 */
using System.Numerics;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero.Classes;
using Core.View.Game.BattleSystem.Hero.Weapons;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>The steered miner's attack button: it takes up its fighting weapon and swings.</summary>
public sealed class HeroMinerControlAttackAction : BaseAction<Miner>
{
    private Vector3 _lookAtPos;

    public override void OnStart()
    {
        if (Hero == null)
        {
            return;
        }
        // Needed because the mining tasks may have left the mining weapon in hand.
        Hero.ChangeMinerAttackWeaponType();
        HeroSelectControlAttackAction.Aim(Hero, ref _lookAtPos);
    }

    public override TreeTaskStatus OnUpdate() => HeroTaskHelper.SwingDone(Hero);

    public override void OnConditionalAbort()
    {
        base.OnConditionalAbort();
        Hero?.OnSkillCancel();
    }
}
