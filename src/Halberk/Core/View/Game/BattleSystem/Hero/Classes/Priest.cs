/*
 * Turns the usual search for enemies into a search for hurt allies. Both search overrides go to
 * the same helper, and CheckCanAttack decides whether the chosen target still needs the staff. A
 * healed target is dropped there, so that another one can be searched for.
 */
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.Model;
using Core.Model.BattleSystem;
using Core.Model.ExcelConfiguration;
using Core.View.Game.BattleSystem.Hero.Weapons;
using Core.View.Game.BattleSystem.Skill;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Hero.Classes;

/// <summary>The healer: its targets are hurt heroes of its own side, and its staff heals them.</summary>
public class Priest : HeroBase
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
            if ((WeaponType)info.CreateWeaponType == WeaponType.PriestWeapon)
            {
                InitWeaponSpear(teamType, info.WeaponSuitInfo);
            }
        }
    }

    public void InitWeaponSpear(TeamType teamType, (int, int) weaponInfo) =>
        WeaponPieces.Create<PriestWeapon, Priestweapontable>(this, teamType, (int)WeaponType.PriestWeapon, weaponInfo,
            HeroLeftHandTransform, out _);

    /// <summary>
    /// The search is made from this priest; the hero passed in is not used.
    /// </summary>
    public override HeroBase? TryFindSightBestEnemy(HeroBase hero) => CommonLogic.FindMyselfHurtInSight(this);

    public override HeroBase? DoChangeEnemy() => CommonLogic.FindMyselfHurtInSight(this);

    public override bool CheckCanAttack()
    {
        var target = GetTargetEnemy();
        if (EngineObject.IsMissing(target))
        {
            return false;
        }

        // Only a target below its maximum counts: 80 of 100 life allows the attack, 100 of 100
        // does not.
        if (target!.GetLifeValue() < target.GetMaxHp())
        {
            return true;
        }

        // Clearing the target keeps the priest from staying with a hero that is already at full
        // life.
        SetTargetEnemy(null);
        return false;
    }
}
