/*
 * Sets up a melee helper from its table row and gives it a sword in the right hand, leaving
 * fighting and recycling to HeroBase. The wizard that summoned it tracks it through the recycle
 * action.
 */
using Core.Model;
using Core.Model.BattleSystem;
using Core.Model.ExcelConfiguration;
using Core.View.Game.BattleSystem.Hero.Weapons;

namespace Core.View.Game.BattleSystem.Hero.Classes;

/// <summary>The sword fighter a wizard summons: one sword, shown from the start.</summary>
public class WizardSummons : HeroBase
{
    public override void InitHero(TeamType teamType, Herotable? heroTable)
    {
        if (heroTable != null)
        {
            InitHeroData(HeroData.CreateHeroData(heroTable, teamType));
        }
    }

    public override void InitWeapon(TeamType teamType, List<CreateWeaponInfo>? createWeaponInfoList)
    {
        foreach (var info in createWeaponInfoList ?? [])
        {
            // Other weapon types in the list are skipped, so a list without this sword leaves the
            // helper with no attack weapon.
            if ((WeaponType)info.CreateWeaponType == WeaponType.WizardSummonsSword)
            {
                InitWeaponSword(teamType, info.WeaponSuitInfo);
            }
        }
    }

    public void InitWeaponSword(TeamType teamType, (int, int) weaponInfo) =>
        WeaponPieces.Create<WeaponWizardSummonSword, Wizardsummonsweapontable>(this, teamType, (int)WeaponType.WizardSummonsSword,
            weaponInfo, HeroRightHandTransform, out _);
}
