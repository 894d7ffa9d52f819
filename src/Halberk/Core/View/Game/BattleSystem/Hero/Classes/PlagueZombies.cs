/*
 * Sets up a shooting zombie that borrows its bow placement and its shot from GarrisonArcher.
 * InitWeapon creates the bow and remembers the projectile's resource id from the bow's row, and
 * HeroAttackTrigger uses that id to shoot at the current target position. As with NormalZombies, a
 * summoner may register a callback that Recycle calls.
 */
using System.Numerics;
using Core.Model;
using Core.Model.BattleSystem;
using Core.Model.ExcelConfiguration;
using Core.View.Game.BattleSystem.Hero.Weapons;

namespace Core.View.Game.BattleSystem.Hero.Classes;

/// <summary>A zombie that shoots the flying arrows; its life grows with the endless wave.</summary>
public class PlagueZombies : HeroBase
{
    private int _secondWeaponResId;
    private Action<int, HeroType>? _summonerRecycleAction;

    public override void InitHero(TeamType teamType, Herotable? heroTable)
    {
        if (heroTable == null)
        {
            return;
        }

        var data = HeroData.CreateHeroData(heroTable, teamType);
        // The wave rate has to be applied before InitHeroData, which takes the record as it stands
        // then.
        data.LifeValue = (int)(data.LifeValue * GetChangeValueRateByWave());
        InitHeroData(data);
    }

    public override void InitWeapon(TeamType teamType, List<CreateWeaponInfo>? createWeaponInfoList)
    {
        foreach (var info in createWeaponInfoList ?? [])
        {
            if ((WeaponType)info.CreateWeaponType == WeaponType.PlagueZombiesHaveWeapon)
            {
                InitWeaponBowAndArrow(teamType, info.WeaponSuitInfo);
            }
        }
    }

    public void InitWeaponBowAndArrow(TeamType teamType, (int, int) weaponInfo)
    {
        // The bow hangs on the hero's own transform and not on a hand, with the archer's local
        // offset.
        var bow = WeaponPieces.Create<Arrow, Plaguezombiesweapontable>(this, teamType, (int)WeaponType.PlagueZombiesHaveWeapon,
            weaponInfo, Transform, GarrisonArcher.BowLocalPosition, Vector3.Zero, out var row);
        if (bow == null)
        {
            return;
        }

        bow.Transform.LocalScale = GarrisonArcher.BowLocalScale;
        // Read only after the null check, so a failed creation leaves the earlier id in place.
        _secondWeaponResId = row.SecondResourceID;
    }

    public override void HeroAttackTrigger() => Attack(GetHeroAttackTargetPosition());

    public void Attack(Vector3 targetPosition) =>
        GarrisonArcher.Shoot(this, _secondWeaponResId, Transform, SkillInputType.FlatA, targetPosition);

    public void SetRecycleAction(Action<int, HeroType>? recycleAction) => _summonerRecycleAction = recycleAction;

    public override void Recycle()
    {
        var action = _summonerRecycleAction;
        _summonerRecycleAction = null;
        // Id and type are the key under which LordZombies stored this summon, so they are passed
        // on before the base class recycles the hero.
        action?.Invoke(InstanceId, GetHeroType());
        base.Recycle();
    }
}
