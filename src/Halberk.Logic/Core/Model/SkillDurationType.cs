namespace Core.Model;

/// <summary>How often a skill unit runs once started.</summary>
public enum SkillDurationType
{
    Execute = 1,
    Frequency = 2,
    Trigger = 3,
    TriggerOnce = 4,
}
