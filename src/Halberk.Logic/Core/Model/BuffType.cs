namespace Core.Model;

/// <summary>Which hero stat a buff changes.</summary>
public enum BuffType
{
    HealthMax = 1,
    Speed = 2,
    AttackValue = 3,
    AttackSpeed = 4,
    MiningSpeed = 5,
    MiningCapacityUp = 6,
    DigValue = 7,
    BlockDamage = 8,
    AttackDistance = 9,
}
