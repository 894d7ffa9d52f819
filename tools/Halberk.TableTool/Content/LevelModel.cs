/*
 * Turns the level design into table rows in a ContentSet. BuildShared writes what levels point at
 * by number (soldier groups, stars, settings per battle type, battlefields, enemy equipment) and
 * leaves some of it to BuildEndless, BuildBattlefields and BuildEnemySuits. BuildClassic walks
 * ClassicLevels.Levels and has ClassicRow compute each row's money, hero level and statue health
 * from the chapter and the step within it. The links between tables are plain ids that nothing
 * here checks, so an id changed in one place must be changed in the plan as well.
 * BuildBattlefields also registers models in the ResourceCatalogue, which has to happen before
 * that catalogue is built.
 */
namespace Halberk.TableTool.Content;

/// <summary>
/// Levels, battlefields, soldier groups, waves and enemy equipment. The numbers grow by
/// formula along each chapter so the difficulty climbs smoothly; the plan picks the battle
/// type, the armies and the rewards of each level.
/// </summary>
public static class LevelModel
{
    private static int[] A(params int[] v) => v;

    /// <summary>Soldier groups: (types, counts).</summary>
    public static SortedDictionary<int, (int[] Types, int[] Counts)> Groups()
    {
        // Types and counts pair up by position: group 13 is two miners, three swordsmen, two
        // archers and one spartan. The plan draws the player's start from 2 to 5, the enemy's
        // start from 1 and 10 upwards, and reinforcements from 1 and 30 upwards; survive waves are
        // added below from 40. The index initializer overwrites silently, so a repeated id would
        // drop the earlier group.
        var g = new SortedDictionary<int, (int[] Types, int[] Counts)>
        {
            [1] = (A(2), A(0)), // nobody
            [2] = (A(1), A(2)),
            [3] = (A(1, 2), A(2, 1)),
            [4] = (A(1, 2, 3), A(3, 1, 1)),
            [5] = (A(1, 2, 3, 4), A(3, 2, 1, 1)),
            [10] = (A(1, 2), A(1, 2)),
            [11] = (A(1, 2), A(2, 3)),
            [12] = (A(1, 2, 3), A(2, 2, 1)),
            [13] = (A(1, 2, 3, 4), A(2, 3, 2, 1)),
            [14] = (A(1, 2, 3, 4, 6), A(3, 3, 2, 1, 1)),
            [15] = (A(1, 2, 3, 4, 5, 6), A(3, 3, 2, 2, 1, 1)),
            [16] = (A(1, 2, 3, 4, 5, 6), A(4, 4, 3, 2, 1, 2)),
            [17] = (A(1, 13), A(2, 4)),
            [18] = (A(1, 13, 12), A(2, 4, 2)),
            [19] = (A(1, 13, 12, 11), A(3, 5, 2, 1)),
            [20] = (A(1, 13, 12, 11, 14), A(3, 6, 3, 1, 1)),
            [21] = (A(1, 13, 12, 11, 14, 5), A(3, 6, 3, 2, 1, 1)),
            [30] = (A(2), A(3)),
            [31] = (A(2, 3), A(3, 2)),
            [32] = (A(2, 3, 4), A(3, 2, 1)),
            [33] = (A(2, 4, 6), A(3, 2, 1)),
            [34] = (A(2, 4, 5, 6), A(3, 2, 1, 1)),
            [35] = (A(13), A(6)),
            [36] = (A(13, 12, 11), A(5, 3, 1)),
            [37] = (A(13, 12, 14), A(6, 3, 1)),
            [38] = (A(13, 12, 11, 14, 5), A(6, 3, 2, 1, 1)),
        };

        // Survive waves, one group per wave.
        (int[], int[])[] Waves(params (int[] Types, int[] Counts)[] waves) => [.. waves];
        // Serves two survive levels: as it stands from group 56, and lightened from group 51.
        // Lighten builds new count arrays, so this one keeps its numbers; 4, 2, 1, 1 becomes 3, 1,
        // 1, 1.
        var cfg4 = Waves((A(2, 3), A(3, 2)), (A(2, 3, 4), A(3, 2, 1)), (A(2, 4, 5), A(3, 1, 1)), (A(2, 3, 4, 6), A(4, 2, 1, 1)), (A(2, 3, 4, 5, 6), A(4, 2, 1, 1, 1)));
        // Reaches the table only through two passes of Lighten, each rounding down: 8 zombies
        // become 6 and then 4, while a count of 1 stays 1.
        var cfg8 = Waves((A(13, 12), A(6, 3)), (A(13, 12, 11), A(7, 3, 1)), (A(13, 12, 14), A(8, 3, 1)), (A(13, 12, 11, 14), A(8, 4, 1, 1)), (A(13, 12, 11, 14, 5), A(8, 4, 2, 1, 1)));
        // Scale rounds up, so 6 becomes 8 and even a single hero becomes 2. The sixth wave is
        // appended after scaling and keeps its own counts. NoLords later turns type 14 into 12, so
        // a wave may list plague zombies twice, each entry with its own count.
        var cfg9 = Scale(cfg8).Append((A(13, 12, 11, 14, 5, 6), A(10, 5, 2, 2, 1, 1))).ToArray();
        // First is the group id of a level's opening wave, and the rest follow on from it. The
        // ranges must not overlap, and each length must equal the count in the plan's Range call:
        // the entry at 43 has four waves, which the plan names as Range(43, 4).
        var survive = new (int First, (int[], int[])[] Waves)[]
        {
            (40, Waves((A(2), A(2)), (A(2), A(3)), (A(2, 3), A(2, 1)))),
            (43, Waves((A(2), A(2)), (A(2, 3), A(3, 1)), (A(2, 3), A(2, 2)), (A(2, 3, 4), A(3, 1, 1)))),
            // a lighter last wave, so a mixed army at the schedule's home holds it
            (47, Waves((A(2, 3), A(3, 1)), (A(2, 3, 6), A(3, 1, 1)), (A(2, 3, 4), A(3, 2, 1)), (A(2, 3, 4, 6), A(3, 1, 1, 1)))),
            (51, Lighten(cfg4)),
            (56, cfg4),
            (61, Waves((A(13), A(4)), (A(13), A(6)), (A(13, 12), A(5, 2)), (A(13, 12), A(6, 3)))),
            (65, Waves((A(13), A(6)), (A(13, 12), A(5, 3)), (A(13, 12, 11), A(6, 3, 1)), (A(13, 12, 11), A(8, 4, 1)), (A(13, 12, 11, 4), A(8, 4, 2, 1)))),
            (70, Lighten(Lighten(cfg8))),
            (75, Lighten(Lighten(NoLords(cfg9)))),
            (81, Lighten(Lighten(NoLords(cfg9)))),
        };
        foreach (var (first, waves) in survive)
        {
            for (var w = 0; w < waves.Length; w++)
            {
                // Wave w of an entry gets id First + w, so the last of the four waves from 43 is
                // group 46. The assignment replaces an existing group without an error.
                g[first + w] = waves[w];
            }
        }

        return g;
    }

