/*
 * Shows the player's options and applies each change at once, with no separate save step. Build
 * creates the node tree, and Awake finds most controls again by their path strings, so a node
 * renamed in one place must be renamed in the other. Awake sets the switches' first state and
 * hooks their clicks, while OnEnable and OnDisable attach and detach the language listener.
 * DDebug.IsPrintDebug decides whether the unlock and reset rows appear. Those two actions also
 * redraw the level screen when it was passed in as UiData.
 */
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.Localisation;
using Core.View.Framework.UI;
using Core.View.Game.Managers;
using Core.View.Game.UI.Level;
using Core.View.Game.UserData;
using Halberk.Engine.Host;
using Halberk.Engine.Localisation;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Settings;

/// <summary>
/// The settings box over the level map: language and quality, and in debug builds the switches
/// that unlock everything or reset the player's progress.
/// </summary>
public sealed class SettingsUI : UIBaseBehaviour
{
    public const string UIPath = UIPathConst.SettingsUI;

    /// <summary>
    /// Filled by Build, one entry per language; Awake gives each entry its first tick and Refresh
    /// clears them all.
    /// </summary>
    internal List<LanguageItem> LanguageItemList = [];
    /// <summary>
    /// Assigned directly by Build, unlike the other two switches, which Awake looks up by path.
    /// </summary>
    private ModifyBtn? _lockBtn;
    private ModifyBtn? _qualityBtn;
    private ModifyBtn? _unlockBtn;
    private Button? _backBtn;

    protected override void Awake()
    {
        base.Awake();
        SetUILayer(UILayer.PopUpLayer);
        _backBtn = GetObjectByPath("Root/BackBtn")?.GetComponent<Button>();
        _backBtn?.OnClick.AddListener(() =>
        {
            LevelSelectUI.PlayButtonSound();
            UIManager.Instance?.CloseUI(UIPath);
        });
        var current = LocalisationManager.Instance.CurrentLanguage;
        // The tick is decided by comparing each item's language info with the current one, so a
        // current language that has no button here leaves every item unticked.
        foreach (var item in LanguageItemList)
        {
            item.Init(this, LanguageTag.GetLanguageInfo(item.LanguageType) == current);
        }
        _qualityBtn = GetObjectByPath("Root/SettingsBar/QualityBar/Toggle")?.GetComponent<ModifyBtn>();
        _unlockBtn = GetObjectByPath("Root/SettingsBar/UnlockBar")?.Transform.Find("Toggle")?.SceneObject.GetComponent<ModifyBtn>();
        InitQualityUI();
        InitUnlockUI();
        InitLockUI();
        // a release build shows one switch: the box closes up around it
        if (!DDebug.IsPrintDebug && GetObjectByPath("Root")?.GetComponent<RectTransform>() is { } box)
        {
            box.SizeDelta = box.SizeDelta with { Y = ReleaseHeight };
        }
    }

    /// <summary>
    /// Height that suits a single switch row. The switch bar starts 410 below the top and one row
    /// is 86 high, so it ends at 496; the back button's top edge lies at 680 - 40 - 110 = 530, just
    /// below it.
    /// </summary>
    private const float ReleaseHeight = 680;

    public override bool OnBackKey() => PressBack(_backBtn);

