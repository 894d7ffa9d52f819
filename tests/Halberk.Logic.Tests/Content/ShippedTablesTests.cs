/*
 * Checks the shipped tables as data, once per play mode. Each theory loads a folder into the
 * shared store through ShippedTables; all but the first, which asserts directly, hand broken rules
 * to a Problems collector and end with AssertNone, so one run can show many faults. Pieces
 * flattens the per-hero weapon tables into one shape, and HasPiece and TableOfHero use it with
 * HeroTables to tell which piece belongs to which hero. Some lookups index or dereference rows
 * that another check covers, so a badly broken table can also end a theory with an exception.
 */
using Core.Logic.Game.Managers;
using Core.Model.ExcelConfiguration;

namespace Halberk.Logic.Tests.Content;

/// <summary>
/// Every shipped table of both play modes loads through the real store, and every
/// cross-reference between tables holds. A failure names the table, the row and the column.
/// </summary>
[Collection(TableStoreCollection.Name)]
public class ShippedTablesTests
{
    /// <summary>
    /// These are folder names, and two theories also compare against them to run checks meant for a
    /// single mode.
    /// </summary>
    public static TheoryData<string> PlayModes => new() { "Classic", "Roguelike" };

    /// <summary>
    /// Hero types that a level's HasSoliders and an endless row's AIArray may name. The miner, type
    /// 1, is not among them, nor are 7 to 10.
    /// </summary>
    private static readonly int[] AiTypes = [2, 3, 4, 5, 6, 11, 12, 13, 14];
    /// <summary>
    /// Hero types a level may offer as build buttons or unlock. Classic chapter play has to unlock
    /// exactly this set.
    /// </summary>
    private static readonly int[] PlayerTypes = [1, 2, 3, 4, 5, 6];
    /// <summary>
    /// Resource IDs looked up for their own sake and reported under "(game code)" in place of a
    /// table name. An ID the code newly relies on is covered only once it is added here.
    /// </summary>
    private static readonly int[] FixedResources = [10016, 30001, 30003, 30006, 30007, 30012, 30013, 30014, 30015, 30016, 30017, 30018, 30019, 30020, 30021, 30022, 30023];
    /// <summary>
    /// Guide tips that need a Guidetable row even if no other table points to them.
    /// </summary>
    private static readonly int[] FixedTips = [8, 20, 24, 25, 26, 27, 47];

    /// <summary>Piece kinds each per-hero table may hold, and the hero type its rows belong to.</summary>
    private static readonly Dictionary<string, (int[] Kinds, int[] Heroes)> HeroTables = new()
    {
        ["Minerweapontable"] = ([1, 2, 3, 22], [1]),
        ["Swordsmanweapontable"] = ([4, 5, 6], [2]),
        ["Archerweapontable"] = ([7, 8, 9], [3]),
        ["Spartanweapontable"] = ([10, 11, 12], [4]),
        ["Giantweapontable"] = ([16, 17, 18], [5]),
        ["Wizardweapontable"] = ([13, 14, 15], [6]),
        ["Wizardsummonsweapontable"] = ([21], [7]),
        ["Garrisonarcherweapontable"] = ([20], [8]),
        ["Bossweapontable"] = ([19], [9, 10]),
        ["Priestweapontable"] = ([23], [11]),
        ["Plaguezombiesweapontable"] = ([24], [12]),
        ["Normalzombiesweapontable"] = ([25], [13]),
        ["Lordzombiesweapontable"] = ([26], [14]),
    };

    /// <summary>
    /// Gathers failures instead of stopping at the first. Nothing fails until AssertNone runs, so a
    /// theory that forgets that call would pass whatever it found.
    /// </summary>
    private sealed class Problems
    {
        private readonly List<string> _lines = [];

        /// <summary>
        /// The arguments are evaluated before the call, so the condition must cope with null rows
        /// by itself. The row is an object so that callers can pass an ID, "*" for the whole table
        /// or a composite key such as "13/3".
        /// </summary>
        public void Check(bool ok, string table, object row, string column, string what)
        {
            if (!ok)
            {
                _lines.Add($"{table} row {row} column {column}: {what}");
            }
        }

        /// <summary>
        /// The count covers all problems but the text stops at 60 lines: with 75 problems the
        /// message says 75 and lists the first 60.
        /// </summary>
        public void AssertNone(string playMode) =>
            Assert.True(_lines.Count == 0, $"{playMode}: {_lines.Count} problems\n" + string.Join("\n", _lines.Take(60)));
    }

    /// <summary>All rows of every per-hero weapon table with the table's name.</summary>
    private static IEnumerable<(string Table, IWeaponSuitRow Row, List<int> Skills, int DamageType, int[] Resources)> Pieces(TemplateManager s)
    {
        // Each table passes a function that picks out its skills, damage type and resource
        // columns, while kind, suit, level and slot are read through IWeaponSuitRow. The table
        // name travels along because HeroTables is keyed by it.
        IEnumerable<(string, IWeaponSuitRow, List<int>, int, int[])> Of<T>(string name, Dictionary<int, T> table, Func<T, (List<int>, int, int[])> parts)
            where T : BaseTable, IWeaponSuitRow =>
            table.Values.Select(r => { var (skills, damage, res) = parts(r); return (name, (IWeaponSuitRow)r, skills, damage, res); });

        // The resource array is as long as the columns the table fills it from: two for miners,
        // three for archers. Zeros stay in and are skipped later by the resource check. The chain
        // is lazy, so each enumeration walks the tables again; code that scans it repeatedly is
        // better off with a ToList. A new weapon table needs a line here and an entry in
        // HeroTables.
        return Of("Minerweapontable", s.GetMinerweapontable(), r => (r.SkillIDList, r.WeaponDamageType, [r.ResourceID, r.MustacheResourceID]))
            .Concat(Of("Swordsmanweapontable", s.GetSwordsmanweapontable(), r => (r.SkillIDList, r.WeaponDamageType, [r.ResourceID])))
            .Concat(Of("Archerweapontable", s.GetArcherweapontable(), r => (r.SkillIDList, r.WeaponDamageType, [r.ResourceID, r.SecondResourceID, r.BagResourceID])))
            .Concat(Of("Spartanweapontable", s.GetSpartanweapontable(), r => (r.SkillIDList, r.WeaponDamageType, [r.ResourceID, r.SecondResourceID])))
            .Concat(Of("Wizardweapontable", s.GetWizardweapontable(), r => (r.SkillIDList, r.WeaponDamageType, [r.ResourceID, r.SecondResourceID])))
            .Concat(Of("Giantweapontable", s.GetGiantweapontable(), r => (r.SkillIDList, r.WeaponDamageType, [r.ResourceID, r.SecondResourceID])))
            .Concat(Of("Bossweapontable", s.GetBossweapontable(), r => (r.SkillIDList, r.WeaponDamageType, [r.ResourceID])))
            .Concat(Of("Garrisonarcherweapontable", s.GetGarrisonarcherweapontable(), r => (r.SkillIDList, r.WeaponDamageType, [r.ResourceID, r.SecondResourceID])))
            .Concat(Of("Wizardsummonsweapontable", s.GetWizardsummonsweapontable(), r => (r.SkillIDList, r.WeaponDamageType, [r.ResourceID])))
            .Concat(Of("Priestweapontable", s.GetPriestweapontable(), r => (r.SkillIDList, r.WeaponDamageType, [r.ResourceID])))
            .Concat(Of("Plaguezombiesweapontable", s.GetPlaguezombiesweapontable(), r => (r.SkillIDList, r.WeaponDamageType, [r.ResourceID, r.SecondResourceID])))
            .Concat(Of("Normalzombiesweapontable", s.GetNormalzombiesweapontable(), r => (r.SkillIDList, r.WeaponDamageType, [r.ResourceID])))
            .Concat(Of("Lordzombiesweapontable", s.GetLordzombiesweapontable(), r => (r.SkillIDList, r.WeaponDamageType, [r.ResourceID, r.SecondResourceID])));
    }

    /// <summary>
    /// Types 9 and 10 both lead to Bossweapontable. The map covers 1 to 14, and First throws for
    /// any other type.
    /// </summary>
    private static string TableOfHero(int heroType) => HeroTables.First(t => t.Value.Heroes.Contains(heroType)).Key;

