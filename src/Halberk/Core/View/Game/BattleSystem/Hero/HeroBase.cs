using System.Numerics;
using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.Model.BattleSystem;
using Core.Model.ExcelConfiguration;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.UserData;
using Core.View.Framework.Asset;
using Core.View.Framework.Audio;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Buff;
using Core.View.Game.UI;
using Core.View.Game.BattleSystem.Skill;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;
using Halberk.Engine.Physics;
using Halberk.Engine.Rendering;

namespace Core.View.Game.BattleSystem.Hero;

/// <summary>
/// The component every hero unit carries: its stats, weapons, skills, targets, army order and
/// animation state, and the point where damage lands. A hero lives on a pooled object and is
/// initialised again, possibly for the other side, each time it is reused.
/// </summary>
public abstract class HeroBase : Behaviour
{
    public const string SpeedMultiplierParameter = "SpeedMultipilter";
    private const float AttackSoundVolume = 0.4f;

    public Transform? HeroTransform;
    public Transform? HeroBodyTransform;
    public Transform? HeroRightHandTransform;
    public Transform? HeroLeftHandTransform;
    public Transform? HeroHeadTransform;
    public Renderer? HeroBodyRenderer;
    protected Material? _myselfMaterial;
    protected Material? _enemyMaterial;
    protected HeroSightRayController? _sightRayController;
    public HeroExternalComponent? HeroExternalComponent;
    public bool IsTest;
    protected ConductorState _conductorState = ConductorState.Defense;
    protected HeroSelectState _heroSelectState = HeroSelectState.Auto;
    protected HeroState _heroState = HeroState.Idle;
    protected HeroData? _heroData;
    protected HeroData? _originalHeroData;
    public ArrowPack? ArrowPack;
    protected BehaviourTreeRunner? _bt;
    protected Animator? _animator;
    protected int _multiId;
    protected Collider? _heroCollider;
    protected Vector3 _hpBarPos = Vector3.Zero;
    public List<WeaponBase> weaponList = [];
    protected BuffComponent? _buffComponent;
    public SkillComponent? SkillComponent;
    protected HeroModifyComponent? _modifyComponent;
    protected HeroBase? _targetEnemy;
    protected HeroBase? _curAttackTargetEnemy;
    protected StatueCollider? _targetStatue;
    protected Vector3 _teamFormationPos = Vector3.Zero;
    protected bool _isAnimationFinished;
    protected int _agentId = -1;
    protected int _asEnemyCount;
    protected Vector3 _blowUpSourcePos;
    protected float _lastBeAttackTime;
    protected float _hpBarExistTime = 6f;
    private bool _isSummoned;
    protected int _curDamage;
    private bool _isShowCriticalDamage;
    private bool _isMiss;
    private bool _isInvisible;
    private bool _isFirstChangeDefenseConductorState;
    protected string? _attackSoundPath;
    protected bool _attackSoundLooked;
    public float originalspeed = 1f;
    protected HPBar? _HpBar;

    /// <summary>Told the hero's instance id when it is recycled (a wizard forgets its summon so).</summary>
    public Action<int>? _recycleAction;

    public bool IsSummoned { get => _isSummoned; set => _isSummoned = value; }
    public bool IsShowCriticalDamage { get => _isShowCriticalDamage; set => _isShowCriticalDamage = value; }
    public bool IsMiss { get => _isMiss; set => _isMiss = value; }
    public bool IsInvisible { get => _isInvisible; set => _isInvisible = value; }
    public bool IsFirstChangeDefenseConductorState { get => _isFirstChangeDefenseConductorState; set => _isFirstChangeDefenseConductorState = value; }

    /// <summary>The damage of the hit being computed; skill units read and change it in the chain.</summary>
    public int curDamage { get => _curDamage; set => _curDamage = value; }

    public bool IsAnimationFinished => _isAnimationFinished;
    public Vector3 TeamFormationPos => _teamFormationPos;
    public HeroData? HeroData => _heroData;
    public HPBar? HpBar => _HpBar;
    public HeroData? OriginalHeroData => _originalHeroData;

    // ---- life cycle -------------------------------------------------------------------------

