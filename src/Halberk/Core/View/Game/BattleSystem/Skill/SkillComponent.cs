using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.Model.ExcelConfiguration;
using Timer = Core.View.Framework.Timer.Timer;
using Core.View.Game.BattleSystem.Hero;

namespace Core.View.Game.BattleSystem.Skill;

/// <summary>
/// A hero's skills, its three skill groups with their cool-downs, and its live skill units. Kept for the
/// hero object's whole life, across pool reuse.
/// </summary>
public sealed class SkillComponent
{
    private const int CastLockFrames = 5;

    private readonly Dictionary<SkillType, List<SkillUnit>> _skillUnitPool = new();
    private readonly LinkedList<SkillUnit> _skillUnitLinkList = new();
    private readonly List<Skill> _skillList = [];
    private readonly List<SkillGroup> _skillGroupList = [];
    private readonly List<SkillGroup> _spareGroups = [];
    private readonly SkillFactory _skillFactory = new();
    private SkillInputType _curSKillIndex;
    private readonly Dictionary<SkillInputType, float> _skillCdTimeDic = new();
    private long _clickTimer = -1;

    // one injector and one timer callback for the component's life: triggers run on every hit
    private readonly SkillInjector _injector = new();
    private readonly Action _onCastLockExpired;

    public SkillComponent()
    {
        _onCastLockExpired = () =>
        {
            _clickTimer = -1;
            _curSKillIndex = SkillInputType.None;
        };
    }

    public void Init() => _curSKillIndex = SkillInputType.None;

    public void CreateSkill(IReadOnlyList<int>? skillIds, HeroBase host)
    {
        if (skillIds == null || skillIds.Count == 0)
        {
            return;
        }
        // by index: a loop over the list as an interface boxes its enumerator, once for every hero that joins
        for (var i = 0; i < skillIds.Count; i++)
        {
            var id = skillIds[i];
            if (id == 0 || NewSkillTableUtil.GetAssetPathBySkillId(id) is not { } row)
            {
                continue;
            }
            var skill = new Skill();
            skill.Init(row, host);
            _skillList.Add(skill);
        }
        InitSkillCdTime(host);
        InitSkillGroupList(host);
    }

    public void InitSkillCdTime(HeroBase host)
    {
        _skillCdTimeDic.Clear();
        Skill? firstActive = null;
        var activeCount = 0;
        foreach (var skill in _skillList)
        {
            if (skill.GetSkillInputType() == SkillInputType.Active)
            {
                firstActive ??= skill;
                activeCount++;
            }
        }
        if (activeCount > 1)
        {
            DDebug.LogError("active skill num is wrong ,only first cd be used");
        }
        _skillCdTimeDic[SkillInputType.Active] = firstActive?.GetSkillCdTime() ?? 0.1f;
        var attackSpeed = host.GetAttackSpeed();
        if (attackSpeed <= 0f)
        {
            attackSpeed = 1f;
        }
        _skillCdTimeDic[SkillInputType.FlatA] = host.GetAnimationLengthByName(host.GetAttackAnimationName()) / attackSpeed + 0.1f;
        _skillCdTimeDic[SkillInputType.Defense] = host.GetAnimationLengthByName(host.GetDefenseAnimationName()) + 0.1f;
    }

    public void InitSkillGroupList(HeroBase host)
    {
        _spareGroups.AddRange(_skillGroupList);
        _skillGroupList.Clear();
        AddGroup(SkillInputType.Active, host);
        AddGroup(SkillInputType.FlatA, host);
        AddGroup(SkillInputType.Defense, host);
    }

    // A group, and the list of its skills, is set up afresh in place of a new one: the component keeps the groups of
    // the hero's last life, as the hero joins again and again from its pool. Nothing outside holds on to a group.
    private void AddGroup(SkillInputType type, HeroBase host)
    {
        SkillGroup group;
        if (_spareGroups.Count > 0)
        {
            // in the order they were made: each input kind gets its group of before
            group = _spareGroups[0];
            _spareGroups.RemoveAt(0);
            group.Reset();
            group.IsSkillLoad = false;
        }
        else
        {
            group = new SkillGroup();
        }
        var skills = group.GetSkillList();
        GetSkillList(type, skills);
        var animName = type switch
        {
            SkillInputType.Active => skills.Count > 0 ? skills[0].GetSkillAnimationName() : string.Empty,
            SkillInputType.FlatA => host.GetAttackAnimationName(),
            _ => host.GetDefenseAnimationName(),
        };
        group.Init(type, GetSkillCdTime(type), animName ?? string.Empty, skills);
        _skillGroupList.Add(group);
    }

