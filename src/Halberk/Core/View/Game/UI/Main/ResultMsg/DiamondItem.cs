using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Main.ResultMsg;

/// <summary>One reward of the result box (diamonds, a chest kind, a hero that joins): an icon and its number or text.</summary>
public sealed class DiamondItem : Behaviour
{
    public Text? NumberText;
    public Image? ItemIcon;
}
