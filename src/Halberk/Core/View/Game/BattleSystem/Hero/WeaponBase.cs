using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.Model;
using Core.View.Game.BattleSystem.Skill;
using Core.View.Game.Managers;
using Halberk.Engine.Host;
using Halberk.Engine.Physics;

namespace Core.View.Game.BattleSystem.Hero;

/// <summary>
/// One weapon, armour piece, projectile or damaging effect of a hero. It carries the skills of the
/// attack under way and remembers what it has hit since the attack index was last reset, so one
/// swing never hits the same target twice.
/// </summary>
public abstract class WeaponBase : Behaviour, ITriggerEnterHandler
{
    public const string WeaponMyselfLayer = "WeaponMyself";
    public const string WeaponEnemyLayer = "WeaponEnemy";

    private WeaponData? _weaponData;
    private WeaponState _weaponState;
    private HeroBase? _host;
    public List<int> AttackedList { get; private set; } = new();
    public int AttackedInsId;
    // the weapon's own copy of the skills riding the attack, and the list a swing reads them into: both kept
    private readonly List<Skill.Skill> _curSkillList = new();
    private readonly List<Skill.Skill> _fetchedSkills = new();
    private Dictionary<int, int[]> _curSkillDic = new();

    /// <summary>The skills of this weapon have been created for its current host.</summary>
    public bool IsSkillLoad { get; set; }

    protected override void OnDestroy()
    {
        RecycleWeaponData();
        _weaponState = WeaponState.Idle;
    }

    public virtual void OnWeaponAttackTrigger(SkillComponent? skillComponent, SkillInputType skillInputType)
    {
        ChangeWeaponState(WeaponState.Attack);
        SetCurSkillData(FetchSkills(skillComponent, skillInputType));
        UpdateWeaponDataFromHero(DamageState.WeaponDamage);
        OnHandheldSingleAttack();
    }

    public virtual void OnWeaponColliderTrigger(SkillComponent? skillComponent, SkillInputType skillInputType)
    {
        SetCurSkillData(FetchSkills(skillComponent, skillInputType));
        UpdateWeaponDataFromHero(DamageState.WeaponDamage);
    }

    /// <summary>Replaces the skills riding the attack; a skill id appears once however often it is listed.</summary>
    public void SetCurSkillData(List<Skill.Skill>? skillList)
    {
        _curSkillDic.Clear();
        if (ReferenceEquals(skillList, _curSkillList))
        {
            skillList = new List<Skill.Skill>(skillList);
        }
        _curSkillList.Clear();
        if (skillList == null || skillList.Count == 0)
        {
            return;
        }

        foreach (var skill in skillList)
        {
            if (skill == null || _curSkillDic.ContainsKey(skill.GetSkillId()))
            {
                continue;
            }

            _curSkillDic.Add(skill.GetSkillId(), skill.GetSkillUnitList() ?? []);
        }

        _curSkillList.AddRange(skillList);
    }

    private List<Skill.Skill>? FetchSkills(SkillComponent? skillComponent, SkillInputType skillInputType)
    {
        if (skillComponent == null)
        {
            return null;
        }
        skillComponent.GetSkillList(skillInputType, _fetchedSkills);
        return _fetchedSkills;
    }

    public void UpdateWeaponDataFromHero(DamageState damageState)
    {
        if (_weaponData == null || _host == null)
        {
            return;
        }

        var attack = _host.GetHeroAttackValue();
        _weaponData.AttackValue = damageState == DamageState.SkillDamage
            ? _weaponData.AttackValue + (int)MathF.Floor(_weaponData.HeroAttackRatio * attack)
            : attack;
    }

    /// <summary>A hand-held single-target weapon strikes its host's target without touching it.</summary>
    public virtual void OnHandheldSingleAttack()
    {
        if (_weaponData == null || _weaponData.WeaponDamageType != WeaponDamageType.HandheldSingle || _host == null)
        {
            return;
        }

        var curTarget = _host.GetCurAttackTargetEnemy();
        var target = _host.GetTargetEnemy();
        if (!EngineObject.IsMissing(target) && (EngineObject.IsMissing(curTarget) || ReferenceEquals(curTarget, target)))
        {
            TriggerEnterHero(target!.SceneObject);
            return;
        }

        var statue = _host.GetTargetStatue();
        if (!EngineObject.IsMissing(statue))
        {
            TriggerEnterStatue(statue!.SceneObject);
        }
    }

    public virtual void OnTriggerEnter(Collider other)
    {
        if (_weaponState == WeaponState.Idle)
        {
            return;
        }

        TriggerLogic(other);
    }

    public virtual void TriggerLogic(Collider other)
    {
        var otherGo = other.SceneObject;
        switch (TriggerSelect(otherGo))
        {
            case 1:
                TriggerEnterHero(otherGo);
                break;
            case 2:
                TriggerEnterStatue(otherGo);
                break;
        }
    }

    /// <summary>1 for a hero, 2 for a statue zone, 0 for anything else.</summary>
    public static int TriggerSelect(SceneObject otherGo)
    {
        if (otherGo.GetComponent<HeroBase>() != null)
        {
            return 1;
        }

        return otherGo.GetComponent<StatueCollider>() != null ? 2 : 0;
    }

