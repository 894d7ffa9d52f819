/*
 * Checks that the player's records survive restarts, damaged text, damaged files and content from
 * other versions. Each SaveStoreRun on the shared temporary folder plays one start of the game,
 * and it has to be disposed before the next one takes the folder. Between runs the tests change a
 * stored text or the file itself; the next start is then judged by its log, by the store and by
 * what the static data managers return. Reading the file through a new SettingsStore shows what is
 * really on disk, apart from what a run holds in memory.
 */
using System.Text.RegularExpressions;
using Core.Logic.Framework;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Game.UserData;
using Halberk.Engine.Host;
using Halberk.Engine.Storage;

namespace Halberk.Tests.Core.View.Game.UserData;

public sealed class LocalDataManagerTests : IDisposable
{
    /// <summary>
    /// These are the names as the classic mode uses them; the roguelike mode puts its prefix in
    /// front of each.
    /// </summary>
    private static readonly string[] RecordKeys =
    [
        "halberk_local_level_key", "halberk_weapon_suit_key", "halberk_box_key", "halberk_first_begin_key", "halberk_assets_key",
        "halberk_hero_local_key", "halberk_endless_data", "halberk_home_key", "halberk_level_star_key", "halberk_red_dot_key",
    ];

    /// <summary>
    /// The test framework builds a new instance for each test and each data row, so no two of them
    /// share a folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("halberk-save-").FullName;

