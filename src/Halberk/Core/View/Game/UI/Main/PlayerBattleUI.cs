/*
 * Shows the player's battle counters and turns button presses into hero purchases, army orders and
 * camera moves. Awake binds the event delegates, OnEnable subscribes them, fills the counters and
 * sets up the hero cards, and OnDisable takes the subscriptions back. While the screen is shown,
 * the counters follow events, and Update only watches for a stalled attack. A purchase goes to
 * FightLogicManager.CreateHero, whose two flags choose between a refusal toast with a pulse and
 * the bookkeeping of a built hero. Hero cards and gold pop-ups are kept in lists and reused, with
 * an inactive object counting as unused.
 */
using Core.View.Game.Camera;
using System.Globalization;
using System.Numerics;
using Core.GameFlow;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.Asset;
using Core.View.Framework.Event;
using Core.View.Framework.UI;
using Core.View.Game.BattleSystem;
using Core.View.Game.Managers;
using Core.View.Game.UI.Components;
using Core.View.Game.UI.Guide;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.ScenesBoot;
using Core.Logic.Game.WeakGuide;
using Core.View.Game.WeakGuide;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.Tween;
using Halberk.Engine.UI;
using Timer = Core.View.Framework.Timer.Timer;

namespace Core.View.Game.UI.Main;

/// <summary>
/// The player's half of the HUD: gold and population, one build button per hero type the level
/// allows, the army order, the selection drop and castle-view buttons and the "+N" gold pop-ups.
/// Heroes are bought here.
/// </summary>
public sealed class PlayerBattleUI : UIBaseBehaviour
{
    public const string TipUIPath = "Tip/TipUI";
    public const string GuideTipPath = "Tip/Tip";
    private static readonly Vector4 RefuseColor = new(1, 0, 0, 1);
    internal static readonly Vector4 PopulationColor = new(1, 1, 1, 1);
    private static readonly Vector4 GoldColor = new(1, 0.87f, 0.3f, 1);
    private const float PulseScale = 1.35f;
    /// <summary>
    /// Half of a pulse: 0.3 s out and 0.3 s back, so a refusal flash lasts 0.6 s.
    /// </summary>
    private const float PulseTime = 0.3f;

    public Button? popBtn;
    public Button? viewBtn;
    /// <summary>
    /// The index is the position in the row. Cards beyond the level's hero count stay in the list,
    /// inactive, until a longer row needs them.
    /// </summary>
    private List<HeroCreateButton> _buildHeroBtns = [];
    public RectTransform? btnContent;
    public SceneObject? createBtn;
    public Text? goldNum;
    public Text? currentPop;
    public Text? totalPopLimit;
    public SceneObject? popTextTemplate;
    public SceneObject? handObject;
    public Button? commandBtn;
    public SceneObject? attackGo;
    public SceneObject? defenceGo;
    public SceneObject? holdingGo;
    public Button? testBtn;
    public Button? testColorBtn;
    /// <summary>
    /// True from each enable until the first army order on level 1 of chapter 1 outside endless
    /// mode; that order ends the opening guide hand.
    /// </summary>
    private bool _isFirst = true;
    private List<SceneObject> _popTextPool = [];
    /// <summary>
    /// Zero means no timer is pending; OnDisable and the view button both test for it before
    /// cancelling.
    /// </summary>
    private long _viewTimer;
    /// <summary>
    /// Counts the hand hints shown after castle-view presses, not the presses themselves; RefreshUI
    /// sets it back to 0.
    /// </summary>
    private int clickViewBtnCount;
    private GuideTipUI? guideTipUI;
    private RectTransform? goldNumRect;
    private RectTransform? popTextRect;
    private Sprite? popIcon;
    private Sprite? goldIcon;
    /// <summary>
    /// The delegates are kept in fields so that OnDisable passes Remove the same ones that OnEnable
    /// passed to Add. They are declared non-null on the strength of Awake filling them before
    /// OnEnable runs.
    /// </summary>
    private CallBack<int> _onMoney = null!;
    private CallBack<int> _onPopulation = null!;
    private CallBack<int> _onGoldAdd = null!;
    private CallBack _onCancelSelect = null!;
    private CallBack<HeroBase> _onSelected = null!;
    private CallBack _onLimit = null!;
    private CallBack _onDefenseBoss = null!;
    private CallBack _onRetry = null!;
    private CallBack<HeroType> _onHeroCard = null!;