    protected override void Awake()
    {
        HeroTransform = Transform;
        _bt = GetComponent<BehaviourTreeRunner>();
        _heroCollider = GetComponent<Collider>();
        if (HeroBodyTransform == null)
        {
            DDebug.LogError("英雄【" + SceneObject.Name + "】需要设置身体节点");
            HeroBodyTransform = HeroTransform;
        }
        if (HeroRightHandTransform == null)
        {
            DDebug.LogError("英雄【" + SceneObject.Name + "】需要设置右手节点");
        }
        if (HeroLeftHandTransform == null)
        {
            DDebug.LogError("英雄【" + SceneObject.Name + "】需要设置左手节点");
        }
        if (HeroHeadTransform == null)
        {
            DDebug.LogError("英雄【" + SceneObject.Name + "】需要设置头节点");
        }
        _animator = GetComponentInChildren<Animator>(true);
        _multiId = Animator.StringToHash(SpeedMultiplierParameter);
        if (_animator != null)
        {
            originalspeed = _animator.Speed;
        }
    }

    protected override void OnDestroy()
    {
        if (!EngineObject.IsMissing(_HpBar))
        {
            _HpBar!.DestroyHpBar();
        }
        _HpBar = null;
        HeroTransform = null;
        HeroData.Release(_heroData);
        HeroData.Release(_originalHeroData);
        _heroData = null;
        _originalHeroData = null;
        _bt?.DisableTree();
        _bt = null;
        _animator = null;
        SkillComponent?.Destroy();
    }

    protected override void Update()
    {
        _buffComponent?.OnUpdate();
        SkillComponent?.Update(this);
        _lastBeAttackTime += Time.DeltaTime;
        if (_lastBeAttackTime >= _hpBarExistTime)
        {
            ShowHpBar(false);
        }
    }

    protected override void LateUpdate()
    {
        if (EngineObject.IsMissing(_HpBar) || !_HpBar!.SceneObject.ActiveSelf || _heroCollider == null)
        {
            return;
        }
        _hpBarPos = Transform.Position + new Vector3(0f, _heroCollider.Bounds.Extents.Y * 2f, 0f);
        _HpBar.SetPos(_hpBarPos, 10f);
    }

    // ---- set-up -----------------------------------------------------------------------------

    public virtual void InitHero(TeamType teamType, Herotable? heroTable)
    {
        DDebug.LogError("InitHeroData 方法需要被子类覆盖");
    }

    public virtual void InitWeapon(TeamType teamType, List<CreateWeaponInfo>? createWeaponInfos)
    {
        DDebug.LogError("InitWeaponData 方法需要被子类覆盖");
    }

    public void InitHeroData(HeroData heroData)
    {
        HeroData.Release(_heroData);
        HeroData.Release(_originalHeroData);
        _originalHeroData = heroData;
        _heroData = heroData.Clone();
        InitHpBar();
        ArrowPack ??= new ArrowPack();
        HeroExternalComponent ??= new HeroExternalComponent();
        _buffComponent ??= new BuffComponent();
        _modifyComponent ??= new HeroModifyComponent();
        _sightRayController ??= new HeroSightRayController();
        HeroExternalComponent.Init(this);
        _modifyComponent.Init(_heroData, _originalHeroData);
        var side = heroData.TeamType;
        _sightRayController.Init(SceneObject, side);
        SceneObject.Layer = side == TeamType.Myself ? "HeroMyself" : "HeroEnemy";
        InitHeroMaterial(side);
        if (!_attackSoundLooked)
        {
            _attackSoundLooked = true;
            var audio = AudioTableUtil.GetResourceIdByHeroType((int)heroData.HeroType);
            _attackSoundPath = audio is null ? null : ResourceTableUtil.GetAssetPathByID(audio.ResourceID);
        }
    }

    public virtual void InitSKill()
    {
        SkillComponent ??= new SkillComponent();
        SkillComponent.Init();
        var ids = new List<int>();
        foreach (var weapon in weaponList)
        {
            var list = weapon.GetWeaponData()?.SkillIDList;
            if (list != null)
            {
                ids.AddRange(list);
            }
        }
        SkillComponent.CreateSkill(ids, this);
        SkillComponent.OnSkillTrigger(SkillInputType.Passive, this);
        SkillComponent.OnSkillUnitTrigger(SkillTriggerType.Begin, null, null);
        foreach (var weapon in weaponList)
        {
            weapon.IsSkillLoad = true;
        }
    }

