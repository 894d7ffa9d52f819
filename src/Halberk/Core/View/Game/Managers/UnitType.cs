namespace Core.View.Game.Managers;

/// <summary>The kind of one force-guide step.</summary>
public enum UnitType
{
    None = 0,
    Normal = 1,
    CameraMove = 2,
    EnCloseNull = 3,
    EnCloseHero = 4,
    OnlyTip = 5,
    UnNormalTip = 6,
}