    /// <summary>The same waves with plague zombies where lords were: a lord's summons on top of a wave overrun a defence.</summary>
    private static (int[], int[])[] NoLords((int[] Types, int[] Counts)[] waves) =>
        [.. waves.Select(w => (w.Types.Select(t => t == 14 ? 12 : t).ToArray(), w.Counts))];

    /// <summary>The same waves with a quarter fewer heroes of each type, but at least one.</summary>
    private static (int[], int[])[] Lighten((int[] Types, int[] Counts)[] waves) =>
        [.. waves.Select(w => (w.Types, w.Counts.Select(c => Math.Max(1, c * 3 / 4)).ToArray()))];

    /// <summary>The same waves a fifth stronger, rounded up.</summary>
    private static (int[], int[])[] Scale((int[] Types, int[] Counts)[] waves) =>
        [.. waves.Select(w => (w.Types, w.Counts.Select(c => (int)Math.Ceiling(c * 1.2)).ToArray()))];

    /// <summary>
    /// Row i is written under id i + 1, which is the TypeConfig of a survive level. Each row needs
    /// one wait per wave: the fourth has five entries for the five groups from 51. Adding a wave
    /// means changing this row, the groups above and the level's plan together.
    /// </summary>
    public static readonly float[][] SurviveWaitTimes =
    [
        [20, 15, 15], [30, 15, 15, 15], [20, 15, 15, 15], [25, 20, 20, 20, 20], [20, 20, 20, 20, 20],
        [20, 15, 15, 15], [20, 15, 15, 15, 15], [20, 20, 20, 20, 20], [20, 15, 15, 15, 15, 15], [20, 15, 15, 15, 15, 15],
    ];

