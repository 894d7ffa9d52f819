namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>A marker: other code only asks whether the hero has one.</summary>
public sealed class TeleportDraftSkillUnit : SkillUnit
{
}
