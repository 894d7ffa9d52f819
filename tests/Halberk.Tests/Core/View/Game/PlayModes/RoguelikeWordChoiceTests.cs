/*
 * Calls the roguelike flow's view states directly, with no battle behind them, and checks what
 * they do to shared state: the time scale, the logic scheduler's pause flag and the static
 * game-over events. Each test opens its own TestHost, passes null to OnEnter or OnExit, and reads
 * that shared state afterwards.
 */
using Core.Logic.Framework;
using Core.View;
using Core.View.Framework.Event;
using Core.View.Game.PlayModes;
using Halberk.Engine.Host;

namespace Halberk.Tests.Core.View.Game.PlayModes;

public class RoguelikeWordChoiceTests
{
    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.7f, true)]
    public void The_game_pauses_shortly_after_the_word_screen_opens_and_runs_again_once_a_word_is_chosen(float chosenAfter, bool pausedMeanwhile)
    {
        using var t = new TestHost();
        var state = new RoguelikeFlowViewTermSelectingState();
        state.OnEnter(null!);
        // The pause comes late: after 0.3 s the game still runs, after 0.7 s it stands still.
        t.Host.StepSeconds(chosenAfter);
        Assert.Equal(pausedMeanwhile, Time.TimeScale == 0f);
        Assert.Equal(pausedMeanwhile, LogicScheduler.Instance.IsGamePause);

        state.OnExit(null!);
        t.Host.StepSeconds(1f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(LogicScheduler.Instance.IsGamePause);
    }

    /// <summary>The game-over listeners (battle clock, victory poses, enemy commander, camera) take a star count.</summary>
    [Fact]
    public void A_won_or_lost_run_reaches_the_game_over_listeners()
    {
        using var t = new TestHost();
        var heard = new List<(EventEnum, int)>();
        CallBack<int> onWin = stars => heard.Add((EventEnum.GameWin, stars));
        CallBack<int> onLose = stars => heard.Add((EventEnum.GameLose, stars));
        EventKeys.GameWin.Add(onWin);
        EventKeys.GameLose.Add(onLose);
        try
        {
            new RoguelikeFlowViewWinState().OnEnter(null!);
            new RoguelikeFlowViewLoseState().OnEnter(null!);
            Assert.Equal([(EventEnum.GameWin, 0), (EventEnum.GameLose, 0)], heard);
        }
        finally
        {
            // The keys are static members, so the handlers come off even when an assertion throws.
            EventKeys.GameWin.Remove(onWin);
            EventKeys.GameLose.Remove(onLose);
        }
    }
}
