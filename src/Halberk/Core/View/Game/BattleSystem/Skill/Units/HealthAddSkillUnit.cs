using Core.Model;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>Puts its row's buffs on the caster when the row says so, else on the hero that was hit.</summary>
public sealed class HealthAddSkillUnit : SkillUnit
{
    public override void OnExecute() =>
        SetTargetBuffByBuffList((SkillImposedType)SkillConfig.SkillImposedType == SkillImposedType.Myself
            ? SkillInjector.Caster
            : SkillInjector.BeAttacker);
}
