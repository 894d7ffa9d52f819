/*
 * Runs the parts of a battle that its types have in common: screens, starting squads, the enemy
 * reinforcement and the result box. InitBattleScene loads the level row and must come first, since
 * the screens and squads read it. LoadBattleScene then opens the screens, waits for the HUD and
 * spawns both sides; Reset repeats this for a retry without waiting. Each squad goes from a start
 * row through FillHeroes into Heroes and on through CreateSolider to FightLogicManager. Variants
 * change the flow by overriding the virtual methods, many of which are empty here.
 */
using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.WeakGuide;
using Core.Model;
using Core.Model.BattleSystem;
using Core.Model.ExcelConfiguration;
using Core.View.Framework.UI;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.ScenesBoot;
using Core.View.Game.UI.Components;
using Core.View.Game.UI.Main.ResultMsg;

namespace Core.View.Game.BattleSystem.BattleTypes;

/// <summary>
/// The scene work of a level's battle type: opens the battle screens, spawns both starting squads,
/// sends the one enemy reinforcement, and carries the reactions its variant adds.
/// </summary>
public class BattleTypeBase
{
    public const string TipUIPath = "Tip/Tip";
    public const string MainUIPath = "Main/MainUI";
    public const string IntroduceSoliderUIPath = "IntroduceSoliderUI/IntroduceSoliderUI";
    public const string ResultMsgUIPath = "Main/ResultBox/ResultMsgUI";
    public const string CountDownToastPath = "Main/CountDownToast";

    private BattleType _battleType;
    private int _curLevel;
    private int _curChapter;
    private GameModelType _curGameModel;
    private int[] _soliders = [];
    /// <summary>
    /// Scratch list shared by the starting squads and the reinforcement. Each use clears and
    /// refills it, and CreateSolider turns it into separate records before returning, so nothing
    /// should rely on its content afterwards.
    /// </summary>
    internal List<HeroType> Heroes;
    /// <summary>
    /// Set after the first reinforcement call, so a later one spawns nothing.
    /// </summary>
    protected bool _hasReinforcement;
    protected bool _isUILoadComplete;
    private bool _enemyIntroduced;
    public Levelconfigure? LevelTable;

    public BattleTypeBase(BattleType type, int currentLevel, int curChapter, GameModelType curGameModel)
    {
        Heroes = [];
        _battleType = type;
        _curLevel = currentLevel;
        _curChapter = curChapter;
        _curGameModel = curGameModel;
    }

    public bool IsUILoadComplete => _isUILoadComplete;

    public void InitBattleScene()
    {
        LevelTable = LevelTableUtil.GetLevelTableByLevelId((int)_curGameModel, _curChapter, _curLevel);
        _isUILoadComplete = false;
        // Called last so that an override can already read LevelTable.
        InitSceneData();
    }

    public virtual void InitSceneData()
    {
    }

    /// <summary>Screens first; both squads only once the HUD is shown, the player's first.</summary>
    public virtual async Task LoadBattleScene()
    {
        IsShowUI();
        while (!_isUILoadComplete)
        {
            // Gives up one frame per check, so the UI can go on loading while this waits.
            await Halberk.Engine.Tasks.EngineTask.NextFrame();
        }
        CreateStartSelf();
        SceneLoadedComplete();
        if (DDebug.IsPrintDebug)
        {
            DDebug.LogDebug(string.Format("{0} LoadBattleScene", _battleType));
        }
    }

    /// <summary>
    /// An override here changes the enemy's start on the first load only; a retry goes through
    /// SceneReLoadedComplete.
    /// </summary>
    public virtual void SceneLoadedComplete() => CreateHeroesList(TeamType.Enemy);

    /// <summary>Retry: the controller and its fields survive; screens and squads come again.</summary>
    public virtual void Reset()
    {
        // A variant's timers are stopped before the data is reloaded, so none can fire into the
        // new attempt. The HUD flag stays true from the first load, and the squads are created
        // without waiting for the screens.
        ClearTimer();
        ReloadData();
        IsShowUI();
        SceneReLoadedComplete();
    }

