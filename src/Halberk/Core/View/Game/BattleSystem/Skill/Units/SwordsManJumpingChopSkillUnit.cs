using Core.Model;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>The chop at the end of the swordsman's jump: its weapon strikes with the active skill's units.</summary>
public sealed class SwordsManJumpingChopSkillUnit : SkillUnit
{
    public override void OnExecute()
    {
        if (SkillInjector.Caster is { } caster && caster.GetAttackWeapon() is { } weapon)
        {
            weapon.OnWeaponAttackTrigger(caster.SkillComponent, SkillInputType.Active);
        }
    }

    public override void OnEnd() => SkillInjector.Caster?.OnSkillAttackFinished();
}
