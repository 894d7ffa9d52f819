using Halberk.Engine.UI;

namespace Core.View.Game.UI.DrawCard;

/// <summary>A label with a cost text.</summary>
public sealed class BuyButton : UIBehaviour
{
    public Text? coatNum;

    public void SetCostNum(string num)
    {
        if (coatNum != null)
        {
            coatNum.Value = num;
        }
    }
}