    // made on wake-up, so a copy of a template binds its own methods, not the template's
    private void BindHandlers()
    {
        _onMoney = ChangeMoney;
        _onPopulation = ChangePopulation;
        _onGoldAdd = OnGoldNumAdd;
        _onCancelSelect = OnHeroCancelEvent;
        _onSelected = OnHeroSelected;
        _onLimit = UpdatePopulationLimit;
        _onDefenseBoss = OnDefenseBoss;
        _onRetry = ResetBattleUI;
        _onHeroCard = OnHeroCard;
    }

    public IReadOnlyList<HeroCreateButton> BuildButtons => _buildHeroBtns;

    public IReadOnlyList<SceneObject> PopTextPool => _popTextPool;

    public int ClickViewBtnCount => clickViewBtnCount;

    protected override void Awake()
    {
        BindHandlers();
        base.Awake();
        _buildHeroBtns = [];
        _popTextPool = [];
        // The gold pulse scales the number's parent, the population pulse the grandparent of
        // currentPop, so that whatever sits beside the number grows with it.
        goldNumRect = goldNum?.Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        popTextRect = currentPop?.Transform.Parent?.Parent?.SceneObject.GetComponent<RectTransform>();
        testBtn?.OnClick.AddListener(OnTestClick);
        // Plays both refusal effects for the SwordsMan card without trying to buy anything.
        testColorBtn?.OnClick.AddListener(() =>
        {
            LakePopulationAnim(HeroType.SwordsMan);
            LakeGoldAnim(HeroType.SwordsMan);
        });
        popIcon = AssetManager.Instance?.Load<Sprite>(HudSprites.PopulationIconPath);
        goldIcon = AssetManager.Instance?.Load<Sprite>(HudSprites.GoldIconPath);
    }

    // A battle mode may run without the weak guide or the stars: their managers are asked for only when bound.
    private static PlayerReminderManager? Reminder() =>
        BattleViewSystem.Instance.GetIOCContainer().Container.ContainsKey(typeof(WeakGuideViewManager))
            ? BattleViewSystem.Instance.GetWeakGuideViewManager().playerReminderManager
            : null;

    /// <summary>
    /// Null when the container holds no such manager; callers chain with ?. so that a purchase or
    /// an order still goes through in such a mode.
    /// </summary>
    private static WeakGuideLogicUnit? WeakGuide() =>
        BattleLogicSystem.Instance.GetIOCContainer().Container.ContainsKey(typeof(WeakGuideLogicManager))
            ? BattleLogicSystem.Instance.GetWeakGuideLogicManager().GetWeakGuide()
            : null;

    private static ThreeStarsViewManager? ThreeStars() =>
        BattleViewSystem.Instance.GetIOCContainer().Container.ContainsKey(typeof(ThreeStarsViewManager))
            ? BattleViewSystem.Instance.GetThreeStarsViewManager()
            : null;

    private static void OnTestClick() => Reminder()?.TestAnim();

    /// <summary>
    /// Each event and button bound here has its counterpart in OnDisable. A new subscription needs
    /// a line in both, or the handler stays attached to a hidden screen and is added again at the
    /// next show.
    /// </summary>
    protected override void OnEnable()
    {
        // the language may have changed since the last show
        HudText.SetCaption(attackGo?.GetComponent<RectTransform>(), "Main/Main_Attack");
        HudText.SetCaption(defenceGo?.GetComponent<RectTransform>(), "Main/Main_Defence");
        HudText.SetCaption(popBtn, "Main/Main_CancelHero");
        HudText.SetCaption(holdingGo?.GetComponent<RectTransform>(), "Main/Main_Holding");
        _isFirst = true;
        // Writes the starting numbers, because the events bring a value only when something
        // broadcasts one.
        SetMoneyAndPopulationText(CurrentLevel.GameModel, CurrentLevel.Chapter, CurrentLevel.Level);
        EventKeys.UpdatePlayerMoneyEvent.Add(_onMoney);
        EventKeys.UpdatePlayerPopulationEvent.Add(_onPopulation);
        EventKeys.GoldNumAddEvent.Add(_onGoldAdd);
        EventKeys.SelectedHeroCancelEvent.Add(_onCancelSelect);
        EventKeys.SelectedHeroEvent.Add(_onSelected);
        EventKeys.UpdatePopulationLimitUI.Add(_onLimit);
        EventKeys.OnDefenseBoss.Add(_onDefenseBoss);
        EventKeys.GameRetry.Add(_onRetry);
        EventKeys.ShowHeroCardEvent.Add(_onHeroCard);
        popBtn?.OnClick.AddListener(OnHeroCancelSelectedClick);
        viewBtn?.OnClick.AddListener(OnViewEnemyOrHomeBtnClick);
        commandBtn?.OnClick.AddListener(OnCmdBtnClick);
        // Starts from position 0, so cards that OnDisable released are set up again, including
        // those reused from an earlier show.
        CreateBuildBtns();
        popBtn?.SceneObject.SetActive(false);
        foreach (var pop in _popTextPool)
        {
            // The tween goes before the pop-up is freed; a leftover one could go on moving an
            // object that OnGoldNumAdd has already handed out again.
            Tweens.Kill(pop.Transform);
            pop.SetActive(false);
        }
        // the castle view is there for the whole battle: the only way to look at the other statue at a tap
        viewBtn?.SceneObject.SetActive(true);
        // Must come before AskSteeringTip, which gives up when guideTipUI is null.
        guideTipUI = UIManager.Instance?.GetUI<GuideTipUI>(GuideTipPath);
        RegisterWeakGuide();
        AskSteeringTip();
        // Reads the army's present order instead of assuming defence, so a screen shown again
        // during an attack has the right face on the button.
        SetCmdBtnState(FightLogicManager.Instance.GetConductorStrategyState(TeamType.Myself));
    }

