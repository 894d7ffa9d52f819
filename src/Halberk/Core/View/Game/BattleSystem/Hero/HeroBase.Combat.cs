/*
 * Carries a hero's attacks, skill calls and life changes, and answers questions about its stats.
 * An attack runs from OnHeroAttackTrigger through the overridable HeroAttackTrigger, and a
 * received hit runs through OnBeAttacked. During a hit, _curDamage and IsMiss are shared state:
 * skill units can change them between steps, so the order of the triggers decides the result. The
 * stats come from _heroData, which is null outside a hero's life, and the getters then return a
 * default. Subclasses such as the wizard override the virtual checks to change targeting and
 * summoning.
 */
using System.Numerics;
using Core.Model;
using Core.Model.ExcelConfiguration;
using Core.View.Framework.Audio;
using Core.View.Game.BattleSystem.Buff;
using Core.View.Game.BattleSystem.Skill;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Hero;

// Attacks, skills and the damage chain.
public abstract partial class HeroBase
{
    // ---- attack -----------------------------------------------------------------------------

    public virtual void OnHeroAttackTrigger()
    {
        // The skill trigger comes before the blow and the unit trigger after it, so units reacting
        // to FlatA run once the attack has been launched.
        PlayAttackSound(_attackSoundPath);
        SkillComponent?.OnSkillTrigger(SkillInputType.FlatA, this);
        HeroAttackTrigger();
        SkillComponent?.OnSkillUnitTrigger(SkillTriggerType.FlatA, null, null);
    }

    public virtual void HeroAttackTrigger() => GetAttackWeapon()?.OnWeaponAttackTrigger(SkillComponent, SkillInputType.FlatA);

    public virtual void PlayAttackSound(string? path)
    {
        if (!string.IsNullOrEmpty(path))
        {
            AudioManager.Instance?.PlayOneShotSound(path, AttackSoundVolume);
        }
    }

    public virtual bool CheckCanAttack() => true;

    public virtual bool GetAttackCanBlockDamage() => false;

    /// <summary>
    /// True means no room for summons, so a hero type that does not override this cannot summon.
    /// </summary>
    public virtual bool IsLimitSummon() => true;

    public virtual bool CheckCanUseActiveSkill()
    {
        if (SkillComponent == null)
        {
            // With no skill component there is no running skill or cooldown to wait for.
            return true;
        }
        if (SkillComponent.IsSkillFreedIng())
        {
            return false;
        }
        return !SkillComponent.IsSkillCoolDownIng(SkillInputType.Active);
    }

    public virtual Vector3 GetHeroAttackTargetPosition()
    {
        // Picks the enemy first, then the statue, then a point straight ahead, so an attack has
        // somewhere to land even without a target.
        if (!EngineObject.IsMissing(_targetEnemy) && _targetEnemy!.HeroTransform != null)
        {
            return _targetEnemy.HeroTransform.Position;
        }
        if (!EngineObject.IsMissing(_targetStatue))
        {
            var p = _targetStatue!.Transform.Position;
            // The statue's height is dropped so that the hit lands on the ground plane.
            return new Vector3(p.X, 0f, p.Z);
        }
        var forward = Transform.Forward;
        // Normalising a near-zero vector would give NaN, so a hero without a usable facing aims at
        // its own position.
        forward = forward.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(forward);
        var distance = GetAttackWeapon() != null ? GetAttackDistance() : 2f;
        return Transform.Position + forward * distance;
    }

    /// <summary>
    /// The first weapon added counts as the attack weapon, so the order in which InitWeapon adds
    /// pieces matters.
    /// </summary>
    public WeaponBase? GetAttackWeapon() => weaponList.Count > 0 ? weaponList[0] : null;

    // ---- skills -----------------------------------------------------------------------------

    public void FreedSkill(SkillInputType skillInputType, bool isByHeroSelfAction) =>
        SkillComponent?.FreedSkill(this, skillInputType, isByHeroSelfAction);

    public void OnSkillStartTrigger()
    {
        SkillComponent?.OnSkillTrigger(SkillInputType.Active, this);
        SkillComponent?.OnSkillUnitTrigger(SkillTriggerType.Active, null, null);
    }

    public void OnSkillTrigger() => SkillComponent?.Trigger(this);

    public void OnSkillCancel() => SkillComponent?.Cancel(this);

    public bool IsSkillFreedIng() => SkillComponent?.IsSkillFreedIng() ?? false;

