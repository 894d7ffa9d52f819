/*
 * Digs for a miner under player control. The start takes the mining weapon, binds the miner to the
 * closest mine if that is in reach, and swings either way; SwingDone then tells when the swing is
 * over.
 */
using System.Numerics;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero.Classes;
using Core.View.Game.BattleSystem.Hero.Weapons;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>The steered miner's mining button: it digs the nearest mine when it is in reach, else swings at nothing.</summary>
public sealed class HeroMinerControlMiningAction : BaseAction<Miner>
{
    private Vector3 _lookAtPos;

    public override void OnStart()
    {
        var site = MinerTasks.MineSite;
        // Without a mine site nothing starts, not even the swing.
        if (Hero == null || site == null)
        {
            return;
        }
        Hero.ChangeMinerMineWeaponType();
        var id = Hero.InstanceId;
        // The old binding goes first, so a miner with no mine in reach does not stay bound to its
        // former one.
        site.SetMinerTargetMine(id, null);
        var mine = site.FindClosetMine(MinerTasks.PositionOf(Hero));
        if (mine == null)
        {
            DDebug.LogError("HeroMinerControlMiningAction 矿工【" + Hero.SceneObject.Name + "】没有找到矿石");
        }
        else if (CommonLogic.GetHeroAttackMineMinDistance(Hero, mine) <= Hero.GetAttackDistance())
        {
            site.SetMinerTargetMine(id, mine);
            var m = mine.MineDataModel;
            var p = new Vector3(m.x, m.y, m.z);
            CommonLogic.HeroLookAtTargetPosition(Hero, ref p, ref _lookAtPos);
        }
        Hero.ChangeHeroState(HeroState.Attack);
    }

    public override TreeTaskStatus OnUpdate() => HeroTaskHelper.SwingDone(Hero);

    public override void OnConditionalAbort()
    {
        base.OnConditionalAbort();
        Hero?.OnSkillCancel();
    }
}
