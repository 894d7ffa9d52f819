using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.TaskGuide;

/// <summary>One enemy type of the level briefing: its emblem, the enemy side's level of it, and its name.</summary>
public sealed class HeroInfoItem : Behaviour
{
    public Image? HeroIcon;
    public Text? HeroLevelText;
    public Text? HeroName;
}
