/*
 * Dresses an archer from its weapon list and turns each attack trigger into one or more pooled
 * arrows. InitWeapon sorts the list by type; the bow's table row also supplies the arrow's
 * resource id and the quiver, so the bow must be set up before Attack has an id to shoot with.
 * Attack clones the attack data, arms the first arrow with the flat-attack skills, and adds
 * further arrows when the hero has the burst skill. Recycle puts the quiver away before the base
 * class does its part.
 */
using System.Numerics;
using Core.Model;
using Core.Model.BattleSystem;
using Core.Model.ExcelConfiguration;
using Core.View.Game.BattleSystem.Hero.Weapons;
using Core.View.Game.BattleSystem.Skill.Units;
using Core.View.Game.Managers;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Hero.Classes;

/// <summary>The ranged archer: bow, clothes, helmet and quiver; each shot launches arrows along a parabola.</summary>
public class ArcherMan : HeroBase
{
    /// <summary>
    /// GarrisonArcher.Shoot starts its arrows from this offset too.
    /// </summary>
    public static readonly Vector3 ArrowLocalPosition = new(0f, 0.34f, 0.5f);
    private static readonly Vector3 QuiverLocalPosition = new(-0.036f, -0.017f, 0.04f);

    /// <summary>
    /// Resource id of the arrow, used both to clone the attack data and to spawn from the pool. It
    /// comes from the bow's row.
    /// </summary>
    private int _secondWeaponResId;
    private readonly AttachedModel _shield = new();
    private SceneObject? _weaponGo;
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
                case WeaponType.ArcherBowAndArrow:
                    InitWeaponBowAndArrow(teamType, info.WeaponSuitInfo);
                    break;
                case WeaponType.ArcherClothes:
                    InitClothes(teamType, info.WeaponSuitInfo);
                    break;
                case WeaponType.ArcherHelmet:
                    InitHelmet(teamType, info.WeaponSuitInfo);
                    break;
            }
        }
    }

    public void InitWeaponBowAndArrow(TeamType teamType, (int, int) weaponInfo)
    {
        var bow = Piece<Arrow>(teamType, WeaponType.ArcherBowAndArrow, weaponInfo, HeroLeftHandTransform, out var row);
        // Without a bow the row is not read, so the earlier bow, arrow id and quiver stay as they
        // were.
        if (bow == null)
        {
            return;
        }

        _weaponGo = bow;
        _secondWeaponResId = row.SecondResourceID;
        InitShield(row.ExtraResourceID);
    }

    /// <summary>
    /// When no piece is created, the fallback keeps the reference to the one worn before, so
    /// ShowResultWeapon can still reach it.
    /// </summary>
    public void InitClothes(TeamType teamType, (int, int) weaponInfo) =>
        _clothGo = Piece<WeaponArcherClothes>(teamType, WeaponType.ArcherClothes, weaponInfo, HeroBodyTransform, out _) ?? _clothGo;

    public void InitHelmet(TeamType teamType, (int, int) weaponInfo) =>
        _helmetGo = Piece<WeaponArcherHelmet>(teamType, WeaponType.ArcherHelmet, weaponInfo, HeroHeadTransform, out _) ?? _helmetGo;

    private SceneObject? Piece<T>(TeamType teamType, WeaponType type, (int, int) weaponInfo, Transform? anchor, out HeroWeaponRow row)
        where T : WeaponBase, new()
    {
        var piece = WeaponPieces.Create<T, Archerweapontable>(this, teamType, (int)type, weaponInfo, anchor, out row);
        if (piece == null)
        {
            return null;
        }

        piece.SceneObject.SetActive(false);
        return piece.SceneObject;
    }

    public void InitShield(int resourceId) => _shield.Load(resourceId, HeroRightHandTransform, QuiverLocalPosition, Vector3.Zero);

    public void TryRecycleShield() => _shield.Recycle();

    public override void ShowResultWeapon(bool isShow)
    {
        WeaponPieces.SetShown(_weaponGo, isShow);
        WeaponPieces.SetShown(_clothGo, isShow);
        WeaponPieces.SetShown(_helmetGo, isShow);
    }

    public override void HeroAttackTrigger() => Attack(GetHeroAttackTargetPosition());

    public void Attack(Vector3 targetPosition)
    {
        var skills = SkillComponent;
        var data = skills == null ? null : WeaponPieces.CloneAttackData(this, _secondWeaponResId);
        // Covers both a hero without a skill component and attack data that could not be cloned;
        // past this point skills is known to be set.
        if (data == null)
        {
            return;
        }

        var arrow = PoolManager.Instance?.Spawn<ArcherBowAndArrow>(_secondWeaponResId, Transform);
        if (arrow == null)
        {
            // No arrow took the record over, so it is released here.
            WeaponData.Release(data);
            return;
        }

        // The type is set before the first arrow receives the record and before the burst arrows
        // clone it.
        if (skills!.IsHaveSkillType(SkillType.Penetrate))
        {
            data.WeaponDamageType = WeaponDamageType.ThrowingPenetrateAoe;
        }

        arrow.Transform.LocalPosition = ArrowLocalPosition;
        arrow.InitWeaponData(data, this, DamageState.WeaponDamage);
        arrow.OnWeaponColliderTrigger(skills!, SkillInputType.FlatA);
        arrow.Archery(targetPosition, GetSightDistance());

        if (!skills!.IsHaveSkillType(SkillType.BurstShots))
        {
            return;
        }

        var units = skills!.GetSkillUnitListBySkillType(SkillType.BurstShots);
        // A missing, empty or differently typed first unit leaves the shot at the one arrow
        // already launched.
        if (units == null || units.Count == 0 || units[0] is not BurstShotsSkillUnit burst)
        {
            return;
        }

        // extra arrows copy the first one's record, skills excepted
        var factor = burst.GetTrajectory();
        // The trajectory count includes the first arrow: 3 gives two extras, and 1 or less gives
        // none.
        for (var i = 0; i < factor - 1; i++)
        {
            var extra = PoolManager.Instance?.Spawn<ArcherBowAndArrow>(_secondWeaponResId, Transform);
            if (extra == null)
            {
                // The arrows launched so far fly on; only the rest of the burst is given up.
                break;
            }

            extra.Transform.LocalPosition = ArrowLocalPosition;
            extra.InitWeaponData(data.Clone(), this, DamageState.WeaponDamage);
            extra.Archery(targetPosition, GetSightDistance());
        }
    }

    public override void Recycle()
    {
        TryRecycleShield();
        base.Recycle();
    }
}