    public float GetSkillCdTime(SkillInputType skillInputType)
    {
        if (_skillCdTimeDic.TryGetValue(skillInputType, out var cd))
        {
            return cd;
        }
        DDebug.LogError(skillInputType + " skill cd time not init");
        return 0f;
    }

    private enum CastCheck
    {
        Free,
        NoInput,
        Casting,
        NoGroup,
        CoolDown,
        Locked,
    }

    // the refusals in the order a request meets them
    private CastCheck CheckCast(SkillInputType skillInputType, out SkillGroup? group)
    {
        group = null;
        if (skillInputType == SkillInputType.None)
        {
            return CastCheck.NoInput;
        }
        if (IsSkillFreedIng())
        {
            return CastCheck.Casting;
        }
        group = FindGroup(skillInputType);
        if (group == null)
        {
            return CastCheck.NoGroup;
        }
        if (group.GetRemainingSkillCdTime() > 0f)
        {
            return CastCheck.CoolDown;
        }
        return _curSKillIndex != SkillInputType.None ? CastCheck.Locked : CastCheck.Free;
    }

    /// <summary>
    /// A cast of this kind would be refused for the moment: another cast runs, the group cools down, or the cast lock
    /// is held. A hero's own tasks ask this first and wait, so only a request that can never be met is logged.
    /// </summary>
    public bool IsCastBusy(SkillInputType skillInputType) => CheckCast(skillInputType, out _) is CastCheck.Casting or CastCheck.CoolDown or CastCheck.Locked;

    /// <summary>A cast request; refused (with an error line) while another cast runs, without a group, or cooling down.</summary>
    public void FreedSkill(HeroBase hero, SkillInputType skillInputType, bool isByHeroSelfAction)
    {
        var check = CheckCast(skillInputType, out var group);
        if (check != CastCheck.Free)
        {
            var name = hero.SceneObject.Name;
            DDebug.LogError(check switch
            {
                CastCheck.NoInput => "【" + name + "】 FreedSkill error, sKillIndex is None.",
                CastCheck.Casting => "【" + name + "】 FreedSkill fail, skill freed ing => sKillIndex: " + skillInputType,
                CastCheck.NoGroup => "【" + name + "】 FreedSkill error, sKillIndex: " + skillInputType,
                CastCheck.CoolDown => "【" + name + "】 FreedSkill fail, skill cd => sKillIndex: " + skillInputType,
                _ => string.Format("【{0}】 FreedSkill fail, _curSKillIndex[{1}] != None", name, _curSKillIndex),
            });
            return;
        }
        _curSKillIndex = skillInputType;
        StopTimer();
        _clickTimer = Timer.WaitFrame(CastLockFrames, _onCastLockExpired);
        if (!isByHeroSelfAction)
        {
            hero.SendEvent(GetSkillSentBtEvent((int)group!.GetSkillInputType()));
        }
    }

    public void OnSkillTrigger(SkillInputType skillInputType, HeroBase host)
    {
        TriggerSkillGroups(skillInputType, host);
        TriggerSkills(skillInputType, host);
    }

    private void TriggerSkillGroups(SkillInputType skillInputType, HeroBase host)
    {
        foreach (var group in _skillGroupList)
        {
            if (group.GetSkillInputType() != skillInputType || (skillInputType == SkillInputType.Passive && group.IsSkillLoad))
            {
                continue;
            }
            StopTimer();
            group.OnTriggerStart(host);
            if (skillInputType == SkillInputType.Passive)
            {
                group.IsSkillLoad = true;
            }
        }
    }

    private void TriggerSkills(SkillInputType skillInputType, HeroBase host)
    {
        // indexed: a unit added here may not add skills, but the list must not be walked by an enumerator that breaks on change
        for (var i = 0; i < _skillList.Count; i++)
        {
            var skill = _skillList[i];
            if (skill.GetSkillInputType() != skillInputType || (skillInputType == SkillInputType.Passive && skill.IsSkillLoad))
            {
                continue;
            }
            foreach (var unitId in skill.GetSkillUnitList())
            {
                AddSkillUnit(unitId, skill, SkillImposedType.Myself, this);
            }
            if (skillInputType == SkillInputType.Passive)
            {
                skill.IsSkillLoad = true;
            }
        }
    }

