/*
 * Tells two kinds of bar apart; numbering starts at 1, so default matches neither.
 */
namespace Core.View.Game.UI;

public enum HpBarType
{
    Hp = 1,
    Mine = 2,
}
