using System.Collections;
using System.Globalization;
using System.Numerics;
using Core.Logic.Game.TableUtils;
using Core.Model.ExcelConfiguration;
using Core.View.Framework.Asset;
using Core.View.Framework.Event;
using Core.View.Framework.UI;
using Core.View.Game.UI.Components;
using Core.View.Game.UI.Main;
using Core.View.Game.Managers;
using Halberk.Engine.Host;
using Halberk.Engine.Tasks;
using Halberk.Engine.Tween;
using Halberk.Engine.UI;
using TimerTool = Core.View.Framework.Timer.Timer;

namespace Core.View.Game.UI.Guide;

/// <summary>
/// The guide tips: texts from the guide table shown one at a time from a queue, a non-fading tip the
/// force guides close by id, repeat checks that show a tip once its condition holds, and the pointing hand.
/// </summary>
public sealed class GuideTipUI : UIBaseBehaviour
{
    public const string UIPath = "Tip/Tip";
    public const string TipItemPath = "UIItem/TaskGuide/GuildTipItem";

    private const float SlideOffsetX = 712f;
    private const float SlideOffsetY = 60f;
    private const float RepeatSeconds = 3f;

    private Dictionary<int, long> _showTimerKeyDic = [];
    private Queue<GuildTipItem> _guideQueue = new();
    private Dictionary<int, bool> _guideCanShowDic = [];
    private GuildTipItem? _curGuildTipItem;
    private bool _isShow;
    private Routine? _showing;
    private Dictionary<int, Guidetable> _guideTableDic = [];

    internal SceneObject? hand;
    internal GuideHandUI? guideHandUI;
    /// <summary>The whole screen's group: tips step aside while a box pauses the game.</summary>
    internal CanvasGroup? screenGroup;
    private bool _isConductorTipShow;
    // a guide's hand is saying its own words in its bubble: the queue and the lasting tip wait for it
    private bool _handSpeaks;
    internal GuildTipItem? nonFadeTip;

    private CallBack<int, bool>? _onCloseTip;
    private CallBack<int>? _onNonFadeTip;
    private CallBack<int>? _onTip;
    private CallBack<int, Func<float>>? _onWaveTip;
    private CallBack<RectTransform?, int>? _onConductorRemind;
    private CallBack<int>? _onFirstUseHero;

    /// <summary>Said the first time the player takes a hero: how the joystick and skills work.</summary>
    public const int SteeringTipId = 9;

    public GuildTipItem? CurrentTip => _curGuildTipItem;

    public int QueuedCount => _guideQueue.Count;

    protected override void Awake()
    {
        base.Awake();
        SetUILayer(UILayer.PopUpLayer);
        _onCloseTip = CloseTip;
        _onNonFadeTip = CreateNonFadeTip;
        _onTip = ShowTextTipByIDWithoutCond;
        _onWaveTip = ShowTimedTip;
        _onConductorRemind = OnConductorRemind;
        // the tip that asked for the first steering has been answered: it goes, and the controls are explained
        _onFirstUseHero = asked =>
        {
            CloseTip(asked, false);
            ShowTextTipByIDWithoutCond(SteeringTipId);
        };
    }

    protected override void OnEnable()
    {
        _showTimerKeyDic = [];
        _guideQueue = new Queue<GuildTipItem>();
        _guideCanShowDic = [];
        _guideTableDic = [];
        _isShow = false;
        if (!EngineObject.IsMissing(hand))
        {
            hand!.SetActive(false);
        }
        _isConductorTipShow = false;
        _handSpeaks = false;
        EventKeys.CloseTipById.Add(_onCloseTip);
        EventKeys.ShowNonFadeTip.Add(_onNonFadeTip);
        // the battle's reminders and wave notices come as events: their words are shown here
        EventKeys.OnClickGameStartToTip.Add(_onTip);
        EventKeys.OnEndlessWaveTip.Add(_onWaveTip);
        EventKeys.RemindPlayerConductor.Add(_onConductorRemind);
        EventKeys.FirstUseHero.Add(_onFirstUseHero);
    }

