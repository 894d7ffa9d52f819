/*
 * Checks the static lookup helpers for heroes, weapons, skills, buffs and weapon draws against
 * small tables written inside each test. Load fills the table store that the helpers read, so it
 * comes before the first lookup. Most tests then open a LogCapture: an empty Lines shows that the
 * hits were silent, and TakeErrors hands over the errors of the misses. Taking the errors also
 * removes them, so a second call in the same test sees just what was logged since.
 */
using Core.Logic.Game.TableUtils;
using Core.Model.ExcelConfiguration;
using static Halberk.Logic.Tests.TableFixture;

namespace Halberk.Logic.Tests.Core.Logic.Game.TableUtils;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which keeps another class of this
/// collection from loading its tables while these tests read theirs.
/// </summary>
[Collection(TableStoreCollection.Name)]
public class HeroAndWeaponTableUtilTests
{
    private static string Hero(int id, int type, int level) =>
        Row("Herotable", id, ("HeroType", type), ("Level", level), ("Cost", 100 * level));

    [Fact]
    public void HeroRowsByTypeAndLevelAndTheHighestLevelDespiteGaps()
    {
        // Rows 2 and 3 share type 2 and level 2 so that the test can tell which one answers: the
        // first in table order, ID 2.
        Load(("Herotable", Hero(1, 2, 1) + Hero(2, 2, 2) + Hero(3, 2, 2) + Hero(4, 2, 5) + Hero(5, 3, 1)));
        using var log = new LogCapture();

        Assert.Equal(1, HeroTableUtil.GetHeroTableByHeroType(2)!.ID);
        Assert.Equal(2, HeroTableUtil.GetHeroByHeroAndLevel(2, 2)!.ID);
        // Four rows, but the levels are 1, 2, 2 and 5: the highest is 5, not 4.
        Assert.Equal(5, HeroTableUtil.GetHeroMaxLevelByHeroType(2));
        Assert.Empty(log.Lines);

        // Level 3 falls in the gap between 2 and 5, while type 9 has no rows at all; the two cases
        // log different texts. The repeated call shows that a miss is logged again and not
        // silently remembered.
        Assert.Null(HeroTableUtil.GetHeroByHeroAndLevel(2, 3));
        Assert.Null(HeroTableUtil.GetHeroByHeroAndLevel(2, 3));
        Assert.Null(HeroTableUtil.GetHeroByHeroAndLevel(9, 1));
        // An unknown type yields 0 here, not null, so a caller can tell it from a real level only
        // because levels start above 0 in the table.
        Assert.Equal(0, HeroTableUtil.GetHeroMaxLevelByHeroType(9));
        Assert.Null(HeroTableUtil.GetHeroTableByHeroType(9));
        // The tables hold numbers but the messages print enum names: 2 appears as SwordsMan and 9
        // as EnemyBoss.
        Assert.Equal(
        [
            "GetHeroByHeroAndLevel not found data, heroType: SwordsMan, level:3",
            "GetHeroByHeroAndLevel not found data, heroType: SwordsMan, level:3",
            "GetHeroByHeroAndLevel error, list count == 0, heroType: EnemyBoss",
            "Not Have This Hero: EnemyBoss",
            "GetHeroTableByHeroType error, list count == 0, heroType: EnemyBoss",
        ], log.TakeErrors());
    }

    [Fact]
    public void PropertiesValueMapsEveryColumnAndTheId()
    {
        Load(("Heroshowpropertytag", Row("Heroshowpropertytag", 7, ("HeroType", 2), ("HasLifeValueDes", "Life"), ("HasLifeValue", "LifeValue"))),
            ("Herotable", Row("Herotable", 3, ("HeroType", 2), ("Skills", "1,2"), ("AttackSpeed", "0.5"))));
        var tag = HeroTableUtil.GetPropertiesValue(HeroTableUtil.GetHeroShowPropertyTagByHeroType(2));
        // The map is keyed by column name and holds text, so the numeric id 7 comes back as "7".
        Assert.Equal("7", tag["ID"]);
        Assert.Equal("LifeValue", tag["HasLifeValue"]);
        Assert.Equal("Life", tag["HasLifeValueDes"]);
        // Only four columns were given a value, yet 24 are present: unset columns are mapped too.
        // Adding a column to this row class changes the number.
        Assert.Equal(24, tag.Count);

        var hero = HeroTableUtil.GetPropertiesValue(HeroTableUtil.GetHeroTableByHeroType(2));
        Assert.Equal(("0.5", "1,2"), (hero["AttackSpeed"], hero["Skills"]));
        // A null row gives an empty map, so the result of a failed lookup can be passed straight
        // in.
        Assert.Empty(HeroTableUtil.GetPropertiesValue<Herotable>(null));
    }

