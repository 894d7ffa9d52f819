/*
 * Equips a hero with spear, shield, clothes and helmet and sets its defensive behaviour.
 * InitWeapon sends each listed piece to its own method; the pieces start hidden, and
 * ShowResultWeapon switches them together. The shield is held apart in an AttachedModel: it is
 * loaded along with the spear and given back in Recycle. The remaining overrides answer the base
 * class on blocking, on the walking state and on being hit.
 */
using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.Model.BattleSystem;
using Core.Model.ExcelConfiguration;
using Core.View.Framework.Audio;
using Core.View.Game.BattleSystem.Hero.Weapons;
using Halberk.Engine.Host;
using System.Numerics;

namespace Core.View.Game.BattleSystem.Hero.Classes;

/// <summary>The spear-and-shield hero: it blocks in every state, walks up shielded and throws its spear as its active skill.</summary>
public class SpartanWarrior : HeroBase
{
    /// <summary>
    /// Resource id of the hit sound, turned into an asset path when it is played.
    /// </summary>
    public const int HitSoundId = 30022;

    /// <summary>
    /// Not part of ShowResultWeapon, so hiding the other pieces leaves the shield as it is.
    /// </summary>
    private readonly AttachedModel _shield = new();
    private SceneObject? _swordWeaponGo;
    private SceneObject? _clothGo;
    private SceneObject? _helmetGo;

    public SceneObject? ShieldWeaponGo => _shield.Current;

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
            switch ((WeaponType)info.CreateWeaponType)
            {
                case WeaponType.SpartanWarriorSpear:
                    InitWeaponSwordShield(teamType, info.WeaponSuitInfo);
                    break;
                case WeaponType.SpartanWarriorClothes:
                    InitWeaponClothes(teamType, info.WeaponSuitInfo);
                    break;
                case WeaponType.SpartanWarriorHelmet:
                    InitWeaponHelmet(teamType, info.WeaponSuitInfo);
                    break;
            }
        }
    }

    public void InitWeaponSwordShield(TeamType teamType, (int, int) weaponInfo)
    {
        var spear = WeaponPieces.Create<WeaponSpartanWarriorSpear, Spartanweapontable>(this, teamType, (int)WeaponType.SpartanWarriorSpear,
            weaponInfo, HeroRightHandTransform, out var row);
        if (spear == null)
        {
            return;
        }

        // The shield's resource id comes from the spear's row, so a spear that could not be
        // created brings no shield either.
        InitShield(row.SecondResourceID);
        _swordWeaponGo = spear.SceneObject;
        _swordWeaponGo.SetActive(false);
    }

    /// <summary>
    /// When creation fails, Hidden returns null and the field keeps the piece it had before; the
    /// helmet works the same way.
    /// </summary>
    public void InitWeaponClothes(TeamType teamType, (int, int) weaponInfo) =>
        _clothGo = Hidden(WeaponPieces.Create<WeaponSpartanWarriorClothes, Spartanweapontable>(this, teamType,
            (int)WeaponType.SpartanWarriorClothes, weaponInfo, HeroBodyTransform, out _)) ?? _clothGo;

    public void InitWeaponHelmet(TeamType teamType, (int, int) weaponInfo) =>
        _helmetGo = Hidden(WeaponPieces.Create<WeaponSpartanWarriorHelmet, Spartanweapontable>(this, teamType,
            (int)WeaponType.SpartanWarriorHelmet, weaponInfo, HeroHeadTransform, out _)) ?? _helmetGo;

    private static SceneObject? Hidden(WeaponBase? piece)
    {
        // Accepts null so that callers can pass the result of Create directly.
        piece?.SceneObject.SetActive(false);
        return piece?.SceneObject;
    }

    public void InitShield(int resourceId) => _shield.Load(resourceId, HeroLeftHandTransform, Vector3.Zero, Vector3.Zero);

    public void TryRecycleShield() => _shield.Recycle();

    public override void ShowResultWeapon(bool isShow)
    {
        WeaponPieces.SetShown(_swordWeaponGo, isShow);
        WeaponPieces.SetShown(_clothGo, isShow);
        WeaponPieces.SetShown(_helmetGo, isShow);
    }

    public override void OnBeAttacked(WeaponBase weapon, DamageState damageState)
    {
        // The base class handles the hit first; the sound is an addition and is skipped when there
        // is no AudioManager.
        base.OnBeAttacked(weapon, damageState);
        AudioManager.Instance?.PlayOneShotSound(ResourceTableUtil.GetAssetPathByID(HitSoundId), 0.5f);
    }

    /// <summary>
    /// Does not look at the hero's state, so blocking is also allowed during an attack.
    /// </summary>
    public override bool GetAttackCanBlockDamage() => true;

    public override HeroState GetWalkToEnemyHeroState() => HeroState.DefenseMove;

    public override void Recycle()
    {
        // The shield is not one of the pieces made through WeaponPieces, so it is given back here
        // before the base class recycles the hero.
        TryRecycleShield();
        base.Recycle();
    }
}