    protected override void OnDisable()
    {
        EventKeys.CloseTipById.Remove(_onCloseTip);
        EventKeys.ShowNonFadeTip.Remove(_onNonFadeTip);
        EventKeys.OnClickGameStartToTip.Remove(_onTip);
        EventKeys.OnEndlessWaveTip.Remove(_onWaveTip);
        EventKeys.RemindPlayerConductor.Remove(_onConductorRemind);
        EventKeys.FirstUseHero.Remove(_onFirstUseHero);
        foreach (var id in _showTimerKeyDic.Values)
        {
            TimerTool.Cancel(id);
        }
        _showTimerKeyDic.Clear();
        ClearTips();
        _isShow = false;
        BattleAnnouncements.Release(this);
    }

    // A tip frozen by a pause would sit over the pause box or a new enemy's introduction; a guide step that pauses
    // the game speaks through these tips, so its pause keeps them.
    protected override void LateUpdate()
    {
        // a tip naming the time left keeps step with its clock while it shows
        if (_curGuildTipItem is { secondsLeft: not null } timed && !EngineObject.IsMissing(timed))
        {
            TellTime(timed);
        }
        // a tip that waited for the banner or the star card speaks once they are gone
        if (_guideQueue.Count > 0 && !_isShow)
        {
            GuildShow(0f, 0f, GuildTipPositionType.Right);
        }
        if (screenGroup == null)
        {
            return;
        }
        var shown = !UtilTool.IsPaused || UtilTool.IsPausedBy(GuideManager.PauseOwner);
        screenGroup.Alpha = shown ? 1f : 0f;
        screenGroup.BlocksRaycasts = shown;
    }

    public void ShowTextTipByID(int tipId, Func<bool>? condition = null, Action? onComplete = null)
    {
        if (GetTipText(tipId, out var row, out _, out var text) || row == null)
        {
            return;
        }
        CreateTip(tipId, text, condition, row.StayTime, row.FadeTime, (GuildTipPositionType)row.PositonType, onComplete, false, null, false, true);
    }

    public void ShowTextTipByIDWithoutCond(int tipId) => ShowTextTipByID(tipId);

    public void ShowTextTipByIDWithoutCond(int tipId, bool showHand, RectTransform? rect, bool interact)
    {
        if (GetTipText(tipId, out var row, out _, out var text) || row == null)
        {
            return;
        }
        CreateTip(tipId, text, null, row.StayTime, row.FadeTime, (GuildTipPositionType)row.PositonType, null, showHand, rect, interact, true);
    }

    /// <summary>
    /// The tip's text is a format whose {0} receives the seconds left on the given clock. They are read when it shows,
    /// not when it is asked for, since it may wait its turn while the clock runs; a tip whose clock ran out by then
    /// is dropped.
    /// </summary>
    public void ShowTimedTip(int tipId, Func<float> secondsLeft)
    {
        if (GetTipText(tipId, out var row, out _, out var format) || row == null)
        {
            return;
        }
        var item = CreateTip(tipId, format, null, row.StayTime, row.FadeTime, (GuildTipPositionType)row.PositonType, null, false, null, false, false);
        if (item == null)
        {
            return;
        }
        item.secondsLeft = secondsLeft;
        item.timeFormat = format;
        TellTime(item);
        _guideQueue.Enqueue(item);
        GuildShow(item.stayTime, item.fadeTime, item.guildTipPositionType);
    }

    private static void TellTime(GuildTipItem item)
    {
        if (item.guildTipText != null)
        {
            item.guildTipText.Value = TermText.LineBreaks(SafeFormat(item.timeFormat, item.WholeSecondsLeft.ToString(CultureInfo.InvariantCulture)));
        }
    }

    public void ShowConductorRemind(RectTransform rect, int tipId) => ShowTextTipByIDWithoutCond(tipId, true, rect, false);

    // a reminder whose button is gone still says its words, without the hand
    private void OnConductorRemind(RectTransform? rect, int tipId)
    {
        if (rect == null || EngineObject.IsMissing(rect))
        {
            ShowTextTipByIDWithoutCond(tipId);
            return;
        }
        ShowConductorRemind(rect, tipId);
    }

    /// <summary>Checks the request's condition every 3 s and queues its tip the first time it holds.</summary>
    public void ShowPerSecondTipByIdAndCond(GuideTipBase request)
    {
        var tipId = request.TipId;
        void Stop()
        {
            if (_showTimerKeyDic.Remove(tipId, out var key))
            {
                TimerTool.Cancel(key);
            }
        }
        ShowPerSecondTip(tipId, () => ShowTextTipByID(tipId, request.CanShowTip, Stop), true);
    }