    public static void BuildShared(ContentSet set, ResourceCatalogue res)
    {
        var groups = set.Table("Beginsolider", "Soldier groups: hero types and how many of each");
        foreach (var (id, (types, counts)) in Groups())
        {
            groups.Add(id, new { soldier = types, SoliderNum = counts });
        }

        // The plan's Stars and the ThreeStars column hold these ids, so A(1, 2, 25) asks for the
        // statue destroyed, half of one's own kept and a win within 80 seconds. Rows give only the
        // fields their condition sets. The text repeats the number, so Describe and the value must
        // change together, and a changed row affects each level that names it.
        set.Table("Startable", "Star conditions shared by all levels")
            .Defaults(new { ResidualHp = 0, EnemyWave = 0, HeroType = -1, HeroNum = 0, GoldNum = 0, TimeParm = 0 })
            .Add(1, new { Describe = "Destroy the enemy statue", Type = 1 })
            .Add(2, new { Describe = "Keep half of your statue", Type = 5, ResidualHp = 50 })
            .Add(3, new { Describe = "Keep most of your statue", Type = 5, ResidualHp = 80 })
            .Add(4, new { Describe = "Win within four minutes", Type = 10, TimeParm = 240 })
            .Add(5, new { Describe = "Win within three minutes", Type = 10, TimeParm = 180 })
            .Add(6, new { Describe = "Hold off three waves", Type = 3, EnemyWave = 3 })
            .Add(7, new { Describe = "Defeat the boss", Type = 4 })
            .Add(8, new { Describe = "Miners bring home 800 gold", Type = 2, GoldNum = 800 })
            .Add(9, new { Describe = "Recruit ten heroes", Type = 6, HeroNum = 10 })
            .Add(10, new { Describe = "Defeat twenty enemies", Type = 7, HeroNum = 20 })
            .Add(11, new { Describe = "Spend 2000 gold", Type = 8, GoldNum = 2000 })
            .Add(12, new { Describe = "Earn 3000 gold", Type = 9, GoldNum = 3000 })
            .Add(13, new { Describe = "Hold off five waves", Type = 3, EnemyWave = 5 })
            // gold races: a little more than the race's target, so a win with some income on top lights it
            .Add(14, new { Describe = "Earn 1800 gold", Type = 9, GoldNum = 1800 })
            .Add(15, new { Describe = "Earn 2200 gold", Type = 9, GoldNum = 2200 })
            .Add(16, new { Describe = "Earn 2700 gold", Type = 9, GoldNum = 2700 })
            // a race is over in a minute or two: ten heroes cannot be bought in it
            .Add(17, new { Describe = "Recruit five heroes", Type = 6, HeroNum = 5 })
            // a crowd of the cheapest fighter wins many levels; these stars ask for the army that wins them well
            .Add(18, new { Describe = "Recruit three archers", Type = 6, HeroType = Ids.Archer, HeroNum = 3 })
            .Add(19, new { Describe = "Recruit two spartans", Type = 6, HeroType = Ids.SpartanWarrior, HeroNum = 2 })
            .Add(20, new { Describe = "Recruit two archers", Type = 6, HeroType = Ids.Archer, HeroNum = 2 })
            .Add(21, new { Describe = "Recruit a spartan", Type = 6, HeroType = Ids.SpartanWarrior, HeroNum = 1 })
            .Add(22, new { Describe = "Recruit an archer", Type = 6, HeroType = Ids.Archer, HeroNum = 1 })
            // early levels: a quick win is the upgraded army's star
            .Add(23, new { Describe = "Win within 60 seconds", Type = 10, TimeParm = 60 })
            .Add(24, new { Describe = "Win within 75 seconds", Type = 10, TimeParm = 75 })
            .Add(25, new { Describe = "Win within 80 seconds", Type = 10, TimeParm = 80 })
            .Add(26, new { Describe = "Win within 90 seconds", Type = 10, TimeParm = 90 })
            .Add(27, new { Describe = "Win within 105 seconds", Type = 10, TimeParm = 105 });

        var survive = set.Table("Survivetypetable", "Survive levels: the wait before each wave");
        for (var i = 0; i < SurviveWaitTimes.Length; i++)
        {
            survive.Add(i + 1, new { WaveTime = SurviveWaitTimes[i] });
        }

        // A boss level's TypeConfig picks the row: 1 closes chapter 1 and 2 closes chapter 2.
        set.Table("Bosstypetable", "Boss levels: the boss that appears when the enemy statue falls")
            .Add(1, new { AppearBoss = A(Ids.EnemyBoss) })
            .Add(2, new { AppearBoss = A(Ids.EnemyBoss2) });

        var countdown = set.Table("Countdowntable", "CountDown levels: seconds to destroy the enemy statue");
        // The limits are equal, yet there is one row per CountDown level, because the plan gives
        // those levels TypeConfig 1 to 8. One clock can thus be changed without touching the
        // others.
        float[] limits = [300, 300, 300, 300, 300, 300, 300, 300];
        for (var i = 0; i < limits.Length; i++)
        {
            countdown.Add(i + 1, new { CountTimeDown = limits[i] });
        }

        set.Table("Liveordeadtypetable", "LiveOrDead levels (designer reference)").Add(1, new { BuildTimeReduce = 0 });

        var gold = set.Table("Goldbloomtypetable", "Gold races: the gold a side's miners must bring home");
        // Gold races use TypeConfig 1 to 6, three per chapter, so the target steps back from 1600
        // to 1500 where chapter 2 begins. Stars that ask for gold are set against these: level 22
        // races to 1600 and its star 14 wants 1800 earned. Raising a target calls for a look at
        // those stars.
        int[] targets = [800, 1200, 1600, 1500, 2000, 2500];
        for (var i = 0; i < targets.Length; i++)
        {
            gold.Add(i + 1, new { TargetGold = targets[i] });
        }

        BuildEndless(set);
        BuildBattlefields(set, res);
        BuildEnemySuits(set);
    }