    /// <summary>
    /// The table has to match as well as the kind, so a wizard's piece asked for under an archer is
    /// not found. HasPiece(s, 6, 13, 3, 1) looks in Wizardweapontable for kind 13, suit 3, level 1.
    /// </summary>
    private static bool HasPiece(TemplateManager s, int heroType, int kind, int suit, int level) =>
        Pieces(s).Any(p => p.Table == TableOfHero(heroType) && p.Row.WeaponType == kind && p.Row.WeaponSuitType == suit && p.Row.WeaponSuitLevel == level);

    [Theory]
    [MemberData(nameof(PlayModes))]
    public void EveryTableIsShippedAndLoadsWithoutAFatalError(string playMode)
    {
        var folder = ShippedTables.Folder(playMode);
        // Looked for on disk before loading, since ShippedTables.Load skips an absent file without
        // a word.
        var missing = TemplateManager.TableNames.Where(n => !File.Exists(Path.Combine(folder, n + ".txt"))).ToList();
        Assert.Empty(missing);
        Assert.False(File.Exists(Path.Combine(folder, "Skillentitytable.txt")));
        foreach (var file in Directory.GetFiles(folder, "*.txt"))
        {
            var text = File.ReadAllText(file);
            // Each CR LF also contains an LF, so a pure CR LF file has equal counts and a pure LF
            // file has a crlf of 0. Three line ends with one CR LF among them give 1 and 3, which
            // fails.
            var crlf = text.Split("\r\n").Length - 1;
            var lf = text.Split('\n').Length - 1;
            Assert.True(crlf == 0 || crlf == lf, $"{Path.GetFileName(file)} mixes CR LF and LF line ends");
        }

        var store = ShippedTables.Load(playMode);
        // The getters are found by name, as "Get" plus the table name, and the empty type list
        // picks the overload without parameters. The result is cast to the non-generic ICollection
        // because the row type differs from table to table. A table name without such a getter
        // throws here.
        var empty = TemplateManager.TableNames
            .Where(name => ((System.Collections.ICollection)typeof(TemplateManager).GetMethod("Get" + name, Type.EmptyTypes)!.Invoke(store, null)!).Count == 0)
            .ToList();
        Assert.Empty(empty);
    }

    /// <summary>
    /// Proves the numbering that other checks build on: unbroken IDs, and chapters and levels that
    /// run from 1 in table order.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlayModes))]
    public void IdsRunWithoutGapsAndLevelsAreComplete(string playMode)
    {
        var s = ShippedTables.Load(playMode);
        var p = new Problems();
        void Contiguous<T>(string table, Dictionary<int, T> rows, int first)
        {
            // Keys are compared in the order the dictionary yields them, so 1, 3, 2 fails just as
            // 1, 2, 4 does. An empty table passes; the loading theory is what reports that.
            var ids = rows.Keys.ToList();
            p.Check(ids.SequenceEqual(Enumerable.Range(first, ids.Count)), table, "*", "ID", $"IDs must run {first}..N without gaps");
        }

        Contiguous("Chapterleveltable", s.GetChapterleveltable(), 1);
        Contiguous("Forceguideconfig", s.GetForceguideconfig(), 1);
        p.Check(s.GetForceguideconfig().Count == 13, "Forceguideconfig", "*", "ID", "13 guides");
        Contiguous("Endlesstypetable", s.GetEndlesstypetable(), 1);
        // Chest rows start at ID 0, unlike the tables above.
        p.Check(s.GetBoxtypetableByID(0) != null && s.GetBoxtypetableByID(1) != null, "Boxtypetable", "0,1", "ID", "both chest rows");
        p.Check(s.GetHeroteamformationByID(1) != null, "Heroteamformation", 1, "ID", "row 1");

        // GroupBy keeps rows in table order, so the sequence checks inside test order as well as
        // completeness: chapters 1, 1, 2 pass, while 2, 1 fails.
        foreach (var model in s.GetChapterleveltable().Values.GroupBy(r => r.GameModel))
        {
            p.Check(model.Key is 1 or 2, "Chapterleveltable", model.First().ID, "GameModel", "only models 1 and 2");
            var chapters = model.Select(r => r.Chapter).Distinct().ToList();
            p.Check(chapters.SequenceEqual(Enumerable.Range(1, chapters.Count)), "Chapterleveltable", model.First().ID, "Chapter", "chapters 1, 2, ... in order");
            foreach (var chapter in model.GroupBy(r => r.Chapter))
            {
                // Level numbers start again at 1 in each chapter, whereas the row ID runs on
                // through the whole table.
                var levels = chapter.Select(r => r.ChapterLevelID).ToList();
                p.Check(levels.SequenceEqual(Enumerable.Range(1, levels.Count)), "Chapterleveltable", chapter.First().ID, "ChapterLevelID", "levels 1..n per chapter");
            }
        }

        // Asked in both play modes, since each folder ships its own Chapterleveltable and model 1
        // must have the same two chapters in either.
        var classicChapters = s.GetChapterleveltable().Values.Where(r => r.GameModel == 1).Select(r => r.Chapter).Distinct().ToList();
        p.Check(classicChapters.SequenceEqual([1, 2]), "Chapterleveltable", "*", "Chapter", "Classic has chapters 1 and 2");

        foreach (var type in s.GetHerotable().Values.GroupBy(r => r.HeroType))
        {
            var levels = type.Select(r => r.Level).ToList();
            p.Check(levels.SequenceEqual(Enumerable.Range(1, levels.Count)), "Herotable", type.First().ID, "Level", $"type {type.Key} levels 1..N in order");
            // Comparing each row with the type's first is enough to show that all levels agree.
            // Later checks depend on this when they read Cost, Speed or Population from one row
            // only. The lists go through SequenceEqual because == on two lists would compare
            // references.
            var first = type.First();
            foreach (var row in type)
            {
                p.Check(row.Cost == first.Cost && row.TimeCost == first.TimeCost && row.Population == first.Population && row.Speed == first.Speed
                    && row.ResourceID == first.ResourceID && row.Skills.SequenceEqual(first.Skills) && row.WeaponTypeList.SequenceEqual(first.WeaponTypeList),
                    "Herotable", row.ID, "Cost", "build values equal on every level of a type");
            }
        }

        // The grouping above can't notice a type that has no rows at all, so the fourteen types
        // are asked for by number.
        foreach (var type in Enumerable.Range(1, 14))
        {
            p.Check(s.GetHerotableListByHeroType(type).Any(r => r.Level == 1), "Herotable", "*", "HeroType", $"type {type} needs a level-1 row");
        }

        foreach (var home in s.GetHometable().Values.GroupBy(r => r.HomeType))
        {
            var levels = home.Select(r => r.Level).ToList();
            p.Check(levels.SequenceEqual(Enumerable.Range(1, levels.Count)), "Hometable", home.First().ID, "Level", $"home type {home.Key} levels 1..n");
        }

        p.Check(s.GetHometableListByHomeType(1).Any(r => r.Level == 1), "Hometable", "*", "HomeType", "PlayerCity level 1");
        foreach (var chapter in s.GetChapterleveltable().Values)
        {
            p.Check(s.GetLevelconfigureByID(chapter.LevelConfigID) != null, "Chapterleveltable", chapter.ID, "LevelConfigID", "names a Levelconfigure row");
        }

        // The bounds here and in the three loops below are literals standing for texts kept
        // outside these tables. Adding level row 52 means supplying its text and then raising the
        // bound.
        foreach (var id in s.GetLevelconfigure().Keys)
        {
            p.Check(id is >= 1 and <= 51, "Levelconfigure", id, "ID", "level texts exist for 1..51");
        }

        foreach (var id in s.GetStartable().Keys)
        {
            p.Check(id is >= 1 and <= 27, "Startable", id, "ID", "star texts exist for 1..27");
        }

        foreach (var id in s.GetGuidetable().Keys)
        {
            p.Check(id is >= 1 and <= 61, "Guidetable", id, "ID", "tip texts exist for 1..61");
        }

        // Word IDs begin at 0, where the three tables above begin at 1.
        foreach (var id in s.GetWordtable().Keys)
        {
            p.Check(id is >= 0 and <= 37, "Wordtable", id, "ID", "word texts exist for 0..37");
        }

        p.AssertNone(playMode);
    }

