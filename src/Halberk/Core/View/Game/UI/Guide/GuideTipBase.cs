namespace Core.View.Game.UI.Guide;

/// <summary>A repeat request: show the tip once its condition holds.</summary>
public class GuideTipBase
{
    public int TipId;
    public Func<bool>? CanShowTip;
}
