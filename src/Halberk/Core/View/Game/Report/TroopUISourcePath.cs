namespace Core.View;

/// <summary>Where the troop screen was opened from.</summary>
public enum TroopUISourcePath
{
    LevelSelect = 1,
    EndlessReady = 2,
    WinRes = 3,
    LoseRes = 4,
}
