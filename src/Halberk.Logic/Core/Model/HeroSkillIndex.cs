namespace Core.Model;

/// <summary>Number of a hero skill button.</summary>
public enum HeroSkillIndex
{
    None = 0,
    SkillIndex1 = 1,
    SkillIndex2 = 2,
    SkillIndex3 = 3,
}
