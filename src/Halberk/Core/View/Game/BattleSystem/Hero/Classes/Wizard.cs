/*
 * Runs a caster whose basic attack spawns a pooled ball instead of swinging its weapon. InitHero
 * sets the data and summon limit, then InitWeapon builds the hidden equipment and remembers the
 * resource id that Explosion later spawns from. The scepter's suit type picks between the damage
 * ball and the healing ball, and the same test in TryFindSightBestEnemy makes a healer look for
 * hurt allies. Summoning is counted in two steps, OnSummonRequested and then OnSummonFinished, and
 * a summon leaves the count through its recycle action.
 */
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using System.Numerics;
using Core.Model;
using Core.Model.BattleSystem;
using Core.Model.ExcelConfiguration;
using Core.View.Framework.Audio;
using Core.View.Game.BattleSystem.Hero.Weapons;
using Core.View.Game.BattleSystem.Skill;
using Core.View.Game.Managers;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Hero.Classes;

/// <summary>
/// The ranged caster: it drops a mana ball on its target and summons helpers up to a limit. With the
/// healing scepter (suit Type3) it drops a healing ball on a hurt ally instead.
/// </summary>
public class Wizard : HeroBase
{
    public const float BallDropHeight = 6f;
    public const float AttackSoundVolume = 0.8f;

    private int _secondWeaponResId;
    private readonly List<int> _ownedSummonsList = new();
    private int _summonLimit;
    // summons asked for whose creation has not completed: they count against the limit already
    private int _pendingSummons;
    /// <summary>
    /// Replaced at each throw and emptied by InitHero. It can outlive the ball it points to, so
    /// SetManaBallSize checks the object before using it.
    /// </summary>
    internal WeaponBase? curManaBall;
    private SceneObject? _weaponGo;
    private SceneObject? _clothGo;
    private SceneObject? _helmetGo;
    /// <summary>
    /// Added on top of the table's limit in IsLimitSummon, so raising it allows more summons
    /// without touching _summonLimit.
    /// </summary>
    internal int ExtractSummonLimit;

    public IReadOnlyList<int> OwnedSummons => _ownedSummonsList;

    public override void InitHero(TeamType teamType, Herotable? heroTable)
    {
        // Without a table row the hero keeps whatever data and limit it had.
        if (heroTable == null)
        {
            return;
        }

        InitHeroData(HeroData.CreateHeroData(heroTable, teamType));
        curManaBall = null;
        _summonLimit = heroTable.SummonLimit;
    }

    public override void InitWeapon(TeamType teamType, List<CreateWeaponInfo>? createWeaponInfoList)
    {
        foreach (var info in createWeaponInfoList ?? [])
        {
            switch ((WeaponType)info.CreateWeaponType)
            {
                case WeaponType.WizardScepter:
                    var scepter = Piece<WeaponWizardScepter>(teamType, WeaponType.WizardScepter, info.WeaponSuitInfo, HeroRightHandTransform, out var row);
                    // The resource id is taken together with the piece, so a failed creation
                    // leaves the previous scepter and its ball id in step.
                    if (scepter != null)
                    {
                        _weaponGo = scepter;
                        _secondWeaponResId = row.SecondResourceID;
                    }
                    break;
                case WeaponType.WizardHat:
                    // A failed creation returns null, and the fallback then keeps the piece
                    // already worn.
                    _helmetGo = Piece<WeaponWizardHat>(teamType, WeaponType.WizardHat, info.WeaponSuitInfo, HeroHeadTransform, out _) ?? _helmetGo;
                    break;
                case WeaponType.WizardClothes:
                    _clothGo = Piece<WeaponWizardScepter>(teamType, WeaponType.WizardClothes, info.WeaponSuitInfo, HeroHeadTransform, out _) ?? _clothGo;
                    break;
            }
        }
    }

