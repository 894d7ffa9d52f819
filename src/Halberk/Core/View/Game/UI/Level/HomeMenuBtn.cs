using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Level;

/// <summary>A home menu button that can look locked.</summary>
public sealed class HomeMenuBtn : Behaviour
{
    public Image? frameImage;
    public SceneObject? lockImage;
    public Button? hmeMenuButton;
}
