/*
 * Holds one waiting count per hero type for each side, filled with zeros by Init, which must run
 * before the counts are read by key.
 */
using Core.Logic.Game.SystemBase;
using Core.Model;

namespace Core.Logic.Game.BattleSystem;

/// <summary>Heroes waiting in the player's and the enemy's queues, per type; the build controller keeps it current.</summary>
public class BuildHeroLogicUnit : LogicUnitBase
{
    private readonly Dictionary<HeroType, int> _selfWaitDic = [];
    private readonly Dictionary<HeroType, int> _enemyWaitDic = [];

    public void Init()
    {
        foreach (var type in Enum.GetValues<HeroType>())
        {
            _selfWaitDic[type] = 0;
            _enemyWaitDic[type] = 0;
        }
    }

    public Dictionary<HeroType, int> GetSelfBuildDict() => _selfWaitDic;

    /// <summary>
    /// Hands out the live dictionary, so a caller's writes change the waiting heroes that
    /// CreateHeroRule adds to the living ones.
    /// </summary>
    public Dictionary<HeroType, int> GetEnemyBuildDict() => _enemyWaitDic;

    public void Reset()
    {
        foreach (var key in _selfWaitDic.Keys.ToList())
        {
            _selfWaitDic[key] = 0;
        }
        foreach (var key in _enemyWaitDic.Keys.ToList())
        {
            _enemyWaitDic[key] = 0;
        }
    }

    /// <summary>
    /// Removes the keys as well, where Reset only zeroes their counts.
    /// </summary>
    public void Destroy()
    {
        _selfWaitDic.Clear();
        _enemyWaitDic.Clear();
    }
}
