/*
 * Carries both sides' money, population, build times and home values for one battle as plain
 * mutable state, with no limit checked here. The maps have no setter and start empty, so they are
 * filled in place, and indexing an absent hero type throws KeyNotFoundException.
 */
using Core.Model.UserData;

namespace Core.Model.BattleSystem;

/// <summary>The economy of one battle; the maps are keyed by hero type as int.</summary>
public class BattleData
{
    public int BattleType { get; set; }
    public int PlayerMoney { get; set; }
    public int PlayerPopulation { get; set; }
    public int EnemyMoney { get; set; }
    public int EnemyPopulation { get; set; }
    public Dictionary<int, int> HeroCostDic { get; } = [];
    public Dictionary<int, float> PlayerCostTimeDic { get; } = [];
    public Dictionary<int, float> EnemyCostTimeDic { get; } = [];
    public Dictionary<int, int> HeroPopulationDic { get; } = [];
    public Dictionary<int, int> MyselfHeroNumDic { get; } = [];
    public Dictionary<int, int> EnemyHeroNumDic { get; } = [];
    public bool IsPlayerAttack { get; set; }
    public HomeData PlayerHomeData { get; set; } = new();
    public HomeData EnemyHomeData { get; set; } = new();
}
