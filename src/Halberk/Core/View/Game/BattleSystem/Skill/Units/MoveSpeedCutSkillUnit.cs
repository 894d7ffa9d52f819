using Core.Model;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>Plays the row's buffs on the hit hero.</summary>
public sealed class MoveSpeedCutSkillUnit : SkillUnit
{
    public override void OnExecute() => SetTargetBuffByBuffList(SkillInjector.BeAttacker);
}
