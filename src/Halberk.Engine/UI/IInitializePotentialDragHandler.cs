/*
 * Hands a component the pointer's data when a drag may follow.
 */
namespace Halberk.Engine.UI;

public interface IInitializePotentialDragHandler : IEventHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
