using Core;
using Core.GameFlow;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.Event;
using Core.View.Game.BattleSystem;
using Core.View.Game.ScenesBoot;
using Core.View.Game.UserData;
using Halberk.Engine.Backends;
using Halberk.Engine.Host;
using Halberk.Engine.Storage;

namespace Halberk.Bench;

/// <summary>
/// The whole game on a host of its own (headless or in the window), over a data folder of its own whose stored
/// settings say the consent was given and which quality is chosen, as a returning player's would.
/// </summary>
public sealed class BenchGame : IDisposable
{
    // A mix of the fighting classes, so melee, arrows, spears and spells all run.
    private static readonly HeroType[] Army = [HeroType.SwordsMan, HeroType.Archer, HeroType.SpartanWarrior, HeroType.SwordsMan, HeroType.Priest, HeroType.Wizard, HeroType.Giant];

    private readonly string _dir;

    public BenchGame(bool headless, bool? highQuality = null)
    {
        _dir = Path.Combine(Path.GetTempPath(), "halberk-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        var store = new SettingsStore(Path.Combine(_dir, SettingsStore.FileName));
        store.SetInt(ResConstPrivacy, 1);
        if (highQuality is { } high)
        {
            store.SetInt(LocalDataManager.SelectHighQualityKey, high ? 1 : 2);
        }
        store.Save();
        Host = Core.Program.CreateHost(new LaunchOptions { Headless = headless, DataDir = _dir, Seed = 7 },
            headless ? new HeadlessBackend() : new RaylibBackend());
    }

    private const string ResConstPrivacy = "privacy_key";

    public EngineHost Host { get; }

    public string DataDir => _dir;

    /// <summary>One frame of 1/60 s of game time, whatever it takes in real time.</summary>
    public void Frame() => Host.RunFrame(1.0 / 60.0);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool FramesUntil(Func<bool> done, int limit)
    {
        for (var i = 0; i < limit; i++)
        {
            if (done())
            {
                return true;
            }
            Frame();
        }
        return done();
    }

    /// <summary>From the launcher into a chapter's level, its starting squads standing.</summary>
    public void OpenBattle(int chapter, int level)
    {
        Frames(30);
        UserLevelDataManager.SetCurGameModel(1);
        UserLevelDataManager.SetCurChapter(chapter);
        UserLevelDataManager.SetCurLevelId(level);
        var loaded = false;
        CallBack<int> progress = p => loaded |= p == 100;
        EventKeys.OnLoadingUIEvent.Add(progress);
        GameSceneManager.Instance!.LoadSceneAsync(chapter == 2 ? GameScenes.WastelandAll : GameScenes.GrassMap, null);
        var opened = FramesUntil(() => loaded, 900);
        EventKeys.OnLoadingUIEvent.Remove(progress);
        if (!opened)
        {
            throw new InvalidOperationException("The battle did not open.");
        }
        Frames(10);
    }

    /// <summary>Only the heroes the bench makes stand on the lane: the enemy commander stops, the squads go.</summary>
    public void ClearField()
    {
        BattleViewSystem.Instance.GetIOCContainer().Resolve<EnemyAIViewManager>().GetEnemyAIViewUnit()?.EnemyAIStop(0);
        FightLogicManager.Instance.GetBuildController()?.ClearDic();
        FightLogicManager.Instance.RecycleAllHero();
        // both armies march, so the lines meet mid-lane
        FightLogicManager.Instance.ConductorStrategy(TeamType.Myself, ConductorState.Attack);
        FightLogicManager.Instance.ConductorStrategy(TeamType.Enemy, ConductorState.Attack);
        Frame();
    }

    /// <summary>Each side made up to this many fighting heroes, at most <paramref name="most"/> new ones a side.</summary>
    public void TopUp(int perSide, int most = int.MaxValue)
    {
        var common = BattleLogicSystem.Instance.GetBattleCommonLogicManager();
        foreach (var team in (ReadOnlySpan<TeamType>)[TeamType.Myself, TeamType.Enemy])
        {
            var standing = Fighting(team);
            var missing = Math.Min(most, perSide - standing);
            for (var i = 0; i < missing; i++)
            {
                var type = Army[(standing + i) % Army.Length];
                FightLogicManager.Instance.CreateHeroWithoutQueue(team, common.GetDefaultHeroInfo(type, team), false, default, null);
            }
        }
    }

    public static int Fighting(TeamType team)
    {
        var dict = FightLogicManager.Instance.GetHeroDict(team);
        if (dict == null)
        {
            return 0;
        }
        var count = 0;
        foreach (var (type, list) in dict)
        {
            if (type != HeroType.Miner)
            {
                count += list.Count;
            }
        }
        return count;
    }

    /// <summary>Back to the login screen, so the battle's singletons let go of it before the host closes.</summary>
    public void LeaveBattle()
    {
        Core.View.UtilTool.ResumeAll();
        GameSceneManager.Instance?.LoadSceneAsync(GameScenes.Home, new Core.View.Game.ScenesBoot.HomeSceneContext { UiPath = "Login/LoginUI" });
        Frames(10);
    }

    public void Dispose()
    {
        if (GameScenes.IsFightScene(SceneManager.ActiveSceneName))
        {
            LeaveBattle();
        }
        Host.Dispose();
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
    }
}
