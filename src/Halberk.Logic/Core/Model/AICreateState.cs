namespace Core.Model;

/// <summary>The enemy commander's build state.</summary>
public enum AICreateState
{
    None = 0,
    Begin = 1,
    Normal = 2,
    BeAttacked = 3,
    Reinforcement = 4,
}
