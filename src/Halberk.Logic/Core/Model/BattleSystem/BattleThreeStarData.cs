namespace Core.Model.BattleSystem;

/// <summary>The counters behind the star conditions of one battle.</summary>
public class BattleThreeStarData
{
    public int totalMinerMoney { get; set; }
    /// <summary>Starting gold included.</summary>
    public int totalMoney { get; set; }
    public int totalCostMoney { get; set; }
    public int enemyWave { get; set; }
    public Dictionary<int, int> buildHeroDic { get; } = [];
    public Dictionary<int, int> killEnemyDic { get; } = [];
}