    private static string Miner(int id, int type, int suit, int level, int slot, int resource) =>
        Row("Minerweapontable", id, ("WeaponType", type), ("WeaponSuitType", suit), ("WeaponSuitLevel", level), ("Slot", slot), ("ResourceID", resource));

    [Fact]
    public void WeaponRowsByKindSuitAndLevelAreCachedAcrossTables()
    {
        // Miner rows 2 and 3 share type 1, suit 2, level 1, and the first, with resource 200,
        // answers. The swordsman row has the same three numbers on purpose, so that both tables
        // meet at one cached key.
        Load(
            ("Minerweapontable", Miner(1, 1, 1, 1, 1, 100) + Miner(2, 1, 2, 1, 1, 200) + Miner(3, 1, 2, 1, 1, 300) + Miner(4, 1, 2, 2, 1, 400) + Miner(5, 3, 1, 1, 3, 500)),
            ("Swordsmanweapontable", Row("Swordsmanweapontable", 1, ("WeaponType", 1), ("WeaponSuitType", 2), ("WeaponSuitLevel", 1))));
        using var log = new LogCapture();

        Assert.Equal(200, WeaponTableUtil.GetHeroWeaponTableByType<Minerweapontable>(1, 2, 1)!.ResourceID);
        Assert.Equal(400, WeaponTableUtil.GetHeroWeaponTableByType<Minerweapontable>(1, 2, 2)!.ResourceID);
        // The key (1, 2, 1) now holds a miner row: another table's lookup of it answers null.
        Assert.Null(WeaponTableUtil.GetHeroWeaponTableByType<Swordsmanweapontable>(1, 2, 1));
        Assert.Empty(log.Lines);

        // Three different misses: type 1 has rows but none of suit 4, type 9 has no rows, and
        // Skillentitytable has no list method by weapon type. The helper finds that method by a
        // name made of Get, the row class and ListByWeaponType, so renaming a row class or its
        // method shows up at run time as the third message.
        Assert.Null(WeaponTableUtil.GetHeroWeaponTableByType<Minerweapontable>(1, 4, 1));
        Assert.Null(WeaponTableUtil.GetHeroWeaponTableByType<Minerweapontable>(9, 1, 1));
        Assert.Null(WeaponTableUtil.GetHeroWeaponTableByType<Skillentitytable>(1, 1, 1));
        Assert.Equal(
        [
            "GetHeroWeaponTableByType error, 没找到对应数据",
            "GetHeroWeaponTableByType error, list count == 0. 方法名为: GetMinerweapontableListByWeaponType",
            "GetHeroWeaponTableByType 没有找到方法：GetSkillentitytableListByWeaponType",
        ], log.TakeErrors());

        // Slot 1 collects rows 1 to 4 in table order, across suits and levels; row 5 sits in slot
        // 3.
        Assert.Equal([1, 2, 3, 4], WeaponTableUtil.GetWeaponTableListBySlotType<Minerweapontable>(1)!.Select(r => r.ID));
        // A slot without rows answers null, not an empty list, so callers must check before they
        // enumerate.
        Assert.Null(WeaponTableUtil.GetWeaponTableListBySlotType<Minerweapontable>(2));
        Assert.Equal(["GetWeaponTableBySlotType error, list count == 0. 方法名为: GetMinerweapontableListBySlot"], log.TakeErrors());
    }

