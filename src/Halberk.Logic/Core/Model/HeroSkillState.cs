namespace Core.Model;

/// <summary>Cast state of a skill group.</summary>
public enum HeroSkillState
{
    None = 0,
    Start = 1,
    Trigger = 2,
    End = 3,
}
