namespace Core.Model;

/// <summary>The combat moment at which a skill unit runs.</summary>
public enum SkillTriggerType
{
    Begin = 1,
    FlatA = 2,
    Active = 3,
    BeAttack = 4,
    DamageCalculationEnd = 5,
    Death = 6,
    ActiveTrigger = 7,
    RecycleGold = 8,
    BeAttackBlock = 9,
    BeAttackEasilyInjured = 10,
    DamageCalculationStart = 11,
    Heal = 12,
    ShakeTheGround = 13,
    Defense = 14,
}