    private SceneObject? Piece<T>(TeamType teamType, WeaponType type, (int, int) weaponInfo, Transform? anchor, out HeroWeaponRow row)
        where T : WeaponBase, new()
    {
        var piece = WeaponPieces.Create<T, Wizardweapontable>(this, teamType, (int)type, weaponInfo, anchor, out row);
        if (piece == null)
        {
            return null;
        }

        // Pieces start hidden; ShowResultWeapon(true) is what reveals them.
        piece.SceneObject.SetActive(false);
        return piece.SceneObject;
    }

    public override void ShowResultWeapon(bool isShow)
    {
        WeaponPieces.SetShown(_helmetGo, isShow);
        WeaponPieces.SetShown(_weaponGo, isShow);
        WeaponPieces.SetShown(_clothGo, isShow);
    }

    /// <summary>
    /// Runs between the two skill triggers of OnHeroAttackTrigger and replaces the weapon's own
    /// attack trigger. For a healer the "enemy" passed on is an ally.
    /// </summary>
    public override void HeroAttackTrigger() => Explosion(GetHeroAttackTargetPosition(), GetTargetEnemy());

    public void Explosion(Vector3 targetPosition, HeroBase? target)
    {
        var scepterData = GetAttackWeapon()?.GetWeaponData();
        // The throw gets its own copy of the attack data. It is handed to the ball by
        // InitWeaponData, and released here if the pool has no ball to give.
        var data = SkillComponent == null ? null : WeaponPieces.CloneAttackData(this, _secondWeaponResId);
        if (scepterData == null || data == null)
        {
            return;
        }

        if (scepterData.SuitType != WeaponSuitType.Type3)
        {
            var ball = PoolManager.Instance?.Spawn<ManaBall>(_secondWeaponResId, Transform);
            if (ball == null)
            {
                WeaponData.Release(data);
                return;
            }

            // Stored before OnExplosionStart, so a size request made while the explosion starts
            // reaches this ball and not the previous one.
            curManaBall = ball;
            ball.InitWeaponData(data, this, DamageState.WeaponDamage);
            ball.OnWeaponColliderTrigger(SkillComponent!, SkillInputType.FlatA);
            ball.SceneObject.SetActive(true);
            // Parented beside the wizard rather than under it, so the falling ball does not follow
            // the wizard's movement.
            ball.Transform.SetParent(Transform.Parent, true);
            ball.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            // The target's own height is ignored: a target at (3, 1, 5) puts the ball at (3, 6,
            // 5).
            ball.Transform.Position = new Vector3(targetPosition.X, BallDropHeight, targetPosition.Z);
            ball.OnExplosionStart();
            return;
        }

        var healBall = PoolManager.Instance?.Spawn<HealManaBall>(_secondWeaponResId, Transform);
        if (healBall == null)
        {
            WeaponData.Release(data);
            return;
        }

        curManaBall = healBall;
        healBall.InitWeaponData(data, this, DamageState.WeaponDamage);
        healBall.OnWeaponColliderTrigger(SkillComponent!, SkillInputType.FlatA);
        healBall.SceneObject.SetActive(true);
        if (!EngineObject.IsMissing(target))
        {
            // The healing ball hangs on the ally it heals and so moves along with it.
            healBall.Transform.SetParent(target!.Transform, true);
            healBall.Transform.Position = targetPosition;
        }
        else
        {
            // The target may have gone since the attack began, so another ally is looked up, and
            // with none in sight the wizard heals itself.
            var ally = CommonLogic.FindMyselfHurtInSight(this);
            if (EngineObject.IsMissing(ally) || ally!.GetLifeValue() > ally.GetMaxHp())
            {
                ally = this;
            }

            healBall.Transform.SetParent(ally.Transform, true);
            healBall.Transform.Position = ally.Transform.Position;
        }

        healBall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        healBall.OnExplosionStart();
    }

