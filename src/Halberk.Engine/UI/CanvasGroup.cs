namespace Halberk.Engine.UI;

/// <summary>Fades a subtree and switches its interaction and hit-testing; nested groups multiply unless one ignores its parents.</summary>
public sealed class CanvasGroup : Host.Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }
}
