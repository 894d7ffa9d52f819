using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.View.Framework.Event;
using Core.View.Game.UI.Components;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Main;

/// <summary>
/// The two statue banners at the top of the HUD, and the button that repeats the level's hint. A banner follows its
/// statue's life until something else takes it over: a boss or a wave count on the enemy side, the gold delivered in a
/// gold race, or whatever the battle reports through the banner event.
/// </summary>
public sealed class HpAreaPanelUI : Behaviour
{
    internal static readonly Vector4 GoldRaceColor = Colors.Rgb(255, 235, 4);

    private LevelTipUI? _levelTipUI;
    private SliderBar? _selfHpSliderBar;
    private SliderBar? _enemyHpSliderBar;
    private Button? _battleBtn;
    private float _selfMaxVal;
    private float _enemyMaxVal;
    private bool _hasTaskUi;
    private bool _selfFollowsStatue;
    private bool _enemyFollowsStatue;
    private CallBack<int> _onInitBoss = null!;
    private CallBack<int, TeamType> _onBannerValue = null!;
    private CallBack _onRetry = null!;
    private CallBack _onTaskClosed = null!;

    // made on wake-up, so a copy of a template binds its own methods, not the template's
    private void BindHandlers()
    {
        _onInitBoss = SetBossHp;
        _onBannerValue = OnBannerEvent;
        _onRetry = ResetBannerSlider;
        _onTaskClosed = PopHint;
    }

    protected override void Awake() => BindHandlers();

    public SliderBar? SelfBanner => _selfHpSliderBar;

    public SliderBar? EnemyBanner => _enemyHpSliderBar;

    protected override void OnEnable()
    {
        _selfHpSliderBar ??= Transform.Find("SelfHP")?.SceneObject.GetComponent<SliderBar>();
        _enemyHpSliderBar ??= Transform.Find("EnemyHP")?.SceneObject.GetComponent<SliderBar>();
        _levelTipUI ??= Transform.Find("TipBg")?.SceneObject.GetComponent<LevelTipUI>();
        _battleBtn ??= Transform.Find("BattleBtn")?.SceneObject.GetComponent<Button>();
        _battleBtn?.OnClick.AddListener(PopHint);
        EventKeys.InitBoss.Add(_onInitBoss);
        EventKeys.InitEnemyHpBarMaxValues.Add(_onInitBoss);
        EventKeys.GameRetry.Add(_onRetry);
        EventKeys.SetBannerHPEvent.Add(_onBannerValue);
        var row = LevelTableUtil.GetLevelTableByLevelId((int)CurrentLevel.GameModel, CurrentLevel.Chapter, CurrentLevel.Level);
        _hasTaskUi = row?.Info ?? false;
        if (_hasTaskUi)
        {
            EventKeys.OnTaskUICloseEvent.Add(_onTaskClosed);
        }
        else
        {
            PopHint();
        }
        InitBannerSlider();
    }

    protected override void OnDisable()
    {
        _battleBtn?.OnClick.RemoveAllListeners();
        EventKeys.InitBoss.Remove(_onInitBoss);
        EventKeys.InitEnemyHpBarMaxValues.Remove(_onInitBoss);
        EventKeys.GameRetry.Remove(_onRetry);
        EventKeys.SetBannerHPEvent.Remove(_onBannerValue);
        if (_hasTaskUi)
        {
            EventKeys.OnTaskUICloseEvent.Remove(_onTaskClosed);
        }
    }

    public void PopHint() => _levelTipUI?.PopHint();

    /// <summary>Sends a banner's new value, when a banner is there to hear it.</summary>
    public static void Report(int value, TeamType teamType)
    {
        if (EventKeys.SetBannerHPEvent.HasListeners)
        {
            EventKeys.SetBannerHPEvent.BroadCast(value, teamType);
        }
    }

    protected override void Update()
    {
        if (!_selfFollowsStatue && !_enemyFollowsStatue)
        {
            return;
        }
        // the HUD outlives the battle's logic by a frame or two when the battle is left
        if (!BattleLogicSystem.Instance.GetIOCContainer().Container.ContainsKey(typeof(BattleDataLogicManager)))
        {
            return;
        }
        var data = BattleLogicSystem.Instance.GetFightDataLogicManager();
        if (_selfFollowsStatue)
        {
            Follow(_selfHpSliderBar, data.GetPlayerHomeData().Hp);
        }
        if (_enemyFollowsStatue)
        {
            Follow(_enemyHpSliderBar, data.GetEnemyHomeData().Hp);
        }
    }