    public bool IsSkillCoolDownIng(SkillInputType skillInputType) => SkillComponent?.IsSkillCoolDownIng(skillInputType) ?? false;

    public void SendEvent(string eventName) => _bt?.SendEvent(eventName);

    public void SendEvent(string eventName, object? argument) => _bt?.SendEvent(eventName, argument);

    public SkillComponent? GetSkillComponent() => SkillComponent;

    public BuffComponent? GetBuffComponent() => _buffComponent;

    public HeroModifyComponent? GetModifyComponent() => _modifyComponent;

    public void SetBuff(Bufftable? buffTable)
    {
        if (buffTable != null && _buffComponent != null && _modifyComponent != null)
        {
            _buffComponent.PlayBuff(buffTable, _modifyComponent);
        }
    }

    // ---- damage and life --------------------------------------------------------------------

    /// <summary>
    /// The damage chain: skill units may turn the hit into a miss, raise it or react to it; the
    /// hero never loses more life than it has, and it dies only when its tree notices.
    /// </summary>
    public virtual void OnBeAttacked(WeaponBase weapon, DamageState damageState)
    {
        if (_heroData == null)
        {
            return;
        }
        var weaponData = weapon.GetWeaponData();
        var attacker = weapon.GetHost();
        // Cleared before the first trigger, because a unit run there may set it and a miss left
        // from an earlier hit would cancel this one.
        IsMiss = false;
        _curDamage = weaponData?.AttackValue ?? 0;
        SkillComponent?.OnSkillUnitTrigger(SkillTriggerType.DamageCalculationStart, this, attacker);
        if (IsMiss)
        {
            return;
        }
        var damageType = weaponData?.WeaponDamageType ?? WeaponDamageType.None;
        // Blocking needs a defensive state or a hero type that can block while attacking, and
        // throwing area damage goes through it.
        var defending = _heroState is HeroState.Defense or HeroState.DefenseMove || GetAttackCanBlockDamage();
        if (defending && damageType != WeaponDamageType.ThrowingAoe && damageType != WeaponDamageType.ThrowingPenetrateAoe)
        {
            // An attack of 30 against a block of 12 leaves 18; a block of 40 leaves 0 rather than
            // healing the hero.
            _curDamage = Math.Max(0, _curDamage - _heroData.BlockDamage);
        }
        // Comes after the block, so damage added here is not reduced by BlockDamage.
        SkillComponent?.OnSkillUnitTrigger(SkillTriggerType.BeAttackEasilyInjured, this, attacker);
        // Cuts the hit to the life left: 18 damage on a hero with 10 life becomes 10.
        _curDamage = Math.Min(_curDamage, Math.Max(0, _heroData.LifeValue));
        SkillComponent?.OnSkillUnitTrigger(SkillTriggerType.BeAttack, this, attacker);
        // Read after the BeAttack units, so a change they make through SetCurDamage still counts.
        // A change made later affects neither the life lost nor the number shown.
        var damage = _curDamage;
        _heroData.LifeValue -= damage;
        SkillComponent?.OnSkillUnitTrigger(SkillTriggerType.DamageCalculationEnd, this, attacker);
        // Announces death to the skill units; Died is not called from here.
        if (_heroData.LifeValue <= 0)
        {
            SkillComponent?.OnSkillUnitTrigger(SkillTriggerType.Death, this, attacker);
        }
        // Restarts the countdown in Update that hides the health bar again.
        _lastBeAttackTime = 0f;
        ShowAndSetHpBar();
        var body = HeroBodyTransform ?? Transform;
        if (damage > 0)
        {
            HeroExternalComponent?.OnAttackNoDefence(body);
        }
        if (IsShowCriticalDamage)
        {
            HeroExternalComponent?.SpawnCriticalDamage(body, damage, GetHeroTeamType());
        }
        else
        {
            HeroExternalComponent?.SpawnDamage(body, damage, GetHeroTeamType());
        }
        // The critical flag holds for one displayed hit, so it is reset once the number has been
        // shown.
        IsShowCriticalDamage = false;
    }

