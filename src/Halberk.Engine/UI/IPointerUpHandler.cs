/*
 * Hands a component the pointer's data when a press is released.
 */
namespace Halberk.Engine.UI;

public interface IPointerUpHandler : IEventHandler
{
    void OnPointerUp(PointerEventData eventData);
}
