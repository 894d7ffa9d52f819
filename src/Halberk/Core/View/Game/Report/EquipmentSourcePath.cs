namespace Core.View;

/// <summary>Where the equipment screen was opened from.</summary>
public enum EquipmentSourcePath
{
    LevelSelect = 1,
    EndlessReady = 2,
    TroopUI = 3,
    ChestUI = 4,
}
