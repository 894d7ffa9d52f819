using Core.Logic.Game.SystemBase;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.Model.ExcelConfiguration;

namespace Core.Logic.Game.BattleSystem;

/// <summary>
/// The rules of one battle type: how the battle is won and lost and what runs meanwhile.
/// A battle ends once: after a win or a loss, later statue, wave and boss events change nothing
/// until a retry.
/// </summary>
public abstract class BattleTypeLogicUnitBase : LogicUnitBase
{
    protected int _addUpDiamond;
    protected int _wave;
    protected bool _isStart;
    protected float _deltaTime;
    protected float _currentTime;
    private bool _isGameOver;

    public BattleType BattleType { get; set; }
    public int CurLevel { get; set; }
    public int CurChapter { get; set; }
    public GameModelType CurGameModel { get; set; }
    public Levelconfigure LevelTable { get; set; } = new();

    public Action<TeamType>? OnStatueHalfLifeAction;
    public Action<TeamType>? OnStatueDestroyedAction;
    public Action? OnGameEndSendStarConditionAction;
    public Action<int, TeamType>? OnUpdateProgressBar;
    public Action<HeroType, TeamType, bool>? OnHeroDiedAction;
    public Action<int>? OnWaveUpdateAction;
    public Action<int>? OnWaveTotalEnemyUpdateAction;
    public Action<int>? UpdateWaveEnemyAction;
    public Action<List<HeroType>, int>? CreateWaveHeroesAction;
    public Action? SurviveGuide;
    public Action<float>? NextWaveTip;

    public bool IsGameOver => _isGameOver;

    /// <summary>What lost the battle; None while it is on and after a win.</summary>
    public BattleEndReason EndReason { get; private set; }

    public bool IsStart => _isStart;

    /// <summary>Retry: the battle is open again.</summary>
    public virtual void Reset()
    {
        _isGameOver = false;
        EndReason = BattleEndReason.None;
        ReloadData();
    }

    public virtual void Destroy() => PreDestroyAction();

    /// <summary>The game is closing in the middle of this battle: no tear-down follows.</summary>
    public virtual void OnApplicationQuit()
    {
    }

    public virtual void PreDestroyAction()
    {
    }

    public virtual void InitSceneData() => _currentTime = 0f;

    public virtual void ReloadData()
    {
        _currentTime = 0f;
        _isStart = true;
    }

    public virtual void OnUpdate()
    {
    }

    public virtual void OnHeroDied(HeroType hero, TeamType teamType, bool isSummoned)
    {
    }

    public virtual void OnStatueHalfLife(TeamType teamType) => OnStatueHalfLifeAction?.Invoke(teamType);

    public virtual void OnStatueDestroyed(TeamType teamType)
    {
        OnStatueDestroyedAction?.Invoke(teamType);
        // a roguelike run is ended by its own flow, in its own result box: its waves, or its statue
        if (_ownerManager?.HasManager<RoguelikeBattleLogicManager>() == true)
        {
            return;
        }
        if (teamType == TeamType.Enemy)
        {
            OnGameWin();
        }
        else if (teamType == TeamType.Myself)
        {
            Lose(BattleEndReason.StatueFell);
        }
    }

    /// <summary>Ends the battle as lost and keeps why, unless it has already ended.</summary>
    protected void Lose(BattleEndReason reason)
    {
        if (_isGameOver)
        {
            return;
        }
        EndReason = reason;
        OnGameLose();
    }

    public virtual void OnGameWin()
    {
        if (!TryEndGame())
        {
            return;
        }
        var (isUnlockLevel, isUnlockChapter) = UnLockLevel();
        StopModules();
        OnGameEndSendStarConditionAction?.Invoke();
        IOCResolve<ThreeStarsLogicManager>().OnGameOverShowResUI(true, isUnlockLevel, isUnlockChapter);
    }

    public virtual void OnGameLose()
    {
        if (!TryEndGame())
        {
            return;
        }
        StopModules();
        IOCResolve<ThreeStarsLogicManager>().OnGameOverShowResUI(false, false, false);
    }

    public virtual void CanSendNextWave()
    {
    }

    public virtual void SendNextWave()
    {
    }

    public virtual void UpdateWaveTotalEnemyNum(int num)
    {
    }

    public virtual void OnEnemiesCreateComplete()
    {
    }

    public virtual float GetPrepareTime() => 0f;

    /// <summary>False when the battle has already ended; otherwise marks it ended.</summary>
    protected bool TryEndGame()
    {
        if (_isGameOver)
        {
            return false;
        }
        _isGameOver = true;
        return true;
    }

    protected void StopModules() => IOCResolve<BattleTypeLogicManager>().StopModules();

    public void InitBattleScene()
    {
        LevelTable = CurrentLevel.GetLevelRow(CurGameModel, CurChapter, CurLevel);
        InitSceneData();
    }

    public void InitBattleType(BattleType type, int currentLevel, int curChapter, GameModelType curGameModel)
    {
        BattleType = type;
        CurLevel = currentLevel;
        CurChapter = curChapter;
        CurGameModel = curGameModel;
    }

    public void StartUpdate() => _isStart = true;

    public void StopUpdate() => _isStart = false;

    /// <summary>Unlocks the level's heroes and the next level; answers what opened.</summary>
    public (bool IsUnlockLevel, bool IsUnlockChapter) UnLockLevel()
    {
        var row = CurrentLevel.GetLevelRow(CurGameModel, CurChapter, CurLevel);
        foreach (var heroType in row.UnlockHero)
        {
            if (heroType != -1)
            {
                UserHeroDataManager.AddUnLockedHero(heroType);
            }
        }
        return UserLevelDataManager.UnLockLevel(CurChapter, CurLevel + 1);
    }

    public BattleType GetBattleType() => BattleType;

    public int GetWave() => _wave;

    public int GetRewardDiamond() => _addUpDiamond;
}