    /// <summary>Runs the live units waiting for this moment, in the order they were added; Begin units run once.</summary>
    public void OnSkillUnitTrigger(SkillTriggerType skillTriggerType, HeroBase? target, HeroBase? attacker)
    {
        _injector.BeAttacker = target;
        _injector.Attacker = attacker;
        _injector.SkillComponent = this;
        var node = _skillUnitLinkList.First;
        while (node != null)
        {
            var next = node.Next;
            var unit = node.Value;
            var isBegin = unit.SkillTriggerType == SkillTriggerType.Begin;
            if (unit.SkillTriggerType == skillTriggerType && !(isBegin && unit.IsSkillLoad))
            {
                unit.SkillDataInjector(_injector).Start().Execute();
            }
            if (isBegin)
            {
                unit.IsSkillLoad = true;
            }
            node = next;
        }
        _injector.BeAttacker = null;
        _injector.Attacker = null;
    }

    /// <summary>Units a weapon hit brings onto this hero: the attacker's skill makes the attacker their caster.</summary>
    public void OnSkillEntityTrigger(int[]? skillUnitIds, Skill skill, SkillComponent? component)
    {
        if (skillUnitIds == null)
        {
            return;
        }
        foreach (var id in skillUnitIds)
        {
            AddSkillUnit(id, skill, SkillImposedType.Other, component);
        }
    }

    public void AddSkillUnit(int skillUnitId, Skill skill, SkillImposedType skillImposedType, SkillComponent? component)
    {
        var row = NewSkillTableUtil.GetAssetPathBySkillUnitId(skillUnitId);
        if (row == null || row.SkillImposedType != (int)skillImposedType)
        {
            return;
        }
        if (!HandleSkillStack(row))
        {
            return;
        }
        var unit = _skillFactory.RegisterSkill(row);
        if (unit == null)
        {
            return;
        }
        if (component == null)
        {
            // a unit without its component could never be taken out again: add nothing
            DDebug.LogError(string.Format("SkillUnit ID:{0} is null", skillUnitId));
            return;
        }
        unit.Init(row, skill, component);
        var type = (SkillType)row.SkillType;
        if (!_skillUnitPool.TryGetValue(type, out var list))
        {
            list = [];
            _skillUnitPool[type] = list;
        }
        list.Add(unit);
        _skillUnitLinkList.AddLast(unit);
    }

    public bool HandleSkillStack(Skillunittable skillUnitTable)
    {
        var type = (SkillType)skillUnitTable.SkillType;
        switch ((SkillCombineType)skillUnitTable.SkillCombineType)
        {
            case SkillCombineType.Single:
                return GetSkillUnitByID(type, skillUnitTable.ID) == null;
            case SkillCombineType.Cover:
                GetSkillUnitByID(type, skillUnitTable.ID)?.Remove();
                return true;
            default:
                return true;
        }
    }

    public void RemoveSkillFromSkillPool(SkillType skillType, SkillUnit skillUnit)
    {
        if (_skillUnitPool.TryGetValue(skillType, out var list))
        {
            list.Remove(skillUnit);
        }
        _skillUnitLinkList.Remove(skillUnit);
    }

    public void Update(HeroBase hero)
    {
        foreach (var group in _skillGroupList)
        {
            group.OnUpdate(hero);
        }
        if (_skillUnitPool.Count == 0)
        {
            return;
        }
        var node = _skillUnitLinkList.First;
        while (node != null)
        {
            var next = node.Next;
            var unit = node.Value;
            if (unit.IsFinished)
            {
                RemoveSkillFromSkillPool(unit.SkillType, unit);
            }
            else
            {
                unit.Update();
            }
            node = next;
        }
    }

    /// <summary>The skill-use moment of the cast animation.</summary>
    public void Trigger(HeroBase hero) => GetSkill()?.OnTrigger(hero);

    /// <summary>The cast animation ended.</summary>
    public void EndTrigger(HeroBase hero)
    {
        if (_curSKillIndex == SkillInputType.None)
        {
            return;
        }
        GetSkill()?.OnTriggerEnd(hero);
        _curSKillIndex = SkillInputType.None;
    }

    /// <summary>The cast was cut off: the group's cool-down is given back.</summary>
    public void Cancel(HeroBase hero)
    {
        if (_curSKillIndex == SkillInputType.None)
        {
            return;
        }
        GetSkill()?.OnCancel(hero);
        _curSKillIndex = SkillInputType.None;
    }

    public SkillGroup? GetSkill()
    {
        if (_curSKillIndex == SkillInputType.None)
        {
            DDebug.LogError("GetSkill error, _curSKillIndex is None.");
            return null;
        }
        SkillGroup? found = null;
        foreach (var group in _skillGroupList)
        {
            if (group.GetSkillInputType() == _curSKillIndex)
            {
                found = group;
            }
        }
        if (found == null)
        {
            DDebug.LogError("CurSkill" + _curSKillIndex + " is not found");
        }
        return found;
    }

