/*
 * Builds and drives a whole battle for the tests. The constructor prepares the static user records
 * and tables, launches the scheduler, initialises the managers, binds the view callbacks and,
 * unless told otherwise, creates the scene. After that a test spends with Buy, moves time with
 * Ticks or Seconds, and reports losses with Kill and StatueFalls. BuyFor fills _queues and
 * StepQueues turns the entries into heroes through Data.OnCreateHero. Retry restarts the same
 * battle, and Dispose has to run at the end because the system and the records are shared static
 * state.
 */
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.PlayModes;
using Core.Logic.Game.UserData;
using Core.Logic.Game.WeakGuide;
using Core.Model;
using Core.Model.BattleSystem;
using Halberk.Logic.Tests.Content;
using Halberk.Logic.Tests.Core.Logic.Framework;
using Halberk.Logic.Tests.Core.Logic.Game.UserData;

namespace Halberk.Logic.Tests.Core.Logic.Game.BattleSystem;

/// <summary>
/// A Classic battle on the shipped tables, run on the logic side alone: the real scheduler on a
/// manual clock ticks <see cref="BattleLogicSystem"/>, and small stand-ins play the view's part
/// (binding, build queues that turn paid requests into heroes after their build time, the hero
/// controller's counts, the statues, the result box). Everything the view would see is recorded
/// in <see cref="Events"/>.
/// </summary>
public sealed class BattleHarness : IDisposable
{
    /// <summary>
    /// Seconds in one tick. It must match the 16 ms that Ticks gives the loop, or the queues and
    /// the battle clock drift away from the scheduler.
    /// </summary>
    public const float Tick = 0.016f;

    private readonly LogicLoopHarness _loop;
    private readonly UserDataState _user;
    /// <summary>
    /// Paid heroes of both sides in order of purchase; the first entry for a side and type is the
    /// one being built.
    /// </summary>
    private readonly List<Queued> _queues = [];
    /// <summary>
    /// Unlike _queues, these count down side by side, so two miners asked for together also appear
    /// together.
    /// </summary>
    private readonly List<(TeamType Team, float Left)> _pendingMiners = [];
    /// <summary>
    /// Seconds ticked since the start or the last Retry, used for the time limit star.
    /// </summary>
    private float _battleTime;
    /// <summary>
    /// The first exception from a tick; later ones are dropped so that they can't hide the cause.
    /// It is not cleared, so further Ticks calls throw as well.
    /// </summary>
    private Exception? _tickError;

    /// <summary>
    /// beforeBattle runs once the records exist and the level is chosen, but before _loop is set
    /// and the system has its play mode. It may change user data, but must not use the battle or
    /// its log.
    /// </summary>
    public BattleHarness(int chapter, int level, GameModelType model = GameModelType.Classic, Action? beforeBattle = null,
        bool scene = true, GamePlayMode playMode = GamePlayMode.Classic, IEnumerable<string>? allowedErrors = null)
    {
        PlayMode = playMode;
        // a run of its own first: the play mode and the records below belong to it
        _user = new UserDataState();
        GameConst.CurGamePlayMode = playMode;
        ShippedTables.Load(playMode.ToString());
        UserLevelDataManager.CreateLevelData();
        UserLevelDataManager.InitStageMaxDic();
        UserHeroDataManager.CreateHeroLocalData();
        UserWeaponDataManager.CreateWeaponData();
        UserHomeDataManager.CreateUserHomeData();
        UserAssetDataManager.CreateAssetsData();
        UserBoxDataManager.CreateBoxData();
        UserEndlessDataManager.InitData();
        UserAchievementDataManager.CreateUserAchievementData();
        UserFirstGameDataManager.CreateData();
        UserLevelDataManager.SetCurGameModel((int)model);
        UserLevelDataManager.SetCurChapter(chapter);
        UserLevelDataManager.SetCurLevelId(level);
        // A fixed seed makes draws from this generator repeat from run to run.
        RandomManager.Instance.GlobalRandom = new Random(7);
        beforeBattle?.Invoke();
        // The result is dropped on purpose: the call takes the set-up's own saves out of what a
        // test's later TakeSaves returns.
        _user.TakeSaves();

        _loop = new LogicLoopHarness(allowedErrors);
        // The scheduler logs a throwing tick and goes on; a battle test must fail on it instead.
        LogicScheduler.Instance.OnLogicUpdateError = e => _tickError ??= e;
        _loop.Launch();
        // Play modes other than Roguelike run on the Classic controller.
        System.InitWithPlayMode(playMode == GamePlayMode.Roguelike ? new RoguelikeLogicPlayModeController() : new ClassicLogicPlayModeController());
        var container = System.GetIOCContainer();
        // Managers are initialised in the order they were registered, which for Classic starts
        // with the data manager and ends with the flow.
        foreach (var type in container.ContainerSort)
        {
            container.Container[type].Init();
        }
        // The callbacks are bound before OnBindFinished, so events raised while the battle starts
        // are already recorded.
        BindView();
        System.OnBindFinished();
        if (scene)
        {
            CreateScene();
        }
    }

