namespace Halberk.Engine.UI;

/// <summary>Clips the drawing and the hit test of everything below it to its rectangle (scroll viewports).</summary>
public sealed class RectMask : UIBehaviour
{
}
