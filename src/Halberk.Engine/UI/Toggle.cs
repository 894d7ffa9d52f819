namespace Halberk.Engine.UI;

/// <summary>
/// An on/off switch. Its listeners fire at once whenever the flag changes, also when code sets it;
/// in a group, switching one on switches the others off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public UIEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>Shown while on (the tick).</summary>
    public Graphic? Graphic { get; set; }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            if (_group != null)
            {
                _group.Register(this);
                if (_isOn)
                {
                    _group.NotifyToggleOn(this);
                }
            }
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !IsOn;
        }
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }
        // the last one on in a group that must keep one stays on
        if (!value && _group != null && !_group.AllowSwitchOff && IsActiveInGroup() && !AnotherOn())
        {
            return;
        }
        _isOn = value;
        if (value && _group != null)
        {
            _group.NotifyToggleOn(this, notify);
        }
        ShowGraphic();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private bool IsActiveInGroup() => _group != null && _group.Toggles.Contains(this);

    private bool AnotherOn()
    {
        foreach (var t in _group!.Toggles)
        {
            if (t != this && t.IsOn)
            {
                return true;
            }
        }
        return false;
    }

    private void ShowGraphic()
    {
        if (Graphic != null && !Graphic.IsDestroyed)
        {
            Graphic.Enabled = _isOn;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        ShowGraphic();
    }

    protected override void OnDestroy() => _group?.Unregister(this);

    private protected override void OnCloned()
    {
        base.OnCloned();
        OnValueChanged = OnValueChanged.Copy();
    }
}
