namespace Core.View.Game.UI.GuideShader;

/// <summary>How the hole's centre reaches a new target: at once or over a move time.</summary>
public enum TranslateType
{
    Direct = 0,
    Slow = 1,
}
