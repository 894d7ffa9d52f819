using Core.Logic.Framework;
using Core.View;
using Halberk.Engine.Host;

namespace Halberk.Tests.Core.View;

public class UtilToolTests
{
    [Theory]
    [InlineData("sWORDsMan", "Swordsman")]
    [InlineData("a", "A")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void ToUpperFirst_capitalises_only_the_first_letter(string? input, string? expected) =>
        Assert.Equal(expected, UtilTool.ToUpperFirst(input));

    [Fact]
    public void Pausing_sets_the_engine_time_scale_and_the_logic_pause_flag_together()
    {
        using var t = new TestHost();
        try
        {
            UtilTool.SetTimeScale(0);
            Assert.Equal(0f, Time.TimeScale);
            Assert.True(LogicScheduler.Instance.IsGamePause);

            UtilTool.SetTimeScale(1);
            Assert.Equal(1f, Time.TimeScale);
            Assert.False(LogicScheduler.Instance.IsGamePause);
        }
        finally
        {
            UtilTool.SetTimeScale(1);
        }
    }

    [Fact]
    public void Agent_ids_count_from_one_again_after_a_reset_while_unique_ids_never_repeat()
    {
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
            Assert.InRange(v, 1e-7f, 1f - 1e-7f);
            Assert.InRange(UtilTool.GetRandomNextDouble0001(), 0f, 0.0001f);
        }
    }
}
