/*
 * Checks the static lookup helpers for levels, waves, stars, homes, resources, attack sounds and
 * guide steps. Each test loads its own tables first, as raw text or through Row, and then compares
 * the answers and, in most tests, the captured log. Where rows share a key, the first in table
 * order is expected to win. The class belongs to the same collection as other users of the table
 * store, so xUnit does not run them at the same time.
 */
using Core.Logic.Game.TableUtils;
using static Halberk.Logic.Tests.TableFixture;

namespace Halberk.Logic.Tests.Core.Logic.Game.TableUtils;

[Collection(TableStoreCollection.Name)]
public class LevelAndHomeTableUtilTests
{
    /// <summary>
    /// Writes a raw row: fields in column order parted by bars, with a line break at the end. The
    /// last field is the id of the level configuration row that the address leads to.
    /// </summary>
    private static string Chapter(int id, int model, int chapter, int level, int config) =>
        $"{id}|{model}|{chapter}|{level}|{config}\n";

    private static string Level(int id, int money) => Row("Levelconfigure", id, ("MyMoney", money));

    [Fact]
    public void LevelAddressesResolveThroughTheChapterTableAndUnknownOnesAnswerNull()
    {
        // Rows 1 and 2 share the address (1, 1, 1) but lead to configurations 5 and 6; the first
        // wins, hence 500 and not 600. Both still count towards the total of 3.
        Load(("Chapterleveltable", Chapter(1, 1, 1, 1, 5) + Chapter(2, 1, 1, 1, 6) + Chapter(3, 2, 1, 1, 7)),
            ("Levelconfigure", Level(0, 1) + Level(5, 500) + Level(6, 600) + Level(7, 700)));
        using var log = new LogCapture();

        Assert.Equal(500, LevelTableUtil.GetLevelTableByLevelId(1, 1, 1)!.MyMoney);
        Assert.Equal(700, LevelTableUtil.GetLevelTableByLevelId(2, 1, 1)!.MyMoney);
        Assert.Equal(3, LevelTableUtil.GetTotalLevelNum());
        Assert.Empty(log.Lines);

        // Row 0 exists, yet an address the chapter table lacks must not start that level.
        Assert.Null(LevelTableUtil.GetLevelTableByLevelId(1, 1, 2));
        // Zero stands for "not found" here although row 0 exists in Levelconfigure, so the number
        // alone must not be used to fetch a row.
        Assert.Equal(0, LevelTableUtil.GetLevelConfigIdByChapterTable(1, 3, 1));
        Assert.Equal(
        [
            "GetLevelTableByLevelId error, levelconfigureId not found",
            "GetLevelTableByLevelId error, levelconfigureId not found",
        ], log.TakeErrors());
    }

    [Fact]
    public void ALevelRowMissingFromTheConfigurationIsNotCached()
    {
        // The chapter row leads to configuration 9, which is not loaded. Were the null kept after
        // the first call, the second would be silent and the count would be 1.
        Load(("Chapterleveltable", Chapter(1, 1, 1, 1, 9)));
        using var log = new LogCapture();
        Assert.Null(LevelTableUtil.GetLevelTableByLevelId(1, 1, 1));
        Assert.Null(LevelTableUtil.GetLevelTableByLevelId(1, 1, 1));
        Assert.Equal(2, log.TakeErrors().Count(l => l == "GetLevelTableByLevelId error, levelconfigure == null"));
    }

    [Fact]
    public void RoguelikeLevelsUseTheirOwnTablesAndTexts()
    {
        // The roguelike chapter table has the same column order, so Chapter can write its rows
        // too.
        Load(("Newchapterleveltable", Chapter(1, 1, 1, 1, 3)),
            ("Newlevelconfigure", Row("Newlevelconfigure", 3, ("MyMoney", 300))),
            ("Waveconfigtable", Row("Waveconfigtable", 4, ("WaveGold", 150))));
        using var log = new LogCapture();
        Assert.Equal(300, NewLevelTableUtil.GetLevelTableByLevelId(1, 1, 1)!.MyMoney);
        Assert.Equal(150, NewLevelTableUtil.GetWaveConfigById(4)!.WaveGold);
        Assert.Null(NewLevelTableUtil.GetLevelTableByLevelId(2, 1, 1));
        Assert.Null(NewLevelTableUtil.GetWaveConfigById(5));
        Assert.Equal(
        [
            "GetLevelTableByLevelId error, levelconfigureId not found, gameModelId: 2, stageId: 1, levelId: 1",
            "GetWaveConfigTable error, waveConfigTable == null, id: 5",
        ], log.TakeErrors());
    }