    protected override void OnDisable()
    {
        popBtn?.OnClick.RemoveListener(OnHeroCancelSelectedClick);
        viewBtn?.OnClick.RemoveListener(OnViewEnemyOrHomeBtnClick);
        commandBtn?.OnClick.RemoveListener(OnCmdBtnClick);
        handObject?.SetActive(false);
        viewBtn?.SceneObject.SetActive(true);
        EventKeys.UpdatePlayerMoneyEvent.Remove(_onMoney);
        EventKeys.UpdatePlayerPopulationEvent.Remove(_onPopulation);
        EventKeys.GoldNumAddEvent.Remove(_onGoldAdd);
        EventKeys.SelectedHeroCancelEvent.Remove(_onCancelSelect);
        EventKeys.SelectedHeroEvent.Remove(_onSelected);
        EventKeys.UpdatePopulationLimitUI.Remove(_onLimit);
        EventKeys.OnDefenseBoss.Remove(_onDefenseBoss);
        EventKeys.GameRetry.Remove(_onRetry);
        EventKeys.ShowHeroCardEvent.Remove(_onHeroCard);
        foreach (var button in _buildHeroBtns)
        {
            button.Release();
        }
        // A timer left running would call OnViewTimerDone, which frees the camera, after the
        // screen is gone.
        if (_viewTimer != 0)
        {
            Timer.Cancel(_viewTimer);
            _viewTimer = 0;
        }
    }

    protected override void OnDestroy()
    {
        _buildHeroBtns.Clear();
        _popTextPool.Clear();
        base.OnDestroy();
    }

    private static BattleDataLogicManager Data() => BattleLogicSystem.Instance.GetFightDataLogicManager();

    /// <summary>
    /// Writes the three counters from the level row and the battle data, or from the endless save.
    /// With no row for the level it returns early and leaves the texts as they were.
    /// </summary>
    public void SetMoneyAndPopulationText(GameModelType gameModelType, int curStage, int currLevel)
    {
        var row = LevelTableUtil.GetLevelTableByLevelId((int)gameModelType, curStage, currLevel);
        if (row == null)
        {
            return;
        }
        var data = Data();
        int gold, population, limit;
        if (row.LevelType == (int)BattleType.Endless)
        {
            var savedMoney = UserEndlessDataManager.GetEndlessMoney();
            var savedPop = UserEndlessDataManager.GetEndlessPopulation();
            var savedLimit = UserEndlessDataManager.GetEndlessPopulationLimit();
            // A saved value of -1 means nothing is stored, and each number falls back by itself.
            // With saved money 350 and a saved limit of -1, the gold shows 350 while the limit
            // comes from the battle data.
            gold = savedMoney == -1 ? row.MyMoney : savedMoney;
            population = savedPop == -1 ? data.GetPlayerPopulation() : savedPop;
            limit = savedLimit == -1 ? data.GetPlayerPopulationLimit() : savedLimit;
        }
        else
        {
            gold = row.MyMoney;
            population = data.GetPlayerPopulation();
            limit = data.GetPlayerPopulationLimit();
        }
        SetText(goldNum, gold.ToString(CultureInfo.InvariantCulture));
        SetText(currentPop, population.ToString(CultureInfo.InvariantCulture));
        SetText(totalPopLimit, string.Format(CultureInfo.InvariantCulture, "/{0}", limit));
    }

