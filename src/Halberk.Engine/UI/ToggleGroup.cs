/*
 * Holds the membership list behind exclusive toggles. A Toggle joins and leaves through its Group
 * property and calls NotifyToggleOn when it goes on. Toggle.Set itself keeps the last one on,
 * reading AllowSwitchOff and Toggles from here.
 */
namespace Halberk.Engine.UI;

/// <summary>Keeps at most one of its toggles on (exactly one unless switching all off is allowed).</summary>
public sealed class ToggleGroup : UIBehaviour
{
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t))
        {
            _toggles.Add(t);
        }
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    /// <summary>Switches every other toggle off, firing their listeners.</summary>
    public void NotifyToggleOn(Toggle on, bool sendCallback = true)
    {
        // Toggle sets its own flag before calling this, so Toggle.Set finds another one on and
        // lets these go off. Looping over a copy allows listeners to change the membership
        // meanwhile.
        foreach (var t in _toggles.ToArray())
        {
            if (t != on && t.IsOn)
            {
                if (sendCallback)
                {
                    t.IsOn = false;
                }
                else
                {
                    t.SetIsOnWithoutNotify(false);
                }
            }
        }
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles)
        {
            if (t.IsOn)
            {
                return true;
            }
        }
        return false;
    }

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.IsOn);

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var allow = AllowSwitchOff;
        // Toggle.Set refuses to switch off the last one on while this is false, so it is raised
        // for the loop.
        AllowSwitchOff = true;
        foreach (var t in _toggles.ToArray())
        {
            if (sendCallback)
            {
                t.IsOn = false;
            }
            else
            {
                t.SetIsOnWithoutNotify(false);
            }
        }
        AllowSwitchOff = allow;
    }
}
