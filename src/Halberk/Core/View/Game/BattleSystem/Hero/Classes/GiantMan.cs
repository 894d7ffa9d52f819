/*
 * Equips a melee hero whose hand carries the collider that does the hitting. InitWeaponSpear finds
 * that collider and switches it off; HeroAttackTrigger switches it on and starts a routine,
 * WeaponFalse, that switches it off again when the strike window ends. The ground knock is only
 * gated here, by CheckCanUseActiveSkill, which counts the enemies nearby. Recycle lets go of the
 * collider, so a revived giant must go through InitWeaponSpear again before its hand can hit.
 */
using System.Collections;
using System.Numerics;
using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.Model.BattleSystem;
using Core.Model.ExcelConfiguration;
using Core.View.Framework.Audio;
using Core.View.Game.BattleSystem.Hero.Weapons;
using Halberk.Engine.Host;
using Halberk.Engine.Physics;
using Halberk.Engine.Tasks;

namespace Core.View.Game.BattleSystem.Hero.Classes;

/// <summary>
/// The big melee hero: its hand hits by contact for a short window after each attack moment, and its
/// ground knock throws up the enemies around it.
/// </summary>
public class GiantMan : HeroBase
{
    public const int EnterSoundId = 30021;
    public const float StrikeWindowSeconds = 0.6f;
    public const float KnockRadius = 5f;
    public const int KnockMinEnemies = 3;
    private static readonly Vector3 HelmetLocalPosition = new(0.01f, 0.04f, -0.05f);

    /// <summary>
    /// Null until a hand with a collider is set up, and again after Recycle; attacks then run only
    /// the base trigger.
    /// </summary>
    private Collider? _attackCollider;
    private readonly AttachedModel _shield = new();
    private SceneObject? _weaponGo;
    private SceneObject? _clothGo;
    private SceneObject? _helmetGo;
    private Routine? _weaponFalse;

    public Collider? AttackCollider => _attackCollider;

    public SceneObject? ShieldWeaponGo => _shield.Current;

    public override void InitHero(TeamType teamType, Herotable? heroTable)
    {
        if (heroTable == null)
        {
            return;
        }

        InitHeroData(HeroData.CreateHeroData(heroTable, teamType));
        AudioManager.Instance?.PlayOneShotSound(ResourceTableUtil.GetAssetPathByID(EnterSoundId), 1f);
    }

    public override void InitWeapon(TeamType teamType, List<CreateWeaponInfo>? createWeaponInfoList)
    {
        foreach (var info in createWeaponInfoList ?? [])
        {
            switch ((WeaponType)info.CreateWeaponType)
            {
                case WeaponType.GiantHand:
                    InitWeaponSpear(teamType, info.WeaponSuitInfo);
                    break;
                case WeaponType.GiantClothes:
                    InitClothes(teamType, info.WeaponSuitInfo);
                    break;
                case WeaponType.GiantHelmet:
                    InitHelmet(teamType, info.WeaponSuitInfo);
                    break;
            }
        }
    }

    public void InitWeaponSpear(TeamType teamType, (int, int) weaponInfo)
    {
        var hand = WeaponPieces.Create<GiantWeapon, Giantweapontable>(this, teamType, (int)WeaponType.GiantHand, weaponInfo,
            HeroRightHandTransform, out var row);
        if (hand == null)
        {
            return;
        }

        // In this table the second resource id names the shield, whereas the archer's second id
        // names its arrow.
        InitShield(row.SecondResourceID);
        // The collider is taken only when none is held, so Recycle has to clear the field before
        // another hand's collider can be picked up.
        if (_attackCollider == null)
        {
            _attackCollider = hand.SceneObject.GetComponent<Collider>();
            if (_attackCollider != null)
            {
                // Off from the start, so touching an enemy outside a strike window does not hit.
                _attackCollider.Enabled = false;
            }
        }

        _weaponGo = hand.SceneObject;
        _weaponGo.SetActive(false);
    }

    /// <summary>
    /// The fallback keeps the earlier clothes when no new piece is created; Hidden passes a null
    /// piece through as null.
    /// </summary>
    public void InitClothes(TeamType teamType, (int, int) weaponInfo) =>
        _clothGo = Hidden(WeaponPieces.Create<WeaponGiantClothes, Giantweapontable>(this, teamType, (int)WeaponType.GiantClothes,
            weaponInfo, HeroBodyTransform, out _)) ?? _clothGo;

    public void InitHelmet(TeamType teamType, (int, int) weaponInfo) =>
        _helmetGo = Hidden(WeaponPieces.Create<WeaponGiantHelmet, Giantweapontable>(this, teamType, (int)WeaponType.GiantHelmet,
            weaponInfo, HeroHeadTransform, HelmetLocalPosition, Vector3.Zero, out _)) ?? _helmetGo;

    private static SceneObject? Hidden(WeaponBase? piece)
    {
        piece?.SceneObject.SetActive(false);
        return piece?.SceneObject;
    }

    public void InitShield(int resourceId) => _shield.Load(resourceId, HeroLeftHandTransform, Vector3.Zero, Vector3.Zero);

    public void TryRecycleShield() => _shield.Recycle();

    public override void ShowResultWeapon(bool isShow)
    {
        WeaponPieces.SetShown(_weaponGo, isShow);
        WeaponPieces.SetShown(_clothGo, isShow);
        WeaponPieces.SetShown(_helmetGo, isShow);
    }

    public override void HeroAttackTrigger()
    {
        base.HeroAttackTrigger();
        if (_attackCollider == null)
        {
            return;
        }

        _attackCollider.Enabled = true;
        // A strike within the window restarts it. With strikes at 0 and 0.4 seconds, the first
        // routine would close the window at 0.6; stopping it keeps the hand live until 1.0.
        if (_weaponFalse != null)
        {
            StopRoutine(_weaponFalse);
        }

        _weaponFalse = StartRoutine(WeaponFalse());
    }

    // one wait for every strike: the window before is always stopped first, so no two routines share it
    private WaitForSeconds? _strikeWindow;

    /// <summary>The end of the strike window.</summary>
    public IEnumerator WeaponFalse()
    {
        yield return _strikeWindow ??= new WaitForSeconds(StrikeWindowSeconds);
        // Recycle may have cleared the collider during the wait, so it is checked again here.
        if (_attackCollider != null)
        {
            _attackCollider.Enabled = false;
        }

        // Marks the window as over, so the next strike does not stop a routine that has already
        // ended.
        _weaponFalse = null;
    }

    public override bool CheckCanUseActiveSkill()
    {
        var list = FightLogicManager.Instance.GetHeroRadiusEnemyList(this, KnockRadius);
        // Three enemies within the radius are enough and two are not; a null list counts as none.
        // The base class is asked only once the number is met.
        return list != null && list.Count >= KnockMinEnemies && base.CheckCanUseActiveSkill();
    }

    public override void Recycle()
    {
        TryRecycleShield();
        // the hand goes back to the pool; the next set-up takes the collider of the hand it gets then
        if (_attackCollider != null)
        {
            // Switched off before the reference is dropped, because a strike window may still be
            // open and WeaponFalse can no longer reach this collider afterwards.
            _attackCollider.Enabled = false;
            _attackCollider = null;
        }

        base.Recycle();
    }
}
