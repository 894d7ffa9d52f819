/*
 * Shows the endless mode's start screen and routes the player from it to a battle, the level
 * selection or one of three menu screens. Build creates the node tree and stores the buttons and
 * number labels in fields; Awake attaches a click handler to the buttons it binds. OnEnable
 * refreshes scores, texts and layout from the user data whenever the screen is enabled, so changes
 * made elsewhere appear on return. Child names in Build double as lookup paths in OnEnable and
 * have to stay in step with it.
 */
using System.Globalization;
using Core.GameFlow;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.Localisation;
using Core.View.Framework.UI;
using Core.View.Game.ScenesBoot;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Level;

/// <summary>The endless mode's home: the best score and the saved run, continue or start anew, and the menu.</summary>
public sealed class EndlessReadyUI : UIBaseBehaviour
{
    public const string UIPath = UIPathConst.EndlessReadyUI;

    /// <summary>
    /// Horizontal anchor of New Run when Continue is shown too, shared by Build and OnEnable. It
    /// mirrors Continue's 0.28 about the middle: on the 1100 wide panel the centres lie at 308 and
    /// 792, so the 420 wide buttons stand 64 apart.
    /// </summary>
    private const float RestartX = 0.72f;

    private Button? _backButton;
    private Button? _battleBtn;
    private Button? _restartBtn;
    private Button? _weaponSuitSelectBtn;
    private Button? _weaponLevelUpBtn;
    public Button? modifyBtn;
    private Button? _shopBtn;
    private Text? _killedEnemyNum;
    internal Text? highestScore;

    protected override void Awake()
    {
        base.Awake();
        // Listeners are attached here and not in OnEnable, where each new showing would add
        // another set and one click would run its action several times.
        Bind(_backButton, OnBackBtnClick);
        Bind(_weaponSuitSelectBtn, OnWeaponSuitSelectBtnClick);
        Bind(_weaponLevelUpBtn, OnWeaponLevelUpBtnClick);
        Bind(_battleBtn, OnBattleBtnClick);
        Bind(_restartBtn, OnRestartBtnClick);
        Bind(_shopBtn, OnShopBtnClick);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (highestScore != null)
        {
            // The number follows the localised text directly, so any space or colon between them
            // has to be part of the term.
            highestScore.Value = ScriptLocalization.Endless.Endless_PersonalBest
                + UserEndlessDataManager.GetHighestScore().ToString(CultureInfo.InvariantCulture);
        }
        if (_killedEnemyNum != null)
        {
            _killedEnemyNum.Value = ScriptLocalization.Endless.Endless_RemainNum
                + UserEndlessDataManager.GetKilledEnemy().ToString(CultureInfo.InvariantCulture);
        }
        // Continue only over a saved run; without one, New Run stands alone in the middle
        var saved = UserEndlessDataManager.GetEndlessHaveData();
        _battleBtn?.SceneObject.SetActive(saved);
        _killedEnemyNum?.SceneObject.SetActive(saved);
        if (_restartBtn?.SceneObject.GetComponent<RectTransform>() is { } restart)
        {
            // Both branches are needed, as an earlier showing may have left the button at the
            // other place. Both anchors get the same x, which moves the button without stretching
            // it: 0.72 beside Continue, 0.5 when alone. The y values are kept.
            var x = saved ? RestartX : 0.5f;
            restart.AnchorMin = new System.Numerics.Vector2(x, restart.AnchorMin.Y);
            restart.AnchorMax = new System.Numerics.Vector2(x, restart.AnchorMax.Y);
        }
        // These replace the English words given in Build, and run at each enabling so that the
        // current language's terms are used.
        SetLabel("Panel/Title", ScriptLocalization.Endless.Endless_EndlessWar);
        SetLabel("Panel/Description", ScriptLocalization.Endless.Endless_EndlessDec);
        SetLabel("Panel/ContinueButton/Text", ScriptLocalization.Endless.Endless_KeepPlaying);
        SetLabel("Panel/NewGameButton/Text", ScriptLocalization.Endless.Endless_NewGame);
        SetLabel("Menu/EquipmentButton/Text", ScriptLocalization.ChapterUI.ChapterUI_Equipment);
        SetLabel("Menu/HomeUpgradeButton/Text", ScriptLocalization.ChapterUI.ChapterUI_Barracks);
        SetLabel("Menu/ShopButton/Text", ScriptLocalization.ChapterUI.ChapterUI_Chest);
    }

    private void SetLabel(string path, string text)
    {
        // A path that finds no node or no Text is skipped silently, so a misspelt path shows up
        // only as a label that never changes.
        if (Transform.Find(path)?.SceneObject.GetComponent<Text>() is { } label)
        {
            label.Value = text;
        }
    }

    /// <summary>
    /// Wraps the action so the click sound comes first, before the action can change the screen. A
    /// null button is passed over.
    /// </summary>
    private static void Bind(Button? button, Action action) =>
        button?.OnClick.AddListener(() =>
        {
            LevelSelectUI.PlayButtonSound();
            action();
        });

    public override bool OnBackKey() => PressBack(_backButton);

    public void OnBackBtnClick()
    {
        // The selection is written before the level screen opens, so that screen can already read
        // classic mode with the values from GetChapterMax and GetLockLevelMax. CloseUI is handed
        // over as a callback and not called here.
        UserLevelDataManager.SetCurGameModel((int)GameModelType.Classic);
        UserLevelDataManager.SetCurChapter(UserLevelDataManager.GetChapterMax());
        UserLevelDataManager.SetCurLevelId(UserLevelDataManager.GetLockLevelMax());
        UIManager.Instance?.OpenUI(UIPathConst.LevelSelectUI, null, CloseUI);
    }