    /// <summary>
    /// Looked up on the static instance at each use, so two living harnesses would drive the same
    /// battle.
    /// </summary>
    public BattleLogicSystem System => BattleLogicSystem.Instance;

    public GamePlayMode PlayMode { get; }

    /// <summary>Summoned heroes per type, as the roguelike view reports them.</summary>
    public Dictionary<HeroType, int> Summoned { get; } = [];

    public LogCapture Log => _loop.Log;

    /// <summary>Declares error lines this test expects.</summary>
    public void AllowErrors(params string[] texts) => _loop.AllowErrors(texts);

    public List<string> Events { get; } = [];

    /// <summary>Seconds a miner asked for by the miner builder takes to appear, as the hero controller's load would.</summary>
    public float MinerSpawnDelay { get; set; } = 0.5f;

    /// <summary>
    /// Null until the result screen is asked for, and null again after Retry, so tests read null as
    /// "not decided yet".
    /// </summary>
    public (bool IsWin, bool Level, bool Chapter, int Diamonds, Dictionary<int, int> Boxes, int Stars)? Result { get; private set; }

    public BattleDataLogicManager Data => System.GetFightDataLogicManager();

    public BattleTypeLogicManager BattleType => System.GetBattleTypeLogicManager();

    public MineSiteLogicManager Mines => System.GetMineSiteLogicManager();

    public WeakGuideLogicManager WeakGuide => System.GetWeakGuideLogicManager();

    public T Manager<T>() => System.GetIOCContainer().Resolve<T>();

    /// <summary>
    /// Null until CreateScene has run, so a harness built with scene: false has no enemy commander.
    /// </summary>
    public EnemyAI? EnemyAI { get; private set; }

    public BattleTypeLogicUnitBase? Unit => BattleType.GetBattleTypeBase();

    public Dictionary<string, int> TakeSaves() => _user.TakeSaves();

    /// <summary>
    /// Most callbacks here write a line to Events whose first words name its kind. Tests filter on
    /// these prefixes, so changing a text can empty a filter without any compile error. Handlers
    /// are assigned with =, which replaces an earlier one.
    /// </summary>
    private void BindView()
    {
        var flow = Manager<BattleFlowLogicManager>();
        flow.OnStartGame = () => Events.Add("start");
        flow.OnBattleFlowStateChange = s => Events.Add("flow " + s);
        // The balance is read when the callback fires, after the change: a 150 purchase from 420
        // records "money 270".
        Data.OnPlayerMoneyChanged = () => Events.Add("money " + Data.GetPlayerMoney());
        Data.OnPlayerPopulationChanged = () => Events.Add("population " + Data.GetPlayerPopulation());
        var miners = Manager<MinerBuilderLogicManager>();
        miners.OnCreateMinerBuilderUnit = (t, time, hidden) => Events.Add($"miner builder {t} {time} {hidden}");
        miners.OnNotifyBuildMiner = (t, time) => Events.Add($"miner notify {t}");
        miners.OnBuildMiner = (t, info) =>
        {
            Events.Add($"miner build {t}");
            // The delay is copied when the miner is asked for, so a later change of
            // MinerSpawnDelay leaves miners already on their way alone. StepQueues creates the
            // miner when it runs out.
            _pendingMiners.Add((t, MinerSpawnDelay));
        };
        miners.OnUpdateMinerInfo = t => Events.Add($"miner info {t}");
        WeakGuide.RemindAttackAction = () => Events.Add("remind attack");
        WeakGuide.RemindDefenceAction = () => Events.Add("remind defence");
        WeakGuide.RemindBuyHeroAction = () => Events.Add("remind buy");
        WeakGuide.AIAttackAction = () => Events.Add("ai attack notice");
        var firstPass = Manager<TheFirstPassLogicManager>();
        firstPass.OnBattleFlowStateChange = s => Events.Add("tutorial " + s);
        var stars = Manager<ThreeStarsLogicManager>();
        stars.OnUpdateStarUI = id => Events.Add("star " + id);
        // Reads PlayMode, which the constructor therefore sets first. Classic registers no
        // RoguelikeBattleLogicManager, so it is resolved in this branch only.
        if (PlayMode == GamePlayMode.Roguelike)
        {
            BindRoguelikeView();
        }
        stars.OnOpenResUI = (win, level, chapter, diamonds, boxes, count) =>
        {
            Result = (win, level, chapter, diamonds, boxes, count);
            Events.Add(win ? "result win" : "result lose");
        };
    }

