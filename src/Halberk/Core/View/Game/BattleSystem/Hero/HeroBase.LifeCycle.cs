/*
 * Takes a hero object through repeated lives, from component lookup to its return to the pool. A
 * life starts with InitHero, which the subclass routes to InitHeroData, followed by InitWeapon and
 * InitSKill, since skills are read from the weapons already added. SetHeroActive then starts the
 * behaviour tree. Died clears the targets and reports to the fight manager, while Recycle undoes
 * the life's state and releases both data objects. Components, materials and the attack sound path
 * are kept between lives, so a new life must initialise them again rather than expect fresh ones.
 */
using System.Numerics;
using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.Model.BattleSystem;
using Core.Model.ExcelConfiguration;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.UserData;
using Core.View.Framework.Asset;
using Core.View.Game.BattleSystem.Buff;
using Core.View.Game.UI;
using Core.View.Game.BattleSystem.Skill;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;
using Halberk.Engine.Physics;
using Halberk.Engine.Rendering;

namespace Core.View.Game.BattleSystem.Hero;

// Awake, initialisation for a side, death and the return to the pool.
public abstract partial class HeroBase
{
    // ---- life cycle -------------------------------------------------------------------------

    protected override void Awake()
    {
        HeroTransform = Transform;
        _bt = GetComponent<BehaviourTreeRunner>();
        _heroCollider = GetComponent<Collider>();
        // The body node has a fallback because effects and damage numbers are placed on it.
        // Missing hand and head nodes are merely logged, and code using them must cope with null.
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
            // Kept so the animator's starting speed is known after something changes it.
            _originalspeed = _animator.Speed;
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
        // Covers a hero destroyed in mid-life; after Recycle both fields are already null.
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
        // Once the time is up this runs on each update, which is cheap because ShowHpBar ignores a
        // bar that is already hidden.
        if (_lastBeAttackTime >= _hpBarExistTime)
        {
            ShowHpBar(false);
        }
    }

    protected override void LateUpdate()
    {
        // A hidden bar is not moved, and without a collider there is no height to place it by.
        if (EngineObject.IsMissing(_HpBar) || !_HpBar!.SceneObject.ActiveSelf || _heroCollider == null)
        {
            return;
        }
        // Extents are half sizes, so doubling gives the full height: 0.9 puts the bar 1.8 above
        // the hero's position.
        _hpBarPos = Transform.Position + new Vector3(0f, _heroCollider.Bounds.Extents.Y * 2f, 0f);
        _HpBar.SetPos(_hpBarPos, 10f);
    }

    // ---- set-up -----------------------------------------------------------------------------

    public virtual void InitHero(TeamType teamType, Herotable? heroTable)
    {
        // Reaching this means a subclass did not supply its own set-up; it logs an error and
        // leaves the hero without data.
        DDebug.LogError("InitHeroData 方法需要被子类覆盖");
    }

    public virtual void InitWeapon(TeamType teamType, List<CreateWeaponInfo>? createWeaponInfos)
    {
        DDebug.LogError("InitWeaponData 方法需要被子类覆盖");
    }

    public void InitHeroData(HeroData heroData)
    {
        // The hero owns both objects, so those of an earlier life are released before being
        // replaced.
        HeroData.Release(_heroData);
        HeroData.Release(_originalHeroData);
        _originalHeroData = heroData;
        // Combat changes the clone, while the object passed in stays as the unmodified reference.
        // The caller must not release it afterwards.
        _heroData = heroData.Clone();
        // Needs _heroData, from which the bar takes its life, side and level.
        InitHpBar();
        // Created for the first life and reused afterwards. Recycle clears their state instead of
        // dropping them.
        ArrowPack ??= new ArrowPack();
        HeroExternalComponent ??= new HeroExternalComponent();
        _buffComponent ??= new BuffComponent();
        _modifyComponent ??= new HeroModifyComponent();
        _sightRayController ??= new HeroSightRayController();
        HeroExternalComponent.Init(this);
        // Must follow the cloning above, as it takes both the working data and the original.
        _modifyComponent.Init(_heroData, _originalHeroData);
        var side = heroData.TeamType;
        _sightRayController.Init(SceneObject, side);
        SceneObject.Layer = side == TeamType.Myself ? "HeroMyself" : "HeroEnemy";
        InitHeroMaterial(side);
        // The flag is separate from the path because a hero type without a sound yields null, and
        // the path alone would cause a new lookup in each life.
        if (!_attackSoundLooked)
        {
            _attackSoundLooked = true;
            var audio = AudioTableUtil.GetResourceIdByHeroType((int)heroData.HeroType);
            _attackSoundPath = audio is null ? null : ResourceTableUtil.GetAssetPathByID(audio.ResourceID);
        }
    }

    // the weapons' skill ids gathered at each life's start, in a list the hero keeps
    private readonly List<int> _skillIds = [];

