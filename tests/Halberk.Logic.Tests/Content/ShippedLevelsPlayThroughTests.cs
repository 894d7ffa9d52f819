using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.Model.ExcelConfiguration;
using Core.Model.UserData;
using Halberk.Logic.Tests.Core.Logic.Game.BattleSystem;

namespace Halberk.Logic.Tests.Content;

/// <summary>
/// The shipped levels played on the battle logic alone: every Classic level sets up and runs
/// from its tables without a lookup error, and a new player who wins every level in order with
/// three stars meets every unlock in time and earns what the homes cost; every Roguelike run
/// goes through all its waves and words to the win.
/// </summary>
[Collection(LogSinkCollection.Name)]
public class ShippedLevelsPlayThroughTests
{
    private const int PlayerCity = 1;

    /// <summary>Every level address of the Classic folder: both chapters and the endless level.</summary>
    public static TheoryData<int, int, int> ClassicLevels()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var row in ShippedTables.Load("Classic").GetChapterleveltable().Values)
        {
            data.Add(row.GameModel, row.Chapter, row.ChapterLevelID);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ClassicLevels))]
    public void Every_level_sets_up_and_plays_from_its_tables_without_an_error(int model, int chapter, int level)
    {
        using var battle = new BattleHarness(chapter, level, (GameModelType)model, () => UserHeroDataManager.UnlockAllHero());
        Assert.NotNull(battle.Unit);
        Assert.NotNull(battle.EnemyAI);
        var row = CurrentLevel.GetLevelRow();

        // Half a minute of play with the level's own build buttons pressed in turn.
        for (var second = 0; second < 30; second++)
        {
            battle.Buy((HeroType)row.CreateHeroType[second % row.CreateHeroType.Count]);
            battle.Seconds(1f);
        }

        // The endless run ends without a result box; every other type opens one.
        battle.Unit!.OnGameWin();
        Assert.True(battle.Unit.IsGameOver);
        Assert.True(model == (int)GameModelType.Endless || battle.Result?.IsWin == true, $"{model}/{chapter}/{level} did not end in a win");
        Assert.Empty(battle.Log.Of("Error"));
    }

    /// <summary>Every level address of the Roguelike folder's chapters.</summary>
    public static TheoryData<int, int> RoguelikeLevels()
    {
        var data = new TheoryData<int, int>();
        foreach (var row in ShippedTables.Load("Roguelike").GetNewchapterleveltable().Values.Where(r => r.GameModel == (int)GameModelType.Classic))
        {
            data.Add(row.Chapter, row.ChapterLevelID);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(RoguelikeLevels))]
    public void Every_roguelike_run_plays_through_its_waves_and_words_without_an_error(int chapter, int level)
    {
        using var battle = new BattleHarness(chapter, level, beforeBattle: () => UserLevelDataManager.SetCurGameModel((int)GameModelType.Classic), playMode: GamePlayMode.Roguelike);
        var flow = battle.Manager<BattleFlowLogicManager>();
        var words = battle.Manager<WordLogicManager>();
        var rogue = battle.Manager<RoguelikeBattleLogicManager>();
        var waves = battle.Manager<RoguelikeBattleDataLogicManager>();
        var expected = NewLevelTableUtil.GetLevelTableByLevelId((int)GameModelType.Classic, chapter, level)!.WaveEnemies.Count;

        // Take the first word offered, and clear each wave a few seconds into its fight.
        for (var step = 0; step < 2000 && flow.FSM!.CurrentState is not (BattleFlowType.Win or BattleFlowType.Lose); step++)
        {
            battle.Seconds(0.5f);
            if (flow.FSM.CurrentState == BattleFlowType.TermSelecting)
            {
                var word = words.GetResultWordCache()[0];
                rogue.ExecuteWord(word);
                words.ChooseWord(word.ID);
            }
            else if (flow.FSM.CurrentState == BattleFlowType.Fighting)
            {
                foreach (var (type, count) in battle.Data.GetEnemyHeroNumDic().ToList())
                {
                    for (var i = 0; i < count; i++)
                    {
                        battle.Kill(TeamType.Enemy, (HeroType)type);
                    }
                }
            }
        }

        Assert.Equal(BattleFlowType.Win, flow.FSM!.CurrentState);
        Assert.Equal(expected, waves.GetWaveNumber());
        Assert.Empty(battle.Log.Of("Error"));
    }

    [Fact]
    public void A_new_player_winning_every_level_in_order_meets_every_unlock_and_can_afford_the_homes()
    {
        var tables = ShippedTables.Load("Classic");
        var order = tables.GetChapterleveltable().Values
            .Where(r => r.GameModel == (int)GameModelType.Classic)
            .OrderBy(r => r.Chapter).ThenBy(r => r.ChapterLevelID)
            .Select(r => (r.Chapter, Level: r.ChapterLevelID))
            .ToList();
        var homeCosts = tables.GetHometableListByHomeType(PlayerCity).Where(r => r.Level < HomeTableUtil.GetHomeMaxLevel(PlayerCity)).Sum(r => r.Cost);
        var heroLevelCosts = Enumerable.Range(1, 6).Sum(t => tables.GetHerotableListByHeroType(t).Sum(r => r.LevelCost));

        Saved? save = null;
        var income = new Dictionary<int, int>();
        var homeAfterChapter = new Dictionary<int, int>();
        foreach (var (chapter, level) in order)
        {
            var where = $"level {chapter}-{level}";
            using var battle = new BattleHarness(chapter, level, beforeBattle: () => save?.Restore(chapter, level));
            Assert.True(chapter < UserLevelDataManager.GetChapterMax() || chapter == UserLevelDataManager.GetChapterMax() && level <= UserLevelDataManager.GetLockLevelMax(),
                $"{where} is not unlocked when its turn comes");
            var row = CurrentLevel.GetLevelRow();
            var unlocked = UserHeroDataManager.GetUnLockedHero();
            Assert.True(row.CreateHeroType.All(unlocked.Contains), $"{where} offers a hero the player has not unlocked");

            battle.Seconds(1f);
            LightEveryStar(battle, row);
            var before = UserAssetDataManager.GetDiamond();
            battle.Unit!.OnGameWin();
            Assert.Equal((true, 3), (battle.Result!.Value.IsWin, battle.Result.Value.Stars));
            income[chapter] = income.GetValueOrDefault(chapter) + UserAssetDataManager.GetDiamond() - before;
            Assert.Equal(3, UserAchievementDataManager.GetLevelStar((int)GameModelType.Classic, chapter, level));
            Assert.True(row.UnlockHero.Where(t => t != -1).All(UserHeroDataManager.GetUnLockedHero().Contains), $"{where} did not unlock its heroes");
            Assert.Empty(battle.Log.Of("Error"));

            // The home screen: upgrade whenever the diamonds allow, then take the price.
            while (UserHomeDataManager.CheckHomeCanLevelUp(PlayerCity))
            {
                var cost = HomeTableUtil.GetHomeTableByTypeAndLevel(PlayerCity, UserHomeDataManager.GetHomeLevel(PlayerCity))!.Cost;
                Assert.True(UserHomeDataManager.LevelUpHome(PlayerCity));
                UserAssetDataManager.ReduceDiamond(cost);
                Assert.True(UserAssetDataManager.GetDiamond() >= 0, $"diamonds went negative after {where}");
            }

            homeAfterChapter[chapter] = UserHomeDataManager.GetHomeLevel(PlayerCity);
            save = Saved.Take();
        }

        // The last win opens nothing more; everything before it opened the next level or chapter.
        Assert.Equal((2, 25), (save!.Level.GameModelRecordDic[(int)GameModelType.Classic].MaxChapter, save.Level.GameModelRecordDic[(int)GameModelType.Classic].MaxLevel));
        var homeMax = HomeTableUtil.GetHomeMaxLevel(PlayerCity);
        var total = income.Values.Sum();
        Assert.True(homeAfterChapter[1] < homeMax, $"chapter 1 alone buys every home level ({total} diamonds)");
        Assert.Equal(homeMax, homeAfterChapter[2]);
        Assert.True(total >= homeCosts && total <= homeCosts + heroLevelCosts,
            $"three-star income {total} (chapter 1: {income[1]}, chapter 2: {income[2]}) should buy the homes ({homeCosts}) but not every hero level as well ({heroLevelCosts})");
    }

    /// <summary>Meets each star's condition the way the battle's reports would.</summary>
    private static void LightEveryStar(BattleHarness battle, Levelconfigure row)
    {
        var stars = battle.Manager<ThreeStarsLogicManager>();
        foreach (var id in row.ThreeStars)
        {
            var star = LevelTableUtil.GetStarTableById(id)!;
            var value = (StarType)star.Type switch
            {
                StarType.MinerGetMoney or StarType.CostMoney or StarType.TotalGetMoney => star.GoldNum,
                StarType.DefendEnemyWave => star.EnemyWave,
                StarType.MyHomeHp => 100f,
                _ => 0f,
            };
            var counts = new Dictionary<int, int> { [star.HeroType == -1 ? (int)HeroType.SwordsMan : star.HeroType] = star.HeroNum };
            stars.UnlockStarByType(star.Type, value, counts);
        }
    }

    /// <summary>The player's records between two battles, as a restart would read them back.</summary>
    private sealed record Saved(
        GameLevelData Level, HeroWeaponSuitData Weapons, HeroLocalData Heroes, BoxData Boxes, AssetsData Assets,
        GameFirstBeginData First, EndlessModeData Endless, UserHomeData Homes, UserAchievementData Stars, RedDotData RedDots)
    {
        public static Saved Take() => new(
            UserDataManager.GetGameLevelData(), UserDataManager.GetWeaponSuitData(), UserDataManager.GetHeroLocalData(),
            UserDataManager.GetBoxData(), UserDataManager.GetAssetsData(), UserDataManager.GetGameFirstBeginData(),
            UserDataManager.GetEndlessModeData(), UserDataManager.GetUserHomeData(), UserDataManager.GetUserAchievementData(),
            UserDataManager.GetRedDotData());

        public void Restore(int chapter, int level)
        {
            UserDataManager.SetGameLevelData(Level);
            UserDataManager.SetWeaponSuitData(Weapons);
            UserDataManager.SetHeroLocalData(Heroes);
            UserDataManager.SetBoxData(Boxes);
            UserDataManager.SetAssetsData(Assets);
            UserDataManager.SetGameFirstBeginData(First);
            UserDataManager.SetEndlessModeData(Endless);
            UserDataManager.SetUserHomeData(Homes);
            UserDataManager.SetUserAchievementData(Stars);
            UserDataManager.SetRedDotData(RedDots);
            UserLevelDataManager.SetCurGameModel((int)GameModelType.Classic);
            UserLevelDataManager.SetCurChapter(chapter);
            UserLevelDataManager.SetCurLevelId(level);
        }
    }
}
