namespace Halberk.Engine.UI;

/// <summary>Draws nothing and swallows every touch on its rectangle (stretch it over the screen for a full-screen blocker).</summary>
public sealed class RaycastBlocker : Graphic
{
    public override void Populate(UIMesh mesh, UIRect rect)
    {
    }
}
