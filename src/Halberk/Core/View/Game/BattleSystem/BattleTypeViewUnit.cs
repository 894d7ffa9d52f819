using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.Event;
using Core.View.Game.BattleSystem.BattleTypes;
using Core.View.Game.SystemBase;
using Timer = Core.View.Framework.Timer.Timer;

namespace Core.View.Game.BattleSystem;

/// <summary>Picks the controller of the level's battle type and takes the logic unit's calls for it.</summary>
public sealed class BattleTypeViewUnit : ViewUnitBase<BattleTypeViewManager, BattleTypeLogicManager, BattleTypeViewUnit>
{
    private BattleType _type;
    private int _curLevel;
    private int _curChapter;
    private GameModelType _curGameModel;
    private BattleTypeBase? _battleType;
    private long _timer;
    private const float ResultDelay = 2f;

    public BattleTypeBase? Controller => _battleType;

    public void Init()
    {
        _curLevel = UserLevelDataManager.GetCurLevelId();
        _curChapter = UserLevelDataManager.GetCurChapter();
        _curGameModel = (GameModelType)UserLevelDataManager.GetCurGameModel();
        var row = LevelTableUtil.GetLevelTableByLevelId((int)_curGameModel, _curChapter, _curLevel);
        _type = (BattleType)(row?.LevelType ?? 0);
        _battleType = CreateController(_type, _curLevel, _curChapter, _curGameModel);
        if (_battleType is null)
        {
            DDebug.LogError("BattleTypeViewUnit: no controller for battle type " + _type);
            return;
        }
        _battleType.InitBattleScene();
    }

    public static BattleTypeBase? CreateController(BattleType type, int level, int chapter, GameModelType model) => type switch
    {
        BattleType.Normal => new NormalTypeController(type, level, chapter, model),
        BattleType.Survive => new SurviveTypeController(type, level, chapter, model),
        BattleType.Boss => new BossTypeController(type, level, chapter, model),
        BattleType.GoldBoom => new GoldBoomTypeController(type, level, chapter, model),
        BattleType.LiveOrDead => new LiveOrDeadTypeController(type, level, chapter, model),
        BattleType.Endless => new EndlessTypeController(type, level, chapter, model),
        BattleType.CountDown => new CountDownTypeController(type, level, chapter, model),
        _ => null,
    };

    public Task LoadBattleScene() => _battleType?.LoadBattleScene() ?? Task.CompletedTask;

    public void Reset()
    {
        ClearTimer();
        _battleType?.Reset();
    }

    public void Release()
    {
        ClearTimer();
        if (_battleType is null)
        {
            return;
        }
        _battleType.PreDestroyAction();
        _battleType.ClearAllBattleListeners();
        _battleType.ClearTimer();
    }

    public void ClearTimer()
    {
        if (_timer != 0)
        {
            Timer.Cancel(_timer);
            _timer = 0;
        }
    }

    public void OnStatueHalfLife(TeamType teamType) => _battleType?.OnStatueHalfLife(teamType);

    public void OnStatueDestroyed(TeamType teamType) => _battleType?.OnStatueDestroyed(teamType);

    public void OnHeroDied(HeroType heroType, TeamType teamType, bool isSummoned) => _battleType?.OnHeroDied(heroType, teamType, isSummoned);

    public void OnWaveUpdate(int wave) => _battleType?.OnWaveUpdate(wave);

    public void OnWaveTotalEnemyUpdate(int num) => _battleType?.OnWaveTotalEnemyUpdate(num);

    public void UpdateWaveEnemyNum(int num) => _battleType?.UpdateWaveEnemyNum(num);

    public void CreateWaveEnemy(List<HeroType> heroes, int currWave) => _battleType?.CreateWaveEnemy(heroes, currWave);

    public void NextWaveTip(float time) => _battleType?.NextWaveTip(time);

    /// <summary>
    /// An endless run ends without stars, so the star view never announces it: the battle hears the
    /// game over here (clock, poses, queues, enemy commander) and the result box follows 2 s later.
    /// </summary>
    public void OnEndlessRunEnded(bool isWin, bool isLevelUnLock, bool isChapterUnLock)
    {
        _battleType?.ClearTimer();
        (isWin ? EventKeys.GameWin : EventKeys.GameLose).BroadCast(0);
        ClearTimer();
        _timer = Timer.WaitTime(ResultDelay, () =>
        {
            _timer = 0;
            _battleType?.ShowResultUI(isWin, isWin && isLevelUnLock, isWin && isChapterUnLock, 0);
        });
    }

    /// <summary>A gold race's delivered gold fills that side's banner.</summary>
    public void OnUpdateSelfProgress(int num, TeamType teamType) => UI.Main.HpAreaPanelUI.Report(num, teamType);

    /// <summary>
    /// 1-3's first wave is beaten. No screen reacts to it yet, so it is only sent when one listens, instead of
    /// a no-listener warning in every 1-3 log.
    /// </summary>
    public void SurviveGuide()
    {
        if (EventKeys.ThirdLevelFirstWaveDie.HasListeners)
        {
            EventKeys.ThirdLevelFirstWaveDie.BroadCast();
        }
    }

    /// <summary>At a won battle's end: the player's statue health in percent, then the battle clock.</summary>
    public void OnGameEndSendStarCondition()
    {
        var stars = BattleViewSystem.Instance.GetThreeStarsViewManager();
        var statue = BattleViewSystem.Instance.GetStatueViewManager().GetStatue(TeamType.Myself);
        float hp = 0f, maxHp = 1f;
        if (statue is not null && !statue.IsDestroyed && statue.MaxHp > 0f)
        {
            hp = statue.Hp;
            maxHp = statue.MaxHp;
        }
        stars.UnLockStarByType((int)StarType.MyHomeHp, hp / maxHp * 100f, null);
        stars.UnLockStarByType((int)StarType.TimeLimit, FightLogicManager.Instance.GameTime, null);
    }
}
