using Halberk.Engine.Host;

namespace Halberk.Engine.UI;

/// <summary>Base of the UI components: a behaviour that lives on a rectangle.</summary>
public abstract class UIBehaviour : Behaviour
{
    private RectTransform? _rect;

    public RectTransform RectTransform
    {
        get
        {
            if (_rect == null || _rect.IsDestroyed)
            {
                _rect = SceneObject.GetOrAddComponent<RectTransform>();
            }
            return _rect;
        }
    }

    private protected override void OnCloned()
    {
        base.OnCloned();
        _rect = null;
    }
}
