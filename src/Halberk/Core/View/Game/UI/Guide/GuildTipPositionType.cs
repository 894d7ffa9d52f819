namespace Core.View.Game.UI.Guide;

/// <summary>Where a guide tip enters the screen.</summary>
public enum GuildTipPositionType
{
    Left = 0,
    Middle = 1,
    Right = 2,
    BehindFinger = 3,
}
