namespace Core.View.Game.RedDot;

/// <summary>When a binding registers its dots with the tree.</summary>
[Flags]
public enum RedDotBindType
{
    RegisterOnAwake = 1,
    RegisterOnEnable = 2,
    RegisterCustom = 4,
}
