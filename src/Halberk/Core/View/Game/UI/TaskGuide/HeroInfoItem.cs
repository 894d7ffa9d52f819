using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.TaskGuide;

/// <summary>One enemy type of the level briefing: its emblem, level and name.</summary>
public sealed class HeroInfoItem : Behaviour
{
    public Image? HeroIcon;
    public Text? HeroLevelText;
    public Text? HeroName;
}
