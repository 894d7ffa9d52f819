using Core.View.Game.Camera;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.Model.BattleSystem;
using Core.Model.ExcelConfiguration;
using Core.View.Framework.Event;
using Core.View.Game.BattleSystem.Hero.Weapons;
using Core.View.Game.UI.Main;

namespace Core.View.Game.BattleSystem.Hero.Classes;

/// <summary>The enemy bosses: one weapon, an entrance the screens and camera hear of, and a death that wins a boss battle.</summary>
public class EnemyBoss : HeroBase
{
    public override void InitHero(TeamType teamType, Herotable? heroTable)
    {
        if (heroTable == null)
        {
            return;
        }

        var data = HeroData.CreateHeroData(heroTable, teamType);
        EventKeys.InitBoss.BroadCast(data.LifeValue);
        CameraControl.LetMove(true);
        InitHeroData(data);
    }

    public override void InitWeapon(TeamType teamType, List<CreateWeaponInfo>? createWeaponInfoList)
    {
        foreach (var info in createWeaponInfoList ?? [])
        {
            if ((WeaponType)info.CreateWeaponType == WeaponType.BossTomahawk)
            {
                InitWeaponSpear(teamType, info.WeaponSuitInfo);
            }
        }
    }

    public void InitWeaponSpear(TeamType teamType, (int, int) weaponInfo) =>
        WeaponPieces.Create<BossWeapon, Bossweapontable>(this, teamType, (int)WeaponType.BossTomahawk, weaponInfo,
            HeroRightHandTransform, out _);

    // the enemy banner shows the boss's life once the boss is on the field
    public override void OnBeAttacked(WeaponBase weapon, DamageState damageState)
    {
        base.OnBeAttacked(weapon, damageState);
        HpAreaPanelUI.Report(GetLifeValue(), TeamType.Enemy);
    }

    public override void OnBeInjuredByCounterattack(int damage)
    {
        base.OnBeInjuredByCounterattack(damage);
        HpAreaPanelUI.Report(GetLifeValue(), TeamType.Enemy);
    }

    /// <summary>
    /// A boss battle is won when the boss is recycled, not at the moment it dies; a recycle that clears the field for a
    /// retry is no death, and must not light the star, unlock the level or pay out.
    /// </summary>
    public override void Recycle()
    {
        base.Recycle();
        if (FightLogicManager.Instance.GetHeroController() is { IsClearingField: true })
        {
            return;
        }
        if (BattleLogicSystem.Instance.GetBattleTypeLogicManager().GetBattleTypeBase() is BossTypeLogicUnit boss)
        {
            boss.OnBossDied();
        }
    }
}
