/*
 * Fixes the JSON text that JsonFacade writes for the user data records and the way it reads such
 * text back. Writing is checked letter by letter, because a change of member order or map form
 * would alter the saved text. Reading is checked by round trips and by damaged input: faults
 * inside the object are worked around and listed in changes, while a broken document or one that
 * is not an object throws. The tests share no state and can run in any order.
 */
using System.Text.Json;
using Core.Logic.Game.UserData;
using Core.Model.UserData;

namespace Halberk.Logic.Tests.Core.Logic.Game.UserData;

public class JsonFacadeTests
{
    [Fact]
    public void RecordsAreWrittenCompactInFieldOrderWithIntegerMapsAsKeyValueArrays()
    {
        // Maps with integer keys become arrays of Key and Value pairs, while the map with text
        // keys further down stays a plain object.
        var level = new GameLevelData { CurLevelId = 1, CurChapter = 1, CurGameModelType = 1 };
        level.GameModelRecordDic[1] = new ChapterLevelMaxId { MaxChapter = 1, MaxLevel = 1 };
        level.GameModelRecordDic[2] = new ChapterLevelMaxId { MaxChapter = 1, MaxLevel = 1 };
        Assert.Equal(
            """{"CurLevelId":1,"CurChapter":1,"CurGameModelType":1,"GameModelRecordDic":[{"Key":1,"Value":{"MaxChapter":1,"MaxLevel":1}},{"Key":2,"Value":{"MaxChapter":1,"MaxLevel":1}}]}""",
            JsonFacade.ConvertToJson(level, true));

        // Members left unset are still written with their defaults, and the repeated hero 2 stays,
        // as the list is not a set.
        var endless = new EndlessModeData { EndlessModeWave = 3, EndlessMoney = -1, HaveEndlessData = true, SurvivedHeroes = [2, 2, 3] };
        Assert.Equal(
            """{"EndlessModeWave":3,"EndlessMoney":-1,"EndlessPopulation":0,"EndlessPopulationLimit":0,"HaveEndlessData":true,"SurvivedHeroes":[2,2,3],"HighestScore":0,"HighestKilledEnemyNum":0,"KilledEnemyNum":0,"DiamondRestore":0}""",
            JsonFacade.ConvertToJson(endless, true));

        var dots = new RedDotData();
        dots.RedDotRecord["HomeTreasureChestEntry.Normal"] = 1;
        Assert.Equal("""{"RedDotRecord":{"HomeTreasureChestEntry.Normal":1}}""", JsonFacade.ConvertToJson(dots, true));
    }

    [Fact]
    public void EmptyMapsAreAnEmptyArrayOrAnEmptyObject()
    {
        // Even when empty, a map keeps the form its key type calls for: brackets for integer keys,
        // braces for text keys.
        Assert.Equal("""{"BoxNumDict":[]}""", JsonFacade.ConvertToJson(new BoxData(), true));
        Assert.Equal("""{"RedDotRecord":{}}""", JsonFacade.ConvertToJson(new RedDotData(), true));
        Assert.Equal("""{"UnlockWeaponInfo":{"UnlockWeaponSuitDict":[]},"CurrentSelectWeaponSuitInfo":{"CurSelectWeaponSuitDict":[]}}""",
            JsonFacade.ConvertToJson(new HeroWeaponSuitData(), true));
    }

    [Fact]
    public void NestedRecordsRoundTrip()
    {
        var stars = new UserAchievementData();
        stars.LevelStars[1] = new GameModeStar();
        stars.LevelStars[1].ChapterStars[2] = new ChapterStar();
        stars.LevelStars[1].ChapterStars[2].GameModeStars[7] = new LevelStar { LevelStarNum = 3 };
        var text = JsonFacade.ConvertToJson(stars, true);
        Assert.Equal("""{"LevelStars":[{"Key":1,"Value":{"ChapterStars":[{"Key":2,"Value":{"GameModeStars":[{"Key":7,"Value":{"LevelStarNum":3}}]}}]}}]}""", text);
        // Comparing the text after a second writing covers all three nested maps at once, without
        // the records needing an equality of their own.
        Assert.Equal(text, JsonFacade.ConvertToJson(JsonFacade.LoadJsonText<UserAchievementData>(text)!, true));

        var suits = new HeroWeaponSuitData();
        suits.UnlockWeaponInfo.UnlockWeaponSuitDict[7] = [1, 3];
        suits.CurrentSelectWeaponSuitInfo.CurSelectWeaponSuitDict[7] = new WeaponInfo { SuitType = 3, WeaponLevel = 2 };
        var back = JsonFacade.LoadJsonText<HeroWeaponSuitData>(JsonFacade.ConvertToJson(suits, true))!;
        Assert.Equal([1, 3], back.UnlockWeaponInfo.UnlockWeaponSuitDict[7]);
        Assert.Equal(2, back.CurrentSelectWeaponSuitInfo.CurSelectWeaponSuitDict[7].WeaponLevel);

        // The nested braces add to the map that the record has already created. Hero 5 is given
        // false to show that an entry with a default value survives the trip.
        var first = new GameFirstBeginData { IsFirstLose = true, IsFirstHero = { [3] = true, [5] = false } };
        var firstBack = JsonFacade.LoadJsonText<GameFirstBeginData>(JsonFacade.ConvertToJson(first, false))!;
        Assert.True(firstBack.IsFirstLose);
        Assert.Equal([3, 5], firstBack.IsFirstHero.Keys);
        Assert.False(firstBack.IsFirstHero[5]);
    }

