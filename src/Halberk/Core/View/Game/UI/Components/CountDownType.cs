/*
 * Selects the text and icon that CountDownTipUI's GetString and GetIcon return.
 */
namespace Core.View.Game.UI.Components;

public enum CountDownType
{
    LimitTime = 0,
    Enemy = 1,
}
