using System.Collections;
using System.Globalization;
using Core.GameFlow;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Logic.Game.WeakGuide;
using Core.Model;
using Core.Model.ExcelConfiguration;
using Core.View.Framework.Asset;
using Core.View.Framework.Event;
using Core.View.Framework.Localisation;
using Core.View.Framework.UI;
using Core.View.Game.BattleSystem;
using Core.View.Game.Camera;
using Core.View.Game.Managers;
using Core.View.Game.RedDot;
using Core.View.Game.ScenesBoot;
using Core.View.Game.UI.Components;
using Core.View.Game.UI.Guide;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.Tasks;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Main.ResultMsg;

/// <summary>
/// The box that ends every battle: the win or lose title, the stars one by one, the rewards, the
/// first-time guides of a battle's end, and the ways out (next or back, retry, upgrade or chests, exit).
/// </summary>
public sealed partial class ResultMsgUI : UIBaseBehaviour
{
    public const string UIPath = "Main/ResultBox/ResultMsgUI";

    public const string GemIcon = DialogSprites.Gem;
    public const string ChestIcon = DialogSprites.Chest;
    public const string ChestSpecialIcon = DialogSprites.ChestSpecial;
    public const string HeroIconFolder = "Images/HeroIcon/";

    private const float StarInterval = 0.2f;
    private const float BurstDelay = 0.6f;

    /// <summary>
    /// Real seconds the box takes to fade in; until then its card takes no press (the dimmer under it does), so a tap
    /// meant for the battle as the box appears, on a build card where Next now stands, presses nothing.
    /// </summary>
    public const float OpeningSeconds = 0.5f;

    internal Button? nextBtn;
    internal Button? winFunctionBtn;
    internal Button? loseFunctionBtn;
    internal Button? retryBtn;
    private Button? _exitBtn;
    internal SceneObject? winBtnGroup;
    internal SceneObject? loseBtnGroup;
    internal Transform? rewardContent;
    private DiamondItem? _rewardItem;
    internal List<SceneObject> yellowStars = [];
    internal SceneObject? burstFx;
    internal SceneObject? winTitle;
    internal SceneObject? loseTitle;
    internal SceneObject? starPanel;
    internal Text? endReasonText;
    internal Text? campaignDoneText;

    private Text? _nextText;
    private Text? _retryText;
    private Text? _winFunctionText;
    private Text? _loseFunctionText;
    private Image? _winFunctionImage;
    private Image? _loseFunctionImage;

    private CanvasGroup? _fade;
    private CanvasGroup? _cardInput;
    private float _openedAt;

    private ResultMsgUIContext? _context;
    private HomeSceneContext _homeSceneContext = new();
    private int _gameModel;
    private int _chapter;
    private int _level;

    public ResultMsgUIContext? Context => _context;

    public HomeSceneContext HomeContext => _homeSceneContext;

    protected override void Awake()
    {
        base.Awake();
        _nextText = LabelOf(nextBtn);
        _retryText = LabelOf(retryBtn);
        _winFunctionText = LabelOf(winFunctionBtn);
        _loseFunctionText = LabelOf(loseFunctionBtn);
        _winFunctionImage = winFunctionBtn?.SceneObject.GetComponent<Image>();
        _loseFunctionImage = loseFunctionBtn?.SceneObject.GetComponent<Image>();
    }

    private static Text? LabelOf(Button? button) => button?.Transform.Find("Text")?.SceneObject.GetComponent<Text>();

    /// <summary>True once the box has faded in and its buttons take presses.</summary>
    public bool IsOpen => _cardInput?.BlocksRaycasts ?? true;

