namespace Core.View;

/// <summary>Where a battle was started from.</summary>
public enum BattleSceneSourcePath
{
    LevelSelect = 1,
    WinRes = 2,
    LoseRes = 3,
    TroopUI = 4,
}
