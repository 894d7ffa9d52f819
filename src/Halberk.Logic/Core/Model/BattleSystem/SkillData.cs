namespace Core.Model.BattleSystem;

/// <summary>One skill of a hero, copied from its skill row.</summary>
public class SkillData
{
    public int SkillId { get; set; }
    public int SkillInputType { get; set; }
    public int SkillTargetType { get; set; }
    public int[] SkillUnitList { get; set; } = [];
    public float CD { get; set; }
    public string? AnimName { get; set; }
}
