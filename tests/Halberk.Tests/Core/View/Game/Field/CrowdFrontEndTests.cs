/*
 * Checks RVOManager, which creates agents, steers them and reports their positions by id, on two
 * different back ends. Initialize picks the back end and must come before CreatAgent, which
 * otherwise answers -1. Agents move as the host steps, along the preferred velocity given to them.
 * The manager is reached through a shared instance, so the tests finish with Destroy.
 */
using System.Numerics;
using Core.View.Game.RVO;

namespace Halberk.Tests.Core.View.Game.Field;

public class CrowdFrontEndTests
{
    [Fact]
    public void Without_initialise_or_after_destroy_no_agent_is_made()
    {
        using var t = new TestHost();
        var rvo = RVOManager.Instance!;
        Assert.Equal(-1, rvo.CreatAgent(Vector3.Zero));
        // Deleting before Initialize must simply do nothing; an exception here would fail the
        // test.
        rvo.DeleteAgent(1);

        rvo.Initialize(RvoEnum.JobRVO2);
        Assert.Equal(1, rvo.CreatAgent(Vector3.Zero));
        rvo.Destroy();
        Assert.Equal(-1, RVOManager.Instance!.CreatAgent(Vector3.Zero));
    }

    [Fact]
    public void Scheduled_ids_count_from_one_and_start_again_after_clear()
    {
        using var t = new TestHost();
        var rvo = RVOManager.Instance!;
        rvo.Initialize(RvoEnum.JobRVO2);
        Assert.Equal([1, 2, 3], new[] { rvo.CreatAgent(Vector3.Zero), rvo.CreatAgent(Vector3.One), rvo.CreatAgent(Vector3.UnitX) });
        // A deleted id is not handed out again: after 1, 2 and 3 the next agent is 4 although 2 is
        // free. Only Clear restarts the count at 1.
        rvo.DeleteAgent(2);
        Assert.Equal(4, rvo.CreatAgent(Vector3.Zero));
        rvo.Clear();
        Assert.Equal(1, rvo.CreatAgent(new Vector3(5f, 3f, 2f)));
        // Agents live on the ground plane, so the height given at creation is dropped: (5, 3, 2)
        // reads back as (5, 0, 2).
        Assert.Equal(new Vector3(5f, 0f, 2f), rvo.GetAgentPosition(1));
        rvo.Destroy();
    }

    [Theory]
    [InlineData(RvoEnum.RVO2, 0.1f)]
    [InlineData(RvoEnum.JobRVO2, 1f)]
    public void Time_step_follows_the_back_end(RvoEnum type, float step)
    {
        using var t = new TestHost();
        var rvo = RVOManager.Instance!;
        rvo.Initialize(type);
        Assert.Equal(step, rvo.GetTimeStep());
        rvo.Destroy();
    }

    [Fact]
    public void Unknown_agents_are_logged_and_read_as_the_origin()
    {
        using var t = new TestHost();
        // This fragment occurs in all three messages expected below, so one entry covers them.
        t.AllowErrors("agentId: 42");
        global::Core.View.DDebug.Initialization();
        var rvo = RVOManager.Instance!;
        rvo.Initialize(RvoEnum.JobRVO2);
        Assert.Equal(Vector3.Zero, rvo.GetAgentPosition(42));
        rvo.SetAgentPrefVelocity(42, Vector3.UnitX);
        rvo.DeleteAgent(42);
        var errors = t.LogText();
        Assert.Contains("GetAgentPosition error, agentId: 42", errors);
        Assert.Contains("SetAgentPrefVelocity error, agentId: 42", errors);
        Assert.Contains("DeleteAgent error, agentId: 42", errors);
        rvo.Destroy();
    }

    /// <summary>Heroes read the position the last collected step produced: agents must actually move frame by frame.</summary>
    [Theory]
    [InlineData(RvoEnum.JobRVO2)]
    [InlineData(RvoEnum.RVO2)]
    public void Agents_walk_their_preferred_velocity_and_pass_each_other(RvoEnum type)
    {
        using var t = new TestHost();
        var rvo = RVOManager.Instance!;
        rvo.Initialize(type);
        var left = rvo.CreatAgent(new Vector3(0f, 0f, 0f));
        // The offset of 0.2 in Z keeps the two from meeting exactly head on, where neither side
        // would be the natural one to pass on.
        var right = rvo.CreatAgent(new Vector3(4f, 0f, 0.2f));
        var still = rvo.CreatAgent(new Vector3(0f, 0f, 6f));
        rvo.SetAgentMaxSpeed(still, -3f);
        var frames = type == RvoEnum.RVO2 ? 60 : 300;
        for (var i = 0; i < frames; i++)
        {
            rvo.SetAgentPrefVelocity(left, Vector3.UnitX);
            rvo.SetAgentPrefVelocity(right, -Vector3.UnitX);
            rvo.SetAgentPrefVelocity(still, Vector3.UnitX);
            t.Host.Step(1);
        }
        var a = rvo.GetAgentPosition(left);
        var b = rvo.GetAgentPosition(right);
        // Each must get beyond the other's starting point, X 4 for the left agent and X 0 for the
        // right, so stopping face to face is not enough.
        Assert.True(a.X > 4f, $"left agent at {a}");
        Assert.True(b.X < 0f, $"right agent at {b}");
        Assert.Equal(0f, a.Y);
        // They went round each other rather than through.
        Assert.True(MathF.Abs(a.Z - b.Z) > 0.3f, $"{a} {b}");
        // A negative top speed is none at all.
        Assert.Equal(new Vector3(0f, 0f, 6f), rvo.GetAgentPosition(still));
        rvo.Destroy();
    }
}
