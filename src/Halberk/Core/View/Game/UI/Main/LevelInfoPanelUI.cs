using System.Collections;
using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.View.Framework.Event;
using Core.View.Game.UI.Components;
using Halberk.Engine.Host;
using Halberk.Engine.Tasks;
using Halberk.Engine.Tween;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Main;

/// <summary>
/// The level's star conditions: a row of small stars that light as conditions are met, and a card
/// with each condition's text that slides out at battle start and on demand, then back after 2 s.
/// </summary>
public sealed class LevelInfoPanelUI : Behaviour
{
    public const float SlideTime = 0.5f;
    public const float ShownTime = 2f;

    public Button? levelInfoButton;
    public List<SceneObject> levelInfoStars { get; private set; } = [];
    public Button? starDetailButton;
    public Transform? starDetailTransform;
    public List<StarInfoItem> starInfoItemsList { get; private set; } = [];

    /// <summary>Under the star row of an endless run, whose stars are goals met in the run and kept nowhere.</summary>
    public Text? goalsCaption;
    private int _starCount;
    internal Vector3 startPosition;
    private string? _audioPath;
    internal bool starDetailIsShow;

    /// <summary>The start's showing of the card waits its turn behind the other announcements.</summary>
    internal bool starDetailWaits;

    // the start's card steps aside for other announcements; one asked for stays its time
    private bool _givesWay;
    private readonly HashSet<int> _litStars = [];
    private CallBack _onRetry = null!;

    // made on wake-up, so a copy of a template binds its own methods, not the template's
    private void BindHandlers()
    {
        _onRetry = ResetStarInfo;
    }

    protected override void Awake() => BindHandlers();

    public int StarCount => _starCount;

    public void InitStarInfo()
    {
        _audioPath = ResourceTableUtil.GetAssetPathByID(HudSound.StarReached);
        var stars = CurrentLevel.StarGoals();
        if (starDetailTransform != null)
        {
            startPosition = starDetailTransform.LocalPosition;
        }
        _starCount = 0;
        _litStars.Clear();
        HideLevelStarInfo();
        for (var i = 0; i < starInfoItemsList.Count; i++)
        {
            var item = starInfoItemsList[i];
            item.YellowStar?.SetActive(false);
            // a level with fewer conditions than lines leaves the rest empty rather than failing
            var has = i < stars.Count;
            item.SceneObject.SetActive(has);
            item.StarId = has ? stars[i] : 0;
            if (item.StarCondition != null)
            {
                item.StarCondition.Value = has ? HudText.Get("Star/StarId_" + stars[i]) : string.Empty;
            }
        }
        if (goalsCaption != null)
        {
            goalsCaption.Value = HudText.Get("Main/Main_RunGoals");
            goalsCaption.SceneObject.SetActive(CurrentLevel.GameModel != Core.Model.GameModelType.Classic);
        }
        levelInfoButton?.OnClick.AddListener(OnLevelInfoClick);
        starDetailButton?.OnClick.AddListener(HideStarDetail);
        HideStarDetailButton();
        EventKeys.GameRetry.Add(_onRetry);
        // a battle that plays for no stars shows neither an empty star row nor an empty card
        HasGoals = stars.Count > 0;
        SceneObject.SetActive(HasGoals);
        starDetailWaits = HasGoals;
    }

    public bool HasGoals { get; private set; } = true;

    // the start's showing waits while the game is held (a new enemy's card; a guide step's hold lets it speak) or
    // another announcement speaks, and gives way when the banner or a tip arrives in its place
    protected override void Update()
    {
        var free = BattleAnnouncements.IsFree(this);
        var held = UtilTool.IsPaused && !UtilTool.IsPausedBy(Managers.GuideManager.PauseOwner);
        if (starDetailWaits && free && !held)
        {
            ShowStarDetail();
            _givesWay = true;
        }
        else if (starDetailIsShow && !free && _givesWay)
        {
            StopAllRoutines();
            StopTweens();
            starDetailIsShow = false;
            _givesWay = false;
            BattleAnnouncements.Release(this);
            if (starDetailTransform != null)
            {
                starDetailTransform.SceneObject.SetActive(false);
                starDetailTransform.LocalPosition = startPosition;
            }
        }
    }

