/*
 * Hands a component the pointer's data when a drag ends.
 */
namespace Halberk.Engine.UI;

public interface IEndDragHandler : IEventHandler
{
    void OnEndDrag(PointerEventData eventData);
}