    public string? GetSkillAnimationName()
    {
        var group = _curSKillIndex == SkillInputType.None ? null : FindGroup(_curSKillIndex);
        if (group == null)
        {
            DDebug.LogError("GetSkillAnimationName error, _curSKillIndex: " + _curSKillIndex);
            return null;
        }
        return group.GetSkillAnimationName();
    }

    public string GetSkillSentBtEvent(int skillInput) => string.Format("{0}_BT_Event", skillInput);

    public void SetCurSkillInput(SkillInputType skillInputType) => _curSKillIndex = skillInputType;

    public SkillInputType GetCurSkillInput() => _curSKillIndex;

    public bool IsSkillFreedIng()
    {
        foreach (var group in _skillGroupList)
        {
            if (group.IsFreedIng())
            {
                return true;
            }
        }
        return false;
    }

    public bool IsSkillCoolDownIng(SkillInputType skillInputType) => FindGroup(skillInputType)?.IsCoolDownIng() ?? false;

    public SkillGroup? GetSkillGroup(SkillInputType skillInputType)
    {
        var group = FindGroup(skillInputType);
        if (group == null)
        {
            DDebug.LogError(string.Format("not found {0} skill", skillInputType));
        }
        return group;
    }

    public List<Skill> GetSkillList(SkillInputType skillInputType)
    {
        var list = new List<Skill>();
        GetSkillList(skillInputType, list);
        return list;
    }

    /// <summary>The skills of that input kind into a list the caller keeps (emptied first), for what runs on every swing.</summary>
    public void GetSkillList(SkillInputType skillInputType, List<Skill> into)
    {
        into.Clear();
        foreach (var skill in _skillList)
        {
            if (skill.GetSkillInputType() == skillInputType)
            {
                into.Add(skill);
            }
        }
    }

    public bool IsHaveSkillType(SkillType skillType) => _skillUnitPool.TryGetValue(skillType, out var list) && list.Count > 0;

    /// <summary>
    /// A unit of that kind has begun. A dodged hit leaves its units waiting for a moment of that hit that
    /// never comes; a stun or throw must not hold on such a unit, or it would hold for ever.
    /// </summary>
    public bool IsHaveStartedSkillType(SkillType skillType)
    {
        if (!_skillUnitPool.TryGetValue(skillType, out var list))
        {
            return false;
        }
        foreach (var unit in list)
        {
            if (unit.IsSkillStart)
            {
                return true;
            }
        }
        return false;
    }

    public bool IsHaveSkillId(SkillType skillType, int id) => GetSkillUnitByID(skillType, id) != null;

    public SkillUnit? GetSkillUnitByID(SkillType skillType, int id)
    {
        if (!_skillUnitPool.TryGetValue(skillType, out var list))
        {
            return null;
        }
        foreach (var unit in list)
        {
            if (unit.SkillConfig.ID == id)
            {
                return unit;
            }
        }
        return null;
    }

    public List<SkillUnit>? GetSkillUnitListBySkillType(SkillType skillType) =>
        _skillUnitPool.TryGetValue(skillType, out var list) ? list : null;

    /// <summary>The hero goes back to its pool: everything is dropped, no unit's end runs; the cool-down table stays.</summary>
    public void ClearSkill()
    {
        StopTimer();
        foreach (var group in _skillGroupList)
        {
            group.Reset();
        }
        _skillUnitPool.Clear();
        _skillUnitLinkList.Clear();
        _skillList.Clear();
        _spareGroups.AddRange(_skillGroupList);
        _skillGroupList.Clear();
        _curSKillIndex = SkillInputType.None;
    }

    public void Destroy()
    {
        StopTimer();
        foreach (var group in _skillGroupList)
        {
            group.Destroy();
        }
        _skillUnitPool.Clear();
        _skillUnitLinkList.Clear();
        _skillList.Clear();
        _skillGroupList.Clear();
        _spareGroups.Clear();
        _skillCdTimeDic.Clear();
        _curSKillIndex = SkillInputType.None;
    }

    public void StopTimer()
    {
        if (_clickTimer != -1)
        {
            Timer.Cancel(_clickTimer);
            _clickTimer = -1;
        }
    }

    private SkillGroup? FindGroup(SkillInputType skillInputType)
    {
        foreach (var group in _skillGroupList)
        {
            if (group.GetSkillInputType() == skillInputType)
            {
                return group;
            }
        }
        return null;
    }
}
