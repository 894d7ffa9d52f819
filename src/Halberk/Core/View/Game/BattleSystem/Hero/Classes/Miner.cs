/*
 * Drives a hero that mines with a pickaxe and can switch to an attack weapon. InitWeapon creates
 * the pieces listed for it, then sets up the capacity bar and links pickaxe, sack and miner. From
 * then on _minerWeaponType decides which weapon HeroAttackTrigger swings and which animation
 * GetAniName returns. The bar is a separate object: UpdateMineCapacityBar changes its value,
 * LateUpdate keeps it above the miner, and Died, Recycle and OnDestroy hide or destroy it.
 */
using System.Numerics;
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.Model.BattleSystem;
using Core.Model.ExcelConfiguration;
using Core.View.Game.BattleSystem.Hero.Weapons;
using Core.View.Game.UI;
using Core.View.Game.BattleSystem.BehaviourTreeTasks;
using Halberk.Engine.Host;
using Halberk.Engine.Physics;

namespace Core.View.Game.BattleSystem.Hero.Classes;

/// <summary>
/// The gold digger: it digs at a mine with its pickaxe until its sack holds its capacity, carries the
/// sack home and pays it in; on the player's order it fights with its attack weapon instead.
/// </summary>
public class Miner : HeroBase
{
    public enum MinerWeaponType
    {
        MineWeapon = 0,
        AttackWeapon = 1,
    }

    private static readonly Vector4 SackBarColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    private static readonly Vector3 SackBarScale = new(0.4f, 0.6f, 1f);
    private static readonly Vector3 HelmetLocalPosition = new(0f, -0.21f, -0.133f);
    private static readonly Vector3 HelmetLocalEuler = new(0f, 0f, 180f);
    public const float SackBarOffsetY = -10f;

    /// <summary>
    /// Anchor of the sack, set from outside by HeroClassTemplates when the class is put on the
    /// model.
    /// </summary>
    public Transform? MineBagTransform;
    private MineSack? _mineSack;
    /// <summary>
    /// The pickaxe's own record, kept so that InitWeapon can pass it to the pickaxe together with
    /// the sack.
    /// </summary>
    private WeaponData? _mineralWeaponData;
    public Vector3 TargetPos;
    public Vector3 TmpPos;
    public float RecyleDistence;
    private MineralDraft? _mineralDraft;
    private HPBar? _mineCapacityBar;
    private readonly AttachedModel _shield = new();
    private bool _isInGiveOre;
    private SceneObject? _weaponGo;
    private SceneObject? _clothGo;
    private SceneObject? _helmetGo;
    /// <summary>
    /// Selects the weapon for attacks; InitWeapon resets it to the pickaxe, and the two Change
    /// methods switch it.
    /// </summary>
    private MinerWeaponType _minerWeaponType;

    public MinerWeaponType CurMinerWeaponType => _minerWeaponType;

    public HPBar? MineCapacityBar => _mineCapacityBar;

    public SceneObject? ShieldWeaponGo => _shield.Current;

    protected override void OnDestroy()
    {
        if (_mineCapacityBar != null)
        {
            // The bar comes from HpManager and not from this object, so it is destroyed
            // explicitly, and the reference is cleared to keep later calls away from it.
            _mineCapacityBar.DestroyHpBar();
            _mineCapacityBar = null;
        }

        base.OnDestroy();
    }

    public override void InitHero(TeamType teamType, Herotable? heroTable)
    {
        if (heroTable == null)
        {
            return;
        }

        InitHeroData(HeroData.CreateHeroData(heroTable, teamType));
        RecyleDistence = 0.2f;
        // The target lies one unit to the inner side of the own home position: at plus 1 on X for
        // the player's side, at minus 1 for the enemy's.
        TargetPos = teamType == TeamType.Myself
            ? new Vector3(HeroLogicConst.MyselfHomePositionX + 1f, 0f, 0f)
            : new Vector3(HeroLogicConst.EnemyHomePositionX - 1f, 0f, 0f);
    }