    protected override void OnEnable()
    {
        // real time: the box may open over a paused battle
        _openedAt = Time.RealtimeSinceStartup;
        ShowOpening(0);
        BattleLookup.Logic<WeakGuideLogicManager>()?.Stop();
        // a reminder said in the battle's last seconds would stay over the title; the end guides start after this
        UIManager.Instance?.GetUI<GuideTipUI>(GuideTipUI.UIPath)?.EndShownTips();
        // so would a refusal toast from a build card tapped as the battle ended
        UIManager.Instance?.GetUI<TipUI>(TipUI.UIPath)?.EndShown();
        _gameModel = UserLevelDataManager.GetCurGameModel();
        _chapter = UserLevelDataManager.GetCurChapter();
        _level = UserLevelDataManager.GetCurLevelId();
        _context = UiData as ResultMsgUIContext;
        if (_context == null)
        {
            DDebug.LogError("ResultMsgUI: opened without a ResultMsgUIContext");
            _context = new ResultMsgUIContext();
        }
        var context = _context;
        // a roguelike run plays for no stars: an empty row would read as goals missed
        starPanel?.SetActive(context.IsGameWin && !CurrentLevel.IsRoguelikeRun);
        _exitBtn?.OnClick.AddListener(OnExitBtnClick);
        ShowResultMsg(context);
        nextBtn?.OnClick.AddListener(OnNextBtnClicked);
        SetText(_nextText, IsEndless ? ScriptLocalization.SettingsUI.Settings_Back : ScriptLocalization.ResultMsg.ResultMsg_Next);
        winFunctionBtn?.OnClick.AddListener(OnWinFunctionBtnClicked);
        loseFunctionBtn?.OnClick.AddListener(OnLoseFunctionBtnClicked);
        retryBtn?.OnClick.AddListener(OnRetryBtnClicked);
        ShowRewardItems(context.IsGameWin);
        if (UserFirstGameDataManager.GetFirstStart())
        {
            UserFirstGameDataManager.SetFirstStart();
        }
        SetText(_retryText, ScriptLocalization.ResultMsg.ResultMsg_Retry);
        // the campaign's end guides lead to its chests and upgrades, which a roguelike run's result is not about
        var campaign = !CurrentLevel.IsRoguelikeRun;
        if (campaign && context.IsGameWin && _chapter == 1 && _level == 4 && UserFirstGameDataManager.GetFirstGetBox())
        {
            StartRoutine(Wait(ForceGuideType.FirstGetBox));
            UserFirstGameDataManager.SetFirstGetBox();
        }
        if (campaign && UserFirstGameDataManager.GetFirstLose() && !context.IsGameWin && !UserFirstGameDataManager.GetBeenUpgrade())
        {
            StartRoutine(Wait(ForceGuideType.FirstLevelWin));
            UserFirstGameDataManager.SetFirstLose();
        }
        CameraControl.LetMove(false);
        winTitle?.SetActive(context.IsGameWin);
        loseTitle?.SetActive(!context.IsGameWin);
        ShowRewardStar(context.starNum);
        ShowEndWords(context);
        RedDotManagerExt.Instance.RefreshRedDot();
    }

    protected override void Update()
    {
        if (!IsOpen)
        {
            ShowOpening((Time.RealtimeSinceStartup - _openedAt) / OpeningSeconds);
        }
    }

    private void ShowOpening(float progress)
    {
        progress = Math.Clamp(progress, 0f, 1f);
        if (_fade != null)
        {
            _fade.Alpha = progress;
        }
        if (_cardInput != null)
        {
            // a press that began on the dimmer is no press of a button the card raises over it later
            _cardInput.BlocksRaycasts = progress >= 1f;
        }
    }

    protected override void OnDisable()
    {
        nextBtn?.OnClick.RemoveAllListeners();
        winFunctionBtn?.OnClick.RemoveAllListeners();
        loseFunctionBtn?.OnClick.RemoveAllListeners();
        retryBtn?.OnClick.RemoveAllListeners();
        _exitBtn?.OnClick.RemoveAllListeners();
        // a way home leaves the box open until the scene switch has taken the battle camera with it
        CameraControl.LetMove(true);
        StopAllRoutines();
    }

    private bool IsEndless => _gameModel == (int)GameModelType.Endless;

    private Levelconfigure? CurrentLevelRow() => LevelTableUtil.GetLevelTableByLevelId(_gameModel, _chapter, _level);

