/*
 * Builds the home tables from one list of player levels and a linear formula for the two enemy
 * types, then the table of enemy commanders. All homes share one running row id, so the order in
 * which they are added decides their ids. The reference tables read the same player list and so
 * cannot drift from the main table.
 */
namespace Halberk.TableTool.Content;

/// <summary>
/// Homes and the enemy AI. Each player home level grants the same hero level, so upgrading
/// the home keeps the army in step with chapter 2's stronger enemies.
/// </summary>
public static class HomeModel
{
    // PlayerCity levels 1..10: cost to the next level (the three-star income reaches the last level late in chapter 2), HP, gold per 10 s, miners, seconds per miner, population, build speed.
    private static readonly (int Cost, int Hp, int Gold, int Miners, float MinerTime, int Population, float Speed)[] PlayerCity =
    [
        (100, 1500, 10, 3, 10.0f, 15, 1.00f),
        (200, 1800, 12, 3, 9.5f, 18, 1.05f),
        (350, 2100, 14, 4, 9.0f, 21, 1.10f),
        (500, 2500, 17, 4, 8.5f, 24, 1.15f),
        (700, 2900, 20, 5, 8.0f, 27, 1.20f),
        (900, 3400, 24, 5, 7.0f, 30, 1.25f),
        (1200, 3900, 28, 5, 6.5f, 33, 1.30f),
        (1600, 4500, 32, 6, 6.0f, 36, 1.35f),
        (2000, 5200, 36, 6, 5.5f, 38, 1.40f),
        (0, 6000, 40, 6, 5.0f, 40, 1.50f),
    ];

    public static void Build(ContentSet set, ResourceCatalogue res)
    {
        var homes = set.Table("Hometable", "Homes by type and level: the statue and the side's economy");
        // Shared by the loop and the Enemy function below: the player takes rows 1 to 10,
        // EnemyCity 11 to 20 and EnemyCityHall 21 to 25. Inserting a level shifts the ids of all
        // later rows.
        var id = 0;
        // The array index is the level minus one, and its length sets how many levels exist. The
        // last entry has Cost 0 because no level follows; the nine costs before it add up to 7550.
        for (var level = 1; level <= PlayerCity.Length; level++)
        {
            var p = PlayerCity[level - 1];
            // HeroLevel is the home's own level, so each home level needs a matching hero level in
            // Herotable.
            homes.Add(++id, new
            {
                HomeType = Ids.PlayerCity, Level = level, Cost = p.Cost, MaxHp = p.Hp, AutoGold = p.Gold,
                CreateMinerLimit = p.Miners, CreateMinerTime = p.MinerTime, PopulationLimit = p.Population,
                HeroLevel = level, SoldierBuildingSpeed = p.Speed,
                ResId = res.Add(Ids.Statue(Ids.PlayerCity, level), $"Statue/PlayerCity_L{level}"),
            });
        }

        // Enemy homes: the level table overrides HP, population, miners and hero level.
        void Enemy(int type, int levels, int gold, int goldStep, float speed, float speedStep, string name)
        {
            // Gold and build speed grow by a fixed step from their level-1 value. EnemyCity at
            // level 10 gets 5 + 3 * 9 = 32 gold and a speed of 0.80 + 0.06 * 9 = 1.34. Rounding to
            // two places keeps float noise out of the table text.
            for (var level = 1; level <= levels; level++)
            {
                homes.Add(++id, new
                {
                    HomeType = type, Level = level, Cost = 0, MaxHp = 1000 * level, AutoGold = gold + goldStep * (level - 1),
                    CreateMinerLimit = 2, CreateMinerTime = 12, PopulationLimit = 10, HeroLevel = level,
                    SoldierBuildingSpeed = (float)Math.Round(speed + speedStep * (level - 1), 2),
                    ResId = res.Add(Ids.Statue(type, level), $"Statue/{name}_L{level}"),
                });
            }
        }

        // These two calls must keep their order, since each continues the shared id where the one
        // before stopped.
        Enemy(Ids.EnemyCity, 10, 5, 3, 0.80f, 0.06f, "EnemyCity");
        Enemy(Ids.EnemyCityHall, 5, 20, 5, 1.20f, 0.05f, "EnemyCityHall");

        var resTable = set.Table("Homerestable", "Home miner upgrades (designer reference)");
        var heroTable = set.Table("Homeheroleveltable", "Home hero-level upgrades (designer reference)");
        var popTable = set.Table("Homepopulationtable", "Home population upgrades (designer reference)");
        for (var level = 1; level <= PlayerCity.Length; level++)
        {
            var p = PlayerCity[level - 1];
            resTable.Add(level, new { Level = level, CreateMinerTime = p.MinerTime, CreateMinerLimit = p.Miners, Cost = p.Cost });
            heroTable.Add(level, new { Level = level, HeroLevel = level, Cost = p.Cost });
            popTable.Add(level, new { Level = level, PopulationLimit = p.Population, Cost = p.Cost });
        }

        var show = set.Table("Homeshowpropertytag", "Home values the upgrade screens show: a Hometable column or #");
        foreach (var type in new[] { Ids.PlayerCity, Ids.EnemyCity, Ids.EnemyCityHall })
        {
            // Each value names a Hometable column, not a number. All three home types show the
            // same four, so a difference between them would need a choice by type here.
            show.Add(type, new
            {
                HomeType = type,
                HasMaxHpDes = "Health", HasMaxHp = "MaxHp",
                HasPopulationLimitDes = "Population", HasPopulationLimit = "PopulationLimit",
                HasCreateMinerLimitDes = "Miners", HasCreateMinerLimit = "CreateMinerLimit",
                HasHeroLevelDes = "TroopLevel", HasHeroLevelSpeed = "HeroLevel",
            });
        }

        BuildEnemyAi(set);
    }

