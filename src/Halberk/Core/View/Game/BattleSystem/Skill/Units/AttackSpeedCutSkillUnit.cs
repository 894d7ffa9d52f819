using Core.Model;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>Plays the row's buffs on the caster for a self row, else on the hit hero.</summary>
public sealed class AttackSpeedCutSkillUnit : SkillUnit
{
    public override void OnExecute()
    {
        if (SkillImposedType == SkillImposedType.Myself)
        {
            if (SkillInjector.Caster is { } caster)
            {
                SetTargetBuffByBuffList(caster);
            }
            return;
        }
        SetTargetBuffByBuffList(SkillInjector.BeAttacker);
    }
}