    public virtual void ShowResultWeapon(bool isShow)
    {
    }

    public void AddWeapon(WeaponBase weapon) => weaponList.Add(weapon);

    public void AddHeroWeapon(CreateWeaponInfo createWeaponInfo)
    {
        ShowResultWeapon(false);
        InitWeapon(GetHeroTeamType(), [createWeaponInfo]);
        SkillComponent ??= new SkillComponent();
        foreach (var weapon in weaponList)
        {
            if (weapon.IsSkillLoad)
            {
                continue;
            }
            AddSkill(weapon.GetWeaponData()?.SkillIDList, SkillComponent);
            weapon.IsSkillLoad = true;
        }
        ShowResultWeapon(true);
    }

    /// <summary>Skills of a weapon added to a living hero.</summary>
    public void AddSkill(int[]? skillIds, SkillComponent skillComponent)
    {
        skillComponent.CreateSkill(skillIds, this);
        skillComponent.OnSkillTrigger(SkillInputType.Passive, this);
        skillComponent.OnSkillUnitTrigger(SkillTriggerType.Begin, null, null);
    }

    public void SetHeroActive()
    {
        _bt?.EnableTree();
        ChangeHeroState(HeroState.Idle);
    }

    public void InitHpBar()
    {
        if (EngineObject.IsMissing(_HpBar))
        {
            _HpBar = HpManager.Instance?.InitHPBar();
            _HpBar?.SetBarScale(0.5f, 0.72f, 1f);
        }
        if (_HpBar == null || _heroData == null)
        {
            return;
        }
        var side = GetHeroTeamType();
        _HpBar.InitHpBar(_heroData.LifeValue, side, GetHeroLevel());
        if (side == TeamType.Myself)
        {
            _HpBar.SetColor(ColorConst.SelfHpColorBlue);
        }
        else if (side == TeamType.Enemy)
        {
            _HpBar.SetColor(ColorConst.EnemyHpColor);
        }
        _HpBar.SetHpVal(_heroData.LifeValue);
        ShowHpBar(false);
    }

    public void InitHeroMaterial(TeamType teamType)
    {
        if (HeroBodyRenderer == null)
        {
            DDebug.LogError("HeroSkinRenderer is not found");
            return;
        }
        var row = HeroTableUtil.GetHeroByHeroAndLevel((int)GetHeroType(), 1);
        var path = row == null ? null : ResourceTableUtil.GetAssetPathByID(row.ResourceID);
        if (path == null)
        {
            return;
        }
        var slash = path.LastIndexOf('/');
        if (slash < 0)
        {
            return;
        }
        var folder = path[..(slash + 1)];
        var file = path[(slash + 1)..];
        var army = folder.Contains("/Army/", StringComparison.Ordinal);
        Material? material;
        if (teamType == TeamType.Enemy)
        {
            _enemyMaterial ??= AssetManager.Instance?.Load<Material>(army ? HeroMaterials.RedPath : folder + "Materials/" + file + "_Enemy");
            material = _enemyMaterial;
        }
        else if (teamType == TeamType.Myself)
        {
            _myselfMaterial ??= AssetManager.Instance?.Load<Material>(army ? HeroMaterials.BluePath : folder + "Materials/" + file + "_Myself");
            material = _myselfMaterial;
        }
        else
        {
            return;
        }
        if (material != null)
        {
            HeroBodyRenderer.SharedMaterial = material;
        }
    }

    /// <summary>Shows or hides the health bar; hiding an already hidden bar changes nothing.</summary>
    protected void ShowHpBar(bool show)
    {
        if (!EngineObject.IsMissing(_HpBar) && _HpBar!.SceneObject.ActiveSelf != show)
        {
            _HpBar.SceneObject.SetActive(show);
        }
    }

