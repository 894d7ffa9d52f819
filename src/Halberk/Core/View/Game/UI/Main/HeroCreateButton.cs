using System.Globalization;
using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Framework.Asset;
using Core.View.Framework.Event;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;
using EngineTime = Halberk.Engine.Host.Time;

namespace Core.View.Game.UI.Main;

/// <summary>
/// The build button of one hero type: icon, name, cost, population, level, the queued count and the
/// running build's fill. It follows the build queue through events and greys out while unaffordable.
/// </summary>
public sealed class HeroCreateButton : UIBehaviour
{
    internal static readonly Vector4 Unaffordable = new(0.3f, 0.3f, 0.3f, 1f);
    public const float Width = 168;
    public const float Height = 212;

    public Button? createBtn { get; private set; }
    private Text? _createCost;
    private Text? _heroName;
    private Image? _soldierImg;
    internal Image? countImg;
    internal Text? heroNum;
    internal Button? cancelBtn;
    internal Image? backgroundImg;
    private Text? _levelext;
    private Text? _populationText;
    public RectTransform? popIcon { get; private set; }
    public RectTransform? goldIcon { get; private set; }
    private HeroType _heroType;
    private float _totalTime;
    private float _currentAmount;
    private int _buildCost;
    private int _currentNum;
    private int _buildPop;
    private BattleDataLogicManager? battleDataManager;
    private RectTransform? populationRect;
    private RectTransform? goldCostRect;
    private CallBack<float, int> _onHeroCd = null!;
    private CallBack<int, int> _onHeroNum = null!;
    private CallBack _onPriceOrLevel = null!;

    // made on wake-up, so a copy of a template binds its own methods, not the template's
    private void BindHandlers()
    {
        _onHeroCd = OnHeroCdUpdate;
        _onHeroNum = OnHeroNumUpdateMulti;
        _onPriceOrLevel = ShowPriceAndLevel;
    }

    protected override void Awake() => BindHandlers();

    public HeroType GetBtnType => _heroType;

    public Text? GetPopulationText => _populationText;

    public Text? GetGoldText => _createCost;

    public Text? GetLevelText => _levelext;

    public RectTransform? GetPopulationRect => populationRect;

    public RectTransform? GetGoldCostRect => goldCostRect;

    public int CurrentNum => _currentNum;

    public int BuildCost => _buildCost;

    public int BuildPop => _buildPop;

    protected override void OnEnable()
    {
        cancelBtn?.OnClick.AddListener(CancelBuild);
        populationRect = _populationText?.RectTransform;
        goldCostRect = _createCost?.RectTransform;
        EventKeys.UpdateHeroCdEvent.Add(_onHeroCd);
        EventKeys.UpdateHeroNumMultiQueueEvent.Add(_onHeroNum);
        EventKeys.ResetBuildUI.Add(_onPriceOrLevel);
    }

    protected override void OnDisable()
    {
        cancelBtn?.OnClick.RemoveListener(CancelBuild);
        EventKeys.UpdateHeroCdEvent.Remove(_onHeroCd);
        EventKeys.UpdateHeroNumMultiQueueEvent.Remove(_onHeroNum);
        EventKeys.ResetBuildUI.Remove(_onPriceOrLevel);
    }

    public void Init(HeroType type, int cost, int pop)
    {
        battleDataManager = BattleLogicSystem.Instance.GetFightDataLogicManager();
        _buildCost = cost;
        _buildPop = pop;
        _heroType = type;
        if (_soldierImg != null)
        {
            _soldierImg.Sprite = AssetManager.Instance?.Load<Sprite>(HudSprites.HeroIconPath(type));
            // the emblem keeps its own colours: a black tint would leave a black square
            _soldierImg.Color = Colors.White;
        }
        SetText(_createCost, cost.ToString(CultureInfo.InvariantCulture));
        SetText(_heroName, HudText.Get("HeroTable/HeroTable_" + (int)type));
        if (countImg != null)
        {
            countImg.FillAmount = 1;
            countImg.SceneObject.SetActive(false);
        }
        ShowCount(false, "0");
        _currentNum = 0;
        _totalTime = 0;
        _currentAmount = 0;
        ShowLevel();
        SetText(_populationText, (battleDataManager?.GetHeroPopulation(type) ?? pop).ToString(CultureInfo.InvariantCulture));
        cancelBtn?.SceneObject.SetActive(false);
    }

