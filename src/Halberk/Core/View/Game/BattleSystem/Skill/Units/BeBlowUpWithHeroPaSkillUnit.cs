/*
 * Gives the hit hero the caster's current position as the source point of its throw, and does
 * nothing when either hero is missing.
 */
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>A hero thrown up moves away from the caster.</summary>
public sealed class BeBlowUpWithHeroPaSkillUnit : SkillUnit
{
    public override void OnExecute()
    {
        var caster = SkillInjector.Caster;
        var hit = SkillInjector.BeAttacker;
        if (EngineObject.IsMissing(caster) || EngineObject.IsMissing(hit))
        {
            return;
        }

        hit!.SetBlowUpSourcePos(caster!.Transform.Position);
    }
}
