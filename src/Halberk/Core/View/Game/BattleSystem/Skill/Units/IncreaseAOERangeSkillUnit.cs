using Core.View.Game.BattleSystem.Hero.Classes;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>Enlarges the wizard's current mana ball; other casters are left as they are.</summary>
public sealed class IncreaseAOERangeSkillUnit : SkillUnit
{
    public override void OnExecute()
    {
        if (SkillInjector.Caster is Wizard wizard)
        {
            wizard.SetManaBallSize(SkillConfig.SkillFactor);
        }
    }
}
