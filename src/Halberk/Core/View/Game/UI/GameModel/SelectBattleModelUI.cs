/*
 * Offers two ways into a battle and stores the chosen mode in UserLevelDataManager. Build lays out
 * the screen and fills the button fields, Awake attaches the click handlers, and OnEnable writes
 * the localised captions. Each choice opens its next screen with CloseUI as the callback, while
 * the back button goes by way of the loading screen to the Launch scene.
 */
using Core.GameFlow;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.Localisation;
using Core.View.Framework.UI;
using Core.View.Game.ScenesBoot;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.GameModel;

/// <summary>A chooser between the classic chapters and the endless mode, available by its path.</summary>
public sealed class SelectBattleModelUI : UIBaseBehaviour
{
    public const string UIPath = UIPathConst.SelectBattleModelUI;

    private Button? _gameModelBtn1;
    private Button? _gameModelBtn2;
    public Button? gameModelBtn3;
    public Button? gameModelBtn4;
    private Button? _backBtn;

    protected override void Awake()
    {
        base.Awake();
        // The button fields must be filled before this runs: a null button is skipped silently and
        // never gets its handler.
        _gameModelBtn1?.OnClick.AddListener(OnClassicClick);
        _gameModelBtn2?.OnClick.AddListener(OnEndlessClick);
        _backBtn?.OnClick.AddListener(OnBackClick);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The caption is found by the child name "Text"; without that child the literal given in
        // Build stays.
        if (_gameModelBtn1?.SceneObject.Transform.Find("Text")?.SceneObject.GetComponent<Text>() is { } classic)
        {
            classic.Value = ScriptLocalization.ChapterUI.ChapterUI_Chapter;
        }
        if (_gameModelBtn2?.SceneObject.Transform.Find("Text")?.SceneObject.GetComponent<Text>() is { } endless)
        {
            endless.Value = ScriptLocalization.ChapterUI.ChapterUI_Endless;
        }
    }

    /// <summary>The classic entry: the stage chooser's path, served by the level map.</summary>
    public void OnClassicClick()
    {
        UIManager.Instance?.OpenUI(UIPathConst.StageSelectUI, null, CloseUI);
        UserLevelDataManager.SetCurGameModel((int)GameModelType.Classic);
    }

    public void OnEndlessClick()
    {
        // Endless also sets chapter and level to 1, so a position left from classic play does not
        // carry over.
        UIManager.Instance?.OpenUI(UIPathConst.EndlessReadyUI, null, CloseUI);
        UserLevelDataManager.SetCurGameModel((int)GameModelType.Endless);
        UserLevelDataManager.SetCurChapter(1);
        UserLevelDataManager.SetCurLevelId(1);
    }

    public override bool OnBackKey() => PressBack(_backBtn);

    /// <summary>
    /// The scene load sits in the loading screen's callback, so without a UIManager nothing is
    /// loaded.
    /// </summary>
    public void OnBackClick() =>
        UIManager.Instance?.OpenUI(UIPathConst.LoadingUI, null, () => GameSceneManager.Instance?.LoadSceneAsync(GameScenes.Launch, null));

    public static SceneObject Build()
    {
        var root = UINode.Screen("SelectBattleModelUI").Add<SelectBattleModelUI>(out var screen);
        HomeStyle.Backdrop(root);
        screen._backBtn = root.Child("BackButton").Anchor(0, 1).Pivot(0, 1).Pos(40, -36).Size(120, 120)
            .Image(HomeStyle.WoodDark, cornerRadius: 60).Button()
            .TextChild("◀", 52, Colors.White, TextAnchor.MiddleCenter, FontStyle.Bold).Get<Button>();
        // The two buttons stand 640 apart and are 560 wide, which leaves a gap of 80 between them.
        screen._gameModelBtn1 = UIWidgets.TextButton(root, "ClassicButton", "Chapter", null, 560, 360, HomeStyle.Blue, 64)
            .Anchor(0.5f, 0.5f).Pos(-320, 0).Get<Button>();
        screen._gameModelBtn2 = UIWidgets.TextButton(root, "EndlessButton", "Endless", null, 560, 360, HomeStyle.Red, 64)
            .Anchor(0.5f, 0.5f).Pos(320, 0).Get<Button>();
        return root.Object;
    }
}