    public void ShowPerSecondTip(int tipId, Action action, bool isLoop)
    {
        var key = TimerTool.Register(RepeatSeconds, action, null, null, null, isLoop, false, this);
        if (!_showTimerKeyDic.ContainsKey(tipId))
        {
            _showTimerKeyDic[tipId] = key;
            return;
        }
        DDebug.LogWarning("the same tipId has different TimerKey");
    }

    /// <summary>The row and text of a tip; true when the Once rule skips it.</summary>
    public bool GetTipText(int tipId, out Guidetable? row, out bool isRequested, out string text)
    {
        text = string.Empty;
        if (!_guideTableDic.TryGetValue(tipId, out var cached))
        {
            cached = GuideTableUtil.GetAssetPathByID(tipId);
            if (cached != null)
            {
                _guideTableDic[tipId] = cached;
            }
        }
        row = cached;
        isRequested = _guideCanShowDic.TryGetValue(tipId, out var requested) && requested;
        if (!isRequested)
        {
            _guideCanShowDic[tipId] = true;
        }
        else if (row != null && row.TipType == (int)TipType.Once)
        {
            return true;
        }
        if (row == null)
        {
            return true;
        }
        text = TermText.Get("Guide/Guide_" + row.ID);
        return false;
    }

    public GuildTipItem? CreateTip(int tipId, string text, Func<bool>? condition, float stayTime, float fadeTime,
        GuildTipPositionType positionType, Action? onComplete, bool showHand, RectTransform? rect, bool interact, bool isEnQueue)
    {
        if (condition != null && !condition())
        {
            return null;
        }
        var template = AssetManager.Instance?.Load<SceneObject>(TipItemPath);
        if (template == null)
        {
            DDebug.LogError("GuideTipUI: no tip template at " + TipItemPath);
            return null;
        }
        var item = SceneObject.Instantiate(template, Transform).GetComponent<GuildTipItem>();
        if (item == null)
        {
            return null;
        }
        if (item.guildTipText != null)
        {
            item.guildTipText.Value = TermText.LineBreaks(text);
        }
        item.SceneObject.SetActive(false);
        item.targetRectPos = rect;
        item.isShowHand = showHand;
        item.guildTipPositionType = positionType;
        item.fadeTime = fadeTime;
        item.stayTime = stayTime;
        item.tipId = tipId;
        if (isEnQueue)
        {
            _guideQueue.Enqueue(item);
            GuildShow(stayTime, fadeTime, positionType);
        }
        onComplete?.Invoke();
        return item;
    }

    public void GuildShow(float stayTime, float fadeTime, GuildTipPositionType positionType)
    {
        // one announcement at a time: the level's banner and the star card had the place first, so the tip waits
        if (_guideQueue.Count == 0 || _isShow || _isConductorTipShow || _handSpeaks || !BattleAnnouncements.IsFree(this))
        {
            return;
        }
        // each tip keeps its own times and place, not those of the tip whose arrival or end starts it
        while (_guideQueue.TryDequeue(out var item))
        {
            if (item.secondsLeft != null && item.WholeSecondsLeft == 0)
            {
                // its moment passed while it waited
                SceneObject.Destroy(item.SceneObject);
                continue;
            }
            if (item.secondsLeft != null)
            {
                TellTime(item);
            }
            _showing = StartRoutine(DelayedMethod(item, item.stayTime, item.fadeTime, item.guildTipPositionType));
            return;
        }
    }