    /// <summary>
    /// The size the AOE-range unit asks for, in the attack moment the ball has just started growing in:
    /// the ball grows to it instead of its own size. Before the first throw there is no ball to size.
    /// </summary>
    public void SetManaBallSize(float scale)
    {
        // The two ball types come first because they resize through SetSize; another weapon type
        // has its transform scaled evenly. A null field matches no case.
        switch (curManaBall)
        {
            case ManaBall ball when !EngineObject.IsMissing(ball):
                ball.SetSize(scale);
                break;
            case HealManaBall heal when !EngineObject.IsMissing(heal):
                heal.SetSize(scale);
                break;
            case { } other when !EngineObject.IsMissing(other):
                other.Transform.LocalScale = new Vector3(scale, scale, scale);
                break;
        }
    }

    public void OnSummonRequested() => _pendingSummons++;

    public void OnSummonFinished(HeroBase summonHero)
    {
        // Recycle may have zeroed the counter while a creation was still under way, so it must not
        // drop below zero.
        if (_pendingSummons > 0)
        {
            _pendingSummons--;
        }
        // The base Recycle calls this with the summon's InstanceId, the same id stored below,
        // which is how the slot is freed.
        summonHero._recycleAction = OnSummonHeroRecycleAction;
        _ownedSummonsList.Add(summonHero.InstanceId);
    }

    public void OnSummonHeroRecycleAction(int insId) => _ownedSummonsList.Remove(insId);

    /// <summary>
    /// With a table limit of 3 and 1 extra, two living and two pending summons make 4 &gt;= 4, so
    /// no more may be asked for.
    /// </summary>
    public override bool IsLimitSummon() => _ownedSummonsList.Count + _pendingSummons >= _summonLimit + ExtractSummonLimit;

    public override bool CheckCanUseActiveSkill() => base.CheckCanUseActiveSkill() && !IsLimitSummon();

    /// <summary>A healer keeps an ally as target only while the ally is hurt.</summary>
    public override bool CheckCanAttack()
    {
        var target = GetTargetEnemy();
        if (EngineObject.IsMissing(target))
        {
            return false;
        }

        if (target!.GetHeroTeamType() != GetHeroTeamType())
        {
            return true;
        }

        if (target.GetLifeValue() < target.GetMaxHp())
        {
            return true;
        }

        // A fully healed ally is dropped as target, which leaves the healer free to look for
        // another.
        SetTargetEnemy(null);
        return false;
    }

    public override HeroBase? TryFindSightBestEnemy(HeroBase hero)
    {
        if (GetAttackWeapon()?.GetWeaponData()?.SuitType != WeaponSuitType.Type3)
        {
            return CommonLogic.FindEnemyInSightBest(hero);
        }

        var ally = CommonLogic.FindMyselfHurtInSight(hero);
        // The ally must be strictly below full life; otherwise null is returned and the healer
        // gets no target.
        return !EngineObject.IsMissing(ally) && ally!.GetLifeValue() < ally.GetMaxHp() ? ally : null;
    }

    /// <summary>
    /// Goes by the presence of a heal skill, not by the suit type that TryFindSightBestEnemy
    /// checks.
    /// </summary>
    public override HeroBase? DoChangeEnemy() =>
        SkillComponent != null && SkillComponent.IsHaveSkillType(SkillType.Heal)
            ? CommonLogic.FindMyselfHurtInSight(this)
            : CommonLogic.FindEnemyInSightClosest(this);

    public override void PlayAttackSound(string? attackSoundPath)
    {
        if (!string.IsNullOrEmpty(attackSoundPath))
        {
            AudioManager.Instance?.PlayOneShotSound(attackSoundPath, AttackSoundVolume);
        }
    }

    public override void Recycle()
    {
        // Summons that outlive the wizard still call back later; removing an id that is no longer
        // listed does nothing.
        _ownedSummonsList.Clear();
        _pendingSummons = 0;
        base.Recycle();
    }
}
