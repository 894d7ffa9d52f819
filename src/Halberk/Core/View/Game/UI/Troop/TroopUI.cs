/*
 * Builds the troop screen in code and runs it. Build lays out the panels and the preview stage and
 * fills the fields of the TroopUI component; Awake then wires the buttons, and each OnEnable
 * reloads the models from the saved levels and selects the statue. Selections arrive through
 * ShowHeroWeaponEvent and end in OnHeroSelected, which sets curChar, the state that the rows, the
 * name, the cost and the upgrade handlers share. A level-up changes the stored level first, then
 * shifts the shown properties, takes the diamonds and refreshes the labels and button.
 */
using System.Numerics;
using Core.GameFlow;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.Asset;
using Core.View.Framework.Event;
using Core.View.Framework.Particle;
using Core.View.Framework.UI;
using Core.View.Game.ScenesBoot;
using Core.View.Game.UI.Components;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Troop;

/// <summary>
/// The troop screen: the statue and the unlocked heroes in a 3D line-up; the selected one's level,
/// properties with the next level's gain and a level-up that spends diamonds; buttons into battle,
/// to the equipment screen and back.
/// </summary>
public sealed class TroopUI : UIBaseBehaviour
{
    public const string UIPath = UIPathConst.TroopUI;
    public const string ConfirmPanelPath = "Main/ConfirmPanel";
    public const string LevelUpIconName = "UpICon";

    /// <summary>
    /// Build fills this with hero slots only; the statue is kept apart in home, so loops over this
    /// list do not touch it.
    /// </summary>
    internal List<ModelType> heroModelList = [];
    internal ModelType? home;
    private Button? _backButton;
    internal Button? battleBtn;
    internal Button? shopBtn;
    internal Button? heroUpgradeBtn;
    private Button? _addDiamondBtn;
    /// <summary>
    /// Null until the first selection. OnHeroSelected replaces it, and the upgrade handlers take
    /// their target from it.
    /// </summary>
    internal ModelType? curChar;
    internal SceneObject? pickRing;
    private Transform? _heroInfoContent;
    private SceneObject? _heroPropertyItem;
    private Image? _curHeroIcon;
    internal Text? curHeroName;
    /// <summary>
    /// Rows are kept between selections and refilled or hidden by UpdateListItems;
    /// ClearWeaponInfoList empties the list and the content together.
    /// </summary>
    private List<HeroPropertyItem> _heroPropertiesList = [];
    private Text? _diamondText;
    internal Text? heroUpgradeCostText;
    private Text? _levelUpText;
    private Image? _diamondImage;
    internal Text? MaxText;
    private ConfirmUIContext? _confirmUIContext;
    private TeamType _teamType = TeamType.Myself;
    /// <summary>
    /// Both positions are recorded in Awake, before AdapterEquipButton moves a button, so the
    /// normal layout can be restored after an endless-mode visit.
    /// </summary>
    internal Vector2 battleBtnOriginPos;
    internal Vector2 equipBtnOriginPos;

    /// <summary>
    /// Holds one delegate instance, so that OnDisable removes the very handler OnEnable added.
    /// </summary>
    private CallBack<ModelType>? _onSelected;

    public IReadOnlyList<HeroPropertyItem> PropertyRows => _heroPropertiesList;