    public IEnumerator DelayedMethod(GuildTipItem item, float stayTime, float fadeTime, GuildTipPositionType positionType)
    {
        _curGuildTipItem = item;
        _isShow = true;
        // the count-down and the star card give way while a tip speaks where they stand
        BattleAnnouncements.Take(this);
        // so does a lasting tip in the same place: it steps aside and comes back when this one is done
        ShowLastingTip(false);
        DoTipMove(item, fadeTime, positionType);
        if (item.isShowHand && item.targetRectPos != null && !EngineObject.IsMissing(hand))
        {
            hand!.SetActive(true);
            guideHandUI?.ShowAndSetHandPosition(item.targetRectPos, TurnType.Down, false, 0);
        }
        // the table's real durations: a 2.5 s stay is not cut to 2, a 0.5 s fade is seen; a tip counting down to a
        // moment goes when it comes
        if (stayTime > 0f)
        {
            var stay = new WaitForSeconds(stayTime);
            yield return item.secondsLeft == null ? stay : new WaitUntil(() => !stay.KeepWaiting || item.WholeSecondsLeft == 0);
        }
        if (!EngineObject.IsMissing(item) && item.tipCanvasGroup != null)
        {
            item.tipCanvasGroup.FadeTo(0, fadeTime);
        }
        if (fadeTime > 0f)
        {
            yield return new WaitForSeconds(fadeTime);
        }
        _isShow = false;
        BattleAnnouncements.Release(this);
        ShowLastingTip(!_handSpeaks);
        // only a hand this tip brought goes with it: a tutorial's hand over a card stays
        if (item.isShowHand && !_handSpeaks && !EngineObject.IsMissing(hand))
        {
            hand!.SetActive(false);
        }
        if (!EngineObject.IsMissing(item))
        {
            SceneObject.Destroy(item.SceneObject);
        }
        if (ReferenceEquals(_curGuildTipItem, item))
        {
            _curGuildTipItem = null;
        }
        GuildShow(stayTime, fadeTime, positionType);
    }