    [Fact]
    public void ReadingIsLenientMemberByMemberAndNamesWhatItCouldNotTakeAsItStood()
    {
        // another version's extra member, a member of the wrong kind, and a map with a faulty element
        var level = JsonFacade.LoadJsonText<GameLevelData>(
            """{"Future":{"x":1},"CurLevelId":"7","CurChapter":2,"GameModelRecordDic":[{"Key":1,"Value":{"MaxChapter":2,"MaxLevel":4}},{"Key":"2","Value":{}},{"Key":3,"Value":{}}]}""",
            out var changes)!;
        // A text where a number belongs is not converted: "7" is given up and the member keeps its
        // default 0.
        Assert.Equal(0, level.CurLevelId);
        Assert.Equal(2, level.CurChapter);
        // One bad element costs only itself. The second has a text as its key and is dropped,
        // while 3 stays with an empty record.
        Assert.Equal([1, 3], level.GameModelRecordDic.Keys);
        Assert.Equal(4, level.GameModelRecordDic[1].MaxLevel);
        // The index in brackets is the position in the array, not the key, so [1] means the second
        // element.
        Assert.Equal(["Future {\"x\":1} is not known to this version; left out", "CurLevelId \"7\" cannot be read",
            "GameModelRecordDic[1] {\"Key\":\"2\",\"Value\":{}} cannot be read; left out"], changes);

        var hero = JsonFacade.LoadJsonText<HeroLocalData>("""{"HeroLocalDataDict":[{"Key":4,"Value":{"IsUnlocked":true}}]}""", out changes)!;
        Assert.Equal(1, hero.HeroLocalDataDict[4].HeroCurrentLevel); // the constructor's value
        Assert.True(hero.HeroLocalDataDict[4].IsUnlocked);
        Assert.Empty(changes);

        // Numbers are judged by value, not spelling: 3.0 and 4E0 are whole and pass without a
        // note. -1.5 is cut towards zero to -1, 2147483648 is one above the int range and stops at
        // the maximum, and -1e400 stops at the minimum. The null inside the list is left out, so
        // two heroes remain.
        var endless = JsonFacade.LoadJsonText<EndlessModeData>(
            """{"SurvivedHeroes":[2,null,3.0],"EndlessMoney":-1.5,"HighestScore":2147483648,"KilledEnemyNum":-1e400,"EndlessModeWave":4E0}""", out changes)!;
        Assert.Equal([2, 3], endless.SurvivedHeroes);
        Assert.Equal(-1, endless.EndlessMoney);
        Assert.Equal(int.MaxValue, endless.HighestScore);
        Assert.Equal(int.MinValue, endless.KilledEnemyNum);
        Assert.Equal(4, endless.EndlessModeWave);
        Assert.Equal(
            ["SurvivedHeroes[1] null cannot be read; left out", "EndlessMoney -1.5 is not a whole number; read as -1",
                "HighestScore 2147483648 does not fit; read as 2147483647", "KilledEnemyNum -1e400 does not fit; read as -2147483648"],
            changes);

        // a null where a list goes is how an empty member may be written: nothing is lost
        JsonFacade.LoadJsonText<EndlessModeData>("""{"SurvivedHeroes":null}""", out changes);
        Assert.Empty(changes);
    }

    /// <summary>
    /// The first two texts are not valid JSON; the other three are valid, but an array, a null or a
    /// string cannot hold the members of a record.
    /// </summary>
    [Theory]
    [InlineData("{\"CurLevelId\":1")]
    [InlineData("garbage")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("\"text\"")]
    public void ASyntaxErrorOrADocumentThatIsNotAnObjectFails(string text)
    {
        // ThrowsAny also accepts derived types, which matters because System.Text.Json throws a
        // subclass of JsonException for syntax errors.
        Assert.ThrowsAny<JsonException>(() => JsonFacade.LoadJsonText<GameLevelData>(text));
    }

    [Fact]
    public void AnEmptyTextYieldsNoRecord()
    {
        // No text means no record and gives null without an exception, whereas the literal null in
        // the test above throws. Callers must therefore check the result.
        Assert.Null(JsonFacade.LoadJsonText<GameLevelData>(""));
        Assert.Null(JsonFacade.LoadJsonText<GameLevelData>(null));
    }
}
