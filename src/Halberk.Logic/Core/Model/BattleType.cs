namespace Core.Model;

/// <summary>Level type that picks a battle's win and lose rules; there is no 6.</summary>
public enum BattleType
{
    None = 0,
    Normal = 1,
    Survive = 2,
    Boss = 3,
    GoldBoom = 4,
    LiveOrDead = 5,
    Endless = 7,
    CountDown = 8,
}