    public virtual void ReloadData()
    {
    }

    public virtual void SceneReLoadedComplete()
    {
        CreateStartSelf();
        CreateHeroesList(TeamType.Enemy);
    }

    /// <summary>
    /// BattleTypeViewUnit.Release calls this first, then ClearAllBattleListeners, then ClearTimer.
    /// </summary>
    public virtual void PreDestroyAction()
    {
    }

    /// <summary>
    /// Runs on retry, on release and when an endless run ends, so an override must cope with having
    /// no timer to cancel.
    /// </summary>
    public virtual void ClearTimer()
    {
    }

    public virtual void ClearAllBattleListeners()
    {
    }

    /// <summary>The one enemy reinforcement; only the enemy statue raises this, once per statue.</summary>
    public virtual void OnStatueHalfLife(TeamType teamType)
    {
        if (DDebug.IsPrintDebug)
        {
            DDebug.LogDebug("EnemyReinforcement  敌人增援");
        }
        Heroes.Clear();
        if (_hasReinforcement)
        {
            return;
        }
        var row = FirstStartRow(LevelTable?.Reinforcement, nameof(Levelconfigure.Reinforcement));
        if (row is not null)
        {
            _soliders = [.. row.soldier];
            if (DDebug.IsPrintDebug)
            {
                DDebug.LogDebug(string.Format("enemy soliders: {0}", _soliders.Length));
            }
            FillHeroes(row);
            CreateSolider(Heroes, TeamType.Enemy, null);
        }
        // The enemy AI is notified and the flag set even when the level has no reinforcement row,
        // so a missing entry is logged only once.
        FightLogicManager.Instance.GetEnemyAI()?.HandleEnemyFightDeath();
        _hasReinforcement = true;
    }

    public virtual void OnStatueDestroyed(TeamType teamType)
    {
        if (DDebug.IsPrintDebug)
        {
            DDebug.LogDebug(string.Format("BattleTypeBase StatueDestroyed: {0}", teamType));
        }
    }

    public virtual void CanSendNextWave()
    {
    }

    public virtual void SendNextWave()
    {
    }

    /// <summary>
    /// From here to NextWaveTip, the logic unit's callbacks arrive through BattleTypeViewUnit; a
    /// type that has no use for one inherits the empty body.
    /// </summary>
    public virtual void OnHeroDied(HeroType heroType, TeamType teamType, bool isSummoned)
    {
    }

    public virtual void OnWaveUpdate(int wave)
    {
    }

    public virtual void OnWaveTotalEnemyUpdate(int num)
    {
    }

    public virtual void UpdateWaveEnemyNum(int num)
    {
    }

    public virtual void CreateWaveEnemy(List<HeroType> heroes, int currWave)
    {
    }

    public virtual void NextWaveTip(float time)
    {
    }

    public virtual void CreateStartSelf() => CreateHeroesList(TeamType.Myself);

    public virtual void ShowResultUI(bool isGameWin, bool isLevelUnLock, bool isChapterUnLock, int point) =>
        ShowResultMsgUI(isGameWin, isLevelUnLock, isChapterUnLock, point);

    /// <summary>
    /// "Tip/Tip", the HUD (whose shown-callback ends the loading screen and lets the reminders begin) and, for a new
    /// enemy type, its introduction.
    /// </summary>
    public void IsShowUI()
    {
        var ui = UIManager.Instance;
        if (ui is null)
        {
            return;
        }
        ui.OpenUI(TipUIPath);
        ui.OpenUI(MainUIPath, null, () =>
        {
            UIManager.Instance?.CloseUI(HomeSceneBoot.LoadingUIPath);
            _isUILoadComplete = true;
            // the tips listen from here on (the tip screen was asked for first): only now may the reminders speak
            BattleLookup.Logic<WeakGuideLogicManager>()?.Begin();
        });
        // the new enemy is introduced once a battle: a retry knows it already
        if (LevelTable is not null && LevelTable.NewEnemyHeroType != -1 && !_enemyIntroduced)
        {
            // Reached only when the level row names a new enemy; -1 stands for none.
            _enemyIntroduced = true;
            ui.OpenUI(IntroduceSoliderUIPath);
        }
    }

