/*
 * Hands a component the pointer's data when a press starts.
 */
namespace Halberk.Engine.UI;

public interface IPointerDownHandler : IEventHandler
{
    void OnPointerDown(PointerEventData eventData);
}
