namespace Halberk.TableTool.Content;

/// <summary>The game's fixed numbers the content is written against.</summary>
public static class Ids
{
    public const int Miner = 1, SwordsMan = 2, Archer = 3, SpartanWarrior = 4, Giant = 5, Wizard = 6,
        WizardSummons = 7, GarrisonArcher = 8, EnemyBoss = 9, EnemyBoss2 = 10, Priest = 11,
        PlagueZombies = 12, NormalZombies = 13, LordZombies = 14;

    public static readonly string[] HeroNames =
    [
        "None", "Miner", "SwordsMan", "Archer", "SpartanWarrior", "Giant", "Wizard", "WizardSummons",
        "GarrisonArcher", "EnemyBoss", "EnemyBoss2", "Priest", "PlagueZombies", "NormalZombies", "LordZombies",
    ];

    public static readonly int[] AllHeroTypes = [.. Enumerable.Range(1, 14)];

    /// <summary>The six types the player owns, in build-button order (miner first, then by unlock).</summary>
    public static readonly int[] PlayerTypes = [Miner, SwordsMan, Archer, SpartanWarrior, Wizard, Giant];

    /// <summary>The nine types the enemy AI may buy.</summary>
    public static readonly int[] AiTypes = [SwordsMan, Archer, SpartanWarrior, Giant, Wizard, Priest, PlagueZombies, NormalZombies, LordZombies];

    public const int MaxHeroLevel = 10;

    // Battle types
    public const int Normal = 1, Survive = 2, Boss = 3, GoldBoom = 4, LiveOrDead = 5, Endless = 7, CountDown = 8;

    // Home types
    public const int PlayerCity = 1, EnemyCity = 2, EnemyCityHall = 3;

    /// <summary>Sounds and models the game's code names by resource id.</summary>
    public static readonly int[] FixedResources =
        [10016, 30001, 30003, 30006, 30007, 30012, 30013, 30014, 30015, 30016, 30017, 30018, 30019, 30020, 30021, 30022, 30023];

    public static int HeroModel(int heroType) => 20000 + heroType;

    public static int AttackSound(int heroType) => 30100 + heroType;

    /// <summary>Equipment models: 4WWSP, part 0 the piece, 1 its second object, 2 a bag, 3 a mustache.</summary>
    public static int Piece(int weaponType, int suit, int part) => 40000 + weaponType * 100 + suit * 10 + part;

    public static int Statue(int homeType, int level) => 50000 + homeType * 100 + level;

    public const int GiantShockWave = 60001, BossShockWave = 60002, ThrownSpear = 60003, MineModel = 61001, Roadblock = 61002;
}
