/*
 * Plays one long session per language and saves a picture at each stop. The session runs from the
 * login through the home screens into a battle, driven through UIManager and the game's managers
 * while the host is stepped between actions. The order is part of the test: later steps need the
 * screen, scene or player progress that earlier ones left behind. Asserts on PressBackKey confirm
 * that the key was handled; the look of the screens is left to whoever views the pictures.
 */
using Core.GameFlow;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.UI;
using Core.View.Game.BattleSystem;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.ScenesBoot;
using Core.View.Game.UI;
using Core.View.Game.UI.Level;
using Core.View.Game.UI.Main;
using Core.View.Game.UI.Privacy;
using Core.View.Game.UI.SelectWeapon;
using Core.View.Game.UI.Troop;
using Halberk.Engine.Host;
using Halberk.Engine.Localisation;
using Halberk.Tests.GameFlow;

namespace Halberk.Tests.Content;

/// <summary>
/// Per size and language (gallery/desk-*.png): the consent box's page that will not open, Esc's quit question at the
/// login, the level map's tiles, the troop screen with a hero picked, the equipment screen on the swordsman's short
/// sword, a steered hero's named skills, and Esc's pause box with the Give Up question over it.
/// </summary>
public sealed class SteeringAndBackKeyGalleryTests
{
    [PictureTheory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Steering_the_home_screens_and_the_back_key_are_drawn_in_both_languages(int width, int height)
    {
        foreach (var language in new[] { SystemLanguage.English, SystemLanguage.ChineseSimplified })
        {
            var tag = WindowPictures.Tag(width, height, language);
            // a page that cannot be opened leaves a warning; this machine may have no opener at all
            using var t = WindowPictures.Open(width, height, language, allowedErrors: ["Could not open"]);
            var host = t.Host;
            var ui = UIManager.Instance!;
            ui.GetUI<PrivacyUI>(PrivacyUI.UIPath)!.OnClickTermsOfService();
            WindowPictures.Shot(host, "desk-consent-page-" + tag, 40);
            ui.CloseUI(PrivacyUI.UIPath);
            host.Step(5);
            // The first press brings up the quit question for the picture, and the second press
            // dismisses it so that the session can go on.
            Assert.True(ui.PressBackKey());
            WindowPictures.Shot(host, "desk-login-quit-" + tag);
            Assert.True(ui.PressBackKey());

            // Progress is set before the Home scene loads, so the map, troop and equipment screens
            // below start from a player with levels and heroes unlocked.
            UserFirstGameDataManager.SetFirstStart();
            UserFirstGameDataManager.SetFirstInLevelUpPage();
            UserFirstGameDataManager.SetFirstInBoxPage();
            UserFirstGameDataManager.SetFirstInEquipmentPage();
            UserLevelDataManager.UnLockLevel(1, UserLevelDataManager.GetChapterAllLevelLength(1, 1));
            UserHeroDataManager.UnlockAllHero();
            GameSceneManager.Instance!.LoadSceneAsync(GameScenes.Home, null);
            host.Step(60);
            WindowPictures.Shot(host, "desk-map-" + tag);

            var map = ui.GetUI<LevelSelectUI>(LevelSelectUI.UIPath)!;
            map.soliderBtn!.Press();
            host.Step(10);
            var troop = ui.GetUI<TroopUI>(UIPathConst.TroopUI)!;
            // First throws if the hero is not in the list, so a missing entry fails the test here
            // and not in a picture.
            troop.OnHeroSelected(troop.heroModelList.First(m => m.heroType == HeroType.SpartanWarrior));
            WindowPictures.Shot(host, "desk-troop-picked-" + tag, 30);
            Assert.True(ui.PressBackKey());
            host.Step(10);

            ui.OpenUI(UIPathConst.EquipmentUI);
            host.Step(10);
            var equipment = ui.GetUI<EquipmentUI>(UIPathConst.EquipmentUI)!;
            equipment.OnSelectHeroClick(equipment.CharBtnList.First(b => b.heroModel!.heroType == HeroType.SwordsMan));
            WindowPictures.Shot(host, "desk-equipment-" + tag, 30);
            ui.CloseUIImmediately(UIPathConst.EquipmentUI);

            WindowPictures.LoadBattle(t, 3);
            ui.CloseUI("IntroduceSoliderUI/IntroduceSoliderUI");
            ui.OpenUI(MainUI.UIPath);
            host.Step(10);
            var info = BattleLogicSystem.Instance.GetBattleCommonLogicManager().GetDefaultHeroInfo(HeroType.SwordsMan, TeamType.Myself);
            // The new hero arrives through the callback, perhaps some frames after the request, so
            // the loop below steps the host until it is set, for at most 120 steps.
            HeroBase? steered = null;
            FightLogicManager.Instance.CreateHeroWithoutQueue(TeamType.Myself, info, false, default, h => steered = h);
            for (var i = 0; i < 120 && steered == null; i++)
            {
                host.Step(1);
            }
            host.StepSeconds(2);
            FightLogicManager.Instance.SelectHero(steered!);
            WindowPictures.Shot(host, "desk-steer-" + tag, 30);

            // Opens the pause box, over which AskGiveUp lays its question. The next press closes
            // the question alone, which is why the picture of the bare pause box comes last.
            Assert.True(ui.PressBackKey());
            host.Step(5);
            ui.GetUI<PlayPauseUI>(PlayPauseUI.UIPath)!.AskGiveUp();
            WindowPictures.Shot(host, "desk-giveup-" + tag);
            Assert.True(ui.PressBackKey());
            WindowPictures.Shot(host, "desk-pause-" + tag);
        }
    }
}