    private static void BuildEnemyAi(ContentSet set)
    {
        // The rows never set these three columns, so they are 0 for every commander.
        var ai = set.Table("Enemyaitable", "Enemy commanders: task periods (s), purchases per cycle, attack and retreat thresholds")
            .Defaults(new { CreateMinerLimit = 0, NrmalCreateThreatFactor = 0, NrmalCreateThreatExNum = 0 });
        // Gives the positional numbers below their column names. Many neighbours are floats, so
        // swapped arguments still compile; check the order here before editing a row. The two
        // retreat ratios come before the two flags, and the flags are cunning first, then fight to
        // death.
        void Row(int id, float begin, float beAttack, float normal, float reinforcement, int baseNum, int limit, int evolve,
            float urge, float once, float threshold, float think, float hateOnce, float hateFreq, float hateThreshold, float loss,
            float runAway, float recovery, bool cunning, bool toDeath) =>
            ai.Add(id, new
            {
                CreateBeginFrequency = begin, CreateBeAttackFrequency = beAttack, CreateNormalFrequency = normal,
                CreateReinforcementFrequency = reinforcement, CreateHeroBaseNum = baseNum, CreateHeroLimitNumByEvolve = limit,
                CreateSpeedEvolveFrequency = evolve, AttackUrgeFrequency = urge, AttackInstinctOnceValue = once,
                AttackInstinctValueThreshold = threshold, AttackThinkFrequency = think, HateBattleOnceValue = hateOnce,
                AttackHateFrequency = hateFreq, HateBattleValueThreshold = hateThreshold, WarLossRatio = loss,
                RunAwayRatio = runAway, CunningAccumulateStrength = cunning, RunAwayRecoveryRatio = recovery, FightToDeath = toDeath,
            });

        // Rows 1 to 5 form a ladder. Going down it, the purchase periods shrink or hold,
        // AttackInstinctOnceValue climbs from 2 to 8 while its threshold falls from 120 to 90, and
        // RunAwayRatio climbs from 0.5 to 1.5. A change to one row should keep it between its
        // neighbours.
        Row(1, 3, 5, 10, 5, 1, 2, 10, 5, 2, 120, 3, 15, 10, 60, 120, 0.5f, 0.2f, false, false);   // gentle: 1-1 to 1-4
        // Row 10 repeats this row except that HateBattleOnceValue is 10 instead of 12 and
        // HateBattleValueThreshold is 90 instead of 70, so tune the two together.
        Row(2, 2.5f, 4, 8, 4, 1, 2, 8, 4, 3, 110, 3, 12, 8, 70, 100, 0.8f, 0.3f, false, false);    // easy: to 1-13
        Row(3, 2, 3, 6, 3, 1, 3, 6, 3, 5, 100, 3, 10, 6, 80, 100, 1.0f, 0.4f, false, false);       // normal: to 2-8
        Row(4, 2, 2.5f, 5, 2.5f, 2, 3, 5, 3, 6, 95, 3, 8, 5, 90, 80, 1.2f, 0.5f, false, false);    // hard: to 2-17
        Row(5, 1.5f, 2, 4, 2, 2, 4, 4, 2.5f, 8, 90, 3, 6, 4, 100, 60, 1.5f, 0.6f, false, false);   // brutal: the end of chapter 2
        Row(6, 2, 2.5f, 5, 2.5f, 2, 3, 5, 2.5f, 7, 90, 3, 5, 4, 120, 40, 9, 0, false, true);       // last stand
        // Combines the purchase numbers of row 4 with the attack and retreat numbers of row 3, and
        // is the only row with CunningAccumulateStrength set.
        Row(7, 2, 2.5f, 5, 2.5f, 2, 3, 5, 3, 5, 100, 3, 10, 6, 80, 100, 1.0f, 0.4f, true, false);  // cunning
        // Attack and retreat numbers are those of row 3; the difference is in buying, with a
        // normal purchase period of 1.5 s, the shortest of all rows.
        Row(8, 2, 2, 1.5f, 2, 2, 4, 3, 3, 5, 100, 3, 10, 6, 80, 100, 1.0f, 0.4f, false, false);    // endless
        // Periods of 999 s put the tasks beyond a normal battle, and with both once values at 0
        // the attack values gain nothing towards thresholds of 1000000.
        Row(9, 999, 999, 999, 999, 1, 1, 999, 999, 0, 1000000, 999, 0, 999, 1000000, 0, 1000, 0, false, true); // Roguelike: dormant
        // easy, but once it attacks it keeps at it: a statue left alone falls within a few minutes
        Row(10, 2.5f, 4, 8, 4, 1, 2, 8, 4, 3, 110, 3, 10, 8, 90, 100, 0.8f, 0.3f, false, false);
    }
}
