/*
 * Offers a full-screen button that ends a guide pause and does nothing more to the guide. Build
 * borrows the layout from FreeTimeButton1 and stores the button in _button, whose click Awake
 * hooks.
 */
using Core.View.Game.Managers;
using Core.View.Framework.UI;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.TaskGuide;

/// <summary>The simple form of the free-time button: resumes the game and closes itself.</summary>
public sealed class FreeTimeButton : UIBaseBehaviour
{
    public const string UIPath = "TaskGuide/FreeTimeButtonUI";

    private Button? _button;

    protected override void Awake()
    {
        base.Awake();
        SetUILayer(UILayer.PopUpLayer);
        _button?.OnClick.AddListener(() =>
        {
            // Uses the same owner as FreeTimeButton1, since the time scale is set per owner.
            UtilTool.SetTimeScale(GuideManager.PauseOwner, 1);
            UIManager.Instance?.CloseUI(UIPath);
        });
    }

    public static SceneObject Build() => FreeTimeButton1.BuildFullScreen<FreeTimeButton>("FreeTimeButtonUI", (ui, b) => ui._button = b);
}
