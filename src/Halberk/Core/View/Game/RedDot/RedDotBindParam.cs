/*
 * Carries one dot's objects and type as plain data; the path is looked up on each read, and
 * RedDotBind overwrites customIdList before a custom registration.
 */
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Game.RedDot;

/// <summary>One dot of a binding, set in the screen's layout.</summary>
[Serializable]
public sealed class RedDotBindParam
{
    public SceneObject? redDot;
    public Text? redDotText;
    public Image? reminderImg;
    public RedDotType redDotType;
    public List<int>? customIdList;

    public SceneObject? RedDot => redDot;

    public Text? RedDotText => redDotText;

    public Image? ReminderImg => reminderImg;

    public string? RedDotPath => RedDotConst.GetPath(redDotType);
}
