/*
 * Sets up a melee zombie and tells its summoner when it is recycled. InitHero scales the life by
 * the wave rate, and InitWeapon puts the weapon in the right hand. LordZombies registers its
 * callback through SetRecycleAction, and Recycle calls it with the instance id so that the lord
 * can free the slot.
 */
using Core.Model;
using Core.Model.BattleSystem;
using Core.Model.ExcelConfiguration;
using Core.View.Game.BattleSystem.Hero.Weapons;
using System.Numerics;

namespace Core.View.Game.BattleSystem.Hero.Classes;

/// <summary>A zombie with a hand weapon; its life grows with the endless wave and it reports its end to the lord that summoned it.</summary>
public class NormalZombies : HeroBase
{
    private static readonly Vector3 WeaponLocalEuler = new(0f, 0f, -45f);

    private Action<int, HeroType>? _summonerRecycleAction;

    public override void InitHero(TeamType teamType, Herotable? heroTable)
    {
        if (heroTable == null)
        {
            return;
        }

        var data = HeroData.CreateHeroData(heroTable, teamType);
        // Scaled before InitHeroData receives the record; the cast cuts off the fraction, so 50
        // life at a rate of 1.25 gives 62.
        data.LifeValue = (int)(data.LifeValue * GetChangeValueRateByWave());
        InitHeroData(data);
    }

    public override void InitWeapon(TeamType teamType, List<CreateWeaponInfo>? createWeaponInfoList)
    {
        foreach (var info in createWeaponInfoList ?? [])
        {
            if ((WeaponType)info.CreateWeaponType == WeaponType.NormalZombiesWeapon)
            {
                InitAttackWeapon(teamType, info.WeaponSuitInfo);
            }
        }
    }

    public void InitAttackWeapon(TeamType teamType, (int, int) weaponInfo) =>
        WeaponPieces.Create<NormalZombiesWeapon, Normalzombiesweapontable>(this, teamType, (int)WeaponType.NormalZombiesWeapon,
            weaponInfo, HeroRightHandTransform, System.Numerics.Vector3.Zero, WeaponLocalEuler, out _);

    public void SetRecycleAction(Action<int, HeroType>? recycleAction) => _summonerRecycleAction = recycleAction;

    /// <summary>The summoner hears of the end once per life.</summary>
    public override void Recycle()
    {
        // The callback is cleared before it is invoked, so a second Recycle reports nothing. It
        // runs ahead of the base call, while id and type still describe this life.
        var action = _summonerRecycleAction;
        _summonerRecycleAction = null;
        action?.Invoke(InstanceId, GetHeroType());
        base.Recycle();
    }
}