    /// <summary>The row's cards from position <paramref name="from"/> on are set up afresh; those before it keep their queues.</summary>
    public void CreateBuildBtns(int from = 0)
    {
        // Empty when the level row is missing; a call from position 0 then only hides the cards
        // that exist.
        var types = BuildHeroTypes();
        // With 5 cards and 3 types, cards 0 to 2 are set up again and 3 and 4 are hidden. With 3
        // cards and 5 types, the first three are reused and two are made.
        var have = _buildHeroBtns.Count;
        var data = Data();
        for (var k = from; k < types.Count; k++)
        {
            var type = (HeroType)types[k];
            if (k < have)
            {
                var button = _buildHeroBtns[k];
                button.SceneObject.SetActive(true);
                if (button.createBtn != null)
                {
                    button.createBtn.Interactable = true;
                }
                button.SceneObject.Name = string.Format("{0}_BuildButton", type);
                button.Init(type, data.GetHeroCost(type), data.GetHeroPopulation(type));
            }
            else if (CreateBuildButton(types[k]) is { } made)
            {
                _buildHeroBtns.Add(made);
            }
        }
        // Surplus cards are hidden instead of destroyed. Their inactive state is what OnHeroCard
        // and the refusal pulses use to pass over them.
        for (var k = types.Count; k < have; k++)
        {
            var button = _buildHeroBtns[k];
            button.SceneObject.SetActive(false);
            if (button.createBtn != null)
            {
                button.createBtn.Interactable = false;
            }
        }
        // The width follows the full number of types, even when only the end of the row was set
        // up.
        if (SceneObject.GetComponentInParent<MinWidthFitter>() is { } fit)
        {
            fit.MinWidth = MainUITemplate.LowerHudWidth(types.Count);
        }
    }

    // a card handed out mid-battle joins the end of the row; the cards before it may have heroes in their queues
    private void OnHeroCard(HeroType heroType)
    {
        // Shown cards fill the front of the row, so their count is the first unused position: with
        // 4 shown, only positions from 4 on are touched. The type at that position comes from
        // BuildHeroTypes, not from the event, so the battle data must already hold the new card. A
        // type that is already shown changes nothing.
        var shown = _buildHeroBtns.FindAll(b => b.SceneObject.ActiveSelf);
        if (!shown.Exists(b => b.GetBtnType == heroType))
        {
            CreateBuildBtns(shown.Count);
        }
    }

    /// <summary>The level's heroes; a roguelike battle's row also has the cards its words put there.</summary>
    private static List<int> BuildHeroTypes() =>
        BattleLookup.Logic<RoguelikeBattleDataLogicManager>() is { } roguelike
            ? roguelike.GetBuildHeroTypes().ConvertAll(t => (int)t)
            : LevelTableUtil.GetLevelTableByLevelId((int)CurrentLevel.GameModel, CurrentLevel.Chapter, CurrentLevel.Level)?.CreateHeroType ?? [];

    /// <summary>
    /// Makes one card under btnContent and binds its click. Returns null if the template or the
    /// content is missing, or if the template has no HeroCreateButton; the caller then adds nothing
    /// to the row.
    /// </summary>
    public HeroCreateButton? CreateBuildButton(int hero)
    {
        if (createBtn == null || btnContent == null)
        {
            return null;
        }
        var type = (HeroType)hero;
        var instance = SceneObject.Instantiate(createBtn, btnContent.Transform, false);
        // Activated by hand, so the template itself can stay inactive in the scene.
        instance.SetActive(true);
        instance.Name = string.Format("{0}_BuildButton", type);
        var button = instance.GetComponent<HeroCreateButton>();
        if (button == null)
        {
            return null;
        }
        var data = Data();
        button.Init(type, data.GetHeroCost(type), data.GetHeroPopulation(type));
        button.createBtn?.OnClick.AddListener(() =>
        {
            HudSound.PlayClick();
            // Asks the card for its type at the moment of the click. CreateBuildBtns may since
            // have given the card another hero without touching this listener, and a captured type
            // would buy the old one.
            BuyHero(button.GetBtnType);
        });
        return button;
    }

    /// <summary>
    /// Sends a default hero of the type to the fight logic and reacts to its answer. No gold or
    /// population is subtracted here; the counters change when the money and population events
    /// arrive.
    /// </summary>
    public void BuyHero(HeroType heroType)
    {
        var fight = FightLogicManager.Instance;
        var info = BattleLogicSystem.Instance.GetBattleCommonLogicManager().GetDefaultHeroInfo(heroType, TeamType.Myself);
        var (populationOk, moneyOk) = fight.CreateHero(TeamType.Myself, info);
        // Population is tested first, so a purchase refused on both counts shows only the
        // population toast and pulse.
        if (!populationOk)
        {
            ShowToast(HudText.Get("Toast/PopulationLimit"), popIcon);
            LakePopulationAnim(heroType);
            return;
        }
        if (!moneyOk)
        {
            ShowToast(HudText.Get("Toast/LackOfMoney"), goldIcon);
            LakeGoldAnim(heroType);
            return;
        }
        Reporter.ReportPveUserCreateBehavior(fight.GameTime, heroType);
        WeakGuide()?.PlayerBuyHero();
        var built = Data().GetBuildHeroDic();
        // Raises the count for this type before the star check receives the dictionary: a first
        // SwordsMan gives 1, a third turns 2 into 3.
        built[(int)heroType] = built.TryGetValue((int)heroType, out var n) ? n + 1 : 1;
        ThreeStars()?.UnLockStarByType((int)StarType.BuildHero, 0, built);
        // Recorded once per hero type; later purchases of the same type skip it.
        if (UserFirstGameDataManager.IsFirstBuildHero((int)heroType))
        {
            UserFirstGameDataManager.SetFirstBuildHeroDicValue((int)heroType);
        }
    }