    /// <summary>What a hero of the type costs and the level it comes at now, after the battle's words changed them.</summary>
    public void ShowPriceAndLevel()
    {
        if (battleDataManager == null)
        {
            return;
        }
        _buildCost = battleDataManager.GetHeroCost(_heroType);
        SetText(_createCost, _buildCost.ToString(CultureInfo.InvariantCulture));
        ShowLevel();
    }

    // the battle's level, which a roguelike run sets for every hero whatever the stored levels
    private void ShowLevel() =>
        SetText(_levelext, BattleLogicSystem.Instance.GetBattleCommonLogicManager().GetHeroLevel(_heroType, TeamType.Myself).ToString(CultureInfo.InvariantCulture));

    public void Release()
    {
        if (countImg != null)
        {
            countImg.FillAmount = 0;
            countImg.SceneObject.SetActive(false);
        }
        ShowCount(false, "0");
        cancelBtn?.SceneObject.SetActive(false);
        _currentNum = 0;
        _totalTime = 0;
        _currentAmount = 0;
        battleDataManager = null;
    }

    protected override void Update()
    {
        if (battleDataManager == null)
        {
            return;
        }
        SetBgImgColor();
        if (_currentAmount < _totalTime)
        {
            _currentAmount += EngineTime.DeltaTime;
            if (countImg != null)
            {
                countImg.FillAmount = (_totalTime - _currentAmount) / _totalTime;
            }
        }
    }

    /// <summary>Greys the card while the player's gold is below the cost; it stays clickable.</summary>
    public void SetBgImgColor()
    {
        if (backgroundImg == null || battleDataManager == null)
        {
            return;
        }
        backgroundImg.Color = battleDataManager.GetPlayerMoney() < _buildCost ? Unaffordable : Colors.White;
    }

    public void RefreshCD(float time)
    {
        if (countImg != null)
        {
            countImg.SceneObject.SetActive(true);
            countImg.FillAmount = 1;
        }
        _totalTime = time;
        _currentAmount = 0;
    }

    public void OnHeroCdUpdate(float count, int type)
    {
        if (type == (int)_heroType)
        {
            RefreshCD(count);
        }
    }

    public void OnHeroNumUpdateMulti(int count, int heroType)
    {
        if (heroType != (int)_heroType)
        {
            return;
        }
        // the cancel button is there exactly while a hero of this type waits
        if (count <= 0)
        {
            _currentNum = 0;
            countImg?.SceneObject.SetActive(false);
            ShowCount(false, null);
            cancelBtn?.SceneObject.SetActive(false);
            return;
        }
        countImg?.SceneObject.SetActive(true);
        ShowCount(true, count.ToString(CultureInfo.InvariantCulture));
        cancelBtn?.SceneObject.SetActive(true);
        _currentNum = count;
    }

    /// <summary>
    /// Asks the build queue to take one hero out; the queue pays back its gold and population. With nothing
    /// queued it only resets the display.
    /// </summary>
    public void CancelBuild()
    {
        _currentNum--;
        if (_currentNum < 0)
        {
            _currentNum = 0;
            if (countImg != null)
            {
                countImg.FillAmount = 1;
                countImg.SceneObject.SetActive(false);
            }
            ShowCount(false, "0");
            cancelBtn?.SceneObject.SetActive(false);
            return;
        }
        // no refund here: only the queue knows whether a hero really left it and what it was charged
        EventKeys.CancelBuildEvent.BroadCast(_heroType);
    }

    private void ShowCount(bool show, string? text)
    {
        if (heroNum == null)
        {
            return;
        }
        if (text != null)
        {
            heroNum.Value = text;
        }
        // the number sits on a badge: the badge goes with it
        var badge = heroNum.Transform.Parent?.SceneObject;
        (badge != null && badge.Name == "NumBadge" ? badge : heroNum.SceneObject).SetActive(show);
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }

    /// <summary>The button's template: a rounded card with the hero's emblem, name, cost, population and level.</summary>
    public static SceneObject Build()
    {
        var root = UINode.Screen("BuildButton");
        Fill(root);
        return root.Object;
    }

