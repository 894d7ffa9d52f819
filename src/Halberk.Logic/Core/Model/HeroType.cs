namespace Core.Model;

/// <summary>Hero kind: the key of hero tables and pools.</summary>
public enum HeroType
{
    Miner = 1,
    SwordsMan = 2,
    Archer = 3,
    SpartanWarrior = 4,
    Giant = 5,
    Wizard = 6,
    WizardSummons = 7,
    GarrisonArcher = 8,
    EnemyBoss = 9,
    EnemyBoss2 = 10,
    Priest = 11,
    PlagueZombies = 12,
    NormalZombies = 13,
    LordZombies = 14,
}
