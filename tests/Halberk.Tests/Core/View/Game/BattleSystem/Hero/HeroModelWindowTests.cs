/*
 * Draws models in a real raylib window and saves a picture beside the test binaries. Each test
 * makes a temporary data directory, deletes the old picture, creates an EngineHost, builds its
 * scene, and calls Run, which returns once the set number of frames has passed. The scene
 * therefore has to be built after the host exists and before Run. The checks only establish that a
 * picture was written, and for the line-up that it is not blank; judging the models is left to the
 * viewer.
 */
using System.Numerics;
using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.Model.BattleSystem;
using Core.View.Game.BattleSystem;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Classes;
using Core.View.Game.Managers;
using Halberk.Engine.Backends;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Tests.GameFlow;
using Raylib_cs;

namespace Halberk.Tests.Core.View.Game.BattleSystem.Hero;

/// <summary>Every hero model in both colours in a real window, written next to the tests for a person to look at.</summary>
public sealed class HeroModelWindowTests
{
    [WindowFact]
    public void Every_hero_model_is_drawn_in_both_colours()
    {
        var dir = Directory.CreateTempSubdirectory("halberk-heroes-").FullName;
        var shot = Path.Combine(AppContext.BaseDirectory, "hero-models.png");
        // A picture left by an earlier run would satisfy the existence check below. Deleting a
        // file that is not there does nothing.
        File.Delete(shot);
        try
        {
            var options = new HostOptions { DataDir = dir, InMemorySettings = true, Width = 1600, Height = 900, ScreenshotPath = shot, QuitAfterFrames = 40 };
            // The host is disposed at the end of this block, before the picture is opened and the
            // data directory removed.
            using (var host = new EngineHost(options, new RaylibBackend()))
            {
                BuildLineUp();
                host.Run();
            }
            Assert.True(File.Exists(shot), "no screenshot written");
            var image = Raylib.LoadImage(shot);
            // The image lives in raylib's unmanaged memory, so it is unloaded even when the
            // assertion throws.
            try
            {
                // An empty window has only a few colours; more than 20 shows that shaded models
                // were drawn.
                Assert.True(ExecutableTests.DistinctColours(image) > 20, "the window shows no models");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [WindowFact]
    public void The_statues_are_drawn_at_their_first_middle_and_last_levels()
    {
        var dir = Directory.CreateTempSubdirectory("halberk-statues-").FullName;
        var shot = Path.Combine(AppContext.BaseDirectory, "statue-models.png");
        File.Delete(shot);
        try
        {
            var options = new HostOptions { DataDir = dir, InMemorySettings = true, Width = 1600, Height = 900, ScreenshotPath = shot, QuitAfterFrames = 20 };
            using (var host = new EngineHost(options, new RaylibBackend()))
            {
                // The statue paths below can be loaded only once their templates are registered.
                BattleModelTemplates.Register();
                var cameraObject = new SceneObject("Main Camera");
                var camera = cameraObject.AddComponent<Camera>();
                camera.IsMain = true;
                camera.FieldOfView = 40f;
                cameraObject.Transform.Position = new Vector3(0, 6f, -19f);
                cameraObject.Transform.LookAt(new Vector3(0, 2f, 0));
                var sun = new SceneObject("Sun");
                sun.AddComponent<Light>().Intensity = 1.05f;
                sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
                ModelKit.Ground(new Vector2(60, 30), new Halberk.Engine.Rendering.Material("Grass", new Vector4(0.45f, 0.68f, 0.32f, 1f)));
                string[] paths = ["Statue/PlayerCity_L1", "Statue/PlayerCity_L5", "Statue/PlayerCity_L10", "Statue/EnemyCity_L1", "Statue/EnemyCity_L10", "Statue/EnemyCityHall_L1", "Statue/EnemyCityHall_L5"];
                for (var i = 0; i < paths.Length; i++)
                {
                    var template = global::Core.View.Framework.Asset.AssetManager.Instance!.Load<SceneObject>(paths[i])!;
                    // The index is centred on the fourth of seven statues, so x runs from -12.6 to
                    // 12.6. The half turn faces them to the camera, which stands at negative z.
                    SceneObject.Instantiate(template, new Vector3((i - 3) * 4.2f, 0, 0), MathUtil.FromEuler(0, 180f, 0));
                }
                host.Run();
            }
            Assert.True(File.Exists(shot), "no screenshot written");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>The real hero objects with their first suits, blue against red between the two statues.</summary>
    [WindowFact]
    public void Heroes_in_their_gear_face_each_other_between_the_statues()
    {
        var dir = Directory.CreateTempSubdirectory("halberk-lane-").FullName;
        var shot = Path.Combine(AppContext.BaseDirectory, "hero-lane.png");
        File.Delete(shot);
        try
        {
            var options = new HostOptions { DataDir = dir, InMemorySettings = true, Width = 1600, Height = 900, ScreenshotPath = shot, QuitAfterFrames = 30 };
            using (var host = new EngineHost(options, new RaylibBackend()))
            {
                // The tables must be loaded before the rows are looked up; a missing row would
                // leave its hero without data or weapons.
                Assert.True(TemplateTableLoader.Instance.Initialization());
                BattleModelTemplates.Register();
                HeroClassTemplates.Register();
                var cameraObject = new SceneObject("Main Camera");
                var camera = cameraObject.AddComponent<Camera>();
                camera.IsMain = true;
                camera.FieldOfView = 40f;
                cameraObject.Transform.Position = new Vector3(0, 7f, -16f);
                cameraObject.Transform.LookAt(new Vector3(0, 1f, 1f));
                var sun = new SceneObject("Sun");
                sun.AddComponent<Light>().Intensity = 1.05f;
                sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
                ModelKit.Ground(new Vector2(80, 40), new Halberk.Engine.Rendering.Material("Grass", new Vector4(0.45f, 0.68f, 0.32f, 1f)));
                var assets = global::Core.View.Framework.Asset.AssetManager.Instance!;
                global::Core.View.Game.UI.ScreenTemplates.Register();
                var left = SceneObject.Instantiate(assets.Load<SceneObject>("Statue/PlayerCity_L3")!, new Vector3(-11, 0, 3), MathUtil.FromEuler(0, 90f, 0));
                var right = SceneObject.Instantiate(assets.Load<SceneObject>("Statue/EnemyCity_L3")!, new Vector3(11, 0, 3), MathUtil.FromEuler(0, -90f, 0));
                left.GetComponent<Statue>()!.InitStatue(new global::Core.Model.UserData.HomeData { MaxHp = 1000 }, TeamType.Myself, 3f, 0.8f, null, null);
                var enemyStatue = right.GetComponent<Statue>()!;
                enemyStatue.InitStatue(new global::Core.Model.UserData.HomeData { MaxHp = 1000 }, TeamType.Enemy, 3f, 0.8f, null, null);
                enemyStatue.HandleDamage(350);
                // The enemy statue has lost 350 of its 1000, and the bar is given the remaining
                // life directly so that the picture shows it partly empty. A statue may have no
                // bar, hence the null check.
                enemyStatue.HpBar?.SetHpVal(enemyStatue.Hp);
                var types = HeroModelTemplates.HeroTypes.ToArray();
                for (var i = 0; i < types.Length; i++)
                {
                    // Even indexes go to the player on the left and odd ones to the enemy on the
                    // right, so neighbouring types face each other as a pair.
                    var team = i % 2 == 0 ? TeamType.Myself : TeamType.Enemy;
                    var row = HeroTableUtil.GetHeroByHeroAndLevel((int)types[i], 1);
                    var obj = SceneObject.Instantiate(assets.Load<SceneObject>(HeroModelTemplates.PathPrefix + types[i])!);
                    // Integer division gives both heroes of a pair the same column, and the
                    // columns repeat after four pairs. Index 5 is in pair 2: 1.5 + 2 * 2.2 = 5.9,
                    // on the enemy's side.
                    var x = (team == TeamType.Myself ? -1f : 1f) * (1.5f + (i / 2 % 4) * 2.2f);
                    // Every eight heroes start a new row 3.2 further back, and every other pair is
                    // shifted by 0.6 so that columns do not hide each other. Index 2 stands at 0 -
                    // 1.2 + 0.6 = -0.6.
                    obj.Transform.Position = new Vector3(x, 0, (i / 8) * 3.2f - 1.2f + (i / 2 % 2) * 0.6f);
                    obj.Transform.EulerAngles = new Vector3(0, team == TeamType.Myself ? 90f : -90f, 0);
                    var hero = obj.GetComponent<HeroBase>();
                    // A model without a HeroBase, or a type with no row for level 1, stays in the
                    // scene as a bare figure.
                    if (hero == null || row == null)
                    {
                        continue;
                    }
                    // The hero is initialised before its weapons, which are made for the same
                    // team, each in its first suit.
                    hero.InitHero(team, row);
                    hero.InitWeapon(team, row.WeaponTypeList.Select(w => new CreateWeaponInfo { CreateWeaponType = w, WeaponSuitInfo = (1, 1) }).ToList());
                    hero.ShowResultWeapon(true);
                    obj.GetComponentInChildren<Animator>()!.Play(i % 3 == 0 ? "Attack" : "Idle");
                }
                host.Run();
            }
            Assert.True(File.Exists(shot), "no screenshot written");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>Two rows, the player's blue heroes in front facing the camera, the enemy's red ones behind.</summary>
    public static void BuildLineUp()
    {
        // The caller must already have a live host, because these objects join its scene; this
        // method registers no templates and reads no tables.
        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 38f;
        cameraObject.Transform.Position = new Vector3(0, 3.4f, -13.5f);
        cameraObject.Transform.LookAt(new Vector3(0, 1.1f, 1.5f));
        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>().Intensity = 1.05f;
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        ModelKit.Ground(new Vector2(60, 30), new Halberk.Engine.Rendering.Material("Grass", new Vector4(0.45f, 0.68f, 0.32f, 1f)));
        var types = HeroModelTemplates.HeroTypes.ToArray();
        for (var row = 0; row < 2; row++)
        {
            var body = row == 0 ? HeroMaterials.Blue : HeroMaterials.Red;
            for (var i = 0; i < types.Length; i++)
            {
                var holder = new SceneObject(types[i] + "_" + row);
                // Subtracting half of the last index centres the row on x = 0: three types would
                // stand at -1.35, 0 and 1.35.
                holder.Transform.Position = new Vector3((i - (types.Length - 1) * 0.5f) * 1.35f, 0, row * 3.2f);
                holder.Transform.EulerAngles = new Vector3(0, 180f + (row == 0 ? 0f : 0f), 0);
                // The figure is built straight under its holder with the row's body material, so
                // it shows the bare model with no hero set-up behind it.
                var model = HeroModelTemplates.BuildFigure(types[i], holder.Transform, body);
                // The front row stands idle for comparison, while the back row cycles through
                // attack, move and idle by index, so several poses appear in one picture.
                model.GetComponent<Animator>()!.Play(row == 0 ? "Idle" : (i % 3 == 0 ? "Attack" : i % 3 == 1 ? "Move" : "Idle"));
            }
        }
    }
}
