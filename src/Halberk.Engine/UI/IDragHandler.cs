/*
 * Hands a component the pointer's data while a drag goes on.
 */
namespace Halberk.Engine.UI;

public interface IDragHandler : IEventHandler
{
    void OnDrag(PointerEventData eventData);
}
