/*
 * Writes the tables of the Roguelike mode, with a level known throughout by r, its position in
 * Addresses counted from 1. BuildLevels fills the chapter and level tables under the names the
 * Classic plan also uses; BuildWavesAndWords fills the mode's own tables, asking Wave for the
 * enemies of each wave and ending with BuildWords. Both take money, build buttons and equipment
 * sets from the same helpers, so their rows agree. Addresses, WaveCounts and IsEndless must be
 * kept in step when a level is added.
 */
namespace Halberk.TableTool.Content;

/// <summary>
/// The Roguelike mode: two chapters of five wave levels plus the endless address, words
/// between waves, and zombie-led waves that end each chapter with a boss.
/// </summary>
public static class RoguelikeModel
{
    private static int[] A(params int[] v) => v;

    /// <summary>Roguelike levels in chapter-table order: (model, chapter, level).</summary>
    public static readonly (int Model, int Chapter, int Level)[] Addresses =
        [(1, 1, 1), (1, 1, 2), (1, 1, 3), (1, 1, 4), (1, 1, 5), (1, 2, 1), (1, 2, 2), (1, 2, 3), (1, 2, 4), (1, 2, 5), (2, 1, 1)];

    /// <summary>
    /// One entry per address, read as WaveCounts[r - 1]; the last one, 20, belongs to the endless
    /// level. A missing entry would throw while the waves are built.
    /// </summary>
    private static readonly int[] WaveCounts = [3, 3, 4, 4, 5, 5, 6, 6, 7, 8, 20];

    /// <summary>
    /// 11 is the position of the endless address, the last in Addresses. Inserting a level before
    /// it moves that position, and this number must follow.
    /// </summary>
    private static bool IsEndless(int r) => r == 11;

    /// <summary>The build buttons of level r: the start pair plus what earlier wins unlocked.</summary>
    private static int[] Create(int r)
    {
        if (IsEndless(r))
        {
            return Ids.PlayerTypes;
        }

        // The thresholds mirror Unlock: a hero unlocked by winning level 2 appears from r > 2,
        // that is from level 3. Changing one side alone would offer a hero too early or too late.
        var types = new List<int> { Ids.Miner, Ids.SwordsMan };
        if (r > 2) types.Add(Ids.Archer);
        if (r > 3) types.Add(Ids.SpartanWarrior);
        if (r > 5) types.Add(Ids.Wizard);
        if (r > 7) types.Add(Ids.Giant);
        return [.. types];
    }

    private static int[] Unlock(int r) => r switch
    {
        2 => A(Ids.Archer),
        3 => A(Ids.SpartanWarrior),
        5 => A(Ids.Wizard),
        7 => A(Ids.Giant),
        _ => A(-1),
    };

    /// <summary>
    /// Four sets per level, and the waves below carry a value from 0 to 3, one for each. A set may
    /// repeat to stretch it over more of the level.
    /// </summary>
    private static int[] SuitSets(int r) => IsEndless(r) ? A(1, 2, 3, 4) : r <= 5 ? A(1, 1, 2, 3) : A(2, 3, 4, 4);

    /// <summary>
    /// Two digits are left for the wave: wave 20 of the endless level is 1120. From 100 waves on,
    /// ids would run into the next level's.
    /// </summary>
    public static int WaveId(int r, int w) => r * 100 + w;

