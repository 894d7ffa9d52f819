using Core.GameFlow;
using Core.Logic.Framework;
using Core.Model;
using Core.View.Framework.DamageNumber;
using Core.View.Framework.Event;
using Core.View.Framework.Particle;
using Core.View.Framework.UI;
using Core.View.Game.ScenesBoot;
using Core.View.Game.UI;
using Core.View.Game.UI.Main;
using Halberk.Engine.Backends;
using Halberk.Engine.Host;
using Halberk.Engine.Localisation;
using Halberk.Tests.GameFlow;
using Raylib_cs;

namespace Halberk.Tests.Content;

/// <summary>The battle HUD in a real window, in both languages; pictures go to gallery/*.png for a person to look at.</summary>
public sealed class HudGalleryTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "gallery");

    private static void Shot(EngineHost host, string name, int settleFrames = 20)
    {
        host.Step(settleFrames);
        var path = Path.Combine(Folder, name + ".png");
        File.Delete(path);
        host.RequestScreenshot(path);
        host.Step(1);
        Assert.True(File.Exists(path), "no picture of " + name);
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(ExecutableTests.DistinctColours(image) > 8, name + " shows nothing");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void The_battle_hud_is_drawn_in_both_languages()
    {
        Directory.CreateDirectory(Folder);
        var dir = Directory.CreateTempSubdirectory("halberk-hud-gallery-").FullName;
        try
        {
            var options = new HostOptions { DataDir = dir, InMemorySettings = true, Width = 1280, Height = 720, SystemLanguage = SystemLanguage.English };
            using var host = new EngineHost(options, new RaylibBackend());
            GameConst.CurGamePlayMode = GamePlayMode.Classic;
            GameScenes.Register();
            ScreenTemplates.Register();
            DamageNumberDatabaseContent.Register();
            ParticleDatabaseContent.Register();
            SceneManager.LoadScene(GameScenes.Launch);
            host.Step(40);
            global::Core.Logic.Game.UserData.UserLevelDataManager.SetCurLevelId(3);
            GameSceneManager.Instance!.LoadSceneAsync(GameScenes.GrassMap, null);
            host.Step(40);
            UIManager.Instance!.OpenUI(MainUI.UIPath);
            host.Step(10);
            EventManager.Instance.BroadCast(EventEnum.UpdateHeroNumMultiQueueEvent, 2, (int)HeroType.SwordsMan);
            EventManager.Instance.BroadCast(EventEnum.UpdateHeroCdEvent, 6f, (int)HeroType.SwordsMan);
            UIManager.Instance.OpenUI(MainUI.UIPath, new GetStarInfo { Id = 1 });
            // bars over a few points of the lane: near and far heroes of both sides, and a miner's load
            var camera = Halberk.Engine.Rendering.Camera.Main!;
            var bars = new List<(HPBar Bar, System.Numerics.Vector3 At)>();
            foreach (var (x, z, team, level) in new[] { (-0.3f, -1f, TeamType.Myself, 3), (0.15f, 2f, TeamType.Enemy, 5), (0.3f, 6f, TeamType.Enemy, 1) })
            {
                var bar = HpManager.Instance!.InitHPBar()!;
                bar.InitHpBar(100, team, level);
                bar.SetBarScale(0.5f, 0.72f, 1f);
                bar.SetColor(team == TeamType.Myself ? global::Core.View.ColorConst.SelfHpColorBlue : global::Core.View.ColorConst.EnemyHpColor);
                bar.SetHpVal(35 + level * 10);
                bar.SetLevelIcon();
                var at = camera.Transform.Position + camera.Transform.Forward * (8 + z) + camera.Transform.Right * (x * 10) - new System.Numerics.Vector3(0, 2, 0);
                bars.Add((bar, at));
            }
            var load = HpManager.Instance!.InitHPBar()!;
            load.InitMinerBar(30);
            load.SetBarScale(0.4f, 0.6f, 1f);
            load.SetColor(HpAreaPanelUI.GoldRaceColor);
            load.SetHpVal(18);
            bars.Add((load, camera.Transform.Position + camera.Transform.Forward * 9 - camera.Transform.Right * 1.5f - new System.Numerics.Vector3(0, 2, 0)));
            for (var i = 0; i < 61; i++)
            {
                foreach (var (bar, at) in bars)
                {
                    bar.SetPos(at, bar.BarType == HpBarType.Mine ? -10 : 10);
                }
                host.Step(1);
            }
            Shot(host, "hud-English", 1);
            foreach (var (bar, _) in bars)
            {
                bar.DestroyHpBar();
            }
            // the steered hero's controls as a selection shows them
            var main = UIManager.Instance.GetUI<MainUI>(MainUI.UIPath)!;
            var control = main.SceneObject.GetComponentInChildren<PlayerControlUI>()!;
            control.SkillSets[HeroType.SwordsMan].SetActive(true);
            control.joystick!.Show();
            main.SceneObject.GetComponentInChildren<PlayerBattleUI>()!.OnHeroSelected(null!);
            control.SkillSets[HeroType.SwordsMan].SkillButtons[HeroSkillIndex.SkillIndex3]!.SetInfo(10, 6);
            Shot(host, "hud-selected-English");
            control.OnHideSkillBtnEvent();
            main.bossWarningPanel!.SetActive(true);
            Shot(host, "hud-boss-English", 5);
            main.bossWarningPanel.SetActive(false);
            UIManager.Instance.OpenUI(MainUI.PlayPausePath);
            Shot(host, "hud-pause-English");
            UIManager.Instance.CloseUI(MainUI.PlayPausePath);
            LocalisationManager.Instance.SetLanguage("Chinese");
            UIManager.Instance.CloseUI(MainUI.UIPath);
            host.Step(2);
            UIManager.Instance.OpenUI(MainUI.UIPath);
            Shot(host, "hud-Chinese", 40);
            UIManager.Instance.OpenUI(MainUI.PlayPausePath);
            Shot(host, "hud-pause-Chinese");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