    private static void BuildEndless(ContentSet set)
    {
        var endless = set.Table("Endlesstypetable", "Endless waves: ID is the wave number");
        for (var w = 1; w <= 30; w++)
        {
            // Integer division cuts the 30 waves into bands of five: waves 1 to 5 give 0, 6 to 10
            // give 1, and 26 to 30 fall to the last arm. Ratio and hero types pair up by position,
            // so both arrays in an arm must have the same length.
            var (ratio, types) = ((w - 1) / 5) switch
            {
                0 => (A(1), A(13)),
                1 => (A(3, 1), A(13, 12)),
                2 => (A(6, 3, 1), A(13, 12, 11)),
                3 => (A(10, 6, 3, 1), A(13, 12, 11, 14)),
                4 => (A(10, 6, 4, 3, 1), A(13, 12, 2, 3, 14)),
                _ => (A(10, 6, 3, 1, 1, 1), A(13, 12, 11, 14, 5, 6)),
            };
            // Gold grows in a straight line from 300 in wave 1 to 3780 in wave 30. Population
            // rises by 2 after each fifth wave except the last, which makes 10 over the run, and
            // diamonds go from 6 to 35.
            endless.Add(w, new
            {
                PrepareTime = w == 1 ? 20 : 12,
                AIGold = 300 + 120 * (w - 1),
                Ratio = ratio,
                AIArray = types,
                AIFormationText = "",
                AIFormation = 0,
                AddPopulation = w % 5 == 0 && w < 30 ? 2 : 0,
                AddDiamond = 5 + w,
            });
        }
    }

