using System.Globalization;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.Managers;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.Event;
using Core.View.Framework.UI;
using Core.View.Game.BattleSystem;
using Core.View.Game.UI.IntroduceSoliderUI;
using Core.View.Game.UI.Main;
using Halberk.Engine.UI;
using Halberk.Tests.Core.View.Game.BattleSystem;

namespace Halberk.Tests.Content;

/// <summary>How the scripted player spends its gold and when it sends the army.</summary>
public enum PlayStrategy
{
    /// <summary>Buys nothing and gives no order: how long the statue stands on its own.</summary>
    Idle,

    /// <summary>Buys the cheapest fighter whenever it can, attacks from the third one on and again only when the game asks.</summary>
    Rush,

    /// <summary>Buys a mix of front line, shooters and heavies, attacks when stronger and falls back when much weaker.</summary>
    Mix,

    /// <summary>Buys the same mix, attacks once the hero it wants no longer fits the population, and again only when the game asks.</summary>
    MixOnce,
}

/// <summary>What one played battle came to.</summary>
public sealed record PlayResult(int Chapter, int Level, BattleType Type, PlayStrategy Strategy, int Home, int Seed, bool Ended, bool Win, int Stars,
    float Seconds, int Diamonds, int Bought, int Wave, float LongestEmptyField, IReadOnlyList<int> LitStars, IReadOnlyList<int> AskedStars, int TotalGold, int Reward, int? StatueHp, string Recruited, int Orders = 0)
{
    // a battle that reaches the time played with both statues standing stood still: neither side could end it
    public string Outcome => !Ended ? "stalemate" : Win ? $"win {Stars}*" : "lose";

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "{0}-{1} {2} home {3} seed {4}: {5} at {6:0} s, {7} bought, {14} orders, {8} diamonds, stars [{9}], gold {10}, statue {12}, recruited {13}{11}",
        Chapter, Level, Strategy, Home, Seed, Outcome, Seconds, Bought, Diamonds, string.Join(",", LitStars), TotalGold,
        Wave > 0 ? string.Format(CultureInfo.InvariantCulture, ", wave {0}, longest empty field {1:0} s", Wave, LongestEmptyField) : "", StatueHp is { } hp ? hp + " %" : "none", Recruited, Orders);
}

/// <summary>
/// A player on the real battle (heroes, trees, statues, the enemy commander, the stars): it taps the
/// HUD's build cards and army button, taps the new-enemy card away, and never steers or casts.
/// The battle's random source is seeded, so the same arguments play the same battle.
/// </summary>
public static class ScriptedPlayer
{
    public const int PlayerCity = 1;
    private const float Tick = 0.5f;

    // Share of the army by count; what the level does not offer is left out.
    private static readonly (HeroType Type, float Share)[] MixShares =
    [
        (HeroType.SwordsMan, 3f), (HeroType.Archer, 3f), (HeroType.SpartanWarrior, 2f), (HeroType.Wizard, 1f), (HeroType.Giant, 1f),
    ];

