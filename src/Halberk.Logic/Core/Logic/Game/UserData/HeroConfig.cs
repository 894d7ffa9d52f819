/*
 * Works out whether a hero upgrade is affordable, keeping both maps in RunState instead of in this
 * class. Initialization fills the level limits from the hero table and must run before the
 * affordability check, which relies on them. GetHaveHeroCanUpgrade recalculates on each call, so
 * it reflects the current diamonds and levels.
 */
namespace Core.Logic.Game.UserData;

using Core.Logic.Framework;
using Core.Logic.Game.TableUtils;
using Core.Model;

/// <summary>Each hero type's maximum level, and which unlocked hero types the player can afford to upgrade.</summary>
public static class HeroConfig
{
    private static Dictionary<int, int> _heroMaxLevelDict
    {
        get => RunState.Instance.HeroMaxLevels;
        set => RunState.Instance.HeroMaxLevels = value;
    }

    private static Dictionary<int, bool> _heroCanUpgrade
    {
        get => RunState.Instance.HeroCanUpgrade;
        set => RunState.Instance.HeroCanUpgrade = value;
    }

    /// <summary>Built once per start-up, after the tables and the player's records are loaded.</summary>
    public static void Initialization()
    {
        _heroMaxLevelDict = new Dictionary<int, int>();
        _heroCanUpgrade = new Dictionary<int, bool>();
        foreach (var type in Enum.GetValues<HeroType>())
        {
            _heroMaxLevelDict[(int)type] = HeroTableUtil.GetHeroMaxLevelByHeroType((int)type);
        }
    }

    /// <summary>
    /// A type without an entry gives 0, so a hero of that type at level 0 or above never counts as
    /// upgradable.
    /// </summary>
    public static int GetHeroMaxLevel(int heroType) => _heroMaxLevelDict.GetValueOrDefault(heroType);

    public static void CalculateHeroCanUpgrade()
    {
        var unlocked = UserHeroDataManager.GetUnLockedHero();
        foreach (var heroType in unlocked)
        {
            _heroCanUpgrade.TryAdd(heroType, false);
        }

        var diamonds = UserAssetDataManager.GetDiamond();
        // Each hero is weighed against the full diamond balance on its own: with 100 diamonds, two
        // heroes costing 60 each are both marked true, though only one can be bought.
        foreach (var heroType in unlocked)
        {
            var level = UserHeroDataManager.GetHeroCurLevel(heroType, TeamType.Myself);
            var canUpgrade = false;
            if (level < GetHeroMaxLevel(heroType))
            {
                // The cost is read from the row of the current level, not the next one. An exact
                // match is enough: 200 diamonds cover a cost of 200.
                var row = HeroTableUtil.GetHeroByHeroAndLevel(heroType, level);
                canUpgrade = row != null && diamonds >= row.LevelCost;
            }

            _heroCanUpgrade[heroType] = canUpgrade;
        }
    }

    public static bool GetHaveHeroCanUpgrade()
    {
        CalculateHeroCanUpgrade();
        foreach (var canUpgrade in _heroCanUpgrade.Values)
        {
            if (canUpgrade)
            {
                return true;
            }
        }

        return false;
    }
}