    private static void BuildBattlefields(ContentSet set, ResourceCatalogue res)
    {
        // res.Add returns the id it was given, so one expression both registers the model's path
        // and fills the column. Registering the same id with a different path elsewhere would
        // throw.
        var env = set.Table("Levelenvironmentconfig", "Battlefields: statues, mines and the enemy statue's hardening")
            .Defaults(new
            {
                SelfStatueResPath = "", EnemyStatueResPath = "", EnemyHomeType = 0, EnemyHomeLevel = 0, EnemyHomeResLevel = 0,
                EnemyHomeHeroLevel = 0, EnemyHomePopLevel = 0, EnemyStatueHP = 0, SelfStatueHP = 0,
                EnemyStatuePosition = 39, SelfStatuePosition = 0,
                WoodenRoadblockResId = res.Add(Ids.Roadblock, "Scene/WoodenRoadblock"),
                MineResId = res.Add(Ids.MineModel, "Scene/Mine"),
            });
        // Rows without an enemy statue pass zero for both damage reduction values. Which rows have
        // one is repeated by hand in HasEnemyStatue, so a new battlefield, or a changed enemy
        // flag, has to be entered there too.
        void Env(int id, int mineHp, int self, int enemy, float reduceTime, float reduceRate, int[] mines) =>
            env.Add(id, new { MineHP = mineHp, SelfHaveStatue = self, EnemyHaveStatue = enemy, DamageReduceTime = reduceTime, DamageReduceRate = reduceRate, MinePositions = mines });
        // These are ids in the Minepositions table filled below, not coordinates: 1 to 4 are the
        // grass mines and 5 to 8 the wasteland ones.
        int[] grass = [1, 2, 3, 4], waste = [5, 6, 7, 8];
        Env(1, 6000, 1, 1, 5, 0.5f, grass);   // grass, early normal
        Env(2, 8000, 1, 1, 8, 0.8f, grass);   // grass, normal
        Env(3, 8000, 1, 0, 0, 0, grass);      // grass, survive
        // Neither side has a statue in a gold race. Its nine mines are ids 11 to 19, the grass
        // race positions written below.
        Env(4, 4000, 0, 0, 0, 0, [.. Enumerable.Range(11, 9)]); // grass, gold race
        Env(5, 10000, 1, 1, 10, 0.8f, grass); // grass, boss
        Env(6, 100000, 1, 0, 0, 0, grass);    // grass, endless
        Env(7, 10000, 1, 1, 8, 0.8f, waste);  // wasteland, normal
        Env(8, 10000, 1, 0, 0, 0, waste);     // wasteland, survive
        Env(9, 5000, 0, 0, 0, 0, [.. Enumerable.Range(20, 9)]); // wasteland, gold race
        Env(10, 12000, 1, 1, 12, 0.8f, waste); // wasteland, boss
        Env(11, 100000, 1, 0, 0, 0, grass);   // Roguelike

        // Relative mines sit on the player's half and mirror for the enemy; gold races list both halves.
        var mines = set.Table("Minepositions", "Mine positions x, y, z");
        float[][] grassMines = [[5, 0, -2.5f], [8, 0, 2.5f], [12, 0, -2.5f], [15, 0, 2.5f]];
        float[][] wasteMines = [[6, 0, 2.5f], [9, 0, -2.5f], [13, 0, 2.5f], [16, 0, -2.5f]];
        // The first four mines and the next four mirror each other along x: 5 and 34, 8 and 31, 12
        // and 27, 15 and 24 each add up to 39, the enemy statue's position. The ninth stands in
        // the middle at 19.5. Moving one mine means moving its partner, or one side gets the
        // shorter walk.
        float[][] race = [[5, 0, -2.5f], [8, 0, 2.5f], [12, 0, -2.5f], [15, 0, 2.5f], [34, 0, -2.5f], [31, 0, 2.5f], [27, 0, -2.5f], [24, 0, 2.5f], [19.5f, 0, 0]];
        for (var i = 0; i < 4; i++)
        {
            mines.Add(1 + i, new { MinePositon = grassMines[i] });
            mines.Add(5 + i, new { MinePositon = wasteMines[i] });
        }

        // The race list has nine entries, so the grass ids run from 11 to 19 and the wasteland ids
        // from 20 to 28. A tenth entry would make the two ranges collide at 20.
        for (var i = 0; i < race.Length; i++)
        {
            mines.Add(11 + i, new { MinePositon = race[i] });
            // The wasteland race is the grass race with z flipped. Negating the middle mine's 0
            // gives a negative zero, and adding 0f turns it back into a plain zero, so that no
            // "-0" is written.
            mines.Add(20 + i, new { MinePositon = new[] { race[i][0], 0, -race[i][2] + 0f } });
        }
    }