    public static void BuildLevels(ContentSet set)
    {
        // LevelModel.BuildClassic fills tables of the same two names, so these go through Replace
        // and not Table.
        var chapters = set.Replace("Chapterleveltable", "Level addresses: game model, chapter, level number to the level row");
        var levels = set.Replace("Levelconfigure", "Level rows; the Roguelike battle pays nothing through them");
        for (var r = 1; r <= Addresses.Length; r++)
        {
            var (model, chapter, level) = Addresses[r - 1];
            chapters.Add(r, new { GameModel = model, Chapter = chapter, ChapterLevelID = level, LevelConfigID = r });
            // Carries the full column set of LevelModel.ClassicRow, with neutral values where this
            // mode has its own source. Unlocks, drops and armory points that count are in the
            // Newlevelconfigure row of the same id.
            levels.Add(r, new
            {
                HintContent = $"Roguelike {chapter}-{level}", Info = false, TaskTip = "", Goal = "",
                LevelType = Ids.Normal, EnvironmentConfig = 11, TypeConfigID = 0, EnemyAIID = 9,
                EnemyWeaponSuitInfo = SuitSets(r), Reinforcement = A(1), BeginSolider = A(1), SelfBeginSolider = A(3),
                MyMoney = Money(r), EnemyMoney = 0, CreateHeroType = Create(r), HasSoliders = A(-1),
                MyGarrisonArcher = 2, EnemyGarrisonArcher = 0, BuildType = 2, PopulationLimit = 0,
                TimeSelf = 0, GoldSelf = 0, TimeEnemy = 0, GoldEnemy = 0,
                ArmoryPoint = A(0, 0, 0), DropBox = A(-1, -1, -1), UnlockHero = A(-1), LoseGetDiamond = 0,
                WeakGuideConfig = 3, EnemyHomeType = Ids.EnemyCity, EnemyHomeLevel = 1, PopulationLimitEnemy = 99,
                HeroLevel = 1, CreateMinerTime = 12, CreateMinerLimit = 0, EnemyHomeHp = 1000, NewEnemyHeroType = -1,
                ThreeStars = A(10, 2, 3),
            });
        }
    }

    /// <summary>
    /// Starts at 300 and adds 50 per level, so level 10 gives 750 and the endless level 800. Both
    /// level tables call it.
    /// </summary>
    private static int Money(int r) => 300 + 50 * (r - 1);

    /// <summary>Tables only the Roguelike mode reads; the Classic folder ships the same rows.</summary>
    public static void BuildWavesAndWords(ContentSet set)
    {
        var newChapters = set.Table("Newchapterleveltable", "Roguelike level addresses to the Newlevelconfigure row");
        for (var r = 1; r <= Addresses.Length; r++)
        {
            var (model, chapter, level) = Addresses[r - 1];
            newChapters.Add(r, new { GameModel = model, Chapter = chapter, ChapterLevelID = level, LevelConfigID = r });
        }

        var newLevels = set.Table("Newlevelconfigure", "Roguelike levels: waves, money, population and rewards");
        var waves = set.Table("Waveconfigtable", "Roguelike waves; ID = level x 100 + wave");
        for (var r = 1; r <= Addresses.Length; r++)
        {
            var count = WaveCounts[r - 1];
            var waveIds = new List<int>();
            for (var w = 1; w <= count; w++)
            {
                waveIds.Add(WaveId(r, w));
                var (types, nums) = Wave(r, w, count);
                // Integer division spreads the four equipment steps over the level: with three
                // waves the values are 0, 1, 2, and with twenty each step lasts five waves. Gold
                // starts at 150 and reaches 625 in wave 20.
                waves.Add(WaveId(r, w), new
                {
                    PrepareTime = 12, WaveGold = 150 + 25 * (w - 1), AddDiamond = 0, ShowEnemyTime = 3,
                    EnemyWeaponSuitInfo = Math.Min(3, (w - 1) * 4 / count), EnemyLevel = 1,
                    EnemyTypes = types, EachEnemyNums = nums,
                });
            }

            // Written after the wave loop because it lists the wave ids collected there, in
            // fighting order. Population goes from 20 to 40, and drops alternate between 1 on odd
            // levels and 2 on even ones, with none for the endless level.
            newLevels.Add(r, new
            {
                HintContent = "", EnemyAIID = 9, EnemyWeaponSuitInfo = SuitSets(r), WaveEnemies = waveIds.ToArray(),
                BeginSolider = A(1), SelfBeginSolider = A(3), MyMoney = Money(r), EnemyMoney = 0,
                CreateHeroType = Create(r), HasSoliders = A(-1), PopulationLimit = 20 + 2 * (r - 1), PopulationLimitEnemy = 99,
                EnvironmentConfig = 11, MyGarrisonArcher = 2, EnemyGarrisonArcher = 0, TimeSelf = 0, GoldSelf = 0, TimeEnemy = 0, GoldEnemy = 0,
                ArmoryPoint = 30 + 10 * r,
                DropBox = IsEndless(r) ? A(-1) : A(r % 2 == 1 ? 1 : 2),
                UnlockHero = Unlock(r),
                LoseGetDiamond = 10,
            });
        }

        BuildWords(set);
    }

