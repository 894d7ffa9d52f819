using Core.Model;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>While it lives on a hero the hero cannot be thrown.</summary>
public sealed class ImmunityBlowUpSkillUnit : SkillUnit
{
}
