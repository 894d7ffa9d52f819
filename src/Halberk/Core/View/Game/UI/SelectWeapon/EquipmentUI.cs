/*
 * Runs the equipment screen: hero, slot and suit choices go in, and model parts, labels and the
 * stored suit come out. Awake builds a suit list for each hero and slot; OnEnable refreshes
 * ownership and picks a hero. OnSelectHeroClick leads to UpdateEquipFilter, which rebuilds the
 * suit buttons and, through InitWeaponSuitPart, selects the stored suit by the same
 * OnSelectEquipClick that serves a press. That path reads curChar and curSelectSlot, so both are
 * set before the list is rebuilt. The back button clears curChar, which makes the next OnEnable
 * pick a hero again.
 */
using System.Numerics;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.Model.ExcelConfiguration;
using Core.View.Framework.Audio;
using Core.View.Framework.Particle;
using Core.View.Framework.UI;
using Core.View.Game.Draw;
using Core.View.Game.Managers;
using Core.View.Game.RedDot;
using Core.View.Game.UI.Troop;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.SelectWeapon;

/// <summary>
/// The equipment screen: pick a hero, a slot and a suit. An owned suit is equipped and stored at
/// once; a suit not owned is only shown on the model.
/// </summary>
public sealed partial class EquipmentUI : UIBaseBehaviour
{
    public const string UIPath = UIPathConst.EquipmentUI;
    public const int ButtonSoundId = 30013;

    internal ShopSelectHeroBtn[] CharBtnList = [];
    /// <summary>
    /// Buttons of the hero and slot in view; ClearEquipList empties it and AddEquipList fills it
    /// again, so a button is not worth keeping across a change of slot.
    /// </summary>
    private List<ShopSelectSkinBtn> _skinBtns = [];
    private Button? _backBtn;
    internal Text? _equipmentQualityText;
    private Text? _weaponSuitDecText;
    private Text? _weaponNameText;
    private Image? _curEquipIcon;
    private Image? _curEquipFrame;
    internal Button? weaponFilterBtn;
    internal Button? helmetFilterBtn;
    internal Button? clothesFilterBtn;
    private Transform? _equipmentContent;
    private SceneObject? _skinBtnGo;
    private RotateModel? _rotateModel;
    /// <summary>
    /// Model on show, null before the first pick and after the back button. While it is null,
    /// UpdateEquipFilter only records the slot and OnSetWeaponBtnClick stores nothing.
    /// </summary>
    internal ModelType? curChar;
    /// <summary>
    /// Last owned suit selected; a suit that is only previewed does not replace it.
    /// </summary>
    internal ShopSelectSkinBtn? curEquipBtn;
    internal ShopSelectHeroBtn? curHeroBtn;
    /// <summary>
    /// The suit that OnSetWeaponBtnClick loads and stores. After Awake only an owned suit is put
    /// here, so a preview does not reach the saved data through it.
    /// </summary>
    private WeaponSuitType _curSelectWeaponSuitType;
    /// <summary>
    /// One map for each slot, keyed by hero. The suit buttons share the entries in these lists, so
    /// RefreshDic changes entries in place.
    /// </summary>
    private Dictionary<HeroType, List<EquipInfoForShop>> _heroEquipWeaponDic = [];
    private Dictionary<HeroType, List<EquipInfoForShop>> _heroEquipClothDic = [];
    private Dictionary<HeroType, List<EquipInfoForShop>> _heroEquipHelmetDic = [];
    internal EquipSlot curSelectSlot = EquipSlot.Weapon;
    private DrawWeaponController? drawWeaponController;

    private static readonly Vector4 SlotGrey = new(0.5f, 0.5f, 0.5f, 1f);

    public IReadOnlyList<ShopSelectSkinBtn> SkinButtons => _skinBtns;

    public int CurGameModel => UserLevelDataManager.GetCurGameModel();

