/*
 * Checks the static player-data managers: first-run content, the save hook a change calls, level
 * progress, heroes, homes, weapon suits, chests, the endless run and the enemy side's wave suits.
 * Managers and tables are static, so each test builds its own world: UserDataState ends the
 * previous run and registers counting hooks, then the constructor loads PlayerTables and starts
 * HeroConfig. A test usually fills the records with CreateAll, changes them through a manager, and
 * compares the manager's answers, the raw record from UserDataManager and the counts in _state.
 * Where the setup itself would disturb the counts, TakeSaves empties them first.
 */
using Core.Model.UserData;
using Core.Logic.Game.UserData;
using Core.Model;

namespace Halberk.Logic.Tests.Core.Logic.Game.UserData;

/// <summary>
/// xUnit runs the tests of one collection one after another, which the static tables, records and
/// hooks need.
/// </summary>
[Collection(TableStoreCollection.Name)]
public sealed class UserDataManagersTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the old run has ended and the
    /// counting hooks are registered before any table is loaded. xUnit makes a new instance per
    /// test case, so no count carries over.
    /// </summary>
    private readonly UserDataState _state = new();
    private readonly LogCapture _log = new();

    public UserDataManagersTests()
    {
        PlayerTables.Load();
        // Must follow the table load, because it reads each hero type's highest level from the
        // hero table.
        HeroConfig.Initialization();
    }

    /// <summary>
    /// Disposing the capture fails the test if an error line was logged and not taken with
    /// TakeErrors; disposing the state unregisters the hooks and ends the run.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _state.Dispose();
    }

    /// <summary>
    /// Gives every record its first-run content. Only the red-dot call runs a save hook, so a test
    /// that expects an exact set of saves has to take that one away first.
    /// </summary>
    private static void CreateAll()
    {
        UserLevelDataManager.CreateLevelData();
        UserWeaponDataManager.CreateWeaponData();
        UserHeroDataManager.CreateHeroLocalData();
        UserBoxDataManager.CreateBoxData();
        UserAssetDataManager.CreateAssetsData();
        UserFirstGameDataManager.CreateData();
        UserEndlessDataManager.InitData();
        UserHomeDataManager.CreateUserHomeData();
        UserAchievementDataManager.CreateUserAchievementData();
        UserRedDotDataManager.CreateRedDotData();
    }

    [Fact]
    public void FirstRunContentAndOnlyTheRedDotCreateSaves()
    {
        CreateAll();
        // TakeSaves also clears the counter, so the check for no saves at the end of this test
        // covers the getters alone.
        Assert.Equal(new Dictionary<string, int> { ["reddot"] = 1 }, _state.TakeSaves());

        Assert.Equal((1, 1, 1), (UserLevelDataManager.GetCurGameModel(), UserLevelDataManager.GetCurChapter(), UserLevelDataManager.GetCurLevelId()));
        Assert.Equal((1, 1), (UserLevelDataManager.GetGameModelChapterMax(2), UserLevelDataManager.GetGameModelLevelMax(2)));
        Assert.Equal(0, UserAssetDataManager.GetDiamond());
        Assert.Equal(0, UserAssetDataManager.GetCarryStarts());
        Assert.Equal(0, UserBoxDataManager.GetBoxNumByBoxType((int)BoxType.Advanced));
        // The comparison covers order as well as content: the keys must come out as 1, then 2. The
        // same holds for the first-hero keys below.
        Assert.Equal([1, 2], UserDataManager.GetBoxData().BoxNumDict.Keys);
        Assert.Equal(1, UserHomeDataManager.GetCurHomeDataId());
        Assert.All(new[] { 1, 2, 3 }, h => Assert.Equal(1, UserHomeDataManager.GetHomeLevel(h)));
        Assert.False(UserEndlessDataManager.GetEndlessHaveData());
        // Wave 1 and money -1 are also what ClearEndlessModeData goes back to.
        Assert.Equal((1, -1), (UserEndlessDataManager.GetEndlessWave(), UserEndlessDataManager.GetEndlessMoney()));
        Assert.True(UserFirstGameDataManager.GetFirstStart() && UserFirstGameDataManager.GetFirstInEquipmentPage());
        Assert.False(UserFirstGameDataManager.GetBeenUpgrade());
        Assert.Equal([3, 5, 2, 1, 4, 6, 11], UserDataManager.GetGameFirstBeginData().IsFirstHero.Keys);
        Assert.True(UserFirstGameDataManager.IsFirstBuildHero(11));
        Assert.False(UserFirstGameDataManager.IsFirstBuildHero(7));
        // Sorted before comparing, so the order in which the manager returns unlocked heroes is
        // not part of the rule.
        Assert.Equal([1, 2], UserHeroDataManager.GetUnLockedHero().Order());
        Assert.DoesNotContain(UserDataManager.GetHeroLocalData().HeroLocalDataDict, h => h.Value.IsUnlocked && h.Key > 2);
        // Each hero type gets an entry at level 1 even while locked; being unlocked is a flag on
        // the entry, not its presence.
        Assert.Equal(Enum.GetValues<HeroType>().Select(t => (int)t), UserDataManager.GetHeroLocalData().HeroLocalDataDict.Keys);
        Assert.All(UserDataManager.GetHeroLocalData().HeroLocalDataDict.Values, h => Assert.Equal(1, h.HeroCurrentLevel));
        Assert.Equal(0, UserAchievementDataManager.GetLevelStar(1, 1, 1));
        Assert.Empty(UserDataManager.GetRedDotData().RedDotRecord);
        Assert.Empty(_state.Saves); // the getters above save nothing
    }

    /// <summary>
    /// One row per change: a name for the failure message, the call, and the records whose hook it
    /// must run. The calls are lambdas, so building the list touches no manager; they run only
    /// after the test has created its records. An empty array means that the change stays in memory
    /// until something else saves the record.
    /// </summary>
    public static TheoryData<string, Action, string[]> Changes => new()
    {
        { "SetCurGameModel", () => UserLevelDataManager.SetCurGameModel(2), ["level"] },
        { "SetCurChapter", () => UserLevelDataManager.SetCurChapter(2), ["level"] },
        { "SetCurLevelId", () => UserLevelDataManager.SetCurLevelId(3), [] },
        { "AddUnLockedHero", () => UserHeroDataManager.AddUnLockedHero(3), ["hero"] },
        { "UnlockAllHero", () => UserHeroDataManager.UnlockAllHero(), ["hero"] },
        { "HeroLevelUp", () => UserHeroDataManager.HeroLevelUp(1, TeamType.Myself), ["hero"] },
        { "UnlockHeroWeaponSuit", () => UserWeaponDataManager.UnlockHeroWeaponSuit(7, 2), ["weapon", "reddot"] },
        { "SetHeroWeaponSuitData", () => UserWeaponDataManager.SetHeroWeaponSuitData(7, 2, 1), ["weapon"] },
        { "SetWeaponSuitLevel", () => UserWeaponDataManager.SetWeaponSuitLevel(7, 2, 1), [] },
        { "AddDiamond", () => UserAssetDataManager.AddDiamond(5), ["assets"] },
        { "ReduceDiamond", () => UserAssetDataManager.ReduceDiamond(5), ["assets"] },
        { "AddStarts", () => UserAssetDataManager.AddStarts(2), ["assets"] },
        { "AddBox", () => UserBoxDataManager.AddBox(2, 2), ["box", "reddot"] },
        { "UseBox", () => UserBoxDataManager.UseBox(1, 1), ["box"] },
        { "SetFirstLose", () => UserFirstGameDataManager.SetFirstLose(), ["first"] },
        { "SetFirstBuildHeroDicValue", () => UserFirstGameDataManager.SetFirstBuildHeroDicValue(8), ["first"] },
        { "ClearEndlessModeData", () => UserEndlessDataManager.ClearEndlessModeData(), ["endless"] },
        { "SetEndlessSurvivedHeroes", () => UserEndlessDataManager.SetEndlessSurvivedHeroes([1, 2]), ["endless"] },
        { "SetKilledEnemy", () => UserEndlessDataManager.SetKilledEnemy(3), ["endless"] },
        { "SetDiamondRestore", () => UserEndlessDataManager.SetDiamondRestore(3), ["endless"] },
        { "SetHomeLevelData", () => UserHomeDataManager.SetHomeLevelData(2, 2), [] },
        { "SetCurHomeId", () => UserHomeDataManager.SetCurHomeId(2), [] },
        { "SetCurLevelStar", () => UserAchievementDataManager.SetCurLevelStar(1, 1, 1, 3), ["stars"] },
        { "RedDotAdd", () => UserRedDotDataManager.Add("a"), ["reddot"] },
        { "RedDotShowWeapon", () => UserRedDotDataManager.ShowWeapon(7, 2), ["reddot"] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EachChangeCallsTheSaveHookOfItsRecordOrNone(string name, Action change, string[] saved)
    {
        CreateAll();
        // Drops the red-dot save made by CreateAll; otherwise "reddot" would show up in every row.
        _state.TakeSaves();
        change();
        // Compares only which hooks ran, in sorted order, not how often each one did.
        Assert.True(saved.Order().SequenceEqual(_state.TakeSaves().Keys.Order()), name);
    }

    [Fact]
    public void ChangesWithoutHooksStayInMemoryAndTheAssetHookOutlivesRelease()
    {
        CreateAll();
        // Release takes the box hook away but leaves the record usable: the count still goes from
        // 0 to 3, and no "box" save is counted.
        UserBoxDataManager.Release();
        UserBoxDataManager.AddBox(1, 3);
        Assert.Equal(3, UserBoxDataManager.GetBoxNumByBoxType(1));
        Assert.False(_state.Saves.ContainsKey("box"));

        // a record replaced by the loader is what the managers work on at once
        UserDataManager.SetBoxData(new() { BoxNumDict = { [1] = 9 } });
        // Reads 9 and not 3, so the manager looks the record up on each call and keeps no
        // reference to the old one.
        Assert.Equal(9, UserBoxDataManager.GetBoxNumByBoxType(1));
    }

    /// <summary>
    /// levelId is the level after the one just won. With the frontier at chapter 1, level 3,
    /// winning level 3 passes 4 and moves the frontier to 4. Passing 11 in the ten-level chapter 1
    /// goes beyond its end, so the frontier becomes chapter 2, level 1. Passing 6 in the five-level
    /// chapter 2 finds no chapter 3 and leaves it at 5.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 4, true, false, 1, 4, true)]   // a new level in the frontier chapter
    [InlineData(10, 1, 11, false, true, 2, 1, true)] // the chapter's last level opens chapter 2
    [InlineData(6, 1, 4, false, false, 1, 6, false)] // replaying a lower level
    [InlineData(5, 2, 6, false, false, 2, 5, false)] // the last chapter's last level
    public void UnLockLevel(int maxLevel, int gameChapter, int levelId, bool levelUnlocked, bool chapterUnlocked, int maxChapterAfter, int maxLevelAfter, bool saves)
    {
        UserLevelDataManager.CreateLevelData();
        // Counts the chapters and levels in the table, which UnLockLevel needs to know where a
        // chapter ends. The frontier is set after it, straight in the record, so that no hook runs
        // before the call under test.
        UserLevelDataManager.InitStageMaxDic();
        var max = UserDataManager.GetGameLevelData().GameModelRecordDic[1];
        max.MaxChapter = gameChapter;
        max.MaxLevel = maxLevel;
        Assert.Equal((levelUnlocked, chapterUnlocked), UserLevelDataManager.UnLockLevel(gameChapter, levelId));
        Assert.Equal((maxChapterAfter, maxLevelAfter), (UserLevelDataManager.GetChapterMax(), UserLevelDataManager.GetLockLevelMax()));
        // The level hook runs only when the frontier moved, whether by a level or by a chapter.
        Assert.Equal(saves, _state.Saves.ContainsKey("level"));
    }

    /// <summary>
    /// Passing 11 for chapter 1 would open chapter 2, but the frontier is already there, so it must
    /// not be reported as new or set back.
    /// </summary>
    [Fact]
    public void WinningAnEarlierChapterChangesNothing()
    {
        UserLevelDataManager.CreateLevelData();
        UserLevelDataManager.InitStageMaxDic();
        // Only the chapter is changed; the highest level stays at the 1 that CreateLevelData gave
        // it.
        UserDataManager.GetGameLevelData().GameModelRecordDic[1].MaxChapter = 2;
        Assert.Equal((false, false), UserLevelDataManager.UnLockLevel(1, 11));
        Assert.Equal((2, 1), (UserLevelDataManager.GetChapterMax(), UserLevelDataManager.GetLockLevelMax()));
        Assert.Empty(_state.Saves);
    }

    /// <summary>
    /// Counts are kept per game model and chapter together: chapter 1 has ten levels in model 1 and
    /// three in model 2. A chapter or model without table rows counts 0 instead of throwing.
    /// </summary>
    [Fact]
    public void TheChapterTableCountsLevelsPerChapterAndGameModel()
    {
        UserLevelDataManager.CreateLevelData();
        UserLevelDataManager.InitStageMaxDic();
        Assert.Equal(2, UserLevelDataManager.GetAllChapterLength(1));
        Assert.Equal(10, UserLevelDataManager.GetChapterAllLevelLength(1, 1));
        Assert.Equal(5, UserLevelDataManager.GetChapterAllLevelLength(1, 2));
        Assert.Equal(3, UserLevelDataManager.GetChapterAllLevelLength(2, 1));
        Assert.Equal(0, UserLevelDataManager.GetChapterAllLevelLength(1, 3));
        Assert.Equal(0, UserLevelDataManager.GetAllChapterLength(4));
    }

    /// <summary>
    /// The first five numbers are the stored model, current chapter, current level and frontier;
    /// the last five are the same after the repair. Each part is repaired only as far as needed: in
    /// the fourth row chapter 4 becomes 2, while level 3 stays because chapter 2 has five levels.
    /// An unknown model resets the whole position, even though chapter 2, level 4 exists in model
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 3, 2, 2, 1, 1, 3, 2, 2)]  // fits: unchanged
    [InlineData(1, 1, 7, 3, 9, 1, 1, 7, 2, 5)]  // frontier past the last chapter comes back to chapter 2's last level
    [InlineData(1, 2, 7, 2, 5, 1, 2, 5, 2, 5)]  // current level 7 of a five-level chapter becomes 5
    [InlineData(1, 4, 3, 2, 1, 1, 2, 3, 2, 1)]  // current chapter past the last
    [InlineData(9, 2, 4, 1, 1, 1, 1, 1, 1, 1)]  // unknown current game model: the table's first, chapter 1, level 1
    [InlineData(1, 0, -2, 0, 0, 1, 1, 1, 1, 1)] // numbers below 1 point at nothing
    public void StoredProgressIsRepairedAgainstTheChapterTable(
        int model, int chapter, int level, int maxChapter, int maxLevel,
        int modelAfter, int chapterAfter, int levelAfter, int maxChapterAfter, int maxLevelAfter)
    {
        // Written straight into the fresh record without CreateLevelData, as if it had been loaded
        // from a save.
        var record = UserDataManager.GetGameLevelData();
        record.CurGameModelType = model;
        record.CurChapter = chapter;
        record.CurLevelId = level;
        record.GameModelRecordDic[1] = new() { MaxChapter = maxChapter, MaxLevel = maxLevel };
        UserLevelDataManager.InitStageMaxDic();
        Assert.Equal((modelAfter, chapterAfter, levelAfter), (record.CurGameModelType, record.CurChapter, record.CurLevelId));
        Assert.Equal((maxChapterAfter, maxLevelAfter), (record.GameModelRecordDic[1].MaxChapter, record.GameModelRecordDic[1].MaxLevel));
        // The repair changes the record in memory only and leaves saving to a later change.
        Assert.Empty(_state.Saves);
    }

    /// <summary>
    /// CreateLevelData is left out on purpose, so game model 1 is current but nothing has stored a
    /// frontier for it. It must then count as chapter 1, level 1, from where unlocking level 2
    /// works as usual.
    /// </summary>
    [Fact]
    public void AGameModelWithoutProgressStartsAtTheFirstLevelInsteadOfFailing()
    {
        UserDataManager.GetGameLevelData().CurGameModelType = 1;
        UserLevelDataManager.InitStageMaxDic();
        Assert.Equal(1, UserLevelDataManager.GetChapterMax());
        Assert.Equal((true, false), UserLevelDataManager.UnLockLevel(1, 2));
    }

    /// <summary>
    /// The archer has three table rows, so from level 1 two level-ups succeed and the third is
    /// refused.
    /// </summary>
    [Fact]
    public void HeroesLevelUpToTheirMaximumAndTheEnemySideHasItsOwnLevels()
    {
        CreateAll();
        UserHeroDataManager.AddUnLockedHero(3);
        Assert.True(UserHeroDataManager.HeroLevelUp(3, TeamType.Myself));
        Assert.True(UserHeroDataManager.HeroLevelUp(3, TeamType.Myself));
        // Forgets the saves of the successful level-ups, so the empty check below shows that a
        // refused one saves nothing.
        _state.TakeSaves();
        Assert.False(UserHeroDataManager.CheckHeroCanLevelUp(3, TeamType.Myself));
        Assert.False(UserHeroDataManager.HeroLevelUp(3, TeamType.Myself));
        Assert.Equal(3, UserHeroDataManager.GetHeroCurLevel(3, TeamType.Myself));
        Assert.Empty(_state.Saves);
        // A type number without an entry reads as level 1.
        Assert.Equal(1, UserHeroDataManager.GetHeroCurLevel(99, TeamType.Myself));
        // a type without table rows has maximum 0 and never levels up
        Assert.False(UserHeroDataManager.HeroLevelUp(9, TeamType.Myself));
        Assert.Contains(3, UserHeroDataManager.GetUnLockedHero());
        // a record put in place of this one (another save) brings its own unlocks, not these
        var other = new HeroLocalData();
        other.HeroLocalDataDict[(int)HeroType.Miner] = new OneHeroLocalData { HeroCurrentLevel = 1, IsUnlocked = true };
        UserDataManager.SetHeroLocalData(other);
        // Heroes 2 and 3 are gone with the old record: the unlocked list follows the record in
        // place and is not remembered apart from it.
        Assert.Equal([1], UserHeroDataManager.GetUnLockedHero());
    }

    /// <summary>
    /// Heroes 1 and 2 start unlocked at level 1, and the table's cost is 100 times the level. 99
    /// diamonds are one short; exactly 100 is enough.
    /// </summary>
    [Fact]
    public void UpgradeIsOfferedOnlyWhenAffordableAndBelowTheMaximum()
    {
        CreateAll();
        UserAssetDataManager.AddDiamond(99);
        Assert.False(HeroConfig.GetHaveHeroCanUpgrade()); // level 1 costs 100
        UserAssetDataManager.AddDiamond(1);
        Assert.True(HeroConfig.GetHaveHeroCanUpgrade());
        Assert.Equal(8, HeroConfig.GetHeroMaxLevel(1));
        Assert.Equal(3, HeroConfig.GetHeroMaxLevel(3));
        Assert.Equal(0, HeroConfig.GetHeroMaxLevel(99)); // no such type
    }

    /// <summary>
    /// The hero level comes from the row of the level reached: going from 1 to 2 applies row 2's
    /// hero level 4. Each hero then gets the larger of its own level and 4, capped at its type's
    /// maximum, so 6 stays 6, 1 becomes 4, and the archer stops at 3.
    /// </summary>
    [Fact]
    public void AHomeUpgradeRaisesHeroesToItsHeroLevelButNeverLowersThem()
    {
        CreateAll();
        UserHeroDataManager.AddUnLockedHero(3);
        var heroes = UserDataManager.GetHeroLocalData().HeroLocalDataDict;
        heroes[1].HeroCurrentLevel = 6;
        // Exactly the cost in the level 1 row; the price is read from the level being left.
        UserAssetDataManager.AddDiamond(50);
        // Drops the saves of the setup, so that only those of the home upgrade are compared below.
        _state.TakeSaves();

        Assert.True(UserHomeDataManager.LevelUpHome(1)); // to level 2, hero level 4
        Assert.Equal(2, UserHomeDataManager.GetHomeLevel(1));
        Assert.Equal(6, heroes[1].HeroCurrentLevel);
        Assert.Equal(4, heroes[2].HeroCurrentLevel);
        Assert.Equal(3, heroes[3].HeroCurrentLevel); // the archer's maximum
        Assert.Equal(1, heroes[(int)HeroType.Giant].HeroCurrentLevel); // one row, its maximum
        Assert.True(UserFirstGameDataManager.GetBeenUpgrade());
        var saves = _state.TakeSaves();
        // "assets" is missing because the upgrade checks the diamonds without spending them;
        // "first" comes from the been-upgraded flag.
        Assert.Equal(["first", "hero", "home"], saves.Keys.Order());
        Assert.Equal(50, UserAssetDataManager.GetDiamond()); // the screens charge the cost

        // level 2 costs 80: not enough diamonds, nothing changes
        Assert.False(UserHomeDataManager.LevelUpHome(1));
        // 50 are still there, and 30 more make the 80 that level 2 costs.
        UserAssetDataManager.AddDiamond(30);
        Assert.True(UserHomeDataManager.LevelUpHome(1));
        // The level 3 row costs 0 and 80 diamonds remain, so the refusal that follows comes from
        // the level limit and not from the price.
        _state.TakeSaves();
        // at its maximum level
        Assert.False(UserHomeDataManager.LevelUpHome(1));
        Assert.Equal(3, UserHomeDataManager.GetHomeLevel(1));
        Assert.Empty(_state.Saves);
    }

    /// <summary>
    /// CreateUserHomeData is not called, so the record holds only what this test sets. Homes 2 and
    /// 7 have no entry and read as level 1, and reading them must leave homes 1 and 3 as they are.
    /// </summary>
    [Fact]
    public void AHomeWithoutAnEntryDoesNotResetTheOthers()
    {
        UserHomeDataManager.SetHomeLevelData(1, 3);
        UserHomeDataManager.SetHomeLevelData(3, 2);
        UserHomeDataManager.SetCurHomeId(3);
        Assert.Equal(1, UserHomeDataManager.GetHomeLevel(2));
        Assert.Equal(1, UserHomeDataManager.GetHomeLevel(7));
        Assert.Equal(3, UserHomeDataManager.GetHomeLevel(1));
        Assert.Equal(2, UserHomeDataManager.GetCurHomeLevel());
        // Home 2 was never set but has an entry after the reads, placed last because it was added
        // last; home 7 leaves none.
        Assert.Equal([1, 3, 2], UserDataManager.GetUserHomeData().UserHomeLevelDataDic.Keys);
        Assert.Empty(_state.Saves);
    }

    /// <summary>
    /// Unlocking the same suit twice lists it once, next to suit 1, which is there from the start.
    /// The save hook still runs on both calls.
    /// </summary>
    [Fact]
    public void WeaponSuitsUnlockOnceAndMarkTheirRedDot()
    {
        CreateAll();
        Assert.True(UserWeaponDataManager.IsUnlockWeaponSuit(25, 1));
        Assert.False(UserWeaponDataManager.IsUnlockWeaponSuit(7, 3));
        UserWeaponDataManager.UnlockHeroWeaponSuit(7, 3);
        UserWeaponDataManager.UnlockHeroWeaponSuit(7, 3);
        Assert.Equal([1, 3], UserDataManager.GetWeaponSuitData().UnlockWeaponInfo.UnlockWeaponSuitDict[7]);
        Assert.Equal(2, _state.Saves["weapon"]);
        // The key is built from the weapon table, where weapon 7 belongs to hero type 3 and slot
        // 1, and ends with the suit number. The mark stays 1 after the second unlock.
        Assert.Equal(1, UserDataManager.GetRedDotData().RedDotRecord["HomeEquipmentEntry.Hero_3.Slot_1.Weapon_3"]);

        // A weapon without a chosen suit reads as suit 1, level 1, and has an entry in the
        // selection afterwards.
        Assert.Equal((1, 1), UserWeaponDataManager.GetWeaponSuitTypeAndLevel(8, TeamType.Myself));
        Assert.True(UserDataManager.GetWeaponSuitData().CurrentSelectWeaponSuitInfo.CurSelectWeaponSuitDict.ContainsKey(8));
        UserWeaponDataManager.SetHeroWeaponSuitData(7, 3, 2);
        Assert.Equal((3, 2), UserWeaponDataManager.GetWeaponSuitTypeAndLevel(7, TeamType.Myself));
    }

    [Fact]
    public void ChestsCountAndMarkTheirKindNew()
    {
        CreateAll();
        UserBoxDataManager.AddBox((int)BoxType.Advanced, 2);
        Assert.Equal(2, UserBoxDataManager.GetBoxNumByBoxType((int)BoxType.Advanced));
        // The mark is a flag and not a count: two chests were added, but it is 1.
        Assert.Equal(1, UserDataManager.GetRedDotData().RedDotRecord["HomeTreasureChestEntry.Advanced"]);
        // Showing the kind sets its mark to 0 and keeps the key; the number of chests is
        // untouched.
        UserRedDotDataManager.ShowBox((int)BoxType.Advanced);
        Assert.Equal(0, UserDataManager.GetRedDotData().RedDotRecord["HomeTreasureChestEntry.Advanced"]);
        UserBoxDataManager.UseBox((int)BoxType.Advanced, 1);
        Assert.Equal(1, UserBoxDataManager.GetBoxNumByBoxType((int)BoxType.Advanced));
    }

    /// <summary>
    /// The kill count takes the latest value, while the highest only rises: 50 then 30 gives 30 and
    /// 50, and 60 lifts both.
    /// </summary>
    [Fact]
    public void TheEndlessRunKeepsItsBests()
    {
        CreateAll();
        UserEndlessDataManager.SetKilledEnemy(50);
        UserEndlessDataManager.SetKilledEnemy(30);
        Assert.Equal((30, 50), (UserEndlessDataManager.GetKilledEnemy(), UserEndlessDataManager.GetHighestKilledEnemy()));
        UserEndlessDataManager.SetKilledEnemy(60);
        Assert.Equal(60, UserEndlessDataManager.GetHighestKilledEnemy());

        UserEndlessDataManager.SetEndlessSurvivedHeroes([2, 2, 3]);
        // Replaces the earlier list instead of adding to it.
        UserEndlessDataManager.SetEndlessSurvivedHeroes([3]);
        Assert.Equal([3], UserEndlessDataManager.GetEndlessHeroes());
        // The getter hands out a copy, so adding to the result must not reach the record.
        UserEndlessDataManager.GetEndlessHeroes().Add(5);
        Assert.Equal([3], UserEndlessDataManager.GetEndlessHeroes());

        UserEndlessDataManager.SetHighestScore(12);
        UserEndlessDataManager.SetEndlessWave(7);
        UserEndlessDataManager.SetEndlessMoney(300);
        UserEndlessDataManager.SetEndlessHaveData(true);
        UserEndlessDataManager.ClearEndlessModeData();
        Assert.False(UserEndlessDataManager.GetEndlessHaveData());
        // Clearing resets the wave, the money, the has-data flag and the heroes, but keeps the
        // highest score, the last kill count and the highest kill count.
        Assert.Equal((1, -1, 12, 60, 60), (UserEndlessDataManager.GetEndlessWave(), UserEndlessDataManager.GetEndlessMoney(),
            UserEndlessDataManager.GetHighestScore(), UserEndlessDataManager.GetKilledEnemy(), UserEndlessDataManager.GetHighestKilledEnemy()));
        Assert.Empty(UserEndlessDataManager.GetEndlessHeroes());
    }

    /// <summary>
    /// The last value written wins, so 3 stars followed by 1 leaves 1. A level or game model that
    /// was never set reads as 0.
    /// </summary>
    [Fact]
    public void LevelStarsAreSetAsGivenEvenWhenLower()
    {
        UserAchievementDataManager.SetCurLevelStar(1, 2, 3, 3);
        UserAchievementDataManager.SetCurLevelStar(1, 2, 3, 1);
        Assert.Equal(1, UserAchievementDataManager.GetLevelStar(1, 2, 3));
        Assert.Equal(0, UserAchievementDataManager.GetLevelStar(1, 2, 4));
        Assert.Equal(0, UserAchievementDataManager.GetLevelStar(2, 2, 3));
    }

    /// <summary>
    /// The wave number is a zero-based index into the list 11, 12, 13 of the current level, whose
    /// chapter row carries configuration 101. Wave 5 is clamped to the last entry, 13, with suit
    /// rows 21 and 22; wave -1 to the first, 11, with row 21 only. Either clamp logs an error,
    /// which the test has to take.
    /// </summary>
    [Fact]
    public void TheEnemySideTakesItsWaveSuitsWithAClampedWaveIndex()
    {
        CreateAll();
        UserLevelDataManager.InitStageMaxDic();
        EnemyHeroesConfig.InitEnemyWeaponSuitTypesDict(5, 4);
        Assert.Contains("InitEnemyWeaponSuitTypesDict enemyWaveNumber: 5 enemyWeaponSuitInfo.Lenght: 3", _log.TakeErrors());
        // The level is the second argument, 4, and not the 9 in the suit rows; the archer's table
        // maximum of 3 does not limit it either. Hero 1 is in neither row and reads as 1.
        Assert.Equal(4, UserHeroDataManager.GetHeroCurLevel(3, TeamType.Enemy));
        Assert.Equal(4, UserHeroDataManager.GetHeroCurLevel(2, TeamType.Enemy));
        Assert.Equal(1, UserHeroDataManager.GetHeroCurLevel(1, TeamType.Enemy));
        // Rows 21 and 22 both name weapon 7: first suit 2 at level 3, then suit 4 at level 5.
        Assert.Equal((4, 5), UserWeaponDataManager.GetWeaponSuitTypeAndLevel(7, TeamType.Enemy)); // the later row wins
        Assert.Equal((2, 1), UserWeaponDataManager.GetWeaponSuitTypeAndLevel(8, TeamType.Enemy));
        Assert.Equal((1, 1), UserWeaponDataManager.GetWeaponSuitTypeAndLevel(9, TeamType.Enemy));

        EnemyHeroesConfig.InitEnemyWeaponSuitTypesDict(-1, 2);
        Assert.Contains("InitEnemyWeaponSuitTypesDict enemyWaveNumber: -1", _log.TakeErrors());
        Assert.Equal((2, 3), UserWeaponDataManager.GetWeaponSuitTypeAndLevel(7, TeamType.Enemy));
        // Hero 2 was only in the earlier wave's rows, so a new call forgets the old wave instead
        // of adding to it.
        Assert.Equal(1, UserHeroDataManager.GetHeroCurLevel(2, TeamType.Enemy));

        EnemyHeroesConfig.Destroy();
        Assert.Equal((1, 1), UserWeaponDataManager.GetWeaponSuitTypeAndLevel(7, TeamType.Enemy));
        // Destroy drops the enemy's weapon suits but leaves the hero levels of the last call.
        Assert.Equal(2, UserHeroDataManager.GetHeroCurLevel(3, TeamType.Enemy));

        // A suit row with lists of different lengths: the pieces it describes fully, and an error.
        EnemyHeroesConfig.InitEnemyWeaponSuitTypesDict(1, 3);
        Assert.Contains(_log.TakeErrors(), e => e.StartsWith("InitEnemyWeaponSuitTypesDict enemy suit row 23:", StringComparison.Ordinal));
        // Wave 1 picks entry 12 with row 23, which has two weapons and two levels but a single
        // suit type. Weapon 1 is complete and gets suit 3, level 2; weapon 2 has no suit type and
        // keeps the default.
        Assert.Equal((3, 2), UserWeaponDataManager.GetWeaponSuitTypeAndLevel(1, TeamType.Enemy));
        Assert.Equal((1, 1), UserWeaponDataManager.GetWeaponSuitTypeAndLevel(2, TeamType.Enemy));
        EnemyHeroesConfig.Destroy();
    }
}
