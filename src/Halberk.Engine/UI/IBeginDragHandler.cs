/*
 * Hands a component the pointer's data when a drag begins.
 */
namespace Halberk.Engine.UI;

public interface IBeginDragHandler : IEventHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