    /// <summary>A lost battle says what lost it where a won one shows its stars; the campaign's last win says it is done.</summary>
    private void ShowEndWords(ResultMsgUIContext context)
    {
        var reason = context.IsGameWin ? string.Empty : EndReasonWords(context.EndReason, CurrentLevelRow());
        SetText(endReasonText, reason);
        endReasonText?.SceneObject.SetActive(reason.Length > 0);
        var done = context.IsGameWin && IsCampaignsLastLevel(_gameModel, _chapter, _level);
        SetText(campaignDoneText, done ? ScriptLocalization.ResultMsg.ResultMsg_CampaignDone : string.Empty);
        campaignDoneText?.SceneObject.SetActive(done);
    }

    /// <summary>The words for what lost a battle, with the race's gold or the clock's seconds of the level.</summary>
    public static string EndReasonWords(BattleEndReason reason, Levelconfigure? row) => reason switch
    {
        BattleEndReason.StatueFell => ScriptLocalization.ResultMsg.ResultMsg_Why_Statue,
        BattleEndReason.TimeRanOut => ScriptLocalization.Format("ResultMsg/ResultMsg_Why_Time",
            (row == null ? 0 : LevelTableUtil.GetCountDownConfigById(row.TypeConfigID)?.CountTimeDown ?? 0).ToString("0", CultureInfo.CurrentCulture)),
        BattleEndReason.RaceLost => ScriptLocalization.Format("ResultMsg/ResultMsg_Why_Race",
            (row == null ? 0 : LevelTableUtil.GetGoldBloomConfigById(row.TypeConfigID)?.TargetGold ?? 0).ToString(CultureInfo.CurrentCulture)),
        _ => string.Empty,
    };

    /// <summary>The last level of the last chapter of the classic campaign, after which Next has nowhere new to go.</summary>
    public static bool IsCampaignsLastLevel(int gameModel, int chapter, int level) =>
        gameModel == (int)GameModelType.Classic && chapter == UserLevelDataManager.GetAllChapterLength(gameModel) &&
        level == UserLevelDataManager.GetChapterAllLevelLength(gameModel, chapter);

    /// <summary>The button group of the result, and where the function button leads.</summary>
    public void ShowResultMsg(ResultMsgUIContext context)
    {
        var row = CurrentLevelRow();
        winBtnGroup?.SetActive(context.IsGameWin);
        loseBtnGroup?.SetActive(!context.IsGameWin);
        if (context.IsGameWin && row != null && !row.DropBox.Contains(-1) && context.IsLevelUnLock)
        {
            SetFunctionButton(_winFunctionImage, _winFunctionText, DialogSprites.ButtonGreen, ScriptLocalization.ResultMsg.ResultMsg_Chest);
            Reporter.SetDrawCardSource(DrawCardSourcePath.ResultMes);
            _homeSceneContext = new HomeSceneContext { UiPath = UIPathConst.DrawCardUI, isWin = context.IsGameWin, ScreenData = WonChest(context.GetBoxs) };
            return;
        }
        Reporter.SetTroopUISource(context.IsGameWin ? TroopUISourcePath.WinRes : TroopUISourcePath.LoseRes);
        _homeSceneContext = new HomeSceneContext { UiPath = UIPathConst.HomeUpgradeUI, isWin = context.IsGameWin };
        var canUpgrade = UserHomeDataManager.CheckHomeCanLevelUp(UserHomeDataManager.GetCurHomeDataId());
        var sprite = canUpgrade ? DialogSprites.ButtonGreen : DialogSprites.ButtonBlue;
        var label = canUpgrade ? ScriptLocalization.ResultMsg.ResultMsg_Upgrade : ScriptLocalization.ResultMsg.ResultMsg_Go;
        if (context.IsGameWin)
        {
            SetFunctionButton(_winFunctionImage, _winFunctionText, sprite, label);
        }
        else
        {
            SetFunctionButton(_loseFunctionImage, _loseFunctionText, sprite, label);
        }
    }

    private static void SetFunctionButton(Image? image, Text? text, string spritePath, string label)
    {
        if (image != null)
        {
            image.Sprite = AssetManager.Instance?.Load<Sprite>(spritePath);
            image.Type = Image.ImageType.Sliced;
            image.SliceBorder = DialogSprites.ButtonBorder;
            image.Color = Colors.White;
        }
        SetText(text, label);
    }

