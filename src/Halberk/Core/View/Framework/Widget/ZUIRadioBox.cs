/*
 * Collects the active toggles under its object, numbers them through ZUIToggleInfo and joins them
 * in one ToggleGroup. RegisterHander does the whole setup and stores the callback; from then on
 * OnValueChanged scans the toggles and passes the index of the lit one to it.
 */
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Framework.Widget;

/// <summary>Turns the toggles below it into one exclusive group that reports the selected index.</summary>
public sealed class ZUIRadioBox : Behaviour
{
    private Toggle[] _toggles = [];
    private Action<int>? _action;

    internal int SelectByDefaultIndex;

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public void RegisterHander(Action<int> action)
    {
        _action = action;
        var group = SceneObject.GetOrAddComponent<ToggleGroup>();
        var found = new List<Toggle>();
        foreach (var toggle in SceneObject.GetComponentsInChildren<Toggle>())
        {
            // Hidden toggles are left out before numbering: with the middle one of three hidden,
            // the last gets index 1.
            if (toggle.SceneObject.ActiveInHierarchy)
            {
                found.Add(toggle);
            }
        }
        if (found.Count == 0)
        {
            EngineConsole.LogError("_toggles can not is null");
            _action = null;
            return;
        }
        _toggles = [.. found];
        for (var i = 0; i < _toggles.Length; i++)
        {
            var toggle = _toggles[i];
            toggle.SceneObject.GetOrAddComponent<ZUIToggleInfo>().GroupIndex = i;
            toggle.OnValueChanged.AddListener(OnValueChanged);
            if (toggle.IsOn)
            {
                // Each toggle is switched off before it joins the group, so the default index
                // below decides the starting selection.
                toggle.IsOn = false;
            }
            toggle.Group = group;
        }
        // An index outside the toggles selects nothing rather than failing.
        if (SelectByDefaultIndex >= 0 && SelectByDefaultIndex < _toggles.Length)
        {
            _toggles[SelectByDefaultIndex].IsOn = true;
        }
    }

    public void OnValueChanged(bool isOn)
    {
        // The argument is ignored and the toggles' own state read instead, so nothing is reported
        // when none is on.
        foreach (var toggle in _toggles)
        {
            if (toggle.IsOn)
            {
                _action?.Invoke(toggle.SceneObject.GetComponent<ZUIToggleInfo>()?.GroupIndex ?? 0);
            }
        }
    }
}