    /// <summary>Slides the tip in from the side its position names, 60 units below the template's place.</summary>
    public void DoTipMove(GuildTipItem item, float fadeTime, GuildTipPositionType positionType)
    {
        item.SceneObject.SetActive(true);
        if (item.guildTipBg != null)
        {
            item.guildTipBg.SceneObject.SetActive(true);
        }
        if (item.SceneObject.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
        var p = UIPlace.GetLocalPosition(rect);
        UIPlace.SetLocalPosition(rect, new Vector2(p.X + SlideOffsetX, p.Y - SlideOffsetY));
        switch (positionType)
        {
            case GuildTipPositionType.Left:
                UIPlace.SetLocalPosition(rect, new Vector2(p.X - SlideOffsetX, p.Y - SlideOffsetY));
                UIPlace.LocalMoveXTo(rect, p.X, fadeTime);
                break;
            default:
                // middle and behind-the-finger tips come in from the right too: left where they start they run off the edge
                UIPlace.LocalMoveXTo(rect, p.X, fadeTime);
                break;
        }
    }

    public void CloseTip(int tipId, bool isCurQueueTip)
    {
        var target = isCurQueueTip ? _curGuildTipItem : nonFadeTip;
        if (!EngineObject.IsMissing(target) && target!.tipId == tipId)
        {
            SceneObject.Destroy(target.SceneObject);
        }
    }

    /// <summary>A tip that stays until it is closed by id; a newer one takes the reference.</summary>
    public void CreateNonFadeTip(int tipId)
    {
        if (GetTipText(tipId, out var row, out _, out var text) || row == null)
        {
            return;
        }
        var item = CreateTip(tipId, text, null, row.StayTime, row.FadeTime, (GuildTipPositionType)row.PositonType, null, false, null, false, false);
        if (item == null)
        {
            return;
        }
        nonFadeTip = item;
        DoTipMove(item, item.fadeTime, item.guildTipPositionType);
        // a queued tip speaking now keeps the place; this one comes out when it is done
        ShowLastingTip(!_isShow && !_handSpeaks);
    }

    private void ShowLastingTip(bool shown)
    {
        if (!EngineObject.IsMissing(nonFadeTip))
        {
            nonFadeTip!.SceneObject.SetActive(shown);
        }
    }

    public void ClearTips()
    {
        EndShownTips();
        _guideCanShowDic.Clear();
    }

    /// <summary>
    /// Every tip on screen or waiting goes, with a hand one of them brought, and the queue is free at once: a battle's
    /// reminders end with it and leave the result box to its own guides. The Once record stays.
    /// </summary>
    public void EndShownTips()
    {
        StopRoutine(_showing);
        _showing = null;
        _isShow = false;
        BattleAnnouncements.Release(this);
        if (_curGuildTipItem is { isShowHand: true } && !EngineObject.IsMissing(_curGuildTipItem) && !EngineObject.IsMissing(hand))
        {
            hand!.SetActive(false);
        }
        foreach (var waiting in _guideQueue)
        {
            if (!EngineObject.IsMissing(waiting))
            {
                SceneObject.Destroy(waiting.SceneObject);
            }
        }
        _guideQueue.Clear();
        if (!EngineObject.IsMissing(_curGuildTipItem))
        {
            SceneObject.Destroy(_curGuildTipItem!.SceneObject);
        }
        _curGuildTipItem = null;
        if (!EngineObject.IsMissing(nonFadeTip))
        {
            SceneObject.Destroy(nonFadeTip!.SceneObject);
        }
        nonFadeTip = null;
    }

    /// <summary>The hand over a control; with a tip id its words stand in a bubble beside it.</summary>
    public void ShowGuideHand(RectTransform rect, TurnType turnType, int tipId = 0)
    {
        if (guideHandUI == null)
        {
            return;
        }
        guideHandUI.SceneObject.SetActive(true);
        if (tipId > 0)
        {
            // one tip at a time: a reminder speaking now steps aside for the guide's words
            _handSpeaks = true;
            ShowLastingTip(false);
            if (!EngineObject.IsMissing(_curGuildTipItem))
            {
                _curGuildTipItem!.SceneObject.SetActive(false);
            }
        }
        guideHandUI.ShowAndSetHandPosition(rect, turnType, tipId > 0, tipId);
    }

    public void ShowGuideHandMoment(int seconds, RectTransform rect, TurnType turnType)
    {
        ShowGuideHand(rect, turnType);
        DelayHideGuideHand(seconds).Forget("hide the guide hand");
    }

    public async Task DelayHideGuideHand(int seconds)
    {
        await EngineTask.Delay(seconds * 1000, EngineClock.Scaled);
        if (!EngineObject.IsMissing(this))
        {
            CloseGuideHand();
        }
    }

    public void CloseGuideHand()
    {
        if (guideHandUI != null && !EngineObject.IsMissing(guideHandUI))
        {
            guideHandUI.SceneObject.SetActive(false);
        }
        if (!_handSpeaks)
        {
            return;
        }
        _handSpeaks = false;
        if (!EngineObject.IsMissing(_curGuildTipItem))
        {
            _curGuildTipItem!.SceneObject.SetActive(true);
        }
        ShowLastingTip(!_isShow);
        GuildShow(0f, 0f, GuildTipPositionType.Right);
    }

    /// <summary>The screen's template: only the hand; tips are made from their own template.</summary>
    public static SceneObject Build()
    {
        var root = UINode.Screen("Tip").Add<GuideTipUI>(out var ui).Add<CanvasGroup>(out var group);
        ui.screenGroup = group;
        var bubble = GuideHandBuilder.Bubble(root, "GuideHandBubble");
        bubble.SceneObject.SetActive(false);
        var hand = GuideHandBuilder.Build(root, "GuideHand", bubble.SceneObject);
        hand.SceneObject.SetActive(false);
        ui.hand = hand.SceneObject;
        ui.guideHandUI = hand;
        return root.Object;
    }

    public const float TipWidth = 660f;

    /// <summary>
    /// How far right of the middle the battle's announcements stand: centred, their left end covers the right end of
    /// the player statue's own bars in the field at the start camera (they end about 275 units left of the middle).
    /// </summary>
    public const float SlotOffsetX = 80f;
    // low enough to end above the miner count under the statue's bars; the text keeps room for three lines
    public const float TipHeight = 128f;
    private const float TipTextMargin = 8f;
    private const float GapBelowStatueBars = 10f;

    /// <summary>The tip template, placed in the upper middle of the screen.</summary>
    public static SceneObject BuildTipItem()
    {
        // the reference canvas is 1080 high on every window (it matches the height), so from the top edge: where it
        // slides in, 60 lower, it stands a gap below the battle's statue bars and their medallion, and above the
        // captions the home screens keep under their top bar
        var y = 1080f / 2f - MainUITemplate.StatueBarsDepth - GapBelowStatueBars - TipHeight / 2f + SlideOffsetY;
        var root = UINode.Screen("GuildTipItem").Anchor(0.5f, 0.5f).Size(TipWidth, TipHeight).Pos(SlotOffsetX, y);
        GuideHandBuilder.DressBubble(root, TipTextMargin);
        return root.Object;
    }

    private static string SafeFormat(string format, string value)
    {
        try
        {
            return string.Format(format, value);
        }
        catch (FormatException)
        {
            return format;
        }
    }
}
