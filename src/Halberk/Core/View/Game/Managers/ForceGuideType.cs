namespace Core.View.Game.Managers;

/// <summary>A scripted tutorial; the number is its row in the force-guide table.</summary>
public enum ForceGuideType
{
    None = 0,
    FirstLevel = 1,
    SecondLevel = 2,
    ThirdLevel = 3,
    FirstGetBox = 4,
    FirstFiveSwordMan = 5,
    SixLevel = 6,
    TenLevel = 7,
    FourteenLevel = 8,
    BoxPage = 9,
    EquipmentPage = 10,
    ThirdLevelFinalStep = 11,
    FirstLevelWin = 12,
    FirstInLevelUpPage = 13,
}
