using Core.Logic.Framework;
using Core.Model;
using Core.View.Framework.Event;
using Core.View.Framework.Particle;
using Core.View.Framework.UI;
using Core.View.Game.UI;
using Core.View.Game.UI.Components;
using Core.View.Game.UI.Main;
using Halberk.Engine.Host;
using Halberk.Engine.Localisation;
using Halberk.Tests.GameFlow;

namespace Halberk.Tests.Content;

/// <summary>The battle HUD in a real window, in both languages; pictures go to gallery/*.png for a person to look at.</summary>
public sealed class HudGalleryTests
{
    private static void Shot(EngineHost host, string name, int settleFrames = 20) => WindowPictures.Shot(host, name, settleFrames);

    [PictureFact]
    public void The_battle_hud_is_drawn_in_both_languages()
    {
        using var t = WindowPictures.Open(1280, 720);
        var host = t.Host;
        WindowPictures.LoadBattle(t, 3);
        UIManager.Instance!.OpenUI(MainUI.UIPath);
        host.Step(10);
        // the new enemy's introduction is read and put away
        UIManager.Instance.CloseUI("IntroduceSoliderUI/IntroduceSoliderUI");
        host.Step(2);
        // a battle under way: swordsmen bought and sent to attack
        var data = global::Core.Logic.Game.BattleSystem.BattleLogicSystem.Instance.GetFightDataLogicManager();
        data.SetPlayerMoney(2000);
        var hud = UIManager.Instance.GetUI<MainUI>(MainUI.UIPath)!.SceneObject.GetComponentInChildren<PlayerBattleUI>()!;
        for (var i = 0; i < 4; i++)
        {
            hud.BuyHero(HeroType.SwordsMan);
        }
        hud.BuyHero(HeroType.Archer);
        host.StepSeconds(6);
        hud.OnCmdBtnClick();
        host.StepSeconds(4);
        UIManager.Instance.OpenUI(MainUI.UIPath, new GetStarInfo { Id = 2 });
        Shot(host, "hud-English");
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
        // a language is chosen at home, so a battle's count-down always starts in it: start it again as a new battle would
        var toast = UIManager.Instance.GetUI<CountDownTipUI>(CountDownTipUI.UIPath);
        if (toast != null && toast.SceneObject.ActiveSelf)
        {
            UIManager.Instance.OpenUI(CountDownTipUI.UIPath, new CountDownTipContext
            {
                Icon = toast.GetIcon(CountDownType.Enemy),
                Time = 9,
                Text = toast.GetString(CountDownType.Enemy),
            });
        }
        Shot(host, "hud-Chinese", 40);
        UIManager.Instance.OpenUI(MainUI.PlayPausePath);
        Shot(host, "hud-pause-Chinese");
    }
}