    public void ShowRewardItems(bool isWin)
    {
        var row = CurrentLevelRow();
        if (rewardContent != null)
        {
            for (var i = rewardContent.ChildCount - 1; i >= 0; i--)
            {
                var child = rewardContent.GetChild(i).SceneObject;
                if (_rewardItem == null || child != _rewardItem.SceneObject)
                {
                    SceneObject.Destroy(child);
                }
            }
        }
        if (_context != null && _context.GetDiamond > 0)
        {
            CreateItem(GemIcon, _context.GetDiamond.ToString(CultureInfo.CurrentCulture));
        }
        if (!isWin)
        {
            return;
        }
        ShowRewardBox(_context?.GetBoxs);
        if (row != null)
        {
            ShowUnlockHeroes(row);
        }
    }

    /// <summary>The chest the chests screen opens on: the better one when both kinds were won.</summary>
    public static BoxType WonChest(Dictionary<int, int>? boxes) =>
        boxes != null && boxes.TryGetValue((int)BoxType.Advanced, out var n) && n > 0 ? BoxType.Advanced : BoxType.Normal;

    public void ShowRewardBox(Dictionary<int, int>? boxes)
    {
        if (boxes == null || boxes.ContainsKey(-1))
        {
            return;
        }
        foreach (var (boxType, count) in boxes)
        {
            var icon = boxType switch
            {
                (int)BoxType.Advanced => ChestSpecialIcon,
                (int)BoxType.Normal => ChestIcon,
                _ => null,
            };
            if (icon != null)
            {
                CreateItem(icon, count.ToString(CultureInfo.CurrentCulture));
            }
        }
    }

    public void ShowUnlockHeroes(Levelconfigure row)
    {
        if (_context?.IsLevelUnLock != true || row.UnlockHero.Contains(-1))
        {
            return;
        }
        foreach (var heroType in row.UnlockHero)
        {
            var name = TermText.Get("HeroTable/HeroTable_" + heroType.ToString(CultureInfo.InvariantCulture));
            var text = ScriptLocalization.Format("ResultMsg/ResultMsg_Join", name);
            CreateItem(HeroIconFolder + ((HeroType)heroType).ToString(), text);
        }
    }

    public DiamondItem? CreateItem(string iconPath, string text)
    {
        if (_rewardItem == null || rewardContent == null)
        {
            return null;
        }
        var item = SceneObject.Instantiate(_rewardItem.SceneObject, rewardContent).GetComponent<DiamondItem>();
        if (item == null)
        {
            return null;
        }
        item.SceneObject.SetActive(true);
        SetText(item.NumberText, text);
        if (item.ItemIcon != null)
        {
            item.ItemIcon.Sprite = AssetManager.Instance?.Load<Sprite>(iconPath);
        }
        return item;
    }

    /// <summary>Hides every star, then shows them one by one 0.2 s apart; three stars end with the burst.</summary>
    public void ShowRewardStar(int starNum)
    {
        foreach (var star in yellowStars)
        {
            star.SetActive(false);
        }
        burstFx?.SetActive(false);
        if (starNum <= 0)
        {
            return;
        }
        for (var i = 0; i < starNum && i < yellowStars.Count; i++)
        {
            StartRoutine(OneStarAndFxShow(yellowStars[i], i * StarInterval));
        }
        if (starNum == 3 && burstFx != null)
        {
            StartRoutine(OneStarAndFxShow(burstFx, BurstDelay));
        }
    }

    public IEnumerator OneStarAndFxShow(SceneObject target, float waitTime)
    {
        if (waitTime > 0)
        {
            yield return new WaitForSeconds(waitTime);
        }
        else
        {
            yield return null;
        }
        target.SetActive(true);
        DialogSound.Play(DialogSound.StarReached, 4f);
    }

    /// <summary>Starts a force guide two frames later, once the box is on screen.</summary>
    public IEnumerator Wait(ForceGuideType guideType)
    {
        yield return null;
        yield return null;
        GuideManager.Instance?.TriggerForceGuide(guideType);
    }

    public void PlayBtnAudio() => DialogSound.PlayButton();

