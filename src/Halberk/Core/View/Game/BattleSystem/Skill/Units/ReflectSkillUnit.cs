/*
 * Sends part of the hit hero's pending damage to the attacker, provided that caster and attacker
 * are alive and the hit hero is in a defence state.
 */
using Core.Model;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>A defending hero hurts its attacker by a share of the damage it takes.</summary>
public sealed class ReflectSkillUnit : SkillUnit
{
    public override void OnExecute()
    {
        var hit = SkillInjector.BeAttacker;
        var attacker = SkillInjector.Attacker;
        if (SkillInjector.Caster is not { } caster || !CommonLogic.IsAliveHero(caster) || EngineObject.IsMissing(hit))
        {
            return;
        }
        if (hit!.GetHeroState() is not (HeroState.Defense or HeroState.DefenseMove) || !CommonLogic.IsAliveHero(attacker))
        {
            return;
        }
        // The pending damage is only read, so the hit hero's own loss stays as it is; a factor of
        // 0.3 on 55 sends back 16.
        attacker!.OnBeInjuredByCounterattack((int)(SkillConfig.SkillFactor * hit.curDamage));
    }
}
