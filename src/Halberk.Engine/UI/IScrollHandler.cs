/*
 * Hands a component the pointer's data when the user scrolls.
 */
namespace Halberk.Engine.UI;

public interface IScrollHandler : IEventHandler
{
    void OnScroll(PointerEventData eventData);
}
