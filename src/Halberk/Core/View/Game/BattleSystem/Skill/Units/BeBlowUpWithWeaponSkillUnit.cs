using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>A hero thrown up moves away from where the caster's own target stands; the target itself stays put.</summary>
public sealed class BeBlowUpWithWeaponSkillUnit : SkillUnit
{
    public override void OnExecute()
    {
        var target = SkillInjector.Caster?.GetTargetEnemy();
        var hit = SkillInjector.BeAttacker;
        if (EngineObject.IsMissing(target) || EngineObject.IsMissing(hit))
        {
            return;
        }

        hit!.SetBlowUpSourcePos(target!.Transform.Position);
    }
}
