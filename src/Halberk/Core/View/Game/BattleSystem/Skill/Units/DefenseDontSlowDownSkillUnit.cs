using Core.Model;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>By chance the caster no longer slows down while it moves in defence.</summary>
public sealed class DefenseDontSlowDownSkillUnit : SkillUnit
{
    public override void OnExecute()
    {
        if (SkillInjector.Caster is { } caster && CheckBuffProbability())
        {
            caster.SetIsDefenseMoveSlowDown(false);
        }
    }
}