    private static void BuildEnemySuits(ContentSet set)
    {
        var suits = set.Table("Enemysuittable", "Enemy equipment of one hero type; ID = tier x 100 + hero type");
        // suitTypes pairs up by position with the hero's weapons, so it needs one entry per weapon
        // in the order HeroModel lists them; nothing here checks the length. The row id carries
        // both parts: tier 3 of hero type 4 is 304.
        void Suit(int tier, int type, int[] suitTypes)
        {
            var weapons = HeroModel.Of(type).Weapons;
            // The tier doubles as the hero level except for tier 5, which is a variant at level 4
            // and not a stronger step.
            suits.Add(tier * 100 + type, new
            {
                HeroType = type,
                HeroLevel = tier == 5 ? 4 : tier,
                HeroName = Ids.HeroNames[type],
                WeaponType = weapons,
                WeaponSuitType = suitTypes,
                WeaponSuitName = suitTypes.Select(s => $"Type{s}").ToArray(),
                WeaponSuitLevel = weapons.Select(_ => 1).ToArray(),
            });
        }

        // Type 7, the wizard's summons, has no equipment row, and set1 below is derived from this
        // list, so the sets leave it out as well.
        int[] tier1Types = [1, 2, 3, 4, 5, 6, 8, 9, 10, 11, 12, 13, 14];
        foreach (var type in tier1Types)
        {
            // Builds one 1 per weapon, so the length fits whatever number of pieces the hero has.
            Suit(1, type, [.. HeroModel.Of(type).Weapons.Select(_ => 1)]);
        }

        foreach (var type in new[] { 2, 3, 4, 5, 6 })
        {
            Suit(2, type, [2, 1, 1]);
        }

        // The pieces are chosen by hand from here on. The giant keeps [3, 1, 1] in tiers 3 and 4,
        // so its two rows differ in hero level only.
        Suit(3, 2, [3, 2, 2]); Suit(3, 3, [3, 2, 2]); Suit(3, 4, [3, 2, 2]); Suit(3, 5, [3, 1, 1]); Suit(3, 6, [2, 2, 2]);
        // Never the Type4 hand for an enemy giant: its stun pass would hit its own side.
        Suit(4, 1, [1, 2, 2, 2]); Suit(4, 2, [4, 3, 2]); Suit(4, 3, [4, 3, 2]); Suit(4, 4, [4, 3, 2]); Suit(4, 5, [3, 1, 1]); Suit(4, 6, [4, 3, 2]);
        Suit(4, 9, [2]); Suit(4, 10, [2]); Suit(4, 13, [2]);
        Suit(5, 6, [3, 3, 2]); // the healer wizard

        // Gives ids 101 to 114 without 107. The sets below start from it and swap single ids for
        // higher tiers.
        int[] set1 = [.. tier1Types.Select(t => 100 + t)];
        // id % 100 recovers the hero type. Only types 2 to 6 move up, because only they have rows
        // in both tier 2 and tier 3: Upgrade(3) turns 104 into 304 but leaves 108 alone. Widening
        // the range needs the matching Suit rows first.
        int[] Upgrade(int tier) => [.. set1.Select(id => id % 100 is >= 2 and <= 6 ? tier * 100 + id % 100 : id)];
        // Set 4 is spelled out because tier 4 also covers types 1, 9, 10 and 13, which Upgrade
        // would leave at tier 1. In set 5 the order matters: 506 comes after 306, so the healer
        // wizard's pieces are the ones that count.
        set.Table("Enemyweaponsuitinfotable", "Enemy equipment sets; later rows win per piece kind")
            .Add(1, new { WeaponSuitInfoList = set1 })
            .Add(2, new { WeaponSuitInfoList = Upgrade(2) })
            .Add(3, new { WeaponSuitInfoList = Upgrade(3) })
            .Add(4, new { WeaponSuitInfoList = A(401, 402, 403, 404, 405, 406, 108, 409, 410, 111, 112, 413, 114) })
            .Add(5, new { WeaponSuitInfoList = Upgrade(3).Append(506).ToArray() });
    }

