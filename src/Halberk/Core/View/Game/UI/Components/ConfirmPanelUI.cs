/*
 * Shows a message with two buttons whose actions come from the ConfirmUIContext given as the
 * screen's data. Build lays out the nodes through BuildPanel and stores them in the component;
 * OnEnable then reads the data, attaches the listeners and, for an in-game context, holds the
 * camera and sets the time scale to 0. OnDisable undoes that from the stored context before
 * dropping it. BuildPanel and SetLabel also serve ConfirmPanelForBattleUI.
 */
using Core.View.Game.Camera;
using Core.GameFlow;
using Core.View.Framework.Localisation;
using Core.View.Framework.UI;
using Core.View.Game.ScenesBoot;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Components;

/// <summary>
/// The yes/no panel: shows the caller's message and runs the caller's actions; it never closes itself
/// on a press. Opened during a battle it pauses the game while shown.
/// </summary>
public sealed class ConfirmPanelUI : UIBaseBehaviour
{
    public const string UIPath = "Main/ConfirmPanel";

    internal Text? msgText;
    internal Button? confirmBtn;
    internal Button? cancelBtn;

    private ConfirmUIContext? _context;

    public ConfirmUIContext? Context => _context;

    protected override void Awake()
    {
        base.Awake();
        SetUILayer(UILayer.NormalLayer);
    }

    protected override void OnEnable()
    {
        // UiData has to be set before the panel is enabled. Data of another type gives null here,
        // which means an empty message, buttons that only play their sound, and no pause.
        _context = UiData as ConfirmUIContext;
        // The listeners capture this local, so a press still works on the context of this showing
        // even if OnDisable has set the field to null meanwhile.
        var context = _context;
        confirmBtn?.OnClick.AddListener(() =>
        {
            PlayBtnAudio();
            context?.OnConfirmAction?.Invoke();
        });
        cancelBtn?.OnClick.AddListener(() =>
        {
            PlayBtnAudio();
            context?.OnCancelAction?.Invoke();
        });
        SetLabel(confirmBtn, ScriptLocalization.ConfirmUI.Confirm_OK);
        SetLabel(cancelBtn, ScriptLocalization.ConfirmUI.Confirm_Cancel);
        SetHintText(context?.MsgText ?? string.Empty);
        // only a battle has a camera to hold; elsewhere (the login's quit question, the home screens) nobody listens
        if (context?.IsInGame == true)
        {
            CameraControl.LetMove(false);
            UtilTool.SetTimeScale(this, 0);
        }
    }

    protected override void OnDisable()
    {
        // Reads the context kept by OnEnable, not UiData, so data replaced while the panel is
        // shown doesn't decide whether the hold is released.
        if (_context?.IsInGame == true)
        {
            UtilTool.SetTimeScale(this, 1);
            CameraControl.LetMove(true);
        }
        confirmBtn?.OnClick.RemoveAllListeners();
        cancelBtn?.OnClick.RemoveAllListeners();
        _context = null;
    }

    // a question is answered: Esc is its Cancel, and never reaches the screen below
    public override bool OnBackKey()
    {
        PressBack(cancelBtn);
        return true;
    }

    public void SetHintText(string text)
    {
        if (msgText != null)
        {
            msgText.Value = text;
        }
    }

    public void PlayBtnAudio() => DialogSound.PlayButton();

    public void OnConfirmBtnClicked()
    {
        UtilTool.ResumeAll();
        ReturnHome();
    }

    public void ReturnHome()
    {
        UIManager.Instance?.OpenUI(UIPathConst.LoadingUI, null, () => UIManager.Instance?.CloseUI(DialogPaths.MainUI));
        GameSceneManager.Instance?.LoadSceneAsync(GameScenes.Home, null);
    }

    internal static void SetLabel(Button? button, string text)
    {
        // Needs a child named exactly "Text" with a Text component; if the button, the child or
        // the component is missing, nothing is changed.
        if (button?.Transform.Find("Text")?.SceneObject.GetComponent<Text>() is { } label)
        {
            label.Value = text;
        }
    }

    /// <summary>The panel's template: a dimmed screen, a rounded card with the message and two buttons.</summary>
    public static SceneObject Build() => BuildPanel<ConfirmPanelUI>("ConfirmPanel", (ui, msg, ok, cancel) =>
    {
        ui.msgText = msg;
        ui.confirmBtn = ok;
        ui.cancelBtn = cancel;
    });

    /// <summary>
    /// The nodes go back through bind, in the order message, confirm, cancel, because each panel
    /// type keeps them in fields of its own that this generic method can't name.
    /// </summary>
    internal static SceneObject BuildPanel<T>(string name, Action<T, Text, Button, Button> bind) where T : UIBaseBehaviour, new()
    {
        var root = UINode.Screen(name).Add<T>(out var ui);
        DialogStyle.Dimmer(root);
        var panel = DialogStyle.PanelBox(root, "Panel", 980, 520).Anchor(0.5f, 0.5f);
        panel.Child("Accent").Align(0.5f, 1f).Pos(0, -26).Size(120, 10).Image(DialogStyle.Blue, 5, raycastTarget: false);
        panel.Child("Message").Anchor(0.5f, 0.62f).Size(760, 200)
            .Label(string.Empty, 40, DialogStyle.Ink, TextAnchor.MiddleCenter);
        // The anchors 0.73 and 0.27 mirror each other about the centre and lie 0.46 * 980, about
        // 451 units, apart; with buttons 340 wide that leaves a gap of about 111. OnEnable
        // replaces both captions with localised ones.
        var ok = DialogStyle.Button(panel, "ConfirmBtn", "OK", 340, 110, DialogStyle.Green).Anchor(0.73f, 0.2f);
        var cancel = DialogStyle.Button(panel, "CancelBtn", "Cancel", 340, 110, DialogStyle.Grey).Anchor(0.27f, 0.2f);
        var message = panel.Find("Message").Get<Text>();
        message.RaycastTarget = false;
        bind(ui, message, ok.Get<Button>(), cancel.Get<Button>());
        return root.Object;
    }
}
