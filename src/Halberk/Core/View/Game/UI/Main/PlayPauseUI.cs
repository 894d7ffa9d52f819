/*
 * Holds battle time at 0 while the pause box is enabled and sets it to 1 when the box is disabled,
 * with resume, retry and give-up buttons between the two. Build makes the object tree and fills
 * the widget fields; OnEnable then writes the captions and binds the buttons, and OnDisable
 * unbinds them, so the two must stay a pair. Resume and retry end by closing the box through
 * UIManager. Giving up passes through a confirm panel first, then GiveUp opens the loading screen
 * and loads the home scene.
 */
using Core.GameFlow;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.Event;
using Core.View.Framework.Localisation;
using Core.View.Framework.UI;
using Core.View.Game.BattleSystem;
using Core.View.Game.ScenesBoot;
using Core.View.Game.UI.Components;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Main;

/// <summary>The battle's pause box: the game is held still exactly while it is shown.</summary>
public sealed class PlayPauseUI : UIBaseBehaviour
{
    public const string UIPath = MainUI.PlayPausePath;
    public const string TaskGuidePath = "TaskGuide/TaskGuideUI";

    private Button? _retryBtn;
    private Button? _returnGameBtn;
    internal Button? giveUpBtn;
    internal Text? levelInfo;
    private Text? _title;

    protected override void OnEnable()
    {
        UtilTool.SetTimeScale(this, 0);
        if (_title != null)
        {
            _title.Value = HudText.Get("PlayPause/Pause");
        }
        // The keys are lookup strings and Build uses the same ones, so a changed spelling has to
        // change in both places.
        HudText.SetCaption(_returnGameBtn, "PlayPause/Countinue");
        HudText.SetCaption(_retryBtn, "PlayPause/Retry");
        HudText.SetCaption(giveUpBtn, "PlayPause/GiveUp");
        // Bound on each enable and cleared in OnDisable; without the clearing, a second showing
        // would run each handler twice per click.
        _retryBtn?.OnClick.AddListener(Retry);
        _returnGameBtn?.OnClick.AddListener(ReturnGame);
        giveUpBtn?.OnClick.AddListener(AskGiveUp);
        // Switched on first, so a box that hid the button on an earlier showing offers it again
        // when the check below allows it.
        giveUpBtn?.SceneObject.SetActive(true);
        if (levelInfo != null)
        {
            levelInfo.Value = HudText.BattleCaption();
        }
        // the first level cannot be given up
        if (CurrentLevel.IsFirstPass)
        {
            giveUpBtn?.SceneObject.SetActive(false);
        }
    }

    protected override void OnDisable()
    {
        UtilTool.SetTimeScale(this, 1);
        // Removes listeners added from elsewhere too, so outside code that hooks giveUpBtn must do
        // so again after each enable.
        _retryBtn?.OnClick.RemoveAllListeners();
        _returnGameBtn?.OnClick.RemoveAllListeners();
        giveUpBtn?.OnClick.RemoveAllListeners();
    }

    public void PlayBtnAudio() => HudSound.PlayClick();

    public override bool OnBackKey()
    {
        ReturnGame();
        return true;
    }

    public void ReturnGame()
    {
        PlayBtnAudio();
        UtilTool.SetTimeScale(this, 1);
        UIManager.Instance?.CloseUI(UIPath);
    }

    public void Retry()
    {
        PlayBtnAudio();
        // PlayerBattleUI answers this event with ResetBattleUI. A listener called within the
        // broadcast still sees the fight as it was before Reset.
        EventKeys.GameRetry.BroadCast();
        FightLogicManager.Instance.Reset();
        UIManager.Instance?.CloseUI(UIPath);
    }

    /// <summary>Give Up throws the battle away, so a slip of the mouse only asks first; OK gives up, Cancel stays paused.</summary>
    public void AskGiveUp()
    {
        PlayBtnAudio();
        var ui = UIManager.Instance;
        // The lambdas use ui without a null check because they are only created when ui is not
        // null: the ?. skips the arguments as well.
        ui?.OpenUI(ConfirmPanelUI.UIPath, new ConfirmUIContext
        {
            MsgText = ScriptLocalization.ConfirmUI.Confirm_ConfirmQuit,
            IsInGame = true,
            OnConfirmAction = () =>
            {
                // GiveUp closes the main, task guide and pause screens but not the confirm panel,
                // so that has to go here.
                ui.CloseUI(ConfirmPanelUI.UIPath);
                GiveUp();
            },
            OnCancelAction = () => ui.CloseUI(ConfirmPanelUI.UIPath),
        });
    }

