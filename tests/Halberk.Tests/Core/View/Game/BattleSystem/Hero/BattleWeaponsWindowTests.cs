/*
 * Plays a staged fight in a real window and saves a screenshot of it. The host is started on the
 * Raylib backend, content is registered, the launch scene runs, a level is chosen and loaded, and
 * then both sides get the same six kinds of hero. The picture is read back only after the host is
 * closed, and is checked just for existing and for having enough colours; whether it looks right
 * is left to the viewer.
 */
using System.Numerics;
using Core.GameFlow;
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View;
using Core.View.Framework.DamageNumber;
using Core.View.Framework.Particle;
using Core.View.Game.BattleSystem;
using Core.View.Game.BattleSystem.EnemyBrain;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Classes;
using Core.View.Game.ScenesBoot;
using Core.View.Game.UI;
using Halberk.Engine.Backends;
using Halberk.Engine.Host;
using Halberk.Tests.GameFlow;
using Raylib_cs;

namespace Halberk.Tests.Core.View.Game.BattleSystem.Hero;

/// <summary>Both sides' heroes armed and fighting on the lane in a real window, for a person to look at.</summary>
public sealed class BattleWeaponsWindowTests
{
    [PictureFact]
    public void Armed_heroes_of_both_sides_fight_on_the_lane()
    {
        var dir = Directory.CreateTempSubdirectory("halberk-fight-").FullName;
        // The environment variable chooses where the picture is kept; unset or empty, it goes to
        // the gallery folder beside the test binaries.
        var shot = Environment.GetEnvironmentVariable("HALBERK_FIGHT_PNG") is { Length: > 0 } keep
            ? keep
            : Path.Combine(AppContext.BaseDirectory, "gallery", "weapons-fight.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        // An old picture would satisfy the existence check below even if this run wrote none.
        File.Delete(shot);
        try
        {
            var options = new HostOptions { DataDir = dir, InMemorySettings = true, Width = 1280, Height = 720 };
            using (var host = new EngineHost(options, new RaylibBackend()))
            {
                DDebug.ResetForTests();
                GameConst.CurGamePlayMode = GamePlayMode.Classic;
                // Scenes, screens and templates are registered before the first scene is loaded,
                // since loading draws on them.
                GameScenes.Register();
                ScreenTemplates.Register();
                BattleModelTemplates.Register();
                EnemyBrainTemplates.Register();
                HeroClassTemplates.Register();
                DamageNumberDatabaseContent.Register();
                ParticleDatabaseContent.Register();
                SceneManager.LoadScene(GameScenes.Launch);
                Step(host, 40);
                // The level choice has to be in place before the map scene loads.
                UserLevelDataManager.SetCurGameModel(1);
                UserLevelDataManager.SetCurChapter(1);
                UserLevelDataManager.SetCurLevelId(2);
                GameSceneManager.Instance!.LoadSceneAsync(GameScenes.GrassMap, null);
                Step(host, 90);

                var fight = FightLogicManager.Instance;
                fight.ConductorStrategy(TeamType.Myself, ConductorState.Attack);
                fight.ConductorStrategy(TeamType.Enemy, ConductorState.Attack);
                var kinds = new[] { HeroType.SwordsMan, HeroType.Archer, HeroType.SpartanWarrior, HeroType.Giant, HeroType.Wizard, HeroType.Miner };
                var registry = fight.GetHeroController()!;
                var z = -3f;
                // Each kind faces its own counterpart six units away, in rows 1.2 apart from z =
                // -3 to z = 3, so no pair hides another.
                foreach (var kind in kinds)
                {
                    var common = BattleLogicSystem.Instance.GetBattleCommonLogicManager();
                    registry.CreateMyselfHero(common.GetDefaultHeroInfo(kind, TeamType.Myself), true, new Vector3(16f, 0f, z), null);
                    registry.CreateEnemyHero(common.GetDefaultHeroInfo(kind, TeamType.Enemy), true, new Vector3(22f, 0f, z), null);
                    z += 1.2f;
                }

                // Two and a half seconds for the sides to close in and start fighting.
                Step(host, 150);
                host.RequestScreenshot(shot);
                // The screenshot is only requested above; frames must still run for it to be taken
                // before the host closes.
                Step(host, 2);
                // the battle's singletons outlive the host: left standing, the next test finds its mines and heroes
                global::Halberk.Tests.Core.View.Game.Field.FightFixture.LeaveBattle(host);
            }

            Assert.True(File.Exists(shot), "no screenshot written");
            var image = Raylib.LoadImage(shot);
            try
            {
                // An empty or single-coloured window has few distinct colours, so more than 40
                // means that something was drawn.
                Assert.True(ExecutableTests.DistinctColours(image) > 40, "the window shows no fight");
            }
            finally
            {
                // The image is held in native memory, which the garbage collector does not free.
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            try
            {
                // A file still in use must not fail the test or hide an earlier assertion, so a
                // failed delete just leaves the temporary folder behind.
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Each frame is given a fixed sixtieth of a second, so the fight advances equally on fast and
    /// slow machines. The loop ends early when the host stops running, for example when the window
    /// is closed.
    /// </summary>
    private static void Step(EngineHost host, int frames)
    {
        for (var i = 0; i < frames && host.IsRunning; i++)
        {
            host.RunFrame(1.0 / 60.0);
        }
    }
}
