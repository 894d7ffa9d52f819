/*
 * Tells a component that its object is no longer selected.
 */
namespace Halberk.Engine.UI;

public interface IDeselectHandler : IEventHandler
{
    void OnDeselect();
}
