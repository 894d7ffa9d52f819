namespace Core.Model;

/// <summary>Whom a skill aims at; carried with the skill, not read by any rule.</summary>
public enum SkillTargetType
{
    MySelf = 1,
    Enemy = 2,
    Friend = 3,
}
