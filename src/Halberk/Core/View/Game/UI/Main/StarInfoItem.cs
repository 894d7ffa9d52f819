using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Main;

/// <summary>One line of the star card: the condition's text and its lit star.</summary>
public sealed class StarInfoItem : Behaviour
{
    public SceneObject? YellowStar;
    public Text? StarCondition;
    public int StarId;
}
