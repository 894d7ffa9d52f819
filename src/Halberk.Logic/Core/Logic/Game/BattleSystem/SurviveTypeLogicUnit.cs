/*
 * Runs a battle as a chain of timed waves. InitSceneData reads the waits and squad ids, then
 * OnUpdate counts time and calls CreateWaveEnemies, which hands a hero list to
 * CreateWaveHeroesAction. OnEnemiesCreateComplete moves the wave number on and arms the monitor,
 * which receives the deaths passed to OnHeroDied. The monitor's callback leads to UpdateWave,
 * which either wins the battle or starts the next wait.
 */
using Core.Logic.Framework;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;

namespace Core.Logic.Game.BattleSystem;

/// <summary>Survival: waves of enemies from the level's squads; clearing the last wave wins.</summary>
public class SurviveTypeLogicUnit : BattleTypeLogicUnitBase
{
    private float _prepareTime;
    /// <summary>
    /// Index of the wave to create next. It rises only in OnEnemiesCreateComplete, so after that
    /// call it equals the number of waves placed.
    /// </summary>
    private int _currWave;
    private int[] _waves = [];
    private float[] _timeSpan = [];
    private int _waveEnemyNum;
    /// <summary>
    /// True while the wait before a wave is running; false from the wave's creation until
    /// UpdateWave or ReloadData.
    /// </summary>
    private bool _canCountNext;
    private HeroCreateAndDeadNumMonitor? _createAndDeadNumMonitor;
    private readonly Dictionary<HeroType, int> _createHeroDic = [];
    private readonly List<HeroType> _heroes = [];

    public int CurrWave => _currWave;

    public int WaveEnemyNum => _waveEnemyNum;

    public override void InitSceneData()
    {
        _currWave = 0;
        _currentTime = 0f;
        var config = LevelTableUtil.GetSurviveConfigById(LevelTable.TypeConfigID);
        if (config is null)
        {
            DDebug.LogError("GetsurvivetypetableByLevelId error, survivetypetable == null");
        }
        _timeSpan = config is null ? [] : [.. config.WaveTime];
        _waves = [.. LevelTable.BeginSolider];
        ResetCounts();
        // The callback must be set here, because it is the route by which a finished wave reaches
        // UpdateWave.
        _createAndDeadNumMonitor = new HeroCreateAndDeadNumMonitor(_createHeroDic) { OnCanSendNextWav = CanSendNextWave };
        _prepareTime = WaveTime(0);
        _heroes.Clear();
        _canCountNext = true;
    }

    /// <summary>The wait before a wave; a short table is logged and its last time reused.</summary>
    private float WaveTime(int wave)
    {
        if (wave < _timeSpan.Length)
        {
            return _timeSpan[wave];
        }
        DDebug.LogError(string.Format("Survive WaveTime has no entry for wave {0}, it has {1}", wave, _timeSpan.Length));
        // With times 5 and 8, wave 3 waits 8; with no times at all the wait is 0.
        return _timeSpan.Length > 0 ? _timeSpan[^1] : 0f;
    }

    private void ResetCounts()
    {
        foreach (var type in Enum.GetValues<HeroType>())
        {
            _createHeroDic[type] = 0;
        }
    }

    public override void OnUpdate()
    {
        if (!_isStart)
        {
            return;
        }
        _deltaTime = LogicScheduler.Instance.DeltaTime;
        // The clock stands still while a created wave is in play.
        if (!_canCountNext)
        {
            return;
        }
        _currentTime += _deltaTime;
        // The comparison is strict, so even a wait of 0 needs one tick with a positive delta.
        if (_currentTime > _prepareTime)
        {
            CreateWaveEnemies();
            _canCountNext = false;
            _currentTime = 0f;
        }
    }

    public void CreateWaveEnemies()
    {
        // List and counts describe one wave only, so both are emptied before the squad is read.
        _heroes.Clear();
        ResetCounts();
        if (_currWave >= _waves.Length)
        {
            DDebug.LogError(string.Format("Survive level has no squad for wave {0}", _currWave));
            return;
        }
        var squad = BeginSoliderTableUtil.GetBeginsoliderTableById(_waves[_currWave]);
        if (squad is null)
        {
            DDebug.LogError(string.Format("Survive squad {0} is missing", _waves[_currWave]));
            return;
        }
        // Types and amounts are parallel lists; the shorter one sets the length, so an unpaired
        // entry is ignored.
        var pairs = Math.Min(squad.soldier.Count, squad.SoliderNum.Count);
        for (var i = 0; i < pairs; i++)
        {
            var type = (HeroType)squad.soldier[i];
            for (var n = 0; n < squad.SoliderNum[i]; n++)
            {
                _heroes.Add(type);
                // Adds to the count, since a squad may name a type twice: amounts 2 and 3 of one
                // type give 5.
                _createHeroDic[type] = _createHeroDic.GetValueOrDefault(type) + 1;
            }
        }
        EnemyHeroesConfig.InitEnemyWeaponSuitTypesDict(_currWave, IOCResolve<BattleDataLogicManager>().GetEnemyHomeData().HeroLevel);
        CreateWaveHeroesAction?.Invoke(_heroes, _currWave);
    }

    /// <summary>The survival view has placed the wave's heroes.</summary>
    public override void OnEnemiesCreateComplete()
    {
        _currWave++;
        if (_createAndDeadNumMonitor is not null)
        {
            _createAndDeadNumMonitor.CanSendNextWav = true;
        }
        // Taken from the list built by CreateWaveEnemies, so the two calls must alternate.
        _waveEnemyNum = _heroes.Count;
    }

    public override void OnHeroDied(HeroType hero, TeamType teamType, bool isSummoned)
    {
        // Summoned enemies were not in the squad list, so counting their deaths would push the
        // number too low.
        if (teamType == TeamType.Enemy && !isSummoned)
        {
            _waveEnemyNum--;
            UpdateWaveEnemyAction?.Invoke(_waveEnemyNum);
        }
        _createAndDeadNumMonitor?.OnHandleHeroDiedAction(hero, teamType, isSummoned);
    }

    public override void CanSendNextWave() => UpdateWave();

    /// <summary>
    /// Expects _currWave to have been raised already. With three squads, clearing the first arrives
    /// here with 1 and waits WaveTime(1); clearing the third arrives with 3, which equals the
    /// length, and wins.
    /// </summary>
    public void UpdateWave()
    {
        if (IsGameOver)
        {
            return;
        }
        if (_currWave == 1 && CurChapter == 1 && CurLevel == 3)
        {
            SurviveGuide?.Invoke();
        }
        IOCResolve<BattleDataLogicManager>().ChangeEnemyWave(1);
        if (_currWave == _waves.Length)
        {
            OnGameWin();
            return;
        }
        _canCountNext = true;
        _currentTime = 0f;
        _prepareTime = WaveTime(_currWave);
        NextWaveTip?.Invoke(_prepareTime);
    }

    /// <summary>
    /// Restarts from the first wave with the squads and times that InitSceneData loaded; they are
    /// not read again.
    /// </summary>
    public override void ReloadData()
    {
        _canCountNext = true;
        _currentTime = 0f;
        _isStart = true;
        _currWave = 0;
        _prepareTime = WaveTime(0);
        // The failed attempt's wave must not be cleared by deaths reported while the field empties.
        ResetCounts();
        if (_createAndDeadNumMonitor is not null)
        {
            _createAndDeadNumMonitor.CanSendNextWav = false;
        }
    }

    public override void PreDestroyAction() => _createAndDeadNumMonitor = null;

    public override float GetPrepareTime() => _prepareTime;
}
