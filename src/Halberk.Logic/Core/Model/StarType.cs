namespace Core.Model;

/// <summary>Kind of a level's star condition.</summary>
public enum StarType
{
    DestroyEnemyHome = 1,
    MinerGetMoney = 2,
    DefendEnemyWave = 3,
    DefeatBoss = 4,
    MyHomeHp = 5,
    BuildHero = 6,
    KillEnemy = 7,
    CostMoney = 8,
    TotalGetMoney = 9,
    TimeLimit = 10,
}
