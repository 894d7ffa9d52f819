/*
 * Tells two kinds of count-down apart by fixed numeric values.
 */
namespace Core.View.Game.UI.Component;

public enum CountDownType
{
    LimitTime = 0,
    Enemy = 1,
}
