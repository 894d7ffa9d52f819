using Core.GameFlow;
using Core.Logic.Framework;
using Core.Logic.Game.UserData;
using Core.View.Framework.DamageNumber;
using Core.View.Framework.Particle;
using Core.View.Game.BattleSystem;
using Core.View.Game.ScenesBoot;
using Core.View.Game.UI;
using Halberk.Engine.Host;
using Halberk.Engine.Tasks;

namespace Halberk.Tests.Core.View.Game.Field;

/// <summary>Boots the game on a headless host and opens a battle map on a chosen level.</summary>
public static class FightFixture
{
    public static void BootLauncher(TestHost t)
    {
        GameConst.CurGamePlayMode = GamePlayMode.Classic;
        GameScenes.Register();
        ScreenTemplates.Register();
        BattleModelTemplates.Register();
        global::Core.View.Game.BattleSystem.EnemyBrain.EnemyBrainTemplates.Register();
        global::Core.View.Game.BattleSystem.Hero.Classes.HeroClassTemplates.Register();
        DamageNumberDatabaseContent.Register();
        ParticleDatabaseContent.Register();
        SceneManager.LoadScene(GameScenes.Launch);
        t.Host.Step(30);
    }

    /// <summary>
    /// The launcher, then the map with chapter and level as the current level; a few frames to stand up. Dispose the
    /// result before the host: the battle's singletons outlive a host, so a battle left standing leaks into the next test.
    /// </summary>
    public static IDisposable OpenBattle(TestHost t, int chapter = 1, int level = 4, string scene = GameScenes.GrassMap, int frames = 20)
    {
        BootLauncher(t);
        UserLevelDataManager.SetCurGameModel(1);
        UserLevelDataManager.SetCurChapter(chapter);
        UserLevelDataManager.SetCurLevelId(level);
        GameSceneManager.Instance!.LoadSceneAsync(scene, null);
        t.Host.Step(frames);
        StandUpField(t);
        return new Closer(t);
    }

    private sealed class Closer(TestHost t) : IDisposable
    {
        public void Dispose() => LeaveBattle(t.Host);
    }

    /// <summary>Back to the login screen, so the battle's singletons let go of the battle before the host closes.</summary>
    public static void LeaveBattle(EngineHost host)
    {
        // the logic scheduler's pause outlives the host too
        global::Core.View.UtilTool.ResumeAll();
        GameSceneManager.Instance?.LoadSceneAsync(GameScenes.Home, new HomeSceneContext { UiPath = "Login/LoginUI" });
        host.Step(10);
    }

    /// <summary>The mines and the build controller, for as long as the scene creation does not run them itself.</summary>
    private static void StandUpField(TestHost t)
    {
        var view = BattleViewSystem.Instance.GetIOCContainer();
        var mines = view.Resolve<MineSiteViewManager>();
        if (mines.AllMines.Count == 0)
        {
            mines.CreateMineUnits().Forget("test mines");
            t.Host.Step(3);
        }
        var build = view.Resolve<BuildHeroViewManager>();
        if (build.GetBuildViewUnit() == null)
        {
            build.CreateBuildController();
        }
    }
}