    [Fact]
    public void SlotIconsAndPieceKinds()
    {
        Load(("Weapontable",
            Row("Weapontable", 1, ("WeaponType", 4), ("HeroType", 2), ("Slot", 1), ("IconResourcePath", "Images/Equip/sword")) +
            Row("Weapontable", 2, ("WeaponType", 4), ("HeroType", 3), ("Slot", 2), ("IconResourcePath", "second"))));
        using var log = new LogCapture();
        // Both rows have weapon type 4; the first one answers, hence hero type 2.
        Assert.Equal(2, WeaponTableUtil.GetWeaponTableByWeaponType(4)!.HeroType);
        Assert.Equal("Images/Equip/sword", WeaponTableUtil.GetSlotIconByHero(2, 1));
        // Hero 2 has rows but none for slot 3, which gives an empty string and no log. Hero 6
        // below has no rows at all, which gives null and an error.
        Assert.Equal(string.Empty, WeaponTableUtil.GetSlotIconByHero(2, 3));
        Assert.Empty(log.Lines);
        Assert.Null(WeaponTableUtil.GetSlotIconByHero(6, 1));
        Assert.Null(WeaponTableUtil.GetWeaponTableByWeaponType(5));
        Assert.Equal(2, log.TakeErrors().Count);
    }

    [Fact]
    public void SkillLevelRowsAnswerTheFirstRowOfEveryLevel()
    {
        Load(("Enemybossskilltable",
            Row("Enemybossskilltable", 1, ("SkillLevel", 1), ("Correct", 80)) +
            Row("Enemybossskilltable", 2, ("SkillLevel", 2), ("Correct", 120)) +
            Row("Enemybossskilltable", 3, ("SkillLevel", 2), ("Correct", 999))));
        using var log = new LogCapture();
        Assert.Equal(80f, SkillTableUtil.GetHeroSkillTableBySkillLevel<Enemybossskilltable>(1)!.Correct);
        // Level 2 has two rows; its own first row answers, not the element at position 1.
        Assert.Equal(120f, SkillTableUtil.GetHeroSkillTableBySkillLevel<Enemybossskilltable>(2)!.Correct);
        Assert.Empty(log.Lines);
        // Three misses, one error each: a level without rows, a row type other than the one
        // loaded, and GetHeroSkillTable while the test has loaded the boss skill table alone.
        Assert.Null(SkillTableUtil.GetHeroSkillTableBySkillLevel<Enemybossskilltable>(3));
        Assert.Null(SkillTableUtil.GetHeroSkillTableBySkillLevel<Herotable>(1));
        Assert.Null(SkillTableUtil.GetHeroSkillTable(1));
        Assert.Equal(3, log.TakeErrors().Count);
    }

    [Fact]
    public void CachedSkillUnitAndBuffLookupsLogEveryMiss()
    {
        Load(("Skilltable", Row("Skilltable", 3, ("SkillInputType", 4))), ("Bufftable", Row("Bufftable", 1, ("BuffType", 2))));
        using var log = new LogCapture();
        Assert.Equal(4, NewSkillTableUtil.GetAssetPathBySkillId(3)!.SkillInputType);
        // Repeated lookups hand out the same row object, so callers share it and a change made
        // through one would be seen by the other.
        Assert.Same(NewSkillTableUtil.GetAssetPathBySkillId(3), NewSkillTableUtil.GetAssetPathBySkillId(3));
        Assert.Equal(2, BuffTableUtil.GetAssetPathById(1)!.BuffType);
        // Asking twice for the missing skill 4 logs twice, so the cache does not swallow the error
        // of a later miss.
        Assert.Null(NewSkillTableUtil.GetAssetPathBySkillId(4));
        Assert.Null(NewSkillTableUtil.GetAssetPathBySkillId(4));
        Assert.Null(NewSkillTableUtil.GetAssetPathBySkillUnitId(4));
        Assert.Null(BuffTableUtil.GetAssetPathById(4));
        Assert.Equal(
        [
            "NewSkillTableUtil GetAssetPath error, list count == 0, skillId is: 4",
            "NewSkillTableUtil GetAssetPath error, list count == 0, skillId is: 4",
            "NewSkillTableUtil GetAssetPath error, list count == 0",
            "BuffTableUtil GetAssetPath error, list count == 0",
        ], log.TakeErrors());
    }