    private void BindRoguelikeView()
    {
        var rogue = Manager<RoguelikeBattleLogicManager>();
        // The wave's enemies stand at once: they skip the queue and cost neither gold nor
        // population.
        rogue.OnCreateEnemiesByWave = heroes =>
        {
            Events.Add($"enemies {heroes.Count}");
            foreach (var hero in heroes)
            {
                Data.OnCreateHero(TeamType.Enemy, hero);
            }
        };
        rogue.OnShowCountdown = s => Events.Add("countdown " + s);
        rogue.OnInitiativeAttack = () => Events.Add("initiative attack");
        rogue.OnWaveWin = () => Events.Add("wave win");
        rogue.OnCreateGarrisonArchers = () => Events.Add("garrison archers");
        rogue.OnGameWin = (win, level, chapter, point) => Events.Add($"game win {level} {chapter} {point}");
        rogue.OnGameLose = (win, level, chapter, point) => Events.Add($"game lose {point}");
        rogue.OnShowHeroCard = t => Events.Add("hero card " + t);
        rogue.OnCreateHero = (t, team) => Events.Add($"grant {t} {team}");
        rogue.OnAliveHeroAddWeaponInfo = (t, w) => Events.Add($"weapon {t} {w.CreateWeaponType}");
        // Answers with Summoned as it stands at the moment of asking, so a test fills it
        // beforehand.
        rogue.OnRefreshSummonHeroDict = () => rogue.HandleRefreshSummonHeroDict(Summoned);
    }

    /// <summary>What the play mode's scene creation asks of the logic after the statues.</summary>
    public void CreateScene()
    {
        Mines.CreateLogicMinesComplete();
        // SyncWaiting skips its write while this unit is missing, so it is created before the
        // enemy commander can queue a hero.
        System.GetBuildHeroLogicManager().CreateLogicUnit();
        EnemyAI = System.GetEnemyAILogicManager().CreateLogicUnit();
        EnemyAI.OnConductorEnemy = order => Events.Add("enemy order " + order);
        // Enemy purchases pass the same population and gold checks as the player's, but a refusal
        // records no event.
        EnemyAI.OnBuildHeroEnqueue = info => BuyFor(TeamType.Enemy, info, queued: true);
        // Still paid for in gold and population; only the build time is skipped.
        EnemyAI.OnBuildHeroImmediately = info => BuyFor(TeamType.Enemy, info, queued: false);
        // The endless view sends the next wave when the commander reports the last one dead.
        EnemyAI.OnCanNextWavSend = () =>
        {
            Events.Add("enemy wave over");
            var typeUnit = BattleType.GetBattleTypeBase();
            typeUnit?.CanSendNextWave();
            // Checked after CanSendNextWave, so a battle that is over by then asks for no further
            // wave. GetWave is also read after that call and not before it.
            if (typeUnit is { IsGameOver: false })
            {
                EnemyAI?.OnNextWave(typeUnit.GetWave());
            }
        };
        EnemyAI.OnWaveTotalEnemyUpdate = n => BattleType.GetBattleTypeBase()?.UpdateWaveTotalEnemyNum(n);
        var unit = BattleType.InitAndGetBattleLogicUnit();
        if (unit is not null)
        {
            unit.OnStatueDestroyedAction = t => Events.Add("statue destroyed " + t);
            unit.OnGameEndSendStarConditionAction = () =>
            {
                // The health star is given a fixed 100, as if the player's statue were untouched.
                // The time star gets whole seconds with the fraction cut off, so 239.9 counts as
                // 239.
                stars.UnlockStarByType((int)StarType.MyHomeHp, 100f, null);
                stars.UnlockStarByType((int)StarType.TimeLimit, (int)_battleTime, null);
            };
            unit.CreateWaveHeroesAction = (heroes, wave) =>
            {
                Events.Add($"wave {wave} of {heroes.Count}");
                foreach (var hero in heroes)
                {
                    Data.OnCreateHero(TeamType.Enemy, hero);
                }
                // Reported only once the whole wave has been counted as heroes, because the unit
                // takes this call as the sign that they stand.
                unit.OnEnemiesCreateComplete();
            };
            unit.NextWaveTip = s => Events.Add("next wave in " + s);
            unit.SurviveGuide = () => Events.Add("survive guide");
            unit.OnWaveUpdateAction = w => Events.Add("endless wave " + w);
            unit.OnUpdateProgressBar = (gold, team) => Events.Add($"progress {team} {gold}");
            // Comes after the callbacks above are set, so the first update already finds them.
            BattleType.StartUpdate();
        }
        // the battle's screens stand
        WeakGuide.Begin();
        if (CurrentLevel.IsFirstPass)
        {
            Manager<TheFirstPassLogicManager>().StartGame();
        }
    }

