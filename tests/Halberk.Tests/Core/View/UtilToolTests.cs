/*
 * Tests the UtilTool helpers for text, pausing, ids and random jitter. Pausing gets the closest
 * look: each hold belongs to the object passed to SetTimeScale, where 0 takes it and 1 gives it
 * up, and time runs only while no owner holds it.
 */
using Core.Logic.Framework;
using Core.View;
using Halberk.Engine.Host;

namespace Halberk.Tests.Core.View;

public class UtilToolTests
{
    /// <summary>
    /// The rest of the word is lowered as well, so sWORDsMan becomes Swordsman; empty and null come
    /// back as they are.
    /// </summary>
    [Theory]
    [InlineData("sWORDsMan", "Swordsman")]
    [InlineData("a", "A")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void ToUpperFirst_capitalises_only_the_first_letter(string? input, string? expected) =>
        Assert.Equal(expected, UtilTool.ToUpperFirst(input));

    [Fact]
    public void The_game_runs_again_only_when_the_last_pause_owner_lets_go()
    {
        using var t = new TestHost();
        object box = new(), intro = new();
        // The engine's time scale, the logic scheduler and UtilTool must agree after each change.
        void Paused(bool expected)
        {
            Assert.Equal(expected ? 0f : 1f, Time.TimeScale);
            Assert.Equal(expected, LogicScheduler.Instance.IsGamePause);
            Assert.Equal(expected, UtilTool.IsPaused);
        }

        UtilTool.SetTimeScale(box, 0);
        Paused(true);
        UtilTool.SetTimeScale(intro, 0);
        UtilTool.SetTimeScale(intro, 0);
        // the introduction closing under the pause box, twice over, must not start the battle
        UtilTool.SetTimeScale(intro, 1);
        UtilTool.SetTimeScale(intro, 1);
        Paused(true);
        Assert.True(UtilTool.IsPausedBy(box));
        Assert.False(UtilTool.IsPausedBy(intro));
        // a second pause by the same owner is one hold, let go in one step
        UtilTool.SetTimeScale(box, 0);
        UtilTool.SetTimeScale(box, 1);
        Paused(false);

        // Two owners hold the pause here, and ResumeAll drops both without either letting go.
        UtilTool.SetTimeScale(box, 0);
        UtilTool.SetTimeScale(intro, 0);
        UtilTool.ResumeAll();
        Paused(false);
    }

    [Fact]
    public void Agent_ids_count_from_one_again_after_a_reset_while_unique_ids_never_repeat()
    {
        // Only the difference is checked, because other tests in the process may already have
        // moved this counter.
        var first = UtilTool.GetUniqueID();
        Assert.Equal(first + 1, UtilTool.GetUniqueID());

        UtilTool.ResetAgentID();
        Assert.Equal(1, UtilTool.GetAgentID());
        Assert.Equal(2, UtilTool.GetAgentID());
        UtilTool.ResetAgentID();
        Assert.Equal(1, UtilTool.GetAgentID());
    }

    [Fact]
    public void Jitter_stays_strictly_inside_the_unit_interval()
    {
        for (var i = 0; i < 1000; i++)
        {
            var v = UtilTool.GetRandomNextDouble();
            // InRange includes its ends, so the small margin is what makes an exact 0 or 1 fail.
            Assert.InRange(v, 1e-7f, 1f - 1e-7f);
            Assert.InRange(UtilTool.GetRandomNextDouble0001(), 0f, 0.0001f);
        }
    }
}
