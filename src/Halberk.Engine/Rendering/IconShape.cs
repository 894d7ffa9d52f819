/*
 * Lists the outlines for an icon; Square is the zero default.
 */
namespace Halberk.Engine.Rendering;

public enum IconShape
{
    Square,
    RoundedSquare,
    Circle,
    Ring,
    Diamond,
    Triangle,
    Star,
}