    private static string Draw(int id, int type, int suit, int quality, int hero) =>
        Row("Drawweapontable", id, ("WeaponType", type), ("WeaponSuitType", suit), ("WeaponQuality", quality), ("HeroType", hero));

    [Fact]
    public void DrawPoolsHoldUnownedSuitsOfUnlockedHeroesOnce()
    {
        // Row 1 goes to the Uncommon pool (quality 2) and row 3 to the Best pool (quality 3). The
        // others stay out: row 2 is the owned suit (4, 3), row 4 has suit 1, row 5 has quality 1,
        // and row 6 belongs to hero 3, who is not in the list.
        Load(("Drawweapontable",
            Draw(1, 4, 2, 2, 2) + Draw(2, 4, 3, 2, 2) + Draw(3, 4, 4, 3, 2) + Draw(4, 4, 1, 2, 2) + Draw(5, 5, 2, 1, 2) + Draw(6, 7, 2, 2, 3)),
            ("Boxtypetable", Row("Boxtypetable", 0, ("UncommonProbability", 0.8), ("BestProbability", 0.2)) + Row("Boxtypetable", 1, ("UncommonProbability", 0.4), ("BestProbability", 0.6))));
        var owned = new HashSet<(int, int)> { (4, 3) };
        bool IsOwned(int w, int s) => owned.Contains((w, s));

        DrawWeaponTableUtil.InitDrawWeaponList([1, 2], IsOwned);
        // The second call repeats the first to show that the pools are rebuilt; if rows were
        // appended, IDs 1 and 3 would be listed twice.
        DrawWeaponTableUtil.InitDrawWeaponList([1, 2], IsOwned);
        Assert.Equal([1], DrawWeaponTableUtil.GetUncommonWeaponList().Select(r => r.ID));
        Assert.Equal([3], DrawWeaponTableUtil.GetBestWeaponList().Select(r => r.ID));

        // The first argument counts boxes from 1 while the table ids start at 0, so box 2 reads
        // row 1. The second is the quality: 2 picks UncommonProbability, 3 picks BestProbability,
        // and 1 has no column and gives 0.
        Assert.Equal(0.6f, DrawWeaponTableUtil.GetDrawWeaponProbability(2, 3));
        Assert.Equal(0.8f, DrawWeaponTableUtil.GetDrawWeaponProbability(1, 2));
        Assert.Equal(0f, DrawWeaponTableUtil.GetDrawWeaponProbability(1, 1));
    }

    [Fact]
    public void ADrawNeverGivesAnOwnedSuitAndGivesNothingWhenBothPoolsAreEmpty()
    {
        // Probabilities of 1 and 0 point the roll at the Uncommon pool, so a result from the Best
        // pool can only come from falling back.
        Load(("Drawweapontable", Draw(1, 4, 2, 2, 2) + Draw(2, 4, 3, 3, 2)),
            ("Boxtypetable", Row("Boxtypetable", 0, ("UncommonProbability", 1), ("BestProbability", 0))));
        var owned = new HashSet<(int, int)>();
        bool IsOwned(int w, int s) => owned.Contains((w, s));
        DrawWeaponTableUtil.InitDrawWeaponList([2], IsOwned);

        // The Uncommon suit was unlocked by other means after the pools were built.
        owned.Add((4, 2));
        var random = new Random(1);
        // Ownership is asked again at the draw. Suit (4, 2) is owned by now, which empties the
        // Uncommon pool, and the draw moves on to row 2 in the other pool.
        var drawn = DrawWeaponTableUtil.DrawWeapon(1, IsOwned, random);
        Assert.Equal(2, drawn!.ID);
        owned.Add((4, 3));
        // With (4, 3) owned as well nothing is left to give, so the answer is null; the owned rows
        // have also been dropped from both pools.
        Assert.Null(DrawWeaponTableUtil.DrawWeapon(1, IsOwned, random));
        Assert.Empty(DrawWeaponTableUtil.GetUncommonWeaponList());
        Assert.Empty(DrawWeaponTableUtil.GetBestWeaponList());
    }
}