    /// <summary>Lays the card out on an existing node (the panel keeps its template as a hidden child).</summary>
    public static HeroCreateButton Fill(UINode root)
    {
        root.Anchor(0.5f, 0.5f).Size(Width, Height);
        root.Image(Colors.White, cornerRadius: 22, outlineWidth: 4, outlineColor: HudStyle.CardEdge).Button();
        // the card face: white tint shows it in its own colour, the grey tint darkens it
        var face = root.Child("Face").Stretch(4, 4, 4, 4).Image(HudStyle.CardFill, cornerRadius: 18, raycastTarget: false);
        var icon = root.Child("Icon").Align(0.5f, 1).Pos(0, -34).Size(104, 104).Image(Colors.White, raycastTarget: false);
        var fill = root.Child("CountFill").Align(0.5f, 1).Pos(0, -34).Size(104, 104)
            .Image(new Vector4(0.05f, 0.07f, 0.1f, 0.62f), cornerRadius: 28, raycastTarget: false);
        var fillImage = fill.Get<Image>();
        fillImage.Type = Image.ImageType.Filled;
        fillImage.FillMethodKind = Image.FillMethod.Vertical;
        var name = root.Child("Name").Anchors(new Vector2(0, 0), new Vector2(1, 0)).Pivot(0.5f, 0).Pos(0, 50).Size(-8, 30);
        name.Label("Hero", 24, HudStyle.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        var costRow = root.Child("Cost").Anchors(new Vector2(0, 0), new Vector2(1, 0)).Pivot(0.5f, 0).Pos(0, 8).Size(-20, 40)
            .Image(HudStyle.PanelFill, cornerRadius: 14, raycastTarget: false);
        var gold = costRow.Child("GoldIcon").Align(0, 0.5f).Pos(6, 0).Size(32, 32);
        gold.Add<Image>(i => { i.Sprite = HudSprites.Load(HudSprites.GoldIconPath); i.RaycastTarget = false; });
        var cost = costRow.Child("CostText").Stretch(42, 8, 0, 0);
        HudStyle.Label(cost, "0", 28, HudStyle.Gold);
        var popBadge = root.Child("Population").Align(0, 1).Pos(6, -6).Size(66, 34)
            .Image(HudStyle.PanelFill, cornerRadius: 14, raycastTarget: false);
        var pop = popBadge.Child("PopIcon").Align(0, 0.5f).Pos(3, 0).Size(28, 28);
        pop.Add<Image>(i => { i.Sprite = HudSprites.Load(HudSprites.PopulationIconPath); i.RaycastTarget = false; });
        var popText = popBadge.Child("PopText").Stretch(30, 4, 0, 0);
        HudStyle.Label(popText, "1", 24, Colors.White);
        var levelBadge = root.Child("Level").Align(1, 1).Pos(-6, -6).Size(58, 34)
            .Image(HudStyle.Blue, cornerRadius: 14, raycastTarget: false);
        var level = levelBadge.Child("LevelText").Stretch();
        HudStyle.Label(level, "1", 24, Colors.White);
        var numBadge = root.Child("NumBadge").Align(1, 1).Pos(-8, -64).Size(46, 46)
            .Image(HudStyle.Red, cornerRadius: 23, outlineWidth: 3, outlineColor: Colors.White, raycastTarget: false);
        var num = numBadge.Child("HeroNum").Stretch();
        HudStyle.Label(num, "0", 26, Colors.White);
        var cancel = root.Child("CancelBtn").Align(0, 1).Pos(8, -64).Size(40, 40);
        HudStyle.Button(cancel, HudStyle.Red, "x", 26, 20);

        root.Add<HeroCreateButton>(out var button);
        button.createBtn = root.Get<Button>();
        button.backgroundImg = face.Get<Image>();
        button._soldierImg = icon.Get<Image>();
        button.countImg = fillImage;
        button._heroName = name.Get<Text>();
        button._createCost = cost.Get<Text>();
        button.goldIcon = gold.Rect;
        button._populationText = popText.Get<Text>();
        button.popIcon = pop.Rect;
        button._levelext = level.Get<Text>();
        button.heroNum = num.Get<Text>();
        button.cancelBtn = cancel.Get<Button>();
        return button;
    }
}
