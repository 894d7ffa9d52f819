/*
 * Hands a component the pointer's data when the pointer leaves it.
 */
namespace Halberk.Engine.UI;

public interface IPointerExitHandler : IEventHandler
{
    void OnPointerExit(PointerEventData eventData);
}
