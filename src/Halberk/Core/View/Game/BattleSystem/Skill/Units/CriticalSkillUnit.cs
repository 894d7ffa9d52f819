using Core.Model;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>By chance multiplies the pending damage and shows it as a critical number.</summary>
public sealed class CriticalSkillUnit : SkillUnit
{
    public override void OnExecute()
    {
        var hit = SkillInjector.BeAttacker;
        // a dodged hit shows no number: marking it would show the next, ordinary hit as critical
        if (EngineObject.IsMissing(hit) || hit!.IsMiss || SkillInjector.Caster == null || !CheckBuffProbability())
        {
            return;
        }
        hit.curDamage = (int)(SkillConfig.SkillFactor * hit.curDamage);
        hit.IsShowCriticalDamage = true;
    }
}
