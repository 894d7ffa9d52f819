using System.Globalization;
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.Event;
using Core.View.Framework.UI;
using Core.View.Game.BattleSystem;
using Core.View.Game.UI.Main;
using Halberk.Engine.Localisation;
using Halberk.Tests.Core.View.Game.BattleSystem;

namespace Halberk.Tests.Core.View.Game.PlayModes;

/// <summary>What the battle screen of a roguelike run says: its caption, its build buttons after words, its goals.</summary>
public class RoguelikeHudTests
{
    private static MainUI Hud() => UIManager.Instance!.GetUI<MainUI>(MainUI.UIPath)!;

    private static PlayerBattleUI Panel() => Hud().SceneObject.GetComponentInChildren<PlayerBattleUI>()!;

    private static List<HeroCreateButton> Shown() => Panel().BuildButtons.Where(b => b.SceneObject.ActiveSelf).ToList();

    private static T Logic<T>() where T : class => BattleLogicSystem.Instance.GetIOCContainer().Resolve<T>();

    /// <summary>
    /// Each button says what a hero of its type costs and the level it comes at now: a run makes every hero at its own
    /// level (1, whatever the stored levels, until Veterans), Bargain cuts the prices, a card taken after both shows both,
    /// the price shown is the price paid, and a retry shows the run's first prices and level again.
    /// </summary>
    [Fact]
    public void The_build_buttons_show_the_price_and_level_the_words_set_and_a_retry_takes_them_back()
    {
        // a veteran's stored swordsmen, which a run does not field
        using var scene = new BattleScene(1, 1, GameModelType.Classic, GamePlayMode.Roguelike, beforeLoad: () =>
        {
            UserHeroDataManager.HeroLevelUp((int)HeroType.SwordsMan, TeamType.Myself);
            UserHeroDataManager.HeroLevelUp((int)HeroType.SwordsMan, TeamType.Myself);
        });
        scene.StepUntilLoaded();
        scene.Host.Step(5);
        var data = BattleLogicSystem.Instance.GetFightDataLogicManager();
        var common = BattleLogicSystem.Instance.GetBattleCommonLogicManager();
        Assert.Equal(3, UserHeroDataManager.GetHeroCurLevel((int)HeroType.SwordsMan, TeamType.Myself));
        var firstPrices = Shown().ToDictionary(b => b.GetBtnType, b => data.GetHeroCost(b.GetBtnType));

        void AssertButtons(int level)
        {
            foreach (var button in Shown())
            {
                var type = button.GetBtnType;
                var price = data.GetHeroCost(type);
                Assert.Equal(price, button.BuildCost);
                Assert.Equal(price.ToString(CultureInfo.InvariantCulture), button.GetGoldText!.Value);
                Assert.Equal(level, common.GetDefaultHeroInfo(type, TeamType.Myself).HeroLevel);
                Assert.Equal(level.ToString(CultureInfo.InvariantCulture), button.GetLevelText!.Value);
            }
        }

        AssertButtons(1);
        var words = Logic<WordLogicManager>();
        var run = Logic<RoguelikeBattleLogicManager>();
        run.ExecuteWord(words.WordPool[5]);
        run.ExecuteWord(words.WordPool[5]);
        scene.Host.Step(2);
        AssertButtons(1);
        Assert.All(Shown(), b => Assert.True(b.BuildCost < firstPrices[b.GetBtnType], $"{b.GetBtnType} still costs {b.BuildCost}"));
        run.ExecuteWord(words.WordPool[2]);
        scene.Host.Step(2);
        AssertButtons(2);
        run.ExecuteWord(words.WordPool[8]);
        scene.Host.Step(2);
        Assert.Equal(HeroType.Giant, Shown()[^1].GetBtnType);
        AssertButtons(2);

        data.SetPlayerMoney(1000);
        var sword = Shown().Single(b => b.GetBtnType == HeroType.SwordsMan);
        Panel().BuyHero(HeroType.SwordsMan);
        Assert.Equal(1000 - sword.BuildCost, data.GetPlayerMoney());

        EventKeys.GameRetry.BroadCast();
        FightLogicManager.Instance.Reset();
        scene.Host.Step(5);
        AssertButtons(1);
        Assert.Equal(firstPrices, Shown().ToDictionary(b => b.GetBtnType, b => b.BuildCost));
    }

