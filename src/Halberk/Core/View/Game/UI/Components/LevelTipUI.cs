using System.Numerics;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.View.Framework.Event;
using Halberk.Engine.Host;
using Halberk.Engine.Localisation;
using Halberk.Engine.Tween;
using Halberk.Engine.UI;
using TimerTool = Core.View.Framework.Timer.Timer;

namespace Core.View.Game.UI.Components;

/// <summary>
/// The battle screen's hint banner: slides down from its resting place, stays, and slides back. It shows
/// the level's hint, wave announcements (event 40) and count-downs (event 13).
/// </summary>
public sealed class LevelTipUI : Behaviour
{
    public const string HintTextName = "PopHintText";
    public const float DefaultStayTime = 3f;

    private Text? _hintText;
    private bool _isOut;
    private long _stayTimer;
    private long _countDownTimer;
    private Vector2 _restPosition;
    private bool _restTaken;
    private string _countDownFormat = string.Empty;
    private CallBack<float, string>? _onCountDown;
    private CallBack<float, string>? _onPopHint;

    private float _stayTime = DefaultStayTime;

    /// <summary>How far below its parent's top edge the banner's top stands while it is out.</summary>
    internal float outTop;

    public bool IsOut => _isOut;

    public Vector2 RestPosition => _restPosition;

    private RectTransform? Rect => SceneObject.GetComponent<RectTransform>();

    public Text? HintText => _hintText;

    protected override void Awake()
    {
        _hintText = Transform.Find(HintTextName)?.SceneObject.GetComponent<Text>();
        _onCountDown = CountDownTip;
        _onPopHint = OnPopHintEvent;
    }

    protected override void OnEnable()
    {
        // the HUD's panel may already have popped the hint before this widget's own enable
        if (!_isOut)
        {
            TakeRestPosition();
        }
        EventKeys.CountDownUI.Add(_onCountDown);
        EventKeys.PopHintEvent.Add(_onPopHint);
    }

    protected override void OnDisable()
    {
        _isOut = false;
        BattleAnnouncements.Release(this);
        ClearTimer();
        EventKeys.CountDownUI.Remove(_onCountDown);
        EventKeys.PopHintEvent.Remove(_onPopHint);
        if (Rect is { } rect)
        {
            Tweens.Kill(rect);
            rect.AnchoredPosition = _restPosition;
        }
    }

    /// <summary>The level's hint for the stay time.</summary>
    public void PopHint()
    {
        SetHintTextContent(string.Empty);
        DoHintMove(_stayTime);
    }

    public void OnPopHintEvent(float seconds, string text)
    {
        SetHintTextContent(text);
        DoHintMove(seconds);
    }

    public void CountDownTip(float seconds, string format)
    {
        DoHintMove(seconds);
        _countDownFormat = format;
        _countDownTimer = TimerTool.Countdown(seconds, null, left =>
        {
            if (_hintText != null)
            {
                _hintText.Value = LocalisationManager.Instance.FormatText(_countDownFormat, left);
            }
        }, null, this);
    }

    /// <summary>A non-empty text as it is; an empty one shows the current level's hint.</summary>
    public void SetHintTextContent(string? text)
    {
        if (_hintText == null)
        {
            return;
        }
        _hintText.Value = string.IsNullOrEmpty(text) ? LevelHint() : text;
    }

    public void SetHintTextContent(float time, float allTime, string format)
    {
        if (_hintText == null)
        {
            return;
        }
        if (!_isOut)
        {
            DoHintMove(allTime);
        }
        _hintText.Value = LocalisationManager.Instance.FormatText(format, allTime - time);
    }

    // anchored, so the rest does not depend on whether the parent has been laid out yet
    private void TakeRestPosition()
    {
        _restPosition = Rect is { } rect ? rect.AnchoredPosition : Vector2.Zero;
        _restTaken = true;
    }

    public void DoHintMove(float seconds)
    {
        if (!_restTaken)
        {
            TakeRestPosition();
        }
        _isOut = true;
        ClearTimer();
        if (Rect is not { } rect)
        {
            return;
        }
        // the count-down, the star card and the tips wait until the banner is back
        BattleAnnouncements.Take(this);
        Tweens.Kill(rect);
        rect.AnchoredPosition = _restPosition;
        MoveYTo(rect, -outTop);
        _stayTimer = TimerTool.WaitTime(Math.Max(seconds, 0.01f), () =>
        {
            _stayTimer = 0;
            _isOut = false;
            MoveYTo(rect, _restPosition.Y);
            BattleAnnouncements.Release(this);
        }, null, this);
    }

    private static void MoveYTo(RectTransform rect, float y) =>
        Tweens.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, y, 0.5f, rect);

    public void ClearTimer()
    {
        if (_stayTimer != 0)
        {
            TimerTool.Cancel(_stayTimer);
            _stayTimer = 0;
        }
        if (_countDownTimer != 0)
        {
            TimerTool.Cancel(_countDownTimer);
            _countDownTimer = 0;
        }
    }

    private static string LevelHint()
    {
        var row = LevelTableUtil.GetLevelTableByLevelId(UserLevelDataManager.GetCurGameModel(), UserLevelDataManager.GetCurChapter(),
            UserLevelDataManager.GetCurLevelId());
        return row == null ? string.Empty : TermText.GetOrEmpty(LevelTexts.HintKey(row.ID));
    }

    /// <summary>The banner, anchored at the top centre of its parent, resting just above the edge; out, its top stands <paramref name="outTop"/> below it.</summary>
    public static UINode Build(UINode parent, string name = "LevelTip", float outTop = 0f)
    {
        // the tips' box where they stand, since they speak in the same place in their turn: wider or centred, it
        // reaches the player's statue and its bars
        var node = parent.Child(name).Align(0.5f, 1f).Pos(Guide.GuideTipUI.SlotOffsetX, 150).Size(Guide.GuideTipUI.TipWidth, Guide.GuideTipUI.TipHeight)
            .Image(DialogStyle.Bubble, 34, 4, DialogStyle.Gold, raycastTarget: false);
        node.Child(HintTextName).Stretch(40, 40, 10, 10).Label(string.Empty, 32, Colors.White, TextAnchor.MiddleCenter);
        node.Find(HintTextName).Get<Text>().RaycastTarget = false;
        node.Add<LevelTipUI>(t => t.outTop = outTop);
        return node;
    }
}