    /// <summary>
    /// Labels are rewritten on each enable because the language may have changed while the box was
    /// not listening. The subscription made here must stay paired with the removal in OnDisable, or
    /// the handler would run once more for each reopening.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        SetLabels();
        LocalisationManager.Instance.LanguageChanged += OnLanguageChanged;
    }

    private void SetLabels()
    {
        SetLabel("Root/Title", ScriptLocalization.SettingsUI.Settings_Settings);
        SetLabel("Root/LanguageTitle", ScriptLocalization.SettingsUI.Settings_Language);
        SetLabel("Root/SettingsBar/QualityBar/Label", ScriptLocalization.SettingsUI.HightQuality);
        SetLabel("Root/SettingsBar/UnlockBar/Label", ScriptLocalization.SettingsUI.Settings_UnLockLevels);
        SetLabel("Root/BackBtn/Text", ScriptLocalization.SettingsUI.Settings_Back);
    }

    protected override void OnDisable()
    {
        // The service is looked up through the host with null checks, so disabling the box while
        // the host or the service is absent skips the removal instead of failing.
        if (EngineHost.Current?.FindService<LocalisationManager>() is { } localisation)
        {
            localisation.LanguageChanged -= OnLanguageChanged;
        }
        base.OnDisable();
    }

    // the box's own labels follow a language picked in it at once; showing the box again here would
    // add a listener at every pick
    private void OnLanguageChanged(string language) => SetLabels();

    /// <summary>
    /// A path that does not exist, or a node without a Text, is skipped silently, so a mistyped
    /// path shows up only as a label that stays untranslated.
    /// </summary>
    private void SetLabel(string path, string text)
    {
        if (Transform.Find(path)?.SceneObject.GetComponent<Text>() is { } label)
        {
            label.Value = text;
        }
    }

    /// <summary>
    /// Leaves no language ticked; LanguageItem.SetLanguage calls it first and then ticks the item
    /// that was picked.
    /// </summary>
    public void Refresh()
    {
        foreach (var item in LanguageItemList)
        {
            item.Refresh();
        }
    }

    /// <summary>
    /// Reads the stored setting rather than keeping a copy; with no data manager the switch shows
    /// on.
    /// </summary>
    public void RefreshQualityBar() => _qualityBtn?.SetOn(LocalDataManager.Instance?.GetSelectHighQuality() ?? true);

    private void InitQualityUI()
    {
        _qualityBtn?.modifyBtn?.OnClick.AddListener(OnQualityClick);
        RefreshQualityBar();
    }

    public void OnQualityClick()
    {
        var data = LocalDataManager.Instance;
        if (data == null)
        {
            return;
        }
        // The flipped value is stored first, because both the switch and ChangeQuality, which
        // receives no argument, are refreshed after it.
        data.SetSelectHighQuality(!data.GetSelectHighQuality());
        RefreshQualityBar();
        FPSManager.Instance?.ChangeQuality();
    }

    private void InitUnlockUI()
    {
        var row = GetObjectByPath("Root/SettingsBar/UnlockBar");
        if (!DDebug.IsPrintDebug)
        {
            row?.SetActive(false);
            return;
        }
        row?.SetActive(true);
        var classic = (int)GameModelType.Classic;
        var chapters = UserLevelDataManager.GetAllChapterLength(classic);
        // Both the chapter and the level must be at their end. With 2 chapters and 10 levels in
        // the second, chapter 2 with level 10 turns the switch on, while chapter 2 with level 9
        // leaves it off.
        var unlockedAll = UserLevelDataManager.GetChapterMax() == chapters
            && UserLevelDataManager.GetLockLevelMax() == UserLevelDataManager.GetChapterAllLevelLength(classic, chapters);
        _unlockBtn?.SetOn(unlockedAll);
        _unlockBtn?.modifyBtn?.OnClick.AddListener(OnUnlockClick);
    }

    /// <summary>
    /// Unlocks levels, then heroes, then the weapon suit of each row in the draw table. UiData is
    /// whatever the opener passed; if it is not a LevelSelectUI the cast gives null and no redraw
    /// happens.
    /// </summary>
    public void OnUnlockClick()
    {
        LevelSelectUI.PlayButtonSound();
        UserLevelDataManager.UnLockLevel(2, UserLevelDataManager.GetChapterAllLevelLength(UserLevelDataManager.GetCurGameModel(), 2));
        _unlockBtn?.SetOn(true);
        (UiData as LevelSelectUI)?.RefreshUI();
        UserHeroDataManager.UnlockAllHero();
        foreach (var row in DrawWeaponTableUtil.GetAllDrawWeapon().Values)
        {
            UserWeaponDataManager.UnlockHeroWeaponSuit(row.WeaponType, row.WeaponSuitType);
        }
    }

    private void InitLockUI()
    {
        // The switch component sits on the "Toggle" node, so its parent is the whole row; hiding
        // the parent removes the label together with the switch.
        var parent = _lockBtn?.Transform.Parent?.SceneObject;
        if (!DDebug.IsPrintDebug)
        {
            parent?.SetActive(false);
            return;
        }
        parent?.SetActive(true);
        _lockBtn?.modifyBtn?.OnClick.AddListener(OnResetClick);
    }

    public void OnResetClick()
    {
        LevelSelectUI.PlayButtonSound();
        // All the Create calls come before RefreshUI, so that the level screen redraws after the
        // player's data has been replaced and not halfway through.
        UserHomeDataManager.CreateUserHomeData();
        UserHeroDataManager.CreateHeroLocalData();
        UserLevelDataManager.CreateLevelData();
        UserWeaponDataManager.CreateWeaponData();
        UserAssetDataManager.CreateAssetsData();
        UserAchievementDataManager.CreateUserAchievementData();
        UserBoxDataManager.CreateBoxData();
        UserRedDotDataManager.CreateRedDotData();
        _lockBtn?.SetOn(true);
        (UiData as LevelSelectUI)?.RefreshUI();
    }

    /// <summary>
    /// The English texts given here are only initial values for the nodes that SetLabels covers.
    /// The language names and the "Reset progress" label are not in SetLabels, so they read the
    /// same in every language.
    /// </summary>
    public static SceneObject Build()
    {
        var root = UINode.Screen("SettingsUI").Add<SettingsUI>(out var screen);
        root.Child("Shade").Stretch().Image(HomeStyle.Shade);
        var box = root.Child("Root").Anchor(0.5f, 0.5f).Size(1040, 860)
            .Image(HomeStyle.Cream, cornerRadius: 44, outlineWidth: 6, outlineColor: HomeStyle.WoodDark);
        box.Child("Header").Anchor(0.5f, 1).Pivot(0.5f, 1).Size(1040, 140).Image(HomeStyle.Wood, cornerRadius: 44, raycastTarget: false);
        box.Child("Title").Anchor(0.5f, 1).Pivot(0.5f, 1).Pos(0, -26).Size(900, 90)
            .Label("Settings", 64, HomeStyle.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        box.Child("LanguageTitle").Anchor(0.5f, 1).Pivot(0.5f, 1).Pos(0, -170).Size(900, 60)
            .Label("Language", 42, HomeStyle.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        screen.LanguageItemList.Add(Language(box, "English", "English", LanguageType.English, -230));
        screen.LanguageItemList.Add(Language(box, "Chinese", "中文", LanguageType.Chinese, 230));

        // The three rows need 3 * 86 + 2 * 20 = 298 of the 300 height, so a further row needs a
        // taller bar and box.
        var bar = box.Child("SettingsBar").Anchor(0.5f, 1).Pivot(0.5f, 1).Pos(0, -410).Size(900, 300)
            .VerticalLayout(20, align: TextAnchor.UpperCenter);
        Switch(bar, "QualityBar", "High quality");
        Switch(bar, "UnlockBar", "Unlock all levels");
        screen._lockBtn = Switch(bar, "ResetBar", "Reset progress");
        UIWidgets.TextButton(box, "BackBtn", "Back", null, 360, 110, HomeStyle.Blue, 44).Anchor(0.5f, 0).Pivot(0.5f, 0).Pos(0, 40);
        return root.Object;
    }

    /// <summary>
    /// Here x is the button's centre measured from the middle of the box. At -230 and 230 with a
    /// width of 400, the two buttons cover -430 to -30 and 30 to 430, leaving a gap of 60.
    /// </summary>
    private static LanguageItem Language(UINode box, string name, string label, LanguageType type, float x)
    {
        var node = box.Child(name).Anchor(0.5f, 1).Pivot(0.5f, 1).Pos(x, -250).Size(400, 120)
            .Image(Colors.White, cornerRadius: 28, outlineWidth: 4, outlineColor: HomeStyle.Wood).Button()
            .Add<LanguageItem>(out var item);
        node.Child("Label").Stretch(0, 60).Label(label, 46, HomeStyle.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        var check = node.Child("Check").Anchor(1, 0.5f).Pos(-56, 0).Size(64, 64).Image(HomeStyle.Green, cornerRadius: 32, raycastTarget: false);
        check.Child("Tick").Stretch().Label("✓", 48, Colors.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        item.LanguageBtn = node.Get<Button>();
        item.Check = check.Object;
        item.LanguageType = type;
        return item;
    }

    /// <summary>A row with its label and an on/off switch named "Toggle".</summary>
    private static ModifyBtn Switch(UINode bar, string name, string label)
    {
        var row = bar.Child(name).Size(900, 86).LayoutSize(900, 86);
        row.Child("Label").Anchor(0, 0.5f).Pivot(0, 0.5f).Pos(20, 0).Size(640, 86)
            .Label(label, 40, HomeStyle.Ink, TextAnchor.MiddleLeft);
        var toggle = row.Child("Toggle").Anchor(1, 0.5f).Pivot(1, 0.5f).Pos(-20, 0).Size(170, 80)
            .Image(HomeStyle.Grey, cornerRadius: 40).Button().Add<ModifyBtn>(out var modify);
        // The off look is the grey track with its knob at the left. The green "On" node covers the
        // whole track and has its own knob at the right, so ModifyBtn switches the look by showing
        // or hiding that one node. The margin of 8 centres a 64 knob in the 80 height.
        toggle.Child("Knob").Anchor(0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(64, 64).Image(Colors.White, cornerRadius: 32, raycastTarget: false);
        var on = toggle.Child("On").Stretch().Image(HomeStyle.Green, cornerRadius: 40, raycastTarget: false);
        on.Child("Knob").Anchor(1, 0.5f).Pivot(1, 0.5f).Pos(-8, 0).Size(64, 64).Image(Colors.White, cornerRadius: 32, raycastTarget: false);
        modify.modifyBtn = toggle.Get<Button>();
        modify.toggleOn = on.Object;
        return modify;
    }
}
