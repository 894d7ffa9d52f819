namespace Core.View;

/// <summary>Where the chest screen was opened from.</summary>
public enum DrawCardSourcePath
{
    LevelSelect = 1,
    EndlessReady = 2,
    ResultMes = 3,
}