    protected override void Awake()
    {
        base.Awake();
        drawWeaponController = new DrawWeaponController();
        drawWeaponController.Init();
        _curSelectWeaponSuitType = WeaponSuitType.Type1;
        _heroEquipWeaponDic = [];
        _heroEquipClothDic = [];
        _heroEquipHelmetDic = [];
        _skinBtns = [];
        foreach (var heroType in new[] { HeroType.Miner, HeroType.SwordsMan, HeroType.Archer, HeroType.SpartanWarrior, HeroType.Giant, HeroType.Wizard })
        {
            InitHeroEquipData(heroType);
        }
        _backBtn?.OnClick.AddListener(OnBackBtnClicked);
        weaponFilterBtn?.OnClick.AddListener(() => { PlayBtnAudio(); UpdateEquipFilter(EquipSlot.Weapon); });
        clothesFilterBtn?.OnClick.AddListener(() => { PlayBtnAudio(); UpdateEquipFilter(EquipSlot.Clothes); });
        helmetFilterBtn?.OnClick.AddListener(() => { PlayBtnAudio(); UpdateEquipFilter(EquipSlot.Helmet); });
        foreach (var button in CharBtnList)
        {
            if (button.heroModel != null)
            {
                PreviewModels.EnsureBody(button.heroModel);
            }
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UIManager.Instance?.OpenUI("Tip/Tip");
        Reporter.ReportOpenEquipmentUI(Reporter.GetEquipmentSource());
        // Without a context from the opener the screen starts on the miner's weapons; a context
        // can name another hero and slot.
        var startHero = HeroType.Miner;
        var startSlot = EquipSlot.Weapon;
        if (UiData is EquipmentUIContext context)
        {
            startHero = context.HeroType;
            startSlot = context.EquipSlot;
        }
        // The first tile is the fallback. The loop replaces it only when the start hero is
        // unlocked, so a request for a locked hero opens on the first tile but keeps the requested
        // slot.
        var toSelect = CharBtnList.Length > 0 ? CharBtnList[0] : null;
        var unlocked = UserHeroDataManager.GetUnLockedHero();
        foreach (var button in CharBtnList)
        {
            var model = button.heroModel;
            var isUnlocked = model != null && unlocked.Contains((int)model.heroType);
            if (isUnlocked && model != null)
            {
                var captured = button;
                // OnEnable runs each time the screen is shown, so old listeners go first;
                // otherwise one press would select the hero twice after a second opening.
                button.selectHeroBtn?.OnClick.RemoveAllListeners();
                button.selectHeroBtn?.OnClick.AddListener(() =>
                {
                    PlayBtnAudio();
                    OnSelectHeroClick(captured);
                });
                model.InitDic();
                model.InitHeroWeapon();
                // the previews stay hidden until their hero is picked
                model.SceneObject.SetActive(model == curChar);
                if (model.heroType == startHero)
                {
                    toSelect = button;
                }
            }
            // Locked heroes, and tiles without a model, are hidden entirely.
            button.SceneObject.SetActive(isUnlocked);
        }
        // Ownership may have changed while the screen was closed; the refresh has to come before a
        // selection, which draws the lock marks from these flags.
        RefreshEquipInfo();
        RedDotManagerExt.Instance.RefreshRedDot();
        // With a hero still selected from before, the screen keeps that hero and slot and ignores
        // the start values.
        if (curChar == null && toSelect != null)
        {
            curSelectSlot = startSlot;
            OnSelectHeroClick(toSelect);
        }
        if (UserFirstGameDataManager.GetFirstInEquipmentPage())
        {
            UserFirstGameDataManager.SetFirstInEquipmentPage();
        }
    }

    protected override void OnDisable()
    {
        foreach (var button in CharBtnList)
        {
            button.heroModel?.Clear();
        }
        UIManager.Instance?.CloseUI("Tip/Tip");
        GuideManager.Instance?.Cancel();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        drawWeaponController = null;
        base.OnDestroy();
    }

    // ---- suit lists ----

    public void InitHeroEquipData(HeroType heroType)
    {
        // Puts fresh lists into the three maps before InitHeroDic, which indexes them directly and
        // would throw on a missing key. Calling this again for a hero replaces its lists.
        _heroEquipWeaponDic[heroType] = [];
        _heroEquipClothDic[heroType] = [];
        _heroEquipHelmetDic[heroType] = [];
        InitHeroDic(heroType);
    }

    /// <summary>
    /// Appends to the lists already in the maps, so running it twice without InitHeroEquipData
    /// would double each suit. Every hero has its own table row type, hence the switch; a hero
    /// outside the six cases keeps empty lists.
    /// </summary>
    public void InitHeroDic(HeroType heroType)
    {
        foreach (var slot in new[] { EquipSlot.Weapon, EquipSlot.Clothes, EquipSlot.Helmet })
        {
            var list = MapOf(slot)[heroType];
            switch (heroType)
            {
                case HeroType.Miner: AddMinerEquipInfoForShopToList(Rows<Minerweapontable>(slot), slot, list); break;
                case HeroType.SwordsMan: AddSwordEquipInfoForShopToList(Rows<Swordsmanweapontable>(slot), slot, list); break;
                case HeroType.Archer: AddArcherEquipInfoForShopToList(Rows<Archerweapontable>(slot), slot, list); break;
                case HeroType.SpartanWarrior: AddSpartanEquipInfoForShopToList(Rows<Spartanweapontable>(slot), slot, list); break;
                case HeroType.Giant: AddGiantEquipInfoForShopToList(Rows<Giantweapontable>(slot), slot, list); break;
                case HeroType.Wizard: AddWizardEquipInfoForShopToList(Rows<Wizardweapontable>(slot), slot, list); break;
            }
        }
    }

    /// <summary>Repeats the suit-list build for hero types 1 to 6 into fresh maps.</summary>
    public void InitData()
    {
        // Suit buttons on screen go on holding entries of the old maps until UpdateEquipFilter
        // rebuilds them.
        _heroEquipWeaponDic = [];
        _heroEquipClothDic = [];
        _heroEquipHelmetDic = [];
        for (var heroType = 1; heroType <= (int)HeroType.Wizard; heroType++)
        {
            InitHeroEquipData((HeroType)heroType);
        }
    }

    private static List<T> Rows<T>(EquipSlot slot) where T : BaseTable =>
        WeaponTableUtil.GetWeaponTableListBySlotType<T>((int)slot) ?? [];

    /// <summary>
    /// Any other slot falls to the weapon map, which is why UpdateEquipFilter checks the slot
    /// itself before it fills the list.
    /// </summary>
    private Dictionary<HeroType, List<EquipInfoForShop>> MapOf(EquipSlot slot) => slot switch
    {
        EquipSlot.Clothes => _heroEquipClothDic,
        EquipSlot.Helmet => _heroEquipHelmetDic,
        _ => _heroEquipWeaponDic,
    };

    /// <summary>
    /// The six methods from here differ in row type only; each passes a reader that picks the same
    /// six columns, so AddRows can hold the shared work.
    /// </summary>
    public void AddMinerEquipInfoForShopToList(List<Minerweapontable> rows, EquipSlot slot, List<EquipInfoForShop> list) =>
        AddRows(rows, slot, list, r => (r.WeaponSuitName, r.WeaponDescribe, r.WeaponType, r.WeaponSuitType, r.WeaponQuality, r.IconResourcePath));

    public void AddSwordEquipInfoForShopToList(List<Swordsmanweapontable> rows, EquipSlot slot, List<EquipInfoForShop> list) =>
        AddRows(rows, slot, list, r => (r.WeaponSuitName, r.WeaponDescribe, r.WeaponType, r.WeaponSuitType, r.WeaponQuality, r.IconResourcePath));

    public void AddArcherEquipInfoForShopToList(List<Archerweapontable> rows, EquipSlot slot, List<EquipInfoForShop> list) =>
        AddRows(rows, slot, list, r => (r.WeaponSuitName, r.WeaponDescribe, r.WeaponType, r.WeaponSuitType, r.WeaponQuality, r.IconResourcePath));

    public void AddSpartanEquipInfoForShopToList(List<Spartanweapontable> rows, EquipSlot slot, List<EquipInfoForShop> list) =>
        AddRows(rows, slot, list, r => (r.WeaponSuitName, r.WeaponDescribe, r.WeaponType, r.WeaponSuitType, r.WeaponQuality, r.IconResourcePath));

    public void AddGiantEquipInfoForShopToList(List<Giantweapontable> rows, EquipSlot slot, List<EquipInfoForShop> list) =>
        AddRows(rows, slot, list, r => (r.WeaponSuitName, r.WeaponDescribe, r.WeaponType, r.WeaponSuitType, r.WeaponQuality, r.IconResourcePath));

    public void AddWizardEquipInfoForShopToList(List<Wizardweapontable> rows, EquipSlot slot, List<EquipInfoForShop> list) =>
        AddRows(rows, slot, list, r => (r.WeaponSuitName, r.WeaponDescribe, r.WeaponType, r.WeaponSuitType, r.WeaponQuality, r.IconResourcePath));

    private void AddRows<T>(List<T> rows, EquipSlot slot, List<EquipInfoForShop> list,
        Func<T, (string Name, string Describe, int WeaponType, int Suit, int Quality, string Icon)> read)
        where T : BaseTable, IWeaponSuitRow
    {
        foreach (var row in rows)
        {
            // Only level 1 rows become entries, so a suit with rows for levels 1, 2 and 3 appears
            // once in the list.
            if (row.WeaponSuitLevel != 1)
            {
                continue;
            }
            var r = read(row);
            // Both text keys end in weapon type and suit: type 2, suit 3 gives
            // WeaponTable/WeaponName_2_3 and WeaponTable/WeaponDec_2_3. They are resolved when
            // shown, while WeaponName and WeaponDescribe hold the table's own text.
            list.Add(new EquipInfoForShop
            {
                WeaponName = r.Name,
                WeaponDescribe = r.Describe,
                WeaponType = (WeaponType)r.WeaponType,
                WeaponSuitType = (WeaponSuitType)r.Suit,
                WeaponNameKey = "WeaponTable/WeaponName_" + string.Format("{0}_{1}", r.WeaponType, r.Suit),
                WeaponDecKey = "WeaponTable/WeaponDec_" + string.Format("{0}_{1}", r.WeaponType, r.Suit),
                EquipSlot = slot,
                IsUnLocked = UserWeaponDataManager.IsUnlockWeaponSuit(r.WeaponType, r.Suit),
                EquipLevel = 1,
                EquipIconSprite = GetIconSprite(r.Icon),
                EquipQuality = r.Quality,
            });
        }
    }

    /// <summary>
    /// A load that throws is logged and replaced by the black image, so one bad path does not stop
    /// the list build. A load that returns null is passed on as null and leaves the icon without a
    /// sprite.
    /// </summary>
    public Sprite? GetIconSprite(string iconPath)
    {
        try
        {
            return AssetManagerLoad(iconPath);
        }
        catch (Exception e)
        {
            DDebug.LogError(string.Format("加载装备图片失败err: {0}", e));
            return AssetManagerLoad(HomeSprites.BlackImage);
        }
    }

    private static Sprite? AssetManagerLoad(string path) => Core.View.Framework.Asset.AssetManager.Instance?.Load<Sprite>(path);

    public void RefreshEquipInfo()
    {
        RefreshDic(_heroEquipWeaponDic);
        RefreshDic(_heroEquipClothDic);
        RefreshDic(_heroEquipHelmetDic);
    }

    public void RefreshDic(Dictionary<HeroType, List<EquipInfoForShop>> map)
    {
        foreach (var list in map.Values)
        {
            foreach (var e in list)
            {
                // Written into the shared entry, so a press on an existing button already follows
                // the new value, while its lock mark waits for the next rebuild.
                e.IsUnLocked = UserWeaponDataManager.IsUnlockWeaponSuit((int)e.WeaponType, (int)e.WeaponSuitType);
            }
        }
    }

    public IReadOnlyList<EquipInfoForShop> GetSuitList(HeroType heroType, EquipSlot slot) =>
        MapOf(slot).TryGetValue(heroType, out var list) ? list : [];

    // ---- selection ----

    public void OnSelectHeroClick(ShopSelectHeroBtn charBtn)
    {
        // Order matters from here: the old tile loses focus before the new one gains it, and the
        // old model is put away before the new one is stored, so a press on the hero already shown
        // ends with it focused and visible. The model is activated last, after UpdateEquipFilter
        // has loaded its suits.
        _rotateModel?.ResetRotation();
        if (curHeroBtn != null)
        {
            SetHeroButtonFocus(curHeroBtn, false);
        }
        curHeroBtn = charBtn;
        SetHeroButtonFocus(charBtn, true);
        if (curChar != null)
        {
            ReturnToPool(ref curChar.Part);
            curChar.SceneObject.SetActive(false);
        }
        curChar = charBtn.heroModel;
        UpdateEquipFilter(curSelectSlot);
        curChar?.SceneObject.SetActive(true);
    }

    private static void SetHeroButtonFocus(ShopSelectHeroBtn button, bool focused)
    {
        if (button.frameImage != null)
        {
            button.frameImage.Sprite = HomeLook.LoadSprite(HomeSprites.HeroFrame);
        }
        button.frameFocusImage?.SceneObject.SetActive(focused);
    }

    /// <summary>
    /// Takes the field by reference and clears it in every case, so the same field cannot hand a
    /// part to the pool twice; a part that counts as missing is dropped without being returned.
    /// </summary>
    private static void ReturnToPool(ref SceneObject? part)
    {
        if (part != null && !EngineObject.IsMissing(part))
        {
            ObjectPoolSystem.Instance?.ReturnObjectToPool(part);
        }
        part = null;
    }

    /// <summary>
    /// Rebuilds the view for one slot in a fixed order: red dots and slot pictures, old buttons
    /// out, all slots grey, new buttons in, chosen slot white, then the stored suit selected.
    /// Without a hero it only records the slot.
    /// </summary>
    public void UpdateEquipFilter(EquipSlot equipSlot)
    {
        curSelectSlot = equipSlot;
        if (curChar == null)
        {
            return;
        }
        var h = curChar.heroType;
        UpdateSlotRedDot(h);
        foreach (var (button, slot) in SlotButtons())
        {
            if (button?.SceneObject.GetComponent<Image>() is { } image)
            {
                // An empty path keeps the picture as it is. Otherwise the picture goes to the Icon
                // child, or to the button's own image when there is no such child.
                var icon = WeaponTableUtil.GetSlotIconByHero((int)h, (int)slot);
                if (!string.IsNullOrEmpty(icon) && button.SceneObject.Transform.Find("Icon")?.SceneObject.GetComponent<Image>() is { } iconImage)
                {
                    iconImage.Sprite = HomeLook.LoadSprite(icon);
                }
                else if (!string.IsNullOrEmpty(icon))
                {
                    image.Sprite = HomeLook.LoadSprite(icon);
                }
            }
        }
        ClearEquipList();
        foreach (var (button, _) in SlotButtons())
        {
            SetButtonColor(button, SlotGrey);
        }
        if (equipSlot is EquipSlot.Weapon or EquipSlot.Clothes or EquipSlot.Helmet)
        {
            AddEquipList(h, equipSlot, MapOf(equipSlot));
            var button = SlotButton(equipSlot);
            SetButtonColor(button, Halberk.Engine.UI.Colors.White);
            if (button?.SceneObject.GetComponentInChildren<RedDotBind>() != null)
            {
                foreach (var e in GetSuitList(h, equipSlot))
                {
                    UserRedDotDataManager.ShowWeapon((int)e.WeaponType, (int)e.WeaponSuitType);
                }
            }
        }
        // Shows the first suit as a default; InitWeaponSuitPart then replaces it when the stored
        // suit is in the list and owned.
        if (_skinBtns.Count > 0 && _skinBtns[0].EquipInfoForShop is { } first)
        {
            if (_curEquipIcon != null)
            {
                _curEquipIcon.Sprite = first.EquipIconSprite;
            }
            SetFrame(_curEquipFrame, first);
        }
        InitWeaponSuitPart(curChar);
    }

    private IEnumerable<(Button? Button, EquipSlot Slot)> SlotButtons()
    {
        yield return (weaponFilterBtn, EquipSlot.Weapon);
        yield return (clothesFilterBtn, EquipSlot.Clothes);
        yield return (helmetFilterBtn, EquipSlot.Helmet);
    }

    private Button? SlotButton(EquipSlot slot) => slot switch
    {
        EquipSlot.Weapon => weaponFilterBtn,
        EquipSlot.Clothes => clothesFilterBtn,
        EquipSlot.Helmet => helmetFilterBtn,
        _ => null,
    };

    public void UpdateSlotRedDot(HeroType heroType)
    {
        foreach (var (button, slot) in SlotButtons())
        {
            if (button != null)
            {
                UpdateRedDotBindCustomList(button, heroType, slot);
            }
        }
    }

    /// <summary>
    /// The bind is looked up below the button, on the holder that RedDotOn adds. Ids go in the
    /// order hero, slot.
    /// </summary>
    public void UpdateRedDotBindCustomList(Button filterBtn, HeroType heroType, EquipSlot equipSlot) =>
        filterBtn.SceneObject.GetComponentInChildren<RedDotBind>()?.SetCustomListAndRegisterRedDot([(int)heroType, (int)equipSlot]);

    public static void SetButtonColor(Button? button, Vector4 color)
    {
        if (button?.SceneObject.GetComponent<Image>() is { } image)
        {
            image.Color = color;
        }
    }

    public void ClearEquipList()
    {
        _skinBtns.Clear();
        if (_equipmentContent == null)
        {
            return;
        }
        // Runs from the last child so that the indexes still to come stay valid if a child leaves
        // the list at once.
        for (var i = _equipmentContent.ChildCount - 1; i >= 0; i--)
        {
            SceneObject.Destroy(_equipmentContent.GetChild(i).SceneObject);
        }
    }

    public void AddEquipList(HeroType heroType, EquipSlot equipSlot, Dictionary<HeroType, List<EquipInfoForShop>> map)
    {
        if (_skinBtnGo == null || _equipmentContent == null || !map.TryGetValue(heroType, out var list))
        {
            return;
        }
        foreach (var entry in list)
        {
            var copy = SceneObject.Instantiate(_skinBtnGo, _equipmentContent);
            copy.SetActive(true);
            var item = copy.GetComponent<ShopSelectSkinBtn>();
            if (item == null)
            {
                continue;
            }
            item.heroType = heroType;
            item.weaponSuitType = entry.WeaponSuitType;
            item.weaponType = entry.WeaponType;
            item.equipSlot = equipSlot;
            item.EquipInfoForShop = entry;
            if (item.EquipName != null)
            {
                item.EquipName.Value = HomeLook.Term(entry.WeaponNameKey);
            }
            item.LockImage?.SceneObject.SetActive(!entry.IsUnLocked);
            if (item.IconImage != null)
            {
                item.IconImage.Sprite = entry.EquipIconSprite;
            }
            SetFrame(item.frameImage, entry);
            item.SelectImage?.SceneObject.SetActive(false);
            var captured = item;
            item.selectSkinBtn?.OnClick.RemoveAllListeners();
            item.selectSkinBtn?.OnClick.AddListener(() =>
            {
                PlayBtnAudio();
                OnSelectEquipClick(captured);
                // After the selection, so the dots are drawn from the state the press leaves
                // behind.
                RedDotManagerExt.Instance.RefreshRedDot();
            });
            item.InitCustomRedDot();
            _skinBtns.Add(item);
        }
    }

    /// <summary>
    /// Selects the stored suit of the slot in view, then loads the stored suit of every weapon type
    /// the hero has. The second step brings the other slots onto the model and puts the stored suit
    /// back over one that was only previewed.
    /// </summary>
    public void InitWeaponSuitPart(ModelType? heroModel)
    {
        if (heroModel == null || _skinBtns.Count == 0)
        {
            return;
        }
        // Reads the weapon type from the first button, so the suits of one hero and slot are taken
        // to share a weapon type.
        var suit = (WeaponSuitType)UserWeaponDataManager.GetHeroWeaponSuitType((int)_skinBtns[0].weaponType);
        foreach (var item in _skinBtns.ToArray())
        {
            if (item.weaponSuitType == suit)
            {
                OnSelectEquipClick(item);
            }
        }
        foreach (var weaponType in heroModel.weaponTypeList)
        {
            ModelType.LoadHeroWeapon(heroModel, weaponType, (WeaponSuitType)UserWeaponDataManager.GetHeroWeaponSuitType((int)weaponType));
        }
    }

    /// <summary>
    /// Serves both a press and the automatic selection in InitWeaponSuitPart, so opening a slot
    /// also reports and stores the suit already in use. An owned suit is reported as 1, becomes the
    /// current one and is saved. Any other is reported as 2 and only loaded onto the model; the big
    /// icon then keeps its earlier suit while the texts describe the previewed one.
    /// </summary>
    public void OnSelectEquipClick(ShopSelectSkinBtn skinBtn)
    {
        var e = skinBtn.EquipInfoForShop;
        if (e == null)
        {
            return;
        }
        var (quality, description, name) = GetWeaponDes(skinBtn.heroType, e);
        SetText(_equipmentQualityText, quality);
        if (_equipmentQualityText != null)
        {
            // a common suit's word must not shine in a legendary one's gold
            _equipmentQualityText.Color = HomeSprites.QualityColor(e.EquipQuality);
        }
        SetText(_weaponSuitDecText, description);
        SetText(_weaponNameText, name);
        var heroType = curHeroBtn?.heroModel?.heroType ?? skinBtn.heroType;
        Reporter.ReportClickChangeEquipment(heroType, (int)e.EquipSlot, e.WeaponSuitType, e.IsUnLocked ? 1 : 2);
        if (e.IsUnLocked)
        {
            if (curEquipBtn != null && curEquipBtn.EquipInfoForShop != null)
            {
                SetFrame(curEquipBtn.frameImage, curEquipBtn.EquipInfoForShop);
            }
            curEquipBtn = skinBtn;
            MarkSelected(skinBtn);
            if (_curEquipIcon != null)
            {
                _curEquipIcon.Sprite = e.EquipIconSprite;
            }
            SetFrame(_curEquipFrame, e);
            _curSelectWeaponSuitType = skinBtn.weaponSuitType;
            OnSetWeaponBtnClick(skinBtn.weaponType, skinBtn.weaponSuitType);
        }
        else
        {
            skinBtn.SelectImage?.SceneObject.SetActive(true);
            MarkSelected(skinBtn);
            ModelType.LoadHeroWeapon(curChar, skinBtn.weaponType, skinBtn.weaponSuitType);
        }
    }

    /// <summary>
    /// Resets each frame to its quality and leaves the mark on the chosen button alone, so two
    /// suits are not marked together.
    /// </summary>
    private void MarkSelected(ShopSelectSkinBtn chosen)
    {
        foreach (var item in _skinBtns)
        {
            if (item.EquipInfoForShop != null)
            {
                SetFrame(item.frameImage, item.EquipInfoForShop);
            }
            item.SelectImage?.SceneObject.SetActive(item == chosen);
        }
    }

    /// <summary>
    /// Loads the suit in _curSelectWeaponSuitType, which OnSelectEquipClick sets just before the
    /// call, and stores it at the weapon type's present level, so changing the suit leaves the
    /// level as it is. Without a hero it neither loads nor stores.
    /// </summary>
    public void OnSetWeaponBtnClick(WeaponType weaponType, WeaponSuitType weaponSuitType)
    {
        if (curChar == null)
        {
            return;
        }
        ModelType.LoadHeroWeapon(curChar, weaponType, _curSelectWeaponSuitType);
        UserWeaponDataManager.SetHeroWeaponSuitData((int)weaponType, (int)_curSelectWeaponSuitType,
            UserWeaponDataManager.GetHeroWeaponSuitLevel((int)weaponType));
    }

    /// <summary>Equips a suit at the weapon type's current level.</summary>
    public void InitWeaponSuit(WeaponType weaponType, WeaponSuitType weaponSuitType) =>
        UserWeaponDataManager.SetHeroWeaponSuitData((int)weaponType, (int)weaponSuitType,
            UserWeaponDataManager.GetHeroWeaponSuitLevel((int)weaponType));

    public void SetWeaponSuitPart(WeaponType weaponType, WeaponSuitType weaponSuitType, ModelType model) =>
        ModelType.LoadHeroWeapon(model, weaponType, weaponSuitType);

    public (string Quality, string Description, string Name) GetWeaponDes(HeroType heroType, EquipInfoForShop equipInfoForShop)
    {
        // Invariant culture keeps the key the same on any system: quality 3 gives
        // Equipment/Quality_3.
        var quality = HomeLook.Term("Equipment/Quality_" + equipInfoForShop.EquipQuality.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var description = string.IsNullOrEmpty(equipInfoForShop.WeaponDecKey) ? string.Empty : HomeLook.Term(equipInfoForShop.WeaponDecKey);
        return (quality, description, HomeLook.Term(equipInfoForShop.WeaponNameKey));
    }

    public string? GetFramePath(EquipInfoForShop equipInfoForShop) => HomeSprites.FramePath(equipInfoForShop.EquipQuality);

    /// <summary>
    /// A quality without a frame path clears the sprite, so a button or the big icon does not keep
    /// an earlier suit's frame.
    /// </summary>
    private void SetFrame(Image? image, EquipInfoForShop e)
    {
        if (image != null)
        {
            image.Sprite = GetFramePath(e) is { } path ? HomeLook.LoadSprite(path) : null;
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }

    public void PlayBtnAudio() =>
        AudioManager.Instance?.PlayOneShotSound(ResourceTableUtil.GetAssetPathByID(ButtonSoundId), 4f);

    // ---- leaving ----

    public override bool OnBackKey() => PressBack(_backBtn);

    /// <summary>
    /// Gives both loaded parts back to the pool and drops curChar before another screen opens; the
    /// empty curChar makes the next OnEnable select a hero. Closing is left to OnExit, handed to
    /// OpenUI as a callback.
    /// </summary>
    public void OnBackBtnClicked()
    {
        PlayBtnAudio();
        if (curChar != null)
        {
            ReturnToPool(ref curChar.Part);
            ReturnToPool(ref curChar.selectPart);
            curChar.SceneObject.SetActive(false);
        }
        curChar = null;
        var back = CurGameModel switch
        {
            (int)GameModelType.Classic => UIPathConst.LevelSelectUI,
            (int)GameModelType.Endless => UIPathConst.EndlessReadyUI,
            _ => null,
        };
        if (back != null)
        {
            UIManager.Instance?.OpenUI(back, null, OnExit);
        }
    }

    public void OnExit()
    {
        UIManager.Instance?.CloseUI(UIPath);
        // Read once and used for all heroes; a weapon type with no stored choice is skipped, so
        // the report holds stored suits and not previews.
        var choices = UserWeaponDataManager.GetHeroWeaponSuitData().CurrentSelectWeaponSuitInfo.CurSelectWeaponSuitDict;
        foreach (var button in CharBtnList)
        {
            if (button.heroModel == null)
            {
                continue;
            }
            foreach (var weaponType in button.heroModel.weaponTypeList)
            {
                if (choices.TryGetValue((int)weaponType, out var choice))
                {
                    Reporter.ReportQuitEquipmentUIState(button.heroModel.heroType, weaponType, (WeaponSuitType)choice.SuitType);
                }
            }
        }
    }
}
