/*
 * Runs the screen on which the player levels up the current home. Build wires the controls, Awake
 * attaches the click handlers, and each OnEnable reads the home level and the diamonds again and
 * redraws the screen. InitStatueShowProperty turns table rows into heroShowProperties, and
 * UpdateListItems fits the visible rows to that list. A level-up moves the entries one level on in
 * place, and SetProValue then writes them to the existing rows. Home data, diamonds and tables are
 * reached through static helpers, so the screen holds no copy of the level or the balance.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.Audio;
using Core.View.Framework.Particle;
using Core.View.Framework.UI;
using Core.View.Game.Managers;
using Core.View.Game.UI.Components;
using Core.View.Game.UI.Guide;
using Core.View.Game.UI.Troop;
using Halberk.Engine.Host;
using Halberk.Engine.Tasks;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.HomeUpgrade;

/// <summary>
/// The home-upgrade screen: the current home's statue, its properties with the next level's gain,
/// a one-click level-up that spends diamonds (improved rows flash), and buttons into battle and back.
/// </summary>
public sealed class HomeUpgradeUI : UIBaseBehaviour
{
    public const string UIPath = UIPathConst.HomeUpgradeUI;
    public const int ButtonSoundId = 30013;
    public const int LevelUpSoundId = 30016;

    internal Transform? _homeModelRootTransform;
    internal Button? addDiamondBtn;
    /// <summary>
    /// Build sets the control references and Awake attaches the handlers, skipping a missing
    /// control, so they have to be in place before Awake runs.
    /// </summary>
    private Button? _backButton;
    private Button? _battleBtn;
    internal Button? _oneClickHomeBtn;
    internal Text? diamondText;
    private ConfirmUIContext? _confirmUIContext;
    private SceneObject? _heroPropertyItem;
    /// <summary>
    /// One entry per property shown, in table order. PropertyName links an entry to its row,
    /// FieldName finds its value in a table row.
    /// </summary>
    internal List<ShowProperty> heroShowProperties = [];
    /// <summary>
    /// Rows are kept and reused; when there are fewer entries the surplus rows are switched off, so
    /// this list can be longer than heroShowProperties.
    /// </summary>
    private List<HeroPropertyItem> _heroPropertiesList = [];
    private Transform? _heroInfoContent;
    internal Text? curHomeName;
    internal Text? needDiamondText;

    public IReadOnlyList<HeroPropertyItem> PropertyRows => _heroPropertiesList;

    protected override void Awake()
    {
        base.Awake();
        _backButton?.OnClick.AddListener(OnBackBtnClick);
        _battleBtn?.OnClick.AddListener(OnBattleBtnClick);
        _oneClickHomeBtn?.OnClick.AddListener(() =>
        {
            PlaySound(ButtonSoundId, 4f);
            UpgradeHomeLevel(UserHomeDataManager.GetCurHomeDataId());
        });
        // the first-visit guide points at the level-up; a player who cannot pay for it taps on past it
        if (_oneClickHomeBtn?.SceneObject.GetComponent<FGuideUnit>() is { } guideUnit)
        {
            // The guide gets the method and not its result, so the answer follows the diamonds at
            // the time it asks.
            guideUnit.canCarryOut = CanLevelUp;
        }
        if (addDiamondBtn != null)
        {
            addDiamondBtn.SceneObject.SetActive(DDebug.IsPrintDebug);
            if (DDebug.IsPrintDebug)
            {
                addDiamondBtn.OnClick.AddListener(() =>
                {
                    UserAssetDataManager.AddDiamond(500);
                    UpdateDiamond();
                    RefreshBtn();
                });
            }
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UIManager.Instance?.OpenUI("Tip/Tip");
        UpdateDiamond();
        RefreshBtn();
        InitStatueModel();
        SetName(UserHomeDataManager.GetCurHomeLevel());
        if (UserFirstGameDataManager.GetFirstInLevelUpPage())
        {
            StartRoutine(wait(ForceGuideType.FirstInLevelUpPage));
            // Recorded as soon as the routine is started and not when the guide ends, so leaving
            // the screen halfway still counts as the first visit.
            UserFirstGameDataManager.SetFirstInLevelUpPage();
        }
        RebuildButtonLayout();
    }

    /// <summary>
    /// Lets two steps of the routine pass first, so OnEnable with its layout rebuild has finished
    /// before the guide is triggered.
    /// </summary>
    public IEnumerator wait(ForceGuideType guideType)
    {
        yield return null;
        yield return null;
        GuideManager.Instance?.TriggerForceGuide(guideType);
    }

    // ---- button ----

    /// <summary>The current home has a next level and the player has the diamonds for it.</summary>
    public static bool CanLevelUp()
    {
        var homeType = UserHomeDataManager.GetCurHomeDataId();
        var level = UserHomeDataManager.GetCurHomeLevel();
        // The row of the present level holds the price of leaving it. At level 3 of 5 with a cost
        // of 200, for example, exactly 200 diamonds are enough; at level 5 the answer is no,
        // however many there are. A missing row counts as a cost of 0.
        var cost = HomeTableUtil.GetHomeTableByTypeAndLevel(homeType, level)?.Cost ?? 0;
        return level < HomeTableUtil.GetHomeMaxLevel(homeType) && UserAssetDataManager.GetDiamond() >= cost;
    }

    public void RefreshBtn()
    {
        var homeType = UserHomeDataManager.GetCurHomeDataId();
        var level = UserHomeDataManager.GetCurHomeLevel();
        var max = HomeTableUtil.GetHomeMaxLevel(homeType);
        var cost = HomeTableUtil.GetHomeTableByTypeAndLevel(homeType, level)?.Cost ?? 0;
        HomeLook.SetButtonState(_oneClickHomeBtn, HomeLook.Go, CanLevelUp());
        if (needDiamondText != null)
        {
            // The price stays visible when the player cannot pay; the button's state is what shows
            // that. At the last level the word Max takes its place.
            needDiamondText.Value = level < max ? cost.ToString(CultureInfo.InvariantCulture) : "Max";
            needDiamondText.Color = Halberk.Engine.UI.Colors.White;
        }
        GuideManager.Instance?.SetCurGuideBool(true);
        RebuildButtonLayout();
    }

    private void RebuildButtonLayout()
    {
        if (_oneClickHomeBtn != null)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(_oneClickHomeBtn.RectTransform);
        }
    }

    // ---- statue and rows ----

    public void InitStatueModel()
    {
        var homeType = UserHomeDataManager.GetCurHomeDataId();
        var row = HomeTableUtil.GetHomeTableByTypeAndLevel(homeType, UserHomeDataManager.GetCurHomeLevel());
        if (row != null && _homeModelRootTransform != null)
        {
            PreviewModels.PlaceStatue(_homeModelRootTransform, row.ResId, 0.5f);
        }
        InitStatueShowProperty();
        UpdateListItems();
    }

    public void InitStatueShowProperty()
    {
        heroShowProperties.Clear();
        var homeType = UserHomeDataManager.GetCurHomeDataId();
        // The tag row describes what to show: a column whose name contains Des holds a label, and
        // the columns after it hold field names. With Des1 = Health followed by Pro1 = Hp, say,
        // the entry is labelled Health and reads the field Hp. A label stays in force until the
        // next one, so the order of the columns matters.
        var tag = HeroTableUtil.GetPropertiesValue(HomeTableUtil.GetHomeShowPropertyTagByHeroType(homeType));
        var level = UserHomeDataManager.GetHomeLevel(homeType);
        var max = HomeTableUtil.GetHomeMaxLevel(homeType);
        var current = HeroTableUtil.GetPropertiesValue(HomeTableUtil.GetHomeTableByTypeAndLevel(homeType, level));
        // At the last level there is no next row; using the current one makes the gain zero.
        var next = level < max ? HeroTableUtil.GetPropertiesValue(HomeTableUtil.GetHomeTableByTypeAndLevel(homeType, level + 1)) : current;
        var label = string.Empty;
        foreach (var (column, text) in tag)
        {
            if (column is "ID" or "HomeType")
            {
                continue;
            }
            if (column.Contains("Des", StringComparison.Ordinal))
            {
                label = text;
                continue;
            }
            InitSetProValue(label, text, current, next);
        }
    }

    private void InitSetProValue(string label, string field, Dictionary<string, string> current, Dictionary<string, string> next)
    {
        // An entry is left out when the tag holds the mark #, or when the present row lacks the
        // field or has it empty. If just the next row lacks it, the present value is used for both
        // and the gain is zero.
        if (field == "#" || !current.TryGetValue(field, out var cur) || string.IsNullOrEmpty(cur))
        {
            return;
        }
        heroShowProperties.Add(new ShowProperty
        {
            PropertyName = label,
            FieldName = field,
            CurPropertyValue = cur,
            NextPropertyValue = next.TryGetValue(field, out var n) ? n : cur,
        });
    }

    public void UpdateListItems()
    {
        // With 5 rows and 3 entries, rows 0 to 2 are filled and rows 3 and 4 hidden. With 2 rows
        // and 4 entries, both are filled and the loop below creates rows for entries 2 and 3.
        for (var i = 0; i < _heroPropertiesList.Count; i++)
        {
            var row = _heroPropertiesList[i];
            row.SceneObject.SetActive(i < heroShowProperties.Count);
            if (i < heroShowProperties.Count)
            {
                Fill(row, heroShowProperties[i]);
            }
        }
        for (var i = _heroPropertiesList.Count; i < heroShowProperties.Count; i++)
        {
            if (CreatePropertyItem() is { } row)
            {
                Fill(row, heroShowProperties[i]);
            }
        }
    }

    private HeroPropertyItem? CreatePropertyItem() => HeroPropertyItem.CreateRow(_heroPropertyItem, _heroInfoContent, _heroPropertiesList);

    private static void Fill(HeroPropertyItem row, ShowProperty entry)
    {
        row.SetPropertyName(entry.PropertyName, entry.FieldName);
        SetValue(row, entry);
    }

    /// <summary>
    /// The row receives the present value and the difference, not the next value: 100 and 120 are
    /// passed as 100 and 20.
    /// </summary>
    private static void SetValue(HeroPropertyItem row, ShowProperty entry)
    {
        var cur = ModelType.ToFloat(entry.CurPropertyValue);
        var next = ModelType.ToFloat(entry.NextPropertyValue);
        row.SetPropertyValue(cur, next - cur, entry.FieldName);
    }

    // ---- level-up ----

    public void UpgradeHomeLevel(int homeType)
    {
        // Read before LevelUpHome, since after a level-up the same lookup would return the price
        // of the following step.
        var cost = HomeTableUtil.GetHomeTableByTypeAndLevel(homeType, UserHomeDataManager.GetHomeLevel(homeType))?.Cost ?? 0;
        if (UserAssetDataManager.GetDiamond() < cost)
        {
            return;
        }
        if (UserHomeDataManager.LevelUpHome(homeType))
        {
            var level = UserHomeDataManager.GetHomeLevel(homeType);
            var max = HomeTableUtil.GetHomeMaxLevel(homeType);
            // Going from 3 to 4 of 5, n is 5; on reaching 5 it stays 5, so the next values equal
            // the present ones and no gain is left.
            var n = level < max ? level + 1 : level;
            var next = HeroTableUtil.GetPropertiesValue(HomeTableUtil.GetHomeTableByTypeAndLevel(homeType, n));
            foreach (var entry in heroShowProperties)
            {
                // Has to be worked out before the present value is overwritten. With 100 now, 120
                // next and 150 in row n, the flag becomes true and the entry moves on to 120 and
                // 150.
                entry.IsUpgrade = ModelType.ToFloat(entry.NextPropertyValue) > ModelType.ToFloat(entry.CurPropertyValue);
                entry.CurPropertyValue = entry.NextPropertyValue;
                entry.NextPropertyValue = next.TryGetValue(entry.FieldName, out var v) ? v : string.Empty;
            }
            // Paid after LevelUpHome has returned true, so a refused level-up costs nothing.
            UserAssetDataManager.ReduceDiamond(cost);
            Reporter.ReportUpgradeBaseCamp(cost, level, n);
        }
        SetProValue();
        SetName(UserHomeDataManager.GetHomeLevel(homeType));
        PlaySound(LevelUpSoundId, 1f);
        if (_homeModelRootTransform != null && ParticleCollection.Upgrade is { } effect)
        {
            var played = ParticleManager.Instance.Play(effect, _homeModelRootTransform.Position, Quaternion.Identity);
            if (played != null)
            {
                // The effect goes to the statue's layer, so that the preview stage's camera draws
                // it together with the statue.
                PreviewStage.SetLayer(played, _homeModelRootTransform.SceneObject.Layer);
            }
        }
        RefreshBtn();
        UpdateDiamond();
    }

    /// <summary>
    /// Writes the entries to the rows already there, without creating or hiding any. A row takes
    /// the first entry with its name, so labels have to differ; a row without an entry is left as
    /// it is.
    /// </summary>
    public void SetProValue()
    {
        foreach (var row in _heroPropertiesList)
        {
            var entry = heroShowProperties.Find(e => e.PropertyName == row.propertyName);
            if (entry == null)
            {
                continue;
            }
            SetValue(row, entry);
            if (entry.IsUpgrade)
            {
                row.SetHighLight();
            }
        }
    }

    private void SetName(int level)
    {
        if (curHomeName != null)
        {
            curHomeName.Value = string.Format("Lv.{0} {1}", level, HomeLook.Term("ChapterUI/ChapterUI_Barracks"));
        }
    }

    private void UpdateDiamond()
    {
        if (diamondText != null)
        {
            diamondText.Value = UserAssetDataManager.GetDiamond().ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void PlaySound(int resId, float volume) =>
        AudioManager.Instance?.PlayOneShotSound(ResourceTableUtil.GetAssetPathByID(resId), volume);

    // ---- leaving ----

    public override bool OnBackKey() => PressBack(_backButton);

    private void OnBackBtnClick()
    {
        PlaySound(ButtonSoundId, 4f);
        // Without a way back just the sound plays. This screen is closed from the callback handed
        // to OpenUI, so the request to open the other one comes first.
        if (HomeNavigation.BackPath() is { } back)
        {
            UIManager.Instance?.OpenUI(back, null, () => UIManager.Instance?.CloseUI(UIPath));
        }
    }

    private void OnBattleBtnClick()
    {
        PlaySound(ButtonSoundId, 4f);
        if (UserHomeDataManager.CheckHomeCanLevelUp(UserHomeDataManager.GetCurHomeDataId()))
        {
            // A home that can still be levelled up asks for confirmation first. ShowConfirmPanel
            // just fills the context and opens nothing, so it has to come before OpenUI, which
            // passes the context on.
            ShowConfirmPanel();
            UIManager.Instance?.OpenUI(TroopUI.ConfirmPanelPath, _confirmUIContext);
        }
        else
        {
            Battle();
        }
        GuideManager.Instance?.SetCurGuideBool(true);
    }

    public void ShowConfirmPanel()
    {
        _confirmUIContext = new ConfirmUIContext
        {
            MsgText = HomeLook.Term("ConfirmUI/Confirm_ConfirmBattle"),
            IsInGame = false,
            OnConfirmAction = () =>
            {
                UtilTool.ResumeAll();
                Battle();
                UIManager.Instance?.CloseUI(UIPath);
            },
            OnCancelAction = () => UIManager.Instance?.CloseUI(TroopUI.ConfirmPanelPath),
        };
    }

    public void Battle()
    {
        Reporter.SetBattleSceneSource(BattleSceneSourcePath.TroopUI);
        HomeNavigation.StartBattle();
    }

    public static void ClassicModelJump() => HomeNavigation.ClassicModelJump();

    // ---- template ----

    private static readonly Vector3 StagePosition = new(-5000f, -500f, 0f);
    private const string StageLayer = "HomeUpgradePreview";

    /// <summary>
    /// The gap counts three times in MinWidth, left, between and right: 3 * 40 + 840 + 560 gives
    /// 1520.
    /// </summary>
    private const float PanelGap = 40;
    private const float InfoWidth = 840;
    private const float PreviewMinWidth = 560;
    /// <summary>
    /// Moves the level title and the caption down together; the list of rows starts 96 lower, at
    /// 226, clear of the 70 high caption that ends at 200.
    /// </summary>
    private const float TitleDrop = 130;

    /// <summary>The narrowest window, in reference units, that shows the screen at full size: both panels at their least.</summary>
    public const float MinWidth = PanelGap * 3 + InfoWidth + PreviewMinWidth;

    public static SceneObject Build()
    {
        var root = UINode.Screen("HomeUpgradeUI").Add<HomeUpgradeUI>(out var screen);
        HomeLook.Background(root);
        var frame = HomeLook.Frame(root, MinWidth);
        var header = HomeLook.Header(frame, "ChapterUI/ChapterUI_Barracks");
        screen._backButton = header.BackButton;
        screen.diamondText = header.DiamondText;
        screen.addDiamondBtn = header.AddDiamondButton;

        // the statue beside the info panel; a narrower window narrows the statue's stage first
        var body = HomeLook.PanelRow(frame, PanelGap, PanelGap, 210, 50);
        var preview = HomeLook.PanelWidths(HomeLook.Panel(body, "Preview", 900, 820, HomeLook.Stage), PreviewMinWidth, 900);
        var stage = HomeLook.PreviewStage(root, StageLayer, StagePosition, new Vector2(2.6f, 2.6f));
        var cameraRoot = stage.Transform.Find("CameraRoot")!;
        var statueRoot = new SceneObject("HomeModelRoot", stage.Transform);
        statueRoot.Transform.LocalPosition = new Vector3(0, -0.2f, 1f);
        screen._homeModelRootTransform = statueRoot.Transform;
        preview.Child("ModelImage").Stretch(8, 8, 8, 8).Add<RawImage>(r => r.Color = Halberk.Engine.UI.Colors.White)
            .Add<ShopRawImage>(m =>
            {
                m.cameraRoot = cameraRoot;
                m.cameraDistance = 7.6f; // far and high enough that the raised sword stays below the title
                m.cameraHeight = 2.3f;
                // The image area is the 900 by 820 panel less 8 on each side, so 884 by 804, given
                // here as shares of 1920 by 1080.
                m.widthRatio = 884f / 1920f;
                m.heightRatio = 804f / 1080f;
            });
        // the level title and the caption stand below the guide tips' row, so the first visit's words cover neither
        screen.curHomeName = preview.Child("Name").Anchors(new Vector2(0, 1), new Vector2(1, 1)).Pivot(0.5f, 1).Pos(0, -TitleDrop).Size(-40, 80)
            .Label("Lv.1", 48, HomeLook.TextMain, TextAnchor.MiddleCenter, FontStyle.Bold).Get<Text>();

        var info = HomeLook.PanelWidths(HomeLook.Panel(body, "Info", InfoWidth, 820), InfoWidth, InfoWidth);
        HomeLook.TermLabel(info.Child("Caption").Anchor(0.5f, 1).Pivot(0.5f, 1).Pos(0, -TitleDrop).Size(760, 70),
            "Homeupgrade/HomeupgradeUI_Resource", 40, HomeLook.TextSoft, TextAnchor.MiddleCenter, FontStyle.Bold);
        var content = info.Child("Content").Stretch(40, 40, TitleDrop + 96, 210)
            .VerticalLayout(16, null, TextAnchor.UpperCenter, controlWidth: true, controlHeight: false, expandWidth: true);
        screen._heroInfoContent = content.Transform;
        screen._heroPropertyItem = TroopUI.PropertyRowTemplate(root);

        // named for the first-visit guide's step, which finds its control by name
        var up = HomeLook.Button(info, "HomeUpgradeBtn", "Troop/Troop_LevelUp", 560, 140, HomeLook.Go, 40)
            .Anchor(0.5f, 0).Pivot(0.5f, 0).Pos(-110, 36).Add<FGuideUnit>();
        screen._oneClickHomeBtn = up.Get<Button>();
        var label = up.Find("Text");
        // Leaves 250 free on the right for the cost box, which takes 220 plus its margin of 24.
        label.Stretch(36, 250, 0, 0);
        label.Get<Text>().Alignment = TextAnchor.MiddleLeft;
        var costBox = up.Child("Cost").Anchor(1, 0.5f).Pivot(1, 0.5f).Pos(-24, 0).Size(220, 88)
            .Image(Halberk.Engine.UI.Colors.Rgb(0x06, 0x10, 0x1E, 0x90), cornerRadius: 44, raycastTarget: false);
        HomeLook.DiamondIcon(costBox.Child("Diamond").Anchor(0, 0.5f).Pivot(0, 0.5f).Pos(14, 0).Size(56, 56));
        screen.needDiamondText = costBox.Child("CostText").Stretch(76, 18, 0, 0)
            .Label("0", 40, Halberk.Engine.UI.Colors.White, TextAnchor.MiddleCenter, FontStyle.Bold).Get<Text>();
        // In the 840 wide panel the level-up button covers 30 to 590 and this one 610 to 810,
        // which leaves a gap of 20 and equal margins of 30.
        var battle = HomeLook.Button(info, "BattleButton", "Troop/Troop_Play", 200, 140, HomeLook.Orange, 40)
            .Anchor(0.5f, 0).Pivot(0.5f, 0).Pos(290, 36);
        screen._battleBtn = battle.Get<Button>();
        return root.Object;
    }
}