    private void OnWeaponSuitSelectBtnClick()
    {
        // The source is recorded before the screen opens, so it is already in place for anything
        // reported from there; the other two menu handlers keep the same order.
        Reporter.SetEquipmentSource(EquipmentSourcePath.EndlessReady);
        UIManager.Instance?.OpenUI(UIPathConst.EquipmentUI, null, CloseUI);
    }

    private void OnWeaponLevelUpBtnClick()
    {
        Reporter.SetTroopUISource(TroopUISourcePath.EndlessReady);
        UIManager.Instance?.OpenUI(UIPathConst.HomeUpgradeUI, null, CloseUI);
    }

    public void OnBattleBtnClick()
    {
        // Continue leaves the saved run untouched and loads the map; apart from the reported
        // click, that is all that separates it from New Run.
        Reporter.SetEndlessClick(EndlessClick.Continue);
        UIManager.Instance?.OpenUI(UIPathConst.LoadingUI);
        GameSceneManager.Instance?.LoadSceneAsync(GameScenes.GrassMap, null);
    }

    public void OnRestartBtnClick()
    {
        Reporter.SetEndlessClick(EndlessClick.NewGame);
        // Must come before the scene load, so the battle finds no earlier run to resume. The saved
        // run is given up right here, without asking the player.
        UserEndlessDataManager.ClearEndlessModeData();
        UIManager.Instance?.OpenUI(UIPathConst.LoadingUI);
        GameSceneManager.Instance?.LoadSceneAsync(GameScenes.GrassMap, null);
    }

    private void OnShopBtnClick()
    {
        Reporter.SetDrawCardSource(DrawCardSourcePath.EndlessReady);
        // Passes this screen's path as the second argument, where the other menu handlers pass
        // null.
        UIManager.Instance?.OpenUI(UIPathConst.DrawCardUI, UIPath, CloseUI);
    }

    /// <summary>
    /// Gives every field that Awake binds a button from the tree. Texts written here last only
    /// until OnEnable replaces them.
    /// </summary>
    public static SceneObject Build()
    {
        var root = UINode.Screen("EndlessReadyUI").Add<EndlessReadyUI>(out var screen);
        HomeStyle.Backdrop(root);
        root.Child("Dusk").Stretch().Image(Colors.Rgb(0x3A, 0x1E, 0x3C, 0x70), raycastTarget: false);
        // A corner radius of 60 on a 120 square makes the button round; change the two together.
        screen._backButton = root.Child("BackButton").Anchor(0, 1).Pivot(0, 1).Pos(40, -36).Size(120, 120)
            .Image(HomeStyle.WoodDark, cornerRadius: 60, outlineWidth: 5, outlineColor: Colors.Rgb(0xFF, 0xFF, 0xFF, 0xC0))
            .Button().TextChild("◀", 52, Colors.White, TextAnchor.MiddleCenter, FontStyle.Bold).Get<Button>();

        var panel = root.Child("Panel").Anchor(0.5f, 0.58f).Size(1100, 620)
            .Image(HomeStyle.Cream, cornerRadius: 44, outlineWidth: 6, outlineColor: HomeStyle.WoodDark);
        panel.Child("Header").Anchor(0.5f, 1).Pivot(0.5f, 1).Size(1100, 150).Image(HomeStyle.Red, cornerRadius: 44, raycastTarget: false);
        panel.Child("Title").Anchor(0.5f, 1).Pivot(0.5f, 1).Pos(0, -28).Size(1000, 96)
            .Label("Endless War", 70, Colors.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        panel.Child("Description").Anchor(0.5f, 0.64f).Size(960, 110).Label(string.Empty, 36, HomeStyle.Ink);
        screen.highestScore = panel.Child("HighestScore").Anchor(0.5f, 0.47f).Size(960, 64)
            .Label(string.Empty, 44, HomeStyle.WoodDark, TextAnchor.MiddleCenter, FontStyle.Bold).Get<Text>();
        screen._killedEnemyNum = panel.Child("KilledEnemy").Anchor(0.5f, 0.36f).Size(960, 56)
            .Label(string.Empty, 38, HomeStyle.Ink).Get<Text>();
        screen._battleBtn = UIWidgets.TextButton(panel, "ContinueButton", "Continue", null, 420, 120, HomeStyle.Green, 46)
            .Anchor(0.28f, 0.13f).Get<Button>();
        screen._restartBtn = UIWidgets.TextButton(panel, "NewGameButton", "New Run", null, 420, 120, HomeStyle.Red, 46)
            .Anchor(RestartX, 0.13f).Get<Button>();

        // Three buttons of 300 with two gaps of 40 take 980 of the 1000 width, so a fourth would
        // need a wider row or smaller buttons.
        var menu = root.Child("Menu").Anchor(0.5f, 0).Pivot(0.5f, 0).Pos(0, 30).Size(1000, 150)
            .HorizontalLayout(40, align: TextAnchor.MiddleCenter);
        screen._weaponSuitSelectBtn = UIWidgets.TextButton(menu, "EquipmentButton", "Equipment", null, 300, 120, Colors.Rgb(0x8E, 0x5C, 0xD6), 40).Get<Button>();
        screen._weaponLevelUpBtn = UIWidgets.TextButton(menu, "HomeUpgradeButton", "Barracks", null, 300, 120, HomeStyle.Blue, 40).Get<Button>();
        screen._shopBtn = UIWidgets.TextButton(menu, "ShopButton", "Chests", null, 300, 120, HomeStyle.Gold, 40).Get<Button>();
        return root.Object;
    }
}