    public virtual void OnBeInjuredByCounterattack(int damage)
    {
        if (_heroData == null)
        {
            return;
        }
        // Reflected damage skips blocking and the skill triggers, so it cannot set off another
        // counterattack from here. It is still capped by the life left.
        var taken = Math.Min(damage, Math.Max(0, _heroData.LifeValue));
        _heroData.LifeValue -= taken;
        HeroExternalComponent?.SpawnDamage(HeroBodyTransform ?? Transform, taken, GetHeroTeamType());
        _lastBeAttackTime = 0f;
        ShowAndSetHpBar();
    }

    public void OnBeHeal() => SkillComponent?.OnSkillUnitTrigger(SkillTriggerType.Heal, this, null);

    public void HandleHeroDamage(int change)
    {
        // A hero at zero life can neither be healed back nor hurt further this way.
        if (_heroData == null || _heroData.LifeValue <= 0)
        {
            return;
        }
        if (change > 0)
        {
            if (_heroData.LifeValue >= _heroData.maxHp)
            {
                return;
            }
            // With maxHp 100 and life 90, a change of 25 ends at 100. At full life the method has
            // already returned, without showing the bar.
            _heroData.LifeValue = Math.Min(_heroData.maxHp, _heroData.LifeValue + change);
        }
        else
        {
            _heroData.LifeValue += change;
        }
        ShowAndSetHpBar();
        _lastBeAttackTime = 0f;
    }

    public int GetCurDamage() => _curDamage;

    public void SetCurDamage(int damage) => _curDamage = damage;

    /// <summary>
    /// Read from the working copy, so it follows changes made to maxHp during the fight.
    /// </summary>
    public int GetMaxHp() => _heroData?.maxHp ?? 0;

    public int GetOriginalLifeValue() => _originalHeroData?.LifeValue ?? 0;

    public int GetHeroAttackValue() => _heroData?.AttackValue ?? 0;

    public float GetAttackSpeed() => _heroData?.AttackSpeed ?? 1f;

    public float GetMoveSpeed()
    {
        if (_heroData == null)
        {
            return 0f;
        }
        var speed = _heroData.MoveSpeed;
        // Halved only when the hero is both moving in defence and flagged for it: 3 becomes 1.5.
        return _heroState == HeroState.DefenseMove && _heroData.IsDefenseMoveSlowDown ? speed * 0.5f : speed;
    }

    public void SetIsDefenseMoveSlowDown(bool slowDown)
    {
        if (_heroData != null)
        {
            _heroData.IsDefenseMoveSlowDown = slowDown;
        }
    }

    public float GetHeroRadius() => _heroData?.Radius ?? 0.35f;

    public void SetHeroRadius(float radius)
    {
        if (_heroData != null)
        {
            _heroData.Radius = radius;
        }
    }

    public virtual TeamType GetHeroTeamType() => _heroData?.TeamType ?? TeamType.None;

    public virtual int GetHeroLevel() => _heroData?.Level ?? 0;

    public virtual HeroType GetHeroType() => _heroData?.HeroType ?? 0;

    public virtual int GetLifeValue() => _heroData?.LifeValue ?? 0;

    public virtual float GetSightDistance() => _heroData?.SightDistance ?? 0f;

    public virtual int GetMineCapacity() => _heroData?.MiningCapacity ?? 0;

    public virtual int GetDigValue() => _heroData?.DigValue ?? 0;

    public virtual float GetAttackDistance() => _heroData?.AttackDistance ?? 0f;

    public virtual float GetAttackSightDistance()
    {
        var sight = GetSightDistance();
        // Full sight applies while attacking, running away, under the user's control or on the
        // home side of the formation.
        if (_conductorState is ConductorState.Attack or ConductorState.RunAway || _heroSelectState == HeroSelectState.User || IsNearHome())
        {
            return sight;
        }
        var distance = Vector3.Distance(Transform.Position, _teamFormationPos);
        // Sight shrinks with the distance from the formation, which keeps heroes from being drawn
        // away: sight 8 gives 5 at a distance of 3, and 0 at 10. The inner Max keeps the upper
        // bound from falling below zero, where Clamp would throw.
        return Math.Clamp(sight - distance, 0f, Math.Max(0f, sight));
    }

    public bool IsNearHome()
    {
        var x = Transform.Position.X;
        // Compares X alone, and the two sides face opposite ways: a Myself hero at -5 with its
        // formation at -2 is near home, while an Enemy hero there is not.
        return GetHeroTeamType() switch
        {
            TeamType.Myself => x < _teamFormationPos.X,
            TeamType.Enemy => x > _teamFormationPos.X,
            _ => false,
        };
    }
}
