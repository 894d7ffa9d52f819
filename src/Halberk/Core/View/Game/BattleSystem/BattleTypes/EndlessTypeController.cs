/*
 * Drives the endless mode as a loop of countdown and wave. CountDown opens the toast and registers
 * a timer, whose callback, SendNextWaveEvent, pays the enemy its gold and has the enemy AI open
 * the wave. OnWaveUpdate then drops any pending timer, refreshes the HUD and starts the countdown
 * for the wave it is given. The timer id and the preparation time are shared by all these steps,
 * so the time must be set before the tip is broadcast or the countdown starts.
 */
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.Asset;
using Core.View.Framework.Event;
using Core.View.Framework.Localisation;
using Core.View.Framework.UI;
using Core.View.Game.UI.Components;
using Core.View.Game.UI.Main;
using Halberk.Engine.Rendering;
using Timer = Core.View.Framework.Timer.Timer;

namespace Core.View.Game.BattleSystem.BattleTypes;

/// <summary>
/// The endless mode: a countdown before each wave, the wave's gold for the enemy, the enemy
/// commander opening the wave, and the player's saved squad at the start of a resumed run.
/// </summary>
public sealed class EndlessTypeController(BattleType type, int currentLevel, int curChapter, GameModelType curGameModel)
    : BattleTypeBase(type, currentLevel, curChapter, curGameModel)
{
    /// <summary>
    /// Id of the pending wave timer; 0 means none is pending, which both ClearTimer and the wave
    /// tip test for.
    /// </summary>
    private long _countTimer;
    private float _prepareTime;
    /// <summary>
    /// Last enemy count received, either a wave's total or the number still standing; UpdateUI
    /// broadcasts it again.
    /// </summary>
    private int _waveEnemyNum;
    private readonly List<HeroType> _saveHeroes = [];
    private Sprite? enemyIcon;

    public override void InitSceneData() => enemyIcon = AssetManager.Instance?.Load<Sprite>(ResConst.EnemyIcon);

    public override void SceneLoadedComplete()
    {
        _prepareTime = PrepareTimeOf(CurrentWave());
        BroadcastWaveTip();
        CountDown();
    }

    public override void CreateStartSelf()
    {
        // Without saved endless data the squad comes from the base's list; with it, the saved
        // types are created one by one.
        if (!UserEndlessDataManager.GetEndlessHaveData())
        {
            CreateHeroesList(TeamType.Myself);
            return;
        }
        // Emptied first, so that a second call does not create the saved squad twice over.
        _saveHeroes.Clear();
        foreach (var heroType in UserEndlessDataManager.GetEndlessHeroes())
        {
            _saveHeroes.Add((HeroType)heroType);
        }
        foreach (var heroType in _saveHeroes)
        {
            CreateSoliderSingle(heroType, TeamType.Myself, null);
        }
    }

    public void CountDown()
    {
        UIManager.Instance?.OpenUI(CountDownToastPath,
            new CountDownTipContext { Icon = enemyIcon, Time = _prepareTime, Text = ScriptLocalization.Main.LevelTip_CountDown });
        // Cancelling the old timer before registering keeps a single one pending; two would send
        // the wave, and its gold, twice.
        ClearTimer();
        _countTimer = Timer.Register(_prepareTime, SendNextWaveEvent);
    }

    public void SendNextWaveEvent()
    {
        // The timer has just fired, so its id is dropped here and a later ClearTimer has nothing
        // to cancel.
        _countTimer = 0;
        var wave = CurrentWave();
        var row = LevelTableUtil.GetEndlessConfigById(wave);
        if (row is not null)
        {
            // The gold is paid before SendNextWave, so the enemy AI already has it when it opens
            // the wave.
            GetFightDataManager().ChangeEnemyMoney(row.AIGold, out _);
        }
        SendNextWave();
        EventKeys.PopHintEvent.BroadCast(1.5f, ScriptLocalization.Format("Main/LevelTip_Wav", wave));
        EventKeys.OnClickGameStartToTip.BroadCast(26);
    }

    public override void SendNextWave() => FightLogicManager.Instance.GetEnemyAI()?.OnNextWave(CurrentWave());

    public override void OnWaveUpdate(int wave)
    {
        ClearTimer();
        // the first wave has none before it to look up
        var previous = wave > 1 ? LevelTableUtil.GetEndlessConfigById(wave - 1) : null;
        if (previous is not null && previous.AddPopulation > 0)
        {
            // The hint depends on the row of the wave before: on wave 3, row 2 must have an
            // AddPopulation above 0.
            EventKeys.OnClickGameStartToTip.BroadCast(27);
        }
        UpdateUI();
        // Set before the next two calls, since the tip's callback and CountDown both read this
        // field.
        _prepareTime = PrepareTimeOf(wave);
        BroadcastWaveTip();
        CountDown();
    }

    public override void OnWaveTotalEnemyUpdate(int num)
    {
        _waveEnemyNum = num;
        if (DDebug.IsPrintDebug)
        {
            DDebug.LogDebug(string.Format("updateTotal _waveEnemyNum:{0}", _waveEnemyNum));
        }
        EventKeys.InitBoss.BroadCast(num);
    }

    /// <summary>The enemy banner counts the wave's enemies still standing.</summary>
    public override void UpdateWaveEnemyNum(int num)
    {
        _waveEnemyNum = num;
        HpAreaPanelUI.Report(num, TeamType.Enemy);
    }

    public void UpdateUI()
    {
        if (DDebug.IsPrintDebug)
        {
            DDebug.LogDebug(string.Format("updateUI _waveEnemyNum:{0}", _waveEnemyNum));
        }
        EventKeys.InitBoss.BroadCast(_waveEnemyNum);
        EventKeys.UpdatePopulationLimitUI.BroadCast();
    }

    public override void ReloadData()
    {
        _saveHeroes.Clear();
        // Fetches the time for the current wave again, so that the countdown started by
        // SceneReLoadedComplete does not use a stale one.
        _prepareTime = PrepareTimeOf(CurrentWave());
    }

    public override void SceneReLoadedComplete()
    {
        CreateStartSelf();
        UpdateUI();
        BroadcastWaveTip();
        CountDown();
    }

    public override void PreDestroyAction() => _saveHeroes.Clear();

    public override void ClearTimer()
    {
        if (_countTimer != 0)
        {
            Timer.Cancel(_countTimer);
            _countTimer = 0;
        }
    }

    public override void ShowResultUI(bool isGameWin, bool isLevelUnLock, bool isChapterUnLock, int point) =>
        ShowResultMsgUI(isGameWin, isLevelUnLock, isChapterUnLock, BattleLogicSystem.Instance.GetBattleTypeLogicManager().GetRewardDiamond());

    public IReadOnlyList<HeroType> SavedHeroes => _saveHeroes;

    /// <summary>The coming wave's tip, and the HUD's caption names the wave.</summary>
    private void BroadcastWaveTip()
    {
        EventKeys.UpdateWaveUI.BroadCast();
        // the wave's count-down starts just after this; until it does, all of the preparation is left
        EventKeys.OnEndlessWaveTip.BroadCast(25, () => _countTimer != 0 ? Timer.SecondsLeft(_countTimer) : _prepareTime);
    }

    private static int CurrentWave() => BattleLogicSystem.Instance.GetBattleTypeLogicManager().GetWave();

    /// <summary>
    /// A wave without a config row gets a preparation time of 0.
    /// </summary>
    private static float PrepareTimeOf(int wave) => LevelTableUtil.GetEndlessConfigById(wave)?.PrepareTime ?? 0f;
}
