namespace Core.Model;

/// <summary>Whether a skill unit expires by time; All and One both do, Never does not.</summary>
public enum SkillFadeType
{
    All = 1,
    One = 2,
    Never = 3,
}
