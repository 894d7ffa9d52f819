/*
 * Selects a font's face list: Bold takes BoldFaces, any other value Faces.
 */
namespace Halberk.Engine.UI;

public enum FontStyle
{
    Normal = 0,
    Bold = 1,
}
