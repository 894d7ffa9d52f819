namespace Core.Model;

/// <summary>How a new skill unit meets a live one of the same row.</summary>
public enum SkillCombineType
{
    Single = 1,
    Cover = 2,
    StackMore = 3,
    StackLess = 4,
    Separate = 5,
}