    /// <summary>
    /// Plays the level at a home level (null: the schedule's) to its result or until <paramref name="limit"/>
    /// seconds of battle time have gone; <paramref name="watch"/> looks on after every step with the time played.
    /// </summary>
    public static PlayResult Play(int chapter, int level, PlayStrategy strategy, int? home, int seed = 1,
        GameModelType model = GameModelType.Classic, float limit = 600f, Action<float>? watch = null)
    {
        var atHome = 1;
        using var scene = new BattleScene(chapter, level, model, refusedSkillLimit: BattleScene.RefusedSkillLimitFor(limit), beforeLoad: () =>
        {
            RandomManager.Instance.GlobalRandom = new Random(seed);
            UserHeroDataManager.UnlockAllHero();
            atHome = home ?? ScheduleHome(chapter, level);
            UserHomeDataManager.HomeDataLevelUp(PlayerCity, atHome);
        });
        int? stars = null;
        var win = false;
        CallBack<int> onWin = n => { stars ??= n; win = true; };
        CallBack<int> onLose = n => stars ??= 0;
        EventKeys.GameWin.Add(onWin);
        EventKeys.GameLose.Add(onLose);
        try
        {
            scene.StepUntilLoaded();
            var game = new Game(scene, strategy);
            var diamondsBefore = UserAssetDataManager.GetDiamond();
            var clock = 0f;
            var emptyFor = 0f;
            var longestEmpty = 0f;
            int? statueHp = null;
            while (stars is null && clock < limit)
            {
                game.Step();
                scene.Host.StepSeconds(Tick);
                clock += Tick;
                statueHp = StatueHp(statueHp);
                emptyFor = FightLogicManager.Instance.GetTotalHeroCount(TeamType.Enemy) == 0 ? emptyFor + Tick : 0f;
                longestEmpty = Math.Max(longestEmpty, emptyFor);
                watch?.Invoke(clock);
            }

            var starManager = BattleLogicSystem.Instance.GetIOCContainer().Resolve<ThreeStarsLogicManager>();
            var lit = starManager.ThreeStars.Where(s => s.Value).Select(s => s.Key).ToList();
            var battleType = BattleLogicSystem.Instance.GetBattleTypeLogicManager();
            var wave = battleType.GetBattleType() == BattleType.Endless ? battleType.GetWave() : 0;
            return new PlayResult(chapter, level, battleType.GetBattleType(), strategy, atHome, seed, stars is not null, win, stars ?? 0,
                stars is null ? clock : FightLogicManager.Instance.GameTime, UserAssetDataManager.GetDiamond() - diamondsBefore, game.Bought,
                wave, longestEmpty, lit, starManager.ThreeStars.Keys.ToList(), BattleLogicSystem.Instance.GetFightDataLogicManager().GetTotalMoney(), Reward(win, stars ?? 0), statueHp,
                string.Join(" ", BattleLogicSystem.Instance.GetFightDataLogicManager().GetBuildHeroDic().OrderBy(b => b.Key).Select(b => $"{(HeroType)b.Key} {b.Value}")), game.Orders);
        }
        finally
        {
            EventKeys.GameWin.Remove(onWin);
            EventKeys.GameLose.Remove(onLose);
            if (scene.Loaded)
            {
                // the field is cleared first, so none of the battle's heroes is left acting as the scene goes
                scene.ClearField();
            }
        }
    }

    /// <summary>
    /// The player's statue health in percent after a step, from the last reading: a statue that has fallen and
    /// gone from the field reads 0, and a battle without one stays unread (none).
    /// </summary>
    private static int? StatueHp(int? last)
    {
        var statue = BattleViewSystem.Instance.GetStatueViewManager().GetStatue(TeamType.Myself);
        if (statue is null)
        {
            return last is null ? null : 0;
        }
        return statue.IsDestroyed || statue.MaxHp <= 0f ? 0 : (int)MathF.Round(statue.Hp / statue.MaxHp * 100f);
    }

    /// <summary>What the level's row pays for the result: its diamonds for the stars of a win, else the loser's diamonds.</summary>
    private static int Reward(bool win, int stars)
    {
        var row = CurrentLevel.GetLevelRow();
        return win && stars > 0 ? row.ArmoryPoint[stars - 1] : row.LoseGetDiamond;
    }

    /// <summary>The home level the three-star income of every Classic level before this one buys.</summary>
    public static int ScheduleHome(int chapter, int level)
    {
        var diamonds = 0;
        foreach (var row in TemplateManager.Instance.GetChapterleveltable().Values)
        {
            if (row.GameModel == (int)GameModelType.Classic && (row.Chapter, row.ChapterLevelID).CompareTo((chapter, level)) < 0)
            {
                diamonds += LevelTableUtil.GetLevelTableByLevelId(row.GameModel, row.Chapter, row.ChapterLevelID)!.ArmoryPoint[^1];
            }
        }
        var home = 1;
        while (home < HomeTableUtil.GetHomeMaxLevel(PlayerCity) && HomeTableUtil.GetHomeTableByTypeAndLevel(PlayerCity, home)!.Cost <= diamonds)
        {
            diamonds -= HomeTableUtil.GetHomeTableByTypeAndLevel(PlayerCity, home)!.Cost;
            home++;
        }
        return home;
    }

    /// <summary>The player's half of the battle HUD, when it is open.</summary>
    public static PlayerBattleUI? Hud() =>
        UIManager.Instance!.GetUI<MainUI>(MainUI.UIPath)?.SceneObject.GetComponentInChildren<PlayerBattleUI>();

    /// <summary>The player's hands and head during one battle.</summary>
    private sealed class Game(BattleScene scene, PlayStrategy strategy)
    {
        private readonly UITestDriver _driver = new(scene.Host);
        private float _waiting;
        private bool _ordered;
        private bool _noRoom;

        public int Bought { get; private set; }

        /// <summary>Taps on the army button.</summary>
        public int Orders { get; private set; }