    /// <summary>
    /// Follows the resource columns of the tables to Resourcetable, then checks the shape of hero
    /// model and sound paths.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlayModes))]
    public void EveryResourceIdResolves(string playMode)
    {
        var s = ShippedTables.Load(playMode);
        var p = new Problems();
        // Other tables refer to the ResourceID column, which is separate from the row's own ID, so
        // the set is built from that column.
        var known = s.GetResourcetable().Values.Select(r => r.ResourceID).ToHashSet();
        // Zero stands for no resource and passes. Any other value needs a row, negative ones
        // included.
        void Res(string table, object row, string column, int id)
        {
            if (id != 0)
            {
                p.Check(known.Contains(id), table, row, column, $"resource {id} has no Resourcetable row");
            }
        }

        foreach (var id in FixedResources)
        {
            // These IDs have no table row to blame, so the ID itself is reported as the row.
            Res("(game code)", id, "ResourceID", id);
        }

        foreach (var r in s.GetHerotable().Values)
        {
            Res("Herotable", r.ID, "ResourceID", r.ResourceID);
            // A missing resource row makes the left side null, and null == true is false, so it is
            // reported here as well. A ResourceID of 0 gets past Res but not past this line unless
            // Resourcetable has such a row.
            p.Check(s.GetResourcetableListByResourceID(r.ResourceID).FirstOrDefault()?.ResourcePath.Contains('/') == true, "Herotable", r.ID, "ResourceID", "hero model path needs a folder");
        }

        foreach (var (table, row, _, _, resources) in Pieces(s))
        {
            foreach (var id in resources)
            {
                // The label holds kind and suit but not level, so several levels of one suit can
                // report the same text.
                Res(table, row.WeaponType + "/" + row.WeaponSuitType, "ResourceID", id);
            }
        }

        foreach (var r in s.GetHometable().Values)
        {
            Res("Hometable", r.ID, "ResId", r.ResId);
        }

        foreach (var r in s.GetLevelenvironmentconfig().Values)
        {
            Res("Levelenvironmentconfig", r.ID, "MineResId", r.MineResId);
        }

        foreach (var r in s.GetSkillunittable().Values)
        {
            Res("Skillunittable", r.ID, "ResourceID", r.ResourceID);
        }

        foreach (var r in s.GetHeroattackaudiotable().Values)
        {
            Res("Heroattackaudiotable", r.ID, "ResourceID", r.ResourceID);
        }

        foreach (var r in s.GetSceneaudiotable().Values)
        {
            Res("Sceneaudiotable", r.ID, "ResourceID", r.ResourceID);
        }

        foreach (var r in s.GetSkillaudiotable().Values)
        {
            Res("Skillaudiotable", r.ID, "ResourceID", r.ResourceID);
            p.Check(s.GetSkilltableByID(r.SkillID) != null, "Skillaudiotable", r.ID, "SkillID", "names a skill");
        }

        // Integer division picks out two bands: 30001 / 100 is 300 and 30123 / 100 is 301, so IDs
        // from 30000 to 30199 are treated as sounds.
        foreach (var r in s.GetResourcetable().Values.Where(r => r.ResourceID / 100 is 300 or 301))
        {
            p.Check(Path.HasExtension(r.ResourcePath), "Resourcetable", r.ID, "ResourcePath", "sound paths keep their extension");
        }

        p.AssertNone(playMode);
    }

    /// <summary>
    /// Starts from the level rows and follows their references outward to battlefield, AI,
    /// soldiers, stars, homes and enemy suits, then checks the tables that name hero types on their
    /// own.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlayModes))]
    public void LevelsNameRowsThatExist(string playMode)
    {
        var s = ShippedTables.Load(playMode);
        var p = new Problems();
        var heroTypes = s.GetHerotable().Values.Select(r => r.HeroType).ToHashSet();
        // A type of -1 passes only for callers that allow "none"; elsewhere it is reported as a
        // type without rows.
        void Hero(string table, object row, string column, int type, bool noneAllowed = false)
        {
            if (!(noneAllowed && type == -1))
            {
                p.Check(heroTypes.Contains(type), table, row, column, $"hero type {type} has no Herotable rows");
            }
        }

        // Highest level per hero type, worked out once because the suit check below asks for it
        // again and again.
        var maxLevel = heroTypes.ToDictionary(t => t, t => s.GetHerotableListByHeroType(t).Max(r => r.Level));
        foreach (var l in s.GetLevelconfigure().Values)
        {
            const string T = "Levelconfigure";
            var env = s.GetLevelenvironmentconfigByID(l.EnvironmentConfig);
            p.Check(env != null, T, l.ID, "EnvironmentConfig", "names a battlefield");
            p.Check(s.GetEnemyaitableByID(l.EnemyAIID) != null, T, l.ID, "EnemyAIID", "names an AI row");
            p.Check(s.GetWeakguidetableByID(l.WeakGuideConfig) != null, T, l.ID, "WeakGuideConfig", "names a weak guide");
            // The count is needed because All is true for an empty list.
            p.Check(l.EnemyWeaponSuitInfo.Count > 0 && l.EnemyWeaponSuitInfo.All(id => s.GetEnemyweaponsuitinfotableByID(id) != null), T, l.ID, "EnemyWeaponSuitInfo", "every set exists");
            // Only the first group is looked up for each of these three columns. Survive levels
            // use one BeginSolider entry per wave, and their case in the switch checks the rest.
            // An empty list throws at the index.
            p.Check(s.GetBeginsoliderByID(l.BeginSolider[0]) != null, T, l.ID, "BeginSolider", "group exists");
            p.Check(s.GetBeginsoliderByID(l.SelfBeginSolider[0]) != null, T, l.ID, "SelfBeginSolider", "group exists");
            p.Check(s.GetBeginsoliderByID(l.Reinforcement[0]) != null, T, l.ID, "Reinforcement", "group exists");
            p.Check(l.ThreeStars.Count == 3 && l.ThreeStars.All(id => s.GetStartableByID(id) != null), T, l.ID, "ThreeStars", "three existing stars");
            p.Check(l.ArmoryPoint.Count == 3, T, l.ID, "ArmoryPoint", "one entry per star");
            // An entry of -1 means no chest for that result; TheClassicLevelPlanKeepsItsPromises
            // relies on this for level 1-4.
            p.Check(l.DropBox.Count == 3 && l.DropBox.All(d => d is -1 or 1 or 2), T, l.ID, "DropBox", "three entries of -1, 1 or 2");
            p.Check(s.GetHometableListByHomeType(l.EnemyHomeType).Any(h => h.Level == l.EnemyHomeLevel), T, l.ID, "EnemyHomeLevel", "enemy home row exists");
            p.Check(l.BuildType == 2, T, l.ID, "BuildType", "must be 2");
            p.Check(l.LevelType is 1 or 2 or 3 or 4 or 5 or 7 or 8, T, l.ID, "LevelType", "a battle type");
            // TypeConfigID points into a different table for each LevelType, so each case looks it
            // up in its own. Types 1, 5 and 7 have no case, and the column is not checked for
            // them.
            switch (l.LevelType)
            {
                case 2:
                    var survive = s.GetSurvivetypetableByID(l.TypeConfigID);
                    // With 5 wave groups the row needs at least 5 waits, and the level at least 5
                    // suit sets; spare entries are allowed.
                    p.Check(survive != null && survive.WaveTime.Count >= l.BeginSolider.Count, T, l.ID, "TypeConfigID", "a wait per wave");
                    p.Check(l.BeginSolider.All(g => s.GetBeginsoliderByID(g) != null), T, l.ID, "BeginSolider", "every wave group exists");
                    p.Check(l.EnemyWeaponSuitInfo.Count >= l.BeginSolider.Count, T, l.ID, "EnemyWeaponSuitInfo", "a suit set per wave");
                    break;
                case 3:
                    p.Check(s.GetBosstypetableByID(l.TypeConfigID) != null, T, l.ID, "TypeConfigID", "boss row");
                    break;
                case 4:
                    // The property pattern is false for a missing row and for a target of 0, so
                    // one check covers both.
                    p.Check(s.GetGoldbloomtypetableByID(l.TypeConfigID) is { TargetGold: > 0 }, T, l.ID, "TypeConfigID", "gold target above 0");
                    break;
                case 8:
                    p.Check(s.GetCountdowntableByID(l.TypeConfigID) is { CountTimeDown: > 0 }, T, l.ID, "TypeConfigID", "countdown row");
                    break;
            }

            foreach (var t in l.CreateHeroType)
            {
                p.Check(PlayerTypes.Contains(t), T, l.ID, "CreateHeroType", $"{t} is not a player hero");
            }

            p.Check(l.CreateHeroType.Distinct().Count() == l.CreateHeroType.Count, T, l.ID, "CreateHeroType", "no type twice");
            // -1 means that the list names nobody, so it is dropped before the type check.
            foreach (var t in l.HasSoliders.Where(t => t != -1))
            {
                p.Check(AiTypes.Contains(t), T, l.ID, "HasSoliders", $"{t} is not a type the AI buys");
            }

            foreach (var t in l.UnlockHero.Where(t => t != -1))
            {
                p.Check(PlayerTypes.Contains(t), T, l.ID, "UnlockHero", $"{t} is not a player hero");
            }

            Hero(T, l.ID, "NewEnemyHeroType", l.NewEnemyHeroType, noneAllowed: true);
            if (l.NewEnemyHeroType != -1)
            {
                // The hero introduced here needs a row at exactly the level's HeroLevel; a higher
                // one doesn't help.
                p.Check(s.GetHerotableListByHeroType(l.NewEnemyHeroType).Any(r => r.Level == l.HeroLevel), T, l.ID, "HeroLevel", "the introduced hero has a row at the level");
            }

            foreach (var setId in l.EnemyWeaponSuitInfo)
            {
                // Goes from set to suit to hero type. Unknown sets and suits are passed over
                // because other checks report them: sets above, suits in
                // WeaponsSuitsAndChestsFitTheHeroes.
                foreach (var suitId in s.GetEnemyweaponsuitinfotableByID(setId)?.WeaponSuitInfoList ?? [])
                {
                    var suit = s.GetEnemysuittableByID(suitId);
                    if (suit != null && maxLevel.TryGetValue(suit.HeroType, out var max))
                    {
                        // Comparing with the highest level is enough because
                        // IdsRunWithoutGapsAndLevelsAreComplete requires levels to run from 1
                        // without gaps.
                        p.Check(l.HeroLevel <= max, T, l.ID, "HeroLevel", $"type {suit.HeroType} has no row at level {l.HeroLevel}");
                    }
                }
            }

            // A missing battlefield has already been reported, and the rules below have nothing to
            // read without one.
            if (env != null)
            {
                var enemyStatue = env.EnemyHaveStatue == 1;
                var selfStatue = env.SelfHaveStatue == 1;
                foreach (var starId in l.ThreeStars)
                {
                    var star = s.GetStartableByID(starId);
                    if (star == null)
                    {
                        continue;
                    }

                    // These lines read as "another star type, or the level can meet it", with &&
                    // binding tighter than ||. A star of type 1 fails on LevelType 2 even where
                    // the battlefield has an enemy statue.
                    p.Check(star.Type != 1 || enemyStatue && l.LevelType is not (2 or 7), T, l.ID, "ThreeStars", $"star {starId} needs an enemy statue that can fall");
                    // A star asking for 4 waves needs a level of type 2 with at least 4
                    // BeginSolider entries.
                    p.Check(star.Type != 3 || l.LevelType == 2 && l.BeginSolider.Count >= star.EnemyWave, T, l.ID, "ThreeStars", $"star {starId} needs enough survive waves");
                    p.Check(star.Type != 4 || l.LevelType == 3, T, l.ID, "ThreeStars", $"star {starId} needs a boss level");
                    p.Check(star.Type != 5 || selfStatue, T, l.ID, "ThreeStars", $"star {starId} needs the player's statue");
                    // A HeroType of -1 on the star asks for no particular type, so it fits
                    // whatever the level can build.
                    p.Check(star.Type != 6 || star.HeroType == -1 || l.CreateHeroType.Contains(star.HeroType), T, l.ID, "ThreeStars", $"star {starId} asks for a type the level cannot build");
                }

                // The last three rules tie the battlefield to the battle type whatever the stars
                // ask: type 3 needs an enemy statue, type 4 allows no statue on either side, and
                // types 2 and 7 allow none for the enemy.
                p.Check(l.LevelType != 3 || enemyStatue, T, l.ID, "EnvironmentConfig", "a boss level needs an enemy statue");
                p.Check(l.LevelType != 4 || env.SelfHaveStatue != 1 && env.EnemyHaveStatue != 1, T, l.ID, "EnvironmentConfig", "a gold race has no statues");
                p.Check(l.LevelType is not (2 or 7) || !enemyStatue, T, l.ID, "EnvironmentConfig", "survive and endless have no enemy statue");
            }
        }

        foreach (var g in s.GetBeginsolider().Values)
        {
            // The two lists are read side by side, entry i of one giving the number for entry i of
            // the other, so their lengths must agree.
            p.Check(g.soldier.Count == g.SoliderNum.Count, "Beginsolider", g.ID, "SoliderNum", "as long as soldier");
            foreach (var t in g.soldier)
            {
                Hero("Beginsolider", g.ID, "soldier", t);
            }
        }

        foreach (var b in s.GetBosstypetable().Values)
        {
            b.AppearBoss.ForEach(t => Hero("Bosstypetable", b.ID, "AppearBoss", t));
        }

        foreach (var e in s.GetEndlesstypetable().Values)
        {
            p.Check(e.Ratio.Count == e.AIArray.Count, "Endlesstypetable", e.ID, "Ratio", "as long as AIArray");
            // Comparing the distinct count with the full count finds a repeated type: 2, 3, 3 has
            // three entries but two distinct ones.
            p.Check(e.AIArray.Distinct().Count() == e.AIArray.Count && e.AIArray.All(AiTypes.Contains), "Endlesstypetable", e.ID, "AIArray", "AI types, each once");
        }

        foreach (var a in s.GetHeroattackaudiotable().Values)
        {
            Hero("Heroattackaudiotable", a.ID, "HeroType", a.HeroType);
        }

        p.AssertNone(playMode);
    }

