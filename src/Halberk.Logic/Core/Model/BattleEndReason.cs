namespace Core.Model;

/// <summary>What lost a battle, for the result box to say; a won battle (or one still on) has none.</summary>
public enum BattleEndReason
{
    None = 0,

    /// <summary>The player's statue fell.</summary>
    StatueFell = 1,

    /// <summary>The clock ran out before the enemy statue fell.</summary>
    TimeRanOut = 2,

    /// <summary>The enemy's miners brought home the race's gold first.</summary>
    RaceLost = 3,
}