    private static void ShowToast(string text, Sprite? icon) =>
        UIManager.Instance?.OpenUI(TipUIPath, new TipContext
        {
            Tip = text,
            Icon = icon,
            StartPos = -250,
            EndPos = -200,
            Duration = 0.5f,
        });

    public void LakeGoldAnim(HeroType heroType)
    {
        foreach (var button in _buildHeroBtns)
        {
            // Hidden cards keep the type of their last use, so the type alone could match a card
            // that is not in the row.
            if (button.GetBtnType != heroType || !button.SceneObject.ActiveSelf)
            {
                continue;
            }
            TextColorAnim(button.GetGoldText, button.GetGoldCostRect, RefuseColor, GoldColor);
            HeroIconDoScale(button.goldIcon);
        }
        TextColorAnim(goldNum, goldNumRect, RefuseColor, GoldColor);
    }

    public void LakePopulationAnim(HeroType heroType)
    {
        foreach (var button in _buildHeroBtns)
        {
            if (button.GetBtnType != heroType || !button.SceneObject.ActiveSelf)
            {
                continue;
            }
            TextColorAnim(button.GetPopulationText, button.GetPopulationRect, RefuseColor, PopulationColor);
            HeroIconDoScale(button.popIcon);
        }
        // Both numbers flash in their own colour tween but share one rect. The two scale tweens
        // start together with equal values and times, so they agree on its size.
        TextColorAnim(currentPop, popTextRect, RefuseColor, PopulationColor);
        TextColorAnim(totalPopLimit, popTextRect, RefuseColor, PopulationColor);
    }

    /// <summary>Red flash and a pulse, then back to the resting colour and unit scale exactly.</summary>
    public static void TextColorAnim(Text? text, RectTransform? rect, Vector4 targetColor, Vector4 oriColor)
    {
        if (text == null)
        {
            return;
        }
        // Append starts a new step and Join runs beside the last one: red and 1.35 scale from 0 to
        // 0.3 s, then resting colour and scale 1 until 0.6 s. Without a rect only the colour
        // moves.
        var sequence = Tweens.Sequence(text);
        sequence.Append(text.ColorTo(targetColor, PulseTime).SetEase(Ease.Linear));
        if (rect != null)
        {
            sequence.Join(rect.Transform.ScaleTo(PulseScale, PulseTime).SetEase(Ease.Linear));
        }
        // The resting colour is handed in by the caller. Reading text.Color at the start would,
        // during an earlier flash, take a half-red tone as the colour to return to.
        sequence.Append(text.ColorTo(oriColor, PulseTime).SetEase(Ease.Linear));
        if (rect != null)
        {
            sequence.Join(rect.Transform.ScaleTo(1f, PulseTime).SetEase(Ease.Linear));
        }
        sequence.OnComplete(() =>
        {
            text.Color = oriColor;
            if (rect != null)
            {
                rect.Transform.LocalScale = Vector3.One;
            }
        });
    }

    /// <summary>
    /// The same out-and-back pulse as TextColorAnim but for an icon, so scale only and no colour.
    /// </summary>
    public static void HeroIconDoScale(RectTransform? rect)
    {
        if (rect == null)
        {
            return;
        }
        var sequence = Tweens.Sequence(rect);
        sequence.Append(rect.Transform.ScaleTo(PulseScale, PulseTime).SetEase(Ease.Linear));
        sequence.Append(rect.Transform.ScaleTo(1f, PulseTime).SetEase(Ease.Linear));
        sequence.OnComplete(() => rect.Transform.LocalScale = Vector3.One);
    }