    public override void InitWeapon(TeamType teamType, List<CreateWeaponInfo>? createWeaponInfoList)
    {
        foreach (var info in createWeaponInfoList ?? [])
        {
            switch ((WeaponType)info.CreateWeaponType)
            {
                case WeaponType.MinerPickaxe:
                    InitMineralDraft(teamType, info.WeaponSuitInfo);
                    break;
                case WeaponType.MinerAttackWeapon:
                    InitAttackWeapon(teamType, info.WeaponSuitInfo);
                    break;
                case WeaponType.MinerSack:
                    InitMineBag(teamType, info.WeaponSuitInfo);
                    break;
                case WeaponType.MinerHelmet:
                    InitMinerHelmet(teamType, info.WeaponSuitInfo);
                    break;
            }
        }

        // These steps wait until the loop is over because the pieces may be listed in any order:
        // the pickaxe needs the finished sack, and the bar asks the sack's owner for the capacity.
        // They also run for an empty or null list.
        InitMineCapacityBar();
        _mineralDraft?.InitMineralDraftData(_mineralWeaponData, _mineSack, this);
        _minerWeaponType = MinerWeaponType.MineWeapon;
    }

    public void InitMineralDraft(TeamType teamType, (int, int) weaponInfo)
    {
        // the dig value rides on the pickaxe's record, so it is set before the record is handed over
        var pick = WeaponPieces.Create<MineralDraft, Minerweapontable>(this, teamType, (int)WeaponType.MinerPickaxe, weaponInfo,
            HeroRightHandTransform, out _);
        if (pick == null)
        {
            return;
        }

        var data = pick.GetWeaponData();
        if (data != null)
        {
            data.DigValue = GetDigValue();
        }

        // Passes on whether the miner is in its attack state at this moment, so a pickaxe created
        // in the middle of an attack starts out matching it.
        pick.ArmForSwing(GetHeroState() == HeroState.Attack);
        _mineralDraft = pick;
        _mineralWeaponData = data;
        _weaponGo = pick.SceneObject;
        // The piece starts hidden; ShowResultWeapon switches it later through _weaponGo.
        _weaponGo.SetActive(false);
    }

    /// <summary>
    /// The result is not stored here; HeroAttackTrigger fetches the weapon through GetAttackWeapon.
    /// Unlike the pickaxe, sack and helmet, it is neither hidden here nor switched by
    /// ShowResultWeapon.
    /// </summary>
    public void InitAttackWeapon(TeamType teamType, (int, int) weaponInfo) =>
        WeaponPieces.Create<WeaponMinerAttackEnemy, Minerweapontable>(this, teamType, (int)WeaponType.MinerAttackWeapon, weaponInfo,
            HeroRightHandTransform, out _);

    public void InitMineBag(TeamType teamType, (int, int) weaponInfo)
    {
        var sack = WeaponPieces.Create<MineSack, Minerweapontable>(this, teamType, (int)WeaponType.MinerSack, weaponInfo,
            MineBagTransform, out _);
        if (sack == null)
        {
            return;
        }

        // The owner must be set before InitMineCapacityBar runs, which reads the capacity through
        // it.
        sack.Owner = this;
        _mineSack = sack;
        _clothGo = sack.SceneObject;
        _clothGo.SetActive(false);
    }

    public void InitMinerHelmet(TeamType teamType, (int, int) weaponInfo)
    {
        var helmet = WeaponPieces.Create<MinerHelmet, Minerweapontable>(this, teamType, (int)WeaponType.MinerHelmet, weaponInfo,
            HeroHeadTransform, HelmetLocalPosition, HelmetLocalEuler, out var row);
        if (helmet == null)
        {
            return;
        }

        // The shield's resource id stands in the helmet's row, so without a created helmet no
        // shield is loaded from here.
        InitShield(row.ExtraResourceID);
        _helmetGo = helmet.SceneObject;
        _helmetGo.SetActive(false);
    }

    public void InitShield(int resourceId) => _shield.Load(resourceId, HeroHeadTransform, Vector3.Zero, Vector3.Zero);

    public void TryRecycleShield() => _shield.Recycle();

