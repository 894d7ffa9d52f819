/*
 * Equips a sword fighter and limits when it may use its jump attack. InitWeapon sends the listed
 * pieces to three small methods that share Piece, which creates a piece and hides it until
 * ShowResultWeapon is called. CheckCanUseActiveSkill adds a distance window to the base class's
 * conditions. CheckSkillJumpTarget keeps the time of the last jump in _jumpTime and reports jumps
 * that follow too quickly.
 */
using System.Numerics;
using Core.Model;
using Core.Model.BattleSystem;
using Core.Model.ExcelConfiguration;
using Core.View.Game.BattleSystem.Hero.Weapons;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Hero.Classes;

/// <summary>The basic melee fighter: short sword, clothes and helmet, and the jumping chop as its active skill.</summary>
public class SwordsMan : HeroBase
{
    public const float JumpChopMinDistance = 3f;
    public const float JumpChopMaxDistance = 4f;
    public const long MinJumpIntervalMs = 2000;

    /// <summary>
    /// Time of the last jump in UTC milliseconds; -1 means none yet in this life.
    /// </summary>
    private long _jumpTime = -1;
    private SceneObject? _weaponGo;
    private SceneObject? _clothGo;
    private SceneObject? _helmetGo;

    public override void InitHero(TeamType teamType, Herotable? heroTable)
    {
        if (heroTable == null)
        {
            return;
        }

        // Forgets the jump of an earlier life, which would otherwise be compared with the first
        // jump of this one.
        _jumpTime = -1;
        InitHeroData(HeroData.CreateHeroData(heroTable, teamType));
    }

    public override void InitWeapon(TeamType teamType, List<CreateWeaponInfo>? createWeaponInfoList)
    {
        foreach (var info in createWeaponInfoList ?? [])
        {
            switch ((WeaponType)info.CreateWeaponType)
            {
                case WeaponType.SwordsmanShortSword:
                    InitShortSword(teamType, info.WeaponSuitInfo);
                    break;
                case WeaponType.SwordsmanClothes:
                    InitClothes(teamType, info.WeaponSuitInfo);
                    break;
                case WeaponType.SwordsmanHelmet:
                    InitHelmet(teamType, info.WeaponSuitInfo);
                    break;
            }
        }
    }

    /// <summary>
    /// Piece returns null on failure, and the field then keeps its earlier object; clothes and
    /// helmet do the same.
    /// </summary>
    public void InitShortSword(TeamType teamType, (int, int) weaponInfo) =>
        _weaponGo = Piece<WeaponSwordsmanShortSword>(teamType, WeaponType.SwordsmanShortSword, weaponInfo, HeroRightHandTransform) ?? _weaponGo;

    public void InitClothes(TeamType teamType, (int, int) weaponInfo) =>
        _clothGo = Piece<WeaponSwordsmanClothes>(teamType, WeaponType.SwordsmanClothes, weaponInfo, HeroBodyTransform) ?? _clothGo;

    public void InitHelmet(TeamType teamType, (int, int) weaponInfo) =>
        _helmetGo = Piece<WeaponSwordsmanHelmet>(teamType, WeaponType.SwordsmanHelmet, weaponInfo, HeroHeadTransform) ?? _helmetGo;

    private SceneObject? Piece<T>(TeamType teamType, WeaponType type, (int, int) weaponInfo, Transform? anchor) where T : WeaponBase, new()
    {
        // The three pieces share one table type and differ only in class, weapon type and anchor.
        var piece = WeaponPieces.Create<T, Swordsmanweapontable>(this, teamType, (int)type, weaponInfo, anchor, out _);
        if (piece == null)
        {
            return null;
        }

        piece.SceneObject.SetActive(false);
        return piece.SceneObject;
    }

    public override void ShowResultWeapon(bool isShow)
    {
        WeaponPieces.SetShown(_helmetGo, isShow);
        WeaponPieces.SetShown(_weaponGo, isShow);
        WeaponPieces.SetShown(_clothGo, isShow);
    }

    /// <summary>The jumping chop needs a target between 3 and 4 units away, measured in three dimensions.</summary>
    public override bool CheckCanUseActiveSkill()
    {
        var target = GetTargetEnemy();
        if (EngineObject.IsMissing(target))
        {
            return false;
        }

        var distance = Vector3.Distance(Transform.Position, target!.Transform.Position);
        // Both ends count, so exactly 3 and exactly 4 pass. Height matters too: a target 3 away on
        // X and 3 higher is about 4.24 away and is refused. The base conditions are asked only
        // when the distance fits.
        return distance >= JumpChopMinDistance && distance <= JumpChopMaxDistance && base.CheckCanUseActiveSkill();
    }

    /// <summary>Two jumps closer than 2 s apart point at a fault in the jump skill; they are logged, never stopped.</summary>
    public void CheckSkillJumpTarget(int jumpCount)
    {
        var curMs = Time.UtcNowMilliseconds;
        // The first jump has nothing to be compared with and only sets the time.
        if (_jumpTime >= 0)
        {
            var dTime = curMs - _jumpTime;
            DDebug.LogDebug(string.Format("curMs: {0}, _jumpTime: {1}, dTime: {2}", curMs, _jumpTime, dTime));
            // With the last jump at 10000 and this one at 11500, the gap of 1500 is below 2000 and
            // is logged as an error; a gap of exactly 2000 is not.
            if (dTime < MinJumpIntervalMs)
            {
                DDebug.LogError(string.Format("跳劈技能出错，两次跳劈间隔为{0}小于2s, jumpCount: {1}", dTime, jumpCount));
            }
        }

        // Stored after an error as well, so each jump is measured against the one directly before
        // it.
        _jumpTime = curMs;
    }
}
