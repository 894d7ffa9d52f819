using Core.GameFlow;
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.DamageNumber;
using Core.View.Framework.Event;
using Core.View.Framework.Particle;
using Core.View.Game.BattleSystem;
using Core.View.Game.BattleSystem.EnemyBrain;
using Core.View.Game.ScenesBoot;
using Core.View.Game.UI;
using Halberk.Engine.Backends;
using Halberk.Engine.Host;
using Halberk.Engine.Localisation;
using Halberk.Tests.GameFlow;
using Raylib_cs;

namespace Halberk.Tests.Content;

/// <summary>A battle under way in a real window; the picture goes to gallery/battle.png for a person to look at.</summary>
public sealed class BattleGalleryTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "gallery");

    [PictureFact]
    public void A_battle_with_both_armies_on_the_lane_is_drawn()
    {
        Directory.CreateDirectory(Folder);
        var dir = Directory.CreateTempSubdirectory("halberk-battle-gallery-").FullName;
        try
        {
            var options = new HostOptions { DataDir = dir, InMemorySettings = true, Width = 1280, Height = 720, SystemLanguage = SystemLanguage.English };
            using var host = new EngineHost(options, new RaylibBackend());
            GameConst.CurGamePlayMode = GamePlayMode.Classic;
            global::Core.Program.RegisterContent();
            SceneManager.LoadScene(GameScenes.Launch);
            host.Step(40);
            UserLevelDataManager.SetCurGameModel((int)GameModelType.Classic);
            UserLevelDataManager.SetCurChapter(1);
            UserLevelDataManager.SetCurLevelId(2);
            var loaded = false;
            CallBack<int> onLoading = p => loaded |= p == 100;
            EventKeys.OnLoadingUIEvent.Add(onLoading);
            GameSceneManager.Instance!.LoadSceneAsync(GameScenes.GrassMap, null);
            for (var i = 0; i < 600 && !loaded; i++)
            {
                host.Step(1);
            }
            EventKeys.OnLoadingUIEvent.Remove(onLoading);
            Assert.True(loaded, "the battle did not load");

            var fight = FightLogicManager.Instance;
            var common = BattleLogicSystem.Instance.GetBattleCommonLogicManager();
            BattleLogicSystem.Instance.GetFightDataLogicManager().SetPlayerMoney(2000);
            foreach (var type in new[] { HeroType.SwordsMan, HeroType.SwordsMan, HeroType.Archer, HeroType.Archer })
            {
                fight.CreateHero(TeamType.Myself, common.GetDefaultHeroInfo(type, TeamType.Myself));
            }
            fight.ConductorStrategy(TeamType.Myself, ConductorState.Attack);
            fight.ConductorStrategy(TeamType.Enemy, ConductorState.Attack);
            host.Step(600);
            try
            {
                Picture(host);
            }
            finally
            {
                // the battle's singletons outlive the host: left standing, the next test finds its mines and heroes
                global::Halberk.Tests.Core.View.Game.Field.FightFixture.LeaveBattle(host);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void Picture(EngineHost host)
    {
        var path = Path.Combine(Folder, "battle.png");
        File.Delete(path);
        host.RequestScreenshot(path);
        host.Step(1);
        Assert.True(File.Exists(path), "no picture of the battle");
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(ExecutableTests.DistinctColours(image) > 8, "the battle shows nothing");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