    /// <summary>
    /// Checks balance and pacing rather than references: unlock order, home prices against
    /// earnings, level caps, and the ranges that calculations elsewhere depend on.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlayModes))]
    public void TheClassicLevelPlanKeepsItsPromises(string playMode)
    {
        var s = ShippedTables.Load(playMode);
        var p = new Problems();
        // Returns null when the address or its config row is missing. The checks below compare
        // through ?., which then gives false, so a missing level is reported as a problem.
        Levelconfigure? Level(int model, int chapter, int level)
        {
            var row = s.GetChapterleveltable().Values.FirstOrDefault(r => r.GameModel == model && r.Chapter == chapter && r.ChapterLevelID == level);
            return row == null ? null : s.GetLevelconfigureByID(row.LevelConfigID);
        }

        // Unlocks come in time: every build button's hero is owned by the time its level is reached.
        var unlocked = new HashSet<int> { 1, 2 };
        // ID order stands for the order of play, which holds because chapters and levels are
        // required to be ascending in the table.
        foreach (var chapter in s.GetChapterleveltable().Values.Where(r => r.GameModel == 1).OrderBy(r => r.ID))
        {
            var l = s.GetLevelconfigureByID(chapter.LevelConfigID)!;
            foreach (var t in l.CreateHeroType)
            {
                p.Check(unlocked.Contains(t), "Levelconfigure", l.ID, "CreateHeroType", $"hero {t} is not unlocked yet");
            }

            // Roguelike wins unlock through the Roguelike row of the same address.
            var unlocks = playMode == "Roguelike"
                ? s.GetNewlevelconfigureByID(s.GetNewchapterleveltable().Values.First(r => r.GameModel == 1 && r.Chapter == chapter.Chapter && r.ChapterLevelID == chapter.ChapterLevelID).LevelConfigID)!.UnlockHero
                : l.UnlockHero;
            // Added only after the level's own buttons were checked, so a hero won in level 3 can
            // be offered from level 4 on.
            unlocked.UnionWith(unlocks.Where(t => t != -1));
        }

        if (playMode == "Classic")
        {
            p.Check(Level(1, 1, 1)?.LevelType == 1, "Levelconfigure", "1-1", "LevelType", "the tutorial level is Normal");
            p.Check(Level(1, 1, 3)?.LevelType == 2, "Levelconfigure", "1-3", "LevelType", "the third level is Survive");
            // Comparing with false, rather than negating, makes a missing level fail too, since
            // null is not equal to false.
            p.Check(Level(1, 1, 4)?.DropBox.Contains(-1) == false, "Levelconfigure", "1-4", "DropBox", "the fourth level always drops a chest");
            foreach (var chapter in new[] { 1, 2 })
            {
                // The last level is found by its number, so the boss rule moves along when a
                // chapter grows.
                var last = s.GetChapterleveltable().Values.Where(r => r.GameModel == 1 && r.Chapter == chapter).Max(r => r.ChapterLevelID);
                p.Check(Level(1, chapter, last)?.LevelType == 3, "Levelconfigure", $"{chapter}-{last}", "LevelType", "a chapter ends with its boss");
            }

            p.Check(Level(2, 1, 1)?.LevelType == 7, "Levelconfigure", "endless", "LevelType", "the endless level");

            // Pace: a player who wins every level with three stars can keep the home (and so every
            // hero) within one level of the enemy's heroes, and the tutorial's gold buys a squad.
            var costs = s.GetHometableListByHomeType(1).OrderBy(h => h.Level).ToList();
            // Earnings from the levels already passed. The sum is never reduced, because the loop
            // below reckons the purchases afresh from home level 1 for each level.
            var diamonds = 0;
            foreach (var chapter in s.GetChapterleveltable().Values.Where(r => r.GameModel == 1).OrderBy(r => r.ID))
            {
                var l = s.GetLevelconfigureByID(chapter.LevelConfigID)!;
                var home = 1;
                var spent = 0;
                // The row at home - 1 is the current level and its Cost is the price of the next.
                // With costs of 100, 150 and 200 and 260 diamonds, spent goes to 100 and then 250,
                // and home ends at 3; the last row's Cost is never used.
                while (home < costs.Count && spent + costs[home - 1].Cost <= diamonds)
                {
                    spent += costs[home - 1].Cost;
                    home++;
                }

                // The home may lag by one level: enemies at level 5 need a home whose HeroLevel is
                // at least 4.
                p.Check(costs[home - 1].HeroLevel >= l.HeroLevel - 1, "Levelconfigure", l.ID, "HeroLevel",
                    $"enemy heroes at level {l.HeroLevel} while {diamonds} diamonds only reach home level {home}");
                // Paid in after the check, so each level has to be fair on the earnings of the
                // levels before it.
                diamonds += l.ArmoryPoint[2];
            }

            var first = Level(1, 1, 1)!;
            // Integer division: 450 gold at a price of 125 gives 3 and fails, 500 gives 4 and
            // passes. Any row of type 2 would do, as Cost is the same on each level.
            p.Check(first.MyMoney / s.GetHerotableListByHeroType(2)[0].Cost >= 4, "Levelconfigure", 1, "MyMoney", "the tutorial's gold buys four swordsmen");
            // SetEquals refuses extra types as well as missing ones.
            p.Check(unlocked.SetEquals(PlayerTypes), "Levelconfigure", "*", "UnlockHero", "chapter play unlocks all six heroes");
        }

        // The highest hero level a player home can grant. The loop asks it of each hero type in
        // Herotable, not only those the player can build.
        var maxHome = s.GetHometableListByHomeType(1).Max(h => h.HeroLevel);
        foreach (var type in s.GetHerotable().Values.Select(r => r.HeroType).Distinct())
        {
            var max = s.GetHerotableListByHeroType(type).Max(r => r.Level);
            p.Check(max >= maxHome, "Herotable", "*", "Level", $"type {type} must reach home hero level {maxHome}");
        }

        int Max(int t) => s.GetHerotableListByHeroType(t).Max(r => r.Level);
        // If type 6 has 10 levels, types 3 and 7 need at least 10 as well. The next line binds
        // types 12 and 13 to type 14 in the same way.
        p.Check(Max(3) >= Max(6) && Max(7) >= Max(6), "Herotable", "*", "Level", "wizard summons reach the wizard's level");
        p.Check(Max(13) >= Max(14) && Max(12) >= Max(14), "Herotable", "*", "Level", "lord summons reach the lord's level");
        // The Limit of word 2 counts steps above level 1, so a limit of 4 asks for hero level 5. A
        // missing word row counts as no steps.
        var wordLevel = 1 + (s.GetWordtableByID(2)?.Limit ?? 0);
        foreach (var t in Enumerable.Range(1, 14))
        {
            p.Check(Max(t) >= wordLevel, "Herotable", "*", "Level", $"type {t} must reach the word hero level {wordLevel}");
        }

        // Level-1 rows are enough, since IdsRunWithoutGapsAndLevelsAreComplete requires Cost,
        // Speed and Population to be equal on all levels of a type.
        foreach (var r in s.GetHerotable().Values.Where(r => r.Level == 1))
        {
            // Types 8, 9 and 10, from the garrison archer and boss tables, may have no speed.
            p.Check(r.HeroType is 8 or 9 or 10 || r.Speed > 0, "Herotable", r.ID, "Speed", "must move (guides divide by it)");
            // A Cost of 100 makes a power of 1. Types 1 and 8 are exempt from the minimum.
            p.Check(r.HeroType is 1 or 8 || r.Cost >= 100, "Herotable", r.ID, "Cost", "power is Cost / 100");
            p.Check(r.HeroType != 8 || r.Population == 0, "Herotable", r.ID, "Population", "garrison archers take no population");
        }

        foreach (var h in s.GetHometable().Values)
        {
            p.Check(h.SoldierBuildingSpeed > 0, "Hometable", h.ID, "SoldierBuildingSpeed", "build time divides by it");
            // Miner and population limits are checked for the player's home type only.
            if (h.HomeType == 1)
            {
                p.Check(h.CreateMinerLimit <= 7, "Hometable", h.ID, "CreateMinerLimit", "the buy reminder needs at most 7 miners");
                var biggest = s.GetLevelconfigure().Values.SelectMany(l => l.CreateHeroType)
                    .Max(t => s.GetHerotableListByHeroType(t).First().Population);
                // Largest Population among the heroes that levels offer. With 7 miners and a
                // biggest hero of 8, the limit must be at least 15, which counts one place for
                // each miner.
                p.Check(h.PopulationLimit >= h.CreateMinerLimit + biggest, "Hometable", h.ID, "PopulationLimit", "room for miners and the biggest hero");
            }
        }

        foreach (var e in s.GetLevelenvironmentconfig().Values)
        {
            p.Check(e.EnemyStatuePosition > e.SelfStatuePosition + 20, "Levelenvironmentconfig", e.ID, "EnemyStatuePosition", "a long enough lane");
            p.Check(e.DamageReduceRate is >= 0 and <= 1, "Levelenvironmentconfig", e.ID, "DamageReduceRate", "0..1");
            var users = s.GetLevelconfigure().Values.Where(l => l.EnvironmentConfig == e.ID).ToList();
            // A battlefield that no level uses gets the lane and damage checks only, as the mine
            // rules depend on the battle types of its users.
            if (users.Count == 0)
            {
                continue;
            }

            // One gold race among the users lifts both the mine count and the position rule for
            // this battlefield; the three coordinates are still required.
            var race = users.Any(l => l.LevelType == 4);
            p.Check(race || e.MinePositions.Count >= 4, "Levelenvironmentconfig", e.ID, "MinePositions", "at least four mines");
            foreach (var m in e.MinePositions)
            {
                var mine = s.GetMinepositionsByID(m);
                p.Check(mine is { MinePositon.Count: 3 }, "Levelenvironmentconfig", e.ID, "MinePositions", $"mine {m} with x, y, z");
                if (mine != null && !race)
                {
                    // Both ends are exclusive: with statues at 0 and 60, the mine's x must lie
                    // above 0 and below 30.
                    p.Check(mine.MinePositon[0] > e.SelfStatuePosition && mine.MinePositon[0] < (e.SelfStatuePosition + e.EnemyStatuePosition) / 2,
                        "Minepositions", m, "MinePositon", "relative mines stay on the player's half");
                }
            }
        }

        foreach (var a in s.GetEnemyaitable().Values)
        {
            // Recovery must be strictly below the running ratio: 0.3 against 0.5 passes, equal
            // values fail. Rows with either of the two flags are exempt.
            p.Check(a.FightToDeath || a.CunningAccumulateStrength || a.RunAwayRecoveryRatio < a.RunAwayRatio, "Enemyaitable", a.ID, "RunAwayRecoveryRatio", "below RunAwayRatio");
            p.Check(a.CreateHeroBaseNum <= a.CreateHeroLimitNumByEvolve, "Enemyaitable", a.ID, "CreateHeroBaseNum", "at most the limit");
            // Seven periods share this check, and the report names CreateBeginFrequency whichever
            // of them is 0 or less.
            p.Check(new[] { a.CreateBeginFrequency, a.CreateBeAttackFrequency, a.CreateNormalFrequency, a.CreateReinforcementFrequency, a.AttackUrgeFrequency, a.AttackThinkFrequency, a.AttackHateFrequency }.All(f => f > 0),
                "Enemyaitable", a.ID, "CreateBeginFrequency", "periods above 0");
        }

        p.AssertNone(playMode);
    }

