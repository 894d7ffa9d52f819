/*
 * Turns each attack trigger into one dig, passing the host's dig value to the mine, the sack and
 * the owner's capacity bar, in that order; InitMineralDraftData supplies sack and owner
 * beforehand, and a missing one is skipped.
 */
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Game.BattleSystem.Hero.Classes;
using Core.View.Game.BattleSystem.Skill;
using Core.View.Game.BattleSystem.BehaviourTreeTasks;

namespace Core.View.Game.BattleSystem.Hero.Weapons;

/// <summary>The miner's pickaxe: each attack moment is one dig at the mine its miner is bound to.</summary>
public sealed class MineralDraft : WeaponBase
{
    private WeaponData? _minerWeaponData;
    private MineSack? _mineSack;
    private Miner? _owner;

    public void InitMineralDraftData(WeaponData? weaponData, MineSack? mineSack, Miner? owner)
    {
        _minerWeaponData = weaponData;
        _mineSack = mineSack;
        _owner = owner;
    }

    public override void OnWeaponAttackTrigger(SkillComponent? skillComponent, SkillInputType skillInputType)
    {
        var host = GetHost();
        if (host == null)
        {
            return;
        }

        // A Miner host digs the mine it holds, another host the one registered under its instance
        // id; with none, nothing changes.
        var mine = host is Miner miner ? MinerTasks.HeldMine(miner) : MinerTasks.MineSite?.GetTargetMineLogicUnitByMiner(host.InstanceId);
        if (mine == null)
        {
            return;
        }

        ChangeWeaponState(WeaponState.Attack);
        var val = host.GetDigValue();
        mine.HpDecrease(val);
        // The sack clamps to capacity: 8 held of 10 plus a dig of 5 gives 10.
        _mineSack?.LoadGold2Sack(val);
        _owner?.UpdateMineCapacityBar(val);
        ChangeWeaponState(WeaponState.Idle);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _minerWeaponData = null;
    }
}
