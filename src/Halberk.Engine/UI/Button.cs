namespace Halberk.Engine.UI;

/// <summary>A pressable widget: click listeners run when a press is released over it while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Clicks from code, as a player would (nothing when not interactable).</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    private protected override void OnCloned()
    {
        base.OnCloned();
        OnClick = OnClick.Copy();
    }
}