    private ThreeStarsLogicManager stars => Manager<ThreeStarsLogicManager>();

    /// <summary>Runs whole logic ticks of 16 ms; the stand-in queues and spawns advance by the same time.</summary>
    public void Ticks(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _loop.Frames(1, TimeSpan.FromMilliseconds(16));
            if (_tickError is not null)
            {
                throw new InvalidOperationException("a logic tick threw", _tickError);
            }
            _battleTime += Tick;
            StepQueues(Tick);
        }
    }

    /// <summary>
    /// Rounds up to whole ticks, so a little more time than asked may pass: 1 s is 62.5 ticks and
    /// runs as 63, which is 1.008 s.
    /// </summary>
    public void Seconds(float seconds) => Ticks((int)Math.Ceiling(seconds / Tick));

    /// <summary>The HUD's buy button with the build controller's checks: population, then gold.</summary>
    public bool Buy(HeroType type)
    {
        var info = Manager<BattleCommonLogicManager>().GetDefaultHeroInfo(type, TeamType.Myself);
        // BuyFor answers with two flags and at most one of them is false, so a refusal gives
        // exactly one toast.
        var (population, money) = BuyFor(TeamType.Myself, info, queued: true);
        if (!population)
        {
            Events.Add("toast PopulationLimit");
            return false;
        }
        if (!money)
        {
            Events.Add("toast LackOfMoney");
            return false;
        }
        var bought = Data.GetBuildHeroDic();
        // Only accepted purchases get this far. The count per type goes up before the star check,
        // which receives the whole dictionary and so sees this purchase too.
        bought[(int)type] = bought.GetValueOrDefault((int)type) + 1;
        stars.UnlockStarByType((int)StarType.BuildHero, 0f, bought);
        WeakGuide.GetWeakGuide()?.PlayerBuyHero();
        return true;
    }

    /// <summary>
    /// Returns whether population fits and whether gold suffices. Population is tested first and
    /// gold is the first thing changed, so a refusal leaves gold, population and total cost as they
    /// were. A full population answers (false, true), although the gold was not looked at.
    /// </summary>
    private (bool, bool) BuyFor(TeamType team, CreateHeroInfo info, bool queued)
    {
        var type = (HeroType)info.HeroType;
        if (!Data.CheckPopulationCanAdd(type, team))
        {
            return (false, true);
        }
        var cost = Data.GetHeroCost(type);
        bool canBuy;
        if (team == TeamType.Myself)
        {
            Data.ChangePlayerMoney(-cost, out canBuy);
        }
        else
        {
            Data.ChangeEnemyMoney(-cost, out canBuy);
        }
        if (!canBuy)
        {
            return (true, false);
        }
        if (team == TeamType.Myself)
        {
            Data.ChangePlayerPopulation(type, true);
            Data.ChangeTotalCostMoney(cost);
        }
        else
        {
            Data.ChangeEnemyPopulation(type, true);
        }
        if (!queued)
        {
            Data.OnCreateHero(team, type);
            return (true, true);
        }
        // The two sides take their build times from different places. An enemy type with no entry
        // gets 0 and appears at the first step in which it heads its queue.
        var time = team == TeamType.Myself ? Data.GetHeroTimeCost(type) : Data.GetEnemyCostTimeDic().GetValueOrDefault((int)type);
        _queues.Add(new Queued(team, type, time));
        SyncWaiting(team, type);
        return (true, true);
    }

    /// <summary>
    /// Includes the hero being built, since it stays in the list until its time is up.
    /// </summary>
    public int Waiting(TeamType team, HeroType type) => _queues.Count(q => q.Team == team && q.Type == type);

    private void SyncWaiting(TeamType team, HeroType type)
    {
        var unit = System.GetBuildHeroLogicManager().GetBuildHeroLogicUnit();
        var dict = team == TeamType.Myself ? unit?.GetSelfBuildDict() : unit?.GetEnemyBuildDict();
        if (dict is not null)
        {
            // Writes a fresh count instead of adding or subtracting one, so the record can't drift
            // from the list.
            dict[type] = Waiting(team, type);
        }
    }

    private void StepQueues(float dt)
    {
        // One queue per side and hero type: only each queue's head counts down.
        foreach (var group in _queues.GroupBy(q => (q.Team, q.Type)).ToList())
        {
            // GroupBy keeps list order, so the first entry is the oldest. The next one is not
            // touched in this step even if the head finishes; it starts from its full time on the
            // following tick.
            var head = group.First();
            head.Left -= dt;
            if (head.Left <= 0f)
            {
                _queues.Remove(head);
                // Must follow the removal, or the finished hero would still be counted as waiting.
                SyncWaiting(head.Team, head.Type);
                Data.OnCreateHero(head.Team, head.Type);
            }
        }
        // Runs backwards because RemoveAt shifts the later entries down, and a forward loop would
        // skip one.
        for (var i = _pendingMiners.Count - 1; i >= 0; i--)
        {
            var (team, left) = _pendingMiners[i];
            left -= dt;
            if (left <= 0f)
            {
                _pendingMiners.RemoveAt(i);
                Data.OnCreateHero(team, HeroType.Miner);
            }
            else
            {
                // The tuple read above is a copy, so the lowered time has to be stored back.
                _pendingMiners[i] = (team, left);
            }
        }
    }

    /// <summary>The hero controller and fight manager on a death.</summary>
    public void Kill(TeamType team, HeroType type, bool summoned = false)
    {
        // Nothing checks that such a hero is alive: a type without an entry goes to -1, so create
        // the hero before killing it.
        var dict = Data.GetHeroDict(team);
        dict[(int)type] = dict.GetValueOrDefault((int)type) - 1;
        // A summoned hero took no population when it came, so none is given back.
        if (!summoned)
        {
            if (team == TeamType.Myself)
            {
                Data.ChangePlayerPopulation(type, false);
            }
            else
            {
                Data.ChangeEnemyPopulation(type, false);
            }
        }
        if (team == TeamType.Enemy)
        {
            EnemyAI?.OnEnemyDied(type, summoned);
            var kills = Data.GetKillEnemyDic();
            // Summoned enemies count as kills too, although they don't count toward clearing a
            // wave.
            kills[(int)type] = kills.GetValueOrDefault((int)type) + 1;
            stars.UnlockStarByType((int)StarType.KillEnemy, 0f, kills);
        }
        // Told last because this death can end the battle; the kill star has then already been
        // checked with the new count.
        BattleType.OnHeroDied(type, team, summoned);
    }

    /// <summary>A hero that a skill summons: counted by the hero controller, but not a purchase.</summary>
    public void Summon(TeamType team, HeroType type) => Data.OnCreateHero(team, type);

    /// <summary>The statue view: the enemy statue's fall lights star 1 first.</summary>
    public void StatueFalls(TeamType team)
    {
        if (team == TeamType.Enemy)
        {
            stars.UnlockStarByType((int)StarType.DestroyEnemyHome, 0f, null);
        }
        BattleType.OnStatueDestroyed(team);
    }

    /// <summary>The fight manager's retry.</summary>
    public void Retry()
    {
        _queues.Clear();
        _pendingMiners.Clear();
        Data.GetPlayerHeroNumDic().Clear();
        Data.GetEnemyHeroNumDic().Clear();
        _battleTime = 0f;
        Result = null;
        System.Reset();
        // the battle's screens are shown again
        WeakGuide.Begin();
    }

    /// <summary>Leaving the scene: the view releases its side, then the logic side is destroyed.</summary>
    public void Leave() => System.Destroy();

    public void Dispose()
    {
        // A test may have destroyed the system already; an empty container is taken as the sign of
        // that, and Destroy is not called twice.
        if (System.GetIOCContainer().ContainerSort.Count > 0)
        {
            System.Destroy();
        }
        _loop.Dispose();
        _user.Dispose();
    }

    /// <summary>
    /// A class and not a tuple, because StepQueues lowers Left in place and Remove must find this
    /// very entry among others with the same side and type.
    /// </summary>
    private sealed class Queued(TeamType team, HeroType type, float left)
    {
        public TeamType Team { get; } = team;
        public HeroType Type { get; } = type;
        public float Left { get; set; } = left;
    }
}
