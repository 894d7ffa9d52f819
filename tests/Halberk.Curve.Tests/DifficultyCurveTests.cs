using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.View.Framework.UI;
using Core.View.Game.BattleSystem;
using Core.View.Game.UI.Guide;
using Core.View.Game.UI.Main;

namespace Halberk.Tests.Content;

/// <summary>
/// The corners of the difficulty curve, played to their results by the scripted player on the real
/// battle; the whole table is <see cref="DifficultyCurveRun"/>'s.
/// </summary>
public sealed class DifficultyCurveTests
{
    /// <summary>A level, how it is played (home 0: the schedule's home) and what it must come to.</summary>
    [Theory]
    // the tutorial and the end of the first band: buying and attacking wins without an upgrade, the last star wants the upgrade
    [InlineData(1, 1, PlayStrategy.Rush, 1, true, 3, 3)]
    [InlineData(1, 9, PlayStrategy.Rush, 1, true, 1, 2)]
    [InlineData(1, 9, PlayStrategy.Rush, 0, true, 3, 3)]
    // from 1-10 on the home must grow: without upgrades the player loses, at the schedule's home a mix wins
    [InlineData(1, 17, PlayStrategy.Rush, 1, false, 0, 0)]
    [InlineData(1, 16, PlayStrategy.Mix, 0, true, 2, 3)]
    // a crowd of the cheapest fighter wins, but the stars ask for a mixed army (whether the mix has bought its
    // second spartan when the last wave falls decides its third star)
    [InlineData(1, 21, PlayStrategy.Rush, 0, true, 1, 1)]
    [InlineData(1, 21, PlayStrategy.Mix, 0, true, 2, 3)]
    // a gold race is lost by a player who only watches: the enemy's miners outdig the player's
    [InlineData(1, 7, PlayStrategy.Idle, 0, false, 0, 0)]
    // both chapters' last levels are won at the last home
    [InlineData(1, 25, PlayStrategy.Mix, 10, true, 2, 3)]
    [InlineData(2, 25, PlayStrategy.Mix, 10, true, 2, 3)]
    public void A_corner_of_the_curve_is_played_to_its_expected_result(int chapter, int level, PlayStrategy strategy, int home, bool wins, int minStars, int maxStars)
    {
        var result = ScriptedPlayer.Play(chapter, level, strategy, home == 0 ? null : home);

        if (!wins)
        {
            Assert.False(result.Win, $"expected no win: {result}");
            return;
        }
        Assert.True(result.Win, $"expected a win: {result}");
        Assert.InRange(result.Stars, minStars, maxStars);
        Assert.Equal(result.Stars, result.LitStars.Count);
        Assert.Equal(result.Reward, result.Diamonds);
    }

    /// <summary>
    /// The boss puts the army on defence when the statue falls; a player who ordered the attack once is told so by
    /// the army button and a tip, and wins by tapping it again.
    /// </summary>
    [Theory]
    [InlineData(1, 25)]
    [InlineData(2, 25)]
    public void A_boss_level_is_won_by_ordering_the_attack_once_and_again_when_the_button_says_the_army_holds(int chapter, int level)
    {
        var (held, told) = (false, false);
        var result = ScriptedPlayer.Play(chapter, level, PlayStrategy.MixOnce, 10, watch: _ =>
        {
            held |= ScriptedPlayer.Hud()?.ArmyHolds == true;
            told |= UIManager.Instance!.GetUI<GuideTipUI>(GuideTipUI.UIPath)?.CurrentTip?.tipId == PlayerBattleUI.HoldTipId;
        });

        Assert.True(result.Win, $"expected a win: {result}");
        Assert.True(held && told, $"the army held without the button ({held}) or the tip ({told}) saying so: {result}");
        Assert.Equal(2, result.Orders);
    }

    /// <summary>
    /// A home-1 crowd ordered to attack meets the enemy commander's defence at its statue and nothing is won or lost:
    /// after a minute in which neither statue lost life, a tip says what to do.
    /// </summary>
    [Fact]
    public void An_attack_that_dents_neither_statue_for_a_minute_brings_the_standoff_tip()
    {
        var (lastHit, lastLife, toldAt, stillWhenTold) = (0f, (0f, 0f), (float?)null, 0f);
        var result = ScriptedPlayer.Play(1, 10, PlayStrategy.Rush, 1, limit: 240f, watch: clock =>
        {
            var manager = BattleViewSystem.Instance.GetStatueViewManager();
            var life = (manager.GetStatue(TeamType.Myself)?.Hp ?? 0f, manager.GetStatue(TeamType.Enemy)?.Hp ?? 0f);
            if (life.Item1 < lastLife.Item1 || life.Item2 < lastLife.Item2 || FightLogicManager.Instance.GetConductorStrategyState(TeamType.Myself) != ConductorState.Attack)
            {
                lastHit = clock;
            }
            lastLife = life;
            if (toldAt is null && UIManager.Instance!.GetUI<GuideTipUI>(GuideTipUI.UIPath)?.CurrentTip?.tipId == PlayerBattleUI.StandoffTipId)
            {
                (toldAt, stillWhenTold) = (clock, clock - lastHit);
            }
        });

        Assert.False(result.Ended, $"the standoff was expected to last: {result}");
        Assert.True(toldAt is not null, $"no standoff tip: {result}");
        // the tip comes a minute into the standoff, not before it and not long after
        Assert.InRange(stillWhenTold, StandoffWatch.Limit - 1f, StandoffWatch.Limit + 5f);
    }

    /// <summary>
    /// A wave's last heroes at an idle player's statue once kept striking the miners it builds for free and spared the
    /// statue: the wave never fell, the next never came and the statue stood for ever. They now bring it down; on 2-8
    /// the starting squad leaves one zombie of the first wave, which takes a little under half an hour.
    /// </summary>
    [Theory]
    [InlineData(1, 21)]
    [InlineData(2, 8)]
    public void A_survive_level_left_idle_is_played_to_its_end(int chapter, int level)
    {
        var result = ScriptedPlayer.Play(chapter, level, PlayStrategy.Idle, null, limit: 2100f);

        Assert.True(result.Ended && !result.Win, $"expected the statue to fall: {result}");
    }

    [Fact]
    public void The_endless_waves_keep_coming_until_the_run_ends_or_ten_minutes_of_battle_have_gone()
    {
        var (maxPrepare, lastWave) = (0f, 0);
        var run = ScriptedPlayer.Play(1, 1, PlayStrategy.Mix, 8, model: GameModelType.Endless, limit: 600f, watch: _ =>
        {
            maxPrepare = Enumerable.Range(1, LevelTableUtil.GetEndlessTotalWave()).Max(w => LevelTableUtil.GetEndlessConfigById(w)?.PrepareTime ?? 0f);
            lastWave = Math.Max(lastWave, BattleLogicSystem.Instance.GetBattleTypeLogicManager().GetWave());
        });

        // An army that kills each wave at once sees an empty field only while the next wave counts down.
        Assert.True(run.LongestEmptyField <= maxPrepare + 15f, $"no enemy and no wave for {run.LongestEmptyField:0} s: {run}");
        Assert.True(run.Ended || lastWave >= 20, $"ten minutes brought only {lastWave} waves: {run}");
    }
}