    /// <summary>Zombies lead; plague zombies, priests and lords join as a level goes on; bosses close each chapter.</summary>
    private static (int[] Types, int[] Nums) Wave(int r, int w, int count)
    {
        var size = IsEndless(r) ? 2 + w : 2 + w + (r - 1) / 2;
        var half = Math.Max(1, size / 2);
        // The endless level changes phase every five waves and stays at 3 from wave 16. Other
        // levels are cut into thirds, giving 0 to 2, and chapter 2 adds one. So chapter 1 never
        // reaches the lords of phase 3, and chapter 2 never has plain zombies alone. Level 8, wave
        // 4 of 6: 9 / 6 + 1 = 2, with size 9 and half 4, so nine zombies, four plague zombies and
        // one priest.
        var phase = IsEndless(r) ? Math.Min(3, (w - 1) / 5) : (w - 1) * 3 / count + (r > 5 ? 1 : 0);
        var (types, nums) = phase switch
        {
            0 => (A(13), A(size)),
            1 => (A(13, 12), A(size, half)),
            2 => (A(13, 12, 11), A(size, half, 1)),
            _ => (A(13, 12, 14), A(size, half, 1)),
        };
        // 0 stands for no boss. The chapter bosses come in the last wave of levels 5 and 10, the
        // endless ones in waves 10 and 20.
        var boss = IsEndless(r) ? (w == 10 ? Ids.EnemyBoss : w == 20 ? Ids.EnemyBoss2 : 0)
            : w == count && r == 5 ? Ids.EnemyBoss
            : w == count && r == 10 ? Ids.EnemyBoss2 : 0;
        // The boss is appended to both arrays, which keeps types and counts paired by position.
        return boss == 0 ? (types, nums) : ([.. types, boss], [.. nums, 1]);
    }

    private static void BuildWords(ContentSet set)
    {
        var words = set.Table("Wordtable", "Roguelike words: items act by ID, weapon words add a suit")
            .Defaults(new { PreWav = 0, PreWordIDList = A(0), PreWordNumList = A(0), HeroType = 0, WeaponType = 0, WeaponSuitType = 0, WeaponLevel = 0 });
        // prerequisites is only tested for null, so any value, even false, switches it on. The
        // condition itself is fixed: word 1 taken twice, with the two lists paired by position.
        void Item(int id, string name, int limit, object? prerequisites = null) =>
            words.Add(id, prerequisites == null
                ? new { Name = name, WordRarity = 1, WordType = 1, Dec = name, Limit = limit, IconPath = $"Images/Word/{id}" }
                : new { Name = name, WordRarity = 1, WordType = 1, Dec = name, Limit = limit, IconPath = $"Images/Word/{id}", PreWordIDList = A(1), PreWordNumList = A(2) });
        // Items and weapon words share one run of ids from 1 to 25. The gaps left here, such as 4
        // and 9 to 13, are filled by the pieces below, so a new word needs an id free in both
        // lists.
        Item(1, "Bigger camp", 3);
        Item(2, "Veterans", 5);
        Item(3, "Extra miner", 5);
        Item(5, "Bargain", 2);
        Item(6, "Spartan card", 1);
        Item(7, "Wizard card", 1);
        Item(8, "Giant card", 1);
        // Needs two of word 1, which its limit of 3 allows. Lowering that limit below 2 would put
        // this word out of reach.
        Item(14, "Great camp", 1, prerequisites: true);

        // Armour and pickaxes only: never a hero's first piece, so no second active or defence skill.
        (int Id, int Hero, int Kind, int Suit)[] pieces =
        [
            (4, 1, 1, 2), (9, 1, 1, 3), (10, 1, 1, 4), (11, 1, 2, 2), (12, 1, 3, 2), (13, 2, 5, 2), (15, 2, 5, 3), (16, 2, 6, 2),
            (17, 3, 8, 2), (18, 3, 8, 3), (19, 3, 9, 2), (20, 4, 11, 2), (21, 4, 11, 3), (22, 4, 12, 2), (23, 6, 14, 2), (24, 6, 14, 3), (25, 6, 15, 2),
        ];
        foreach (var (id, hero, kind, suit) in pieces)
        {
            var name = $"{WeaponModel.Kind(kind).Name} Type{suit}";
            words.Add(id, new
            {
                Name = name, WordRarity = 2, WordType = 2, Dec = name, Limit = 1, IconPath = WeaponModel.IconPath(kind, suit),
                HeroType = hero, WeaponType = kind, WeaponSuitType = suit, WeaponLevel = 1,
            });
        }
    }
}
