namespace Core.View.Game.UI.GuideShader;

/// <summary>The shape of the guide mask's hole.</summary>
public enum GuideType
{
    Rect = 0,
    Circle = 1,
}
