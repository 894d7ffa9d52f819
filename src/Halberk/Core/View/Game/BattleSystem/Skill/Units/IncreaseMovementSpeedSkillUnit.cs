/*
 * Hands the caster to SetTargetBuffByBuffList when CheckBuffProbability succeeds; the caster is
 * tested first, so without one the chance is not checked at all.
 */
using Core.Model;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>By chance plays the row's buffs on the caster.</summary>
public sealed class IncreaseMovementSpeedSkillUnit : SkillUnit
{
    public override void OnExecute()
    {
        if (SkillInjector.Caster is { } caster && CheckBuffProbability())
        {
            SetTargetBuffByBuffList(caster);
        }
    }
}
