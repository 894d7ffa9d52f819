namespace Core.Model;

/// <summary>Weapon and armour kinds; each hero class reads its own pieces from its weapon table.</summary>
public enum WeaponType
{
    MinerPickaxe = 1,
    MinerSack = 2,
    MinerHelmet = 3,
    SwordsmanShortSword = 4,
    SwordsmanClothes = 5,
    SwordsmanHelmet = 6,
    ArcherBowAndArrow = 7,
    ArcherClothes = 8,
    ArcherHelmet = 9,
    SpartanWarriorSpear = 10,
    SpartanWarriorClothes = 11,
    SpartanWarriorHelmet = 12,
    WizardScepter = 13,
    WizardClothes = 14,
    WizardHat = 15,
    GiantHand = 16,
    GiantClothes = 17,
    GiantHelmet = 18,
    BossTomahawk = 19,
    GarrisonArcher = 20,
    WizardSummonsSword = 21,
    MinerAttackWeapon = 22,
    PriestWeapon = 23,
    PlagueZombiesHaveWeapon = 24,
    NormalZombiesWeapon = 25,
    LordZombiesWeapon = 26,
}