    public void Dispose()
    {
        try
        {
            // Runs after the test method has disposed its runs. A file that cannot be removed is
            // ignored, so that cleaning up does not fail a test that passed.
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void FirstStartWritesFirstRunContentAndQuitWritesEveryRecord()
    {
        using (var run = new SaveStoreRun(_dir))
        {
            var keys = run.Store.Keys.ToHashSet();
            Assert.Contains(LocalDataManager.AppVersionKey, keys);
            // The stored quality is a number, not a flag: 1 is high and 2 is low.
            Assert.Equal(1, run.Store.GetInt(LocalDataManager.SelectHighQualityKey));
            Assert.True(LocalDataManager.Instance.GetSelectHighQuality());
            // level, weapon suits and homes reach the store with their first saved change or at quit
            Assert.Equal(RecordKeys.Except(["halberk_local_level_key", "halberk_weapon_suit_key", "halberk_home_key"]).Order(),
                keys.Intersect(RecordKeys).Order());
            // A dictionary with number keys is stored as a list of Key and Value pairs, while the
            // red dot record is a plain object. Tests below search for and edit exactly this
            // spelling, so a change of format shows up here first.
            Assert.Equal("""{"BoxNumDict":[{"Key":1,"Value":0},{"Key":2,"Value":0}]}""", run.Store.GetString("halberk_box_key"));
            Assert.Equal("""{"RedDotRecord":{}}""", run.Store.GetString("halberk_red_dot_key"));
            Assert.Contains("InitAppCacheVersion first appCacheVersion is : ", run.LogText());
            Assert.Contains("InitHighQualityData default is : 1", run.LogText());
            // Quitting writes the records that had no saved change yet, so the level record,
            // absent from the store above, can now be compared in full.
            run.Quit();
            Assert.Equal(
                """{"CurLevelId":1,"CurChapter":1,"CurGameModelType":1,"GameModelRecordDic":[{"Key":1,"Value":{"MaxChapter":1,"MaxLevel":1}},{"Key":2,"Value":{"MaxChapter":1,"MaxLevel":1}}]}""",
                run.Store.GetString("halberk_local_level_key"));
        }

        using var again = new SaveStoreRun(_dir);
        // The first argument is the set that has to be contained, so the store may hold further
        // keys such as the version and the quality.
        Assert.Superset(RecordKeys.ToHashSet(), again.Store.Keys.ToHashSet());
        Assert.Contains("InitAppCacheVersion cache appCacheVersion is : ", again.LogText());
        Assert.DoesNotContain("error", again.LogText(), StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// The first name is that of a renderer that draws on the processor, and it leads to low
    /// quality, stored as 2. The other rows lead to high quality, stored as 1.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", 2)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", 1)]
    [InlineData("", 1)]
    public void FirstStartOnASoftwareRendererChoosesLowQualityAndTheWindowFollowsTheStoredChoice(string renderer, int firstChoice)
    {
        using (var first = new SaveStoreRun(_dir, renderer: renderer))
        {
            Assert.Equal(firstChoice, first.Store.GetInt(LocalDataManager.SelectHighQualityKey));
            Assert.Equal(firstChoice == 1, LocalDataManager.Instance.GetSelectHighQuality());
            // nothing stored yet when the window opened: the renderer decided
            Assert.Null(first.Host.Multisample);
            // Multisampling goes with high quality, so the window and the stored choice have to
            // agree from the first start on.
            Assert.Equal(firstChoice == 1, Application.IsMultisampled);
            Assert.Contains($"InitHighQualityData default is : {firstChoice}", first.LogText());
        }
        using (var second = new SaveStoreRun(_dir, renderer: renderer))
        {
            Assert.Equal(firstChoice == 1, Application.IsMultisampled);
            // the player's own choice stands, software renderer or not
            LocalDataManager.Instance.SetSelectHighQuality(firstChoice != 1);
        }
        // The second run stored the opposite of the first choice. On the software renderer that
        // means 2 became 1, and this start must open a multisampled window although the renderer
        // alone would have decided against it.
        using var third = new SaveStoreRun(_dir, renderer: renderer);
        Assert.Equal(firstChoice != 1, LocalDataManager.Instance.GetSelectHighQuality());
        Assert.Equal(firstChoice != 1, Application.IsMultisampled);
    }

    [Fact]
    public void EveryPersistingChangeIsOnDiskAtOnceAndReadBackOnTheNextStart()
    {
        using (var run = new SaveStoreRun(_dir))
        {
            // Each call changes a different record, so that a setter which forgets to save is
            // found by its own check after the restart.
            UserLevelDataManager.UnLockLevel(1, 2);
            UserAssetDataManager.AddDiamond(40);
            UserBoxDataManager.AddBox(2, 1);
            UserAchievementDataManager.SetCurLevelStar(1, 1, 1, 3);
            UserWeaponDataManager.UnlockHeroWeaponSuit(7, 2);
            UserHeroDataManager.AddUnLockedHero(3);
            UserEndlessDataManager.SetKilledEnemy(12);
            UserFirstGameDataManager.SetFirstBegin();
            UserHomeDataManager.SetCurHomeId(2);
            UserLevelDataManager.SetCurChapter(1); // saves the level record; the home's setter alone does not
            LocalDataManager.Instance.SetSelectHighQuality(false);

            // read straight from the file, as a fresh process would
            var onDisk = new SettingsStore(run.SettingsPath);
            // Quit has not been called, so what the file holds here was written by the setters
            // themselves.
            Assert.Contains("\"MaxLevel\":2", onDisk.GetString("halberk_local_level_key"));
            Assert.Contains("{\"Key\":1,\"Value\":40}", onDisk.GetString("halberk_assets_key"));
            Assert.Equal(2, onDisk.GetInt("halberk_quality"));
            // The home was set to 2 but has not reached the file, and ending the run without Quit
            // does not write it either: the next start finds home 1.
            Assert.False(onDisk.HasKey("halberk_home_key"));
        }

        using var next = new SaveStoreRun(_dir);
        Assert.Equal(2, UserLevelDataManager.GetLockLevelMax());
        Assert.Equal(40, UserAssetDataManager.GetDiamond());
        Assert.Equal(1, UserBoxDataManager.GetBoxNumByBoxType(2));
        Assert.Equal(3, UserAchievementDataManager.GetLevelStar(1, 1, 1));
        Assert.True(UserWeaponDataManager.IsUnlockWeaponSuit(7, 2));
        Assert.True(UserDataManager.GetHeroLocalData().HeroLocalDataDict[3].IsUnlocked);
        Assert.Equal(12, UserEndlessDataManager.GetHighestKilledEnemy());
        Assert.False(UserFirstGameDataManager.GetFirstBegin());
        // The two flags are separate: clearing the first begin leaves the first start as it was.
        Assert.True(UserFirstGameDataManager.GetFirstStart());
        Assert.Equal(1, UserHomeDataManager.GetCurHomeDataId()); // never saved, so first-run content
        Assert.False(LocalDataManager.Instance.GetSelectHighQuality());
        Assert.Contains("InitHighQualityData is : 2", next.LogText());
    }

    [Fact]
    public void EachPlayModeKeepsItsOwnProgressUnderPrefixedKeys()
    {
        using (var classic = new SaveStoreRun(_dir))
        {
            UserAssetDataManager.AddDiamond(7);
            classic.Quit();
        }

        string classicAssets;
        using (var rogue = new SaveStoreRun(_dir, GamePlayMode.Roguelike))
        {
            // The 7 diamonds of the classic run must not show here, because this mode reads its
            // assets under its own prefixed key.
            Assert.Equal(0, UserAssetDataManager.GetDiamond());
            UserAssetDataManager.AddDiamond(100);
            rogue.Quit();
            Assert.Equal(RecordKeys.Select(k => "Roguelike_" + k).Order(), rogue.Store.Keys.Where(k => k.StartsWith("Roguelike_", StringComparison.Ordinal)).Order());
            // The app version belongs to the whole installation and not to a play mode, so it gets
            // no prefix.
            Assert.False(rogue.Store.HasKey("Roguelike_" + LocalDataManager.AppVersionKey));
            // Read after the roguelike run has added 100 diamonds and quit, so a write to the
            // wrong key would show as something other than 7.
            classicAssets = rogue.Store.GetString("halberk_assets_key");
        }

        Assert.Contains("{\"Key\":1,\"Value\":7}", classicAssets);
        Assert.Equal("Roguelike_halberk_home_key", LocalDataManager.GetGamePlayModeKeys(GamePlayMode.Roguelike, "halberk_home_key"));
        Assert.Equal("halberk_home_key", LocalDataManager.GetGamePlayModeKeys(GamePlayMode.Classic, "halberk_home_key"));
        using var back = new SaveStoreRun(_dir);
        Assert.Equal(7, UserAssetDataManager.GetDiamond());
    }

    /// <summary>
    /// Each row gives a record's key, the text put in its place and the start of the error line
    /// expected for it. The texts include broken JSON as well as valid JSON of the wrong shape,
    /// such as a list where the record should be an object.
    /// </summary>
    public static TheoryData<string, string, string> Damaged => new()
    {
        { "halberk_local_level_key", "{\"CurLevelId\":3,", "InitLevelData error : " },
        { "halberk_local_level_key", "", "InitLevelData error : " },
        { "halberk_assets_key", "[]", "InitAssetData error: " },
        { "halberk_home_key", "garbage", "InitHomeData error : " },
        { "halberk_weapon_suit_key", "{{", "InitWeaponSuitData error : " },
        { "halberk_endless_data", "{\"EndlessModeWave\":", "Initialization EndlessModeData error : " },
        { "halberk_red_dot_key", "", "InitRedDotData error: " },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void AnUnreadableDocumentIsLoggedWithItsKeyKeptAsideAndItsRecordStartsFresh(string key, string text, string error)
    {
        using (var first = new SaveStoreRun(_dir))
        {
            // Quit comes first because it writes all the records; called after SetString, it would
            // replace the damaged text with a good one.
            first.Quit();
            first.Store.SetString(key, text);
            Assert.True(first.Store.Save());
        }

        // a restart: the run ends before the next one takes the folder
        using (var run = new SaveStoreRun(_dir, allowedErrors: [error]))
        {
            var log = run.LogText();
            Assert.Contains(error, log);
            Assert.Contains($"key {key}, kept as {key}_unreadable", log);
            Assert.Equal(text, run.Store.GetString(key + LocalDataManager.UnreadableSuffix));
            // Reads the copy from the file as well, so it is known to be saved and not only held
            // in the running store.
            Assert.Equal(text, new SettingsStore(run.SettingsPath).GetString(key + LocalDataManager.UnreadableSuffix));
            // the record is usable from its first-run content
            Assert.Equal(1, UserLevelDataManager.GetCurLevelId());
            // These checks run for each damaged key, so they also show that one bad record does
            // not stop the others from loading.
            Assert.Equal(0, UserAssetDataManager.GetDiamond());
            Assert.Equal(1, UserHomeDataManager.GetHomeLevel(1));
            Assert.Equal(1, UserEndlessDataManager.GetEndlessWave());
            Assert.Empty(UserDataManager.GetRedDotData().RedDotRecord);
            if (key == "halberk_endless_data")
            {
                Assert.Contains("\"EndlessModeWave\":1", run.Store.GetString(key)); // deleted and written fresh
            }

            // the same bad document met again is not copied a second time
            run.Quit();
            // Puts the very same text back after the quit has written a good record. The next
            // start finds an identical copy already kept, so it makes no second one with _2 at the
            // end of its name.
            run.Store.SetString(key, text);
            run.Store.Save();
        }

        using var third = new SaveStoreRun(_dir, allowedErrors: [error]);
        Assert.False(third.Store.HasKey(key + LocalDataManager.UnreadableSuffix + "_2"));
    }

    // a record's text, an edit a hand or another tool may make to it, and whether the record then holds less than it says
    public static TheoryData<string, string, string, bool> Respelled => new()
    {
        { "halberk_level_star_key", "\"Key\":1,", "\"Key\":1.0,", false },
        { "halberk_level_star_key", "\"Key\":1,", "\"Key\":1e0,", false },
        { "halberk_hero_local_key", "\"Key\":3,", "\"Key\":3.0,", false },
        { "halberk_hero_local_key", "\"HeroCurrentLevel\":2,", "\"HeroCurrentLevel\":20E-1,", false },
        { "halberk_box_key", "\"Key\":1,", "\"Key\":1.00,", false },
        { "halberk_local_level_key", "\"MaxLevel\":2", "\"MaxLevel\":2.0", false },
        { "halberk_assets_key", "\"Value\":30", "\"Value\":2147483648", true },
        { "halberk_assets_key", "\"Value\":30", "\"Value\":1e308", true },
        { "halberk_assets_key", "\"Value\":30", "\"Value\":30.5", true },
        { "halberk_box_key", "[{", "[{\"Key\":\"x\",\"Value\":1},{\"Key\":9,\"Value\":null},{", true },
        { "halberk_level_star_key", "\"LevelStarNum\":2", "\"LevelStarNum\":\"two\"", true },
        // members another version wrote, which this one writes back without
        { "halberk_hero_local_key", "\"HeroCurrentLevel\":2,", "\"HeroCurrentLevel\":2,\"Stars\":4,", true },
        { "halberk_local_level_key", "\"MaxLevel\":2", "\"MaxLevel\":2,\"Future\":{\"x\":[1]}", true },
    };

    /// <summary>
    /// In the rows marked false the number is only spelled differently: 1.0 and 1e0 are 1, and
    /// 20E-1 is 2, so nothing is reported or set aside. In the rows marked true something is lost.
    /// 2147483648 is one more than an int can hold and becomes 2147483647, 30.5 becomes 30, and
    /// faulty entries or unknown members are dropped while the rest of the record loads.
    /// </summary>
    [Theory]
    [MemberData(nameof(Respelled))]
    public void ANumberInAnotherSpellingOrAFaultyEntryCostsNothingElseOfItsRecord(string key, string from, string to, bool holdsLess)
    {
        string edited;
        using (var first = new SaveStoreRun(_dir))
        {
            UserLevelDataManager.UnLockLevel(1, 2);
            UserAchievementDataManager.SetCurLevelStar(1, 1, 1, 3);
            UserAchievementDataManager.SetCurLevelStar(1, 1, 2, 2);
            UserAssetDataManager.AddDiamond(30);
            UserBoxDataManager.AddBox(1, 1);
            UserBoxDataManager.AddBox(2, 3);
            UserHeroDataManager.AddUnLockedHero((int)HeroType.Archer);
            // Brings the archer, hero type 3, to level 2, which is the text that some rows look
            // for and replace.
            Assert.True(UserHeroDataManager.HeroLevelUp((int)HeroType.Archer, TeamType.Myself));
            first.Quit();
            var text = first.Store.GetString(key);
            // Without this check a changed format would make Replace do nothing, and the rows that
            // expect no warning would pass without testing anything.
            Assert.Contains(from, text);
            edited = text.Replace(from, to, StringComparison.Ordinal);
            first.Store.SetString(key, edited);
            Assert.True(first.Store.Save());
        }

        using (var run = new SaveStoreRun(_dir))
        {
            Assert.Equal(2, UserLevelDataManager.GetLockLevelMax());
            Assert.Equal(3, UserAchievementDataManager.GetLevelStar(1, 1, 1));
            // Only the row that writes a word over this star count loses it and reads 0. The star
            // count of the level before it, in the same record, must still be 3.
            Assert.Equal(holdsLess && to.Contains("two", StringComparison.Ordinal) ? 0 : 2, UserAchievementDataManager.GetLevelStar(1, 1, 2));
            Assert.Equal(1, UserBoxDataManager.GetBoxNumByBoxType(1));
            Assert.Equal(3, UserBoxDataManager.GetBoxNumByBoxType(2));
            Assert.Contains((int)HeroType.Archer, UserHeroDataManager.GetUnLockedHero());
            Assert.Equal(2, UserHeroDataManager.GetHeroCurLevel((int)HeroType.Archer, TeamType.Myself));
            // a number too large for the field is held at the largest it takes; a fraction is cut off
            Assert.Equal(to.Contains("30.5", StringComparison.Ordinal) ? 30 : key == "halberk_assets_key" ? int.MaxValue : 30, UserAssetDataManager.GetDiamond());

            var log = run.LogText();
            var warning = $"LocalDataManager record {key} held";
            if (holdsLess)
            {
                // one line names the record; the text as stored stays in the store, on disk too
                Assert.Single(log.Split('\n'), l => l.Contains(warning, StringComparison.Ordinal));
                Assert.Contains($"the stored text as {key}{LocalDataManager.UnreadableSuffix}", log);
                // The copy is the whole text as it was edited, so what the loaded record could not
                // hold can still be found there.
                Assert.Equal(edited, new SettingsStore(run.SettingsPath).GetString(key + LocalDataManager.UnreadableSuffix));
            }
            else
            {
                Assert.DoesNotContain(warning, log);
                Assert.False(run.Store.HasKey(key + LocalDataManager.UnreadableSuffix));
            }
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{{")]
    public void AWeaponRecordLeftInMemoryByAnEarlierRunIsNotTakenForThisRunsChoice(string? stored)
    {
        // The run is created without starting, so that a stored text and leftovers in memory can
        // both be in place before the records are loaded.
        using var run = new SaveStoreRun(_dir, start: false);
        if (stored != null)
        {
            // Only the row with a broken text makes the start log an error; with nothing stored
            // the record is simply absent.
            run.AllowErrors("InitWeaponSuitData error");
            run.Store.SetString("halberk_weapon_suit_key", stored);
        }
        // what a run before this one in the same process unlocked and chose
        UserWeaponDataManager.AddUnlockWeaponSuit(7, 3);
        UserWeaponDataManager.SetWeaponSuitLevel(7, 3, 5);
        run.Start();

        // The managers are static and outlive a run. Whether the record is missing or unreadable,
        // the start has to replace what they hold, or suit 3 at level 5 would pass for this save's
        // choice.
        Assert.False(UserWeaponDataManager.IsUnlockWeaponSuit(7, 3));
        Assert.Equal((1, 1), UserWeaponDataManager.GetWeaponSuitTypeAndLevel(7, TeamType.Myself));
    }

    [Fact]
    public void DocumentsFromAnotherVersionLoadMemberByMember()
    {
        using (var first = new SaveStoreRun(_dir))
        {
            first.Quit();
            // Mixes three differences in one text: a number written as a string, a member this
            // version does not know, and only one of the two game models. The highest level of 5
            // must come through all the same.
            first.Store.SetString("halberk_local_level_key",
                """{"CurLevelId":"4","CurChapter":1,"CurGameModelType":1,"NewMember":[1],"GameModelRecordDic":[{"Key":1,"Value":{"MaxChapter":1,"MaxLevel":5}}]}""");
            first.Store.Save();
        }

        using var run = new SaveStoreRun(_dir);
        Assert.DoesNotContain("InitLevelData error", run.LogText());
        Assert.Equal(5, UserLevelDataManager.GetLockLevelMax());
        Assert.Equal(1, UserLevelDataManager.GetCurLevelId()); // the text could not be read: 0, repaired to 1
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("garbage")]
    public void ADamagedStoreFileIsReportedAndThePreviousCopyIsUsedNotFirstRunContent(string damage)
    {
        using (var run = new SaveStoreRun(_dir))
        {
            UserAssetDataManager.AddDiamond(25);
            UserLevelDataManager.UnLockLevel(1, 2);
            UserBoxDataManager.AddBox(1, 1); // the backup now holds the diamonds and the level
        }

        var path = Path.Combine(_dir, SettingsStore.FileName);
        var bytes = File.ReadAllBytes(path);
        // One case cuts the file in half, as a write that broke off might, and the other replaces
        // it with bytes that were never JSON.
        var damaged = damage == "truncated" ? bytes[..(bytes.Length / 2)] : "\u0001\u0002 not json at all"u8.ToArray();
        File.WriteAllBytes(path, damaged);

        using var next = new SaveStoreRun(_dir, allowedErrors: ["is damaged"]);
        // Only what the backup held is checked. The box came with the last save, after that copy
        // was made, so it is left out.
        Assert.Equal(25, UserAssetDataManager.GetDiamond());
        Assert.Equal(2, UserLevelDataManager.GetLockLevelMax());
        var aside = Assert.Single(next.Store.SetAside);
        // The damaged file is kept byte for byte under another name, so nothing of it is lost by
        // going on with the backup.
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        // one report, naming the file, the reason, the copy kept and the copy used
        var report = Assert.Single(next.LogText().Split('\n'), l => l.Contains(aside, StringComparison.Ordinal));
        Assert.Matches($"Settings file '{Regex.Escape(path)}' is damaged \\(.+\\); kept as '{Regex.Escape(aside)}'; using the previous copy '{Regex.Escape(path)}.bak'\\.", report);
        // The main file can be read again after this start and holds the restored diamonds.
        Assert.Contains("{\"Key\":1,\"Value\":25}", new SettingsStore(path).GetString("halberk_assets_key"));
    }

    /// <summary>
    /// The place {0} stands for the settings path. Messages are given in pieces because the reason
    /// and the name of the kept copy between them differ from run to run.
    /// </summary>
    [Theory]
    [InlineData("main damaged", new[] { "Settings file '{0}' is damaged (", "; using the previous copy '{0}.bak'." })]
    [InlineData("main missing", new[] { "Settings file '{0}' is missing; using its backup." })]
    [InlineData("both damaged", new[] { "Settings file '{0}' is damaged (", "Settings backup '{0}.bak' is damaged (", "; the settings start empty." })]
    [InlineData("folder in a temporary's place", new[] { "'{0}.x.tmp' is a folder where a temporary settings file was" })]
    public void WhatTheStoreSaysBeforeTheLogOpensIsTheLogsFirstLinesInOrder(string layout, string[] expected)
    {
        using (var first = new SaveStoreRun(_dir))
        {
            UserAssetDataManager.AddDiamond(25);
            // This second save is what leaves a backup with the diamonds beside the main file; the
            // layouts with a damaged or missing main file rely on it.
            UserBoxDataManager.AddBox(1, 1);
        }

        var path = Path.Combine(_dir, SettingsStore.FileName);
        switch (layout)
        {
            case "main damaged":
                File.WriteAllText(path, "{ broken");
                break;
            case "main missing":
                File.Delete(path);
                break;
            case "both damaged":
                File.WriteAllText(path, "{ broken");
                File.WriteAllText(path + SettingsStore.BackupSuffix, "also broken");
                break;
            default:
                // Takes a name of the kind the store uses for its temporary files, but as a
                // folder, so it cannot be treated like a leftover file.
                Directory.CreateDirectory(path + ".x.tmp");
                break;
        }

        // a damaged file is one error line of the store
        using var run = new SaveStoreRun(_dir, allowedErrors: ["is damaged ("]);
        var log = run.LogText();
        // The search position moves past each piece found, so the pieces must appear in the given
        // order. The same text earlier in the log does not count.
        var at = 0;
        foreach (var line in expected.Select(e => string.Format(System.Globalization.CultureInfo.InvariantCulture, e, path)))
        {
            var found = log.IndexOf(line, at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"not in the log after what came before it: {line}\n{log}");
            at = found + line.Length;
        }
        // before anything the game itself says
        Assert.True(at < log.IndexOf("InitAppCacheVersion", StringComparison.Ordinal), log);
    }

    [Fact]
    public void LevelsBeyondTheTablesAreClampedAndUnknownTypesDroppedWithOneLineEachKeepingTheRest()
    {
        using (var first = new SaveStoreRun(_dir))
        {
            first.Quit();
            // Four cases in one record: hero 1 has a valid level, hero 2 is far above the table,
            // hero 3 is below it, and type 99 is unknown. The home record below does the same with
            // types 1, 2 and 77.
            first.Store.SetString("halberk_hero_local_key",
                "{\"HeroLocalDataDict\":[{\"Key\":1,\"Value\":{\"HeroCurrentLevel\":2,\"IsUnlocked\":true}}," +
                "{\"Key\":2,\"Value\":{\"HeroCurrentLevel\":100000,\"IsUnlocked\":true}}," +
                "{\"Key\":3,\"Value\":{\"HeroCurrentLevel\":-5,\"IsUnlocked\":true}}," +
                "{\"Key\":99,\"Value\":{\"HeroCurrentLevel\":3,\"IsUnlocked\":true}}]}");
            first.Store.SetString("halberk_home_key",
                "{\"CurHomeId\":1,\"UserHomeLevelDataDic\":[{\"Key\":1,\"Value\":100000},{\"Key\":2,\"Value\":2},{\"Key\":77,\"Value\":3}]}");
            Assert.True(first.Store.Save());
        }

        using var run = new SaveStoreRun(_dir);
        var swordsMax = HeroConfig.GetHeroMaxLevel((int)HeroType.SwordsMan);
        Assert.Equal(swordsMax, UserHeroDataManager.GetHeroCurLevel((int)HeroType.SwordsMan, TeamType.Myself));
        // The level after clamping must have a row in the table, since code that looks the hero up
        // by it would otherwise get nothing.
        Assert.NotNull(HeroTableUtil.GetHeroByHeroAndLevel((int)HeroType.SwordsMan, swordsMax));
        // Clamping works at both ends: -5 is raised to 1, as 100000 is lowered to the hero's
        // highest level.
        Assert.Equal(1, UserHeroDataManager.GetHeroCurLevel((int)HeroType.Archer, TeamType.Myself));
        Assert.Equal(2, UserHeroDataManager.GetHeroCurLevel((int)HeroType.Miner, TeamType.Myself));
        Assert.Equal([1, 2, 3], UserHeroDataManager.GetUnLockedHero().Order());
        var homeMax = UserHomeDataManager.GetHomeMaxLevel(1);
        Assert.Equal(homeMax, UserHomeDataManager.GetHomeLevel(1));
        Assert.NotNull(HomeTableUtil.GetHomeTableByTypeAndLevel(1, homeMax));
        Assert.Equal(2, UserHomeDataManager.GetHomeLevel(2));
        Assert.False(UserDataManager.GetUserHomeData().UserHomeLevelDataDic.ContainsKey(77));

        var log = run.LogText();
        foreach (var line in new[]
                 {
                     "hero SwordsMan level 100000 is outside the table", "hero Archer level -5 is outside the table",
                     "hero type 99 is in no table", "home type 1 level 100000 is outside the table", "home type 77 is in no table",
                 })
        {
            // Counts the matching lines instead of only finding one, so a correction that is
            // reported twice fails as well. The message carries the whole log to show what was
            // written.
            Assert.True(log.Split(Environment.NewLine).Count(l => l.Contains(line)) == 1, $"not once: {line}\n{log}");
        }
        // The miner's level 2 is inside the table, so a line about it would mean that good entries
        // are reported too.
        Assert.DoesNotContain("Miner level", log);
        // the save holds the corrected records, so the next start has nothing to say
        var stored = new SettingsStore(run.SettingsPath);
        // The file is read while the run is still going and without a Quit, so the start itself
        // must have saved the corrected record.
        Assert.DoesNotContain("100000", stored.GetString("halberk_hero_local_key"));
        Assert.DoesNotContain("100000", stored.GetString("halberk_home_key"));
        // while the texts as they were stay beside them
        Assert.Contains("{\"Key\":99,", stored.GetString("halberk_hero_local_key" + LocalDataManager.UnreadableSuffix));
        Assert.Contains("{\"Key\":77,", stored.GetString("halberk_home_key" + LocalDataManager.UnreadableSuffix));
    }
}
