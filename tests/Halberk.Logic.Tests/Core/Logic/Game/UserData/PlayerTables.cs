using static Halberk.Logic.Tests.TableFixture;

namespace Halberk.Logic.Tests.Core.Logic.Game.UserData;

/// <summary>
/// A small world for the player-data tests: Classic chapter 1 has ten levels and chapter 2 five;
/// the endless model has one chapter of three levels. Archers have three levels, miners and
/// swordsmen eight, every other hero type one; home 1 has three levels whose hero levels are 2, 4 and 8.
/// </summary>
public static class PlayerTables
{
    public static void Load(bool secondChapter = true)
    {
        var chapters = new System.Text.StringBuilder();
        var id = 1;
        void Add(int model, int chapter, int levels)
        {
            for (var level = 1; level <= levels; level++, id++)
            {
                chapters.Append($"{id}|{model}|{chapter}|{level}|{100 + id}\n");
            }
        }

        Add(1, 1, 10);
        Add(2, 1, 3);
        if (secondChapter)
        {
            Add(1, 2, 5);
        }

        var heroes = new System.Text.StringBuilder();
        var heroId = 1;
        // every type has rows, as in the shipped table: start-up reads each type's highest level
        var others = Enum.GetValues<global::Core.Model.HeroType>().Where(t => (int)t > 3).Select(t => ((int)t, 1));
        foreach (var (type, levels) in new[] { (1, 8), (2, 8), (3, 3) }.Concat(others))
        {
            for (var level = 1; level <= levels; level++)
            {
                heroes.Append(Row("Herotable", heroId++, ("HeroType", type), ("Level", level), ("LevelCost", 100 * level)));
            }
        }

        TableFixture.Load(
            ("Chapterleveltable", chapters.ToString()),
            ("Herotable", heroes.ToString()),
            ("Hometable",
                Row("Hometable", 1, ("HomeType", 1), ("Level", 1), ("Cost", 50), ("HeroLevel", 2))
                + Row("Hometable", 2, ("HomeType", 1), ("Level", 2), ("Cost", 80), ("HeroLevel", 4))
                + Row("Hometable", 3, ("HomeType", 1), ("Level", 3), ("Cost", 0), ("HeroLevel", 8))),
            ("Weapontable", Row("Weapontable", 1, ("WeaponType", 7), ("HeroType", 3), ("Slot", 1))),
            ("Levelconfigure", Row("Levelconfigure", 101, ("EnemyWeaponSuitInfo", "11,12,13"))),
            ("Enemyweaponsuitinfotable",
                Row("Enemyweaponsuitinfotable", 11, ("WeaponSuitInfoList", "21"))
                + Row("Enemyweaponsuitinfotable", 12, ("WeaponSuitInfoList", "23"))
                + Row("Enemyweaponsuitinfotable", 13, ("WeaponSuitInfoList", "21,22"))),
            ("Enemysuittable",
                Row("Enemysuittable", 21, ("HeroType", 3), ("HeroLevel", 9), ("WeaponType", "7,8"), ("WeaponSuitType", "2,2"), ("WeaponSuitLevel", "3,1"))
                + Row("Enemysuittable", 22, ("HeroType", 2), ("HeroLevel", 9), ("WeaponType", "7"), ("WeaponSuitType", "4"), ("WeaponSuitLevel", "5"))
                + Row("Enemysuittable", 23, ("HeroType", 1), ("HeroLevel", 6), ("WeaponType", "1,2"), ("WeaponSuitType", "3"), ("WeaponSuitLevel", "2,2"))));
    }
}