    /// <summary>
    /// Works from the flattened piece list and checks it against the tables that point into it:
    /// hero rows, drawable pieces, chests and enemy suits.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlayModes))]
    public void WeaponsSuitsAndChestsFitTheHeroes(string playMode)
    {
        var s = ShippedTables.Load(playMode);
        var p = new Problems();
        // Held as a list because the uniqueness check scans all pieces once for each piece.
        var pieces = Pieces(s).ToList();
        foreach (var (table, row, _, damage, _) in pieces)
        {
            var key = $"{row.WeaponType}/{row.WeaponSuitType}/{row.WeaponSuitLevel}";
            p.Check(HeroTables[table].Kinds.Contains(row.WeaponType), table, key, "WeaponType", "a kind of this class");
            // The row counts itself, so 1 means unique, and a duplicate is reported once for each
            // copy.
            p.Check(pieces.Count(q => q.Table == table && q.Row.WeaponType == row.WeaponType && q.Row.WeaponSuitType == row.WeaponSuitType && q.Row.WeaponSuitLevel == row.WeaponSuitLevel) == 1,
                table, key, "WeaponSuitType", "one row per kind, suit and level");
            p.Check(row.WeaponType != 7 || damage == 3, table, key, "WeaponDamageType", "arrows of type 4 harm no hero");
        }

        foreach (var hero in s.GetHerotable().Values.Where(r => r.Level == 1))
        {
            var first = new Dictionary<int, int> { [1] = 22, [2] = 4, [3] = 7, [4] = 10, [5] = 16, [6] = 13 };
            // The map gives the piece that must stand first in WeaponTypeList for the six player
            // types. Other types are not in it and skip the check.
            if (first.TryGetValue(hero.HeroType, out var attack))
            {
                p.Check(hero.WeaponTypeList[0] == attack, "Herotable", hero.ID, "WeaponTypeList", $"starts with the attack piece {attack}");
            }

            foreach (var kind in hero.WeaponTypeList)
            {
                // The owner is read from the kind's first Weapontable row, and an unknown kind
                // fails the pattern. Type 10 may also carry kinds owned by type 9, with which it
                // shares a weapon table.
                p.Check(s.GetWeapontableListByWeaponType(kind).FirstOrDefault()?.HeroType is { } owner && (owner == hero.HeroType || hero.HeroType == 10 && owner == 9),
                    "Herotable", hero.ID, "WeaponTypeList", $"piece {kind} belongs to the hero");
                // Suit 1 at level 1 is the baseline that must exist for each kind a hero lists.
                p.Check(HasPiece(s, hero.HeroType, kind, 1, 1), "Herotable", hero.ID, "WeaponTypeList", $"piece {kind} needs a Type1 level-1 row");
            }
        }

        int[] suitCounts = [4, 2, 2, 4, 3, 2, 4, 3, 2, 4, 3, 2, 4, 3, 2, 4, 1, 1];
        // Kind 1 sits at index 0 of suitCounts: kind 4 reads entry 3, which is 4, so its level-1
        // rows must be suits 1, 2, 3 and 4. Giving a kind another suit means raising its number.
        // Kinds above 18 are not covered.
        for (var kind = 1; kind <= 18; kind++)
        {
            // Sorted but not made distinct, so a suit listed twice fails as well as a missing one.
            var suits = pieces.Where(q => q.Row.WeaponType == kind && q.Row.WeaponSuitLevel == 1).Select(q => q.Row.WeaponSuitType).OrderBy(x => x).ToList();
            p.Check(suits.SequenceEqual(Enumerable.Range(1, suitCounts[kind - 1])), "Weapontable", kind, "WeaponSuitType", $"suits 1..{suitCounts[kind - 1]} (the name terms)");
        }

        foreach (var hero in PlayerTypes)
        {
            foreach (var slot in new[] { 1, 2, 3 })
            {
                p.Check(pieces.Any(q => q.Table == TableOfHero(hero) && q.Row.Slot == slot && q.Row.WeaponSuitLevel == 1), TableOfHero(hero), "*", "Slot", $"slot {slot} listed");
            }
        }

        // Kind 22 is the miner's attack piece, and its slot must lie outside the 1 to 3 that the
        // loop above asks for.
        p.Check(pieces.Where(q => q.Row.WeaponType == 22).All(q => q.Row.Slot is < 1 or > 3), "Minerweapontable", "22", "Slot", "the fighting blow is no equipment slot");

        // Skills: the first piece brings Defend and at most one active skill; no other piece brings either.
        int[] firstPieces = [22, 4, 7, 10, 16, 13, 19, 20, 21, 23, 24, 25, 26];
        foreach (var (table, row, skills, _, _) in pieces)
        {
            var key = $"{row.WeaponType}/{row.WeaponSuitType}";
            // IDs of 0 or below are empty entries and dropped. An unknown skill stays in the list
            // as null, which the next check reports and the two counts pass over.
            var inputs = skills.Where(id => id > 0).Select(id => s.GetSkilltableByID(id)).ToList();
            p.Check(inputs.All(x => x != null), table, key, "SkillIDList", "every skill exists");
            // Input type 3 is counted as active and 5 as defence.
            var active = inputs.Count(x => x?.SkillInputType == 3);
            var defense = inputs.Count(x => x?.SkillInputType == 5);
            if (firstPieces.Contains(row.WeaponType))
            {
                // Skill 1 must be listed and exactly one skill may have input type 5. A first
                // piece with one defence skill and two active ones fails.
                p.Check(active <= 1 && defense == 1 && skills.Contains(1), table, key, "SkillIDList", "Defend and at most one active skill");
            }
            else
            {
                p.Check(active == 0 && defense == 0, table, key, "SkillIDList", "no active or defence skill on armour");
            }
        }

        var stun = s.GetSkilltableByID(3);
        // A unit that doesn't exist yields null, which is not equal to 2, so it fails here too.
        p.Check(stun is { SkillInputType: 4 } && stun.SkillUnitList.All(u => s.GetSkillunittableByID(u)?.SkillImposedType == 2), "Skilltable", 3, "SkillInputType", "the stun pass skill");
        p.Check(s.GetGiantweapontable().Values.Any(r => r.WeaponType == 16 && r.WeaponSuitType == 4 && r.SkillIDList.Contains(3)), "Giantweapontable", "16/4", "SkillIDList", "carries skill 3");
        // Goes from skill IDs to skills to their units and looks for one healing unit with the
        // given imposed type. Unknown skills and units are passed over and simply don't count as
        // healing.
        bool Heals(IEnumerable<int> skills, int imposed) => skills.Select(id => s.GetSkilltableByID(id)).Where(x => x != null)
            .SelectMany(x => x!.SkillUnitList).Select(u => s.GetSkillunittableByID(u)).Any(u => u is { SkillType: 15, SkillTriggerType: 12 } && u.SkillImposedType == imposed);
        var healer = s.GetWizardweapontable().Values.FirstOrDefault(r => r.WeaponType == 13 && r.WeaponSuitType == 3);
        // This suit must heal with units of both imposed types, 2 and 1, while the priest below
        // needs only type 2.
        p.Check(healer != null && healer.SecondResourceID != 0 && Heals(healer.SkillIDList, 2) && Heals(healer.SkillIDList, 1), "Wizardweapontable", "13/3", "SkillIDList", "the healer heals and looks for allies");
        p.Check(s.GetPriestweapontable().Values.All(r => Heals(r.SkillIDList, 2)), "Priestweapontable", "23", "SkillIDList", "the priest heals");

        foreach (var d in s.GetDrawweapontable().Values)
        {
            // Drawweapontable repeats the hero and slot of its piece kind, so both are compared
            // with the Weapontable row they must agree with.
            var kind = s.GetWeapontableListByWeaponType(d.WeaponType).FirstOrDefault();
            // Suit 1 is the baseline set and can't be drawn from a chest.
            p.Check(d.WeaponSuitType != 1 && d.WeaponQuality is 2 or 3 && d.EquipmentType is 1 or 2 or 3, "Drawweapontable", d.ID, "WeaponQuality", "drawable suit and labels");
            p.Check(kind != null && kind.HeroType == d.HeroType && kind.Slot == d.Slot, "Drawweapontable", d.ID, "HeroType", "matches the piece kind");
            p.Check(HasPiece(s, d.HeroType, d.WeaponType, d.WeaponSuitType, 1), "Drawweapontable", d.ID, "WeaponSuitType", "has a level-1 piece row");
            p.Check(s.GetDrawweapontable().Values.Count(o => o.WeaponType == d.WeaponType && o.WeaponSuitType == d.WeaponSuitType) == 1, "Drawweapontable", d.ID, "WeaponSuitType", "once");
        }

        foreach (var b in s.GetBoxtypetable().Values)
        {
            // The two chances must add up to 1, within a tolerance because stored fractions are
            // inexact: 0.7 with 0.3 passes, 0.7 with 0.31 does not.
            p.Check(b.UncommonProbability is >= 0 and <= 1 && Math.Abs(b.BestProbability - (1 - b.UncommonProbability)) < 1e-4, "Boxtypetable", b.ID, "BestProbability", "1 - Uncommon");
        }

        foreach (var set in s.GetEnemyweaponsuitinfotable().Values)
        {
            foreach (var id in set.WeaponSuitInfoList)
            {
                p.Check(s.GetEnemysuittableByID(id) != null, "Enemyweaponsuitinfotable", set.ID, "WeaponSuitInfoList", $"suit row {id} exists");
            }
        }

        foreach (var e in s.GetEnemysuittable().Values)
        {
            p.Check(e.WeaponType.Count == e.WeaponSuitType.Count && e.WeaponType.Count == e.WeaponSuitLevel.Count, "Enemysuittable", e.ID, "WeaponSuitType", "lists of equal length");
            // Entry j of the three lists together describes one piece. Stopping at the shortest
            // list keeps the index in range when unequal lengths have just been reported.
            for (var j = 0; j < Math.Min(e.WeaponType.Count, Math.Min(e.WeaponSuitType.Count, e.WeaponSuitLevel.Count)); j++)
            {
                p.Check(HasPiece(s, e.HeroType, e.WeaponType[j], e.WeaponSuitType[j], e.WeaponSuitLevel[j]), "Enemysuittable", e.ID, "WeaponType",
                    $"piece {e.WeaponType[j]} suit {e.WeaponSuitType[j]} level {e.WeaponSuitLevel[j]} exists for the hero");
            }

            // Zip pairs each kind with its suit. Kind 16 in suit 4 is the piece required above to
            // carry the stun skill.
            p.Check(!(e.HeroType == 5 && e.WeaponType.Zip(e.WeaponSuitType).Any(x => x == (16, 4))), "Enemysuittable", e.ID, "WeaponSuitType", "no stun hand for an enemy giant");
        }

        p.AssertNone(playMode);
    }