    /// <summary>
    /// A classic level names its chapter and level and shows its star goals; a run names itself and the wave to come of
    /// all its waves, in either language, and shows no goals: nothing in a run lights, stores or pays a star.
    /// </summary>
    [Theory]
    [InlineData(GamePlayMode.Classic, "Level 1-2", "第1-2关", 3)]
    [InlineData(GamePlayMode.Roguelike, "Run · Wave 1/3", "本局 · 第1/3波", 0)]
    public void The_caption_names_the_run_and_its_wave_and_a_run_shows_no_star_goals(GamePlayMode mode, string caption, string chinese, int goals)
    {
        using var scene = new BattleScene(1, 2, GameModelType.Classic, mode);
        scene.StepUntilLoaded();
        scene.Host.Step(5);
        var main = Hud();
        Assert.Equal(caption, main.levelText!.Value);
        LocalisationManager.Instance.SetLanguage("Chinese");
        try
        {
            Assert.Equal(chinese, HudText.BattleCaption());
        }
        finally
        {
            LocalisationManager.Instance.SetLanguage("English");
        }

        var stars = Logic<ThreeStarsLogicManager>();
        Assert.Equal(goals, stars.ThreeStars.Count);
        Assert.Equal(goals > 0, main.levelInfoPanel!.SceneObject.ActiveInHierarchy);
        // the start's card takes its turn behind the other announcements
        var cardShown = false;
        for (var i = 0; i < 600; i++)
        {
            scene.Host.Step(1);
            cardShown |= main.levelInfoPanel.starDetailTransform!.SceneObject.ActiveInHierarchy;
        }
        Assert.Equal(goals > 0, cardShown);
        // every kind of star reported as met
        foreach (var type in Enum.GetValues<StarType>())
        {
            stars.UnlockStarByType((int)type, 1000, new Dictionary<int, int> { [(int)HeroType.SwordsMan] = 1000 });
        }
        scene.Host.Step(2);
        Assert.Equal(goals > 0, stars.StarNum > 0);
        Assert.Equal(stars.StarNum, main.levelInfoPanel.StarCount);
        Assert.Equal(goals > 0, main.levelInfoPanel.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Extra Miner is an ordinary build: with gold and room one miner joins the queue and its price is paid, without gold
    /// nothing comes, and no miner stands at once; its card says so in both languages instead of promising a free one.
    /// </summary>
    [Theory]
    [InlineData(1000, 1)]
    [InlineData(0, 0)]
    public void Extra_miner_queues_one_paid_miner_as_its_card_says(int gold, int queued)
    {
        using var scene = new BattleScene(1, 1, GameModelType.Classic, GamePlayMode.Roguelike);
        scene.StepUntilLoaded();
        scene.Host.Step(5);
        var data = BattleLogicSystem.Instance.GetFightDataLogicManager();
        data.SetPlayerMoney(gold);
        var price = data.GetHeroCost(HeroType.Miner);
        Assert.True(price > 0);
        var queue = Assert.IsType<MultiBuildController>(FightLogicManager.Instance.GetBuildController()!.BuildController);
        int Queued() => queue.MyHeroDict.TryGetValue(HeroType.Miner, out var unit) ? unit.GetCount() : 0;
        int Standing() => FightLogicManager.Instance.GetHeroDict(TeamType.Myself) is { } mine && mine.TryGetValue(HeroType.Miner, out var list) ? list.Count : 0;
        var (queuedBefore, standingBefore) = (Queued(), Standing());

        Logic<RoguelikeBattleLogicManager>().ExecuteWord(Logic<WordLogicManager>().WordPool[3]);
        Assert.Equal(queuedBefore + queued, Queued());
        Assert.Equal(gold - queued * price, data.GetPlayerMoney());
        Assert.Equal(standingBefore, Standing());

        var english = HudText.Get("Entry/EntryDesc_3");
        LocalisationManager.Instance.SetLanguage("Chinese");
        var chinese = HudText.Get("Entry/EntryDesc_3");
        LocalisationManager.Instance.SetLanguage("English");
        Assert.DoesNotContain("free", english, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("at once", english, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("免费", chinese);
        Assert.DoesNotContain("立即", chinese);
    }
}