    private static void Follow(SliderBar? bar, int hp)
    {
        if (bar != null && bar.Value != hp)
        {
            bar.Value = hp;
        }
    }

    // which banners show a statue's life, by the battle type: a gold race shows gold, a wave battle the enemies left
    private void FollowStatues(BattleType type)
    {
        _selfFollowsStatue = type != BattleType.GoldBoom;
        _enemyFollowsStatue = type is not (BattleType.GoldBoom or BattleType.Endless or BattleType.Survive);
    }

    private void OnBannerEvent(int val, TeamType teamType)
    {
        if (teamType == TeamType.Myself)
        {
            _selfFollowsStatue = false;
        }
        else if (teamType == TeamType.Enemy)
        {
            _enemyFollowsStatue = false;
        }
        OnSetBannerValue(val, teamType);
    }

    private static BattleType CurrentBattleType() => BattleLogicSystem.Instance.GetBattleTypeLogicManager().BattleType;

    public void InitBannerSlider()
    {
        if (_selfHpSliderBar == null || _enemyHpSliderBar == null)
        {
            return;
        }
        var type = CurrentBattleType();
        if (type == BattleType.GoldBoom)
        {
            var row = LevelTableUtil.GetLevelTableByLevelId((int)CurrentLevel.GameModel, CurrentLevel.Chapter, CurrentLevel.Level);
            var target = row == null ? 0 : LevelTableUtil.GetGoldBloomConfigById(row.TypeConfigID)?.TargetGold ?? 0;
            foreach (var bar in new[] { _selfHpSliderBar, _enemyHpSliderBar })
            {
                bar.MaxValue = target;
                bar.Value = 0;
                bar.SetFillColor(GoldRaceColor);
            }
        }
        else
        {
            var data = BattleLogicSystem.Instance.GetFightDataLogicManager();
            _selfHpSliderBar.MaxValue = data.GetPlayerHomeData().MaxHp;
            _enemyHpSliderBar.MaxValue = data.GetEnemyHomeData().MaxHp;
            _selfHpSliderBar.Value = _selfHpSliderBar.MaxValue;
            _enemyHpSliderBar.Value = _enemyHpSliderBar.MaxValue;
            _selfHpSliderBar.SetFillColor(ColorConst.SelfHpColorBlue);
            _enemyHpSliderBar.SetFillColor(ColorConst.EnemyHpColor);
        }
        _selfMaxVal = _selfHpSliderBar.MaxValue;
        _enemyMaxVal = _enemyHpSliderBar.MaxValue;
        if (type is BattleType.Endless or BattleType.Survive)
        {
            _enemyHpSliderBar.Value = 0;
        }
        FollowStatues(type);
    }

    public void ResetBannerSlider()
    {
        if (_selfHpSliderBar == null || _enemyHpSliderBar == null)
        {
            return;
        }
        _selfHpSliderBar.MaxValue = _selfMaxVal;
        _enemyHpSliderBar.MaxValue = _enemyMaxVal;
        var type = CurrentBattleType();
        FollowStatues(type);
        if (type == BattleType.GoldBoom)
        {
            _selfHpSliderBar.Value = 0;
            _enemyHpSliderBar.Value = 0;
            return;
        }
        _selfHpSliderBar.Value = _selfHpSliderBar.MaxValue;
        _enemyHpSliderBar.Value = _enemyHpSliderBar.MaxValue;
        if (type is BattleType.Endless or BattleType.Survive)
        {
            _enemyHpSliderBar.Value = 0;
        }
    }

    /// <summary>A boss's life or a wave's size (a roguelike wave's enemies) as the enemy banner's full length.</summary>
    public void SetBossHp(int hp)
    {
        if (_enemyHpSliderBar == null)
        {
            return;
        }
        // from here the enemy banner shows the boss or the wave, no longer the fallen statue
        _enemyFollowsStatue = false;
        _enemyHpSliderBar.MaxValue = hp;
        _enemyHpSliderBar.Value = _enemyHpSliderBar.MaxValue;
    }

    public void OnSetBannerValue(int val, TeamType teamType)
    {
        var bar = Banner(teamType);
        if (bar != null)
        {
            bar.Value = val;
        }
    }

    public void SetSliderColor(TeamType teamType, Vector4 color) => Banner(teamType)?.SetFillColor(color);

    private SliderBar? Banner(TeamType teamType) => teamType switch
    {
        TeamType.Myself => _selfHpSliderBar,
        TeamType.Enemy => _enemyHpSliderBar,
        _ => null,
    };
}
