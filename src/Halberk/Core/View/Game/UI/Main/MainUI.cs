using System.Collections;
using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.View.Framework.Audio;
using Core.View.Framework.Event;
using Core.View.Framework.UI;
using Core.View.Game.Managers;
using Halberk.Engine.Host;
using Halberk.Engine.Tween;
using Halberk.Engine.UI;
using EngineTime = Halberk.Engine.Host.Time;

namespace Core.View.Game.UI.Main;

/// <summary>
/// The battle HUD: the player's panel and the hero controls below, the statue banners, the star
/// panel, the level caption and the pause button above. It plays the battle music, slides its
/// panels for the first level's tutorial, lights stars and shows the boss warning.
/// </summary>
public sealed class MainUI : UIBaseBehaviour
{
    public const string UIPath = "Main/MainUI";
    public const string PlayPausePath = "Main/PlayPause";
    public const float SlideTime = 0.5f;

    /// <summary>Under the normal layer's dialogs (0), over the health bars' root.</summary>
    public const int SortingOrder = -1;

    public SceneObject? bossWarningPanel;
    public Button? btnReturnHome;
    public Text? levelText;
    private float _waringTime = 3f;
    private bool _isPause;
    private float _cd;
    public RectTransform? downPanel;
    public RectTransform? upPanel;
    public SceneObject? attackOrDefenseBtn;
    public PlayerBattleUI? playerBattle;
    public LevelInfoPanelUI? levelInfoPanel;
    private Vector2 _downRest;
    private Vector2 _upRest;
    private bool _panelsOut;
    private CallBack<TeamType> _onStatueDestroyed = null!;
    private CallBack _onWave = null!;

    // made on wake-up, so a copy of a template binds its own methods, not the template's
    private void BindHandlers()
    {
        _onStatueDestroyed = OnStatueDestroyed;
        _onWave = SetLevelInfo;
    }

    public bool IsBossWarning => _isPause;

    public bool PanelsOut => _panelsOut;

    protected override void Awake()
    {
        BindHandlers();
        base.Awake();
        btnReturnHome?.OnClick.AddListener(OnBtnReturnHomeClick);
        _downRest = downPanel?.AnchoredPosition ?? Vector2.Zero;
        _upRest = upPanel?.AnchoredPosition ?? Vector2.Zero;
    }

    public override void OnData(object? data)
    {
        base.OnData(data);
        switch (data)
        {
            case FirstPassUIType.AllUiOut:
                LetUIOutOfScreen();
                break;
            case FirstPassUIType.AttackBtnIn:
                LetAttackBtnActive();
                break;
            case FirstPassUIType.AllUiIn:
                LetUIPanelInScreen();
                break;
            case GetStarInfo star:
                levelInfoPanel?.OnGetStar(star.Id);
                break;
        }
    }

    protected override void OnEnable()
    {
        btnReturnHome?.SceneObject.SetActive(true);
        if (CurrentLevel.IsFirstPass)
        {
            LetUIOutOfScreen();
        }
        AudioManager.Instance?.PlayBGM(ResourceTableUtil.GetAssetPathByID(HudSound.BattleMusic), 0.2f, 1);
        EventKeys.StatueDestroyed.Add(_onStatueDestroyed);
        EventKeys.UpdateWaveUI.Add(_onWave);
        bossWarningPanel?.SetActive(false);
        SetLevelInfo();
        if (levelInfoPanel != null)
        {
            levelInfoPanel.SceneObject.SetActive(true);
            levelInfoPanel.InitStarInfo();
        }
    }

    protected override void OnDisable()
    {
        levelInfoPanel?.ReleaseStarInfo();
        EventKeys.StatueDestroyed.Remove(_onStatueDestroyed);
        EventKeys.UpdateWaveUI.Remove(_onWave);
        bossWarningPanel?.GetComponent<BossWaringUI>()?.UIBossWaringReset();
        GuideManager.Instance?.Cancel();
    }

    public void SetLevelInfo()
    {
        if (levelText != null)
        {
            levelText.Value = HudText.BattleCaption();
        }
    }

    /// <summary>Both panels one screen height off the screen and the army button hidden.</summary>
    public void LetUIOutOfScreen()
    {
        var height = ScreenHeight();
        if (downPanel != null)
        {
            Tweens.Kill(downPanel);
            downPanel.AnchoredPosition = _downRest - new Vector2(0, height);
        }
        if (upPanel != null)
        {
            Tweens.Kill(upPanel);
            upPanel.AnchoredPosition = _upRest + new Vector2(0, height);
        }
        _panelsOut = true;
        attackOrDefenseBtn?.SetActive(false);
    }

    /// <summary>Slides both panels back in; the star card opens once the upper one is in.</summary>
    public void LetUIPanelInScreen()
    {
        // from where they rest, however often they were sent out, so they always come back to it
        if (downPanel != null)
        {
            Tweens.Kill(downPanel);
            downPanel.AnchorMoveYTo(_downRest.Y, SlideTime);
        }
        levelInfoPanel?.SceneObject.SetActive(levelInfoPanel.HasGoals);
        _panelsOut = false;
        if (upPanel != null)
        {
            Tweens.Kill(upPanel);
            upPanel.AnchorMoveYTo(_upRest.Y, SlideTime).OnComplete(() => levelInfoPanel?.ShowStarDetail());
        }
        else
        {
            levelInfoPanel?.ShowStarDetail();
        }
    }

    public void LetAttackBtnActive() => attackOrDefenseBtn?.SetActive(true);

    private float ScreenHeight()
    {
        var h = RectTransform.Height;
        return h > 0 ? h : 1080f;
    }

    public void OnStatueDestroyed(TeamType teamType)
    {
        if (teamType != TeamType.Enemy || BattleLogicSystem.Instance.GetBattleTypeLogicManager().BattleType != BattleType.Boss)
        {
            return;
        }
        bossWarningPanel?.SetActive(true);
        EventKeys.OnDefenseBoss.BroadCast();
        StartRoutine(StartWarning());
    }

    private IEnumerator StartWarning()
    {
        yield return null;
        _isPause = true;
        _cd = 0;
        if (bossWarningPanel?.GetComponent<BossWaringUI>() is { } warning)
        {
            warning.IsShowBossWaring = true;
        }
    }

    protected override void Update()
    {
        if (!_isPause)
        {
            return;
        }
        _cd += EngineTime.UnscaledDeltaTime;
        if (_cd <= _waringTime)
        {
            return;
        }
        // lets go only of its own hold: a pause box open meanwhile keeps the game still
        UtilTool.SetTimeScale(this, 1);
        _isPause = false;
        bossWarningPanel?.GetComponent<BossWaringUI>()?.UIBossWaringReset();
        bossWarningPanel?.SetActive(false);
        playerBattle?.ShowArmyHolds();
    }

    // in a battle Esc pauses, as the pause button does
    public override bool OnBackKey() => PressBack(btnReturnHome);

    public void OnBtnReturnHomeClick()
    {
        HudSound.PlayClick();
        UIManager.Instance?.OpenUI(PlayPausePath);
    }
}