    private void OnLevelInfoClick()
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
        if (starDetailTransform == null || !HasGoals)
        {
            return;
        }
        starDetailWaits = false;
        _givesWay = false;
        starDetailTransform.SceneObject.SetActive(true);
        starDetailIsShow = true;
        BattleAnnouncements.Take(this);
        var half = (levelInfoButton?.RectTransform.Width ?? 0) / 2f;
        var card = starDetailTransform;
        Tweens.Kill(card);
        card.LocalMoveXTo(startPosition.X + half, SlideTime).OnComplete(() =>
        {
            if (SceneObject.ActiveInHierarchy && !IsDestroyed)
            {
                StartRoutine(HideLater());
            }
        });
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(ShownTime);
        starDetailIsShow = false;
        BattleAnnouncements.Release(this);
        if (starDetailTransform != null)
        {
            starDetailTransform.SceneObject.SetActive(false);
            starDetailTransform.LocalMoveXTo(startPosition.X, SlideTime);
        }
    }

    public void HideStarDetail()
    {
        PlayBtnAudio();
        StopAllRoutines();
        StopTweens();
        HideStarDetailButton();
        starDetailIsShow = false;
        starDetailWaits = false;
        BattleAnnouncements.Release(this);
        if (starDetailTransform != null)
        {
            starDetailTransform.SceneObject.SetActive(false);
            starDetailTransform.LocalMoveXTo(startPosition.X, SlideTime);
        }
    }

    public void PlayBtnAudio() => HudSound.PlayClick();

    public void OnGetStar(int id)
    {
        // a condition reported again (a second statue hit, a second check) is the same star: light it once
        if (!_litStars.Add(id))
        {
            return;
        }
        foreach (var item in starInfoItemsList)
        {
            if (item.StarId != id)
            {
                continue;
            }
            Framework.Audio.AudioManager.Instance?.PlayOneShotSound(_audioPath, 1);
            _starCount++;
            item.YellowStar?.SetActive(true);
        }
        for (var k = 0; k < 3 && k < levelInfoStars.Count; k++)
        {
            levelInfoStars[k].SetActive(k < _starCount);
        }
    }

    public void ResetStarInfo()
    {
        HideLevelStarInfo();
        _starCount = 0;
        _litStars.Clear();
        HideStarDetailButton();
        if (starDetailTransform != null)
        {
            StopTweens();
            starDetailTransform.LocalPosition = startPosition;
        }
        foreach (var item in starInfoItemsList)
        {
            item.YellowStar?.SetActive(false);
        }
        starDetailWaits = HasGoals;
    }

    public void ReleaseStarInfo()
    {
        if (starDetailTransform != null)
        {
            StopTweens();
            starDetailTransform.LocalPosition = startPosition;
        }
        levelInfoButton?.OnClick.RemoveAllListeners();
        starDetailButton?.OnClick.RemoveAllListeners();
        StopAllRoutines();
        starDetailWaits = false;
        starDetailIsShow = false;
        BattleAnnouncements.Release(this);
        EventKeys.GameRetry.Remove(_onRetry);
    }

    public void HideLevelStarInfo()
    {
        foreach (var star in levelInfoStars)
        {
            star.SetActive(false);
        }
    }

    public void HideStarDetailButton()
    {
        if (starDetailButton == null)
        {
            return;
        }
        starDetailButton.Interactable = false;
        starDetailButton.SceneObject.SetActive(false);
    }

    // Only the card's own slides: stopping every tween of the game would freeze other screens and units mid-move.
    private void StopTweens()
    {
        if (starDetailTransform != null)
        {
            Tweens.Kill(starDetailTransform);
        }
    }
}
