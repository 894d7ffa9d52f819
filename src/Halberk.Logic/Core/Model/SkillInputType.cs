namespace Core.Model;

/// <summary>How a skill is started; the key of a hero's skill groups, cool-downs and skill buttons.</summary>
public enum SkillInputType
{
    None = 0,
    Passive = 1,
    FlatA = 2,
    Active = 3,
    OtherActive = 4,
    Defense = 5,
}
