/*
 * Takes a rectangle out of its parent's layout group, through LayoutUtility.IsIgnored.
 */
namespace Halberk.Engine.UI;

public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