    /// <summary>A side's starting squad from the level's first start row.</summary>
    public void CreateHeroesList(TeamType teamType)
    {
        Heroes.Clear();
        // With no level row, ids is null, which FirstStartRow logs and answers with null, so the
        // squad is skipped.
        var ids = teamType == TeamType.Myself ? LevelTable?.SelfBeginSolider : LevelTable?.BeginSolider;
        var row = FirstStartRow(ids, teamType == TeamType.Myself ? nameof(Levelconfigure.SelfBeginSolider) : nameof(Levelconfigure.BeginSolider));
        if (row is null)
        {
            return;
        }
        _soliders = [.. row.soldier];
        FillHeroes(row);
        CreateSolider(Heroes, teamType, null);
    }

    public void CreateSolider(List<HeroType> soliderTypeList, TeamType teamType, Action? createHeroesCallBack)
    {
        var common = GetBattleCommonLogicManager();
        var records = new List<CreateHeroInfo>(soliderTypeList.Count);
        foreach (var heroType in soliderTypeList)
        {
            records.Add(common.GetDefaultHeroInfo(heroType, teamType));
        }
        FightLogicManager.Instance.CreateHeroes(teamType, records, createHeroesCallBack);
    }

    /// <summary>
    /// Uses the same default hero info as CreateSolider, but for one hero through
    /// CreateHeroWithoutQueue, whose callback takes the hero.
    /// </summary>
    public void CreateSoliderSingle(HeroType heroType, TeamType teamType, Action<HeroBase>? createFinishedCallback) =>
        FightLogicManager.Instance.CreateHeroWithoutQueue(teamType, GetBattleCommonLogicManager().GetDefaultHeroInfo(heroType, teamType),
            false, Vector3.Zero, createFinishedCallback);

    /// <summary>
    /// The end reason is read when the box is opened, so the logic must have settled it by then.
    /// diamondNum is what ShowResultUI calls point.
    /// </summary>
    public void ShowResultMsgUI(bool isGameWin, bool isLevelUnLock, bool isChapterUnLock, int diamondNum) =>
        UIManager.Instance?.OpenUI(ResultMsgUIPath, new ResultMsgUIContext
        {
            IsGameWin = isGameWin,
            IsLevelUnLock = isLevelUnLock,
            IsStageUnLock = isChapterUnLock,
            GetDiamond = diamondNum,
            EndReason = BattleLogicSystem.Instance.GetBattleTypeLogicManager().GetEndReason(),
        });

    public BattleCommonLogicManager GetBattleCommonLogicManager() => BattleLogicSystem.Instance.GetBattleCommonLogicManager();

    public BattleDataLogicManager GetFightDataManager() => BattleLogicSystem.Instance.GetFightDataLogicManager();

    // A level row with an empty start list would index past its end: it is logged and that squad skipped.
    private Beginsolider? FirstStartRow(List<int>? ids, string column)
    {
        if (ids is null || ids.Count == 0)
        {
            DDebug.LogError(string.Format("BattleTypeBase: level {0}-{1} has no {2} entry, no heroes are spawned", _curChapter, _curLevel, column));
            return null;
        }
        // Only the first id counts: a column holding 12 and 15 uses row 12. The result may be
        // null, which callers treat like a missing entry.
        return BeginSoliderTableUtil.GetBeginsoliderTableById(ids[0]);
    }

    private void FillHeroes(Beginsolider row)
    {
        for (var i = 0; i < row.soldier.Count; i++)
        {
            // A type without a matching count is taken as zero: types 1 and 4 with the single
            // count 3 give three heroes of type 1 and none of type 4.
            var count = i < row.SoliderNum.Count ? row.SoliderNum[i] : 0;
            for (var n = 0; n < count; n++)
            {
                Heroes.Add((HeroType)row.soldier[i]);
            }
        }
    }
}