    private void ShowAndSetHpBar()
    {
        if (EngineObject.IsMissing(_HpBar) || _heroData == null)
        {
            return;
        }
        ShowHpBar(true);
        _HpBar!.SetLevelIcon();
        _HpBar.SetHpVal(_heroData.LifeValue);
    }

    public void SetTeamFormationPosition(float x, float y, float z) => _teamFormationPos = new Vector3(x, y, z);

    public void SetAgentId(int agentId) => _agentId = agentId;

    public int GetAgentId() => _agentId;

    // ---- state and animation ----------------------------------------------------------------

    public void ChangeHeroState(HeroState heroState)
    {
        if (heroState == HeroState.Attack)
        {
            SetAttackAnimSpeed(GetAttackSpeed());
        }
        if (heroState == _heroState)
        {
            return;
        }
        _heroState = heroState;
        _animator?.Play(GetAniName(), 0, 0f);
        _isAnimationFinished = false;
        GetAttackWeapon()?.ChangeWeaponState(_heroState == HeroState.Attack ? WeaponState.Attack : WeaponState.Idle);
    }

    public virtual string GetAniName() => _heroState switch
    {
        HeroState.Idle or HeroState.Die or HeroState.Recycle or HeroState.Defeat or HeroState.BeBlownUp => "Idle",
        HeroState.Defense => GetDefenseAnimationName(),
        HeroState.Run => "Move",
        HeroState.Skill => GetSkillAnimationName(),
        _ => _heroState.ToString(),
    };

    public string GetSkillAnimationName()
    {
        var name = SkillComponent?.GetSkillAnimationName();
        if (string.IsNullOrEmpty(name))
        {
            DDebug.LogError("英雄【" + SceneObject.Name + "】没有获取到技能名称");
            return "Idle";
        }
        return name;
    }

    public float GetAnimationLengthByName(string name) => _animator?.GetClipLength(name) ?? 0f;

    public void SetAnimatorSpeed(float speed)
    {
        if (_animator != null)
        {
            _animator.Speed = speed;
        }
    }

    public void Freeze()
    {
        if (_animator == null)
        {
            return;
        }
        originalspeed = _animator.Speed;
        _animator.Speed = 0f;
    }

    public void UnFreeze()
    {
        if (_animator != null)
        {
            _animator.Speed = originalspeed;
        }
    }

    public virtual string GetAttackAnimationName() => nameof(HeroState.Attack);

    public virtual string GetDefenseAnimationName() => "Skill2";

    public virtual void SetAttackAnimSpeed(float speed) => _animator?.SetFloat(_multiId, speed);

    public virtual void OnAnimationFinished()
    {
        _isAnimationFinished = true;
        SkillComponent?.EndTrigger(this);
    }

    public virtual void OnPlayAttackAgain()
    {
        _animator?.Play(GetAniName(), 0, 0f);
        _isAnimationFinished = false;
        GetAttackWeapon()?.UpdateAttackIndex();
    }

    public virtual void OnSkillAttackFinished() => GetAttackWeapon()?.UpdateAttackIndex();

    public virtual HeroState GetWalkToEnemyHeroState() => HeroState.Run;

    public virtual HeroSelectState GetHeroSelectState() => _heroSelectState;

    public virtual HeroState GetHeroState() => _heroState;

    public virtual void OnBeSelected() => _heroSelectState = HeroSelectState.User;

    public virtual void OnNotBeSelected() => _heroSelectState = HeroSelectState.Auto;

    // ---- attack -----------------------------------------------------------------------------

