using Halberk.Engine.Rendering;

namespace Core.View.Game.UI.Components;

/// <summary>The count-down toast's data: an icon, the seconds to count and a format for the seconds left.</summary>
public sealed class CountDownTipContext
{
    public Sprite? Icon;
    public float Time;

    /// <summary>A format whose {0} receives the whole seconds left.</summary>
    public string? Text;
}