    /// <summary>The button shows the order a press would give.</summary>
    public void SetCmdBtnState(ConductorState conductorState)
    {
        // The weak guide learns of the state here, so callers that change the order need to pass
        // through this method even if the face stays the same.
        WeakGuide()?.ChangePlayerConductor(conductorState);
        var attack = conductorState == ConductorState.Attack;
        // The faces are the reverse of the state: during an attack the defence face shows, because
        // the next press would order defence. The holding face goes away on each call, which is
        // how a new order ends ArmyHolds.
        attackGo?.SetActive(!attack);
        defenceGo?.SetActive(attack);
        holdingGo?.SetActive(false);
    }

    /// <summary>The tip for an attack that has stood still for a minute: hold, gather a bigger army or upgrade.</summary>
    public const int StandoffTipId = 61;

    private readonly StandoffWatch _standoff = new();

    public StandoffWatch Standoff => _standoff;

    // an attack that dents neither statue for a minute is a standoff the player may not see from where it looks
    protected override void Update()
    {
        // Looked up through the containers on each frame, since a battle mode may have no statues
        // or no battle type; a missing one counts as no battle below.
        var statues = BattleViewSystem.Instance.GetIOCContainer().Container.ContainsKey(typeof(StatueViewManager))
            ? BattleViewSystem.Instance.GetStatueViewManager()
            : null;
        var battle = BattleLogicSystem.Instance.GetIOCContainer().Container.ContainsKey(typeof(BattleTypeLogicManager))
            ? BattleLogicSystem.Instance.GetBattleTypeLogicManager().GetBattleTypeBase()
            : null;
        // The watch runs only while both statues stand and the battle is not over. In other cases
        // it is reset, so time gathered earlier does not count towards a later standoff.
        if (statues?.GetStatue(TeamType.Myself) is not { IsDestroyed: false } mine || statues.GetStatue(TeamType.Enemy) is not { IsDestroyed: false } theirs ||
            battle is not { IsGameOver: false })
        {
            _standoff.Reset();
            return;
        }
        var attacking = FightLogicManager.Instance.GetConductorStrategyState(TeamType.Myself) == ConductorState.Attack;
        // Step gets the frame time, whether the order is attack, and both statues' health, and its
        // answer alone decides when the tip is due.
        if (_standoff.Step(Halberk.Engine.Host.Time.DeltaTime, attacking, mine.Hp, theirs.Hp))
        {
            Tips()?.ShowTextTipByIDWithoutCond(StandoffTipId);
        }
    }

    /// <summary>The tip that tells a player whose army the boss put on defence how to send it on.</summary>
    public const int HoldTipId = 60;

    /// <summary>True while the button says the army holds after the boss came, until an order is given.</summary>
    public bool ArmyHolds => holdingGo is { ActiveSelf: true };

    /// <summary>
    /// The boss warning is over and the army still stands on the defence the boss put it on: nothing else would
    /// tell a player who ordered the attack once, so the button says it holds and a tip says how to send it on.
    /// </summary>
    public void ShowArmyHolds()
    {
        // If the player has ordered an attack by now, there is nothing left to explain.
        if (FightLogicManager.Instance.GetConductorStrategyState(TeamType.Myself) == ConductorState.Attack)
        {
            return;
        }
        // The attack face stays active underneath, which fits: the state is not Attack, so the
        // next press sends the army on and SetCmdBtnState clears this face.
        holdingGo?.SetActive(true);
        Tips()?.ShowTextTipByIDWithoutCond(HoldTipId);
    }

    // the tip screen seen when the battle began may have been made anew since
    private GuideTipUI? Tips() =>
        !EngineObject.IsMissing(guideTipUI) ? guideTipUI : guideTipUI = UIManager.Instance?.GetUI<GuideTipUI>(GuideTipPath);

    /// <summary>
    /// Flips the army's order. The present order is read from the fight logic and not from the
    /// button's faces, and a state other than Attack turns into Attack.
    /// </summary>
    public void OnCmdBtnClick()
    {
        var fight = FightLogicManager.Instance;
        var old = fight.GetConductorStrategyState(TeamType.Myself);
        var next = old == ConductorState.Attack ? ConductorState.Defense : ConductorState.Attack;
        // The enemy AI is given the player's new order, and it gets it before the player's own
        // army does.
        fight.GetEnemyAI()?.EnemyAIBrain(next);
        fight.ConductorStrategy(TeamType.Myself, next);
        SetCmdBtnState(next);
        // The sound belongs to the order just given: leaving Attack plays the defence sound.
        HudSound.PlayOneShot(old == ConductorState.Attack ? HudSound.ToDefence : HudSound.ToAttack, 6);
        var level = CurrentLevel.Level;
        if (level == 1 && GuideManager.Instance is { isGuiding: true } guide)
        {
            guide.SetTimeBack();
        }
        // The first order of the opening level hides the guide hand and lets the camera move;
        // _isFirst keeps later presses from repeating it until the screen is enabled again.
        if (level == 1 && _isFirst && CurrentLevel.Chapter == 1 &&
            BattleLogicSystem.Instance.GetBattleTypeLogicManager().BattleType != BattleType.Endless)
        {
            _isFirst = false;
            Reminder()?.HideGuideHande();
            CameraControl.LetMove(true);
        }
        Reporter.ReportPveUserOperateBehavior(fight.GameTime, next);
    }