    public static void BuildClassic(ContentSet set)
    {
        var chapters = set.Table("Chapterleveltable", "Level addresses: game model, chapter, level number to the level row");
        // Addresses are numbered by position in the plan, while LevelConfigID carries the level's
        // own id. The endless level shares chapter 1, level 1 with the first level, and only
        // GameModel 2 tells them apart.
        var id = 0;
        foreach (var l in ClassicLevels.Levels)
        {
            chapters.Add(++id, new { GameModel = l.IsEndless ? 2 : 1, Chapter = l.Chapter, ChapterLevelID = l.Level, LevelConfigID = l.Id });
        }

        var levels = set.Table("Levelconfigure", "Level rows; ID also numbers the level's texts");
        foreach (var l in ClassicLevels.Levels)
        {
            levels.Add(l.Id, ClassicRow(l));
        }
    }

    /// <summary>
    /// Must list exactly the battlefields that BuildBattlefields gives an enemy statue. ClassicRow
    /// uses it to choose between computed statue health and a flat 1000.
    /// </summary>
    private static bool HasEnemyStatue(int env) => env is 1 or 2 or 5 or 7 or 10;

    /// <summary>
    /// Derives a level's numbers from its plan. Most conditionals test special levels first and the
    /// chapter last, so the order of the arms matters: the first arm that holds decides.
    /// </summary>
    private static object ClassicRow(LevelPlan l)
    {
        // The endless level is planned in chapter 1 but gives false here, so any formula that
        // doesn't test IsEndless first treats it as chapter 2 with step 0.
        var ch1 = l.Chapter == 1 && !l.IsEndless;
        var i = l.Step;
        var first = l.Id == 1;
        var survive = l.Type == Ids.Survive;
        var goldRace = l.Type == Ids.GoldBoom;
        var boss = l.Type == Ids.Boss;
        var statue = HasEnemyStatue(l.Env);

        // The enemy is set against the home the three-star income of the earlier levels buys: behind it
        // early on, so buying and attacking wins, and closing in towards each chapter's end.
        var myMoney = first ? 600 : l.IsEndless ? 600 : goldRace ? 300 : ch1 ? 400 + 10 * i : 650 + 10 * i;
        // The first level, survive levels and the endless level give the enemy no starting money.
        // Otherwise level 2 gives 70, and chapter 2 opens at 210.
        var enemyMoney = first || survive || l.IsEndless ? 0 : ch1 ? 50 + 10 * i : 200 + 10 * i;
        // The home level rises once every five levels: chapter 1 goes from 1 to 5 and chapter 2
        // from 3 to 7. Boss levels use the city hall, which has its own scale of 1 and 2.
        var (homeType, homeLevel) = boss ? (Ids.EnemyCityHall, ch1 ? 1 : 2)
            : l.IsEndless ? (Ids.EnemyCity, 5)
            : ch1 ? (Ids.EnemyCity, 1 + (i - 1) / 5) : (Ids.EnemyCity, 3 + (i - 1) / 5);
        // The multiplication comes before the integer division, so level 2 gives 8 + 8 / 5 = 9 and
        // level 25 gives 28. Chapter 2 goes from 15 to 39.
        var populationEnemy = survive ? 99 : l.IsEndless ? 60 : first ? 10 : ch1 ? 8 + i * 4 / 5 : 14 + i;
        // In chapter 1 heroes are level 1 up to step 13, level 2 from 14 to 21 and level 3 from
        // 22. In chapter 2 the steps 1 to 6 give 3, 7 to 12 give 4 and 13 to 15 give 5; the second
        // formula then gives 4 for 16 to 20 and 5 from 21.
        var heroLevel = l.IsEndless ? 5
            : ch1 ? i <= 9 ? 1 : i <= 17 ? 1 + (i - 10) / 4 : 2 + (i - 18) / 4
            : i <= 15 ? 3 + (i - 1) / 6 : 4 + (i - 16) / 5;
        // a survive level's waves come on and on: they fight a level below the chapter's enemy
        if (survive)
        {
            // The floor matters early on: the first survive level computes 1 and would otherwise
            // drop to 0.
            heroLevel = Math.Max(1, heroLevel - 1);
        }

