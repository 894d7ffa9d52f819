/*
 * Shows a survival level's countdowns and puts its waves on the field. Each countdown goes through
 * NextWaveTip, with the first time taken from the battle type logic when the scene completes.
 * CreateWaveEnemy creates the heroes it is handed, and its completion callback, OnWaveStands,
 * orders the attack, announces the wave and reports back to the logic.
 */
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Framework.Asset;
using Core.View.Framework.Event;
using Core.View.Framework.Localisation;
using Core.View.Framework.UI;
using Core.View.Game.UI.Components;
using Core.View.Game.UI.Main;
using Halberk.Engine.Rendering;

namespace Core.View.Game.BattleSystem.BattleTypes;

/// <summary>A survival level: the logic times and fills the waves; this spawns them and shows the countdown between.</summary>
public sealed class SurviveTypeController(BattleType type, int currentLevel, int curChapter, GameModelType curGameModel)
    : BattleTypeBase(type, currentLevel, curChapter, curGameModel)
{
    private Sprite? enemyIcon;

    public override void InitSceneData()
    {
        base.InitSceneData();
        enemyIcon = AssetManager.Instance?.Load<Sprite>(ResConst.EnemyIcon);
    }

    public override void SceneLoadedComplete() => NextWaveTip(PrepareTime());

    public override void SceneReLoadedComplete()
    {
        CreateStartSelf();
        // The logic is asked again for its preparation time, so a reload opens the countdown just
        // as a first load does.
        NextWaveTip(PrepareTime());
    }

    public override void NextWaveTip(float time)
    {
        base.NextWaveTip(time);
        UIManager.Instance?.OpenUI(CountDownToastPath,
            new CountDownTipContext { Icon = enemyIcon, Time = time, Text = ScriptLocalization.Main.LevelTip_CountDown });
        // the notice may wait its turn: it reads the count-down's seconds when it speaks, so the two never disagree
        EventKeys.OnEndlessWaveTip.BroadCast(25, CountDownSecondsLeft);
    }

    public override void CreateWaveEnemy(List<HeroType> heroes, int currWave)
    {
        // Counted before creation starts, so the callback reports the size requested whatever
        // happens to the list meanwhile.
        var count = heroes.Count;
        CreateSolider(heroes, TeamType.Enemy, () => OnWaveStands(count, currWave));
    }

    /// <summary>The enemy banner counts the wave's enemies still standing.</summary>
    public override void UpdateWaveEnemyNum(int num) => HpAreaPanelUI.Report(num, TeamType.Enemy);

    private void OnWaveStands(int count, int currWave)
    {
        FightLogicManager.Instance.ConductorStrategy(TeamType.Enemy, ConductorState.Attack);
        // currWave counts from 0 and the hint from 1: the first wave, 0, is announced as 1.
        EventKeys.PopHintEvent.BroadCast(1.5f, ScriptLocalization.Format("Main/LevelTip_Wav", currWave + 1));
        EventKeys.OnClickGameStartToTip.BroadCast(26);
        EventKeys.InitBoss.BroadCast(count);
        // Comes last, so the attack order and the HUD broadcasts are out before the logic hears
        // that the enemies stand.
        BattleLogicSystem.Instance.GetBattleTypeLogicManager().GetBattleTypeBase()?.OnEnemiesCreateComplete();
    }

    /// <summary>
    /// Reads the open toast itself; with no such toast open the answer is 0.
    /// </summary>
    private static float CountDownSecondsLeft() => UIManager.Instance?.GetUI<CountDownTipUI>(CountDownToastPath)?.SecondsLeft ?? 0f;

    private static float PrepareTime() => BattleLogicSystem.Instance.GetBattleTypeLogicManager().GetBattleTypeBase()?.GetPrepareTime() ?? 0f;
}