    public void InitMineCapacityBar()
    {
        // A bar from an earlier setup is kept and only reset below, so repeated calls do not pile
        // up bars.
        if (_mineCapacityBar == null)
        {
            _mineCapacityBar = HpManager.Instance?.InitHPBar();
            _mineCapacityBar?.SetBarScale(SackBarScale.X, SackBarScale.Y, SackBarScale.Z);
        }

        if (_mineCapacityBar == null)
        {
            return;
        }

        // Without a sack or an owner the miner's own capacity is used. The maximum goes in before
        // the value is set to 0.
        _mineCapacityBar.InitMinerBar(_mineSack?.Owner?.GetMineCapacity() ?? GetMineCapacity());
        _mineCapacityBar.SetColor(SackBarColor.X, SackBarColor.Y, SackBarColor.Z, SackBarColor.W);
        _mineCapacityBar.SetHpVal(0);
        SetBarShown(false);
    }

    public void UpdateMineCapacityBar(int val)
    {
        if (_mineCapacityBar == null)
        {
            return;
        }

        _mineCapacityBar.AddVal(val);
        // The bar shows only while it holds something: adding 5 to an empty bar shows it, and
        // taking the 5 away hides it again.
        SetBarShown(_mineCapacityBar.GetVal() > 0);
    }

    private void SetBarShown(bool isShow)
    {
        // SetActive is called only on a real change, so repeated updates cost nothing here.
        if (_mineCapacityBar != null && _mineCapacityBar.SceneObject.ActiveSelf != isShow)
        {
            _mineCapacityBar.SceneObject.SetActive(isShow);
        }
    }

    public override void ShowResultWeapon(bool isShow)
    {
        WeaponPieces.SetShown(_weaponGo, isShow);
        WeaponPieces.SetShown(_clothGo, isShow);
        WeaponPieces.SetShown(_helmetGo, isShow);
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        // A hidden bar is not moved; it gets its position in the first LateUpdate after it is
        // shown.
        if (_mineCapacityBar == null || !_mineCapacityBar.SceneObject.ActiveSelf)
        {
            return;
        }

        var height = 0f;
        var collider = SceneObject.GetComponent<Collider>();
        if (collider != null)
        {
            // Extents are half sizes, so doubling gives the full height: an extent of 0.9 lifts
            // the bar by 1.8. Without a collider it stays at the miner's origin.
            height = collider.Bounds.Extents.Y * 2f;
        }

        _mineCapacityBar.SetPos(Transform.Position + new Vector3(0f, height, 0f), SackBarOffsetY);
    }

    public override void HeroAttackTrigger()
    {
        // Both weapons need the skill component to be triggered, so without one the attack has no
        // effect.
        if (SkillComponent == null)
        {
            return;
        }

        if (_minerWeaponType == MinerWeaponType.MineWeapon)
        {
            _mineralDraft?.OnWeaponAttackTrigger(SkillComponent, SkillInputType.FlatA);
            return;
        }

        GetAttackWeapon()?.OnWeaponAttackTrigger(SkillComponent, SkillInputType.FlatA);
    }

    public override void Died()
    {
        SetBarShown(false);
        base.Died();
    }

    public override void Recycle()
    {
        // The shield, the sack's contents and the place at the mine are given up before the base
        // class recycles the hero, so the next use does not inherit them.
        TryRecycleShield();
        SetBarShown(false);
        _mineSack?.ResetMineSack();
        RemoveMiner();
        base.Recycle();
    }

    /// <summary>
    /// Uses the instance id to leave the mine site; nothing happens when no site is set.
    /// </summary>
    public void RemoveMiner() => MinerTasks.MineSite?.RemoveMiner(InstanceId);

    /// <summary>
    /// The attack weapon has its own clip, used only in the attack state; digging and the other
    /// states take the base name.
    /// </summary>
    public override string GetAniName() =>
        GetHeroState() == HeroState.Attack && _minerWeaponType == MinerWeaponType.AttackWeapon ? "Skill" : base.GetAniName();

    public void ChangeMinerMineWeaponType() => _minerWeaponType = MinerWeaponType.MineWeapon;

    public void ChangeMinerAttackWeaponType() => _minerWeaponType = MinerWeaponType.AttackWeapon;

    public MineSack? GetMinersSack() => _mineSack;

    public MineralDraft? GetMineralDraft() => _mineralDraft;

    public void SetIsInGiveOre(bool isInGiveOre) => _isInGiveOre = isInGiveOre;

    public bool GetIsInGiveOre() => _isInGiveOre;
}
