using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Guide;

/// <summary>One guide tip: its background, text and fade group, and where it enters.</summary>
public sealed class GuildTipItem : Behaviour
{
    public int tipId;
    public Image? guildTipBg;
    public Text? guildTipText;
    public GuildTipPositionType guildTipPositionType;
    public CanvasGroup? tipCanvasGroup;
    public bool isShowHand;
    public RectTransform? targetRectPos;
    public float fadeTime;
    public float stayTime;
}
