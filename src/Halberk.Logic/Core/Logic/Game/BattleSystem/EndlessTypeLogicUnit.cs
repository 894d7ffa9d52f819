using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;

namespace Core.Logic.Game.BattleSystem;

/// <summary>
/// A run over the endless waves, saved when the player leaves mid-run and resumed from its wave.
/// A run that has ended (statue lost or last wave cleared) is not saved again.
/// </summary>
public class EndlessTypeLogicUnit : BattleTypeLogicUnitBase
{
    private int _totalKilledEnemyNum;
    private int _waveEnemyNum;

    public int TotalKilledEnemyNum => _totalKilledEnemyNum;

    public int WaveEnemyNum => _waveEnemyNum;

    /// <summary>The run has ended: won, next level unlocked, next chapter unlocked. The view shows the result.</summary>
    public Action<bool, bool, bool>? OnRunEndedAction;

    public override void InitSceneData()
    {
        _currentTime = 0f;
        if (!UserEndlessDataManager.GetEndlessHaveData())
        {
            UserEndlessDataManager.SetEndlessMoney(LevelTable.MyMoney);
        }
        _wave = UserEndlessDataManager.GetEndlessWave();
        _addUpDiamond = UserEndlessDataManager.GetDiamondRestore();
        _totalKilledEnemyNum = UserEndlessDataManager.GetKilledEnemy();
        var limit = UserEndlessDataManager.GetEndlessPopulationLimit();
        if (limit != -1)
        {
            IOCResolve<BattleDataLogicManager>().SetPlayerPopulationLimit(limit);
        }
    }

    public override void UpdateWaveTotalEnemyNum(int num)
    {
        _waveEnemyNum = num;
        OnWaveTotalEnemyUpdateAction?.Invoke(num);
    }

    public override void OnHeroDied(HeroType hero, TeamType teamType, bool isSummoned)
    {
        if (teamType != TeamType.Enemy || isSummoned)
        {
            return;
        }
        _totalKilledEnemyNum++;
        _waveEnemyNum--;
        OnHeroDiedAction?.Invoke(hero, TeamType.Enemy, false);
        UpdateWaveEnemyAction?.Invoke(_waveEnemyNum);
    }

    public override void CanSendNextWave() => UpdateWave();

    public void UpdateWave()
    {
        if (IsGameOver)
        {
            return;
        }
        var row = LevelTableUtil.GetEndlessConfigById(_wave);
        if (row is not null)
        {
            _addUpDiamond += row.AddDiamond;
            IOCResolve<BattleDataLogicManager>().UpPlayerPopulationLimit(row.AddPopulation);
        }
        UserEndlessDataManager.SetHighestScore(Math.Max(UserEndlessDataManager.GetHighestScore(), _wave));
        _wave++;
        if (LevelTableUtil.GetEndlessTotalWave() < _wave)
        {
            if (DDebug.IsPrintDebug)
            {
                DDebug.LogDebug(string.Format("wave end {0}", _wave));
            }
            OnGameWin();
            return;
        }
        UserEndlessDataManager.SetEndlessWave(_wave);
        OnWaveUpdateAction?.Invoke(_wave);
    }

    public override void OnStatueDestroyed(TeamType teamType)
    {
        if (DDebug.IsPrintDebug)
        {
            DDebug.LogDebug(string.Format("BattleTypeBase StatueDestroyed: {0}", BattleType));
        }
        if (teamType != TeamType.Myself || IsGameOver)
        {
            return;
        }
        _wave = 1;
        UserEndlessDataManager.ClearEndlessModeData();
        Lose(BattleEndReason.StatueFell);
    }

    /// <summary>The last wave is cleared: the run is over, so its save goes too.</summary>
    public override void OnGameWin()
    {
        if (!TryEndGame())
        {
            return;
        }
        var (isUnlockLevel, isUnlockChapter) = UnLockLevel();
        UserEndlessDataManager.ClearEndlessModeData();
        UserAssetDataManager.AddDiamond(_addUpDiamond);
        StopModules();
        OnRunEndedAction?.Invoke(true, isUnlockLevel, isUnlockChapter);
    }

    public override void OnGameLose()
    {
        if (!TryEndGame())
        {
            return;
        }
        UserAssetDataManager.AddDiamond(_addUpDiamond);
        StopModules();
        OnRunEndedAction?.Invoke(false, false, false);
    }

    public override void ReloadData()
    {
        _currentTime = 0f;
        _isStart = true;
        _totalKilledEnemyNum = 0;
        _waveEnemyNum = 0;
        _addUpDiamond = 0;
        _wave = 1;
        OnWaveTotalEnemyUpdateAction?.Invoke(0);
        UserEndlessDataManager.ClearEndlessModeData();
    }

    /// <summary>
    /// The player's living summoned heroes per type, as the view counts them. They go with their summoner: a saved
    /// run that kept them would bring them back as bought heroes, and the summoner would summon again.
    /// </summary>
    public Func<IReadOnlyDictionary<HeroType, int>>? CountPlayerSummons;

    /// <summary>Leaving mid-run saves it; an ended run stays cleared so it is neither resumed nor paid twice.</summary>
    public override void PreDestroyAction() => SaveRun();

    /// <summary>A quit tears no battle down, so the run is saved here as on leaving, with the waves it has cleared.</summary>
    public override void OnApplicationQuit() => SaveRun();

    public void SaveRun()
    {
        if (IsGameOver)
        {
            return;
        }
        var battleData = IOCResolve<BattleDataLogicManager>();
        var summoned = CountPlayerSummons?.Invoke();
        var survived = new List<int>();
        foreach (var (type, count) in battleData.GetPlayerHeroNumDic())
        {
            var bought = count - (summoned?.GetValueOrDefault((HeroType)type) ?? 0);
            for (var i = 0; i < bought; i++)
            {
                survived.Add(type);
            }
        }
        UserEndlessDataManager.SetEndlessSurvivedHeroes(survived);
        UserEndlessDataManager.SetEndlessMoney(battleData.GetPlayerMoney());
        UserEndlessDataManager.SetKilledEnemy(_totalKilledEnemyNum);
        UserEndlessDataManager.SetDiamondRestore(_addUpDiamond);
        UserEndlessDataManager.SetEndlessPopulation(battleData.GetPlayerPopulation());
        UserEndlessDataManager.SetEndlessPopulationLimit(battleData.GetPlayerPopulationLimit());
        UserEndlessDataManager.SetEndlessHaveData(true);
    }
}
