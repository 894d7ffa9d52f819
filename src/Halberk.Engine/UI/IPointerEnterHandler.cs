/*
 * Hands a component the pointer's data when the pointer comes over it.
 */
namespace Halberk.Engine.UI;

public interface IPointerEnterHandler : IEventHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
