namespace Halberk.Engine.UI;

/// <summary>Called every frame while the pointer stays pressed on the object.</summary>
public interface IPointerHoldHandler : IEventHandler
{
    void OnPointerHold(PointerEventData eventData);
}
