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
        // after the boss warning the army holds: the button and a tip say so
        UIManager.Instance.OpenUI(PlayerBattleUI.GuideTipPath);
        // the wave's notices have had their turn
        UIManager.Instance.GetUI<global::Core.View.Game.UI.Guide.GuideTipUI>(PlayerBattleUI.GuideTipPath)!.EndShownTips();
        global::Core.View.Game.BattleSystem.FightLogicManager.Instance.ConductorStrategy(TeamType.Myself, ConductorState.Defense);
        hud.SetCmdBtnState(ConductorState.Defense);
        hud.ShowArmyHolds();
        Shot(host, "hud-holding-English", 40);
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
        UIManager.Instance.CloseUI(MainUI.PlayPausePath);
        UIManager.Instance.GetUI<global::Core.View.Game.UI.Guide.GuideTipUI>(PlayerBattleUI.GuideTipPath)!.EndShownTips();
        var shown = UIManager.Instance.GetUI<MainUI>(MainUI.UIPath)!.SceneObject.GetComponentInChildren<PlayerBattleUI>()!;
        shown.ShowArmyHolds();
        Shot(host, "hud-holding-Chinese", 40);
    }
    /// <summary>Every build card, the counters, the orders and a steered hero's controls on the lower bar (gallery/hud-lower-*.png).</summary>
    [PictureTheory]
    [InlineData(800, 600, SystemLanguage.English)]
    [InlineData(800, 600, SystemLanguage.ChineseSimplified)]
    [InlineData(1000, 700, SystemLanguage.English)]
    [InlineData(1280, 720, SystemLanguage.ChineseSimplified)]
    [InlineData(1920, 1080, SystemLanguage.English)]
    public void The_lower_bar_with_every_card_and_a_steered_hero_is_drawn(int width, int height, SystemLanguage language)
    {
        using var t = WindowPictures.Open(width, height, language);
        var host = t.Host;
        WindowPictures.LoadBattle(t, 14);
        UIManager.Instance!.CloseUI("IntroduceSoliderUI/IntroduceSoliderUI");
        host.Step(5);
        var fight = global::Core.View.Game.BattleSystem.FightLogicManager.Instance;
        var info = global::Core.Logic.Game.BattleSystem.BattleLogicSystem.Instance.GetBattleCommonLogicManager()
            .GetDefaultHeroInfo(HeroType.SwordsMan, TeamType.Myself);
        global::Core.View.Game.BattleSystem.Hero.HeroBase? steered = null;
        fight.CreateHeroWithoutQueue(TeamType.Myself, info, false, default, h => steered = h);
        for (var i = 0; i < 60 && steered == null; i++)
        {
            host.Step(1);
        }
        fight.SelectHero(steered!);
        Shot(host, "hud-lower-" + WindowPictures.Tag(width, height, language), 30);
    }
}