    // the result is answered by one of its buttons; Esc must not reach the battle's pause under it
    public override bool OnBackKey() => true;

    public void OnNextBtnClicked()
    {
        PlayBtnAudio();
        Reporter.SetBattleSceneSource(BattleSceneSourcePath.WinRes);
        var context = _context ?? new ResultMsgUIContext();
        if (IsEndless)
        {
            _homeSceneContext = new HomeSceneContext { UiPath = UIPathConst.EndlessReadyUI, isWin = context.IsGameWin };
            LoadScene(_homeSceneContext);
            return;
        }
        var (chapter, level) = NextLevel(context, _gameModel, _chapter, _level);
        var scene = GameScenes.BattleMapOf(chapter);
        if (scene == null)
        {
            // no battle map for the chapter: stay in the box rather than under a loading screen that never ends
            DDebug.LogError("ResultMsgUI: no battle scene for chapter " + chapter);
            return;
        }
        UserLevelDataManager.SetCurChapter(chapter);
        UserLevelDataManager.SetCurLevelId(level);
        UIManager.Instance?.OpenUI(UIPathConst.LoadingUI, null, () => UIManager.Instance?.CloseUI(DialogPaths.MainUI));
        GameSceneManager.Instance?.LoadSceneAsync(scene, null);
    }

    /// <summary>The level the next button leads to from (chapter, level).</summary>
    public static (int Chapter, int Level) NextLevel(ResultMsgUIContext context, int gameModel, int chapter, int level)
    {
        if (context.IsStageUnLock)
        {
            return (UserLevelDataManager.GetChapterMax(), 1);
        }
        if (context.IsLevelUnLock)
        {
            return (chapter, UserLevelDataManager.GetLockLevelMax());
        }
        if (level + 1 <= UserLevelDataManager.GetChapterAllLevelLength(gameModel, chapter))
        {
            return (chapter, level + 1);
        }
        return chapter == UserLevelDataManager.GetChapterMax() ? (chapter, level) : (chapter + 1, 1);
    }

    public void OnRetryBtnClicked()
    {
        PlayBtnAudio();
        EventKeys.GameRetry.BroadCast();
        Reporter.SetBattleSceneSource(BattleSceneSourcePath.LoseRes);
        FightLogicManager.Instance.Reset();
        // through the manager, so it counts the box closed and lets it go in time
        UIManager.Instance?.CloseUI(UIPath);
    }

    public void OnExitBtnClick()
    {
        PlayBtnAudio();
        UtilTool.ResumeAll();
        if (UserFirstGameDataManager.GetFirstStart())
        {
            UserFirstGameDataManager.SetFirstStart();
        }
        UIManager.Instance?.OpenUI(UIPathConst.LoadingUI, null, () =>
        {
            UIManager.Instance?.CloseUI(DialogPaths.MainUI);
            UIManager.Instance?.CloseUI(DialogPaths.TaskGuideUI);
            UIManager.Instance?.CloseUI(UIPath);
        });
        var home = new HomeSceneContext { UiPath = IsEndless ? UIPathConst.EndlessReadyUI : UIPathConst.LevelSelectUI, isWin = false };
        var lockMax = UserLevelDataManager.GetLockLevelMax();
        if (UserLevelDataManager.GetCurLevelId() >= lockMax)
        {
            UserLevelDataManager.SetCurLevelId(lockMax);
        }
        GameSceneManager.Instance?.LoadSceneAsync(GameScenes.Home, home);
    }

    public void OnWinFunctionBtnClicked()
    {
        LoadScene(_homeSceneContext);
        GuideManager.Instance?.SetCurGuideBool(true);
    }

    public void OnLoseFunctionBtnClicked() => LoadScene(_homeSceneContext);

    public static void LoadScene(HomeSceneContext context)
    {
        UIManager.Instance?.OpenUI(UIPathConst.LoadingUI, null, () => UIManager.Instance?.CloseUI(DialogPaths.MainUI));
        GameSceneManager.Instance?.LoadSceneAsync(GameScenes.Home, context);
    }

    private static void SetText(Text? label, string text)
    {
        if (label != null)
        {
            label.Value = text;
        }
    }
}
