using System.Numerics;
using Core.View.Framework.UI;
using Core.View.Game.Managers;
using Core.View.Game.UI.Components;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.TaskGuide;

/// <summary>
/// The full-screen button that continues a guide step that paused the game: resumes the game, leaves
/// only the overlay's blocker and marks the step finished.
/// </summary>
public sealed class FreeTimeButton1 : UIBaseBehaviour
{
    public const string UIPath = "TaskGuide/FreeTimeButtonUI1";

    internal Button? button;

    protected override void Awake()
    {
        base.Awake();
        SetUILayer(UILayer.PopUpLayer);
        button?.OnClick.AddListener(OnClick);
    }

    private static void OnClick()
    {
        UtilTool.SetTimeScale(GuideManager.PauseOwner, 1);
        var blockerOnly = new ForceGuideUiData
        {
            Target = null,
            IsShowShader = false,
            IsShowHand = false,
            IsShowTip = false,
            UnitType = 0,
            EnclosePos = Vector3.Zero,
            Length = 0,
            width = 0,
            TurnType = 0,
            TipId = 0,
            IsTimeOut = true,
            IsShowMask = true,
        };
        UIManager.Instance?.OpenUI(GuideManager.ForceGuideUIPath, blockerOnly);
        UIManager.Instance?.CloseUI(UIPath);
        GuideManager.Instance?.SetCurGuideBool(true);
    }

    /// <summary>A see-through button over the whole screen with a "tap anywhere to continue" line at the bottom.</summary>
    public static SceneObject Build() => BuildFullScreen<FreeTimeButton1>("FreeTimeButtonUI1", (ui, b) => ui.button = b);

    internal static SceneObject BuildFullScreen<T>(string name, Action<T, Button> bind) where T : UIBaseBehaviour, new()
    {
        var root = UINode.Screen(name).Add<T>(out var ui);
        var node = root.Child("Button").Stretch().Image(Colors.Clear).Button();
        // words, not a bare mark: over the dimming a lone circle reads as a broken button
        var prompt = node.Child("Prompt").Align(0.5f, 0f).Pos(0, 4).Size(600, 50)
            .Image(Colors.Rgb(0x0B, 0x1A, 0x30, 0xE0), 25, 3, DialogStyle.Gold, raycastTarget: false);
        Troop.HomeLook.TermLabel(prompt.Child("Text").Stretch(20, 20, 0, 0), "Guide/ClickAnyPosition", 30, Colors.White);
        bind(ui, node.Get<Button>());
        return root.Object;
    }
}
