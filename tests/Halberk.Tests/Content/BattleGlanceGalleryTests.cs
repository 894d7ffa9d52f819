using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Framework.UI;
using Core.View.Game.BattleSystem;
using Core.View.Game.UI.Main;
using Halberk.Engine.Host;
using Halberk.Tests.GameFlow;

namespace Halberk.Tests.Content;

/// <summary>
/// What a player reads of a battle at a glance, in a real window: the opening view, the steered hero and its
/// controls, numbers over a crowd of hits, and the steered hero's fall. Pictures go to gallery/glance-*.png.
/// </summary>
public sealed class BattleGlanceGalleryTests
{
    [PictureTheory]
    [InlineData(1280, 720, SystemLanguage.English)]
    [InlineData(1280, 720, SystemLanguage.ChineseSimplified)]
    [InlineData(1920, 1080, SystemLanguage.English)]
    [InlineData(800, 600, SystemLanguage.ChineseSimplified)]
    public void A_battle_reads_at_a_glance(int width, int height, SystemLanguage language)
    {
        var tag = WindowPictures.Tag(width, height, language);
        using var t = WindowPictures.Open(width, height, language);
        var host = t.Host;
        WindowPictures.LoadBattle(t, 4);
        UIManager.Instance!.OpenUI(MainUI.UIPath);
        host.Step(10);
        UIManager.Instance.CloseUI("IntroduceSoliderUI/IntroduceSoliderUI");
        WindowPictures.Shot(host, "glance-start-" + tag, 30);

        var fight = FightLogicManager.Instance;
        var common = BattleLogicSystem.Instance.GetBattleCommonLogicManager();
        BattleLogicSystem.Instance.GetFightDataLogicManager().SetPlayerMoney(2000);
        foreach (var type in new[] { HeroType.SwordsMan, HeroType.SwordsMan, HeroType.Archer, HeroType.SwordsMan })
        {
            fight.CreateHero(TeamType.Myself, common.GetDefaultHeroInfo(type, TeamType.Myself));
        }
        host.StepSeconds(3f);
        var hero = fight.GetHeroList(TeamType.Myself)!.First(h => h.GetHeroType() == HeroType.SwordsMan);
        // the window reads the real mouse each frame, so the tap itself is the headless tests' part
        fight.SelectHero(hero);
        WindowPictures.Shot(host, "glance-steered-" + tag, 30);

        // a flurry of hits on one figure, and a miner's gold beside it
        var target = fight.GetHeroList(TeamType.Myself)!.First(h => !ReferenceEquals(h, hero) && h.GetHeroType() != HeroType.Miner);
        var body = target.HeroBodyTransform ?? target.Transform;
        foreach (var n in new[] { 33, 12, 48, 7 })
        {
            target.HeroExternalComponent!.SpawnDamage(body, n, TeamType.Myself);
            host.Step(2);
        }
        target.HeroExternalComponent!.SpawnCriticalDamage(body, 96, TeamType.Myself);
        var miner = fight.GetHeroList(TeamType.Myself)!.FirstOrDefault(h => h.GetHeroType() == HeroType.Miner);
        if (miner != null)
        {
            miner.HeroExternalComponent!.SpawnGoldNum(miner.HeroBodyTransform ?? miner.Transform, 33);
        }
        target.HandleHeroDamage(-10);
        WindowPictures.Shot(host, "glance-numbers-" + tag, 3);

        hero.HandleHeroDamage(-100_000);
        for (var i = 0; i < 300 && fight.GetSelectHero() != null; i++)
        {
            host.Step(1);
        }
        Assert.Null(fight.GetSelectHero());
        WindowPictures.Shot(host, "glance-fallen-" + tag, 8);
    }

    [PictureTheory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.ChineseSimplified)]
    public void A_countdown_level_shows_its_clock_in_words_true_while_it_runs(SystemLanguage language)
    {
        using var t = WindowPictures.Open(1280, 720, language);
        WindowPictures.LoadBattle(t, 5);
        UIManager.Instance!.CloseUI("IntroduceSoliderUI/IntroduceSoliderUI");
        t.Host.StepSeconds(1.5f);
        WindowPictures.Shot(t.Host, "glance-countdown-" + WindowPictures.Language(language), 10);
    }
}