    public virtual void OnHeroAttackTrigger()
    {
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

    public virtual bool IsLimitSummon() => true;

    public virtual bool CheckCanUseActiveSkill()
    {
        if (SkillComponent == null)
        {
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
        if (!EngineObject.IsMissing(_targetEnemy) && _targetEnemy!.HeroTransform != null)
        {
            return _targetEnemy.HeroTransform.Position;
        }
        if (!EngineObject.IsMissing(_targetStatue))
        {
            var p = _targetStatue!.Transform.Position;
            return new Vector3(p.X, 0f, p.Z);
        }
        var forward = Transform.Forward;
        forward = forward.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(forward);
        var distance = GetAttackWeapon() != null ? GetAttackDistance() : 2f;
        return Transform.Position + forward * distance;
    }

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
        IsMiss = false;
        _curDamage = weaponData?.AttackValue ?? 0;
        SkillComponent?.OnSkillUnitTrigger(SkillTriggerType.DamageCalculationStart, this, attacker);
        if (IsMiss)
        {
            return;
        }
        var damageType = weaponData?.WeaponDamageType ?? WeaponDamageType.None;
        var defending = _heroState is HeroState.Defense or HeroState.DefenseMove || GetAttackCanBlockDamage();
        if (defending && damageType != WeaponDamageType.ThrowingAoe && damageType != WeaponDamageType.ThrowingPenetrateAoe)
        {
            _curDamage = Math.Max(0, _curDamage - _heroData.BlockDamage);
        }
        SkillComponent?.OnSkillUnitTrigger(SkillTriggerType.BeAttackEasilyInjured, this, attacker);
        _curDamage = Math.Min(_curDamage, Math.Max(0, _heroData.LifeValue));
        SkillComponent?.OnSkillUnitTrigger(SkillTriggerType.BeAttack, this, attacker);
        var damage = _curDamage;
        _heroData.LifeValue -= damage;
        SkillComponent?.OnSkillUnitTrigger(SkillTriggerType.DamageCalculationEnd, this, attacker);
        if (_heroData.LifeValue <= 0)
        {
            SkillComponent?.OnSkillUnitTrigger(SkillTriggerType.Death, this, attacker);
        }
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
        IsShowCriticalDamage = false;
    }

    public virtual void OnBeInjuredByCounterattack(int damage)
    {
        if (_heroData == null)
        {
            return;
        }
        var taken = Math.Min(damage, Math.Max(0, _heroData.LifeValue));
        _heroData.LifeValue -= taken;
        HeroExternalComponent?.SpawnDamage(HeroBodyTransform ?? Transform, taken, GetHeroTeamType());
        _lastBeAttackTime = 0f;
        ShowAndSetHpBar();
    }

    public void OnBeHeal() => SkillComponent?.OnSkillUnitTrigger(SkillTriggerType.Heal, this, null);

    public void HandleHeroDamage(int change)
    {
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
        if (_conductorState is ConductorState.Attack or ConductorState.RunAway || _heroSelectState == HeroSelectState.User || IsNearHome())
        {
            return sight;
        }
        var distance = Vector3.Distance(Transform.Position, _teamFormationPos);
        return Math.Clamp(sight - distance, 0f, Math.Max(0f, sight));
    }

    public bool IsNearHome()
    {
        var x = Transform.Position.X;
        return GetHeroTeamType() switch
        {
            TeamType.Myself => x < _teamFormationPos.X,
            TeamType.Enemy => x > _teamFormationPos.X,
            _ => false,
        };
    }

    // ---- army order and targets -------------------------------------------------------------

    public virtual void ChangeConductorState(ConductorState conductorState)
    {
        _conductorState = conductorState;
        IsFirstChangeDefenseConductorState = conductorState == ConductorState.Defense;
    }

    public virtual ConductorState GetConductorState() => _conductorState;

    public virtual HeroBase? TryFindSightBestEnemy(HeroBase hero) => CommonLogic.FindEnemyInSightBest(hero);

    public virtual HeroBase? DoChangeEnemy() => CommonLogic.FindEnemyInSightClosest(this);

    public virtual void SetTargetEnemy(HeroBase? enemy)
    {
        if (!EngineObject.IsMissing(_targetEnemy))
        {
            _targetEnemy!.SubAsEnemyCount();
        }
        _targetEnemy = enemy;
        if (!EngineObject.IsMissing(enemy))
        {
            enemy!.AddAsEnemyCount();
            SetTargetStatue(null);
            // a swordsman's jump picks targets itself; a same-side pick is a fault worth seeing, not refusing
            if (GetHeroType() == HeroType.SwordsMan && enemy.GetHeroTeamType() == GetHeroTeamType())
            {
                DDebug.LogError("英雄单位【" + SceneObject.Name + "】设置敌人错误，将己方单位【" + enemy.SceneObject.Name + "】作为敌人了");
            }
        }
    }

    public virtual HeroBase? GetTargetEnemy() => _targetEnemy;

    public virtual void SetCurAttackTargetEnemy(HeroBase? enemy) => _curAttackTargetEnemy = enemy;

    public virtual HeroBase? GetCurAttackTargetEnemy() => _curAttackTargetEnemy;

    public virtual void SetTargetStatue(StatueCollider? statueCollider)
    {
        if (!EngineObject.IsMissing(_targetStatue))
        {
            _targetStatue!.SubAsEnemyCount();
        }
        _targetStatue = statueCollider;
        if (!EngineObject.IsMissing(statueCollider))
        {
            statueCollider!.AddAsEnemyCount();
        }
    }

    public virtual StatueCollider? GetTargetStatue() => _targetStatue;

    public void AddAsEnemyCount() => _asEnemyCount++;

    public void SubAsEnemyCount() => _asEnemyCount--;

    public int GetAsEnemyCount() => _asEnemyCount;

    public void SetBlowUpSourcePos(Vector3 sourcePos) => _blowUpSourcePos = sourcePos;

    public void HeroBeBlowUp(float distance)
    {
        var position = Transform.Position;
        var direction = new Vector3(_blowUpSourcePos.X - position.X, -position.Y, _blowUpSourcePos.Z - position.Z);
        direction = direction.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(direction);
        var step = distance * Time.DeltaTime;
        Transform.Position = new Vector3(position.X - direction.X * step, position.Y, position.Z - direction.Z * step);
    }

    public bool SightRayToEnemy(ref Vector3 targetPos) => _sightRayController?.SightRayToEnemy(ref targetPos) ?? false;

    // ---- death and recycling ----------------------------------------------------------------

    public virtual void Died()
    {
        SetTargetEnemy(null);
        SetTargetStatue(null);
        _asEnemyCount = 0;
        ShowHpBar(false);
        if (HeroTransform != null)
        {
            HeroExternalComponent?.SpawnDieEffect(HeroTransform, GetHeroTeamType());
        }
        FightLogicManager.Instance.OnHeroDied(this);
    }

    public virtual void Recycle()
    {
        // the summoner hears of this life's end once; the pooled hero's next life may have none
        var recycleAction = _recycleAction;
        _recycleAction = null;
        recycleAction?.Invoke(InstanceId);
        ShowHpBar(false);
        ReturnPopulation();
        _bt?.DisableTree();
        _buffComponent?.ClearBuff();
        SkillComponent?.ClearSkill();
        HeroExternalComponent?.Recycle();
        _modifyComponent?.Clear();
        ArrowPack?.ReturnArrow();
        SetTargetEnemy(null);
        SetTargetStatue(null);
        _asEnemyCount = 0;
        foreach (var weapon in weaponList)
        {
            weapon.Recycle();
        }
        weaponList.Clear();
        IsSummoned = false;
        FightLogicManager.Instance.RecycleDiedHero(this);
        HeroData.Release(_heroData);
        HeroData.Release(_originalHeroData);
        _heroData = null;
        _originalHeroData = null;
    }

    /// <summary>Gives one population of the hero's type back to its side, unless it was summoned.</summary>
    public void ReturnPopulation()
    {
        if (IsSummoned || _heroData == null)
        {
            return;
        }
        var data = HeroController.GetBattleData();
        if (data == null)
        {
            return;
        }
        switch (GetHeroTeamType())
        {
            case TeamType.Enemy:
                data.ChangeEnemyPopulation(GetHeroType(), false);
                break;
            case TeamType.Myself:
                data.ChangePlayerPopulation(GetHeroType(), false);
                break;
        }
    }

    /// <summary>The endless mode's scaling of zombie life: +1 per 50 waves.</summary>
    public float GetChangeValueRateByWave()
    {
        var container = BattleLogicSystem.Instance.GetIOCContainer();
        if (!container.Container.ContainsKey(typeof(BattleTypeLogicManager)) ||
            BattleLogicSystem.Instance.GetBattleTypeLogicManager().GetBattleType() != BattleType.Endless)
        {
            return 1f;
        }
        return (UserEndlessDataManager.GetEndlessWave() - 1) / 50f + 1f;
    }
}
