using Core.Model;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>While it lives on a hero the hero does not die, even without life left.</summary>
public sealed class InvincibilitySkillUnit : SkillUnit
{
}