    /// <summary>
    /// Checks how skills, their units and buffs fit together, then which hero classes may use
    /// certain unit kinds, and last the summon and boss skill rows.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlayModes))]
    public void SkillsUnitsAndBuffsAreWellFormed(string playMode)
    {
        var s = ShippedTables.Load(playMode);
        var p = new Problems();
        foreach (var k in s.GetSkilltable().Values)
        {
            p.Check(k.SkillInputType is >= 0 and <= 5, "Skilltable", k.ID, "SkillInputType", "0..5");
            foreach (var u in k.SkillUnitList)
            {
                var unit = s.GetSkillunittableByID(u);
                p.Check(unit != null, "Skilltable", k.ID, "SkillUnitList", $"unit {u} exists");
                // Already reported as missing, and the two rules below need the unit's columns.
                if (unit == null)
                {
                    continue;
                }

                // Skill 3, the stun, is let through by ID because its input type is 4, as the
                // weapons theory requires.
                p.Check(unit.SkillImposedType != 2 || k.SkillInputType is 2 or 3 || k.ID == 3, "Skilltable", k.ID, "SkillUnitList", $"unit {u} lands on the hit hero: attack or active skills only");
                // A unit with imposed type 1 is free under input types 1 and 4. Under the others
                // it needs duration type 1 or combine type 1 or 2, because each cast adds it
                // again.
                p.Check(unit.SkillImposedType != 1 || k.SkillInputType is 1 or 4 || unit.SkillDurationType == 1 || unit.SkillCombineType is 1 or 2,
                    "Skilltable", k.ID, "SkillUnitList", $"unit {u} is re-added each cast: Execute, Single or Cover");
            }
        }

        int[] hitChangers = [1, 2, 3, 4, 11, 13, 14, 16, 18, 22, 23];
        foreach (var u in s.GetSkillunittable().Values)
        {
            // The "not 9" leaves a hole in the trigger range: 8 and 10 pass, 9 fails.
            p.Check(u.SkillType is >= 1 and <= 45 && u.SkillTriggerType is >= 1 and <= 14 and not 9 && u.SkillImposedType is 1 or 2
                && u.SkillDurationType is >= 1 and <= 4 && u.SkillFadeType is >= 1 and <= 3 && u.SkillCombineType is >= 1 and <= 5,
                "Skillunittable", u.ID, "SkillType", "enumerations in range");
            // Reads as "if the trigger is one of these five and the type changes a hit, the
            // imposed type must be 2". Type 1 on trigger 4 is bound by it, type 5 on trigger 4 is
            // not.
            p.Check(!(u.SkillTriggerType is 4 or 5 or 6 or 10 or 11 && hitChangers.Contains(u.SkillType)) || u.SkillImposedType == 2,
                "Skillunittable", u.ID, "SkillImposedType", "a unit that changes the attacker's hit sits on the hit hero");
            foreach (var b in u.BuffIDList.Where(b => b > 0))
            {
                p.Check(s.GetBufftableByID(b) != null, "Skillunittable", u.ID, "BuffIDList", $"buff {b} exists");
            }
        }

        foreach (var b in s.GetBufftable().Values)
        {
            p.Check(b.BuffType is >= 1 and <= 9 && b.BuffStackType is >= 1 and <= 4 && b.BuffFadeType is >= 1 and <= 3, "Bufftable", b.ID, "BuffType", "enumerations in range");
        }

        // The kinds that only make sense on one class.
        var owners = new Dictionary<int, int[]> { [28] = [6], [29] = [6], [31] = [6], [42] = [14], [41] = [9, 10], [39] = [5], [43] = [4], [44] = [2], [45] = [2], [9] = [1], [12] = [1], [24] = [1], [25] = [1], [26] = [1], [36] = [1] };
        foreach (var (table, row, skills, _, _) in Pieces(s))
        {
            var hero = HeroTables[table].Heroes;
            // Flattens a piece's skills into their units. Unknown skills are dropped here and
            // reported by the weapons theory.
            foreach (var unit in skills.Select(s.GetSkilltableByID).Where(k => k != null).SelectMany(k => k!.SkillUnitList).Select(s.GetSkillunittableByID))
            {
                // Unit kinds missing from the owners map are open to all classes.
                if (unit != null && owners.TryGetValue(unit.SkillType, out var allowed))
                {
                    // A table that serves two hero types passes if either is allowed. Kind 28 on a
                    // swordsman's piece is reported, since only type 6 may have it.
                    p.Check(hero.Any(allowed.Contains), table, $"{row.WeaponType}/{row.WeaponSuitType}", "SkillIDList", $"unit kind {unit.SkillType} is not for this hero");
                }
            }
        }

        var lord = s.GetLordzombiessummontableListBySkillLevel(1).FirstOrDefault();
        // There may be more counts than summoned types but not fewer, and a type listed twice is
        // refused.
        p.Check(lord != null && lord.SummonHeroNum.Count >= lord.SummonHeroID.Count && lord.SummonHeroID.Distinct().Count() == lord.SummonHeroID.Count,
            "Lordzombiessummontable", 1, "SummonHeroNum", "a level-1 row, a count per type, each type once");
        foreach (var summon in s.GetLordzombiessummontable().Values)
        {
            foreach (var t in summon.SummonHeroID)
            {
                p.Check(s.GetHerotableListByHeroType(t).Count > 0, "Lordzombiessummontable", summon.ID, "SummonHeroID", $"hero type {t} has no Herotable rows");
            }
        }

        p.Check(s.GetEnemybossskilltableListBySkillLevel(1).Count > 0, "Enemybossskilltable", 1, "SkillLevel", "a level-1 row");
        p.AssertNone(playMode);
    }

