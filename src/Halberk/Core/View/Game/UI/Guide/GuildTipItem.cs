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

    /// <summary>A tip that names the time left on a clock reads it here; its text's {0} takes the whole seconds.</summary>
    public Func<float>? secondsLeft;
    public string timeFormat = string.Empty;

    /// <summary>The clock's whole seconds left, as the count-down shows them; 0 once it ran out.</summary>
    public int WholeSecondsLeft => secondsLeft == null ? 0 : Math.Max(0, (int)MathF.Ceiling(secondsLeft() - 1e-4f));
}
