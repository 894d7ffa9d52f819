using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Game.BattleSystem.Hero.Classes;

namespace Core.View.Game.BattleSystem.Hero.Weapons;

/// <summary>The miner's sack: holds the dug gold, never more than its owner's mining capacity, until it is paid home.</summary>
public sealed class MineSack : WeaponBase
{
    private int _currentGold;

    public Miner? Owner { get; set; }

    public void LoadGold2Sack(int goldNum)
    {
        var capacity = Owner?.GetMineCapacity() ?? 0;
        _currentGold = Math.Clamp(_currentGold + goldNum, 0, Math.Max(0, capacity));
    }

    /// <summary>Pays what the sack holds into its side's economy and empties it.</summary>
    public void CollectionGoldInSack(TeamType teamType)
    {
        var gold = _currentGold;
        _currentGold = 0;
        var system = BattleLogicSystem.Instance;
        var battleTypeManager = system.GetBattleTypeLogicManager();
        // a miner home after the battle's end pays nothing: the result stands, and so does the gold
        if (battleTypeManager.IsGameOver)
        {
            return;
        }
        var dataManager = system.GetFightDataLogicManager();
        var goldBoom = battleTypeManager.GetBattleType() == BattleType.GoldBoom
            ? battleTypeManager.GetBattleTypeBase() as GoldBoomTypeLogicUnit
            : null;
        if (teamType == TeamType.Myself)
        {
            dataManager.ChangePlayerMoney(gold, out _);
            dataManager.ChangeTotalMinerMoney(gold);
            dataManager.ChangeTotalMoney(gold);
            goldBoom?.UpdateSelfProgress(gold);
        }
        else
        {
            dataManager.ChangeEnemyMoney(gold, out _);
            goldBoom?.UpdateEnemyProgress(gold);
        }
    }

    public int GetCurrentGold() => _currentGold;

    public void ResetMineSack() => _currentGold = 0;
}