    /// <summary>
    /// Checks the guide steps, reminders, property displays and words, which refer to tips, hero
    /// types, pieces or even column names.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlayModes))]
    public void GuidesShowsAndWordsNameWhatExists(string playMode)
    {
        var s = ShippedTables.Load(playMode);
        var p = new Problems();
        foreach (var g in s.GetForceguideconfig().Values)
        {
            foreach (var u in g.ForceGuideUnits)
            {
                p.Check(s.GetForceguideunitByID(u) != null, "Forceguideconfig", g.ID, "ForceGuideUnits", $"step {u} exists");
            }
        }

        foreach (var u in s.GetForceguideunit().Values)
        {
            // UnitType decides what the other columns must hold: type 3 needs a point of three
            // numbers in Position, while type 4 keeps a hero type from 1 to 14 in Position[0] and
            // a side in HeroTeamType.
            p.Check(u.UnitType is >= 1 and <= 6, "Forceguideunit", u.ID, "UnitType", "1..6");
            // -1 means that the step shows no tip.
            p.Check(u.TextID == -1 || s.GetGuidetableByID(u.TextID) != null, "Forceguideunit", u.ID, "TextID", "tip exists");
            p.Check(u.TurnType is -1 or (>= 1 and <= 4), "Forceguideunit", u.ID, "TurnType", "-1 or 1..4");
            p.Check(u.UnitType != 3 || u.Position.Count == 3, "Forceguideunit", u.ID, "Position", "x, y, z");
            p.Check(u.UnitType != 4 || u.Position.Count >= 1 && u.Position[0] is >= 1 and <= 14 && u.HeroTeamType is 1 or 2, "Forceguideunit", u.ID, "Position", "a hero type and a side");
            p.Check(u.UnitType is not (3 or 4) || u.LengthAndWidth.Count == 2, "Forceguideunit", u.ID, "LengthAndWidth", "two sizes");
            p.Check(u.UnitType != 2 || u.CameraMoveType is 1 or 2, "Forceguideunit", u.ID, "CameraMoveType", "1 or 2");
        }

        foreach (var tip in FixedTips)
        {
            p.Check(s.GetGuidetableByID(tip) != null, "Guidetable", tip, "ID", "a tip the code sends");
        }

        foreach (var w in s.GetWeakguidetable().Values)
        {
            // Each tip is paired with its column name so that a failure names the right one of the
            // three.
            foreach (var (tip, column) in new[] { (w.IsShowBuyRemind, "IsShowBuyRemind"), (w.AttackRemind, "AttackRemind"), (w.RunRemind, "RunRemind") })
            {
                p.Check(tip == -1 || s.GetGuidetableByID(tip) != null, "Weakguidetable", w.ID, column, "tip exists");
            }
        }

        // The names come from the row class by reflection, and only int and float properties
        // count, so a text or list column can't be named as a shown stat.
        var heroColumns = typeof(Herotable).GetProperties().Where(pr => pr.PropertyType == typeof(int) || pr.PropertyType == typeof(float)).Select(pr => pr.Name).ToHashSet();
        // A stat has to be in this list as well as being a numeric column, so showing a new one
        // means adding its name here.
        string[] troopTerms = ["LifeValue", "AttackValue", "AttackSpeed", "Speed", "MiningCapacity", "MiningSpeed", "SummonLimit"];
        foreach (var type in PlayerTypes)
        {
            p.Check(s.GetHeroshowpropertytagListByHeroType(type).Count > 0, "Heroshowpropertytag", type, "HeroType", "a row per shown hero");
        }

        foreach (var tag in s.GetHeroshowpropertytag().Values)
        {
            // The row comes back as pairs of column name and text. Keys that start with "Has" and
            // lack "Des" are stats, and those with "Des" are labels. The global:: prefix is needed
            // because a plain Core in this namespace would resolve to Halberk.Logic.Tests.Core.
            var map = global::Core.Logic.Game.TableUtils.HeroTableUtil.GetPropertiesValue(tag);
            var stats = map.Where(kv => kv.Key.StartsWith("Has", StringComparison.Ordinal) && !kv.Key.Contains("Des", StringComparison.Ordinal)).ToList();
            foreach (var (column, value) in stats)
            {
                // "#" marks a stat the hero doesn't show.
                p.Check(value == "#" || heroColumns.Contains(value) && troopTerms.Contains(value), "Heroshowpropertytag", tag.ID, column, $"'{value}' needs a numeric column with a troop term");
            }

            var labels = map.Where(kv => kv.Key.Contains("Des", StringComparison.Ordinal)).Select(kv => kv.Value).ToList();
            p.Check(labels.Distinct().Count() == labels.Count, "Heroshowpropertytag", tag.ID, "HasLifeValueDes", "labels distinct");
        }

        // Unlike the hero columns above, a property of any type is accepted here.
        var homeColumns = typeof(Hometable).GetProperties().Select(pr => pr.Name).ToHashSet();
        p.Check(s.GetHomeshowpropertytagListByHomeType(1).Count > 0, "Homeshowpropertytag", "*", "HomeType", "a row for the player's home");
        foreach (var tag in s.GetHomeshowpropertytag().Values)
        {
            foreach (var value in new[] { tag.HasMaxHp, tag.HasPopulationLimit, tag.HasCreateMinerLimit, tag.HasHeroLevelSpeed })
            {
                // The report names HasMaxHp whichever of the four values is wrong, so go by the
                // quoted value.
                p.Check(value == "#" || homeColumns.Contains(value), "Homeshowpropertytag", tag.ID, "HasMaxHp", $"'{value}' is a Hometable column");
            }
        }

        var words = s.GetWordtable();
        foreach (var w in words.Values)
        {
            p.Check(w.PreWordIDList.Count == w.PreWordNumList.Count, "Wordtable", w.ID, "PreWordNumList", "as long as PreWordIDList");
            // A 0 passes without a lookup, so it can stand for no prerequisite.
            p.Check(w.PreWordIDList.All(id => id == 0 || words.ContainsKey(id)), "Wordtable", w.ID, "PreWordIDList", "prerequisites exist");
            p.Check(w.PreWav <= 100 && w.WordType is 1 or 2, "Wordtable", w.ID, "WordType", "offered item or weapon word");
            if (w.WordType == 1)
            {
                // Item words are tied to effects by ID, so a new one needs its ID added here as
                // well as its row.
                p.Check(w.ID is 1 or 2 or 3 or 5 or 6 or 7 or 8 or 14, "Wordtable", w.ID, "ID", "an item word with an effect");
            }
            else
            {
                var first = s.GetHerotableListByHeroType(w.HeroType).FirstOrDefault()?.WeaponTypeList.FirstOrDefault();
                // The hero's first kind is its attack piece, and a weapon word may not hand that
                // out: for hero 2, kinds 5 and 6 are possible but 4 is not.
                p.Check(HasPiece(s, w.HeroType, w.WeaponType, w.WeaponSuitType, w.WeaponLevel) && first != w.WeaponType, "Wordtable", w.ID, "WeaponType", "an existing piece that is not the hero's first");
            }
        }

        if (playMode == "Roguelike")
        {
            foreach (var (model, chapter, level) in s.GetChapterleveltable().Values.Select(r => (r.GameModel, r.Chapter, r.ChapterLevelID)))
            {
                // The addresses come from Chapterleveltable and each must have a twin in
                // Newchapterleveltable, whose LevelConfigID leads to a different config table.
                var row = s.GetNewchapterleveltable().Values.FirstOrDefault(r => r.GameModel == model && r.Chapter == chapter && r.ChapterLevelID == level);
                var config = row == null ? null : s.GetNewlevelconfigureByID(row.LevelConfigID);
                p.Check(config != null, "Newchapterleveltable", $"{model}/{chapter}/{level}", "LevelConfigID", "every Roguelike address has a row");
                // A missing config has just been reported, and the empty list then skips its
                // waves.
                foreach (var wave in config?.WaveEnemies ?? [])
                {
                    var w = s.GetWaveconfigtableByID(wave);
                    // Asks only that each enemy type has some row; the next check asks for a row
                    // at the wave's own level.
                    p.Check(w != null && w.EnemyTypes.Count == w.EachEnemyNums.Count && w.EnemyTypes.All(t => s.GetHerotableListByHeroType(t).Count > 0),
                        "Newlevelconfigure", config!.ID, "WaveEnemies", $"wave {wave} exists with a count per existing type");
                    // A missing wave passes here because the check above has reported it.
                    p.Check(w == null || w.EnemyTypes.All(t => s.GetHerotableListByHeroType(t).Any(r => r.Level == w.EnemyLevel)),
                        "Waveconfigtable", wave, "EnemyLevel", "every enemy type of the wave has a row at its level");
                }
            }
        }

        p.AssertNone(playMode);
    }
}