    [Fact]
    public void BattleTypeRowsEndlessWavesAndStars()
    {
        // A comma parts the values inside one field, so "20,15" becomes the list 20, 15.
        Load(("Survivetypetable", "1|20,15\n"), ("Endlesstypetable", Row("Endlesstypetable", 1) + Row("Endlesstypetable", 2)),
            ("Startable", Row("Startable", 4, ("Describe", "win fast"), ("Type", 10))));
        using var log = new LogCapture();
        Assert.Equal([20f, 15f], LevelTableUtil.GetSurviveConfigById(1)!.WaveTime);
        Assert.Equal(2, LevelTableUtil.GetEndlessTotalWave());
        Assert.Equal("win fast", LevelTableUtil.GetStarDescribeById(4));
        Assert.Empty(log.Lines);
        Assert.Null(LevelTableUtil.GetBossTypeConfigById(1));
        Assert.Null(LevelTableUtil.GetStarDescribeById(5));
        Assert.Equal(["GetBossTypeConfigById error, bosstypetable == null", "GetStarDescribeById Error, tarTable == null"], log.TakeErrors());
    }

    private static string Home(int id, int type, int level, int hp) =>
        Row("Hometable", id, ("HomeType", type), ("Level", level), ("MaxHp", hp));

    [Fact]
    public void HomeRowsByTypeAndLevelAndTheHighestLevelDespiteGaps()
    {
        Load(("Hometable", Home(1, 1, 1, 1500) + Home(2, 1, 1, 9) + Home(3, 1, 3, 2100) + Home(4, 2, 2, 2000)));
        using var log = new LogCapture();
        // Rows 1 and 2 share type 1 and level 1; the first answers with 1500, not 9.
        Assert.Equal(1500, HomeTableUtil.GetHomeTableByTypeAndLevel(1, 1)!.MaxHp);
        Assert.Equal(3, HomeTableUtil.GetHomeMaxLevel(1));
        // An unknown type gives 0 without logging, unlike the hero helper, which reports it.
        Assert.Equal(0, HomeTableUtil.GetHomeMaxLevel(3));
        Assert.Empty(log.Lines);
        // The two texts show the order of the search, first by level and then by type. No row has
        // level 5, so the list is empty; level 2 has a row, but of type 2, so the list is there
        // and the type is not found.
        Assert.Null(HomeTableUtil.GetHomeTableByTypeAndLevel(1, 5));
        Assert.Null(HomeTableUtil.GetHomeTableByTypeAndLevel(1, 2));
        Assert.Equal(["HomeTableUtil GetAssetPath error, list count == 0", "HomeTableUtil GetAssetPath error, not found homeTable"], log.TakeErrors());
    }

    [Fact]
    public void ResourcesResolveByTheResourceIdColumnFirstRowWins()
    {
        // The third row has 30002 as its row id but 5 as its resource id, so a lookup of 30002
        // must fail.
        Load(("Resourcetable", "1|30001|Audios/a.wav\n2|30001|Audios/b.wav\n30002|5|Models/x\n"));
        using var log = new LogCapture();
        Assert.Equal("Audios/a.wav", ResourceTableUtil.GetAssetPathByID(30001));
        Assert.Equal("Audios/a.wav", ResourceTableUtil.GetAssetPathByID(30001));
        Assert.Empty(log.Lines);
        Assert.Null(ResourceTableUtil.GetAssetPathByID(30002));
        Assert.Null(ResourceTableUtil.GetAssetPathByID(30002));
        Assert.Equal(2, log.TakeErrors().Count);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AHeroWithoutAttackSoundWarnsOnlyWhenPrintingDebug(bool printDebug, int warnings)
    {
        // The hero type is the third field. Both rows belong to hero 2, and the first supplies the
        // sound 30102.
        Load(("Heroattackaudiotable", "1|30102|2|a\n2|30199|2|b\n"));
        using var log = new LogCapture(printDebug);
        Assert.Equal(30102, AudioTableUtil.GetResourceIdByHeroType(2)!.ResourceID);
        // The answer is null in both cases; the debug switch affects just the warning.
        Assert.Null(AudioTableUtil.GetResourceIdByHeroType(5));
        Assert.Equal(warnings, log.Of("Warning").Count());
    }

    [Fact]
    public void GuideStepsByIdAndByExactName()
    {
        // Two steps share one name, so a lookup by name reaches the first, 101; step 102 has to be
        // fetched by id.
        Load(("Forceguideunit",
            Row("Forceguideunit", 101, ("Name", "SwordsMan_BuildButton"), ("IntervalTime", 1.5)) +
            Row("Forceguideunit", 102, ("Name", "SwordsMan_BuildButton"))),
            ("Forceguideconfig", "1|1|101,102\n"));
        Assert.Equal(101, ForceGuideTableUtil.GetForceGuideUnitByName("SwordsMan_BuildButton")!.ID);
        // Names are compared with case, so the lower-case spelling finds nothing.
        Assert.Null(ForceGuideTableUtil.GetForceGuideUnitByName("swordsman_buildbutton"));
        Assert.Equal(1.5f, ForceGuideTableUtil.GetIntervalTimeById(101));
        Assert.Equal(1, ForceGuideTableUtil.GetGuideTypeNum());
        Assert.Equal([101, 102], ForceGuideTableUtil.GetForceGuideById(1)!.ForceGuideUnits);
    }
}