    public void OnViewEnemyOrHomeBtnClick()
    {
        Reporter.ReportCameraButtonClickInfo(FightLogicManager.Instance.GameTime);
        // Lifts the hold under the guide's own owner key, so time runs while the camera moves.
        UtilTool.SetTimeScale(GuideManager.PauseOwner, 1);
        EventKeys.CameraViewCastle.BroadCast(0.7f);
        if (viewBtn != null)
        {
            viewBtn.Interactable = false;
        }
        // A timer from an earlier press would unlock the button before this press has had its full
        // second.
        if (_viewTimer != 0)
        {
            Timer.Cancel(_viewTimer);
        }
        _viewTimer = Timer.WaitTime(1f, OnViewTimerDone);
    }

    private void OnViewTimerDone()
    {
        // Cleared first, so that OnDisable does not try to cancel a timer that has already fired.
        _viewTimer = 0;
        if (viewBtn != null)
        {
            viewBtn.Interactable = true;
        }
        CameraControl.LetMove(true);
        // On level 2 of chapter 1 the hand points at the button after two presses: the count goes
        // 0 to 1, then 1 to 2, and the third press fails the test.
        if (CurrentLevel.Chapter == 1 && CurrentLevel.Level == 2 && clickViewBtnCount <= 1 && guideTipUI != null && viewBtn != null)
        {
            clickViewBtnCount++;
            guideTipUI.ShowGuideHandMoment(2, viewBtn.RectTransform, TurnType.Up);
        }
    }

    /// <summary>
    /// Hides the button at once and clears the selection in the fight logic.
    /// </summary>
    public void OnHeroCancelSelectedClick()
    {
        popBtn?.SceneObject.SetActive(false);
        FightLogicManager.Instance.SelectHero(null);
    }

    /// <summary>
    /// The number is shown as it comes, so the event must carry the new total, unlike
    /// GoldNumAddEvent, whose number is the amount gained.
    /// </summary>
    public void ChangeMoney(int playerMoney) => SetText(goldNum, playerMoney.ToString(CultureInfo.InvariantCulture));

