/*
 * Expands one row of level-1 stats per hero type into a row for each level, and derives the
 * property, formation and attack-sound tables from the same list. Build registers each model and
 * sound in the resource catalogue and stores the id it gets back. Of, LifeAt, AttackAt and
 * LevelCost are public so that other balance code can use the same curves. The formation lists
 * hero types as bare numbers, so renumbering a type or adding one that marches with the army means
 * editing it by hand.
 */
namespace Halberk.TableTool.Content;

/// <summary>
/// Level-1 stats of each hero type and how they grow per level. Power for the enemy AI is
/// Cost / 100, so every fighting type costs at least 100.
/// </summary>
public static class HeroModel
{
    /// <summary>
    /// Only Life, Attack, Block and SummonLimit grow with the level; the other values are copied
    /// unchanged into each level's row. A Block or SummonLimit of 0 means the type lacks it and
    /// stays 0 at all levels.
    /// </summary>
    public sealed record Stats(int Type, int Population, int Cost, float TimeCost, int Life, int Attack, float AttackSpeed,
        float Sight, float Reach, float Speed, int Block, int[] Skills, int[] Weapons, int SummonLimit = 0);

    /// <summary>
    /// The order sets the order of the rows written below. Each type may appear once, because Of
    /// relies on a single match.
    /// </summary>
    public static readonly Stats[] Heroes =
    [
        // The miner's fighting blow (22) comes first: with the pickaxe first a blow would dig.
        new(Ids.Miner, 1, 100, 5, 80, 6, 1.0f, 5, 1.0f, 2.5f, 0, [1, 3], [22, 1, 2, 3]),
        new(Ids.SwordsMan, 1, 150, 4, 150, 12, 1.0f, 8, 1.2f, 3.0f, 3, [1, 2, 3], [4, 5, 6]),
        new(Ids.Archer, 1, 250, 5, 90, 11, 1.0f, 12, 9.0f, 2.8f, 0, [1, 2], [7, 8, 9]),
        new(Ids.SpartanWarrior, 2, 400, 8, 320, 15, 0.9f, 8, 1.4f, 2.4f, 8, [1, 2, 3], [10, 11, 12]),
        new(Ids.Giant, 4, 1000, 14, 1100, 40, 0.7f, 8, 2.0f, 1.8f, 10, [1, 2, 3], [16, 17, 18]),
        new(Ids.Wizard, 3, 700, 10, 160, 22, 0.8f, 11, 8.0f, 2.3f, 0, [1, 2, 3], [13, 14, 15], SummonLimit: 2),
        new(Ids.WizardSummons, 1, 100, 1, 110, 10, 1.0f, 8, 1.2f, 3.0f, 2, [1, 2], [21]),
        // Garrison archers stand beside their statue: no population (they are placed, not bought) and no walking.
        new(Ids.GarrisonArcher, 0, 100, 1, 250, 9, 1.0f, 13, 12.0f, 0, 0, [1, 2], [20]),
        new(Ids.EnemyBoss, 0, 2000, 1, 3000, 45, 0.8f, 10, 2.2f, 2.0f, 15, [1], [19]),
        new(Ids.EnemyBoss2, 0, 3000, 1, 4000, 55, 0.8f, 10, 2.4f, 2.0f, 20, [1], [19]),
        new(Ids.Priest, 2, 350, 6, 140, 5, 1.0f, 9, 6.0f, 2.4f, 0, [1, 2], [23]),
        // Summoned zombies take no population: a lord's summons are counted at creation but never given back.
        new(Ids.PlagueZombies, 0, 200, 5, 110, 10, 1.0f, 10, 7.0f, 2.2f, 0, [1], [24]),
        new(Ids.NormalZombies, 0, 100, 3, 140, 10, 1.0f, 7, 1.2f, 2.0f, 2, [1], [25]),
        new(Ids.LordZombies, 3, 800, 12, 550, 22, 0.8f, 11, 8.0f, 1.8f, 5, [1], [26]),
    ];

    /// <summary>
    /// Throws if the type is missing or listed twice. The result holds level-1 values, so pass it
    /// through LifeAt or AttackAt for a higher level.
    /// </summary>
    public static Stats Of(int type) => Heroes.Single(h => h.Type == type);

    /// <summary>
    /// Adds 12% of the level-1 value per level, without compounding: a swordsman with 150 life has
    /// 168 at level 2 and 150 * 1.48 = 222 at level 5.
    /// </summary>
    public static int LifeAt(Stats h, int level) => (int)Math.Round(h.Life * (1 + 0.12 * (level - 1)));

    /// <summary>
    /// Linear like LifeAt, but at 10% per level: 12 attack at level 5 is 12 * 1.4 = 16.8, rounded
    /// to 17.
    /// </summary>
    public static int AttackAt(Stats h, int level) => (int)Math.Round(h.Attack * (1 + 0.10 * (level - 1)));

    /// <summary>Diamonds from this level to the next, for the six player types.</summary>
    public static int LevelCost(int type, int level) =>
        level >= Ids.MaxHeroLevel || !Ids.PlayerTypes.Contains(type) ? 0 : (int)Math.Round(40 * Math.Pow(1.35, level - 1));

