using Core.Model;
using Core.View.Game.BattleSystem.Hero;

namespace Core.View.Game.BattleSystem.Skill;

/// <summary>
/// A hero's skills, skill groups and live skill units. This is the part the hero calls; the skill
/// system fills it.
/// </summary>
public class SkillComponent
{
    private SkillInputType _curSKillIndex;

    public void Init() => _curSKillIndex = SkillInputType.None;

    public void CreateSkill(List<int>? skillIds, HeroBase host)
    {
    }

    public void OnSkillTrigger(SkillInputType skillInputType, HeroBase host)
    {
    }

    public void OnSkillUnitTrigger(SkillTriggerType triggerType, HeroBase? target, HeroBase? other)
    {
    }

    public void Update(HeroBase hero)
    {
    }

    public void Trigger(HeroBase hero)
    {
    }

    public void EndTrigger(HeroBase hero)
    {
    }

    public void Cancel(HeroBase hero)
    {
    }

    public void FreedSkill(HeroBase hero, SkillInputType skillInputType, bool isByHeroSelfAction)
    {
    }

    public bool IsSkillFreedIng() => _curSKillIndex != SkillInputType.None;

    public bool IsSkillCoolDownIng(SkillInputType skillInputType) => false;

    public string? GetSkillAnimationName() => null;

    public bool IsHaveSkillType(SkillType skillType) => false;

    public void ClearSkill() => _curSKillIndex = SkillInputType.None;

    public void Destroy() => ClearSkill();
}
