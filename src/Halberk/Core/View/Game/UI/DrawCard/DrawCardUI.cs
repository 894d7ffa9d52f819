/*
 * Two chests slide between three fixed points, and the one standing at the centre decides which
 * texts show and which chest the buy button opens. OnEnable resets the stage through Init, which
 * may then centre the advanced chest if OnData asked for it. A purchase runs OnclickBuyBtn, Open
 * and Draw. Draw leaves its result in _equipment, and the screen stays locked until the
 * WeaponMesShow event calls ShowWeaponMes, which hands that result to the GetWeaponMes panel.
 * Slides are collected in _tweens so that a reset or a disable can stop them before positions are
 * set again.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.Model.ExcelConfiguration;
using Core.View.Framework.Audio;
using Core.View.Framework.Event;
using Core.View.Framework.UI;
using Core.View.Game.Draw;
using Core.View.Game.Managers;
using Core.View.Game.UI.Components;
using Core.View.Game.UI.Troop;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.Tasks;
using Halberk.Engine.Tween;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.DrawCard;

/// <summary>
/// The chests screen: two chest kinds on a carousel; opening one draws a suit the player does not
/// own yet, unlocks it, plays the chest's animation and shows the suit.
/// </summary>
public sealed partial class DrawCardUI : UIBaseBehaviour
{
    public const string UIPath = UIPathConst.DrawCardUI;
    public const string ToastPath = "Tip/TipUI";
    public const string ShakeState = "Chest_Shake";
    public const string OpenTrigger = "open";
    public const int ButtonSoundId = 30013;

    /// <summary>
    /// Where OnExit leads. OnEnable overwrites it only when HomeNavigation.BackPath gives a path;
    /// otherwise the value already held stays, at first the level select screen.
    /// </summary>
    private string _uiPathConst = UIPathConst.LevelSelectUI;
    private Button? _diamondAddBtn;
    private Button? _boxBtn;
    private Button? _propBtn;
    private SceneObject? _boxPanel;
    internal Button? boxNextBtnRight;
    internal Button? boxNextBtnLeft;
    private Text? _diamondText;
    internal SceneObject? normalBox;
    internal SceneObject? advancedBox;
    internal Text? uncommonText;
    private Text? _bestText;
    internal Text? boxNumText;
    internal Button? buyButton;
    internal GetWeaponMes? getWeaponMes;
    internal Button? exitBtn;
    internal Text? boxName;
    private SceneObject? _getWeaponMesMask;
    /// <summary>
    /// True from the moment ShowStarDetail starts until RecycleStarDetail or HideStarDetail ends
    /// it; OnClickLevelInfo reads it to decide which way to toggle.
    /// </summary>
    internal bool starDetailIsShow;
    private Button? _starDetailButton;
    private Transform? _starDetailTransform;
    /// <summary>
    /// Resting local position of the detail panel, read in OnEnable; both its slides are computed
    /// from this X.
    /// </summary>
    private Vector3 _startPosition;
    private Button? _levelInfoButton;
    private Animator? _normalBoxAnimator;
    private Animator? _advancedBoxAnimator;
    /// <summary>
    /// The three stops share Y and Z and lie 27 units apart in X: -1545, -1518, -1491. The normal
    /// chest uses only left and centre, the advanced one only centre and right, so the resting
    /// states are normal/advanced at centre/right or at left/centre.
    /// </summary>
    private readonly Vector3 _centerPos = new(-1518f, -2.8f, 13.74f);
    private readonly Vector3 _leftPos = new(-1545f, -2.8f, 13.74f);
    private readonly Vector3 _rightPos = new(-1491f, -2.8f, 13.74f);
    private bool _isInGuide;
    /// <summary>
    /// Chest requested through OnData, held until Init has placed the chests and then cleared, so
    /// that a later showing starts on the normal chest again.
    /// </summary>
    private BoxType? _openOn;
    private DrawWeaponController? _drawWeaponController;
    private Drawweapontable? _equipment;

    /// <summary>
    /// Kept in a field so that OnDestroy removes the very delegate that Awake added.
    /// </summary>
    private CallBack? _onWeaponMes;
    /// <summary>
    /// The running auto-hide of the detail panel, or null when none is waiting. Whoever stops or
    /// finishes the routine must clear it.
    /// </summary>
    private Routine? _recycle;
    private readonly List<Tweener> _tweens = [];

    /// <summary>
    /// The result of the latest Draw, and null when that draw found nothing.
    /// </summary>
    public Drawweapontable? LastDrawn => _equipment;

    /// <summary>
    /// Listeners and the event subscription are made here and undone in OnDestroy, not on enable
    /// and disable, so showing the screen repeatedly does not stack handlers.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        _onWeaponMes = ShowWeaponMes;
        EventKeys.WeaponMesShow.Add(_onWeaponMes);
        _drawWeaponController = new DrawWeaponController();
        _boxBtn?.OnClick.AddListener(OnClickBoxBtn);
        _propBtn?.OnClick.AddListener(OnClickPropBtn);
        boxNextBtnRight?.OnClick.AddListener(OnClickBoxNextBtnRight);
        boxNextBtnLeft?.OnClick.AddListener(OnClickBoxNextBtnLeft);
        buyButton?.OnClick.AddListener(OnclickBuyBtn);
        exitBtn?.OnClick.AddListener(OnExit);
        _levelInfoButton?.OnClick.AddListener(OnClickLevelInfo);
        if (_diamondAddBtn != null)
        {
            // The button that grants diamonds is visible and wired only while debug printing is
            // on.
            _diamondAddBtn.SceneObject.SetActive(DDebug.IsPrintDebug);
            if (DDebug.IsPrintDebug)
            {
                _diamondAddBtn.OnClick.AddListener(OnclickDiamondAddBtn);
            }
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_starDetailTransform != null)
        {
            // Must be read before HideStarDetail below, which slides the panel back to this X.
            _startPosition = _starDetailTransform.LocalPosition;
        }
        _getWeaponMesMask?.SetActive(false);
        UIManager.Instance?.OpenUI("Tip/Tip");
        if (HomeNavigation.BackPath() is { } back)
        {
            _uiPathConst = back;
        }
        Reporter.ReportOpenBoxUI(Reporter.GetDrawCardSource());
        Init();
        if (UserFirstGameDataManager.GetFirstInBoxPage())
        {
            // Lets the first purchase press report back to the guide; see the end of
            // OnclickBuyBtn.
            _isInGuide = true;
            StartRoutine(wait());
        }
        // The normal chest is the one in front on a plain opening, so it is marked here; the
        // advanced one is marked when the right arrow brings it in.
        UserRedDotDataManager.ShowBox((int)BoxType.Normal);
        HideStarDetail();
    }

    protected override void LateUpdate() => FitStage();

    protected override void OnDisable()
    {
        _getWeaponMesMask?.SetActive(false);
        UIManager.Instance?.CloseUI(ToastPath);
        // Also ends a pending wait() or RecycleStarDetail, so the handle is cleared with it.
        // Chests caught in mid-slide may stay where they are, because Init places both again on
        // the next enable.
        StopAllRoutines();
        _recycle = null;
        KillTweens();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        if (_onWeaponMes != null)
        {
            EventKeys.WeaponMesShow.Remove(_onWeaponMes);
        }
        foreach (var button in new[] { _boxBtn, _propBtn, _diamondAddBtn, boxNextBtnRight, boxNextBtnLeft, exitBtn, _levelInfoButton, _starDetailButton })
        {
            button?.OnClick.RemoveAllListeners();
        }
        base.OnDestroy();
    }

    /// <summary>
    /// Yields twice before starting the forced guide. The first visit is recorded only after the
    /// trigger, so if the screen is disabled during the yields, neither happens and the guide is
    /// still due next time.
    /// </summary>
    public IEnumerator wait()
    {
        yield return null;
        yield return null;
        GuideManager.Instance?.TriggerForceGuide(ForceGuideType.BoxPage);
        UserFirstGameDataManager.SetFirstInBoxPage();
    }

    // ---- texts ----

    private static string CountText(BoxType kind) =>
        HomeLook.Term("DrawCard/Chest_RemainChestNum") + "："
        + UserBoxDataManager.GetBoxNumByBoxType((int)kind).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Looks up the chance for one chest kind and quality and formats it to at most one decimal:
    /// 0.125 becomes "12.5%", 0.0625 is 6.25 and rounds away from zero to "6.3%", and 1 becomes
    /// "100%".
    /// </summary>
    private static string Percent(BoxType kind, WeaponQuality quality) =>
        OddsText(DrawWeaponTableUtil.GetDrawWeaponProbability((int)kind, (int)quality));

    /// <summary>A chance as a player reads it: 0.6 is "60%", never the float's "60.000004%".</summary>
    public static string OddsText(float probability) =>
        Math.Round(probability * 100.0, 1, MidpointRounding.AwayFromZero).ToString("0.#", CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// Keeps odds, name and count on the same chest, so call it whenever another chest takes the
    /// centre. A kind other than Normal gets the rarity name.
    /// </summary>
    private void WriteTexts(BoxType kind)
    {
        SetText(uncommonText, "<color=#B640EA>" + HomeLook.Term("DrawCard/Chest_RareProbability") + "</color>：" + Percent(kind, WeaponQuality.Uncommon));
        SetText(_bestText, "<color=#F19A02>" + HomeLook.Term("DrawCard/Chest_LegendaryProbability") + "</color>：" + Percent(kind, WeaponQuality.Best));
        SetText(boxName, HomeLook.Term(kind == BoxType.Normal ? "DrawCard/Chest_Normal" : "DrawCard/Chest_Rarity"));
        SetText(boxNumText, CountText(kind));
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }

    // ---- carousel ----

    public void Init()
    {
        // Prepare the controller before a purchase can reach DrawWeapon.
        _drawWeaponController?.Init();
        WriteTexts(BoxType.Normal);
        // Undoes the lock that Open puts on the arrows and the buy button, in case the screen was
        // closed before the drawn suit was confirmed.
        SetInteractable(boxNextBtnRight, true);
        SetInteractable(boxNextBtnLeft, true);
        buyButton?.SceneObject.SetActive(true);
        // The animators are looked up before use here and again by Open, which picks one of them
        // by chest kind.
        _normalBoxAnimator = AnimatorOf(normalBox);
        _advancedBoxAnimator = AnimatorOf(advancedBox);
        _normalBoxAnimator?.Play(ShakeState);
        _advancedBoxAnimator?.Play(ShakeState);
        if (_boxBtn?.SceneObject.GetComponent<Image>() is { } tab)
        {
            tab.Color = new Vector4(0, 1, 1, 1);
        }
        UpdateDiamond();
        // Running slides must stop first, or they would go on moving the chests away from the
        // positions set below.
        KillTweens();
        if (normalBox != null)
        {
            normalBox.Transform.LocalPosition = _centerPos;
        }
        if (advancedBox != null)
        {
            advancedBox.Transform.LocalPosition = _rightPos;
        }
        // With the normal chest in the centre the other one waits on the right, so only the right
        // arrow makes sense.
        boxNextBtnRight?.SceneObject.SetActive(true);
        boxNextBtnLeft?.SceneObject.SetActive(false);
        // Comes after the default layout because it needs the normal chest centred, and it then
        // overrides positions, texts and arrows.
        CentreWonChest();
        _openOn = null;
    }

    /// <summary>Opened from a result box: the chest just won stands in the middle (the data may come before the screen is shown).</summary>
    public override void OnData(object? data)
    {
        base.OnData(data);
        // Data that is not a BoxType becomes null, which means no request.
        _openOn = data as BoxType?;
        // On an inactive screen the request waits for Init, which would otherwise put the normal
        // chest back in the centre.
        if (SceneObject.ActiveInHierarchy)
        {
            CentreWonChest();
        }
    }

    /// <summary>
    /// Jumps, without a slide, to the layout JudgeBoxMes reaches after a move to the right. It does
    /// nothing for a normal or missing request, or when the normal chest is not exactly in the
    /// centre, as during a slide.
    /// </summary>
    private void CentreWonChest()
    {
        if (_openOn is not BoxType.Advanced || normalBox == null || advancedBox == null || !IsCentred(normalBox))
        {
            return;
        }
        KillTweens();
        normalBox.Transform.LocalPosition = _leftPos;
        advancedBox.Transform.LocalPosition = _centerPos;
        WriteTexts(BoxType.Advanced);
        boxNextBtnRight?.SceneObject.SetActive(false);
        boxNextBtnLeft?.SceneObject.SetActive(true);
    }

    /// <summary>
    /// The animator sits on the chest's first child, not on the chest itself. A missing chest or
    /// one without children gives null, and callers then skip the animation.
    /// </summary>
    private static Animator? AnimatorOf(SceneObject? chest) =>
        chest != null && chest.Transform.ChildCount > 0 ? chest.Transform.GetChild(0).SceneObject.GetComponent<Animator>() : null;

    private static void SetInteractable(Button? button, bool value)
    {
        if (button != null)
        {
            button.Interactable = value;
        }
    }

    /// <summary>
    /// The tolerance is 0.00001 units, compared squared to avoid a root. Near X = -1518
    /// neighbouring floats are about 0.0001 apart, so X must match exactly. During a slide neither
    /// chest counts as centred, and that is how the other methods recognise a move in progress.
    /// </summary>
    private bool IsCentred(SceneObject? chest) =>
        chest != null && Vector3.DistanceSquared(chest.Transform.LocalPosition, _centerPos) < 0.00001f * 0.00001f;

    /// <summary>
    /// Swaps the chests over one second, taking the direction from whichever is centred now; if
    /// neither is, nothing happens. Texts change at the start of the slide, while the opposite
    /// arrow appears only on its completion.
    /// </summary>
    public void JudgeBoxMes()
    {
        if (normalBox == null || advancedBox == null)
        {
            return;
        }
        if (IsCentred(normalBox))
        {
            Track(normalBox.Transform.LocalMoveTo(_leftPos, 1f));
            Track(advancedBox.Transform.LocalMoveTo(_centerPos, 1f).OnComplete(() => boxNextBtnLeft?.SceneObject.SetActive(true)));
            WriteTexts(BoxType.Advanced);
        }
        else if (IsCentred(advancedBox))
        {
            Track(advancedBox.Transform.LocalMoveTo(_rightPos, 1f));
            Track(normalBox.Transform.LocalMoveTo(_centerPos, 1f).OnComplete(() => boxNextBtnRight?.SceneObject.SetActive(true)));
            WriteTexts(BoxType.Normal);
        }
    }

    /// <summary>
    /// Registers a tween for KillTweens. Finished tweens stay listed until the next KillTweens
    /// call.
    /// </summary>
    private void Track(Tweener tween) => _tweens.Add(tween);

    private void KillTweens()
    {
        foreach (var tween in _tweens)
        {
            tween.Kill();
        }
        _tweens.Clear();
    }

    public void OnClickBoxNextBtnRight()
    {
        PlayBtnAudio();
        JudgeBoxMes();
        // Hidden at once, while the left arrow shows only when the slide ends, so no arrow can be
        // pressed in between.
        boxNextBtnRight?.SceneObject.SetActive(false);
        // Marked before the refresh, so that the red dots are redrawn with the advanced chest
        // already seen.
        UserRedDotDataManager.ShowBox((int)BoxType.Advanced);
        Core.View.Game.RedDot.RedDotManagerExt.Instance.RefreshRedDot();
    }

    public void OnClickBoxNextBtnLeft()
    {
        PlayBtnAudio();
        JudgeBoxMes();
        boxNextBtnLeft?.SceneObject.SetActive(false);
    }

    // ---- opening ----

    public void OnclickBuyBtn()
    {
        PlayBtnAudio();
        // Stays null when the centred normal chest has run out or when a slide is under way; Open
        // is then skipped.
        BoxType? kind = null;
        if (IsCentred(normalBox))
        {
            if (UserBoxDataManager.GetBoxNumByBoxType((int)BoxType.Normal) < 1)
            {
                ShowToast(HomeLook.Term("Toast/LackOfBox"));
            }
            else
            {
                kind = BoxType.Normal;
            }
        }
        else if (IsCentred(advancedBox))
        {
            if (UserBoxDataManager.GetBoxNumByBoxType((int)BoxType.Advanced) < 1)
            {
                ShowToast(HomeLook.Term("Toast/LackOfBox"));
                return;
            }
            kind = BoxType.Advanced;
        }
        if (kind is { } k)
        {
            Open(k);
        }
        if (_isInGuide)
        {
            // Cleared before the guide is told, so this happens once per guided visit.
            _isInGuide = false;
            GuideManager.Instance?.SetCurGuideBool(true);
        }
    }

    /// <summary>
    /// Opens one chest. The suit is drawn before anything is spent: when every suit is owned
    /// already the chest stays closed and counted, and the player is told.
    /// </summary>
    private void Open(BoxType kind)
    {
        // Draw already unlocks the suit and hands its quality to the chest, so it has to succeed
        // before the animation starts and the chest is spent.
        if (!Draw(kind))
        {
            ShowToast(HomeLook.Term("Toast/NoWeaponToDraw"));
            return;
        }
        (kind == BoxType.Normal ? _normalBoxAnimator : _advancedBoxAnimator)?.SetTrigger(OpenTrigger);
        UserBoxDataManager.UseBox((int)kind, 1);
        // From here the player waits for the animation. ShowWeaponMes frees the exit and the
        // arrows again; the buy button stays hidden until Init or the panel's confirm button shows
        // it.
        SetInteractable(exitBtn, false);
        SetInteractable(boxNextBtnRight, false);
        SetInteractable(boxNextBtnLeft, false);
        buyButton?.SceneObject.SetActive(false);
        // Read after UseBox, so the text shows the reduced count, for example 2 after opening one
        // of 3.
        SetText(boxNumText, CountText(kind));
    }

    /// <summary>Draws, reports and unlocks the suit of one opening; false when there was nothing to draw.</summary>
    public bool Draw(BoxType boxType)
    {
        // Replaced on each draw, with null on failure. ShowWeaponMes reads it later, so no second
        // draw may come between the opening and the event.
        _equipment = _drawWeaponController?.DrawWeapon(boxType);
        if (_equipment == null)
        {
            return false;
        }
        Reporter.ReportOpenBox(boxType, (HeroType)_equipment.HeroType, _equipment.Slot, (WeaponSuitType)_equipment.WeaponSuitType);
        var chest = boxType == BoxType.Normal ? normalBox : advancedBox;
        // Given to the chest before Open sets the animator trigger.
        chest?.GetComponent<Box>()?.SetWeaponQuality((WeaponQuality)_equipment.WeaponQuality);
        UserWeaponDataManager.UnlockHeroWeaponSuit(_equipment.WeaponType, _equipment.WeaponSuitType);
        return true;
    }

    private static void ShowToast(string text) =>
        UIManager.Instance?.OpenUI(ToastPath, new TipContext { Tip = text, Icon = null, Duration = 0.5f, StartPos = -250, EndPos = -200 });

    /// <summary>
    /// Handler of WeaponMesShow. The panel is activated first, which starts its reveal in OnEnable,
    /// and is then filled from the last draw.
    /// </summary>
    public void ShowWeaponMes()
    {
        _getWeaponMesMask?.SetActive(true);
        getWeaponMes?.SceneObject.SetActive(true);
        getWeaponMes?.SetWeaponMes(_equipment);
        SetInteractable(exitBtn, true);
        SetInteractable(boxNextBtnRight, true);
        SetInteractable(boxNextBtnLeft, true);
    }

    // ---- detail panel ----

    private void OnClickLevelInfo()
    {
        PlayBtnAudio();
        if (starDetailIsShow)
        {
            HideStarDetail();
        }
        else
        {
            ShowStarDetail();
        }
    }

    public void ShowStarDetail()
    {
        if (_starDetailTransform == null)
        {
            return;
        }
        _starDetailTransform.SceneObject.SetActive(true);
        starDetailIsShow = true;
        // The panel slides out by half the info button's width: with X at 300 and a button 120
        // wide it stops at 360. Without the button it stays at its resting X.
        var half = _levelInfoButton != null ? _levelInfoButton.RectTransform.Rect.Width / 2f : 0f;
        Track(_starDetailTransform.LocalMoveXTo(_startPosition.X + half, 0.5f).OnComplete(() =>
        {
            // The auto-hide starts only once the slide is complete, and not on a screen that has
            // been hidden meanwhile.
            if (SceneObject.ActiveInHierarchy)
            {
                _recycle = StartRoutine(RecycleStarDetail());
            }
        }));
    }

    /// <summary>
    /// Closes the panel two seconds after it has slid out, about 2.5 seconds after the press. The
    /// panel is deactivated before the return slide, so it jumps out of sight and the slide only
    /// restores its position.
    /// </summary>
    public IEnumerator RecycleStarDetail()
    {
        yield return new WaitForSeconds(2f);
        starDetailIsShow = false;
        if (_starDetailTransform != null)
        {
            _starDetailTransform.SceneObject.SetActive(false);
            Track(_starDetailTransform.LocalMoveXTo(_startPosition.X, 0.5f));
        }
        _recycle = null;
    }

    public void HideStarDetail()
    {
        PlayBtnAudio();
        // While the panel is still sliding out there is no routine yet; stopping the tween below
        // covers that case.
        if (_recycle != null)
        {
            StopRoutine(_recycle);
            _recycle = null;
        }
        // only the panel's own slide: a chest swap stopped half-way would leave no chest centred and no arrow to go on
        if (_starDetailTransform != null)
        {
            Tweens.Kill(_starDetailTransform);
        }
        HideStarDetailButton();
        starDetailIsShow = false;
        if (_starDetailTransform != null)
        {
            _starDetailTransform.SceneObject.SetActive(false);
            Track(_starDetailTransform.LocalMoveXTo(_startPosition.X, 0.5f));
        }
    }

    public void HideStarDetailButton()
    {
        if (_starDetailButton != null)
        {
            _starDetailButton.Interactable = false;
            _starDetailButton.SceneObject.SetActive(false);
        }
    }

    // ---- tabs, diamonds, leaving ----

    public void OnClickBoxBtn()
    {
        PlayBtnAudio();
        _boxPanel?.SetActive(true);
        Tint(_boxBtn, new Vector4(0, 1, 1, 1));
        Tint(_propBtn, new Vector4(1, 1, 1, 1));
    }

    public void OnClickPropBtn()
    {
        PlayBtnAudio();
        Tint(_boxBtn, new Vector4(1, 1, 1, 1));
        Tint(_propBtn, new Vector4(0, 1, 1, 1));
    }

    /// <summary>
    /// Colours the Image on the button's own object; a missing button or Image is ignored.
    /// </summary>
    private static void Tint(Button? button, Vector4 color)
    {
        if (button?.SceneObject.GetComponent<Image>() is { } image)
        {
            image.Color = color;
        }
    }

    public void OnclickDiamondAddBtn()
    {
        UserAssetDataManager.AddDiamond(500);
        UpdateDiamond();
    }

    private void UpdateDiamond() =>
        SetText(_diamondText, UserAssetDataManager.GetDiamond().ToString(CultureInfo.InvariantCulture));

    public override bool OnBackKey() => PressBack(exitBtn);

    private void OnExit()
    {
        // This screen closes in the callback passed to OpenUI, not before the next screen has been
        // requested.
        UIManager.Instance?.OpenUI(_uiPathConst, null, () => UIManager.Instance?.CloseUI(UIPath));
        Reporter.ReportQuitBoxUI(BoxType.Normal, UserBoxDataManager.GetBoxNumByBoxType((int)BoxType.Normal));
        Reporter.ReportQuitBoxUI(BoxType.Advanced, UserBoxDataManager.GetBoxNumByBoxType((int)BoxType.Advanced));
    }

    public void PlayBtnAudio() =>
        AudioManager.Instance?.PlayOneShotSound(ResourceTableUtil.GetAssetPathByID(ButtonSoundId), 4f);
}
