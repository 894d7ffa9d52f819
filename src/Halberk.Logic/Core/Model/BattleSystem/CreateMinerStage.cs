namespace Core.Model.BattleSystem;

/// <summary>Where a side's miner builder is in making its next free miner.</summary>
public enum CreateMinerStage
{
    None = 0,
    NotifyCreat = 1,
    Creating = 2,
}
