using Core.GameFlow;
using Core.Logic.Framework;
using Core.Logic.Game.UserData;
using Core.View.Framework.Asset;
using Core.View.Framework.DamageNumber;
using Core.View.Framework.Particle;
using Core.View.Game.BattleSystem;
using Core.View.Game.ScenesBoot;
using Core.View.Game.UI;
using Halberk.Engine.Backends;
using Halberk.Engine.Host;
using Halberk.Engine.Tasks;
using Halberk.Tests.GameFlow;
using Raylib_cs;

namespace Halberk.Tests.Content;

/// <summary>Both battle maps in a real window (gallery/*.png), the first thing a player sees of a battle.</summary>
public sealed class BattleMapGalleryTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "gallery");

    [PictureFact]
    public void Both_battle_maps_are_drawn()
    {
        Directory.CreateDirectory(Folder);
        foreach (var (scene, chapter, name) in new[] { (GameScenes.GrassMap, 1, "map-grass"), (GameScenes.WastelandAll, 2, "map-wasteland") })
        {
            var dir = Directory.CreateTempSubdirectory("halberk-map-").FullName;
            try
            {
                var options = new HostOptions { DataDir = dir, InMemorySettings = true, Width = 1280, Height = 720 };
                using var host = new EngineHost(options, new RaylibBackend());
                GameConst.CurGamePlayMode = GamePlayMode.Classic;
                GameScenes.Register();
                ScreenTemplates.Register();
                BattleModelTemplates.Register();
                global::Core.View.Game.BattleSystem.EnemyBrain.EnemyBrainTemplates.Register();
                global::Core.View.Game.BattleSystem.Hero.Classes.HeroClassTemplates.Register();
                DamageNumberDatabaseContent.Register();
                ParticleDatabaseContent.Register();
                SceneManager.LoadScene(GameScenes.Launch);
                host.Step(40);
                UserLevelDataManager.SetCurGameModel(1);
                UserLevelDataManager.SetCurChapter(chapter);
                UserLevelDataManager.SetCurLevelId(4);
                GameSceneManager.Instance!.LoadSceneAsync(scene, null);
                host.Step(30);
                // the mines and a roadblock, whether or not the battle's scene creation has run yet
                var mines = BattleViewSystem.Instance.GetIOCContainer().Resolve<MineSiteViewManager>();
                if (mines.AllMines.Count == 0)
                {
                    mines.CreateMineUnits().Forget("gallery mines");
                }
                var roadblock = AssetManager.Instance!.Load<SceneObject>(BattleSceneTemplates.WoodenRoadblockPath)!;
                SceneObject.Instantiate(roadblock, new System.Numerics.Vector3(23f, 0f, 1f), System.Numerics.Quaternion.Identity);
                host.Step(60);
                var path = Path.Combine(Folder, name + ".png");
                File.Delete(path);
                host.RequestScreenshot(path);
                host.Step(1);
                Assert.True(File.Exists(path), "no picture of " + name);
                var image = Raylib.LoadImage(path);
                try
                {
                    Assert.True(ExecutableTests.DistinctColours(image) > 20, name + " shows nothing");
                }
                finally
                {
                    Raylib.UnloadImage(image);
                }
                GameSceneManager.Instance.LoadSceneAsync(GameScenes.Home, new HomeSceneContext { UiPath = "Login/LoginUI" });
                host.Step(10);
            }
            finally
            {
                try
                {
                    Directory.Delete(dir, true);
                }
                catch (IOException)
                {
                }
            }
        }
    }
}
