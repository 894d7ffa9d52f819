/*
 * Sets the caster's invisible flag, shows an icon for the same number of seconds and leaves it to
 * a timer callback to clear the flag.
 */
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>The caster is invisible to enemy searches for the row's factor in seconds.</summary>
public sealed class InvisibilitySkillUnit : SkillUnit
{
    public override void OnExecute()
    {
        var caster = SkillInjector.Caster;
        if (EngineObject.IsMissing(caster))
        {
            return;
        }

        var seconds = SkillConfig.SkillFactor;
        caster!.IsInvisible = true;
        caster.HeroExternalComponent?.SpawnHidingIcon(caster.HeroHeadTransform ?? caster.Transform, seconds);
        Core.View.Framework.Timer.Timer.Countdown(seconds, () =>
        {
            // The caster may have gone during the countdown, so it is checked again before it is
            // touched.
            if (!EngineObject.IsMissing(caster))
            {
                caster.IsInvisible = false;
            }
        }, null);
    }
}