        // in a race the enemy's miners outdig a player who only watches: the player has to fight for the mines
        var minerTime = goldRace ? (ch1 ? 4f : 5.5f - 0.07f * i) : ch1 || l.IsEndless ? 12 - 0.2f * i : 9 - 0.1f * i;
        // Integer steps: the races of chapter 1 allow 7 and later 8 miners, those of chapter 2 go
        // from 7 to 10. Ordinary levels rise from 2 to 5 and from 3 to 4.
        var minerLimit = first || survive || l.IsEndless ? 0 : goldRace ? (ch1 ? 7 + i / 16 : 6 + i / 5) : ch1 ? 2 + i / 8 : 3 + i / 13;
        // Chapter 1 starts at 800 in level 2 and gains 120 per level, with a larger jump from 1640
        // to 1860 between levels 9 and 10. Chapter 2 goes from 2500 to 5260 before its boss. The
        // boss arm stands before the chapter formulas, so it isn't affected by the step.
        var homeHp = first ? 600 : boss ? (ch1 ? 2600 : 6000) : !statue ? 1000 : ch1 ? (i <= 9 ? 800 + 120 * (i - 2) : 900 + 120 * (i - 2)) : 2500 + 120 * (i - 1);
        // Multiplying first keeps the integer arithmetic right, since 7 / 10 alone would be 0.
        // Level 5 goes from 1160 to 812.
        if (l.Type == Ids.CountDown)
        {
            // the clock is the enemy here: the statue falls sooner
            homeHp = homeHp * 7 / 10;
        }
        var garrison = survive || goldRace || l.IsEndless ? 0 : ch1 ? (i < 10 ? 0 : 1) : (i < 16 ? 1 : 2);
        int[] armory = l.IsEndless ? [0, 0, 0] : ch1 ? [20 + 2 * i, 30 + 3 * i, 50 + 4 * i] : [70 + 3 * i, 100 + 4 * i, 150 + 6 * i];
        // Math.Round sends halves to the even number. The chapter 1 boss turns 70, 105, 150 into
        // 105, 158, 225, the middle one coming from 157.5.
        if (boss)
        {
            armory = [.. armory.Select(a => (int)Math.Round(a * 1.5))];
        }

        // RoguelikeModel.BuildLevels writes the same table with the same columns, so a column
        // added or renamed here belongs there too. In WeakGuideConfig the survive test comes
        // first, which is why level 3 gets 3 although it is among the first five.
        return new
        {
            HintContent = l.IsEndless ? "Endless" : $"Level {l.Chapter}-{l.Level}",
            Info = false,
            TaskTip = "",
            Goal = "",
            LevelType = l.Type,
            EnvironmentConfig = l.Env,
            TypeConfigID = l.TypeConfig,
            EnemyAIID = l.Ai,
            EnemyWeaponSuitInfo = l.Suits,
            Reinforcement = A(l.Reinforcement),
            BeginSolider = l.EnemyStart,
            SelfBeginSolider = A(l.PlayerStart),
            MyMoney = myMoney,
            EnemyMoney = enemyMoney,
            CreateHeroType = l.Create,
            HasSoliders = l.Has,
            MyGarrisonArcher = 0,
            EnemyGarrisonArcher = garrison,
            BuildType = 2,
            PopulationLimit = 0,
            TimeSelf = 0,
            GoldSelf = 0,
            TimeEnemy = 0,
            GoldEnemy = 0,
            ArmoryPoint = armory,
            DropBox = l.Drop,
            UnlockHero = l.Unlock,
            LoseGetDiamond = l.IsEndless ? 0 : ch1 ? 10 : 20,
            WeakGuideConfig = survive || l.IsEndless ? 3 : ch1 && i <= 5 ? 1 : 2,
            EnemyHomeType = homeType,
            EnemyHomeLevel = homeLevel,
            PopulationLimitEnemy = populationEnemy,
            HeroLevel = heroLevel,
            CreateMinerTime = minerTime,
            CreateMinerLimit = minerLimit,
            EnemyHomeHp = homeHp,
            NewEnemyHeroType = l.NewEnemy,
            ThreeStars = l.Stars,
        };
    }
}