    public virtual void TriggerEnterHero(SceneObject otherGo)
    {
        var hero = otherGo.GetComponent<HeroBase>();
        // a healer's staff brushes its own wielder's body: that is no hit, and must not use up the swing
        if (!CommonLogic.IsAliveHero(hero) || _weaponData == null || ReferenceEquals(hero, _host))
        {
            return;
        }

        if (!CheckHitHeroTeamType(hero!.GetHeroTeamType(), _weaponData.TeamType))
        {
            return;
        }

        AttackedInsId = hero.InstanceId;
        if (_weaponData.WeaponDamageType is WeaponDamageType.HandheldSingle or WeaponDamageType.ThrowingSingle)
        {
            HandleSingle(hero);
        }
        else
        {
            HandleAoe(hero);
        }
    }

    /// <summary>A single-target weapon stops at its first recorded hit of the swing, hero or statue zone.</summary>
    public void HandleSingle(HeroBase hero)
    {
        if (AttackedList.Count > 0)
        {
            return;
        }

        Hit(hero);
    }

    public void HandleAoe(HeroBase hero)
    {
        if (AttackedList.Contains(AttackedInsId))
        {
            return;
        }

        Hit(hero);
    }

    private void Hit(HeroBase hero)
    {
        if (hero.SkillComponent != null)
        {
            SetSkill(hero.SkillComponent);
        }

        if (CheckHealWeaponType())
        {
            hero.OnBeHeal();
        }
        else
        {
            hero.OnBeAttacked(this, DamageState.WeaponDamage);
        }

        AttackedList.Add(AttackedInsId);
    }

    /// <summary>Hands the units of every carried skill to the component of the hero that was hit.</summary>
    public void SetSkill(SkillComponent skillComponent)
    {
        foreach (var (skillId, unitIds) in _curSkillDic)
        {
            Skill.Skill? skill = null;
            foreach (var s in _curSkillList)
            {
                if (s != null && s.GetSkillId() == skillId)
                {
                    skill = s;
                }
            }

            if (skill != null)
            {
                skillComponent.OnSkillEntityTrigger(unitIds, skill, skillComponent);
            }
        }
    }

    public virtual void TriggerEnterStatue(SceneObject otherGo)
    {
        var statueCollider = otherGo.GetComponent<StatueCollider>();
        if (statueCollider == null || _weaponData == null || statueCollider.GetTeamType() == _weaponData.TeamType)
        {
            return;
        }

        AttackedInsId = statueCollider.InstanceId;
        if (AttackedList.Contains(AttackedInsId))
        {
            return;
        }

        statueCollider.BeAttacked(this);
        AttackedList.Add(AttackedInsId);
    }

    /// <summary>myTeamType is the hit hero's side, otherTempType the weapon's.</summary>
    public virtual bool CheckHitHeroTeamType(TeamType myTeamType, TeamType otherTempType) => myTeamType != otherTempType;

    public virtual bool CheckHealWeaponType() => false;

    public void UpdateAttackIndex()
    {
        AttackedList.Clear();
        AttackedInsId = 0;
    }

    public virtual void InitWeaponData(WeaponData weaponData, HeroBase? host, DamageState damageState)
    {
        // giving back the record about to be kept would hand it out twice
        if (!ReferenceEquals(_weaponData, weaponData))
        {
            RecycleWeaponData();
        }

        _host = host;
        if (host == null)
        {
            DDebug.LogError("hero is null");
        }

        _weaponData = weaponData;
        // a pooled weapon's skills and table are emptied, not made again, each time a hero takes it up
        _curSkillList.Clear();
        _curSkillDic.Clear();
        _weaponState = WeaponState.Idle;
        UpdateAttackIndex();
        SceneObject.Layer = weaponData.TeamType == TeamType.Myself ? WeaponMyselfLayer : WeaponEnemyLayer;
    }

    public virtual WeaponData? GetWeaponData() => _weaponData;

    public virtual WeaponState GetWeaponState() => _weaponState;

    public virtual HeroBase? GetHost() => _host;

    public virtual void ChangeWeaponState(WeaponState state) => _weaponState = state;

    /// <summary>
    /// Arms the weapon for its host's swing, or lays it down. Armed, it strikes with the host's attack from the
    /// swing's first frame: its pooled record would otherwise hit with whatever value it last carried.
    /// </summary>
    public void ArmForSwing(bool attacking)
    {
        if (attacking)
        {
            UpdateWeaponDataFromHero(DamageState.WeaponDamage);
        }
        ChangeWeaponState(attacking ? WeaponState.Attack : WeaponState.Idle);
    }

    /// <summary>Back to the pool under the record's resource id; the record goes back to its own pool.</summary>
    public void Recycle()
    {
        _host = null;
        IsSkillLoad = false;
        PoolManager.Instance?.Release(this, _weaponData?.ResourceID ?? 0);
        RecycleWeaponData();
    }

    public void RecycleWeaponData()
    {
        if (_weaponData != null)
        {
            WeaponData.Release(_weaponData);
            _weaponData = null;
        }
    }
}