    public virtual void InitSKill()
    {
        SkillComponent ??= new SkillComponent();
        SkillComponent.Init();
        var ids = _skillIds;
        // The list survives between lives, so without this the previous life's skills would be
        // created again.
        ids.Clear();
        foreach (var weapon in weaponList)
        {
            var list = weapon.GetWeaponData()?.SkillIDList;
            if (list != null)
            {
                ids.AddRange(list);
            }
        }
        // Skills have to exist before they are triggered: passives first, then the units waiting
        // for Begin.
        SkillComponent.CreateSkill(ids, this);
        SkillComponent.OnSkillTrigger(SkillInputType.Passive, this);
        SkillComponent.OnSkillUnitTrigger(SkillTriggerType.Begin, null, null);
        foreach (var weapon in weaponList)
        {
            // Marks the skills as created, so AddHeroWeapon skips this weapon later.
            weapon.IsSkillLoad = true;
        }
    }

    public virtual void ShowResultWeapon(bool isShow)
    {
    }

    public void AddWeapon(WeaponBase weapon) => weaponList.Add(weapon);

    public void AddHeroWeapon(CreateWeaponInfo createWeaponInfo)
    {
        // Existing pieces are hidden while the new one is built, and everything is shown together
        // at the end.
        ShowResultWeapon(false);
        InitWeapon(GetHeroTeamType(), [createWeaponInfo]);
        SkillComponent ??= new SkillComponent();
        foreach (var weapon in weaponList)
        {
            // Weapons whose skills already exist are passed over; creating them again would double
            // their effects.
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
        // The bar is fetched when the hero has none and is otherwise reused by later lives.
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
        // The bar stays hidden until damage or healing shows it.
        ShowHpBar(false);
    }

    public void InitHeroMaterial(TeamType teamType)
    {
        if (HeroBodyRenderer == null)
        {
            DDebug.LogError("HeroSkinRenderer is not found");
            return;
        }
        // Level 1 is used whatever the hero's level, so the material depends on type and side
        // alone.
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
        Material? material;
        if (teamType == TeamType.Enemy)
        {
            // Kept per side, because a pooled hero may be used by either. A load that returned
            // null is tried again in the next life.
            _enemyMaterial ??= LoadSideMaterial(path, slash, HeroMaterials.RedPath, "_Enemy");
            material = _enemyMaterial;
        }
        else if (teamType == TeamType.Myself)
        {
            _myselfMaterial ??= LoadSideMaterial(path, slash, HeroMaterials.BluePath, "_Myself");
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

    // the path is taken apart only for the first load: a hero keeps its side's material for every later life
    private static Material? LoadSideMaterial(string path, int slash, string armyPath, string suffix)
    {
        var folder = path[..(slash + 1)];
        var army = folder.Contains("/Army/", StringComparison.Ordinal);
        // "Units/Army/Foo" uses the shared army path as it stands, while "Units/Boss/Foo" with
        // "_Enemy" becomes "Units/Boss/Materials/Foo_Enemy".
        return AssetManager.Instance?.Load<Material>(army ? armyPath : folder + "Materials/" + path[(slash + 1)..] + suffix);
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

    // ---- death and recycling ----------------------------------------------------------------

    public virtual void Died()
    {
        // The data is left in place here, since the fight manager and Recycle still need it.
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
        // Cleared before the call, so the callback cannot run twice even if it leads back here.
        _recycleAction = null;
        recycleAction?.Invoke(InstanceId);
        ShowHpBar(false);
        // Must come before IsSummoned is reset and the data released, because it reads the flag,
        // the side and the hero type.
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
        // Weapons are recycled while still listed; clearing the list first would lose the
        // references to them.
        foreach (var weapon in weaponList)
        {
            weapon.Recycle();
        }
        weaponList.Clear();
        IsSummoned = false;
        // Called before the release, so the manager can still read the hero's side and type.
        FightLogicManager.Instance.RecycleDiedHero(this);
        HeroData.Release(_heroData);
        HeroData.Release(_originalHeroData);
        _heroData = null;
        _originalHeroData = null;
    }

    /// <summary>Gives one population of the hero's type back to its side, unless it was summoned.</summary>
    public void ReturnPopulation()
    {
        // A summoned hero is left out of the population count, so giving one back would make the
        // side's count too low.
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
        // The manager is looked up only after the container is known to hold it; without it the
        // rate stays neutral.
        var container = BattleLogicSystem.Instance.GetIOCContainer();
        if (!container.Container.ContainsKey(typeof(BattleTypeLogicManager)) ||
            BattleLogicSystem.Instance.GetBattleTypeLogicManager().GetBattleType() != BattleType.Endless)
        {
            return 1f;
        }
        // Wave 1 gives 1, wave 26 gives 1.5 and wave 51 gives 2. Dividing by 50f keeps the
        // fraction.
        return (UserEndlessDataManager.GetEndlessWave() - 1) / 50f + 1f;
    }
}
