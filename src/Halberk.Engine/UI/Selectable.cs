using System.Numerics;
using Halberk.Engine.Host;

namespace Halberk.Engine.UI;

/// <summary>
/// Base of the widgets a player presses: the interactable flag (also switched off by a canvas group
/// above), and the normal, highlighted, pressed and disabled looks as a tint of its target graphic.
/// </summary>
public abstract class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshLook();
        }
    }

    /// <summary>The graphic tinted by the widget's state (its own image by default).</summary>
    public Graphic? TargetGraphic { get; set; }

    public Vector4 NormalColor { get; set; } = Colors.White;

    public Vector4 HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f, 1);

    public Vector4 PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1);

    public Vector4 DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.6f);

    public bool IsPressed { get; private set; }

    public bool IsHovered { get; private set; }

    protected override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    /// <summary>Interactable and not switched off by a canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!_interactable)
        {
            return false;
        }
        for (var t = Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || g.IsDestroyed)
                {
                    continue;
                }
                if (!g.Interactable)
                {
                    return false;
                }
                if (g.IgnoreParentGroups)
                {
                    return true;
                }
            }
        }
        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsPressed = true;
        }
        RefreshLook();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        RefreshLook();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsHovered = true;
        RefreshLook();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsHovered = false;
        RefreshLook();
    }

    protected override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        RefreshLook();
    }

    protected override void LateUpdate() => RefreshLook();

    protected void RefreshLook()
    {
        if (EngineObject.IsMissing(TargetGraphic))
        {
            return;
        }
        TargetGraphic!.StateTint = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HighlightedColor : NormalColor;
    }
}
