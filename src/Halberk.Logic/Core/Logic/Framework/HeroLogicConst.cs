namespace Core.Logic.Framework;

/// <summary>
/// Battlefield constants. The lane runs along x from the player's statue to the enemy's;
/// the battle data writes the level's statue positions into the two home x values, which belong to the run.
/// </summary>
public static class HeroLogicConst
{
    public const float HeroMoveOffsetDistance = 0.01f;
    public const float TurnSpeed = 0.5f;
    public const float TurnSpeedSlow = 0.2f;
    public static float MyselfHomePositionX
    {
        get => RunState.Instance.MyselfHomePositionX;
        set => RunState.Instance.MyselfHomePositionX = value;
    }

    public const float MyselfHomePositionY = 0f;
    public const float MyselfHomePositionZ = 0f;
    public static float EnemyHomePositionX
    {
        get => RunState.Instance.EnemyHomePositionX;
        set => RunState.Instance.EnemyHomePositionX = value;
    }

    public const float EnemyHomePositionY = 0f;
    public const float EnemyHomePositionZ = 0f;
    public const float HeroActiveOffsetX = -1f;
    public const float MinerHomeOffsetX = -1f;
    public const float HeroGarrisonAttackOffsetX = 0.5f;
    public const float HeroBornOffsetX = -0.5f;
    public const float HeroGarrisonArcherBornOffsetX = 5f;
    public const float GarrisonArcherSpacing = 1.3f;
    public const float GarrisonArcherLimit = 1.3f;
    public const float HeroActiveOffsetUpZ = 8f;
    public const float HeroActiveOffsetDownZ = -6f;
    public static float StatueRadius { get; private set; } = 1f;
    public const float MineRadius = 0.2f;
    public const float MinerRadius = 0.8f;
    public const int HoldMinerLimit = 3;
    public const float HeroRadius = 0.35f;
    /// <summary>HeroRadius - 0.05 in single precision.</summary>
    public const float HeroRVORadius = 0.29999998f;
    public const float HeroHeight = 1.2f;
    /// <summary>HeroHeight * 0.2 in single precision.</summary>
    public const float HeroHeight02 = 0.24000001f;
    /// <summary>HeroHeight * 0.8 in single precision.</summary>
    public const float HeroHeight08 = 0.96000004f;
    public const int HeroDefenseDistanceFactor = 2;
    public const int AutoGoldFrequency = 10;
    public const float SwordUseSkillMinDis = 3f;
    public const float SwordUseSkillMaxDis = 4f;
}
