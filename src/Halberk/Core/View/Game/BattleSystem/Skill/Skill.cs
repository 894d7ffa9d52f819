/*
 * Holds one skill's configuration and its caster, and passes the use moment of a cast on to the
 * hero's SkillComponent. Init has to run before the getters return real values. The units
 * themselves live in the component, which reads this skill's unit list to create them.
 */
using Core.Model;
using Core.Model.BattleSystem;
using Core.Model.ExcelConfiguration;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Skill;

/// <summary>One skill of a hero, built from its skill row.</summary>
public sealed class Skill
{
    private HeroBase? _caster;
    private SkillData? _skillData;
    /// <summary>
    /// For passive skills, SkillComponent sets this once the units have been added, so that a
    /// repeated trigger does not add them again.
    /// </summary>
    public bool IsSkillLoad;

    public void Init(Skilltable skillTable, HeroBase host)
    {
        _skillData = new SkillData
        {
            SkillId = skillTable.ID,
            SkillInputType = skillTable.SkillInputType,
            SkillTargetType = skillTable.SkillTargetType,
            CD = skillTable.CD,
            SkillUnitList = [.. skillTable.SkillUnitList],
            AnimName = skillTable.AnimName,
        };
        _caster = host;
        IsSkillLoad = false;
    }

    /// <summary>The skill-use moment of a cast: runs the units that wait for it under the hero's cast lock.</summary>
    public void OnTrigger(HeroBase hero)
    {
        var component = hero.SkillComponent;
        if (component == null)
        {
            return;
        }
        // The component's current input decides which waiting units run, so it must still be set
        // at this moment; inputs other than these two run nothing here.
        switch (component.GetCurSkillInput())
        {
            case SkillInputType.Defense:
                component.OnSkillUnitTrigger(SkillTriggerType.Defense, hero, null);
                break;
            case SkillInputType.Active:
                component.OnSkillUnitTrigger(SkillTriggerType.ActiveTrigger, hero, null);
                break;
        }
    }

    public HeroBase? GetSkillCaster()
    {
        if (EngineObject.IsMissing(_caster))
        {
            DDebug.LogWarning("Caster is null");
            return null;
        }
        return _caster;
    }

    public int GetSkillId() => _skillData?.SkillId ?? 0;

    public int[] GetSkillUnitList() => _skillData?.SkillUnitList ?? [];

    public SkillInputType GetSkillInputType() => (SkillInputType)(_skillData?.SkillInputType ?? 0);

    public float GetSkillCdTime() => _skillData?.CD ?? 0f;

    public string GetSkillAnimationName() => _skillData?.AnimName ?? string.Empty;

    public void Destroy()
    {
        // From here on the getters fall back to defaults: id 0, no units, cool-down 0.
        _skillData = null;
        _caster = null;
    }
}