    public void ChangePopulation(int playerPopulation) =>
        SetText(currentPop, playerPopulation.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// This event carries no number, so the limit is read from the battle data.
    /// </summary>
    public void UpdatePopulationLimit() =>
        SetText(totalPopLimit, string.Format(CultureInfo.InvariantCulture, "/{0}", Data().GetPlayerPopulationLimit()));

    public void OnHeroSelected(HeroBase heroBase) => popBtn?.SceneObject.SetActive(true);

    public void OnHeroCancelEvent() => popBtn?.SceneObject.SetActive(false);

    /// <summary>
    /// Shows one pop-up for a gain. It hangs under the gold number's parent, and without that
    /// parent, or without both a free pop-up and a template, nothing is shown.
    /// </summary>
    public void OnGoldNumAdd(int num)
    {
        var parent = goldNum?.Transform.Parent;
        if (parent == null)
        {
            return;
        }
        var pop = GetNumberInPool();
        if (pop != null)
        {
            pop.SetActive(true);
        }
        else if (popTextTemplate != null)
        {
            pop = SceneObject.Instantiate(popTextTemplate, parent, false);
            pop.SetActive(true);
            // The list grows only when no pop-up is free: three gains at the same time make three
            // objects, which later gains reuse.
            _popTextPool.Add(pop);
        }
        if (pop == null)
        {
            return;
        }
        // it rises from just over the counters' panel, where it never covers the gold it adds to
        pop.Transform.LocalPosition = PopTextUI.StartOffset;
        pop.GetComponent<PopTextUI>()?.Init(num);
    }

    /// <summary>
    /// A pop-up is free once it is inactive. Destroyed entries are passed over, because asking them
    /// for their state would fail.
    /// </summary>
    public SceneObject? GetNumberInPool()
    {
        foreach (var pop in _popTextPool)
        {
            if (!EngineObject.IsMissing(pop) && !pop.ActiveSelf)
            {
                return pop;
            }
        }
        return null;
    }

    /// <summary>
    /// Puts the army on defence without a press, in the same order as OnCmdBtnClick but with no
    /// sound and no report. The holding face is left to ShowArmyHolds.
    /// </summary>
    public void OnDefenseBoss()
    {
        var fight = FightLogicManager.Instance;
        fight.GetEnemyAI()?.EnemyAIBrain(ConductorState.Defense);
        fight.ConductorStrategy(TeamType.Myself, ConductorState.Defense);
        WeakGuide()?.ChangePlayerConductor(ConductorState.Defense);
        SetCmdBtnState(ConductorState.Defense);
    }

    public void ResetBattleUI()
    {
        // A retry starts a new battle, so attack time from the old one must not bring the standoff
        // tip early.
        _standoff.Reset();
        RefreshUI();
        popBtn?.SceneObject.SetActive(false);
    }

    public void RefreshUI()
    {
        clickViewBtnCount = 0;
        SetMoneyAndPopulationText(CurrentLevel.GameModel, CurrentLevel.Chapter, CurrentLevel.Level);
        var data = Data();
        // In endless mode the call above may have written saved population and limit. These two
        // lines put the battle data over them, so only the gold keeps its saved value.
        SetText(totalPopLimit, string.Format(CultureInfo.InvariantCulture, "/{0}", data.GetPlayerPopulationLimit()));
        SetText(currentPop, data.GetPlayerPopulation().ToString(CultureInfo.InvariantCulture));
        if (viewBtn != null)
        {
            viewBtn.Interactable = true;
        }
        // A retried battle starts on defence, so the button offers the attack.
        SetCmdBtnState(ConductorState.Defense);
    }

    /// <summary>The tip that says which hero to tap for steering, on which level that tip is asked for.</summary>
    public const int SteerTipId = 8;

    /// <summary>
    /// Set when the tip appears and not cleared in this class, so hiding and showing the screen
    /// does not bring the tip back.
    /// </summary>
    private bool _steeringTipShown;

    /// <summary>
    /// Level 2 of the first chapter teaches steering: once a fighter of the player's stands on the field and the
    /// player has never taken one, the tip says to tap it, and stays until the player has.
    /// </summary>
    private void AskSteeringTip()
    {
        // Besides the level, the tip screen must have been found and GetFirstOperate must still be
        // true; otherwise no routine is started.
        if (_steeringTipShown || guideTipUI == null || CurrentLevel.GameModel != GameModelType.Classic || CurrentLevel.Chapter != 1 ||
            CurrentLevel.Level != 2 || !UserFirstGameDataManager.GetFirstOperate())
        {
            return;
        }
        StartRoutine(WatchForSteering());
    }

    private System.Collections.IEnumerator WatchForSteering()
    {
        // Ends without a tip if the player steers a hero before a fighter has been noticed.
        while (UserFirstGameDataManager.GetFirstOperate())
        {
            // Miners do not count: with two miners on the field the routine waits on, and the
            // first SwordsMan brings the tip.
            if (FightLogicManager.Instance.GetHeroList(TeamType.Myself) is { } heroes && heroes.Exists(h => h.GetHeroType() != HeroType.Miner))
            {
                _steeringTipShown = true;
                guideTipUI?.CreateNonFadeTip(SteerTipId);
                yield break;
            }
            // One look a second is enough here and spares a search through the heroes on each
            // frame.
            yield return new Halberk.Engine.Tasks.WaitForSeconds(1f);
        }
    }

    public void RegisterWeakGuide()
    {
        var reminder = Reminder();
        if (reminder == null)
        {
            return;
        }
        reminder.CmdBtnRect = commandBtn?.RectTransform;
        reminder.CardContent = btnContent?.Transform;
        // The position at the time of enabling is recorded as the resting one, or zero without a
        // content object, so the row must not be displaced when this runs.
        reminder.CardContentOriPos = btnContent?.Transform.LocalPosition ?? Vector3.Zero;
        // Passes the list itself, and CreateBuildBtns adds to it in place. Replacing the list
        // later would leave the reminder with the old one, which is why Awake makes it before this
        // runs.
        reminder.HeroCreateButtons = _buildHeroBtns;
    }

    /// <summary>
    /// Opens the loading screen and goes to the level select in each mode; unlike the pause box's
    /// GiveUp it closes no screens and leaves the current level id alone.
    /// </summary>
    public void ReturnHome()
    {
        UIManager.Instance?.OpenUI(UIPathConst.LoadingUI);
        GameSceneManager.Instance?.LoadSceneAsync(GameScenes.Home, new HomeSceneContext { UiPath = UIPathConst.LevelSelectUI });
    }

    /// <summary>
    /// A HUD built without one of the counters simply skips that number.
    /// </summary>
    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }
}