    /// <summary>
    /// Listeners go only to buttons that are already set, so the fields Build assigns must be in
    /// place before this runs.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        _backButton?.OnClick.AddListener(OnBackBtnClick);
        if (battleBtn != null)
        {
            battleBtnOriginPos = battleBtn.RectTransform.AnchoredPosition;
            battleBtn.OnClick.AddListener(OnBattleBtnClick);
        }
        if (shopBtn != null)
        {
            equipBtnOriginPos = shopBtn.RectTransform.AnchoredPosition;
            shopBtn.OnClick.AddListener(OnShopBtnClick);
        }
        heroUpgradeBtn?.OnClick.AddListener(OnUpgradeBtnClick);
        if (_addDiamondBtn != null)
        {
            // The button that gives free diamonds is hidden and left without a listener unless
            // debug printing is on.
            _addDiamondBtn.SceneObject.SetActive(DDebug.IsPrintDebug);
            if (DDebug.IsPrintDebug)
            {
                _addDiamondBtn.OnClick.AddListener(OnAddDiamondClick);
            }
        }
        foreach (var model in heroModelList)
        {
            PreviewModels.EnsureBody(model);
        }
    }

    /// <summary>
    /// The order matters: the statue and the unlocked heroes get their data first and old rows are
    /// cleared, because OnHeroSelected at the end reads the model's property entries and makes rows
    /// from them.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateDiamond();
        Reporter.ReportOpenHeroLevelUpUI(Reporter.GetTroopUIPath());
        InitStatueModel();
        AdapterEquipButton();
        SetUnlockHeroesModel();
        ClearWeaponInfoList();
        if (home != null)
        {
            OnHeroSelected(home);
        }
        _onSelected ??= OnHeroSelected;
        EventKeys.ShowHeroWeaponEvent.Add(_onSelected);
    }

    /// <summary>
    /// Undoes OnEnable: hero models are cleared, rows destroyed and the event handler removed.
    /// curChar stays set until the next OnEnable selects the statue again.
    /// </summary>
    protected override void OnDisable()
    {
        foreach (var model in heroModelList)
        {
            model.Clear();
        }
        ClearWeaponInfoList();
        if (_onSelected != null)
        {
            EventKeys.ShowHeroWeaponEvent.Remove(_onSelected);
        }
        base.OnDisable();
    }

    // ---- line-up ----

    public void InitStatueModel()
    {
        if (home == null)
        {
            return;
        }
        // The current home type and its stored level pick one table row, which supplies both the
        // model resource and the type. With no such row the statue is left as it was.
        var homeType = UserHomeDataManager.GetCurHomeDataId();
        var row = HomeTableUtil.GetHomeTableByTypeAndLevel(homeType, UserHomeDataManager.GetHomeLevel(homeType));
        if (row == null)
        {
            return;
        }
        PreviewModels.PlaceStatue(home.Transform, row.ResId);
        // The statue's later level, cost and upgrade lookups go by this type, so it has to match
        // the row whose model was placed.
        home.homeType = (HomeType)row.HomeType;
        home.InitDic();
    }

    /// <summary>
    /// Endless mode hides the battle button and moves the equipment button into its place, in
    /// Build's layout from x -380 to x -40. Any other mode puts both back at their recorded
    /// positions.
    /// </summary>
    public void AdapterEquipButton()
    {
        if (shopBtn == null)
        {
            return;
        }
        if (UserLevelDataManager.GetCurGameModel() == (int)GameModelType.Endless)
        {
            shopBtn.RectTransform.AnchoredPosition = battleBtnOriginPos;
            battleBtn?.SceneObject.SetActive(false);
        }
        else
        {
            shopBtn.RectTransform.AnchoredPosition = equipBtnOriginPos;
            if (battleBtn != null)
            {
                battleBtn.RectTransform.AnchoredPosition = battleBtnOriginPos;
                battleBtn.SceneObject.SetActive(true);
            }
        }
        // Applies in both modes and needs both conditions: with a chapter maximum of 2, a lock
        // level maximum of 3 still hides the button and 4 shows it.
        shopBtn.SceneObject.SetActive(UserLevelDataManager.GetChapterMax() != 1 && UserLevelDataManager.GetLockLevelMax() > 3);
    }

    /// <summary>
    /// Recomputes canShow from the unlocked list on each call, so a hero unlocked since the last
    /// visit appears. Locked heroes skip InitDic and InitHeroWeapon and their slots are switched
    /// off.
    /// </summary>
    public void SetUnlockHeroesModel()
    {
        var unlocked = UserHeroDataManager.GetUnLockedHero();
        foreach (var model in heroModelList)
        {
            model.canShow = false;
            if (unlocked.Contains((int)model.heroType))
            {
                model.canShow = true;
                model.InitDic();
                model.InitHeroWeapon();
            }
            // The icon stays on the model, so opening the screen again does not add a second one.
            if (model.levelUpIcon == null)
            {
                model.levelUpIcon = MakeLevelUpIcon(model);
            }
            model.SceneObject.SetActive(model.canShow);
        }
    }

    /// <summary>
    /// Makes the icon as a hidden child of the model, on the model's layer. It sits at height 2.5
    /// over the giant and at 1.5 over the others.
    /// </summary>
    private static SceneObject MakeLevelUpIcon(ModelType model)
    {
        var icon = new SceneObject(LevelUpIconName, model.Transform);
        var renderer = icon.AddComponent<SpriteRenderer>();
        renderer.Sprite = HomeLook.LoadSprite(HomeSprites.UpIcon);
        icon.Transform.LocalScale = new Vector3(0.3f);
        icon.Transform.LocalPosition = model.heroType == HeroType.Giant ? new Vector3(0, 2.5f, 0) : new Vector3(0, 1.5f, 0);
        icon.Layer = model.SceneObject.Layer;
        icon.SetActive(false);
        return icon;
    }

    /// <summary>
    /// Forgets the rows as well as destroying their objects; otherwise UpdateListItems would go on
    /// filling destroyed rows.
    /// </summary>
    public void ClearWeaponInfoList()
    {
        _heroPropertiesList.Clear();
        if (_heroInfoContent == null)
        {
            return;
        }
        // Counts down so that the indexes still to come stay valid whether a destroyed child
        // leaves its parent at once or later.
        for (var i = _heroInfoContent.ChildCount - 1; i >= 0; i--)
        {
            SceneObject.Destroy(_heroInfoContent.GetChild(i).SceneObject);
        }
    }

    // ---- selection ----

    public void OnHeroSelected(ModelType model)
    {
        // Must run before curChar changes, since it returns the effect held by the previously
        // selected model.
        ReturnSelectPart();
        curChar = model;
        if (pickRing != null)
        {
            // The ring takes the model's x and z but its own fixed height. Local positions can be
            // copied because the ring and the slots are placed under the same LineUp object.
            var at = model.Transform.LocalPosition;
            pickRing.Transform.LocalPosition = new Vector3(at.X, -0.06f, at.Z);
            var d = RingDiameter(model);
            pickRing.Transform.LocalScale = new Vector3(d, 1f, d);
            pickRing.SetActive(true);
        }
        if (ParticleCollection.weaponBlue is { } effect)
        {
            // The effect is turned 90 degrees about x, combined with the model's own rotation, and
            // placed 0.05 below the model. The model remembers it in selectPart so that
            // ReturnSelectPart can hand it back.
            var rotation = MathUtil.FromEuler(90f, 0f, 0f) * model.Transform.Rotation;
            model.selectPart = ParticleManager.Instance.Play(effect, model.Transform.Position - new Vector3(0, 0.05f, 0), rotation);
            if (model.selectPart != null)
            {
                PreviewStage.SetLayer(model.selectPart, model.SceneObject.Layer);
            }
        }
        UpdateListItems();
        // The statue's level comes from the home data and a hero's from the hero data, so each
        // branch uses its own manager for the button, icon and name.
        if (model.isStatue)
        {
            UpdateHomeLevelUpBtn();
            SetIcon(HomeSprites.StatueIcon);
            SetName(UserHomeDataManager.GetHomeLevel((int)model.homeType), HomeLook.Term("ChapterUI/ChapterUI_Troop"));
        }
        else
        {
            UpdateLevelUpBtn();
            // The enum is joined by its name here, so the archer gives "Images/HeroIcon/Archer",
            // while HeroName uses the enum's number. Renaming an enum member therefore changes the
            // icon path.
            SetIcon("Images/HeroIcon/" + model.heroType);
            SetName(UserHeroDataManager.GetHeroCurLevel((int)model.heroType, _teamType), HeroName(model.heroType));
        }
    }

    private static string HeroName(HeroType heroType) => HomeLook.Term("HeroTable/HeroTable_" + (int)heroType);

    private void SetIcon(string path)
    {
        if (_curHeroIcon != null)
        {
            _curHeroIcon.Sprite = HomeLook.LoadSprite(path);
        }
    }

    /// <summary>
    /// Level 3 with the name "Archer" reads "Lv.3 Archer".
    /// </summary>
    private void SetName(int level, string name)
    {
        if (curHeroName != null)
        {
            curHeroName.Value = string.Format("Lv.{0} {1}", level, name);
        }
    }

    /// <summary>
    /// Hands the selection effect back to the pool unless the object has already gone. Clearing
    /// selectPart makes a second call harmless, which happens when a confirmed battle calls this
    /// and then Battle calls it again.
    /// </summary>
    private void ReturnSelectPart()
    {
        if (curChar?.selectPart is { } part)
        {
            if (!EngineObject.IsMissing(part))
            {
                ObjectPoolSystem.Instance?.ReturnObjectToPool(part);
            }
            curChar.selectPart = null;
        }
    }

    // ---- rows ----

    public void UpdateListItems()
    {
        // Works on the entries of curChar and reuses rows by index: with 5 rows and 3 entries the
        // first three are filled and the last two hidden; with 3 rows and 5 entries two more are
        // made.
        if (curChar == null)
        {
            return;
        }
        var entries = curChar.heroShowProperties;
        for (var i = 0; i < _heroPropertiesList.Count; i++)
        {
            var row = _heroPropertiesList[i];
            row.SceneObject.SetActive(i < entries.Count);
            if (i < entries.Count)
            {
                Fill(row, entries[i]);
            }
        }
        // The start index is read once, before any row is made, so the loop is not upset if the
        // list grows while it runs.
        for (var i = _heroPropertiesList.Count; i < entries.Count; i++)
        {
            var row = CreatePropertyItem();
            // Without a row there is nothing to fill, so the remaining entries are not shown.
            if (row == null)
            {
                return;
            }
            Fill(row, entries[i]);
        }
    }

    private HeroPropertyItem? CreatePropertyItem() => HeroPropertyItem.CreateRow(_heroPropertyItem, _heroInfoContent, _heroPropertiesList);

    /// <summary>
    /// The second number is the gain, not the next value: a current value of 120 and a next value
    /// of 150 pass 120 and 30.
    /// </summary>
    private static void Fill(HeroPropertyItem row, ShowProperty entry)
    {
        row.SetPropertyName(entry.PropertyName, entry.FieldName);
        var cur = ModelType.ToFloat(entry.CurPropertyValue);
        var next = ModelType.ToFloat(entry.NextPropertyValue);
        row.SetPropertyValue(cur, next - cur, entry.FieldName);
    }

    /// <summary>
    /// Updates the numbers after a level-up without making rows or changing names. Rows are matched
    /// to entries by property name instead of position, and a row with no matching entry keeps its
    /// text.
    /// </summary>
    private void RefillRows()
    {
        if (curChar == null)
        {
            return;
        }
        foreach (var row in _heroPropertiesList)
        {
            var entry = curChar.heroShowProperties.Find(e => e.PropertyName == row.propertyName);
            if (entry == null)
            {
                continue;
            }
            var cur = ModelType.ToFloat(entry.CurPropertyValue);
            var next = ModelType.ToFloat(entry.NextPropertyValue);
            row.SetPropertyValue(cur, next - cur, entry.FieldName);
        }
    }

    // ---- level-up ----

    private void OnUpgradeBtnClick()
    {
        if (curChar == null)
        {
            return;
        }
        if (curChar.isStatue)
        {
            UpgradeHomeLevel((int)curChar.homeType);
        }
        else
        {
            UpgradeHeroLevel((int)curChar.heroType);
        }
    }

    /// <summary>
    /// Advance and UpdateLevelUpBtn work on curChar, so heroType has to be the selected hero's
    /// type. A missing table row or too few diamonds ends the call before anything changes.
    /// </summary>
    public void UpgradeHeroLevel(int heroType)
    {
        var row = HeroTableUtil.GetHeroByHeroAndLevel(heroType, UserHeroDataManager.GetHeroCurLevel(heroType, _teamType));
        // The price stands in the row of the level being left, so it is read before HeroLevelUp
        // changes the stored level.
        var cost = row?.LevelCost ?? 0;
        if (row == null || UserAssetDataManager.GetDiamond() < cost)
        {
            return;
        }
        if (UserHeroDataManager.HeroLevelUp(heroType, _teamType))
        {
            var level = UserHeroDataManager.GetHeroCurLevel(heroType, _teamType);
            var max = HeroConfig.GetHeroMaxLevel(heroType);
            // Holds the values shown as next after the level-up. With a maximum of 10, reaching
            // level 5 reads row 6, while reaching 10 reads row 10 again, so the gain becomes 0.
            var next = HeroTableUtil.GetHeroByHeroAndLevel(heroType, level >= max ? level : level + 1);
            Advance(HeroTableUtil.GetPropertiesValue(next));
            // Diamonds are taken only once the level-up has succeeded, and before the report,
            // which sends the remaining balance.
            UserAssetDataManager.ReduceDiamond(cost);
            Reporter.ReportHeroLevelUp((HeroType)heroType, level, cost, UserAssetDataManager.GetDiamond());
        }
        AfterLevelUp();
        if (curChar != null)
        {
            SetName(UserHeroDataManager.GetHeroCurLevel(heroType, _teamType), HeroName((HeroType)heroType));
        }
        // Runs after the payment, so the button is judged by the new level's cost and the reduced
        // balance.
        UpdateLevelUpBtn();
        UpdateDiamond();
    }

    /// <summary>
    /// The statue's counterpart of UpgradeHeroLevel, with the same order: price from the old
    /// level's row, level-up, entries shifted, then payment. The statue has to be the selected
    /// model, because Advance changes the entries of curChar.
    /// </summary>
    public void UpgradeHomeLevel(int homeType)
    {
        var row = HomeTableUtil.GetHomeTableByTypeAndLevel(homeType, UserHomeDataManager.GetHomeLevel(homeType));
        var cost = row?.Cost ?? 0;
        if (row == null || UserAssetDataManager.GetDiamond() < cost)
        {
            return;
        }
        if (UserHomeDataManager.LevelUpHome(homeType))
        {
            var level = UserHomeDataManager.GetHomeLevel(homeType);
            // At the top level the row is the current one again, so the next values equal the
            // current ones and the gain shows as 0.
            var next = HomeTableUtil.GetHomeTableByTypeAndLevel(homeType,
                level < UserHomeDataManager.GetHomeMaxLevel(homeType) ? level + 1 : level);
            Advance(HeroTableUtil.GetPropertiesValue(next));
            UserAssetDataManager.ReduceDiamond(cost);
            // the heroes' levels follow the home's, so their rows must be read again
            foreach (var model in heroModelList)
            {
                // Only shown heroes are read again; SetUnlockHeroesModel did not set up the locked
                // ones.
                if (model.canShow)
                {
                    model.InitHeroShowProperty();
                }
            }
        }
        AfterLevelUp();
        if (home != null)
        {
            SetName(UserHomeDataManager.GetHomeLevel((int)home.homeType), HomeLook.Term("ChapterUI/ChapterUI_Troop"));
        }
        UpdateHomeLevelUpBtn();
        UpdateDiamond();
    }

    /// <summary>Moves every entry one level on: the old next value becomes the current one.</summary>
    private void Advance(Dictionary<string, string> nextRow)
    {
        if (curChar == null)
        {
            return;
        }
        // An entry at 10 with next 12 becomes 12, and its next value is looked up by field name in
        // the given row, say 15. A field the row lacks gets an empty next value.
        foreach (var entry in curChar.heroShowProperties)
        {
            entry.CurPropertyValue = entry.NextPropertyValue;
            entry.NextPropertyValue = nextRow.TryGetValue(entry.FieldName, out var v) ? v : string.Empty;
        }
    }

    /// <summary>
    /// Call it after Advance, since RefillRows copies whatever the entries hold at that moment. The
    /// upgrade effect is moved to the model's layer like the selection effect.
    /// </summary>
    private void AfterLevelUp()
    {
        RefillRows();
        if (curChar != null && ParticleCollection.Upgrade is { } effect)
        {
            var played = ParticleManager.Instance.Play(effect, curChar.Transform.Position, Quaternion.Identity);
            if (played != null)
            {
                PreviewStage.SetLayer(played, curChar.SceneObject.Layer);
            }
        }
    }

    /// <summary>
    /// Starts by showing the cost, which undoes an earlier "Max". Below the top level an
    /// unaffordable upgrade keeps its price visible on a disabled button; at the top level the
    /// price gives way to "Max".
    /// </summary>
    public void UpdateHomeLevelUpBtn()
    {
        ShowCost(true);
        var homeType = home != null ? (int)home.homeType : UserHomeDataManager.GetCurHomeDataId();
        var level = UserHomeDataManager.GetHomeLevel(homeType);
        var cost = HomeTableUtil.GetHomeTableByTypeAndLevel(homeType, level)?.Cost ?? 0;
        SetCost(cost);
        var can = UserAssetDataManager.GetDiamond() >= cost && UserHomeDataManager.CheckHomeCanLevelUp(homeType);
        HomeLook.SetButtonState(heroUpgradeBtn, HomeLook.Go, can);
        if (!can && level >= UserHomeDataManager.GetHomeMaxLevel(homeType))
        {
            ShowMax("Max");
        }
    }

    /// <summary>
    /// With 50 diamonds and a cost of 80 the button is disabled and still shows 80, unless the hero
    /// is at the top level, where it reads "Max". With 100 diamonds CheckHeroCanLevelUp decides. A
    /// missing row counts as cost 0, which leaves the decision to that check too.
    /// </summary>
    public void UpdateLevelUpBtn()
    {
        if (curChar == null)
        {
            return;
        }
        ShowCost(true);
        var heroType = (int)curChar.heroType;
        var level = UserHeroDataManager.GetHeroCurLevel(heroType, _teamType);
        var row = HeroTableUtil.GetHeroByHeroAndLevel(heroType, level);
        var cost = row?.LevelCost ?? 0;
        SetCost(cost);
        var atMax = level >= HeroConfig.GetHeroMaxLevel(heroType);
        if (UserAssetDataManager.GetDiamond() < cost)
        {
            HomeLook.SetButtonState(heroUpgradeBtn, HomeLook.Go, false);
            if (atMax)
            {
                ShowMax("Max");
            }
        }
        else if (UserHeroDataManager.CheckHeroCanLevelUp(heroType, _teamType))
        {
            HomeLook.SetButtonState(heroUpgradeBtn, HomeLook.Go, true);
        }
        else
        {
            // affordable but refused: only the top level refuses, so it reads as the top
            HomeLook.SetButtonState(heroUpgradeBtn, HomeLook.Go, false);
            ShowMax("Max");
        }
    }

    /// <summary>
    /// Keeps the two faces of the button exclusive: either the label, icon and price are visible,
    /// or MaxText is.
    /// </summary>
    private void ShowCost(bool show)
    {
        MaxText?.SceneObject.SetActive(!show);
        heroUpgradeCostText?.SceneObject.SetActive(show);
        _diamondImage?.SceneObject.SetActive(show);
        _levelUpText?.SceneObject.SetActive(show);
    }

    private void ShowMax(string text)
    {
        ShowCost(false);
        if (MaxText != null)
        {
            MaxText.Value = text;
        }
    }

    /// <summary>
    /// The price is black in either state; whether it can be paid shows in the button's state
    /// alone.
    /// </summary>
    private void SetCost(int cost)
    {
        if (heroUpgradeCostText != null)
        {
            heroUpgradeCostText.Value = cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
            heroUpgradeCostText.Color = new Vector4(0, 0, 0, 1);
        }
    }

    /// <summary>
    /// The label does not follow the balance by itself, so each place here that adds or takes
    /// diamonds calls this afterwards.
    /// </summary>
    private void UpdateDiamond()
    {
        if (_diamondText != null)
        {
            _diamondText.Value = UserAssetDataManager.GetDiamond().ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// The upgrade button is judged again because the gift can make it affordable: with a cost of
    /// 600, a balance of 200 becomes 700.
    /// </summary>
    private void OnAddDiamondClick()
    {
        UserAssetDataManager.AddDiamond(500);
        UpdateDiamond();
        if (curChar != null)
        {
            if (curChar.isStatue)
            {
                UpdateHomeLevelUpBtn();
            }
            else
            {
                UpdateLevelUpBtn();
            }
        }
    }

    // ---- leaving ----

    public override bool OnBackKey() => PressBack(_backButton);

    private void OnBackBtnClick()
    {
        ReturnSelectPart();
        // A null path means there is nowhere to go back to, and the screen stays open. Otherwise
        // closing this screen is left to the callback given to OpenUI.
        var back = HomeNavigation.BackPath();
        if (back != null)
        {
            UIManager.Instance?.OpenUI(back, null, () => UIManager.Instance?.CloseUI(UIPath));
        }
    }

    private void OnShopBtnClick()
    {
        ReturnSelectPart();
        // Set before the equipment screen opens, so the source is already recorded when that
        // screen starts.
        Reporter.SetEquipmentSource(EquipmentSourcePath.TroopUI);
        UIManager.Instance?.OpenUI(UIPathConst.EquipmentUI, null, () => UIManager.Instance?.CloseUI(UIPath));
    }

    private void OnBattleBtnClick()
    {
        // When some hero can still be upgraded the player is asked first. ShowConfirmPanel has to
        // come before OpenUI, which is passed the context it creates.
        if (HeroConfig.GetHaveHeroCanUpgrade())
        {
            ShowConfirmPanel();
            UIManager.Instance?.OpenUI(ConfirmPanelPath, _confirmUIContext);
        }
        else
        {
            Battle();
        }
    }

    /// <summary>
    /// Despite its name it opens nothing: it fills _confirmUIContext with the message and the two
    /// actions. Confirming starts the battle and closes this screen; cancelling closes just the
    /// panel.
    /// </summary>
    public void ShowConfirmPanel()
    {
        _confirmUIContext = new ConfirmUIContext
        {
            MsgText = HomeLook.Term("ConfirmUI/Confirm_ConfirmBattle"),
            IsInGame = false,
            OnConfirmAction = () =>
            {
                UtilTool.ResumeAll();
                ReturnSelectPart();
                Battle();
                UIManager.Instance?.CloseUI(UIPath);
            },
            OnCancelAction = () => UIManager.Instance?.CloseUI(ConfirmPanelPath),
        };
    }

    /// <summary>
    /// Records where the battle was started from before starting it, and returns the selection
    /// effect in case the caller has not.
    /// </summary>
    public void Battle()
    {
        Reporter.SetBattleSceneSource(BattleSceneSourcePath.TroopUI);
        ReturnSelectPart();
        HomeNavigation.StartBattle();
    }

    public static void ClassicModelJump() => HomeNavigation.ClassicModelJump();

    // ---- template ----

    private static readonly Vector3 StagePosition = new(-4000f, -500f, 0f);
    private const string StageLayer = "TroopPreview";

    private const float Margin = 40;
    /// <summary>
    /// The info panel in Build is given 680 and an offset of 40 as plain numbers, so change those
    /// together with this and Margin. MinWidth comes to 3 * 40 + 680 + 760 = 1560.
    /// </summary>
    private const float InfoWidth = 680;
    private const float PreviewMinWidth = 760;

    /// <summary>
    /// The narrowest window, in reference units, that shows the screen at full size; a narrower one narrows the line-up,
    /// so a 4:3 window still draws the texts at about the barracks' size.
    /// </summary>
    public const float MinWidth = Margin * 3 + InfoWidth + PreviewMinWidth;

    /// <summary>The ring under the picked figure; a giant and the statue stand on wider ones.</summary>
    private static float RingDiameter(ModelType model) => model.isStatue ? 3.9f : model.heroType == HeroType.Giant ? 2f : 1.25f;

    /// <summary>
    /// Made on first use in Build and then shared by later builds of the screen.
    /// </summary>
    private static readonly Lazy<Material> RingMaterial = new(() => new Material("PickRing", Colors.Rgb(0xFF, 0xD2, 0x3C)));
    private static readonly Lazy<Material> RingHoleMaterial = new(() => new Material("PickRingHole", Colors.Rgb(0x3A, 0x5E, 0x90)));

    public static SceneObject Build()
    {
        // The component is added first so that the steps below can store each control in its field
        // as they make it.
        var root = UINode.Screen("TroopUI").Add<TroopUI>(out var screen);
        HomeLook.Background(root);
        // the line-up and the info panel take the reference's whole width: a narrower window draws them smaller
        var frame = HomeLook.Frame(root, MinWidth);
        var header = HomeLook.Header(frame, "ChapterUI/ChapterUI_Troop");
        screen._backButton = header.BackButton;
        screen._diamondText = header.DiamondText;
        screen._addDiamondBtn = header.AddDiamondButton;

        // the line-up: statue first, then one slot per hero the player can own
        // centred under the header, so a window taller than the reference's shape leaves even room above and below
        // the line-up takes the width the info panel leaves
        var preview = HomeLook.Panel(frame, "Preview", -(Margin * 3 + InfoWidth), 860, HomeLook.Stage)
            .Anchors(new Vector2(0, 0.5f), new Vector2(1, 0.5f)).Pivot(0, 0.5f).Pos(Margin, -60);
        var stage = HomeLook.PreviewStage(root, StageLayer, StagePosition, new Vector2(18f, 16f), 15f);
        var cameraRoot = stage.Transform.Find("CameraRoot")!;
        var lineUp = new SceneObject("LineUp", stage.Transform);
        var homeSlot = new SceneObject("Home", lineUp.Transform);
        homeSlot.Transform.LocalPosition = new Vector3(0, 0, 2.4f);
        var homeModel = homeSlot.AddComponent<ModelType>();
        homeModel.isStatue = true;
        var homeBox = homeSlot.AddComponent<Halberk.Engine.Physics.BoxCollider>();
        // The box is 4 high and centred at 2, so it reaches from the slot's floor to height 4.
        homeBox.Size = new Vector3(2.2f, 4f, 2.2f);
        homeBox.Center = new Vector3(0, 2f, 0);
        homeBox.IsTrigger = true;
        screen.home = homeModel;
        // Paired by index with places below, so a new hero needs a new place or the loop runs past
        // the array. The giant, at index 4, stands at x 2.6 and is moved to z 0.8.
        var heroes = new[] { HeroType.Miner, HeroType.SwordsMan, HeroType.Archer, HeroType.SpartanWarrior, HeroType.Giant, HeroType.Wizard };
        // the heroes flank the statue, three on each side
        var places = new[] { -3.7f, -2.55f, -1.4f, 1.4f, 2.6f, 3.8f };
        for (var i = 0; i < heroes.Length; i++)
        {
            var x = places[i];
            var z = heroes[i] == HeroType.Giant ? 0.8f : 0f;
            screen.heroModelList.Add(PreviewModels.HeroSlot(lineUp.Transform, heroes[i], new Vector3(x, 0, z)));
        }
        cameraRoot.LocalPosition = new Vector3(0, 0, 0.6f);
        // a gold ring with the floor's colour inside, laid on the floor under the picked figure
        var ring = ModelKit.Primitive("PickRing", PrimitiveKind.Cylinder, new Vector3(1f, 0.04f, 1f), RingMaterial.Value, lineUp.Transform);
        // A child of the ring, so it grows with it. At 0.78 of the width it leaves a gold band of
        // 0.11 of the diameter on each side, 0.22 for the giant's ring of 2.
        ModelKit.Primitive("Hole", PrimitiveKind.Cylinder, new Vector3(0.78f, 0.05f, 0.78f), RingHoleMaterial.Value, ring.Transform)
            .Transform.LocalPosition = new Vector3(0, 0.005f, 0);
        ring.SetActive(false);
        screen.pickRing = ring;
        var image = preview.Child("ModelImage").Stretch(8, 8, 8, 8).Add<RawImage>(r => r.Color = Colors.White)
            .Add<ModelRawImage>(m =>
            {
                m.cameraRoot = cameraRoot;
                m.cameraDistance = 13.4f;
                m.cameraHeight = 5.5f;
                // The image's share of a 1920 by 1080 reference: the preview is 1920 - 800 = 1120
                // wide and 860 high, and the inset of 8 on each side leaves 1104 by 844. Changing
                // the panel or the inset means changing these.
                m.widthRatio = 1104f / 1920f;
                m.heightRatio = 844f / 1080f;
            });
        image.Get<RawImage>().RaycastTarget = true;
        var figures = new List<(ModelType, string)> { (homeModel, "Troop/Troop_Statue") };
        figures.AddRange(screen.heroModelList.Select(m => (m, "HeroTable/HeroTable_" + (int)m.heroType)));
        LineUpNames.Build(image, image.Get<ModelRawImage>(), screen, figures);

        // the selected model: icon, name, rows and the level-up button
        var info = HomeLook.Panel(frame, "Info", 680, 730).Anchor(1, 0.5f).Pivot(1, 0.5f).Pos(-40, -125);
        var iconFrame = info.Child("IconFrame").Anchor(0, 1).Pivot(0, 1).Pos(30, -24).Size(130, 130)
            .Image(HomeLook.BackdropLow, cornerRadius: 24, outlineWidth: 3, outlineColor: HomeLook.PanelEdge, raycastTarget: false);
        screen._curHeroIcon = iconFrame.Child("Icon").Stretch(10, 10, 10, 10).Image(Colors.White).Get<Image>();
        screen._curHeroIcon.RaycastTarget = false;
        screen.curHeroName = info.Child("Name").Anchor(0, 1).Pivot(0, 1).Pos(185, -44).Size(470, 90)
            .Label("Lv.1", 46, HomeLook.TextMain, TextAnchor.MiddleLeft, FontStyle.Bold).Get<Text>();
        var content = info.Child("Content").Anchors(new Vector2(0, 0), new Vector2(1, 1)).Stretch(30, 30, 172, 190)
            .VerticalLayout(8, null, TextAnchor.UpperCenter, controlWidth: true, controlHeight: false, expandWidth: true);
        screen._heroInfoContent = content.Transform;
        // The template hangs under the root, not under the content, because ClearWeaponInfoList
        // destroys every child of the content.
        screen._heroPropertyItem = PropertyRowTemplate(root);

        var up = HomeLook.Button(info, "UpgradeButton", "Troop/Troop_LevelUp", 600, 140, HomeLook.Go, 40)
            .Anchor(0.5f, 0).Pivot(0.5f, 0).Pos(0, 34);
        screen.heroUpgradeBtn = up.Get<Button>();
        var label = up.Find("Text");
        // The right inset of 260 keeps the label clear of the cost box, which takes 230 plus its
        // offset of 24, or 254.
        label.Stretch(40, 260, 0, 0);
        label.Get<Text>().Alignment = TextAnchor.MiddleLeft;
        screen._levelUpText = label.Get<Text>();
        var costBox = up.Child("Cost").Anchor(1, 0.5f).Pivot(1, 0.5f).Pos(-24, 0).Size(230, 88)
            .Image(Colors.Rgb(0xFF, 0xFF, 0xFF, 0xE0), cornerRadius: 44, raycastTarget: false);
        screen._diamondImage = HomeLook.DiamondIcon(costBox.Child("Diamond").Anchor(0, 0.5f).Pivot(0, 0.5f).Pos(14, 0).Size(56, 56)).Get<Image>();
        screen.heroUpgradeCostText = costBox.Child("CostText").Stretch(76, 18, 0, 0)
            .Label("0", 40, Colors.Black, TextAnchor.MiddleCenter, FontStyle.Bold).Get<Text>();
        // Covers the whole button and starts hidden; ShowCost swaps it with the label and cost.
        screen.MaxText = up.Child("MaxText").Stretch().Label("Max", 48, Colors.White, TextAnchor.MiddleCenter, FontStyle.Bold).Get<Text>();
        screen.MaxText.SceneObject.SetActive(false);

        // into battle and to the equipment screen, under the preview
        var battle = HomeLook.Button(frame, "BattleButton", "Troop/Troop_Play", 300, 110, HomeLook.Orange, 42)
            .Anchor(1, 0.5f).Pivot(1, 0.5f).Pos(-40, 315);
        screen.battleBtn = battle.Get<Button>();
        // The x of -380 is the battle button's offset of 40, its width of 300 and a gap of 40.
        // Awake records this as the equipment button's normal position.
        var equip = HomeLook.Button(frame, "EquipButton", "Troop/Troop_Equip", 300, 110, HomeLook.Blue, 42)
            .Anchor(1, 0.5f).Pivot(1, 0.5f).Pos(-380, 315);
        screen.shopBtn = equip.Get<Button>();
        return root.Object;
    }

    /// <summary>The property row the troop screens copy: a dark rounded bar with the label left and the value right.</summary>
    public static SceneObject PropertyRowTemplate(UINode root)
    {
        var row = root.Child("PropertyItem").Size(600, 60).LayoutSize(preferredHeight: 60)
            .Image(new Vector4(0.05f, 0.2f, 0.37f, 1f), cornerRadius: 18, raycastTarget: false)
            .Add<HeroPropertyItem>(out var item);
        item.highlight = row.Child("Highlight").Stretch().Image(Colors.Rgb(0xB8, 0xFF, 0x9C, 0x50), cornerRadius: 18, outlineWidth: 4,
            outlineColor: Colors.Rgb(0xB8, 0xFF, 0x9C), raycastTarget: false).Get<Image>();
        // In a row 600 wide the name's box runs from 24 to 370 and the value's from 300 to 576;
        // the opposite alignments keep short texts apart.
        item.propertyNameText = row.Child("Name").Stretch(24, 230, 0, 0)
            .Label(string.Empty, 30, HomeLook.TextSoft, TextAnchor.MiddleLeft).Get<Text>();
        item.propertyValue = row.Child("Value").Stretch(300, 24, 0, 0)
            .Label(string.Empty, 30, HomeLook.TextMain, TextAnchor.MiddleRight, FontStyle.Bold).Get<Text>();
        // The template stays inactive so that it is not seen as a row itself.
        row.Object.SetActive(false);
        return row.Object;
    }
}