        public void Step()
        {
            if (UIManager.Instance!.GetUI(IntroduceSoliderUI.UIPath) is { } card && card.SceneObject.ActiveInHierarchy)
            {
                var ok = card.SceneObject.GetComponent<IntroduceSoliderUI>()!.exitBtn!;
                _driver.TapAt(RectUtility.ScreenBounds(ok.RectTransform).Center);
                return;
            }
            if (strategy == PlayStrategy.Idle || Hud() is not { } hud)
            {
                return;
            }
            Buy(hud);
            Order(hud);
        }


        private static BattleDataLogicManager Data => BattleLogicSystem.Instance.GetFightDataLogicManager();

        private void Buy(PlayerBattleUI hud)
        {
            var cards = hud.BuildButtons.Where(b => b.SceneObject.ActiveInHierarchy && b.GetBtnType != HeroType.Miner).ToList();
            if (cards.Count == 0)
            {
                return;
            }
            for (var tries = 0; tries < 4; tries++)
            {
                var card = strategy == PlayStrategy.Rush ? cards.MinBy(c => Data.GetHeroCost(c.GetBtnType))! : MixChoice(cards);
                if (Data.GetPlayerPopulation() + Data.GetHeroPopulation(card.GetBtnType) > Data.GetPlayerPopulationLimit())
                {
                    _noRoom = true;
                    return;
                }
                if (Data.GetPlayerMoney() < Data.GetHeroCost(card.GetBtnType))
                {
                    // saving up for the wanted type, but not for ever
                    _waiting += Tick;
                    var cheapest = cards.MinBy(c => Data.GetHeroCost(c.GetBtnType))!;
                    if (_waiting < 8f || Data.GetPlayerMoney() < Data.GetHeroCost(cheapest.GetBtnType))
                    {
                        return;
                    }
                    card = cheapest;
                }
                var before = Data.GetPlayerMoney();
                _driver.TapAt(RectUtility.ScreenBounds(card.createBtn!.RectTransform).Center);
                if (Data.GetPlayerMoney() >= before)
                {
                    return;
                }
                Bought++;
                _waiting = 0f;
            }
        }

        private HeroCreateButton MixChoice(List<HeroCreateButton> cards)
        {
            var offered = MixShares.Where(s => cards.Any(c => c.GetBtnType == s.Type)).ToList();
            var total = offered.Sum(s => s.Share);
            var army = FightLogicManager.Instance.GetHeroDict(TeamType.Myself);
            int Count(HeroType t) => army is not null && army.TryGetValue(t, out var list) ? list.Count : 0;
            var size = offered.Sum(s => Count(s.Type)) + 1;
            var wanted = offered.MaxBy(s => s.Share / total * size - Count(s.Type)).Type;
            return cards.First(c => c.GetBtnType == wanted);
        }

        private void Order(PlayerBattleUI hud)
        {
            var fight = FightLogicManager.Instance;
            if (hud.commandBtn is not { } button || !button.SceneObject.ActiveInHierarchy)
            {
                return;
            }
            var attacking = fight.GetConductorStrategyState(TeamType.Myself) == ConductorState.Attack;
            var mine = Power(Data.GetPlayerHeroNumDic());
            var theirs = Power(Data.GetEnemyHeroNumDic());
            var fighters = Data.GetHeroNumWithoutMiner(TeamType.Myself);
            var full = Data.GetPlayerPopulation() + 2 > Data.GetPlayerPopulationLimit();
            // the button saying the army holds is the game asking for the order again
            bool wantAttack = strategy switch
            {
                PlayStrategy.Rush => attacking || hud.ArmyHolds || (!_ordered && fighters >= 3),
                PlayStrategy.MixOnce => attacking || hud.ArmyHolds || (!_ordered && fighters >= 3 && _noRoom),
                _ => attacking ? mine >= 0.6f * theirs : hud.ArmyHolds || (fighters >= 3 && (mine >= 1.2f * theirs || full)),
            };
            if (wantAttack != attacking)
            {
                _driver.TapAt(RectUtility.ScreenBounds(button.RectTransform).Center);
                _ordered = true;
                Orders++;
            }
        }

        // The player's own reckoning: what the fighters cost, in hundreds; miners and garrison archers do not fight it out.
        private static float Power(Dictionary<int, int> heroes)
        {
            var power = 0f;
            foreach (var (type, count) in heroes)
            {
                if (type is (int)HeroType.Miner or (int)HeroType.GarrisonArcher)
                {
                    continue;
                }
                power += count * (HeroTableUtil.GetHeroTableByHeroType(type)?.Cost ?? 0) / 100;
            }
            return power;
        }
    }
}
