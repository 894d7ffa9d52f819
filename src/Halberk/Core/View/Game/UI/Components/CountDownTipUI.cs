using System.Numerics;
using Core.View.Framework.Asset;
using Core.View.Framework.Localisation;
using Core.View.Framework.UI;
using Halberk.Engine.Host;
using Halberk.Engine.Localisation;
using Halberk.Engine.Rendering;
using Halberk.Engine.Tween;
using Halberk.Engine.UI;
using TimerTool = Core.View.Framework.Timer.Timer;

namespace Core.View.Game.UI.Components;

/// <summary>The count-down toast: an icon and a text with the whole seconds left, counted on game time; it closes itself at 0.</summary>
public sealed class CountDownTipUI : UIBaseBehaviour
{
    public const string UIPath = "Main/CountDownToast";

    internal Text? tipText;
    private CanvasGroup? _canvasGroup;
    private Image? _icon;

    private Sprite? _limitTimeSprite;
    private Sprite? _enemySprite;
    private CountDownTipContext? _context;

    /// <summary>Above the centre, where the tips speak: over the grass beyond the lane, clear of the statue and the fight.</summary>
    public const float ClockHeight = 300f;
    private long _timerId;
    private bool _waiting;

    /// <summary>Counting, but not shown: another announcement has the place, or the game is held.</summary>
    public bool IsWaiting => _waiting;

    /// <summary>A count-down is running, shown or waiting its turn.</summary>
    public bool IsCounting => _timerId != 0;
    private string _format = string.Empty;

    public long TimerId => _timerId;

    /// <summary>The seconds left on the running count-down; 0 when none runs.</summary>
    public float SecondsLeft => _timerId != 0 ? TimerTool.SecondsLeft(_timerId) : 0f;

    protected override void Awake()
    {
        base.Awake();
        _limitTimeSprite = AssetManager.Instance?.Load<Sprite>(DialogSprites.Stopwatch);
        _enemySprite = AssetManager.Instance?.Load<Sprite>(DialogSprites.Skull);
    }

    protected override void OnEnable()
    {
        // a count-down started by the data fades in from here
        if (_canvasGroup != null)
        {
            _canvasGroup.Alpha = 0;
        }
    }

    protected override void OnDisable() => Hide();

    private void Hide()
    {
        ClearTimer();
        _waiting = false;
        if (_canvasGroup != null)
        {
            Tweens.Kill(_canvasGroup);
            _canvasGroup.Alpha = 0;
        }
        Tweens.Kill(Transform);
    }

    public override void OnData(object? data)
    {
        base.OnData(data);
        if (data is not CountDownTipContext context)
        {
            return;
        }
        // A new count-down restarts from the hidden state; the screen stays loaded while it is shown.
        Hide();
        _context = context;
        if (SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchorMin = new Vector2(0.5f, 0.5f);
            rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = new Vector2(1920, 1080);
            // under the guide tips' row, so a tip and the clock never cover each other
            rect.AnchoredPosition = new Vector2(0, ClockHeight);
        }
        CountDownTip();
    }

    public void CountDownTip()
    {
        Tweens.Kill(Transform);
        DoHintMove();
        _format = _context?.Text ?? string.Empty;
        if (_icon != null)
        {
            _icon.Sprite = _context?.Icon;
            _icon.SceneObject.SetActive(_context?.Icon != null);
        }
        // the text takes the icon's room when there is none
        if (tipText?.SceneObject.GetComponent<RectTransform>() is { } textRect)
        {
            textRect.OffsetMin = textRect.OffsetMin with { X = _context?.Icon != null ? 120 : 30 };
        }
        var seconds = _context?.Time ?? 0;
        if (seconds <= 0)
        {
            OnCountComplete();
            return;
        }
        _timerId = TimerTool.Countdown(seconds, OnCountComplete, OnCountDown, null, this);
    }

    /// <summary>The toast shows while no other announcement is shown and the game runs; it counts all the while.</summary>
    public void DoHintMove()
    {
        ClearTimer();
        _waiting = true;
    }

    protected override void LateUpdate()
    {
        if (_canvasGroup == null)
        {
            return;
        }
        // a held game shows its box (a new enemy's card, the pause box) without the toast over it; the banner, a tip
        // or the star card speaking in its place has it wait and come back
        var free = !UtilTool.IsPaused && BattleAnnouncements.IsFree(this);
        if (!_waiting && _timerId != 0 && !free)
        {
            // at once, so it is never seen fading under what took its place
            Tweens.Kill(_canvasGroup);
            _canvasGroup.Alpha = 0;
            _waiting = true;
        }
        else if (_waiting && _timerId != 0 && free)
        {
            _waiting = false;
            _canvasGroup.FadeTo(1f, 0.3f);
        }
    }

    public void OnCountDown(int i)
    {
        if (tipText != null)
        {
            tipText.Value = LocalisationManager.Instance.FormatText(_format, i);
        }
    }

    public void OnCountComplete()
    {
        _timerId = 0;
        _waiting = false;
        _canvasGroup?.FadeTo(0f, 0.3f);
        UIManager.Instance?.CloseUI(UIPath);
    }

    public void ClearTimer()
    {
        if (_timerId != 0)
        {
            TimerTool.Cancel(_timerId);
            _timerId = 0;
        }
    }

    public string GetString(CountDownType type) => type switch
    {
        CountDownType.LimitTime => ScriptLocalization.Main.LevelTip_LimitTime,
        CountDownType.Enemy => ScriptLocalization.Main.LevelTip_CountDown,
        _ => string.Empty,
    };

    public Sprite? GetIcon(CountDownType type) => type switch
    {
        CountDownType.LimitTime => _limitTimeSprite,
        CountDownType.Enemy => _enemySprite,
        _ => null,
    };

    /// <summary>The toast's template: a rounded banner with the icon and the count.</summary>
    public static SceneObject Build()
    {
        var root = UINode.Screen("CountDownToast").Add<CountDownTipUI>(out var ui).CanvasGroup(0f, false);
        var banner = root.Child("Banner").Anchor(0.5f, 0.5f).Size(720, 110)
            .Image(DialogStyle.Bubble, 55, 4, DialogStyle.Gold, raycastTarget: false);
        banner.Child("Icon").Align(0, 0.5f).Pos(28, 0).Size(74, 74).Image(Colors.White);
        banner.Child("Text").Stretch(120, 30).Label(string.Empty, 40, Colors.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        var iconImage = banner.Find("Icon").Get<Image>();
        iconImage.RaycastTarget = false;
        iconImage.PreserveAspect = true;
        ui.tipText = banner.Find("Text").Get<Text>();
        ui.tipText.RaycastTarget = false;
        ui._canvasGroup = root.Get<CanvasGroup>();
        ui._icon = iconImage;
        return root.Object;
    }
}
