/*
 * Raises the hit hero's pending damage on each run, while OnStart switches an icon on and OnEnd
 * switches it off again. The three methods keep no state between them: each reads the hit hero
 * from the injector anew and skips a missing one.
 */
using Core.Model;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>The hit hero takes more damage while it lives, and wears the weaken icon.</summary>
public sealed class EasilyInjuredSkillUnit : SkillUnit
{
    public override void OnStart()
    {
        if (SkillInjector.BeAttacker is { } hit && !EngineObject.IsMissing(hit))
        {
            hit.HeroExternalComponent?.SpawnWeakenIcon(hit.HeroTransform ?? hit.Transform, true);
        }
    }

    public override void OnExecute()
    {
        var hit = SkillInjector.BeAttacker;
        if (EngineObject.IsMissing(hit) || SkillInjector.Caster == null)
        {
            return;
        }
        // The cast drops the fraction: with a factor of 0.25, a pending 50 becomes 62.
        hit!.curDamage = (int)(hit.curDamage + SkillConfig.SkillFactor * hit.curDamage);
    }

    public override void OnEnd()
    {
        if (SkillInjector.BeAttacker is { } hit && !EngineObject.IsMissing(hit))
        {
            hit.HeroExternalComponent?.SpawnWeakenIcon(hit.HeroTransform ?? hit.Transform, false);
        }
    }
}