    public void GiveUp()
    {
        PlayBtnAudio();
        UtilTool.ResumeAll();
        var ui = UIManager.Instance;
        // The battle screens are closed in the callback given to OpenUI, not straight away.
        // Without a UIManager this step is skipped, yet the scene load below is still asked for.
        ui?.OpenUI(UIPathConst.LoadingUI, null, () =>
        {
            ui.CloseUI(MainUI.UIPath);
            ui.CloseUI(TaskGuidePath);
            ui.CloseUI(UIPath);
        });
        var context = new HomeSceneContext
        {
            UiPath = CurrentLevel.GameModel == GameModelType.Endless ? UIPathConst.EndlessReadyUI : UIPathConst.LevelSelectUI,
        };
        var highest = UserLevelDataManager.GetLockLevelMax();
        // With highest at 5, leaving level 5 or 6 sets the current level to 5, while leaving level
        // 3 changes nothing.
        if (CurrentLevel.Level >= highest)
        {
            UserLevelDataManager.SetCurLevelId(highest);
        }
        GameSceneManager.Instance?.LoadSceneAsync(GameScenes.Home, context);
    }

    /// <summary>The box's template: a dimmed screen, a rounded card with the caption and three buttons.</summary>
    public static SceneObject Build()
    {
        var root = UINode.Screen("PlayPause");
        var screen = root.Object.AddComponent<PlayPauseUI>();
        root.Child("Dim").Stretch().Image(new System.Numerics.Vector4(0.02f, 0.03f, 0.06f, 0.6f));
        var card = root.Child("Card").Anchor(0.5f, 0.5f).Size(760, 640)
            .Image(Colors.Rgb(0xF7, 0xF8, 0xFA), cornerRadius: 40, outlineWidth: 5, outlineColor: Colors.Rgb(0x1F, 0x26, 0x33, 0x66));
        var head = card.Child("Header").Anchors(new System.Numerics.Vector2(0, 1), new System.Numerics.Vector2(1, 1)).Pivot(0.5f, 1)
            .Size(0, 130).Image(Colors.Rgb(0x1F, 0x26, 0x33), cornerRadius: 36, raycastTarget: false);
        // squares the header's lower corners against the card
        head.Child("Base").Anchors(new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(1, 0)).Pivot(0.5f, 0).Size(0, 40)
            .Image(Colors.Rgb(0x1F, 0x26, 0x33), raycastTarget: false);
        HudStyle.Label(head.Child("Title").Stretch(20, 20, 10, 10), HudText.Get("PlayPause/Pause"), 52, Colors.White);
        var caption = card.Child("LevelInfo").Align(0.5f, 1).Pos(0, -150).Size(560, 56);
        // Placeholder text: OnEnable overwrites it with the battle's own caption.
        caption.Label("Level 1-1", 36, UIWidgets.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        // Three buttons of 104 and two gaps of 24 take 360 of the 380 height.
        var buttons = card.Child("Buttons").Align(0.5f, 0).Pos(0, 40).Size(440, 380)
            .VerticalLayout(24, align: TextAnchor.LowerCenter, controlWidth: true, controlHeight: false);
        var resume = buttons.Child("ReturnGameBtn").Size(440, 104);
        HudStyle.Button(resume, HudStyle.Green, HudText.Get("PlayPause/Countinue"), 40, 28);
        var retry = buttons.Child("RetryBtn").Size(440, 104);
        HudStyle.Button(retry, HudStyle.Blue, HudText.Get("PlayPause/Retry"), 40, 28);
        var giveUp = buttons.Child("GiveUpBtn").Size(440, 104);
        HudStyle.Button(giveUp, HudStyle.Red, HudText.Get("PlayPause/GiveUp"), 40, 28);
        screen._returnGameBtn = resume.Get<Button>();
        screen._retryBtn = retry.Get<Button>();
        screen.giveUpBtn = giveUp.Get<Button>();
        screen.levelInfo = caption.Get<Text>();
        // Found by the child's name, so renaming "Title" above breaks this lookup.
        screen._title = head.Find("Title").Get<Text>();
        return root.Object;
    }
}