    public static void Build(ContentSet set, ResourceCatalogue res)
    {
        var heroes = set.Table("Herotable", "Hero types by level: build values from the first row, stats from the hero's level");
        foreach (var h in Heroes)
        {
            // Registered once per type, outside the level loop, so all levels of a hero share one
            // model.
            var model = res.Add(Ids.HeroModel(h.Type), $"Hero/Army/{Ids.HeroNames[h.Type]}");
            for (var level = 1; level <= Ids.MaxHeroLevel; level++)
            {
                var miner = h.Type == Ids.Miner;
                // The row id joins type and level, so type 2 at level 3 is row 203; ids stay
                // distinct only while levels remain below 100. The bonuses use integer division
                // and so rise in steps: a Block of 3 becomes 4 at level 4 and 5 at level 7, a
                // SummonLimit of 2 becomes 3 at level 4, and a miner's DigValue of 10 becomes 11
                // at level 3. HomeLevelRequest equals the level, which matches the hero level each
                // player home grants.
                heroes.Add(h.Type * 100 + level, new
                {
                    HeroType = h.Type,
                    Name = Ids.HeroNames[h.Type],
                    Level = level,
                    Population = h.Population,
                    Cost = h.Cost,
                    TimeCost = h.TimeCost,
                    LifeValue = LifeAt(h, level),
                    AttackValue = AttackAt(h, level),
                    AttackSpeed = h.AttackSpeed,
                    SightDistance = h.Sight,
                    AttackDistance = h.Reach,
                    Speed = h.Speed,
                    BlockDamage = h.Block + (h.Block > 0 ? (level - 1) / 3 : 0),
                    MiningCapacity = miner ? 30 + 3 * (level - 1) : 0,
                    MiningSpeed = 1.0,
                    DigValue = miner ? 10 + (level - 1) / 2 : 0,
                    ControlBloodReturning = 0,
                    BloodInterval = 1.0,
                    ResourceID = model,
                    Skills = h.Skills,
                    HomeLevelRequest = level,
                    LevelCost = LevelCost(h.Type, level),
                    SummonLimit = h.SummonLimit > 0 ? h.SummonLimit + (level - 1) / 3 : 0,
                    WeaponTypeList = h.Weapons,
                });
            }
        }

        var show = set.Table("Heroshowpropertytag", "Stats the troop screens list per hero type: a Herotable column or #");
        foreach (var h in Heroes)
        {
            // The order of the arms matters: the miner has its own list and must be matched before
            // the range up to 5 could take it. Types above 5, other than the wizard, show only
            // life and attack.
            var shown = h.Type switch
            {
                Ids.Miner => new[] { "LifeValue", "AttackValue", "Speed", "MiningCapacity" },
                Ids.Wizard => ["LifeValue", "AttackValue", "AttackSpeed", "Speed", "SummonLimit"],
                <= 5 => ["LifeValue", "AttackValue", "AttackSpeed", "Speed"],
                _ => ["LifeValue", "AttackValue"],
            };
            // Gives the column's own name when the type shows it and # when not. The names must
            // therefore be spelled exactly as in the lists above, or a stat silently disappears
            // from the screen.
            string Stat(string column) => shown.Contains(column) ? column : "#";
            // Sight, reach, block, build time and dig rate are # for every type, so adding one of
            // them to a list above has no effect until its column calls Stat too.
            show.Add(h.Type, new
            {
                HeroType = h.Type,
                HasLifeValueDes = "Life", HasLifeValue = Stat("LifeValue"),
                HasAttackValueDes = "Attack", HasAttackValue = Stat("AttackValue"),
                HasAttackSpeedDes = "AttackRate", HasAttackSpeed = Stat("AttackSpeed"),
                HasSightDistanceDes = "Sight", HasSightDistance = "#",
                HasAttackDistanceDes = "Reach", HasAttackDistance = "#",
                HasSpeedDes = "Move", HasSpeed = Stat("Speed"),
                HasBlockDamageDes = "Block", HasBlockDamage = "#",
                HasTimeCostDes = "BuildTime", HasTimeCost = "#",
                HasMiningCapacityDes = "Sack", HasMiningCapacity = Stat("MiningCapacity"),
                HasMiningSpeedDes = "DigRate", HasMiningSpeed = "#",
                SummonLimitDes = "Summons", HasSummonLimit = Stat("SummonLimit"),
            });
        }

        // Melee in front, shooters in the middle, casters at the back; miners and garrison archers keep their own places.
        set.Table("Heroteamformation", "The army formation; only row 1 is read")
            .Add(1, new
            {
                SortArea1 = new[] { 2, 4, 5, 7, 13, 9, 10 },
                SortArea2 = new[] { 3, 12, 11 },
                SortArea3 = new[] { 6, 14 },
                AreaSpacing1To2 = 1.5, AreaSpacing2To3 = 1.5,
                OneRowHeroNumber1 = 6, OneRowHeroNumber2 = 6, OneRowHeroNumber3 = 6,
                HeroSpacing1 = 1.3, HeroSpacing2 = 1.3, HeroSpacing3 = 1.3,
                CenterPointOffsetX = 9.0,
            });

        var attack = set.Table("Heroattackaudiotable", "Normal-attack sound per hero type");
        foreach (var h in Heroes)
        {
            // The sound path is built from the hero's name, so each type needs its own Attack_
            // file, and renaming a hero changes the path that is looked up.
            attack.Add(h.Type, new
            {
                ResourceID = res.Add(Ids.AttackSound(h.Type), $"Audios/Attack_{Ids.HeroNames[h.Type]}.wav"),
                HeroType = h.Type,
                Desc = $"{Ids.HeroNames[h.Type]} attack",
            });
        }
    }
}
