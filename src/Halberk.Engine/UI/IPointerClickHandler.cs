/*
 * Hands a component the pointer's data on a click, as InputField uses to take focus.
 */
namespace Halberk.Engine.UI;

public interface IPointerClickHandler : IEventHandler
{
    void OnPointerClick(PointerEventData eventData);
}
